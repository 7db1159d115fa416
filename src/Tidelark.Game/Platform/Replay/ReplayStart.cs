namespace Tidelark.Game;

/// <summary>A recording's beginning on both sides of it: what a window notes down, and what a replay puts back.</summary>
public static class ReplayStart
{
    /// <summary>
    /// A new game root as the recording began: its seed, its save in memory (the player's own save is never
    /// touched by a replay), its settings file, language, stage and a calendar that moves with the frames.
    /// </summary>
    public static GameRoot Begin(InputRecord r)
    {
        var root = new GameRoot(r.Seed);
        var prefs = new MemoryPrefsStore();
        foreach (var (key, value) in r.Prefs)
        {
            if (value is int i) prefs.SetInt(key, i);
            else prefs.SetString(key, value as string ?? "");
        }
        pPrefs.Store = prefs;
        PlatformServices.UseLocal(r.Settings == null ? new LocalSettings() : LocalSettings.Parse(r.Settings));
        DeviceInfo.LanguageName = r.Language;
        Startup.DirectStage = r.Stage;
        GameClock.Current = new SteppedClock(r.Clock, root.World);
        return root;
    }

    /// <summary>
    /// A recording of a run about to start on <paramref name="root"/> with this save and settings file; the
    /// run's calendar becomes one that moves with its frames, from now.
    /// </summary>
    public static InputRecord Note(GameRoot root, int seed, int? stage, IPrefsStore prefs, string settingsText)
    {
        var r = new InputRecord
        {
            Seed = seed,
            Stage = stage,
            Language = DeviceInfo.LanguageName,
            Clock = DateTime.SpecifyKind(GameClock.Now, DateTimeKind.Unspecified),
            Settings = settingsText,
        };
        if (prefs is IPrefsListing listing)
        {
            foreach (var e in listing.Entries()) r.Prefs.Add(e);
            r.Prefs.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        }
        GameClock.Current = new SteppedClock(r.Clock, root.World);
        return r;
    }
}
