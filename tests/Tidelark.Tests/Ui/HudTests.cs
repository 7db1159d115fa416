/*
 * Checks the play HUD over a wired board: the score counter, star gauge, move warning, floating
 * scores and goal notice. The tests build their stage with Hud or NoticeStage, change it through
 * the HUD's own methods, then advance the world in 1/60 s frames and read labels, sprites and
 * object pools. Counted and moving values change with the ticks, not with the call that set them
 * off, so a test must tick before it reads them.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Ui;

/// <summary>
/// The classes of one xUnit collection run one after another. These tests need that, because
/// GameData, CustomStopWatch.Timer and the manager instances are static and shared between them.
/// </summary>
[Collection("Game")]
public class HudTests
{
    /// <summary>
    /// The level type goes into the header as its number. Text passed as extra is appended as whole
    /// header lines, so it has to bring its own newlines.
    /// </summary>
    private static HudFixture Hud(LevelType type = LevelType.SCORE, string extra = "") =>
        new(OneMap(header: $"LEVEL_TURN 20\nLEVEL_TYPE {(int)type}\nCLEAR_SCORE 3000\n{extra}"));

    /// <summary>Ticks until the score timer stops, recording every number the label showed.</summary>
    private static List<int> RunCounter(HudFixture h, int frames = 2000)
    {
        var shown = new List<int>();
        // The counter is running as long as its timer's key is in the dictionary. The frame cap,
        // about 33 s of play, keeps a counter that never ends from hanging the run.
        for (int i = 0; i < frames && CustomStopWatch.Timer.ContainsKey(ThreeMatchUI.ScoreTimerName); i++)
        {
            h.World.Tick(HudFixture.Frame);
            int n = int.Parse(h.Ui.lb_Score.text);
            // A number is recorded when it differs from the last one, so a value held over several
            // frames counts once and a skipped value shows up as a gap.
            if (shown.Count == 0 || shown[^1] != n) shown.Add(n);
        }
        // Tells a finished counter from a loop that merely ran out of frames.
        Assert.False(CustomStopWatch.Timer.ContainsKey(ThreeMatchUI.ScoreTimerName), "the score counter never stopped");
        return shown;
    }

    [Fact]
    public void ScoreCounterStepsByTheTargetAndEndsExactlyOnIt()
    {
        var h = Hud();
        h.Ui.Initialize();
        h.Ui.AddScore(150);
        var small = RunCounter(h);
        // The list starts at 1, not 0, because the label is read after the first tick, and 150
        // points are counted one by one.
        Assert.Equal(Enumerable.Range(1, 150), small);

        h.Ui.AddScore(100);   // target 250: steps of 10 from the shown 150
        var tens = RunCounter(h);
        // The counter goes on from the shown 150 and does not restart: 160, 170 and so on up to
        // 250.
        Assert.Equal(160, tens[0]);
        Assert.Equal(250, tens[^1]);
        Assert.All(tens, n => Assert.Equal(0, n % 10));

        h.Ui.DelScore(200);   // below the shown number: the next tick snaps to it
        var snapped = RunCounter(h);
        // 250 less 200 leaves 50. A single recorded number proves that the counter does not count
        // down through the values between.
        Assert.Equal(new[] { 50 }, snapped);
        Assert.Equal(50, h.Ui.displayScore);
    }

    [Fact]
    public void StarsFollowTheShownScoreAndTwoCanLightInOneTick()
    {
        var h = Hud();
        // These replace the thresholds of the loaded level, so they are set after the fixture is
        // built and before Initialize lays out the gauge.
        GameData.score_1st = 300; GameData.score_2nd = 600; GameData.score_3rd = 40000;
        h.Ui.Initialize();
        h.Ui.AddScore(25000);   // steps of 1000: the first tick passes both low thresholds
        // AddScore moves the target only. The stars wait for the shown score, which is still 0
        // here.
        Assert.Equal(0, GameData.star);
        h.World.Tick(HudFixture.Frame);
        Assert.Equal(1000, h.Ui.displayScore);
        // The first step shows 1000, which is past 300 and 600 together, so one tick has to light
        // two stars and not just the next one.
        Assert.Equal(2, GameData.star);
        Assert.True(h.Ui.sr_Star[0].overide.activeSelf);
        Assert.True(h.Ui.sr_Star[1].overide.activeSelf);
        Assert.False(h.Ui.sr_Star[2].overide.activeSelf);
        RunCounter(h);
        Assert.Equal(2, GameData.star);
        // The full gauge stands for 1.3 times the third threshold, 40000 * 1.3 = 52000, so 25000
        // points fill about 0.48 of it.
        Assert.Equal(25000f / 52000f, h.Ui.sr_FillAmount.fillAmount, 4);
    }

    [Fact]
    public void GaugeIsFullAtOnePointThreeTimesTheThirdStarWithMarksAlongIt()
    {
        var h = Hud();
        h.Ui.Initialize();   // thresholds 1000, 2250, 4000
        float w = h.Ui.gaugeWidth;
        var marks = h.Ui.sr_Star.Select(s => s.parent.transform.localPosition).ToArray();
        // The scale is 4000 * 1.3 = 5200 points over the gauge's width, which puts the first mark
        // at about 0.19 of it.
        Assert.Equal(w * 1000f / 5200f, marks[0].X, 3);
        Assert.Equal(w * 2250f / 5200f, marks[1].X, 3);
        // The third mark is 4000 / 5200, the same as 1 / 1.3, whatever the threshold is.
        Assert.Equal(w / 1.3f, marks[2].X, 3);
        Assert.All(marks, m => Assert.Equal(12f, m.Y));
        Assert.All(h.Ui.sr_Star, s => Assert.False(s.overide.activeSelf));

        // One point short of the full 5200: the third star is long lit, yet the gauge may not be
        // full.
        h.Ui.AddScore(5199);
        RunCounter(h);
        Assert.Equal(3, GameData.star);
        Assert.True(h.Ui.sr_FillAmount.fillAmount < 1f);
        h.Ui.AddScore(1000);
        RunCounter(h);
        // The score is now 6199, about 1.19 of the scale, so the fill has to be held at exactly 1.
        Assert.Equal(1f, h.Ui.sr_FillAmount.fillAmount);

        // A new play starts the gauge and the stars over.
        GameData.score = 0;
        // The static score is cleared first, since the label and gauge are expected to start from
        // zero after this call.
        h.Ui.Initialize();
        Assert.Equal(0f, h.Ui.sr_FillAmount.fillAmount);
        Assert.Equal("0", h.Ui.lb_Score.text);
        Assert.All(h.Ui.sr_Star, s => Assert.False(s.overide.activeSelf));
    }

    [Fact]
    public void LowMovesWarningBurnsFromFiveMovesAndGoesOutWhenMovesAreAdded()
    {
        var h = Hud();
        // Six is one move above the warning's limit, so the single move taken below crosses it.
        GameData.move = 6;
        h.Ui.SetMove(true);
        Assert.Equal("6", h.Ui.lb_Move.text);
        Assert.False(h.Ui.eft_Candle.activeSelf);
        h.Ui.DelMove(1);
        Assert.Equal((5, "5"), (GameData.move, h.Ui.lb_Move.text));
        Assert.True(h.Ui.eft_Candle.activeSelf);
        // 5 + 5 = 10 moves, back above the limit, which must put the candle out as well as change
        // the label.
        h.Ui.AddMove(5);
        Assert.Equal("10", h.Ui.lb_Move.text);
        Assert.False(h.Ui.eft_Candle.activeSelf);
    }

    [Fact]
    public void FloatingScorePopsOverTheBoardPositionThenGoesBackToThePool()
    {
        var h = Hud();
        var cam = new GameObject("WorldCamera").AddComponent<Camera>();
        cam.orthographicSize = StagePreview.BoardOrthographicSize;
        cam.transform.position = new Vector3(3f, -3f, -10f);
        // The floating score turns a board position into a canvas position through this camera, so
        // it has to be in place before ShowScoreText.
        h.World.WorldCamera = cam;
        h.Ui.Initialize();

        var at = new Vector3(4f, -2f, 0f);
        h.Ui.ShowScoreText(GemColor.BLUE, at, 60, 36f);
        // Showing the number also adds it to the score; no separate AddScore call is made.
        Assert.Equal(60, GameData.score);
        var pool = ObjectPoolManager.Instance.UI.ObjectPoolList[ThreeMatchUI.ScoreTextName];
        var label = Assert.Single(pool.UsedObjectList).GetComponent<TextLabel>();
        var expected = cam.WorldToCanvas(at);
        Assert.Equal(expected.X, label.transform.position.X, 3);
        Assert.Equal(expected.Y, label.transform.position.Y, 3);
        Assert.Equal("60", label.text);
        Assert.Equal(36f * ThreeMatchUI.ScoreTextScale, label.fontSize, 3);
        Assert.Equal(ThreeMatchUI.ScoreColors(GemColor.BLUE).text, label.color);

        // Longer than the number's life of about one second, so it must be back in the pool by
        // now.
        h.Run(1.2f);
        Assert.Empty(pool.UsedObjectList);
        // The pool switches the object off and keeps it, so the label can still be read here.
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void FloatingScoreLeavesItsCellBeforeTheGemAboveLandsAndFadesToNothingOnTime()
    {
        var h = Hud();
        var cam = new GameObject("WorldCamera").AddComponent<Camera>();
        cam.orthographicSize = StagePreview.BoardOrthographicSize;
        h.World.WorldCamera = cam;
        h.Ui.Initialize();
        // The label moves in canvas pixels, so the height of a board cell is converted to the same
        // unit before the two are compared.
        float cell = Constants.BLOCK_HEIGHT * cam.PixelsPerUnit;

        h.Ui.ShowScoreText(GemColor.RED, Vector3.Zero, 10, 69f);
        var pool = ObjectPoolManager.Instance.UI.ObjectPoolList[ThreeMatchUI.ScoreTextName];
        var label = Assert.Single(pool.UsedObjectList).GetComponent<TextLabel>();
        float y0 = label.transform.position.Y;

        // The burst cell is refilled once the burst gem is gone and the gem above has dropped one cell.
        float landed = Constants.BLOCK_DESTROY_TIME + Constants.BLOCK_DROP_SPEED;
        float t = 0f, lastAlpha = 1f, lastY = y0;
        // Follows the number frame by frame until the pool switches it off. The time check at the
        // end of the body stops the loop if that never happens.
        while (label.gameObject.activeSelf)
        {
            h.World.Tick(HudFixture.Frame);
            t += HudFixture.Frame;
            // The tick may just have returned the label, and then its position and alpha no longer
            // belong to the flight being measured.
            if (!label.gameObject.activeSelf) break;
            float y = label.transform.position.Y;
            // The small tolerances here and below absorb float rounding; the number may rest but
            // not sink, and may hold its alpha but not brighten.
            Assert.True(y >= lastY - 1e-3f, $"the number sank at {t:0.00} s");
            Assert.True(label.color.a <= lastAlpha + 1e-4f, $"the number grew brighter at {t:0.00} s");
            if (t >= landed) Assert.True(y - y0 >= cell * 0.5f, $"still over its cell when the gem above landed ({y - y0:0} px of {cell:0})");
            if (t >= 0.6f) Assert.True(label.color.a < 0.2f, $"still plain at {t:0.00} s: alpha {label.color.a:0.00}");
            (lastY, lastAlpha) = (y, label.color.a);
            Assert.True(t < 1.05f, "the number outlived its time");
        }
        // The time includes the tick in which the label went away, so the bounds allow about three
        // frames either side of one second.
        Assert.InRange(t, 0.95f, 1.05f);
        Assert.True(lastY - y0 >= cell * 0.85f, "the number ended over the cell it burst from");
        Assert.True(lastAlpha < 0.01f, $"the number was still visible when it went: alpha {lastAlpha:0.00}");
    }

    [Theory]
    [InlineData(GemColor.RED)]
    [InlineData(GemColor.ORENGE)]
    [InlineData(GemColor.GREEN)]
    [InlineData(GemColor.BLUE)]
    [InlineData(GemColor.PURPLE)]
    [InlineData(GemColor.WHITE)]
    [InlineData(GemColor.RAINBOW)]
    public void FloatingScoreReadsOnEveryGemColour(GemColor scored)
    {
        // The rim carries the number over a gem of its own colour: it must stand off every gem face, and
        // the face of the number off its rim.
        var (text, outline) = ThreeMatchUI.ScoreColors(scored);
        Assert.True(Contrast(text, outline) >= 4.5, $"{scored}: text on its rim {Contrast(text, outline):0.0}");
        var palettes = Tidelark.Desktop.Art.GemArt.Palettes;
        // Goes through the whole palette, not just the scored colour, because the number drifts
        // over neighbouring gems.
        for (int g = 0; g < palettes.Length; g++)
        {
            var face = palettes[g].Base;
            var gem = new Color(face.R, face.G, face.B, 1f);
            Assert.True(Contrast(outline, gem) >= 3.0, $"{scored} score on gem {g}: rim contrast {Contrast(outline, gem):0.00}");
        }
    }

    /// <summary>Contrast ratio of two colours by relative luminance, 1 (same) to 21 (black on white).</summary>
    private static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, which is linear near black and a power above it, since luminance
        // has to be summed from linear light.
        static double Lin(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has luminance 1 and black 0.
        static double Lum(Color c) => 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
        double la = Lum(a), lb = Lum(b);
        // The lighter colour goes on top, so the order of the arguments does not matter. Black on
        // white gives 1.05 / 0.05 = 21, and the added 0.05 keeps black from dividing by zero.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Brings a stage with two gem goals to the moment its notice appears, and fails here if the
    /// board set-up does not get there within 600 frames.
    /// </summary>
    private static HudFixture NoticeStage()
    {
        var h = Hud(LevelType.JEWEL, "COLLECT_GEM_0 G12,15\nCOLLECT_GEM_1 G13,9\n");
        // The start of a stage runs the board set-up, which ends in the notice.
        h.Game.CurrentGameState = GameState.STARTING;
        for (int i = 0; i < 600 && h.Game.CurrentGameState != GameState.MISSION; i++) h.World.Tick(HudFixture.Frame);
        Assert.Equal(GameState.MISSION, h.Game.CurrentGameState);
        return h;
    }

    [Fact]
    public void GoalNoticeShowsTheTargetsAndStartsPlayAfterItsTime()
    {
        var h = NoticeStage();
        Assert.Equal(GameState.MISSION, h.Game.CurrentGameState);
        var pool = ObjectPoolManager.Instance.UI.ObjectPoolList[ThreeMatchUI.NoticeMissionName];
        var notice = Assert.Single(pool.UsedObjectList).GetComponent<NoticeMission>();
        // Unused goal rows stay in the list but are switched off, so they are filtered out before
        // the counts are compared.
        Assert.Equal(new[] { " x 15", " x 9" }, notice.missions.Where(m => m.gameObject.activeSelf).Select(m => m.lb_Count.text));
        Assert.Equal("G12", notice.missions[0].sr_Icon.sprite);
        Assert.False(notice.missions[2].gameObject.activeSelf);

        // 1.9 s in, the notice is still waiting. At 2.1 s it is closing, and at 2.7 s it is gone;
        // the state stays MISSION until it has left, so play cannot start under the banner.
        h.Run(0.5f + 1.4f);   // slid in, not yet timed out
        Assert.Equal(GameState.MISSION, h.Game.CurrentGameState);
        Assert.False(notice.isClosing);
        h.Run(0.2f);
        Assert.True(notice.isClosing);
        Assert.Equal(GameState.MISSION, h.Game.CurrentGameState);
        h.Run(0.6f);
        Assert.Equal(GameState.READY, h.Game.CurrentGameState);
        Assert.Empty(pool.UsedObjectList);
    }

    [Fact]
    public void GoalNoticeClosesOnATouchBeforeItsTime()
    {
        var h = NoticeStage();
        // The slide-in is over by now. Left alone, the notice would start closing at about 2 s,
        // but the whole test takes about 1.2 s, so only the touch can have brought READY.
        h.Run(0.6f);
        // The pointer is held down for one whole tick, because input is seen when the world ticks.
        h.World.Input.SetPointer(Vector2.Zero, true);
        h.World.Tick(HudFixture.Frame);
        h.World.Input.SetPointer(Vector2.Zero, false);
        h.Run(0.6f);
        Assert.Equal(GameState.READY, h.Game.CurrentGameState);
    }

    /// <summary>
    /// A generous width of a text in canvas pixels: Han, kana and Hangul a full em each, anything else 0.6 em,
    /// the em being the share of the line height the renderer gives it. A label with a room is drawn no wider.
    /// </summary>
    private static float DrawnWidth(TextLabel label)
    {
        // At font size 40 the em is 34.4 pixels, so a Han character counts 34.4 and a digit about
        // 20.6.
        float em = label.fontSize * 0.86f, w = 0f;
        foreach (char c in label.text) w += (c >= 0x1100 && c < 0xD7B0) || (c >= 0x2E80 && c < 0xA000) || (c >= 0xFF00 && c < 0xFFF0) ? em : 0.6f * em;
        return label.maxWidth > 0f ? MathF.Min(w, label.maxWidth) : w;
    }

    [Fact]
    public void GoalNoticeKeepsInsideItsBannerForTheWidestGoalsInEveryLanguage()
    {
        var h = Hud(LevelType.JEWEL);
        DataParse.DataParsingLoad();
        for (int i = 0; i < h.Ui.missions.Count; i++)
        {
            // Four digits make the widest count, and the icons run G11, G12 and so on. The notice
            // copies its rows from these HUD goals.
            h.Ui.missions[i].Initialize("G1" + (i + 1), 9999, false);
            h.Ui.missions[i].gameObject.SetActive(true);
        }
        var pool = ObjectPoolManager.Instance.UI;
        const float room = 360f - 16f;   // half the banner, less its frame

        foreach (var language in new[] { "Korean", "English", "Japanese", "ChineseSimplified", "ChineseTraditional" })
        {
            UserData.data.selectLocalize = language;
            // Applies the language just written to the user data, so it has to follow that
            // assignment and come before the notice reads its texts.
            DataParse.SetLocalize();
            foreach (LevelType type in Enum.GetValues<LevelType>())
            {
                // Level types with title id 0 have no notice title to measure.
                if (NoticeMission.TitleTextId(type) == 0) continue;
                GameData.type = (int)type;
                var go = pool.Get(ThreeMatchUI.NoticeMissionName);
                var notice = go.GetComponent<NoticeMission>();
                notice.Initialize(h.Ui.missions);
                // Puts the banner where its slide ends, so the positions below are the resting
                // ones and no ticks are needed.
                notice.BG.transform.localPosition = notice.endPos;
                Assert.NotEqual("NULL", notice.lb_mission.text);
                Assert.Equal(3, notice.missions.Count(m => m.gameObject.activeSelf));
                var labels = new List<TextLabel>();
                go.GetComponentsInChildren(labels);
                foreach (var label in labels)
                {
                    if (!label.gameObject.activeInHierarchy || string.IsNullOrEmpty(label.text)) continue;
                    float x = label.transform.position.X, w = DrawnWidth(label);
                    // Left edge from the anchor: with x = 100 and w = 60 it is 100 for left, 40
                    // for right and 70 for centred text.
                    float left = label.align switch { TextAlign.Left => x, TextAlign.Right => x - w, _ => x - w / 2 };
                    Assert.True(left >= -room && left + w <= room,
                        $"{language} {type}: '{label.text}' spans {left:0}..{left + w:0}, the banner's room is ±{room}");
                }
                var icons = new List<SpriteRenderer>();
                go.GetComponentsInChildren(icons);
                foreach (var icon in icons)
                {
                    // The background is the banner itself, so it is not held to the room inside
                    // its own frame.
                    if (!icon.gameObject.activeInHierarchy || icon.gameObject == notice.BG) continue;
                    Assert.InRange(MathF.Abs(icon.transform.position.X) + icon.size.X / 2, 0f, room);
                }
                // Any tween left on the banner is stopped before the object goes back, or it could
                // go on moving the same object after the pool hands it out for the next type.
                notice.BG.transform.DOKill();
                pool.Return(go);
            }
        }
    }
}
