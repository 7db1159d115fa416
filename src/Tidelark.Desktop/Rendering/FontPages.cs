using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Host;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The font made on the CPU, ready for upload: the atlas pages as bytes and where each glyph sits on them.
/// Making it (choosing faces, rasterising, packing) touches no GPU, so it runs on a worker thread; the font
/// bank uploads it on the main thread. The cache folder keeps it between launches, keyed by the font files,
/// the characters asked for, the language and this build.
/// </summary>
public sealed class FontPages
{
    /// <summary>Raise when the page layout or the glyph table changes in a way the build stamp would not see.</summary>
    public const int Version = 2;
    private const string Slot = "font/pages";

    /// <summary>One atlas page, its smaller levels made too (<see cref="MipChain"/>), so uploading it is all the GPU work.</summary>
    public sealed record Page(int Width, int Height, int Format, ReadOnlyMemory<byte> Data, int Mipmaps);

    /// <summary>How every page's pixels are kept: one coverage byte each (<see cref="Coverage"/>), drawn as white with that alpha.</summary>
    public const int CoverageFormat = (int)PixelFormat.UncompressedGrayscale;

    /// <summary>A glyph's atlas rectangle (padding included) and its box and advance in em units from the pen on the baseline, y down.</summary>
    public record struct Placed(int Codepoint, int Page, float SrcX, float SrcY, float SrcW, float SrcH, float Dx, float Dy, float Dw, float Dh, float Advance);

    public readonly List<Page> Pages = new();
    public readonly List<Placed> Glyphs = new();
    public readonly List<int> Missing = new();
    public string Source = "";
    public bool CjkFound;
    public long Milliseconds;
    public bool FromCache { get; private set; }

    /// <summary>The glyph's numbers from what the rasteriser reports.</summary>
    public static Placed Place(int cp, int page, Rectangle rec, int offsetX, int offsetY, int advanceX, int pad, float emPx, float baselinePx) => new(
        cp, page, rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad,
        (offsetX - pad) / emPx, (offsetY - pad - baselinePx) / emPx, (rec.Width + 2 * pad) / emPx, (rec.Height + 2 * pad) / emPx,
        (advanceX != 0 ? advanceX : rec.Width) / emPx);

    /// <summary>
    /// The pages for ASCII, Latin-1 and the interface symbols plus <paramref name="extraCodepoints"/> (those
    /// alone without <paramref name="withDefaults"/>, for pages added to a loaded font), read from the cache
    /// folder when an entry of the same fonts, characters and build is there, else made and stored.
    /// </summary>
    public static FontPages Get(CacheFolder cache, IEnumerable<int> extraCodepoints, string preferredPath, string language, bool withDefaults = true)
    {
        var sw = Stopwatch.StartNew();
        var wanted = Wanted(extraCodepoints, withDefaults);
        string stamp = StampOf(wanted, preferredPath, language);
        if (cache != null && cache.TryRead(Slot, stamp, out var bytes) && TryDecode(bytes, out var cached))
        {
            cached.FromCache = true;
            cached.Milliseconds = sw.ElapsedMilliseconds;
            return cached;
        }
        var made = Make(wanted, preferredPath, language);
        if (cache != null && made.Glyphs.Count > 0) cache.Write(Slot, stamp, Encode(made).Span);
        made.Milliseconds = sw.ElapsedMilliseconds;
        return made;
    }

    private static List<int> Wanted(IEnumerable<int> extraCodepoints, bool withDefaults)
    {
        var wanted = withDefaults ? FontBank.DefaultCodepoints() : new HashSet<int>();
        if (extraCodepoints != null) wanted.UnionWith(extraCodepoints);
        var list = wanted.ToList();
        list.Sort();
        return list;
    }

    /// <summary>What the pages are made from: the characters, the language, every font file that could be chosen
    /// (its path, size and time, so an updated package is seen) and this build of the code.</summary>
    public static string StampOf(IReadOnlyList<int> wanted, string preferredPath, string language)
    {
        var parts = new List<object> { "font", Version, CacheFolder.BuildOf(typeof(FontPages)), language ?? "", FontBank.EmPixels, FontBank.PageSize, FontBank.Padding };
        foreach (var path in Chain(preferredPath))
        {
            var info = new FileInfo(path);
            parts.Add(info.Exists ? $"{path}:{info.Length}:{info.LastWriteTimeUtc.Ticks}" : path + ":none");
        }
        var chars = new byte[wanted.Count * 4];
        for (int i = 0; i < wanted.Count; i++) BitConverter.TryWriteBytes(chars.AsSpan(i * 4), wanted[i]);
        parts.Add(Convert.ToHexString(System.IO.Hashing.XxHash128.Hash(chars)));
        return CacheFolder.Stamp(parts.ToArray());
    }

