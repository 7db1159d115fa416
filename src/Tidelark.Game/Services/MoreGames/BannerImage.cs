using System.Buffers.Binary;

namespace Tidelark.Game;

/// <summary>
/// Whether downloaded bytes are a banner worth keeping: a PNG of a sensible size. Anything else (an error
/// page, a huge picture that would take the memory of the machine to unpack) is not written to the cache.
/// </summary>
public static class BannerImage
{
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a };

    /// <summary>Null when the bytes make a banner, else what is wrong with them.</summary>
    public static string Problem(ReadOnlySpan<byte> bytes)
    {
        // The signature, then the header chunk: its length, "IHDR", width and height.
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
            return "not a PNG picture";
        uint width = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
            return "a picture of " + width + " × " + height + " pixels (at most " + MaxSide + " a side)";
        return null;
    }
}
