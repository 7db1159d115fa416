/*
 * Tests the Sfnt font reader and FontFace's choice of face, mostly on fonts assembled in memory.
 * The table builders (Head, Hhea, NameTable, Cmap4, Cmap12) return raw big-endian bytes, Face
 * groups them under their tags, and Collection lays out one or more faces as a single collection
 * file. Single then runs Sfnt.ExtractFace on such a file to get a plain font, so the cmap tests
 * also depend on extraction working. The last test leaves the built fonts aside and reads the
 * installed CJK font and the game's text table from disk.
 */
using System.Buffers.Binary;
using System.Text;
using Tidelark.Desktop.Rendering;

namespace Tidelark.Tests.Desktop;

public class SfntTests
{
    // ---- tiny hand-made fonts: only the tables the reader looks at ----

    private static byte[] Head(int upem)
    {
        // Just the units per em at offset 18 is filled in; the other bytes of the 54-byte table
        // stay zero.
        var t = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(18), (ushort)upem);
        return t;
    }

    private static byte[] Hhea(int ascent, int descent)
    {
        var t = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(4), (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(6), (short)descent);
        return t;
    }

    private static byte[] NameTable(string fullName)
    {
        var s = Encoding.BigEndianUnicode.GetBytes(fullName);
        // A 6-byte header and one 12-byte record come before the string, which therefore starts at
        // byte 18, the storage offset written below.
        var t = new byte[6 + 12 + s.Length];
        W16(t, 2, 1); W16(t, 4, 18);
        // The record is platform 3, encoding 1, language 0x409, name id 4 (the full name). Its
        // length counts UTF-16 bytes, not characters.
        W16(t, 6, 3); W16(t, 8, 1); W16(t, 10, 0x409); W16(t, 12, 4); W16(t, 14, s.Length); W16(t, 16, 0);
        s.CopyTo(t, 18);
        return t;
    }

    /// <summary>A format 4 cmap: each (start, end, firstGlyph) segment by delta, plus the closing 0xFFFF.</summary>
    private static byte[] Cmap4(params (int start, int end, int glyph)[] segs)
    {
        // Format 4 needs a final segment at 0xFFFF. It is appended here so callers list just their
        // own segments, which must be in ascending order.
        var all = segs.Append((0xFFFF, 0xFFFF, 0)).ToArray();
        // The subtable has a 14-byte header, four arrays of n 16-bit values and 2 bytes of padding
        // after the end codes, hence 16 + 8n. With one caller segment n is 2 and the size is 32.
        int n = all.Length, sub = 16 + 8 * n;
        var t = new byte[12 + sub];
        W16(t, 2, 1); W16(t, 4, 3); W16(t, 6, 1); W32(t, 8, 12);
        var s = t.AsSpan(12);
        W16(s, 0, 4); W16(s, 2, sub); W16(s, 6, 2 * n);
        for (int i = 0; i < n; i++)
        {
            var (start, end, glyph) = all[i];
            W16(s, 14 + 2 * i, end);
            W16(s, 16 + 2 * n + 2 * i, start);
            // The delta is added to the code point modulo 65536. For 0x41 mapped to glyph 1 it is
            // 0xFFC0, and 0x41 + 0xFFC0 = 0x10001, which wraps to 1. The closing segment uses 1,
            // so 0xFFFF wraps to glyph 0. The range offsets that follow stay zero, which makes the
            // delta alone decide the glyph.
            W16(s, 16 + 4 * n + 2 * i, start == 0xFFFF ? 1 : (glyph - start) & 0xFFFF);
        }
        return t;
    }

    /// <summary>
    /// Groups hold 32-bit code points and a plain starting glyph, so unlike Cmap4 this needs no
    /// delta, no closing entry and no limit at 0xFFFF.
    /// </summary>
    private static byte[] Cmap12(params (int start, int end, int glyph)[] groups)
    {
        int sub = 16 + 12 * groups.Length;
        var t = new byte[12 + sub];
        W16(t, 2, 1); W16(t, 4, 3); W16(t, 6, 10); W32(t, 8, 12);
        var s = t.AsSpan(12);
        W16(s, 0, 12); W32(s, 4, sub); W32(s, 12, groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            W32(s, 16 + 12 * i, groups[i].start); W32(s, 20 + 12 * i, groups[i].end); W32(s, 24 + 12 * i, groups[i].glyph);
        }
        return t;
    }

    private static (string tag, byte[] data)[] Face(string name, int upem, byte[] cmap) =>
        new[] { ("cmap", cmap), ("head", Head(upem)), ("hhea", Hhea(upem * 9 / 10, -upem / 4)), ("name", NameTable(name)) };

    private static byte[] Single((string tag, byte[] data)[] tables) => Sfnt.ExtractFace(Collection(tables), 0);

    /// <summary>A collection whose faces share any table given as the very same array, as real ones do.</summary>
    private static byte[] Collection(params (string tag, byte[] data)[][] faces)
    {
        var blobs = new List<byte[]>();
        // Keyed by array identity, not content: two faces share a blob when they were given the
        // same array, while equal bytes in separate arrays are stored twice.
        var offsets = new Dictionary<byte[], int>(ReferenceEqualityComparer.Instance);
        int headerSize = 12 + 4 * faces.Length;
        int dirs = faces.Sum(f => 12 + 16 * f.Length);
        // Table data starts after the collection header and all the face directories, so both
        // sizes must be known before the first offset is handed out.
        int pos = headerSize + dirs;
        foreach (var f in faces)
            foreach (var (_, data) in f)
                if (!offsets.ContainsKey(data)) { offsets[data] = pos; blobs.Add(data); pos += (data.Length + 3) & ~3; }
        var file = new byte[pos];
        W32(file, 0, 0x74746366); W16(file, 4, 1); W32(file, 8, faces.Length);
        int dir = headerSize;
        for (int i = 0; i < faces.Length; i++)
        {
            W32(file, 12 + 4 * i, dir);
            W32(file, dir, 0x4F54544F);   // 'OTTO'
            W16(file, dir + 4, faces[i].Length);
            for (int t = 0; t < faces[i].Length; t++)
            {
                int rec = dir + 12 + 16 * t;
                Encoding.ASCII.GetBytes(faces[i][t].tag).CopyTo(file, rec);
                W32(file, rec + 4, 0x12345678 + t);
                // Offsets count from the start of the file, not from the face's directory, which
                // is what lets several directories point at one blob.
                W32(file, rec + 8, offsets[faces[i][t].data]);
                W32(file, rec + 12, faces[i][t].data.Length);
            }
            dir += 12 + 16 * faces[i].Length;
        }
        foreach (var b in blobs) b.CopyTo(file, offsets[b]);
        return file;
    }

    private static void W16(Span<byte> b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.Slice(at), (ushort)v);
    private static void W32(Span<byte> b, int at, long v) => BinaryPrimitives.WriteUInt32BigEndian(b.Slice(at), (uint)v);

    // ---- tests ----

    [Fact]
    public void A_face_taken_out_of_a_collection_is_a_font_of_its_own_tables()
    {
        // Both faces receive this same array, so the extracted font must get its own copy of a
        // table that the collection stores once.
        var shared = Cmap4((0x41, 0x43, 1));
        var jp = Face("Noto Sans CJK JP Bold", 1000, shared);
        var kr = Face("Noto Sans CJK KR Bold", 2048, shared);
        var ttc = Collection(jp, kr);

        var font = Sfnt.ExtractFace(ttc, 1);

        Assert.False(Sfnt.IsCollection(font));
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(4, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(64, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(6)));   // search range for 4 tables
        foreach (var (tag, data) in kr) Assert.Equal(data, Sfnt.Table(font, tag).ToArray());
        Assert.Equal("Noto Sans CJK KR Bold", Sfnt.Name(font));
        // Face derives the metrics from the em in integer arithmetic: 2048 * 9 / 10 = 1843 and
        // -2048 / 4 = -512.
        Assert.Equal(new FaceMetrics(2048, 1843, -512), Sfnt.Metrics(font));
        for (int t = 0; t < 4; t++)
            Assert.Equal(0u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * t + 8)) % 4);   // tables stay 4-aligned
        // The exact length shows that nothing belonging to the other face was carried along: a
        // 12-byte header, four 16-byte records and the padded tables of kr.
        Assert.Equal(font.Length, 12 + 16 * 4 + kr.Sum(t => (t.data.Length + 3) & ~3));
    }

    [Fact]
    public void Faces_of_a_collection_are_read_in_place_and_a_plain_font_is_face_zero()
    {
        var ttc = Collection(Face("A JP", 1000, Cmap4((0x41, 0x41, 3))), Face("A KR", 1000, Cmap4((0xAC00, 0xAC01, 5))));
        Assert.Equal(2, Sfnt.FaceCount(ttc));
        // Passing the directory offset reads the second face inside the collection, without
        // extracting it first.
        Assert.Equal("A KR", Sfnt.Name(ttc, Sfnt.DirectoryOffset(ttc, 1)));
        Assert.Equal(new[] { 0xAC00, 0xAC01 }, Sfnt.Codepoints(ttc, Sfnt.DirectoryOffset(ttc, 1)).Order());

        var plain = Sfnt.ExtractFace(ttc, 0);
        Assert.Equal(1, Sfnt.FaceCount(plain));
        // Extracting face 0 of a plain font returns the same array, so the caller shares it with
        // the input.
        Assert.Same(plain, Sfnt.ExtractFace(plain, 0));
        Assert.Equal("A JP", Sfnt.Name(plain));
    }

    [Fact]
    public void Broken_files_and_missing_faces_are_refused()
    {
        // The last table is the name: 18 bytes plus 2 for "X" makes 20, already a multiple of 4,
        // so cutting 8 bytes removes real data and not padding. The directory spans bytes 16 to
        // 92, so a cut at 30 falls in its first record.
        var ttc = Collection(Face("X", 1000, Cmap4((0x41, 0x41, 1))));
        Assert.Throws<InvalidDataException>(() => Sfnt.ExtractFace(ttc, 1));
        Assert.Throws<InvalidDataException>(() => Sfnt.ExtractFace(ttc, -1));
        Assert.Throws<InvalidDataException>(() => Sfnt.ExtractFace(Sfnt.ExtractFace(ttc, 0), 1));
        // Cut inside the last table: its record now runs past the end.
        Assert.Throws<InvalidDataException>(() => Sfnt.ExtractFace(ttc[..^8], 0));
        // Cut inside the table directory.
        Assert.Throws<InvalidDataException>(() => Sfnt.ExtractFace(ttc[..30], 0));
        // Twelve zero bytes declare zero tables, so there is no head or hhea to read.
        Assert.Throws<InvalidDataException>(() => Sfnt.Metrics(new byte[12]));
    }

    [Fact]
    public void Cmap_lists_mapped_code_points_and_leaves_out_glyph_zero()
    {
        // Format 4 by delta: 'A'..'C' → 1..3; a segment whose delta lands on glyph 0 maps nothing.
        var f4 = Single(Face("F4", 1000, Cmap4((0x41, 0x43, 1), (0x61, 0x61, 0), (0x3000, 0x3002, 10))));
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x3000, 0x3001, 0x3002 }, Sfnt.Codepoints(f4).Order());

        // Format 12 reaches past the BMP; a group starting at glyph 0 loses only its first code point.
        var f12 = Single(Face("F12", 1000, Cmap12((0x20, 0x22, 0), (0xAC00, 0xAC02, 7), (0x20000, 0x20001, 9))));
        Assert.Equal(new[] { 0x21, 0x22, 0xAC00, 0xAC01, 0xAC02, 0x20000, 0x20001 }, Sfnt.Codepoints(f12).Order());
    }

    [Theory]
    [InlineData("KR", 2)]
    [InlineData("CN1", 3)]
    [InlineData("CN2", 0)]   // no TC face: the first one
    [InlineData("JP", 0)]
    [InlineData(null, 0)]
    public void The_regional_face_is_picked_by_language_before_monospaced_ones(string language, int expected)
    {
        // The faces are 0 JP, 1 Mono KR, 2 KR and 3 SC. The monospaced KR face stands before the
        // proportional one, so taking the first KR match would give 1 instead of 2.
        var cmap = Cmap4((0x41, 0x41, 1));
        var ttc = Collection(Face("Noto Sans CJK JP Bold", 1000, cmap), Face("Noto Sans Mono CJK KR Bold", 1000, cmap),
            Face("Noto Sans CJK KR Bold", 1000, cmap), Face("Noto Sans CJK SC Bold", 1000, cmap));
        Assert.Equal(expected, FontFace.PickFace(ttc, language));
    }

    [Fact]
    public void The_installed_CJK_face_has_every_character_of_the_text_table()
    {
        // ./play and ./test install fonts-noto-cjk; this is the face the game draws with.
        string path = FontBank.CjkCandidates[0];
        Assert.True(File.Exists(path), $"{path} is missing: install fonts-noto-cjk");
        var file = File.ReadAllBytes(path);
        var needed = TextCodepoints.FromTableJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/Data/Game/TEXT_DATA.json")));
        // From the default set, code points 0x100 to 0x2FFF are not demanded of the CJK font. One
        // in that range is still required if the text table or the game's own labels use it.
        needed.UnionWith(FontBank.DefaultCodepoints().Where(c => c < 0x100 || c >= 0x3000));
        needed.UnionWith(TextCodepoints.OwnLabels.Select(c => (int)c));
        // Each language may pick a different face of the file, so coverage is checked per language
        // and a failure lists the missing code points with the face's name.
        foreach (var language in new[] { "KR", "JP", "CN1", "CN2" })
        {
            var face = Sfnt.ExtractFace(file, FontFace.PickFace(file, language));
            var has = Sfnt.Codepoints(face);
            var missing = needed.Where(c => !has.Contains(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{language} face {Sfnt.Name(face)} lacks {string.Join(" ", missing)}");
        }
    }
}
