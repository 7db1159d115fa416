using Tidelark.Game;
using Tidelark.Sim;

namespace Tidelark.Tests.Sim;

[Collection("Game")]
public class SoakTests
{
    [Fact]
    public void ASmallSoakEndsEveryPlayInAnOutcomeWithNothingHanging()
    {
        var result = Soak.Run(1, 3, 1, takeContinue: false, log: null);
        Assert.Equal(3, result.Plays);
        Assert.True(result.Sound, string.Join("\n", result.Outcomes));
        Assert.Equal(3, result.Cleared + result.Failed);
        Assert.All(result.Outcomes, o => Assert.True(o.Swaps > 0));
        Assert.StartsWith("SOAK plays=3 cleared=", result.ToString());
    }

    // Plays that once hung for ever:
    // 42: a bonus time with bombs and lines going off together; a bomb gave its gem list back while it still
    //     used it, another line took the same list, and one line gem was left burst on the board.
    // 270, 385: an empty cell under a crate at a teleport's exit waited for a fill through the teleport.
    // 172 with a continue: the offer opened while the last move's conveyors still ran, and the bought
    //     continue let the next swap start under them; a rainbow kept a carried gem claimed.
    [Theory]
    [InlineData(42, 1, false)]
    [InlineData(270, 1, false)]
    [InlineData(385, 1, false)]
    [InlineData(172, 2, true)]
    public void PlaysThatOnceHungComeToAnEnd(int stage, int seed, bool takeContinue)
    {
        var outcome = Play.PlayStage(stage, seed, takeContinue);
        Assert.True(outcome.End is PlayEnd.CLEARED or PlayEnd.FAILED, outcome.ToString());
        AssertStarsEarned(outcome);
    }

    // Stage 29 on seed 1 was lost with its star meter at two stars, and the play's line said stars=2.
    [Theory]
    [InlineData(29, 1)]
    [InlineData(1, 1)]
    public void APlayReportsOnlyTheStarsItEarned(int stage, int seed) => AssertStarsEarned(Play.PlayStage(stage, seed, false));

    // A lost play earns no stars, whatever its star meter had reached.
    private static void AssertStarsEarned(PlayOutcome o)
        => Assert.True(o.End == PlayEnd.CLEARED ? o.Stars is >= 1 and <= 3 : o.Stars == 0, o.ToString());

    [Theory]
    [InlineData("1-20", 1, 20)]
    [InlineData("7", 7, 7)]
    public void StageRangesParse(string text, int from, int to) => Assert.Equal((from, to), Soak.ParseStages(text));

    [Theory]
    [InlineData("5-2")]
    [InlineData("0-3")]
    [InlineData("a-b")]
    public void BadStageRangesAreRefused(string text) => Assert.Throws<OptionException>(() => Soak.ParseStages(text));

    // Long plays with many bombs: once a play has ended no skeletal effect is still out of its pool, so
    // none piles up over a stage (a bomb's glow used to be left hanging on the bomb).
    [Theory]
    [InlineData(30, 1)]
    [InlineData(100, 1)]
    public void APlayGivesEverySkeletalEffectBack(int stage, int seed)
    {
        var outcome = Play.PlayStage(stage, seed, takeContinue: true);
        Assert.True(outcome.End is PlayEnd.CLEARED or PlayEnd.FAILED, outcome.ToString());
        var left = ObjectPoolManager.Instance.Spines.ObjectPoolList
            .Where(p => p.Value.UsedObjectList.Count > 0)
            .Select(p => $"{p.Key} x{p.Value.UsedObjectList.Count}");
        Assert.Empty(left);
    }
}
