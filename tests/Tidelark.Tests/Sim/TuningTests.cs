/*
 * Checks the arithmetic that turns measured plays into level settings. TurnTable picks a move
 * budget from the moves each play needed, StarLines turns winning scores into three star
 * thresholds and writes them into the stage table's text, and StagePlan gives the share of wins
 * wanted at each stage and the lowest share a budget may fall to. The expected figures are worked
 * out by hand from small samples, so a changed rounding or tie rule shows up here.
 */
using Tidelark.Sim;
using Tidelark.Sim.Levels;

namespace Tidelark.Tests.Sim;

public class TuningTests
{
    /// <summary>
    /// The counts may come in any order, because a budget is picked by rank among them.
    /// </summary>
    private static TurnTable Table(int stage, params int[] needed)
    {
        var t = new TurnTable();
        t.Set(stage, needed);
        return t;
    }

    /// <summary>
    /// Stands for a play that never met its goal. As the largest int it sorts after the real
    /// counts, and the table writes it as x.
    /// </summary>
    private const int Never = int.MaxValue;

    /// <summary>
    /// Each row gives a label, the moves needed, the wanted share and the expected budget, null
    /// when no play won. In the tie row 7 moves win 2 of 4 plays (0.5) and 8 win 3 of 4 (0.75),
    /// both 0.125 away from 0.625, so the fewer moves are taken.
    /// </summary>
    public static TheoryData<string, int[], double, int?> Budgets => new()
    {
        // Ten plays needing 11..20 moves: 70 % are won with the seventh smallest.
        { "share of plays", new[] { 20, 11, 15, 12, 19, 13, 17, 14, 18, 16 }, 0.7, 17 },
        { "every play", new[] { 20, 11, 15, 12, 19, 13, 17, 14, 18, 16 }, 1.0, 20 },
        { "at least one", new[] { 20, 11, 15 }, 0.01, 11 },
        // Equal counts: 8 moves would win six plays in ten, 7 two; two are nearer a third.
        { "the nearest share", new[] { 6, 7, 8, 8, 8, 8, 9, 10, 11, 12 }, 0.34, 7 },
        { "the fewer of two as near", new[] { 6, 7, 8, 9 }, 0.625, 7 },
        // Plays that never met the goal count against the share; when too few ever did, the most any needed.
        { "some never", new[] { Never, 12, Never, 10 }, 0.5, 12 },
        { "too few met it", new[] { Never, 12, Never, Never }, 0.5, 12 },
        { "never won", new[] { Never, Never }, 0.5, null },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void TheBudgetIsWhatTheShareOfMeasuredPlaysNearestTheWantedOneNeeded(string why, int[] needed, double share, int? moves)
        => Assert.True(moves == Table(7, needed).MovesFor(7, share), why);

    /// <summary>
    /// The wanted share is 0.6 throughout; the two doubles are the lowest share allowed and the
    /// largest part of the budget a median win may leave. With a limit of 0.25, 8 moves win five
    /// plays with a median of 6 and leave 2 of 8, exactly the limit, which still passes. With a
    /// lowest share of 0.4, 7 moves are the fewest allowed and leave 21 %, over 0.2, so the budget
    /// stays at 9.
    /// </summary>
    public static TheoryData<string, int[], double, double, int?> SpareBudgets => new()
    {
        // Plays needing 4..13: 9 moves win six in ten, but the median win (6.5) leaves 28 % of them; 7 leaves
        // 21 %, 6 leaves 17 %.
        { "fewer wins, fewer moves to spare", new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 0.3, 0.2, 6 },
        { "none in the window: the nearest share", new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 0.4, 0.2, 9 },
        { "the nearest of those that spare little", new[] { 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 0.3, 0.25, 8 },
        // Plays that need alike: the wanted share already spares little.
        { "alike plays keep their share", new[] { 10, 10, 11, 11, 11, 12, 12, 12, 13, 14 }, 0.4, 0.2, 11 },
        { "never won", new[] { Never, Never }, 0.3, 0.2, null },
    };

    [Theory]
    [MemberData(nameof(SpareBudgets))]
    public void ABudgetLeavingAWinTooManyMovesIsLoweredInsideItsWindow(string why, int[] needed, double lowest, double spare, int? moves)
        => Assert.True(moves == Table(7, needed).MovesFor(7, 0.6, lowest, spare), why);

    [Fact]
    public void ATurnTableReadsBackAsWrittenAndKnowsOnlyItsStages()
    {
        // Counts and stages are both given out of order, so the text below shows that Write sorts
        // them.
        var t = Table(21, 14, Never, 9);
        t.Set(3, new[] { 5 });
        string text = t.Write();
        Assert.Contains("\n3 5\n21 9 14 x\n", text);
        var back = TurnTable.Read(text);
        Assert.Equal(new[] { 9, 14, Never }, back.Needed(21));
        Assert.False(back.Has(22));
        Assert.Null(back.MovesFor(22, 0.5));
        Assert.Throws<FormatException>(() => TurnTable.Read("21 9 many"));
    }

    [Fact]
    public void StarLinesSitAtAnyWinTheMedianWinAndTheBestSixthInRoundFigures()
    {
        // Lines go to the nearest 50: 4321 becomes 4300 and 9140 becomes 9150. A half step goes
        // up, so 13775 gives 13800, where the unrounded 13774.96 would have given 13750.
        Assert.Equal((4300, 9150, 15000), StarLines.For(4321, 9140, 14990));
        // Wins that all score alike still give three rising lines.
        Assert.Equal((5000, 5050, 5100), StarLines.For(5000, 5000, 5000));
        // The first line is at least 50 and each later one at least 50 above the line before: 10,
        // 20 and 30 round to 0, 0 and 50 and are pushed up to 50, 100 and 150.
        Assert.Equal((50, 100, 150), StarLines.For(10, 20, 30));
        Assert.Null(StarLines.For(double.NaN, double.NaN, double.NaN));
        // A grade's lines are those its report line reads: 13774.96 is printed, and read back, as 13775.
        Assert.Equal((4300, 9150, 13800), StarLines.For(new StageGrade { ScoreMin = 4321, Score = 9140, Score85 = 13774.96 }));
    }

    [Fact]
    public void StarLinesReplaceOnlyTheStarsOfGradedStagesWithWins()
    {
        string table = "[\n  {\"STAGE_ID\": 1, \"STAR1_PTS\": 800, \"STAR2_PTS\": 1450, \"STAR3_PTS\": 2100, \"DIARY_ID\": 1, \"STORY_ID\": 1, \"STORY_START\": \"START\"},\n"
                       + "  {\"STAGE_ID\": 2, \"STAR1_PTS\": 850, \"STAR2_PTS\": 1500, \"STAR3_PTS\": 2150, \"DIARY_ID\": 1, \"STORY_ID\": 2, \"STORY_START\": \"START\"},\n"
                       + "  {\"STAGE_ID\": 3, \"STAR1_PTS\": 900, \"STAR2_PTS\": 1550, \"STAR3_PTS\": 2200, \"DIARY_ID\": 1, \"STORY_ID\": 0, \"STORY_START\": \"\"}\n]";
        var graded = new[]
        {
            new StageGrade { Stage = 1, ScoreMin = 4321, Score = 9140, Score85 = 14990 },
            new StageGrade { Stage = 2 },                                              // never won: keeps its lines
        };
        string after = StarLines.Apply(table, graded);
        Assert.Contains("{\"STAGE_ID\": 1, \"STAR1_PTS\": 4300, \"STAR2_PTS\": 9150, \"STAR3_PTS\": 15000, \"DIARY_ID\": 1, \"STORY_ID\": 1, \"STORY_START\": \"START\"},", after);
        // Comparing the whole text shows that the layout, the other fields and stage 3, which has
        // no grade, come through unchanged.
        Assert.Equal(table.Replace("\"STAR1_PTS\": 800, \"STAR2_PTS\": 1450, \"STAR3_PTS\": 2100", "\"STAR1_PTS\": 4300, \"STAR2_PTS\": 9150, \"STAR3_PTS\": 15000"), after);
    }

    [Fact]
    public void WinTargetsFallGentlyDipAtEveryTenthStageAndRecoverAfterIt()
    {
        // The tenth stage does not dip in this opening stretch, so the loop below starts at stage
        // 11.
        for (int s = 1; s <= 10; s++) Assert.True(StagePlan.WinTarget(s) > 0.9, $"stage {s}");
        for (int decade = 1; decade < 40; decade++)
        {
            int first = decade * 10 + 1, tenth = decade * 10 + 10;
            for (int s = first; s < tenth; s++)
            {
                Assert.True(StagePlan.WinTarget(tenth) < StagePlan.WinTarget(s) - 0.12, $"stage {tenth} against {s}");
                // A neighbour lowered so a win spares few moves stays above the dip too.
                Assert.True(StagePlan.LowestShare(s) > StagePlan.WinTarget(tenth) + 0.08, $"stage {s} lowered");
                Assert.True(StagePlan.LowestShare(s) <= StagePlan.WinTarget(s), $"stage {s} window");
            }
            // A tenth stage has no window: its budget may not be lowered below its own target.
            Assert.Equal(StagePlan.WinTarget(tenth), StagePlan.LowestShare(tenth));
            Assert.True(StagePlan.WinTarget(tenth) > 0.3, $"stage {tenth} above the band's floor");
            // Stage 11 is left out because stage 10, still above 0.9, is no dip to recover from.
            if (decade > 1) Assert.True(StagePlan.WinTarget(first) > StagePlan.WinTarget(first - 1) + 0.12, $"stage {first} recovers");
        }
        Assert.True(StagePlan.WinTarget(399) < StagePlan.WinTarget(12));
    }
}
