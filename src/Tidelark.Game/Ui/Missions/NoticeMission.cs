using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The banner that opens a stage: the goals with their targets slide in, stay for 1.5 s or until the
/// screen is touched, slide out, and then play starts.
/// </summary>
public sealed class NoticeMission : Component
{
    public const string TimerName = "NoticeMission";
    public const float SlideTime = 0.5f;
    public const float ShowTime = 1.5f;

    public List<Mission> missions = new();
    public GameObject BG;
    public TextLabel lb_mission;
    public MissionGrid m_grid;
    public Vector3 startPos = new(0f, 900f, 0f);
    public Vector3 endPos = Vector3.Zero;

    /// <summary>True from the moment the banner starts to leave; a second close does nothing.</summary>
    public bool isClosing { get; private set; }

    private double _shownAt;
    private Action _watch;
    private static readonly Action<object> Arrived = static o => ((NoticeMission)o).StartWatch();
    private static readonly Action<object> Left = static o => ((NoticeMission)o).Finish();

    /// <summary>Text ids of the banner title, by stage kind.</summary>
    public static int TitleTextId(LevelType type) => type switch
    {
        LevelType.SCORE => 129,
        LevelType.JEWEL => 131,
        LevelType.SKILL_JEWEL => 130,
        LevelType.GOLD_CUP => 136,
        LevelType.STONE_TILE => 132,
        LevelType.ICE_TILE => 133,
        LevelType.GOLD_TILE => 134,
        LevelType.EXT_BLOCK => 135,
        LevelType.CROWN => 137,
        _ => 0,
    };

    public void Initialize(List<Mission> mission)
    {
        isClosing = false;
        GameSound.Play(AudioNames.MissionPopup);
        var type = (LevelType)GameData.type;
        for (int i = 0; i < missions.Count; i++)
        {
            var slot = missions[i];
            if (slot == null) continue;
            var source = mission != null && i < mission.Count ? mission[i] : null;
            bool shown = source != null && source.gameObject.activeSelf && !string.IsNullOrEmpty(source.code);
            slot.gameObject.SetActive(shown);
            if (!shown) continue;
            slot.Initialize(source.code, source.maxCount, false);
            int n = ThreeMatchUI.CountsDown(type) ? source.Remaining : source.maxCount;
            slot.SetCountText(" x ", n);
        }
        m_grid?.Reposition();
        if (lb_mission != null) lb_mission.text = PARSINGDATA.FINDTEXT(TitleTextId(type));

        if (GameManager.HasInstance) GameManager.Instance.CurrentGameState = GameState.MISSION;
        if (BG == null) { StartWatch(); return; }
        var t = BG.transform;
        t.DOKill();
        t.localPosition = startPos;
        t.DOLocalMove(endPos, SlideTime).SetEase(Ease.OutBack).SetOwner(this).OnComplete(Arrived, this);
    }

    private void StartWatch()
    {
        _shownAt = world.Time.time;
        CustomStopWatch.Instance.StartTimer(TimerName, SceneState.THREEMATCH, 0f, 0f, _watch ??= Watch);
    }

    // Every frame while the banner stands: a touch or the time closes it.
    private void Watch()
    {
        if (isClosing) return;
        if (world.Input.held || world.Time.time - _shownAt >= ShowTime - 1e-4) Destroy();
    }

    /// <summary>Slides the banner out; play starts once it has gone.</summary>
    public void Destroy()
    {
        if (isClosing) return;
        isClosing = true;
        CustomStopWatch.Instance.StopRemoveTimer(TimerName);
        if (BG == null) { Finish(); return; }
        var t = BG.transform;
        t.DOKill();
        t.DOLocalMove(startPos * -1f, SlideTime).SetEase(Ease.InBack).SetOwner(this).OnComplete(Left, this);
    }

    private void Finish()
    {
        // The song is drawn with or without an audio manager, so a seeded board is the same on every host.
        string song = AudioNames.StageBGMs[CustomUtils.Rand(1, AudioNames.StageSongs) - 1];
        if (AudioManager.HasInstance)
        {
            var audio = AudioManager.Instance;
            audio.ChangeBGM(song, 0);
            audio.BGMPlay(0, true);
        }
        MatchManager.Instance.StartGame();
        if (ObjectPoolManager.HasInstance && gameObject.transform.parent != null) ObjectPoolManager.Instance.UI.Return(gameObject);
    }
}
