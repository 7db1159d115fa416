/*
 * Runs the simulator's Main inside the test process with bad arguments and checks that it answers
 * with exit code 2 and the usage text. A second test reads a good command line through Options
 * directly.
 */
using Tidelark.Sim;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Sim;

public class SimCommandLineTests
{
    /// <summary>
    /// The bare InlineData passes no arguments at all. In "--stage --seed 2" the next option must
    /// not be taken as the stage's value, and "levels --seed 3" shows that an option other commands
    /// know is still refused where it does not belong.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("fly")]
    [InlineData("play", "--stage")]
    [InlineData("play", "--stage", "--seed", "2")]
    [InlineData("play", "--bogus", "1")]
    [InlineData("play", "stray")]
    [InlineData("soak", "--continue=yes")]
    [InlineData("soak", "--stages", "5-2")]
    [InlineData("bench", "--frames", "x")]
    [InlineData("bench", "--frames", "-5")]
    [InlineData("bench", "--stage", "0")]
    [InlineData("play", "5")]
    [InlineData("play", "--stage", "401")]
    [InlineData("play", "--stage", "0")]
    [InlineData("levels", "--seed", "3")]
    [InlineData("grade", "--stages", "1-2")]
    [InlineData("grade", "--stages", "1-2", "--plays", "0")]
    [InlineData("grade", "--stages", "399-401", "--plays", "2")]
    [InlineData("grade", "--plays", "2")]
    [InlineData("grade", "--stages", "1-2", "--plays", "2", "--workers", "0")]
    [InlineData("grade", "--stages", "1-2", "--plays", "2", "--continue")]
    [InlineData("monkey", "--events", "0")]
    [InlineData("monkey", "--seed", "x")]
    [InlineData("replay")]
    [InlineData("replay", "--seed", "2")]
    [InlineData("replay", "/no/such/recording")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var (code, text) = ConsoleRun.Capture(() => Tidelark.Sim.Program.Main(args));
        Assert.Equal(2, code);
        Assert.Contains("usage: Tidelark.Sim", text);
    }

    [Fact]
    public void Values_follow_their_option_or_an_equals_sign()
    {
        // Reading starts at index 1, past the command word. The -2 must be taken as the seed's
        // value despite its dash, and trace is a known flag that was not given, so Has returns
        // false.
        var o = new Options(new[] { "play", "--stage=172", "--seed", "-2", "--continue" }, 1, new[] { "stage", "seed" }, new[] { "continue", "trace" });
        Assert.Equal((172, -2, true, false), (o.GetInt("stage", 1), o.GetInt("seed", 1), o.Has("continue"), o.Has("trace")));
    }
}
