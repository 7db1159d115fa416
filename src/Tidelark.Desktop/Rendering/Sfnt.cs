using System.Buffers.Binary;
using System.Text;

namespace Tidelark.Desktop.Rendering;

/// <summary>Vertical metrics of a face in font units, as the rasteriser scales them.</summary>
public readonly record struct FaceMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>Em size in pixels when the face is rasterised at a pixel height of ascent minus descent.</summary>
    public float EmPerPixelHeight => UnitsPerEm / (float)(Ascent - Descent);
}

/// <summary>
/// Reads the few parts of OpenType/TrueType files the font bank needs: one face out of a collection (.ttc),
/// the face's name, its vertical metrics and which code points it maps. Pure byte work, so it is tested
/// on small hand-made files and run on the real fonts at start-up.
/// </summary>
public static class Sfnt
{
    private const uint TtcTag = 0x74746366;   // 'ttcf'

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 12 && U32(file, 0) == TtcTag;

    /// <summary>Faces in the file: the collection's count, or 1 for a plain font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file)) return file.Length >= 12 ? 1 : 0;
        return (int)Math.Min(U32(file, 8), (uint)((file.Length - 12) / 4));
    }

    /// <summary>
    /// A stand-alone font holding face <paramref name="index"/>: a plain font is returned as it is; from a
    /// collection the face's tables are copied behind a fresh table directory with their new offsets.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is cut short, or the index names no face.</exception>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0) throw new InvalidDataException($"a single font has no face {index}");
            return file;
        }
        int dir = DirectoryOffset(file, index);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(dir + 4));
        Need(file, dir + 12, 16 * tables);

        int headerSize = 12 + 16 * tables;
        long total = headerSize;
        for (int t = 0; t < tables; t++)
        {
            int rec = dir + 12 + 16 * t;
            uint off = U32(file, rec + 8), len = U32(file, rec + 12);
            if (off > (uint)file.Length || len > (uint)file.Length - off)
                throw new InvalidDataException($"table {Tag(file, rec)} runs past the end of the file");
            total += (len + 3) & ~3u;
        }
        if (total > int.MaxValue) throw new InvalidDataException("face too large");

        var output = new byte[total];
        file.AsSpan(dir, 4).CopyTo(output);   // sfnt version: TrueType or CFF outlines
        WriteDirectoryHeader(output, tables);
        int pos = headerSize;
        for (int t = 0; t < tables; t++)
        {
            int rec = dir + 12 + 16 * t, outRec = 12 + 16 * t;
            int off = (int)U32(file, rec + 8), len = (int)U32(file, rec + 12);
            file.AsSpan(rec, 8).CopyTo(output.AsSpan(outRec));   // tag and checksum stay as they were
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 8), (uint)pos);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 12), (uint)len);
            file.AsSpan(off, len).CopyTo(output.AsSpan(pos));
            pos += (len + 3) & ~3;
        }
        return output;
    }

    private static void WriteDirectoryHeader(byte[] output, int tables)
    {
        int entrySelector = 0;
        while ((2 << entrySelector) <= tables) entrySelector++;
        int searchRange = 16 << entrySelector;
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4), (ushort)tables);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(6), (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(8), (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(10), (ushort)(tables * 16 - searchRange));
    }

    /// <summary>Where face <paramref name="index"/>'s table directory starts: 0 for a plain font.</summary>
    public static int DirectoryOffset(ReadOnlySpan<byte> file, int index)
    {
        if (!IsCollection(file)) return index == 0 ? 0 : throw new InvalidDataException($"a single font has no face {index}");
        int count = FaceCount(file);
        if (index < 0 || index >= count) throw new InvalidDataException($"face {index} of {count}");
        uint dir = U32(file, 12 + 4 * index);
        if (dir > (uint)file.Length - 12) throw new InvalidDataException("font file is cut short");
        return (int)dir;
    }

    /// <summary>
    /// A table's bytes, or an empty span when the face has none. Offsets are from the start of the file in
    /// plain fonts and collections alike, so a collection's face is read in place from its directory.
    /// </summary>
    public static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag, int directory = 0)
    {
        if (directory < 0 || font.Length - 12 < directory) return default;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(directory + 4));
        uint want = U32(Encoding.ASCII.GetBytes(tag), 0);
        for (int t = 0; t < tables; t++)
        {
            int rec = directory + 12 + 16 * t;
            if (rec + 16 > font.Length) return default;
            if (U32(font, rec) != want) continue;
            uint off = U32(font, rec + 8), len = U32(font, rec + 12);
            if (off > (uint)font.Length || len > (uint)font.Length - off) return default;
            return font.Slice((int)off, (int)len);
        }
        return default;
    }

    /// <summary>The full name (name id 4, else the family, id 1); empty when the font has no readable name.</summary>
    public static string Name(ReadOnlySpan<byte> font, int directory = 0)
    {
        var name = Table(font, "name", directory);
        if (name.Length < 6) return "";
        int count = BinaryPrimitives.ReadUInt16BigEndian(name.Slice(2));
        int strings = BinaryPrimitives.ReadUInt16BigEndian(name.Slice(4));
        string best = "";
        int bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int rec = 6 + 12 * i;
            if (rec + 12 > name.Length) break;
            int platform = U16(name, rec), language = U16(name, rec + 4), id = U16(name, rec + 6);
            int len = U16(name, rec + 8), off = strings + U16(name, rec + 10);
            if ((id != 4 && id != 1) || off + len > name.Length) continue;
            bool unicode = platform == 0 || platform == 3;
            if (!unicode && platform != 1) continue;
            // Full name before family, English Windows names before the rest.
            int rank = (id == 4 ? 0 : 4) + (platform == 3 && language == 0x409 ? 0 : unicode ? 1 : 2);
            if (rank >= bestRank) continue;
            var bytes = name.Slice(off, len);
            best = unicode ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
            bestRank = rank;
        }
        return best;
    }

    /// <summary>Units per em (head) and ascent/descent (hhea), the numbers the rasteriser scales by.</summary>
    public static FaceMetrics Metrics(ReadOnlySpan<byte> font, int directory = 0)
    {
        var head = Table(font, "head", directory);
        var hhea = Table(font, "hhea", directory);
        if (head.Length < 20 || hhea.Length < 8) throw new InvalidDataException("font has no head or hhea table");
        int upem = U16(head, 18);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6));
        if (upem <= 0 || ascent - descent <= 0) throw new InvalidDataException("font has broken vertical metrics");
        return new FaceMetrics(upem, ascent, descent);
    }

    /// <summary>
    /// Every code point the face maps to a real glyph (not glyph 0), read from its Unicode cmap: the full
    /// repertoire subtable (format 12) when there is one, else the BMP one (format 4).
    /// </summary>
    public static HashSet<int> Codepoints(ReadOnlySpan<byte> font, int directory = 0)
    {
        var result = new HashSet<int>();
        var cmap = Table(font, "cmap", directory);
        if (cmap.Length < 4) return result;
        int count = U16(cmap, 2);
        int fmt4 = -1, fmt12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + 8 * i;
            if (rec + 8 > cmap.Length) break;
            int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
            uint off = U32(cmap, rec + 4);
            if (off + 2 > (uint)cmap.Length) continue;
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(cmap, (int)off);
            if (format == 12 && fmt12 < 0) fmt12 = (int)off;
            else if (format == 4 && fmt4 < 0) fmt4 = (int)off;
        }
        if (fmt12 >= 0) ReadFormat12(cmap.Slice(fmt12), result);
        else if (fmt4 >= 0) ReadFormat4(cmap.Slice(fmt4), result);
        return result;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        if (t.Length < 16) return;
        uint groups = U32(t, 12);
        for (uint g = 0; g < groups; g++)
        {
            long rec = 16 + 12L * g;
            if (rec + 12 > t.Length) break;
            uint start = U32(t, (int)rec), end = U32(t, (int)rec + 4), glyph = U32(t, (int)rec + 8);
            if (end > 0x10FFFF || end < start) continue;
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> result)
    {
        if (t.Length < 14) return;
        int segs = U16(t, 6) / 2;
        int ends = 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, ranges = deltas + 2 * segs;
        if (ranges + 2 * segs > t.Length) return;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(t, ends + 2 * s), start = U16(t, starts + 2 * s);
            int delta = U16(t, deltas + 2 * s), rangeOffset = U16(t, ranges + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > t.Length) break;
                    glyph = U16(t, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void Need(byte[] file, int offset, int length)
    {
        if (offset < 0 || length < 0 || offset > file.Length - length) throw new InvalidDataException("font file is cut short");
    }

    private static string Tag(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at));
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at));
}
