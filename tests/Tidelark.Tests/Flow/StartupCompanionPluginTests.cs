/*
 * Tests which class names CompanionPlugin.Load accepts and when the loaded plugin is told of start
 * and exit. The refusal tests call Load directly and read the captured log; the others run a full
 * start through StartupFixture and look at Startup.Companion. NotAPlugin has the methods of a
 * plugin but must still be refused.
 */
using Tidelark.Game;
using Tidelark.Tests.Meta;

namespace Tidelark.Tests.Flow;

/// <summary>A class the plugin setting may not name: ours but not a plugin.</summary>
public sealed class NotAPlugin
{
    /// <summary>
    /// Counts factory calls, so a test can tell a refusal made before getInstance ran from one made
    /// after an object was created.
    /// </summary>
    public static int Made;
    public static NotAPlugin getInstance() { Made++; return new NotAPlugin(); }
    public void QM_Init() { }
}

[Collection("Game")]
public class StartupCompanionPluginTests
{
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
        Assert.Contains(log.Lines, l => l.Contains("companion plugin") && l.Contains("refused"));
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
        // Plays on into a stage before quitting, so a second init call during loading or a scene
        // change would show in the counts.
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH));
        GameManager.Instance.OnApplicationQuit();
        Assert.Equal((1, 1), (plugin.InitCalls, plugin.QuitCalls));
    }

    [Fact]
    public void ARefusedPluginDoesNotStopTheGame()
    {
        StartupFixture f;
        using (new LogCapture()) f = new StartupFixture(settings: new LocalSettings { CompanionPlugin = "System.IO.File" });
        Assert.True(f.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentGameState == GameState.READY));
        Assert.Null(Startup.Companion);
        // Quitting with no companion loaded must simply not throw.
        GameManager.Instance.OnApplicationQuit();
    }
}
