/*
 * Checks the goal counters of the HUD and the test that decides whether a stage is met. Each test
 * builds a board from a level text, calls InitializeMissions to set up the goals, and feeds
 * MissionUpdate with the codes the board would report. Two sources of truth are kept apart: jewel
 * and skill goals are met by their counters, while tile, block and lock goals are met by what
 * stands on the map in view, whatever the label says.
 */
using Tidelark.Game;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Ui;

[Collection("Game")]
public class MissionTests
{
    /// <summary>
    /// The goal kind is written as its enum number. Any extra text must end with a newline, because
    /// callers may append further level lines after it.
    /// </summary>
    private static string Header(LevelType type, string extra = "") =>
        $"LEVEL_TURN 20\nLEVEL_TYPE {(int)type}\nCLEAR_SCORE 3000\n{extra}";

    // A one-map board for each goal kind, with a handful of its goal objects in row 0.
    public static TheoryData<LevelType, string, string, string, string, string, string> Kinds => new()
    {
        // kind, extra header, objects, tiles, locks, text at start, report code → text after one report
        { LevelType.SCORE, "", null, null, null, "0 / 3000", "SCORE" },
        { LevelType.JEWEL, "COLLECT_GEM_0 G10,20\n", null, null, null, "0 / 20", "G10" },
        { LevelType.SKILL_JEWEL, "COLLECT_GEM_0 GV,5\n", null, null, null, "0 / 5", "G21" },
        { LevelType.GOLD_CUP, "", Fill("G00", (0, "A10"), (1, "A10")), null, null, "0 / 2", "A10" },
        { LevelType.STONE_TILE, "", null, Fill("T00", (0, "T10"), (1, "T11"), (2, "T10")), null, "0 / 3", "T11" },
        { LevelType.ICE_TILE, "", null, Fill("T00", (0, "T20"), (1, "T20"), (2, "T20"), (3, "T20")), null, "4", "T20" },
        { LevelType.GOLD_TILE, "", null, Fill("T00", (0, "T30"), (1, "T30"), (2, "T30"), (3, "T30"), (4, "T30")), null, "5 / 81", "T30" },
        { LevelType.EXT_BLOCK, "", Fill("G00", (0, "O20"), (1, "O20")), null, null, "2", "O20" },
        { LevelType.CROWN, "", Fill("G00", (0, "A20"), (1, "A20")), null, Fill("L00", (0, "L20"), (1, "L20")), "0 / 2", "A20" },
    };

    /// <summary>
    /// Label expected after one report. Ice and EXT_BLOCK goals show what is left and go down, from
    /// 4 to 3 and from 2 to 1; the rest show progress against a target and go up, so gold goes from
    /// 5 to 6 of 81.
    /// </summary>
    private static readonly Dictionary<LevelType, string> AfterOne = new()
    {
        [LevelType.SCORE] = "15 / 3000", [LevelType.JEWEL] = "1 / 20", [LevelType.SKILL_JEWEL] = "1 / 5",
        [LevelType.GOLD_CUP] = "1 / 2", [LevelType.STONE_TILE] = "1 / 3", [LevelType.ICE_TILE] = "3",
        [LevelType.GOLD_TILE] = "6 / 81", [LevelType.EXT_BLOCK] = "1", [LevelType.CROWN] = "1 / 2",
    };

