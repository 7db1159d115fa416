namespace Tidelark.Game;

/// <summary>
/// Text resources by name ("Data/Level/0007" is content/Data/Level/0007.txt). The host points
/// <see cref="Root"/> at its content folder; tests may place texts in memory with <see cref="Set"/>.
/// </summary>
public static class TextResources
{
    private static readonly Dictionary<string, string> Memory = new();
    private static string _root;

    static TextResources() { GameStatics.OnReset(static () => { lock (Memory) Memory.Clear(); }); }

    /// <summary>The folder that holds "Data/…"; found beside the program when not set.</summary>
    public static string Root
    {
        get => _root ??= FindDefaultRoot();
        set => _root = value;
    }

    public static void Set(string name, string text) { lock (Memory) Memory[name] = text; }
    public static void Remove(string name) { lock (Memory) Memory.Remove(name); }

    /// <summary>The text, or null when there is no such resource or it cannot be read.</summary>
    public static string Load(string name)
    {
        lock (Memory) if (Memory.TryGetValue(name, out var t)) return t;
        if (string.IsNullOrEmpty(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(Root, name + ext);
            try
            {
                if (File.Exists(path)) return File.ReadAllText(path);
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    /// <summary>The size in bytes and the time of the last write of a stored text.</summary>
    public readonly record struct Stamp(long Length, DateTime WrittenUtc);

    /// <summary>
    /// The size and write time of the file that <see cref="Load"/> would read, found without reading it; none
    /// when the text is held in memory or there is no such file, so nothing is taken on trust for it.
    /// </summary>
    public static Stamp? StampOf(string name)
    {
        lock (Memory) if (Memory.ContainsKey(name)) return null;
        if (string.IsNullOrEmpty(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        foreach (var ext in Extensions)
        {
            try
            {
                var file = new FileInfo(Path.Combine(Root, name + ext));
                if (file.Exists) return new Stamp(file.Length, file.LastWriteTimeUtc);
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    public static bool Exists(string name)
    {
        lock (Memory) if (Memory.ContainsKey(name)) return true;
        foreach (var ext in Extensions) if (File.Exists(Path.Combine(Root, name + ext))) return true;
        return false;
    }

    private static readonly string[] Extensions = { ".txt", ".json", "" };

    private static string FindDefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Data"))) return c;
        }
        return beside;
    }
}