    private static List<string> Chain(string preferredPath)
    {
        var chain = new List<string>();
        if (preferredPath != null) chain.Add(preferredPath);
        chain.AddRange(FontBank.CjkCandidates);
        chain.AddRange(FontBank.LatinCandidates);
        return chain;
    }

    /// <summary>
    /// Faces tried in a chain per character: <paramref name="preferredPath"/> first, one CJK face, then one
    /// Latin face for anything left; <paramref name="language"/> picks the regional face of a collection.
    /// </summary>
    public static FontPages Make(List<int> wanted, string preferredPath, string language)
    {
        var made = new FontPages();
        var left = wanted;
        var names = new List<string>();
        bool latinUsed = false;
        foreach (var path in Chain(preferredPath))
        {
            if (left.Count == 0) break;
            bool isCjk = Array.IndexOf(FontBank.CjkCandidates, path) >= 0;
            bool isLatin = Array.IndexOf(FontBank.LatinCandidates, path) >= 0;
            if (isCjk && made.CjkFound) continue;      // one CJK face is enough; the next ones are spares
            if (isLatin && latinUsed) continue;
            if (!File.Exists(path)) continue;
            var face = FontFace.TryOpen(path, language);
            if (face == null) continue;
            var mine = new List<int>(left.Count);
            var rest = new List<int>(left.Count);
            foreach (int cp in left) (face.Has(cp) ? mine : rest).Add(cp);
            if (mine.Count == 0) continue;
            if (!made.Rasterise(face, mine)) continue;
            left = rest;
            names.Add(face.Name);
            made.CjkFound |= isCjk || face.Has(0xAC00) && face.Has(0x3042) && face.Has(0x4E00);
            latinUsed |= isLatin;
        }
        made.Source = string.Join(" + ", names);
        made.Missing.AddRange(left);
        return made;
    }

    private const int ChunkSize = 96;

