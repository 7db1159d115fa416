using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Levels;

[Collection("Game")]
public class LevelTextsTests
{
    [Fact]
    public void Every_stage_loads_and_builds_a_sound_board()
    {
        var f = new BoardFixture(5);
        var problems = new List<string>();
        for (int stage = 0; stage <= Constants.MAX_STAGE; stage++)
        {
            if (!BoardWiring.Load(f.Info, stage)) { problems.Add($"stage {stage}: {f.Info.LastError}"); continue; }
            foreach (var p in BoardSoundness.Problems(f.Info)) problems.Add($"stage {stage}: {p}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string Cells(params (int index, string code)[] at)
    {
        var items = Fill("M10", at).Split(',');
        for (int i = 0; i < 9; i++) if (items[i] == "M10") items[i] = "M11";
        return string.Join(",", items);
    }

    public static TheoryData<string, string> Faults => new()
    {
        // Holes across three columns: the middle cell under them gets no gems, straight or sliding.
        { OneMap(cells: Cells((30, "M00"), (31, "M00"), (32, "M00"))), "cell (4,4) is never reached" },
        // A spawn cell between two holes has nowhere to send its gems.
        { OneMap(cells: Cells((31, "M00"), (40, "M11"), (49, "M00"), (58, "M11"))), "spawn cell (4,4) has no way down" },
        // Two cells drawing from each other form a loop no spawn cell feeds.
        { OneMap(cells: Cells((31, "M00")), directions: Fill("D00", (40, "D02"))), "never reached" },
        // A teleport exit without its entrance.
        { OneMap(cells: Cells((31, "M00")), teleports: Fill("00-00", (40, "01-02"))), "teleport exit (4,4) has no entrance" },
        // A conveyor that carries its block off the loop.
        { OneMap(cells: Cells(), trails: Fill("R00", (40, "R01"), (41, "R02"))), "conveyor (4,5) (R02) leads off" },
        { OneMap(cells: Cells(), header: "LEVEL_TURN 20\nLEVEL_TYPE 1\nCOLLECT_GEM_0 G15,10"), "goal G15 does not fit" },
        { OneMap(cells: Cells(), header: "LEVEL_TURN 20\nLEVEL_TYPE 3", objects: Fill("G00", (13, "A10"))), "cup (1,4) never falls onto an exit" },
        { OneMap(cells: Cells(), header: "LEVEL_TURN 20\nLEVEL_TYPE 8", objects: Fill("G00", (40, "A20"))), "crown (4,4) is not in a chest" },
        { OneMap(cells: Cells(), header: "LEVEL_TURN 20\nLEVEL_TYPE 4"), "nothing for its STONE_TILE goal" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_soundness_check_names_each_fault(string text, string expected)
    {
        var f = new BoardFixture();
        Assert.True(f.Load(text), f.Info.LastError);
        Assert.Contains(BoardSoundness.Problems(f.Info), p => p.Contains(expected));
    }

    [Fact]
    public void A_gap_bridged_by_teleports_with_a_cup_over_its_exit_is_sound()
    {
        var f = new BoardFixture();
        var text = OneMap(header: "LEVEL_TURN 20\nLEVEL_TYPE 3",
            cells: Cells((36, "M00"), (37, "M00"), (38, "M00"), (39, "M00"), (40, "M00"), (41, "M00"), (42, "M00"), (43, "M00"), (44, "M00"), (76, "M30")),
            teleports: Fill("00-00", (31, "01-01"), (49, "01-02")),
            objects: Fill("G00", (13, "A10")));
        Assert.True(f.Load(text), f.Info.LastError);
        // Columns other than 4 have no teleport: their cells under the gap must be spawn cells.
        var problems = BoardSoundness.Problems(f.Info);
        Assert.DoesNotContain(problems, p => p.Contains("(5,4)") || p.Contains("cup"));
        Assert.Contains(problems, p => p.Contains("cell (5,0) is never reached"));
    }
}
