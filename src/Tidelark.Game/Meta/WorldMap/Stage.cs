using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One stage button of a tower: its number, the icon of its goal kind, its stars and whether it is cleared.
/// Only the open stage and cleared ones take a tap; the open one pulses until it is cleared.
/// </summary>
public sealed class Stage : Component
{
    public const string OpenSprite = "bt02";
    public const string LockedSprite = "bt03";
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.55f;

    public static readonly Color OpenNumberColor = Color.FromRgb(0x9f4c01);
    public static readonly Color LockedNumberColor = Color.FromRgb(0x92623c);

    public readonly List<GameObject> m_star = new();
    public TextLabel m_stageNumber;
    public SpriteRenderer m_mainSprite;
    public GameObject m_clearSprite;
    public SpriteRenderer m_typeSprite;
    public Tween m_tweenScale;
    public UIButton m_collider;
    public int stage;
    public int star;
    public bool clear;

    private static string[] _numbers;

    /// <summary>
    /// The icon of a stage's goal kind: a star for score, a gem for the gem kinds, else the picture of the
    /// kind's single goal; none for a kind without one.
    /// </summary>
    public static string TypeSprite(LevelType type) => type switch
    {
        LevelType.SCORE => "star01",
        LevelType.JEWEL => "G10",
        LevelType.SKILL_JEWEL => "G50",
        _ => ThreeMatchUI.GoalCode(type),
    };

    /// <summary>Called for every slot of a tower each frame, so it only touches what changed.</summary>
    public void Initialize(int stage, int star, bool clear)
    {
        this.stage = stage;
        this.star = star;
        this.clear = clear;
        m_stageNumber.text = Number(stage);

        var levels = GameSystemData.LEVEL_DATA;
        if (stage >= 0 && stage < levels.Count)
        {
            var icon = TypeSprite(levels[stage]);
            if (icon != null) m_typeSprite.sprite = icon;   // a kind without an icon keeps the last one
        }

        for (int k = 0; k < m_star.Count; k++)
        {
            bool on = k < star;
            if (m_star[k].activeSelf != on) m_star[k].SetActive(on);
        }
        if (m_clearSprite.activeSelf != clear) m_clearSprite.SetActive(clear);

        bool open = stage == UserData.data.Stage;
        bool lit = open || clear;
        m_collider.enabled = lit;
        m_mainSprite.sprite = lit ? OpenSprite : LockedSprite;
        m_stageNumber.color = lit ? OpenNumberColor : LockedNumberColor;

        if (open && !clear)
        {
            if (!m_tweenScale.IsActive)
                m_tweenScale = m_mainSprite.transform.DOScale(PulseScale, PulseTime).SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo).SetOwner(this);
        }
        else if (m_tweenScale.IsActive || m_mainSprite.transform.localScale != Vector3.One)
        {
            m_tweenScale.Kill();
            m_mainSprite.transform.localScale = Vector3.One;
        }
    }

    /// <summary>Plays the stage, when no popup is open and the stage is cleared or the open one.</summary>
    public void OnClick()
    {
        if (WorldMapUI.IsPopupOpen()) return;
        if (!clear && stage != UserData.data.Stage) return;
        var game = GameManager.Instance;
        game.Level = stage;
        game.CurrentSceneState = SceneState.THREEMATCH;
    }

    public bool IsPulsing => m_tweenScale.IsActive;

    private static string Number(int n)
    {
        _numbers ??= MakeNumbers();
        return n >= 0 && n < _numbers.Length ? _numbers[n] : n.ToString();
    }

    private static string[] MakeNumbers()
    {
        var n = new string[Constants.MAX_STAGE + 1];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString();
        return n;
    }
}
