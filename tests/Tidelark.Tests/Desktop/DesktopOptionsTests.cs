/*
 * Tests how the command line becomes a DesktopOptions object, or a refusal with a message. Most
 * tests hand an argument array to TryParse and compare the resulting properties; the last one goes
 * through Program.Main to see what the user sees. A value may follow its option as the next
 * argument or after an equals sign, switches take no value, and some options exclude each other.
 * Every refusal must carry text, because a false result alone would not tell the user what to
 * change.
 */
using Tidelark.Desktop.Host;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // "-3" follows --seed as a separate argument, so a single leading dash must not make a
        // value look like an option.
        var args = new[] { "--screenshot", "out/a.png", "--frames", "7", "--seed", "-3", "--data-dir", "/tmp/d", "--stage", "12", "--art-sheet", "--size", "720x1280" };
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal("out/a.png", o.Screenshot);
        Assert.Equal(7, o.Frames);
        Assert.Equal(-3, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(12, o.Stage);
        Assert.True(o.ArtSheet);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Reads_the_language_check_and_the_font_language()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--languages", "--language", "CN2" }, out var o, out var error), error);
        Assert.True(o.Languages);
        Assert.Equal("CN2", o.Language);
        Assert.False(o.FrameStats);
    }

    [Fact]
    public void Reads_the_frame_stats_switch()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--stage", "200", "--frame-stats" }, out var o, out var error), error);
        Assert.True(o.FrameStats);
    }

    [Fact]
    public void Reads_the_start_up_options()
    {
        Assert.True(DesktopOptions.TryParse(new[] { "--startup-stats", "--cache-dir=/tmp/c", "--until-playable", "--hold-loading" }, out var o, out var error), error);
        Assert.Equal((true, "/tmp/c", true, true), (o.StartupStats, o.CacheDir, o.UntilPlayable, o.HoldLoading));
        // An empty command line gives the opposite of each value above, which shows that the
        // switches set them and that they were not on by default.
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out o, out _));
        Assert.Equal((false, null, false, false), (o.StartupStats, o.CacheDir, o.UntilPlayable, o.HoldLoading));
    }

    [Fact]
    public void Reads_the_popups_to_open_for_a_screenshot()
    {
        // The list is split at commas and the space after the comma is dropped. An empty name
        // between two commas is refused, as a row of Rejects_bad_arguments_with_a_message shows.
        Assert.True(DesktopOptions.TryParse(new[] { "--popup", "OptionPopup, LanguagePopup" }, out var o, out var error), error);
        Assert.Equal(new[] { "OptionPopup", "LanguagePopup" }, o.Popups);
    }

    [Fact]
    public void Defaults_open_a_portrait_window_without_a_stage()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var o, out _));
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Stage);
        Assert.Null(o.Screenshot);
    }

    /// <summary>
    /// The first item of a row is the expected folder and the rest are the arguments.
    /// "--data-dir=/a=b" is cut at its first equals sign, leaving "/a=b", and "-odd" is a value
    /// because only two dashes mark an option.
    /// </summary>
    [Theory]
    [InlineData("/tmp/d", "--data-dir", "/tmp/d")]
    [InlineData("/tmp/d", "--data-dir=/tmp/d")]
    [InlineData("/a=b", "--data-dir=/a=b")]
    [InlineData("-odd", "--stage", "3", "--data-dir", "-odd")]
    [InlineData("/second", "--data-dir", "/first", "--data-dir=/second")]
    public void A_value_follows_its_option_or_an_equals_sign_and_the_last_one_counts(string expected, params string[] args)
    {
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.DataDir);
    }

    [Fact]
    public void Every_form_works_for_every_option()
    {
        // The equals form is mixed with a bare switch here; --verbose carries no value, just as
        // "--art-sheet=yes" is refused below.
        Assert.True(DesktopOptions.TryParse(new[] { "--stage=12", "--seed=-3", "--size=720x1280", "--language=JP", "--verbose" }, out var o, out var error), error);
        Assert.Equal((12, -3, 720, 1280, "JP", true), (o.Stage, o.Seed, o.WindowWidth, o.WindowHeight, o.Language, o.Verbose));
    }

    /// <summary>
    /// The rows cover missing or empty values, an option standing where a value belongs, numbers
    /// out of range or unreadable, stray words and unknown names. The --record and --replay rows
    /// are well formed one option at a time and are refused for the combination: the two exclude
    /// each other, --record does not go with --screenshot, and --replay does not go with
    /// --auto-swap, --seed or --data-dir.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--seed", "4")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--x")]
    [InlineData("--art-sheet=yes")]
    [InlineData("--frames=0")]
    [InlineData("stray")]
    [InlineData("--stage", "3", "4")]
    [InlineData("--")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--stage", "-1")]
    [InlineData("--size", "720")]
    [InlineData("--size", "10x10")]
    [InlineData("--seed")]
    [InlineData("--bogus")]
    [InlineData("--language", "EN")]
    [InlineData("--language")]
    [InlineData("--popup", "OptionPopup,,ExitPopup")]
    [InlineData("--popup")]
    [InlineData("--record", "a.rec", "--replay", "b.rec")]
    [InlineData("--record", "a.rec", "--screenshot", "a.png")]
    [InlineData("--replay", "a.rec", "--auto-swap", "1,1,1,2@5")]
    [InlineData("--replay", "a.rec", "--seed", "3")]
    [InlineData("--replay", "a.rec", "--data-dir", "/tmp/d")]
    [InlineData("--record")]
    public void Rejects_bad_arguments_with_a_message(params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        // The message is checked only for being there, so its wording can change without touching
        // these rows.
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The first two rows fail in TryParse. The --auto-swap row has a malformed value of the kind
    /// AutoSwap.Configure refuses, and it must end in the same usage text and exit code.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--auto-swap", "1,2")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        // Main runs inside the test process with its console output captured, so a bad command
        // line has to return its code; ending the process would take the test run down with it.
        var (code, text) = ConsoleRun.Capture(() => Tidelark.Desktop.Program.Main(args));
        Assert.Equal(2, code);
        Assert.Contains("usage: Tidelark.Desktop", text);
    }
}
