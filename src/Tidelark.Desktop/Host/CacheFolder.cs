using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Tidelark.Engine;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The folder where what start-up makes (painted art, font pages, sound) is kept between launches: the one
/// given with --cache-dir, else TIDELARK_CACHE_DIR, else $XDG_CACHE_HOME/tidelark, else ~/.cache/tidelark.
/// An entry lives in the file named by its slot (say "art/G10") and carries the stamp of what produced it;
/// one with another stamp (an older build) or a broken length or checksum reads as missing and is written
/// over by the fresh copy, so the folder never grows with old builds. Writes go to a temporary file that is
/// then renamed over the entry, so a killed process leaves either the old entry or the new one. Safe to use
/// from several threads and processes at once.
/// </summary>
public sealed class CacheFolder
{
    public const string CacheDirVariable = "TIDELARK_CACHE_DIR";

    // "TLKC" and the layout's version; an entry of any other layout is foreign. Layout 2 checks its bytes with
    // a 128-bit XXH3 instead of SHA-256: damage is what it looks for, not tampering, and it spares the process
    // the system's crypto library (some 5 MB resident).
    private const uint Magic = 0x544C4B43;
    private const ushort Layout = 2;
    private const int HashSize = 16;

    private int _writeFailed;

    public CacheFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    /// <summary>The folder's full path; it is made on the first write.</summary>
    public string Path { get; }

    /// <summary>Entries read back whole (for the log and the tests).</summary>
    public int Hits => _hits;
    private int _hits;

    /// <summary>Where the cache folder is, from the folder given on the command line (none when not given),
    /// an environment lookup and the home folder; touches nothing, so any environment can be tried.</summary>
    public static string Resolve(string given, Func<string, string> getEnv, string home)
    {
        if (!string.IsNullOrWhiteSpace(given)) return given;
        string fromEnv = getEnv?.Invoke(CacheDirVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        // A relative XDG_CACHE_HOME is invalid and must be ignored.
        string xdg = getEnv?.Invoke("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tidelark");
        return System.IO.Path.Combine(string.IsNullOrEmpty(home) ? "." : home, ".cache", "tidelark");
    }

    /// <summary>The cache folder of this process; see <see cref="Resolve"/>.</summary>
    public static CacheFolder ForProcess(string given)
    {
        string home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new CacheFolder(Resolve(given, Environment.GetEnvironmentVariable, home));
    }

    /// <summary>
    /// A short hex stamp of everything that produced an entry: pass the producer's version, its inputs and
    /// <see cref="BuildOf"/> of its code. Equal parts give equal stamps in every process.
    /// </summary>
    public static string Stamp(params object[] parts)
    {
        var text = new StringBuilder();
        foreach (var p in parts) text.Append(Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture)).Append('\u001f');
        return Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>The build of the code a type lives in: any change to that assembly gives another value.</summary>
    public static string BuildOf(Type type) => type.Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The bytes stored under the slot with this stamp; false for none, another stamp or a damaged entry.
    /// They are a window on the file as read, not a copy: large entries cost their size once.</summary>
    public bool TryRead(string slot, string stamp, out ReadOnlyMemory<byte> bytes)
    {
        bytes = default;
        byte[] file;
        try
        {
            string path = FileOf(slot);
            if (!File.Exists(path)) return false;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
        if (!TryOpen(file, StampBytes(slot, stamp), out var payload))
        {
            Log.Debug("cache", $"'{slot}' is damaged or from another build; made again");
            return false;
        }
        bytes = payload;
        Interlocked.Increment(ref _hits);
        return true;
    }

    /// <summary>Stores bytes under the slot with this stamp, replacing what was there. A folder that cannot
    /// be written is logged once; the game goes on, only without the cache.</summary>
    public bool Write(string slot, string stamp, ReadOnlySpan<byte> bytes)
    {
        if (Volatile.Read(ref _writeFailed) != 0) return false;
        string path = FileOf(slot), temp = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path));
            temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var key = StampBytes(slot, stamp);
                Span<byte> head = stackalloc byte[4 + 2 + 4 + 8];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteUInt16LittleEndian(head[4..], Layout);
                BinaryPrimitives.WriteInt32LittleEndian(head[6..], key.Length);
                BinaryPrimitives.WriteInt64LittleEndian(head[10..], bytes.Length);
                f.Write(head);
                f.Write(key);
                f.Write(bytes);
                f.Write(Checksum(key, bytes));
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                Log.Warn("cache", $"cannot write the cache in {Path} ({e.Message}); start-up makes everything again next time");
            try { if (temp != null) File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The file of a slot: its name made safe, folders by its slashes.</summary>
    public string FileOf(string slot)
    {
        var safe = new StringBuilder(slot.Length + 6);
        foreach (char c in slot) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-' or '.' ? c : '_');
        string rel = safe.ToString().Replace("..", "__").Trim('/');
        if (rel.Length == 0) rel = "_";
        return System.IO.Path.Combine(Path, rel + ".bin");
    }

    private static byte[] StampBytes(string slot, string stamp) => Encoding.UTF8.GetBytes(slot + "\n" + stamp);

    private static byte[] Checksum(byte[] key, ReadOnlySpan<byte> payload)
    {
        var h = new XxHash128();
        h.Append(key);
        h.Append(payload);
        return h.GetCurrentHash();
    }

    // The payload of a whole entry written for this key; false for anything else.
    private static bool TryOpen(byte[] file, byte[] key, out ReadOnlyMemory<byte> payload)
    {
        payload = default;
        const int head = 4 + 2 + 4 + 8;
        if (file.Length < head + HashSize) return false;
        var span = file.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadUInt16LittleEndian(span[4..]) != Layout) return false;
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(span[6..]);
        long length = BinaryPrimitives.ReadInt64LittleEndian(span[10..]);
        if (keyLength != key.Length || length < 0 || head + (long)keyLength + length + HashSize != file.Length) return false;
        if (!span.Slice(head, keyLength).SequenceEqual(key)) return false;
        var body = span.Slice(head + keyLength, (int)length);
        if (!span[^HashSize..].SequenceEqual(Checksum(key, body))) return false;
        payload = file.AsMemory(head + keyLength, (int)length);
        return true;
    }
}