    /// <summary>
    /// Runs each row of Kinds through the same path: goal set up, one report counted, goal met. A
    /// new goal kind needs a row in Kinds, an entry in AfterOne and, unless clearing tiles and
    /// special blocks meets it, its own case in the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachGoalKindSetsUpCountsAndClears(LevelType type, string extra, string objects, string tiles, string locks, string start, string report)
    {
        var h = new HudFixture(OneMap(header: Header(type, extra), objects: objects, tiles: tiles, locks: locks));
        h.Ui.InitializeMissions();
        var goal = h.Goal(0);
        Assert.True(goal.gameObject.activeSelf);
        // Each row has a single goal, so the second slot must stay hidden.
        Assert.False(h.Goal(1).gameObject.activeSelf);
        Assert.Equal(start, goal.lb_Count.text);
        Assert.Equal(Mission.IconName(goal.code), goal.sr_Icon.sprite);
        // Makes sure the goal is open at the start, or the final check would prove nothing.
        Assert.False(h.Ui.MissionClearCheck());

        // A score report carries points, the others carry a number of objects.
        h.Ui.MissionUpdate(report, type, type == LevelType.SCORE ? 15 : 1, false);
        Assert.Equal(AfterOne[type], goal.lb_Count.text);

        // Meet the goal the way the board would.
        var cells = h.Match.activeMapTileList;
        switch (type)
        {
            // The counter has only 15 of 3000 here, so the check must read GameData.score rather
            // than the label.
            case LevelType.SCORE: GameData.score = 3000; break;
            case LevelType.JEWEL or LevelType.SKILL_JEWEL:
                // One has been counted already, so reporting the full target again is more than
                // enough to close the goal.
                h.Ui.MissionUpdate(report, type, goal.maxCount, false);
                Assert.True(goal.isClear);
                break;
            case LevelType.GOLD_TILE:
                // Cell (0,0) starts with a T30 tile, and that one object is put on every empty
                // cell; the goal needs gold everywhere, not a number of reports.
                foreach (var c in cells) if (c.Tile == null) c.Tile = h.Board.Cell(0, 0).Tile;
                break;
            case LevelType.CROWN:
                foreach (var c in cells) c.Lock = null;   // both chests open; the crowns may still be flying
                break;
            default:
                // Serves the cup, stone, ice and EXT_BLOCK goals alike: all tiles go, and all
                // blocks but gems, so none of their objects is left on the board.
                foreach (var c in cells) { c.Tile = null; if (c.Block != null && c.Block.BlockType != BlockType.GEM) c.Block = null; }
                break;
        }
        Assert.True(h.Ui.MissionClearCheck());
        // The board asks the same question through MatchManager, and both answers must agree.
        Assert.True(h.Match.MissionClearCheck());
    }

    [Fact]
    public void JewelStageCountsLineGemsByColourAndIgnoresBombsAndTimeBombs()
    {
        var h = new HudFixture(OneMap(header: Header(LevelType.JEWEL, "COLLECT_GEM_0 G10,20\nCOLLECT_GEM_1 G13,20\n")));
        h.Ui.InitializeMissions();
        // The last digit carries the colour: G10, G20 and G30 count for the G10 goal and G13 for
        // the other. G40, G60 and G50 end in 0 too but must not count, and empty, null or unknown
        // codes must pass without an exception.
        foreach (var code in new[] { "G10", "G20", "G30", "G40", "G60", "G50", "G13", "", null, "X" })
            h.Ui.MissionUpdate(code, LevelType.JEWEL, 1, false);
        Assert.Equal(3, h.Goal(0).count);   // a plain red gem and two red line gems
        Assert.Equal(1, h.Goal(1).count);
    }

    [Fact]
    public void SkillStageCountsEachSpecialKindTowardItsOwnGoal()
    {
        var h = new HudFixture(OneMap(header: Header(LevelType.SKILL_JEWEL, "COLLECT_GEM_0 GV,3\nCOLLECT_GEM_1 GH,3\nCOLLECT_GEM_2 GB,3\n")));
        h.Ui.InitializeMissions();
        // Here the middle digit decides and the colour is ignored: G21 and G24 go to GV, G31 to GH
        // and G42 to GB, while G10 and G50 go nowhere.
        foreach (var code in new[] { "G21", "G24", "G31", "G42", "G10", "G50" })
            h.Ui.MissionUpdate(code, LevelType.SKILL_JEWEL, 1, false);
        Assert.Equal((2, 1, 1), (h.Goal(0).count, h.Goal(1).count, h.Goal(2).count));
        Assert.False(h.Ui.MissionClearCheck());
        // Brings each goal to exactly three: 2 + 1, 1 + 2 and 1 + 2.
        h.Ui.MissionUpdate("G20", LevelType.SKILL_JEWEL, 1, false);
        h.Ui.MissionUpdate("G30", LevelType.SKILL_JEWEL, 2, false);
        h.Ui.MissionUpdate("G40", LevelType.SKILL_JEWEL, 2, false);
        Assert.True(h.Ui.MissionClearCheck());
    }

    [Fact]
    public void ScoreCounterStopsAtItsTargetWhileTheScoreGoesOn()
    {
        var h = new HudFixture(OneMap(header: Header(LevelType.SCORE)));
        h.Ui.InitializeMissions();
        h.Ui.AddScore(2990);
        Assert.Equal("2990 / 3000", h.Goal(0).lb_Count.text);
        // 2990 + 15 is 3005, past the target, so the label is held at 3000 while GameData.score
        // keeps the surplus and reaches 3105 after two more fifties.
        h.Ui.AddScore(15);
        Assert.Equal("3000 / 3000", h.Goal(0).lb_Count.text);
        Assert.True(h.Goal(0).isClear);
        h.Ui.AddScore(50);
        h.Ui.AddScore(50);
        Assert.Equal(3105, GameData.score);
        Assert.Equal("3000 / 3000", h.Goal(0).lb_Count.text);
        Assert.True(h.Ui.MissionClearCheck());
    }

