using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The user's data folder: the one given on the command line (--data-dir), else TIDELARK_DATA_DIR, else
/// $XDG_DATA_HOME/tidelark, else ~/.local/share/tidelark.
/// </summary>
public static class DataFolder
{
    public const string PrefsFileName = "prefs.db";
    public const string DataDirVariable = "TIDELARK_DATA_DIR";

    /// <summary>
    /// Where the data folder is, from the folder given on the command line (none when not given), an
    /// environment lookup and the home folder; touches nothing, so any environment can be tried.
    /// </summary>
    public static string Resolve(string given, Func<string, string> getEnv, string home)
    {
        if (!string.IsNullOrWhiteSpace(given)) return given;

        string fromEnv = getEnv?.Invoke(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string xdg = getEnv?.Invoke("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tidelark");

        return Path.Combine(string.IsNullOrEmpty(home) ? "." : home, ".local", "share", "tidelark");
    }

    /// <summary>The data folder of this process, created if missing; see <see cref="Resolve"/>.</summary>
    public static string Prepare(string given)
    {
        string home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Ensure(Resolve(given, Environment.GetEnvironmentVariable, home));
    }

    /// <summary>The full path of the folder, created if missing. A folder that cannot be made is logged;
    /// the store opened in it then falls back to memory.</summary>
    public static string Ensure(string folder)
    {
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                                       or NotSupportedException)
        {
            Log.Error("data folder", $"cannot create {folder}: {ex.Message}");
        }
        return folder;
    }

    public static string PrefsPath(string folder) => Path.Combine(folder, PrefsFileName);

    /// <summary>The preferences store in the data folder of this process.</summary>
    public static SqlitePrefsStore OpenPrefs(string given) => new(PrefsPath(Prepare(given)));
}
