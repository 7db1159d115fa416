using System.Globalization;
using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// What the start needs from every level text (its goal kind), kept in one small text beside the levels so a
/// launch reads one file instead of 401. Each line also holds the text's size in bytes and a hash of it: a text
/// whose size on disk differs from its line, or that was written after the index, is read instead; and a stage's
/// hash is checked when the stage is loaded, which catches an edit that kept both the size and an old write time.
/// The `levels` command writes the index with the texts.
/// </summary>
public static class LevelIndex
{
    public const string ResourceName = "Data/Level/index";
    public const string FileName = "index.txt";
    private const string Header = "# stage goal-kind bytes hash: written by `levels` with the level texts; regenerate with them";

    /// <summary>One level's line. <see cref="Type"/> is null when the text has no readable "LEVEL_TYPE " line.</summary>
    public readonly record struct Entry(int Stage, LevelType? Type, long Bytes, ulong Hash);

    private static Dictionary<int, Entry> _current;
    // A text written after this is newer than its line, whatever its size; an index held in memory has no time.
    private static DateTime _writtenUtc;
    // A checkout or a copy writes the texts and the index within moments of each other, in whatever order.
    private static readonly TimeSpan WriteSlack = TimeSpan.FromSeconds(2);
    private static readonly HashSet<int> _staleReported = new();

    static LevelIndex() { GameStatics.OnReset(static () => { _current = null; _staleReported.Clear(); }); }

    /// <summary>The line for a text as read (<paramref name="text"/>) and as stored (<paramref name="bytes"/> long).</summary>
    public static Entry EntryOf(int stage, string text, long bytes)
    {
        LevelType? type = GameSystemData.TryReadLevelType(text, out var t) ? t : null;
        return new Entry(stage, type, bytes, Hash(text));
    }

    /// <summary>FNV-1a over the characters of the text as the game reads it.</summary>
    public static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        if (text == null) return h;
        for (int i = 0; i < text.Length; i++)
        {
            h ^= text[i];
            h *= 1099511628211UL;
        }
        return h;
    }

    public static string Format(IEnumerable<Entry> entries)
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var e in entries)
        {
            sb.Append(e.Stage.ToString("D4", CultureInfo.InvariantCulture)).Append(' ')
              .Append(e.Type is { } t ? ((int)t).ToString(CultureInfo.InvariantCulture) : "-").Append(' ')
              .Append(e.Bytes.ToString(CultureInfo.InvariantCulture)).Append(' ')
              .Append(e.Hash.ToString("x16", CultureInfo.InvariantCulture)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The lines of an index text; null (with the reason) when any line cannot be read, so a damaged
    /// index is not half trusted.</summary>
    public static Dictionary<int, Entry> Parse(string text, out string error)
    {
        error = null;
        var result = new Dictionary<int, Entry>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            LevelType? type = null;
            if (f.Length != 4
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int stage)
                || (f[1] != "-" && !TryType(f[1], out type))
                || !long.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out long bytes)
                || !ulong.TryParse(f[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hash)
                || result.ContainsKey(stage))
            {
                error = "line " + (i + 1) + ": \"" + line + "\" is not \"stage goal-kind bytes hash\" of a new stage";
                return null;
            }
            result[stage] = new Entry(stage, type, bytes, hash);
        }
        return result;
    }

    private static bool TryType(string s, out LevelType? type)
    {
        type = null;
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return false;
        type = (LevelType)v;
        return true;
    }

    /// <summary>Reads the index for this launch; none (and one log line) when it is missing or damaged.</summary>
    public static Dictionary<int, Entry> Load()
    {
        _current = null;
        var text = TextResources.Load(ResourceName);
        if (text == null)
        {
            Log.Warn("levels", ResourceName + " is missing; reading every level text");
            return null;
        }
        _writtenUtc = TextResources.StampOf(ResourceName)?.WrittenUtc ?? DateTime.MaxValue;
        _current = Parse(text, out var error);
        if (_current == null) Log.Warn("levels", ResourceName + " " + error + "; reading every level text");
        return _current;
    }

    /// <summary>The goal kind of a stage from the index, when its line still describes the text on disk.</summary>
    public static bool TryLookup(int stage, out Entry entry)
    {
        entry = default;
        if (_current == null || !_current.TryGetValue(stage, out entry)) return false;
        return TextResources.StampOf(LevelText.ResourceName(stage)) is { } stamp
            && stamp.Length == entry.Bytes && (_writtenUtc == DateTime.MaxValue || stamp.WrittenUtc <= _writtenUtc + WriteSlack);
    }

    /// <summary>
    /// A stage's full text has been read: when its hash is not the index's, the index was stale for it, and the
    /// goal kind of the world map is taken from the text. Reported once a stage.
    /// </summary>
    public static void Confirm(int stage, string text)
    {
        if (_current == null || !_current.TryGetValue(stage, out var entry)) return;
        // A text held in memory never came from the index in the first place.
        if (entry.Hash == Hash(text) || TextResources.StampOf(LevelText.ResourceName(stage)) == null) return;
        var levels = GameSystemData.LEVEL_DATA;
        if (stage >= 0 && stage < levels.Count)
            levels[stage] = GameSystemData.TryReadLevelType(text, out var type) ? type : LevelType.SCORE;
        _current.Remove(stage);
        if (_staleReported.Add(stage))
            Log.Warn("levels", ResourceName + " is stale for " + stage.ToString("D4") + "; its goal kind is read from the text");
    }

    /// <summary>Writes the index of the level texts 0000 … MAX_STAGE found in <paramref name="levelDir"/>.</summary>
    public static void WriteFor(string levelDir)
    {
        File.WriteAllBytes(Path.Combine(levelDir, FileName), Encoding.UTF8.GetBytes(Format(EntriesIn(levelDir))));
    }

    /// <summary>The lines the texts in <paramref name="levelDir"/> call for, read the way the game reads them.</summary>
    public static List<Entry> EntriesIn(string levelDir)
    {
        var entries = new List<Entry>();
        for (int n = 0; n <= Constants.MAX_STAGE; n++)
        {
            var path = Path.Combine(levelDir, n.ToString("D4", CultureInfo.InvariantCulture) + ".txt");
            if (!File.Exists(path)) continue;
            entries.Add(EntryOf(n, File.ReadAllText(path), new FileInfo(path).Length));
        }
        return entries;
    }
}
