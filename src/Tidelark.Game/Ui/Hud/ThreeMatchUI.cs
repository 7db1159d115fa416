using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The play screen's heads-up display: stage, moves, the running score with its star gauge, the goal
/// counters and the booster buttons. Each concern lives in its own ThreeMatchUI.*.cs file.
/// </summary>
public sealed partial class ThreeMatchUI : Component
{
    public static ThreeMatchUI Instance;

    static ThreeMatchUI() { GameStatics.OnReset(static () => Instance = null); }

    public const string ScoreTimerName = "SetScore";
    public const string ScoreTextName = "ScoreText";
    public const string NoticeMissionName = "NoticeMission";

    /// <summary>The interface has no camera of its own: the canvas is fixed virtual pixels.</summary>
    public Camera camera2D;

    public TextLabel lb_Stage, lb_Move, lb_Score;
    public SpriteRenderer sr_FillAmount;
    /// <summary>Width of the gauge in canvas pixels; the star markers are placed along it.</summary>
    public float gaugeWidth = 400f;
    public List<StarInfomation> sr_Star = new();
    public List<Mission> missions = new();
    public GameObject eft_Candle;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.gameObject.isInScene)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A fresh play: stage, moves, score and stars from the play counters, boosters off; then shown.</summary>
    public void Initialize()
    {
        SetStage(GameData.stage);
        SetMove(true);
        SetScore(true);
        SetItemFree();
        InitializeStar();
        AllSpecialItemActive(false);
        ResetBonusScore();
        gameObject.SetActive(true);
    }

    /// <summary>
    /// Out of sight while a stage loads: until <see cref="Initialize"/> has the new play's counters, the HUD
    /// would show the last play's.
    /// </summary>
    public void Hide() => gameObject.SetActive(false);

    public void SetStage(int stage)
    {
        NumberText.Show(lb_Stage, GameData.stage);
    }

    /// <summary>A board position (world units) as a position on the canvas.</summary>
    public Vector3 GetLocalSPosition(Vector3 pos)
    {
        var cam = world.WorldCamera;
        if (cam == null) return new Vector3(pos.X, pos.Y, 0f);
        var p = cam.WorldToCanvas(pos);
        return new Vector3(p.X, p.Y, 0f);
    }

    public void OnPause()
    {
        if (GameManager.HasInstance) GameManager.Instance.OpenPausePopup();
    }

    // A short pop of a widget: up to the given scale and back to 1, each half over 0.1 s.
    private void Pop(Transform t, float scale)
    {
        t.DOKill();
        t.localScale = Vector3.One;
        world.Tweens.Sequence().SetOwner(this)
            .Append(t.DOScale(scale, 0.1f))
            .Append(t.DOScale(1f, 0.1f));
    }
}