    [Fact]
    public void IceCounterShowsWhatIsLeftAndSpreadingRaisesTheTarget()
    {
        var ice = Fill("T00", Enumerable.Range(0, 10).Select(i => (i, "T20")).ToArray());
        var h = new HudFixture(OneMap(header: Header(LevelType.ICE_TILE), tiles: ice));
        h.Ui.InitializeMissions();
        Assert.Equal("10", h.Goal(0).lb_Count.text);
        for (int i = 0; i < 3; i++) h.Ui.MissionUpdate("T20", LevelType.ICE_TILE, 1, false);
        // The last argument marks ice that has spread: it raises the target instead of the count,
        // so 11 less the 3 cleared leaves 8.
        h.Ui.MissionUpdate("T20", LevelType.ICE_TILE, 1, true);
        Assert.Equal("8", h.Goal(0).lb_Count.text);
        Assert.Equal(11, h.Goal(0).maxCount);
        // The board decides, whatever the counter says.
        for (int i = 0; i < 20; i++) h.Ui.MissionUpdate("T20", LevelType.ICE_TILE, 1, false);
        // Twenty more reports exceed the 8 left, yet the ice tiles still stand on the board, so
        // the goal stays open.
        Assert.False(h.Ui.MissionClearCheck());
        foreach (var c in h.Match.activeMapTileList) c.Tile = null;
        Assert.True(h.Ui.MissionClearCheck());
    }

    [Fact]
    public void GoldStageWithNoGoalShownIsNeverMet()
    {
        // Every cell is gold from the start, so only the hidden goal can keep the check from
        // passing.
        var h = new HudFixture(OneMap(header: Header(LevelType.GOLD_TILE), tiles: Fill("T30")));
        h.Ui.DisableMission();
        Assert.False(h.Ui.MissionClearCheck());
        h.Ui.InitializeMissions();
        Assert.True(h.Ui.MissionClearCheck());
    }

    /// <summary>Two maps of ice in slots 0 and 1; only the map on screen decides.</summary>
    [Fact]
    public void TwoMapStageIsMetMapByMapAndMovesOnFromAMetMap()
    {
        var cells = Fill("M10");
        // Index 40 is row 4, column 4 of a nine-wide map; on the second map, which lies to the
        // right, the same cell is column 4 + 9 = 13.
        var ice = Fill("T00", (40, "T20"));
        var text = Header(LevelType.ICE_TILE) + "GEM_COLOR_IN_USE 1,1,1,1,1,0\nMAP_0 0\nMAP_1 1\n"
                   + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + Fill("G00") + "\nTILE_DATA_0 " + ice + "\n"
                   + "MAPTILE_DATA_1 " + cells + "\nOBJECT_DATA_1 " + Fill("G00") + "\nTILE_DATA_1 " + ice + "\n";
        var h = new HudFixture(text, slot: 0);
        h.Ui.InitializeMissions();
        // The target counts the ice of both maps, although the check looks at one map at a time.
        Assert.Equal(2, h.Goal(0).maxCount);

        var first = h.Board.Cell(4, 4);
        var second = h.Board.Cell(4, 13);
        Assert.NotNull(first.Tile);
        Assert.NotNull(second.Tile);
        Assert.False(h.Ui.MissionClearCheck());
        first.Tile = null;
        h.Ui.MissionUpdate("T20", LevelType.ICE_TILE, 1, false);
        Assert.True(h.Ui.MissionClearCheck());   // the second map's ice does not hold the first map back

        // Arriving on the second map, its ice keeps play going there.
        h.ShowSlot(1);
        // The state is set by hand before each NextInitialize call, so the state read afterwards
        // comes from that call and not from the previous one.
        h.Game.CurrentGameState = GameState.MATCH_CHECK;
        h.Match.NextInitialize();
        Assert.Equal(GameState.READY, h.Game.CurrentGameState);

        // Had it no ice, the stage would move straight on.
        second.Tile = null;
        h.Game.CurrentGameState = GameState.MATCH_CHECK;
        h.Match.NextInitialize();
        Assert.Equal(GameState.MAP_MOVING, h.Game.CurrentGameState);
    }
}
