/*
 * Checks how plays become grades: StageGrade.Of sums up the plays of one stage, GradeBands.Lines
 * names stages outside the wanted ranges, and PlayRecord carries an outcome through text and back.
 * Most tests use made-up outcomes with figures worked out by hand; the last runs the grade command
 * itself and looks at its output and picture.
 */
using Tidelark.Game;
using Tidelark.Sim;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Sim;

[Collection("Game")]
public class GradeTests
{
    private static PlayOutcome Won(int seed, int movesLeft, int score, int turns, int continues = 0)
        => new() { Stage = 7, Seed = seed, End = PlayEnd.CLEARED, MovesLeftAtClear = movesLeft, Score = score, Turns = turns, ContinuesTaken = continues, Budget = 20 };

    [Fact]
    public void AStageIsGradedOnItsWinsWithoutAContinueAndTheContinuesThatTheOthersNeeded()
    {
        var plays = new List<PlayOutcome>
        {
            Won(1, 4, 1000, 16), Won(2, 2, 3000, 18), Won(3, 6, 2000, 14),
            Won(4, 0, 9000, 25, continues: 2),                                            // won after two continues
            new() { Stage = 7, Seed = 5, End = PlayEnd.FAILED, ContinuesTaken = Grade.MaxContinues, Turns = 40 },
        };
        var g = StageGrade.Of(7, plays);
        // Only the three clears without a continue are wins, and only the failed play is unwon.
        // The play won after two continues counts in neither, so 3 of 5 gives the rate of 0.6.
        Assert.Equal((5, 3, 1), (g.Plays, g.Wins, g.Unwon));
        Assert.Equal(0.6, g.WinRate, 6);
        // The median of 2, 4 and 6 over the wins; the fourth play's 0 moves and 9000 points stay
        // out of these figures.
        Assert.Equal(4, g.MovesLeft);
        Assert.Equal(2000, g.Score);
        Assert.Equal(2700, g.Score85, 6);                                                 // 2000 + 0.7 of the way to 3000
        Assert.Equal((0 + 0 + 0 + 2 + Grade.MaxContinues) / 5.0, g.Continues, 6);
        // Sorted, the turns are 14, 16, 18 and 25, and the median is (16 + 18) / 2 = 17.
        Assert.Equal(17, g.Turns);                                                        // of the four that met the goal
        Assert.Equal("STAGE 7 kind=SCORE plays=5 moves=20 win_rate=0.60 moves_left=4 score_min=1000 score=2000 score_p85=2700 continues=1.40 unwon=1 turns=17", g.ToString());
    }

    [Fact]
    public void AStageNeverWonShowsNoFiguresOfWinsAndAPlayRecordReadsBackAsWritten()
    {
        var lost = new PlayOutcome { Stage = 3, Seed = 9, End = PlayEnd.FAILED, Kind = (int)LevelType.CROWN, ContinuesTaken = 5, Score = 1200, Turns = 45, Budget = 30 };
        Assert.True(PlayRecord.TryRead(PlayRecord.Write(lost), out var back));
        // The -1 is MovesLeftAtClear, which was not set above: it marks a play that never cleared
        // and has to survive the round trip.
        Assert.Equal((3, 9, PlayEnd.FAILED, 8, 5, -1, 1200, 45, 30),
            (back.Stage, back.Seed, back.End, back.Kind, back.ContinuesTaken, back.MovesLeftAtClear, back.Score, back.Turns, back.Budget));
        Assert.False(PlayRecord.TryRead("auto-play: not built yet", out _));

        var g = StageGrade.Of(3, new[] { back });
        // Figures taken from wins show a dash, while moves comes from the play's budget and
        // continues from the lost play itself.
        Assert.Equal("STAGE 3 kind=CROWN plays=1 moves=30 win_rate=0.00 moves_left=- score_min=- score=- score_p85=- continues=5.00 unwon=1 turns=-", g.ToString());
    }

    [Fact]
    public void TheBandsNameTheStagesOutsideThem()
    {
        // Stages 1-20: all won at 60 % with 20 moves and 4 left, but for these.
        var stages = Enumerable.Range(1, 20).Select(s => new StageGrade { Stage = s, Wins = 6, WinRate = 0.6, Moves = 20, MovesLeft = 4 }).ToList();
        // Wins becomes just 1 or 0, in step with the rate, so a rate of 0 also makes the stage
        // unwon.
        void Set(int stage, double rate, double left = 4) { stages[stage - 1].WinRate = rate; stages[stage - 1].Wins = rate > 0 ? 1 : 0; stages[stage - 1].MovesLeft = left; }
        // Must run before the single changes below, as it would overwrite those for stages 3 and
        // 10.
        for (int s = 1; s <= 10; s++) Set(s, 0.95);
        Set(3, 0.9);                 // the first ten must be above 90 %
        Set(10, 0.4);                // lowest of its ten, but one of the first ten at 90 % or less
        Set(12, 0.85);
        Set(13, 0.0, double.NaN);    // never won: below 30 % too
        Set(14, 0.3, 5.5);           // 30 % is inside; 5.5 of 20 moves left is over a quarter
        Set(15, 0.4);                // as low as the tenth stage after it: that one is not the lowest
        Set(20, 0.4);
        // The untouched stages have 4 of 20 moves left, a fifth, and so stay inside the quarter
        // that 5.5 of 20 (0.275) exceeds.
        var lines = GradeBands.Lines(stages);
        Assert.Equal(new[]
        {
            "BAND unwon=1 stages=13", "BAND first_ten_at_most_90=2 stages=3,10", "BAND above_80=1 stages=12", "BAND below_30=1 stages=13",
            "BAND tenth_not_lowest=1 stages=20", "BAND moves_left_over_quarter=1 stages=14",
        }, lines);
    }

    [Fact]
    public void AGradeInOneProcessPlaysEveryStageAndDrawsItsCurve()
    {
        using var folder = new TempFolder();
        // The curve folder is not made here, so the run has to create it.
        string png = Path.Combine(folder.Path, "curve", "grade.png");
        var output = new StringWriter();
        var options = new Options(new[] { "grade", "--stages", "1-2", "--plays", "2", "--workers", "1", "--out", png }, 1, Grade.Valued, Array.Empty<string>());
        Assert.Equal(0, Grade.Run(options, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith("STAGE 1 kind=SCORE plays=2 "));
        Assert.Contains(lines, l => l.StartsWith("STAGE 2 kind=SCORE plays=2 "));
        // The plays are real ones, so the pattern fixes the form of the line and leaves the number
        // of winnable stages open from 0 to 2.
        Assert.Matches(@"^GRADE stages=2 winnable=[0-2] median_win_rate=[01]\.\d\d seconds=\d+\.\d$", lines.Single(l => l.StartsWith("GRADE")));
        var head = File.ReadAllBytes(png).Take(8).ToArray();
        // These eight bytes are the signature that starts every PNG file.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
    }
}
