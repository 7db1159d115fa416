using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using Tidelark.Desktop.Host;
using Tidelark.Engine;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Made clips kept on disk, so a later launch reads them instead of making them again. An entry's name
/// carries a hash of what made it (this build of the synthesizers, the clip's name and the format), so a
/// changed recipe never reads an old sound. Entries are written whole or not at all; one that is cut short
/// or damaged is ignored and made again. A cache that cannot be read or written only costs the time.
/// </summary>
internal sealed class ClipCache
{
    private const uint Magic = 0x4E53_4C54; // "TLSN"
    private const int Version = 1;
    private const int HeaderBytes = 4 + 4 + 4 + 8;

    private readonly string _producer;
    private int _toldFailure;

    public string Folder { get; }

    public ClipCache(string folder, string producer)
    {
        Folder = folder;
        _producer = producer;
    }

    /// <summary>The sound entries in the game's cache folder, keyed by this build (its code changing makes them again).
    /// Samples keep an entry layout of their own, read straight into the array they are played from.</summary>
    public static ClipCache In(CacheFolder folder)
        => new(Path.Combine(folder.Path, "sound"), CacheFolder.BuildOf(typeof(ClipCache)));

    public string PathOf(string name, bool music)
    {
        var key = XxHash128.Hash(Encoding.UTF8.GetBytes($"{_producer}|{name}|{(music ? "music" : "effect")}|{Dsp.Rate}|16|{Version}"));
        return Path.Combine(Folder, Path.GetFileName(name) + "." + Convert.ToHexStringLower(key, 0, 8) + ".pcm");
    }

    /// <summary>The samples kept for a clip, or null when there is no sound entry for it.</summary>
    public short[] TryRead(string name, bool music)
    {
        string path = PathOf(name, music);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes) return Damaged(path, "cut short");
            file.ReadExactly(head);
            uint magic = BitConverter.ToUInt32(head);
            int version = BitConverter.ToInt32(head[4..]);
            int count = BitConverter.ToInt32(head[8..]);
            ulong sum = BitConverter.ToUInt64(head[12..]);
            if (magic != Magic || version != Version || count < 0) return Damaged(path, "not a sound entry");
            if (file.Length != HeaderBytes + 2L * count) return Damaged(path, "of the wrong length");
            var pcm = new short[count];
            file.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
            if (Checksum(pcm) != sum) return Damaged(path, "damaged");
            return pcm;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TellOnce("cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Keeps a clip: written beside its place and moved there, so a reader never sees half of one.</summary>
    public void Write(string name, bool music, short[] pcm)
    {
        string path = PathOf(name, music);
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> head = stackalloc byte[HeaderBytes];
                BitConverter.TryWriteBytes(head, Magic);
                BitConverter.TryWriteBytes(head[4..], Version);
                BitConverter.TryWriteBytes(head[8..], pcm.Length);
                BitConverter.TryWriteBytes(head[12..], Checksum(pcm));
                file.Write(head);
                file.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            DropOlder(name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TellOnce("cannot keep sounds in " + Folder + ": " + e.Message);
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    // Entries an earlier build made for the same clip are never read again.
    private void DropOlder(string name, string keep)
    {
        foreach (var old in Directory.EnumerateFiles(Folder, Path.GetFileName(name) + ".*.pcm"))
        {
            // A name with dots of its own is left alone rather than guessed at.
            if (old == keep || Path.GetFileName(old).Split('.').Length != 3) continue;
            try { File.Delete(old); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private short[] Damaged(string path, string what)
    {
        TellOnce("the kept sound " + path + " is " + what + "; it is made again");
        return null;
    }

    private void TellOnce(string message)
    {
        if (Interlocked.Exchange(ref _toldFailure, 1) == 0) Log.Warn("audio", message);
    }

    /// <summary>FNV-1a over the samples: enough to tell a damaged entry from a sound one.</summary>
    internal static ulong Checksum(ReadOnlySpan<short> pcm)
    {
        ulong h = 14695981039346656037UL;
        foreach (var w in MemoryMarshal.Cast<short, ulong>(pcm)) h = (h ^ w) * 1099511628211UL;
        int tail = pcm.Length - pcm.Length / 4 * 4;
        for (int i = pcm.Length - tail; i < pcm.Length; i++) h = (h ^ (ushort)pcm[i]) * 1099511628211UL;
        return h ^ (ulong)pcm.Length;
    }
}
