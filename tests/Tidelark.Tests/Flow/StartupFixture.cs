using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Flow;

/// <summary>
/// A game started the way the desktop starts it: the logo scene first, ticked on a fixed step; without the
/// advert network unless the settings given switch it on.
/// </summary>
internal sealed class StartupFixture
{
    public const float Frame = 1f / 60f;
    public readonly GameRoot Root;
    public World World => Root.World;

    public StartupFixture(int seed = 1, LocalSettings settings = null, IPrefsStore prefs = null)
    {
        Root = new GameRoot(seed);
        if (prefs != null) pPrefs.Store = prefs;
        Local = PlatformServices.UseLocal(settings ?? TestAdverts.Off());
        Startup.Register(World);
        World.Scenes.LoadScene(Startup.LogoSceneName);
    }

    public LocalPlatform Local { get; }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Root.Tick(Frame);
    }

    /// <summary>Ticks until the board waits for a move, skipping a stage story on the way as a player may.</summary>
    public bool TickUntilReady(int frames = 2000) => TickUntil(ReadySkippingStory, frames);

    private static bool ReadySkippingStory()
    {
        if (!GameManager.HasInstance) return false;
        var state = GameManager.Instance.CurrentGameState;
        var story = TutorialUI.Instance;
        if (state == GameState.TUTORIAL && story != null && story.tutorialPlaying) story.SkipTutorial();
        return GameManager.Instance.CurrentGameState == GameState.READY;
    }

    /// <summary>
    /// Returns the outcome instead of asserting it, so callers must check it. The default 2000
    /// frames are about 33 s of game time.
    /// </summary>
    public bool TickUntil(Func<bool> done, int frames = 2000)
    {
        for (int i = 0; i < frames && !done(); i++) Root.Tick(Frame);
        return done();
    }
}