    // Glyph bitmaps in small chunks on the thread pool, packed into pages and copied out of native memory.
    private unsafe bool Rasterise(FontFace face, List<int> cps)
    {
        int pixelHeight = Math.Max(8, (int)MathF.Round(FontBank.EmPixels / face.Metrics.EmPerPixelHeight));
        float scale = pixelHeight / (float)(face.Metrics.Ascent - face.Metrics.Descent);
        float emPx = face.Metrics.UnitsPerEm * scale;
        float baselinePx = (int)(face.Metrics.Ascent * scale);   // the rasteriser truncates it the same way

        int n = cps.Count;
        var codes = cps.ToArray();
        int chunks = (n + ChunkSize - 1) / ChunkSize;
        var chunkGlyphs = new IntPtr[chunks];
        var handle = GCHandle.Alloc(face.Data, GCHandleType.Pinned);
        var all = (GlyphInfo*)NativeMemory.Alloc((nuint)n, (nuint)sizeof(GlyphInfo));
        var pages = new List<(int start, int count)>();
        try
        {
            byte* data = (byte*)handle.AddrOfPinnedObject();
            int length = face.Data.Length;
            Parallel.For(0, chunks, k =>
            {
                int start = k * ChunkSize, count = Math.Min(ChunkSize, n - start);
                fixed (int* c = &codes[start])
                    chunkGlyphs[k] = (IntPtr)Raylib.LoadFontData(data, length, pixelHeight, c, count, FontType.Default);
            });
            for (int k = 0; k < chunks; k++)
            {
                if (chunkGlyphs[k] == IntPtr.Zero) { Tidelark.Engine.Log.Warn("font", $"'{face.Path}' could not be rasterised"); return false; }
                int start = k * ChunkSize, count = Math.Min(ChunkSize, n - start);
                Buffer.MemoryCopy((void*)chunkGlyphs[k], all + start, (long)count * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            }

            // Pages by the atlas builder's own size rule, so none grows past the limit.
            int first = 0;
            long widths = 0;
            for (int i = 0; i < n; i++)
            {
                long w = all[i].Image.Width + 2 * FontBank.Padding;
                if (i > first && FontBank.AtlasSide(widths + w, pixelHeight) > FontBank.PageSize)
                {
                    pages.Add((first, i - first));
                    first = i; widths = 0;
                }
                widths += w;
            }
            pages.Add((first, n - first));

            var images = new Page[pages.Count];
            var recs = new Rectangle[pages.Count][];
            Parallel.For(0, pages.Count, p =>
            {
                Rectangle* r = null;
                var image = Raylib.GenImageFontAtlas(all + pages[p].start, &r, pages[p].count, pixelHeight, FontBank.Padding, 0);
                int pixels = image.Width * image.Height;
                if (image.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidOperationException($"the font atlas came as {image.Format}, not gray-alpha");
                var chain = new byte[MipChain.Size(image.Width, image.Height, 1)];
                Coverage.FromGrayAlpha(new ReadOnlySpan<byte>(image.Data, pixels * 2), chain.AsSpan(0, pixels));
                MipChain.FillLevels(chain, image.Width, image.Height, 1);
                images[p] = new Page(image.Width, image.Height, CoverageFormat, chain, MipChain.Levels(image.Width, image.Height));
                recs[p] = new ReadOnlySpan<Rectangle>(r, pages[p].count).ToArray();
                Raylib.UnloadImage(image);
                Raylib.MemFree(r);
            });
            for (int p = 0; p < pages.Count; p++)
            {
                int page = Pages.Count;
                Pages.Add(images[p]);
                for (int i = 0; i < pages[p].count; i++)
                {
                    ref var g = ref all[pages[p].start + i];
                    Glyphs.Add(Place(g.Value, page, recs[p][i], g.OffsetX, g.OffsetY, g.AdvanceX, FontBank.Padding, emPx, baselinePx));
                }
            }
            return true;
        }
        finally
        {
            for (int k = 0; k < chunks; k++)
                if (chunkGlyphs[k] != IntPtr.Zero)
                    Raylib.UnloadFontData((GlyphInfo*)chunkGlyphs[k], Math.Min(ChunkSize, n - k * ChunkSize));
            NativeMemory.Free(all);
            handle.Free();
        }
    }

    /// <summary>The pages as one entry: the table first, then every page's bytes.</summary>
    public static ReadOnlyMemory<byte> Encode(FontPages f)
    {
        long size = 1024 + f.Source.Length * 4L + f.Missing.Count * 4L + f.Glyphs.Count * 44L;
        foreach (var p in f.Pages) size += 20 + p.Data.Length;
        // Sized up front: a font's pages are tens of megabytes, and a growing stream would copy them again and again.
        var ms = new MemoryStream(checked((int)size));
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(f.Source);
            w.Write(f.CjkFound);
            w.Write(f.Missing.Count);
            foreach (int cp in f.Missing) w.Write(cp);
            w.Write(f.Glyphs.Count);
            foreach (var g in f.Glyphs)
            {
                w.Write(g.Codepoint); w.Write(g.Page);
                w.Write(g.SrcX); w.Write(g.SrcY); w.Write(g.SrcW); w.Write(g.SrcH);
                w.Write(g.Dx); w.Write(g.Dy); w.Write(g.Dw); w.Write(g.Dh); w.Write(g.Advance);
            }
            w.Write(f.Pages.Count);
            foreach (var p in f.Pages)
            {
                w.Write(p.Width); w.Write(p.Height); w.Write(p.Format); w.Write(p.Mipmaps); w.Write(p.Data.Length);
                w.Write(p.Data.Span);
            }
        }
        return ms.GetBuffer().AsMemory(0, (int)ms.Length);
    }

    /// <summary>Pages from an entry's bytes, their pixels left where they are; false when they do not add up (the
    /// checksum passed, but a wrong layout must not crash the game).</summary>
    public static bool TryDecode(ReadOnlyMemory<byte> bytes, out FontPages f)
    {
        f = new FontPages();
        if (!MemoryMarshal.TryGetArray(bytes, out var whole)) whole = new ArraySegment<byte>(bytes.ToArray());
        try
        {
            using var r = new BinaryReader(new MemoryStream(whole.Array, whole.Offset, whole.Count, writable: false));
            f.Source = r.ReadString();
            f.CjkFound = r.ReadBoolean();
            int missing = r.ReadInt32();
            if (missing < 0 || missing > bytes.Length / 4) return false;
            for (int i = 0; i < missing; i++) f.Missing.Add(r.ReadInt32());
            int glyphs = r.ReadInt32();
            if (glyphs < 0 || glyphs > bytes.Length / 44) return false;
            for (int i = 0; i < glyphs; i++)
                f.Glyphs.Add(new Placed(r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                    r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            int pages = r.ReadInt32();
            if (pages < 0 || pages > 64) return false;
            for (int i = 0; i < pages; i++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32(), format = r.ReadInt32(), mipmaps = r.ReadInt32(), length = r.ReadInt32();
                if (w <= 0 || h <= 0 || w > FontBank.PageSize * 2 || h > FontBank.PageSize * 2 || mipmaps != MipChain.Levels(w, h)) return false;
                if (format != CoverageFormat || length != MipChain.Size(w, h, 1)) return false;
                long at = r.BaseStream.Position;
                if (at + length > bytes.Length) return false;
                f.Pages.Add(new Page(w, h, format, bytes.Slice((int)at, length), mipmaps));
                r.BaseStream.Position = at + length;
            }
            foreach (var g in f.Glyphs) if (g.Page < 0 || g.Page >= f.Pages.Count) return false;
            return r.BaseStream.Position == bytes.Length;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException) { return false; }
    }
}
