/*
 * Checks which class names CompanionPlugin.Load accepts and what start-up does with the result.
 * The first test calls Load directly with names it must refuse; the other two start the whole game
 * through StartupFixture and tick it until the plugin is loaded or play has begun. Refusals are
 * observed through the log, and accepted plugins through the call counters on the shared
 * QuillmothLocal instance.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Meta;

namespace Tidelark.Tests.Flow;

/// <summary>A class the plugin setting may not name: ours but not a plugin.</summary>
public sealed class NotAPlugin
{
    /// <summary>
    /// Counts factory calls and is not reset, so a single creation during the run makes the refusal
    /// test fail.
    /// </summary>
    public static int Made;
    public static NotAPlugin getInstance() { Made++; return new NotAPlugin(); }
    public void QM_Init() { }
}

[Collection("Game")]
public class StartupCompanionPluginTests
{
    /// <summary>
    /// The cases run from an empty name and an unknown class to existing classes that do not
    /// qualify, and a class name with its assembly attached.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Tidelark.Game.NoSuchPlugin")]
    [InlineData("System.Text.StringBuilder")]
    [InlineData("Tidelark.Tests.Flow.NotAPlugin")]
    [InlineData("Tidelark.Game.UiKit")]
    [InlineData("Tidelark.Game.QuillmothLocal, Tidelark.Game")]
    public void NamesOutsideOurMarkedClassesAreRefusedAndLogged(string name)
    {
        new GameRoot(1);
        using var log = new LogCapture();
        Assert.Null(CompanionPlugin.Load(name));
        // Fails on no entry as well as on two, so a refusal is logged exactly once.
        var refusal = Assert.Single(log.Entries, e => e.Source == "companion");
        Assert.Equal(LogLevel.Warning, refusal.Level);
        Assert.StartsWith("plugin \"" + name + "\" refused: ", refusal.Message);
        Assert.Equal(0, NotAPlugin.Made);
    }

    [Fact]
    public void TheConfiguredPluginHearsInitAtStartAndQuitAtExit()
    {
        var f = new StartupFixture();
        Assert.True(f.TickUntil(() => Startup.Companion != null, 5));
        var plugin = QuillmothLocal.getInstance();
        Assert.Equal(1, plugin.InitCalls);
        Assert.Same(plugin, Startup.Companion.Instance);
        // Init is counted again after the scene change, which shows that entering play does not
        // repeat it.
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH));
        GameManager.Instance.OnApplicationQuit();
        Assert.Equal((1, 1), (plugin.InitCalls, plugin.QuitCalls));
    }

    [Fact]
    public void ARefusedPluginIsLoggedAndDoesNotStopTheGame()
    {
        // The name is read while the logo scene runs, so the capture lasts until play has started.
        using var log = new LogCapture();
        var f = new StartupFixture(settings: new LocalSettings { CompanionPlugin = "System.IO.File" });
        Assert.True(f.TickUntilReady());
        Assert.Null(Startup.Companion);
        Assert.Single(log.Entries, e => e.Source == "companion" && e.Message.StartsWith("plugin \"System.IO.File\" refused: "));
        // Quitting must also work while Startup.Companion is null; an exception here would fail
        // the test.
        GameManager.Instance.OnApplicationQuit();
    }
}
