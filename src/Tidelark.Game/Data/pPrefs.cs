using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The one writer of the saved preferences. Features write with <c>isSave</c> true so every change is on disk
/// the moment it is made. The host sets <see cref="Store"/> after creating the game root (a reset puts back
/// an empty memory store). A failing store is logged once per kind of operation and reads as absent.
/// </summary>
public static class pPrefs
{
    private static IPrefsStore _store = new MemoryPrefsStore();
    private static readonly HashSet<string> LoggedFailures = new();

    static pPrefs()
    {
        GameStatics.OnReset(static () =>
        {
            _store = new MemoryPrefsStore();
            LoggedFailures.Clear();
        });
    }

    public static IPrefsStore Store
    {
        get => _store;
        set => _store = value ?? new MemoryPrefsStore();
    }

    public static void SetInt(string name, int value, bool isSave)
    {
        try { _store.SetInt(name, value); }
        catch (Exception e) { Failed("write", name, e); }
        Save(isSave);
    }

    public static void SetString(string name, string value, bool isSave)
    {
        try { _store.SetString(name, value ?? ""); }
        catch (Exception e) { Failed("write", name, e); }
        Save(isSave);
    }

    /// <summary>Flushes every write so far when <paramref name="isSave"/>.</summary>
    public static void Save(bool isSave)
    {
        if (!isSave) return;
        try { _store.Flush(); }
        catch (Exception e) { Failed("flush", null, e); }
    }

    public static int GetInt(string name, int defaultValue)
    {
        try { return _store.TryGetInt(name, out int v) ? v : defaultValue; }
        catch (Exception e) { Failed("read", name, e); return defaultValue; }
    }

    public static string GetString(string name, string defaultValue)
    {
        try { return _store.TryGetString(name, out var v) ? v : defaultValue; }
        catch (Exception e) { Failed("read", name, e); return defaultValue; }
    }

    public static bool HasKey(string name)
    {
        try { return _store.HasKey(name); }
        catch (Exception e) { Failed("read", name, e); return false; }
    }

    private static void Failed(string operation, string name, Exception e)
    {
        if (!LoggedFailures.Add(operation)) return;
        Log.Error("prefs", "could not " + operation + (name == null ? "" : " \"" + name + "\"") + ": " + e.Message
                  + " (further " + operation + " failures are not logged)");
    }
}
