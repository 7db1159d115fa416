using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>
/// The local advert network in tests. Games started by the fixtures have none unless a test asks for it, so
/// balloons and interstitials never cut across tests of other things.
/// </summary>
internal static class TestAdverts
{
    public const float Frame = 1f / 60f;

    /// <summary>Settings of a game without an advert network: the fixtures' default.</summary>
    public static LocalSettings Off() => new() { Adverts = { Enabled = false } };

    /// <summary>Settings with the network on, as the desktop has it; <paramref name="tune"/> sets the failures wanted.</summary>
    public static LocalSettings On(Action<AdvertSettings> tune = null)
    {
        var s = new LocalSettings();
        tune?.Invoke(s.Adverts);
        return s;
    }

    /// <summary>Starts the network in a game built without it and waits for the first video to load.</summary>
    public static void Start(GameRoot root)
    {
        LocalAdNetwork.Settings.Enabled = true;
        // A game that started without the network has its manager already; one without a main scene has none.
        if (AdManager.HasInstance) AdxManager.CreateAD();
        else _ = AdManager.Instance;
        Assert.True(TickUntil(root, VideoReady), "no video ever loaded");
    }

    public static bool VideoReady() => AdxManager.rewardVideoAD?.IsLoaded() == true;

    /// <summary>The advert on screen runs its countdown to its end and closes by itself.</summary>
    public static void WatchToEnd(GameRoot root)
    {
        Assert.True(AdvertCard.IsShowing, "no advert on screen");
        Assert.True(TickUntil(root, static () => !AdvertCard.IsShowing), "the advert never ended");
    }

    public static bool TickUntil(GameRoot root, Func<bool> done, int frames = 1200)
    {
        for (int i = 0; i < frames && !done(); i++) root.Tick(Frame);
        return done();
    }
}
