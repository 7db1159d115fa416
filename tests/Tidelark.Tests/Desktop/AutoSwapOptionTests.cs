/*
 * Checks which --auto-swap values and level files are accepted before a run.
 * DesktopOptions.TryParse takes the text in first, then AutoSwap.Configure judges it and returns
 * the error that the tests search for the option or file name.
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
    public void AutoSwapIsReadFromTheCommandLineOrRefused(string value, bool ok)
    {
        // Parsing has to succeed for the bad rows too, because the value's form is judged only by
        // Configure below. An accepted row has four numbers from 0 to 8, then '@' and a number of
        // at least 1.
        Assert.True(DesktopOptions.TryParse(new[] { "--stage", "57", "--auto-swap", value, "--frames", "9" }, out var o, out var error), error);
        Assert.Equal((57, 9), (o.Stage, o.Frames));
        Assert.Equal(ok, AutoSwap.Configure(o.AutoSwap, o.LevelFile, out error));
        if (!ok) Assert.Contains("--auto-swap", error);
    }

    [Fact]
    public void UnreadableLevelFileIsRefusedWithItsName()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--level-file=/nonexistent/level.txt" }, out var o, out var error), error);
        Assert.False(AutoSwap.Configure(o.AutoSwap, o.LevelFile, out error));
        Assert.Contains("/nonexistent/level.txt", error);
    }
}
