using System.Buffers.Binary;
using Tidelark.Desktop.Host;

namespace Tidelark.Desktop.Art;

/// <summary>
/// Painted pictures kept in the cache folder: a picture is read back when an entry of this build of the art
/// code at this scale is there, else painted and stored for the next launch. Each scale keeps entries of its
/// own, so a player who goes full screen every time paints each size once. Called from worker threads.
/// </summary>
public sealed class ArtCache
{
    /// <summary>Raise when the art changes in a way the build stamp would not see (it always does today).</summary>
    public const int Version = 1;

    private readonly CacheFolder _folder;
    private readonly string _producer;
    private readonly Func<string, PaintedArt> _paint;
    private int _painted;

    /// <param name="folder">where entries live; none paints every time</param>
    /// <param name="producer">what the pictures come from; by default this build of the art code</param>
    /// <param name="paint">how a missing picture is made; by default the art generator</param>
    /// <param name="scale">the share of their design size the pictures are painted at (<see cref="ArtScale"/>)</param>
    public ArtCache(CacheFolder folder, string producer = null, Func<string, PaintedArt> paint = null, float scale = ArtScale.Design)
    {
        _folder = folder;
        _producer = producer ?? CacheFolder.BuildOf(typeof(ArtGenerator));
        Scale = scale;
        _paint = paint ?? (name => Paint(name, scale));
    }

    /// <summary>The share of their design size the pictures are painted at.</summary>
    public float Scale { get; }

    /// <summary>Pictures painted rather than read back.</summary>
    public int Painted => _painted;

    /// <summary>The picture of a name, from the cache or freshly painted; null for a name nobody draws.</summary>
    public PaintedArt Get(string name)
    {
        string slot = SlotOf(name), stamp = StampOf(name);
        if (_folder != null && _folder.TryRead(slot, stamp, out var bytes) && TryDecode(name, bytes, out var art)) return art;
        art = _paint(name);
        Interlocked.Increment(ref _painted);
        if (art != null && _folder != null) _folder.Write(slot, stamp, Encode(art));
        return art;
    }

    public string StampOf(string name) => CacheFolder.Stamp("art", Version, _producer, name, ArtGenerator.PieceSize, ArtGenerator.ParticleSize, Scale);

    /// <summary>Where a name's entry lives: the design size in "art/", any other scale in a folder of its step.</summary>
    public string SlotOf(string name) => Scale == ArtScale.Design ? "art/" + name : $"art/{ArtScale.StepOf(Scale)}/{name}";

    public static PaintedArt Paint(string name, float scale = ArtScale.Design) =>
        ArtGenerator.TryDraw(name, scale, out var img) ? new PaintedArt(name, img.Width, img.Height, img.ToRgba8()) : null;

    private static byte[] Encode(PaintedArt art)
    {
        var bytes = new byte[8 + art.Rgba.Length];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, art.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), art.Height);
        art.Rgba.CopyTo(bytes, 8);
        return bytes;
    }

    private static bool TryDecode(string name, ReadOnlyMemory<byte> entry, out PaintedArt art)
    {
        art = null;
        var bytes = entry.Span;
        if (bytes.Length < 8) return false;
        int w = BinaryPrimitives.ReadInt32LittleEndian(bytes), h = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (w <= 0 || h <= 0 || (long)w * h * 4 != bytes.Length - 8) return false;
        art = new PaintedArt(name, w, h, bytes[8..].ToArray());
        return true;
    }
}
