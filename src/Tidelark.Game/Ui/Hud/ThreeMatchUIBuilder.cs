/*
 * Creates the HUD's object tree in code and hands its live pieces to a ThreeMatchUI. Build
 * registers the pooled templates first, then lays out the panels and fills the component's fields,
 * so that ThreeMatchUI.Initialize can later write a play's values into them. The goal counters of
 * the HUD and of the goal notice come from the same MissionSlot helper. MatchManager and
 * ObjectPoolManager must both have their instances before Build runs.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// Builds the play screen's HUD on the portrait canvas (720 × 1280, origin at the centre, y up) and puts
/// its pooled pieces, the floating score, the goal notice and the booster effects, into the interface pool.
/// </summary>
public static partial class ThreeMatchUIBuilder
{
    /// <summary>
    /// Positions are centres. The moves and score panels share a left edge at -250 - 85 = -335, and
    /// the score panel's right edge at -165 leaves 20 pixels before the gauge begins at 90 - 235 =
    /// -145.
    /// </summary>
    public static readonly Vector2 MovesPos = new(-250f, 560f), MovesSize = new(170f, 130f);
    public static readonly Vector2 GoalPos = new(130f, 560f), GoalSize = new(330f, 130f);
    public static readonly Vector2 ScorePos = new(-250f, 446f), ScoreSize = new(170f, 64f);
    public static readonly Vector2 GaugePos = new(90f, 446f), GaugeSize = new(470f, 46f);
    /// <summary>The part of the gauge the fill runs along, inside its frame.</summary>
    public const float GaugeInnerWidth = 446f, GaugeInnerHeight = 26f;
    /// <summary>
    /// Entry i places booster i + 1, and the array's length decides how many buttons Build makes.
    /// </summary>
    public static readonly Vector2[] BoosterPos = { new(-160f, -560f), new(0f, -560f), new(160f, -560f) };
    public const float BoosterSize = 130f;
    public static readonly Vector2 StagePos = new(-292f, -560f), PausePos = new(292f, -560f);
    /// <summary>
    /// Shared by the HUD and the notice: three slots take 3 × 104 = 312 of the goal panel's 330
    /// pixels, and 3 × 200 = 600 of the notice's 640.
    /// </summary>
    public const int GoalSlots = 3;
    public const float GoalSlotWidth = 104f;

    /// <summary>Canvas pixels a shake of one board unit moves the HUD (an interface camera 6.5 units half-high).</summary>
    public const float ShakePixelsPerUnit = 1280f / 13f;

    private static readonly Color Ink = Color.FromRgb(0x10213f);
    private static readonly Color Cream = Color.FromRgb(0xfff4d8);

    /// <summary>
    /// Keep canvasOrder below 20, the order of the floating scores, or the HUD covers them; the
    /// goal notice sits higher still, at 30.
    /// </summary>
    public static ThreeMatchUI Build(World world, int canvasOrder = 10)
    {
        RegisterTemplates(world);
        var root = new GameObject("ThreeMatchUI");
        root.AddComponent<Canvas>().sortingOrder = canvasOrder;
        var ui = root.AddComponent<ThreeMatchUI>();
        var shaker = root.AddComponent<CameraShaker>();
        // 0.1 board units × 1280 / 13 comes to a shake of about 9.8 canvas pixels.
        shaker.shakeMagnitude = 0.1f * ShakePixelsPerUnit;
        MatchManager.Instance.cameraShakeList.Add(shaker);

        // Moves.
        var candle = Sprite(root, "eft_Candle", "HudCandle", MovesPos, new Vector2(230f, 190f), 0);
        ui.eft_Candle = candle.gameObject;
        // Dark until SetMove finds GameData.move at LowMoves or below.
        ui.eft_Candle.SetActive(false);
        Sprite(root, "MovePanel", "HudMovesPanel", MovesPos, MovesSize, 1);
        TableText.Keep(InkLabel(root, "lb_MoveTitle", "", MovesPos + new Vector2(0f, 38f), 24f, 3, Cream), 37);
        ui.lb_Move = InkLabel(root, "lb_Move", "0", MovesPos + new Vector2(0f, -14f), 62f, 3, Color.white);
        NumberText.Reserve(ui.lb_Move);

        // Goals.
        Sprite(root, "GoalPanel", "HudGoalPanel", GoalPos, GoalSize, 1);
        var slots = new GameObject("Missions", root.transform);
        slots.transform.localPosition = new Vector3(GoalPos, 0f);
        ui.missionGrid = slots.AddComponent<MissionGrid>();
        ui.missionGrid.cellWidth = GoalSlotWidth;
        // The middle slot sits at 0 and its neighbours at -104 and 104, relative to the goal
        // panel's centre.
        for (int i = 0; i < GoalSlots; i++)
            ui.missions.Add(MissionSlot(slots, "Mission" + i, new Vector2((i - 1) * GoalSlotWidth, 0f), 66f, new Vector2(0f, 16f), new Vector2(0f, -40f), 26f, TextAlign.Center, GoalSlotWidth - 8f));

        // Score and the star gauge.
        Sprite(root, "ScorePanel", "HudScorePanel", ScorePos, ScoreSize, 1);
        ui.lb_Score = InkLabel(root, "lb_Score", "0", ScorePos + new Vector2(0f, -2f), 38f, 3, Color.white);
        NumberText.Reserve(ui.lb_Score);
        Sprite(root, "Gauge", "HudGauge", GaugePos, GaugeSize, 1);
        // The fill picture grows from its bottom; turned a quarter clockwise, its bottom is the gauge's left end.
        var fill = Sprite(root, "sr_FillAmount", "HudGaugeFill", GaugePos, new Vector2(GaugeInnerHeight, GaugeInnerWidth), 2);
        fill.transform.localRotation = -90f;
        fill.fillAmount = 0f;
        ui.sr_FillAmount = fill;
        // Replaces the field's default of 400, because InitializeStar multiplies this width by
        // GaugeFill. The third star, at 1 / 1.3 of the gauge, lands about 343 pixels from the left
        // end.
        ui.gaugeWidth = GaugeInnerWidth;
        var marks = new GameObject("StarMarks", root.transform);
        // The origin is the gauge's left end, 90 - 223 = -133, so a marker's local x is its
        // distance along the fill. The 12 pixels taken off here come back as the local y of 12
        // that InitializeStar gives each marker.
        marks.transform.localPosition = new Vector3(GaugePos.X - GaugeInnerWidth / 2f, GaugePos.Y - 12f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var mark = Sprite(marks, "Star" + (i + 1), "HudStarMark", Vector2.Zero, new Vector2(46f, 46f), 4);
            // A child of its marker, so it follows when InitializeStar moves the marker along the
            // gauge.
            var lit = Sprite(mark.gameObject, "Overide", "star01", Vector2.Zero, new Vector2(50f, 50f), 5);
            // LightStars takes an active overlay for a star already earned and skips it, so it has
            // to start dark.
            lit.gameObject.SetActive(false);
            // List order matters: index i is matched with StarThreshold(i) and sets GameData.star
            // to i + 1.
            ui.sr_Star.Add(new StarInfomation { parent = mark.gameObject, overide = lit.gameObject });
        }

        // Boosters, stage and pause.
        for (int i = 0; i < BoosterPos.Length; i++) ui.specialItemList.Add(BoosterButton(root, i + 1, BoosterPos[i]));
        Sprite(root, "StagePlate", "HudStagePlate", StagePos, new Vector2(110f, 96f), 1);
        TableText.Keep(InkLabel(root, "lb_StageTitle", "", StagePos + new Vector2(0f, 20f), 22f, 3, Cream), 57);
        ui.lb_Stage = InkLabel(root, "lb_Stage", "0", StagePos + new Vector2(0f, -16f), 38f, 3, Color.white);
        NumberText.Reserve(ui.lb_Stage);
        var pause = Sprite(root, "Pause", "HudPause", PausePos, new Vector2(92f, 92f), 1);
        var pauseButton = pause.gameObject.AddComponent<UIButton>();
        pauseButton.size = new Vector2(92f, 92f);
        pauseButton.onClick = ui.OnPause;
        pause.gameObject.AddComponent<ButtonEvent>();
        // The labels still hold their starting "0" or empty text here; Initialize fills in the
        // play's numbers.
        return ui;
    }

    /// <summary>The floating score, the goal notice and the booster effects, into the interface pool once.</summary>
    public static void RegisterTemplates(World world)
    {
        // The name checks below keep a second Build from adding the score and notice templates
        // again.
        var pool = ObjectPoolManager.Instance.UI;
        // One floating score over every cell of a map bursting at once.
        if (!pool.HasTemplate(ThreeMatchUI.ScoreTextName)) pool.Add(ScoreTextTemplate(world), LevelText.MapCells);
        if (!pool.HasTemplate(ThreeMatchUI.NoticeMissionName)) pool.Add(NoticeTemplate(world), 1);
        BoosterTemplates.Register(ObjectPoolManager.Instance);
    }

    /// <summary>
    /// ShowScoreText asks the pool for this object by ScoreTextName. It sets size, colours and
    /// outline width at each use, so the font size here is only a starting value.
    /// </summary>
    private static GameObject ScoreTextTemplate(World world)
    {
        var go = Root(world, ThreeMatchUI.ScoreTextName);
        go.AddComponent<Canvas>().sortingOrder = 20;
        var label = go.AddComponent<TextLabel>();
        label.fontSize = 40f;
        NumberText.Reserve(label);
        return go;
    }

    /// <summary>
    /// Unlike the HUD's slots, the notice's all start at zero; their spacing is given only as the
    /// grid's cell width.
    /// </summary>
    private static GameObject NoticeTemplate(World world)
    {
        var go = Root(world, ThreeMatchUI.NoticeMissionName);
        go.AddComponent<Canvas>().sortingOrder = 30;
        var notice = go.AddComponent<NoticeMission>();
        var bg = Child(go, "BG", Vector2.Zero);
        var banner = bg.AddComponent<SpriteRenderer>();
        banner.sprite = "HudNoticeBanner";
        banner.size = new Vector2(720f, 330f);
        notice.BG = bg;
        notice.lb_mission = InkLabel(bg, "lb_mission", "", new Vector2(0f, 86f), 44f, 3, Color.white);
        // The longest titles and three goals with large targets must stay inside the banner's frame.
        notice.lb_mission.maxWidth = NoticeInnerWidth;
        var grid = Child(bg, "Grid", new Vector2(0f, -34f));
        notice.m_grid = grid.AddComponent<MissionGrid>();
        notice.m_grid.cellWidth = NoticeSlotWidth;
        for (int i = 0; i < GoalSlots; i++)
            notice.missions.Add(MissionSlot(grid, "Mission" + i, Vector2.Zero, 96f, new Vector2(-36f, 0f), new Vector2(22f, -4f), 40f, TextAlign.Left, NoticeSlotWidth - 90f));
        // At y 900 the 330-pixel banner has its lower edge at 735, above the canvas top at 640, so
        // it starts out of sight.
        notice.startPos = new Vector3(0f, 900f, 0f);
        notice.endPos = new Vector3(0f, 60f, 0f);
        return go;
    }

    /// <summary>Room for the notice's texts: the banner less its frame.</summary>
    public const float NoticeInnerWidth = 640f;
    public const float NoticeSlotWidth = 200f;

    /// <summary>
    /// Positions are relative to the slot, which lets the HUD put the count under the icon and the
    /// notice put it to the right.
    /// </summary>
    private static Mission MissionSlot(GameObject parent, string name, Vector2 at, float iconSize, Vector2 iconAt, Vector2 labelAt, float fontSize, TextAlign align, float labelWidth)
    {
        var go = Child(parent, name, at);
        var m = go.AddComponent<Mission>();
        // No picture yet: Mission.Initialize picks the sprite from the goal's code.
        m.sr_Icon = Sprite(go, "sr_Icon", null, iconAt, new Vector2(iconSize, iconSize), 4);
        m.lb_Count = InkLabel(go, "lb_Count", "", labelAt, fontSize, 5, Color.white);
        m.lb_Count.align = align;
        m.lb_Count.maxWidth = labelWidth;
        NumberText.Reserve(m.lb_Count);
        // Hidden until a goal is given to it, so a stage with fewer than three goals shows no
        // empty counters.
        go.SetActive(false);
        return m;
    }

    /// <summary>Every HUD text is outlined in the panels' ink.</summary>
    private static TextLabel InkLabel(GameObject parent, string name, string text, Vector2 at, float fontSize, int order, Color color)
    {
        var label = Label(parent, name, text, at, fontSize, color, order);
        label.outline = Ink;
        return label;
    }
}
