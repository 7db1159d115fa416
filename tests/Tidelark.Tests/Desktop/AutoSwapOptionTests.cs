/*
 * Checks that AutoSwap.Take removes --auto-swap and its value from the arguments and hands the
 * rest on in order. A malformed value, or a level file that cannot be read, must give false and an
 * error naming the option or the path.
 */
using Tidelark.Desktop.Host;

namespace Tidelark.Tests.Desktop;

[Collection("Game")]
public class AutoSwapOptionTests
{
    [Theory]
    [InlineData("4,3,4,4@10", true)]
    [InlineData("0,0,8,8@1", true)]
    [InlineData("4,3,4@10", false)]
    [InlineData("4,3,4,9@10", false)]   // outside the 9 x 9 map
    [InlineData("4,3,4,4", false)]
    [InlineData("4,3,4,4@0", false)]
    [InlineData("a,3,4,4@10", false)]
    public void AutoSwapIsTakenOffTheCommandLineOrRefused(string value, bool ok)
    {
        // Options stand on both sides of the pair, so dropping or reordering a neighbour shows up
        // in rest.
        bool taken = AutoSwap.Take(new[] { "--stage", "57", "--auto-swap", value, "--frames", "9" }, out var rest, out var error);
        Assert.Equal(ok, taken);
        if (ok) Assert.Equal(new[] { "--stage", "57", "--frames", "9" }, rest);
        else Assert.Contains("--auto-swap", error);
    }

    [Fact]
    public void UnreadableLevelFileIsRefusedWithItsName()
    {
        Assert.False(AutoSwap.Take(new[] { "--level-file", "/nonexistent/level.txt" }, out _, out var error));
        Assert.Contains("/nonexistent/level.txt", error);
    }
}
