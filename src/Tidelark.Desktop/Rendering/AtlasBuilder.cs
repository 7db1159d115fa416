using Raylib_cs;
using Tidelark.Desktop.Art;

namespace Tidelark.Desktop.Rendering;

/// <summary>A picture as straight-alpha RGBA bytes, rows top to bottom.</summary>
public readonly record struct RgbaPicture(int Width, int Height, byte[] Rgba);

/// <summary>
/// One texture's worth of art made off the main thread: level 0 and every smaller level in <see cref="Chain"/>,
/// and where each sprite on it sits. An atlas page's chain is the builder's one page buffer, good until the
/// next page is asked for; a lone picture's chain is its own.
/// </summary>
public sealed record AtlasPage(int Width, int Height, int Levels, byte[] Chain, (string Name, Rectangle Rect)[] Sprites);

/// <summary>
/// Turns painted pictures into a few atlas pages: packs them, copies each into its block with its edge pixels
/// extruded to the block's border and makes the page's mipmaps here (so every level keeps the blocks apart),
/// all without the GPU, so start-up's workers can do it. A picture the packer leaves out becomes a page of its
/// own with its own mipmaps. The main thread only uploads what comes out, for trilinear filtering.
/// </summary>
public static class AtlasBuilder
{
    /// <summary>
    /// The pages for <paramref name="pictures"/> (named by <paramref name="names"/>, grouped as for
    /// <see cref="AtlasPacker.Pack"/>), then the lone pictures, one at a time. Every atlas page is composed in
    /// one buffer as large as the largest page, so take each page before asking for the next. A picture's entry
    /// in <paramref name="pictures"/> is cleared once it has been copied out, so its bytes need not outlive it.
    /// </summary>
    public static IEnumerable<AtlasPage> Build(IReadOnlyList<string> names, RgbaPicture[] pictures, IReadOnlyList<int> groups = null)
    {
        var sizes = new (int, int)[pictures.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (pictures[i].Width, pictures[i].Height);
        var layout = AtlasPacker.Pack(sizes, groups: groups);

        int largest = 0;
        foreach (var (w, h) in layout.Pages) largest = Math.Max(largest, MipChainBytes(w, h));
        var buffer = largest > 0 ? new byte[largest] : Array.Empty<byte>();
        for (int page = 0; page < layout.Pages.Length; page++)
        {
            var (w, h) = layout.Pages[page];
            int levels = Compose(layout, page, pictures, buffer);
            var sprites = new List<(string, Rectangle)>();
            for (int i = 0; i < pictures.Length; i++)
            {
                var p = layout.Places[i];
                if (p.Page != page) continue;
                sprites.Add((names[i], new Rectangle(p.X, p.Y, p.Width, p.Height)));
                pictures[i] = default;
            }
            yield return new AtlasPage(w, h, levels, buffer, sprites.ToArray());
        }
        buffer = null;   // tens of megabytes, not needed by the lone pictures
        for (int i = 0; i < pictures.Length; i++)
        {
            if (layout.Places[i].OnPage) continue;
            var pic = pictures[i];
            pictures[i] = default;
            yield return Lone(names[i], pic);
        }
    }

    /// <summary>A picture on a texture of its own, its smaller levels made here.</summary>
    public static AtlasPage Lone(string name, RgbaPicture pic) =>
        new(pic.Width, pic.Height, MipLevels(pic.Width, pic.Height), MipChain.Build(pic.Rgba, pic.Width, pic.Height, 4), new[] { (name, new Rectangle(0, 0, pic.Width, pic.Height)) });

    /// <summary>The mipmap levels of a page of this size, down to one pixel.</summary>
    public static int MipLevels(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>Bytes of a page and all its mipmap levels, level 0 first, as the GPU takes them.</summary>
    public static int MipChainBytes(int width, int height)
    {
        int bytes = width * height * 4;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += width * height * 4;
        }
        return bytes;
    }

    /// <summary>
    /// Paints one page of <paramref name="layout"/> and its mipmaps into <paramref name="target"/>; returns the
    /// number of levels. Every picture goes into its block with its border pixels repeated to the block's
    /// edge. Each smaller level is the 2 × 2 average of the one above, and on the levels the gutter covers each
    /// block's border is made again from that level's own edge, so a picture samples as it would from a
    /// clamped texture of its own at every size it is drawn at.
    /// </summary>
    public static int Compose(AtlasLayout layout, int page, IReadOnlyList<RgbaPicture> pictures, byte[] target)
    {
        var (width, height) = layout.Pages[page];
        int levels = MipLevels(width, height);
        target.AsSpan(0, width * height * 4).Clear();
        // Blocks never overlap, so the pictures are handled side by side.
        Parallel.For(0, pictures.Count, i =>
        {
            if (layout.Places[i].Page != page) return;
            var place = layout.Places[i];
            var pic = pictures[i];
            if (pic.Rgba.Length < pic.Width * pic.Height * 4)
                throw new ArgumentException($"a {pic.Width}x{pic.Height} picture needs {pic.Width * pic.Height * 4} bytes, not {pic.Rgba.Length}");
            for (int y = 0; y < pic.Height; y++)
                pic.Rgba.AsSpan(y * pic.Width * 4, pic.Width * 4).CopyTo(target.AsSpan(((place.Y + y) * width + place.X) * 4));
            Extrude(target, 0, width, layout, i, 0);
        });

        int clean = System.Numerics.BitOperations.Log2((uint)layout.Gutter);
        int offset = 0, w = width, h = height;
        for (int k = 1; k < levels; k++)
        {
            int w2 = Math.Max(1, w / 2), h2 = Math.Max(1, h / 2), next = offset + w * h * 4;
            Halve(target, offset, w, h, next, w2, h2);
            if (k <= clean)
            {
                int level = k;
                Parallel.For(0, pictures.Count, i =>
                {
                    if (layout.Places[i].Page == page) Extrude(target, next, w2, layout, i, level);
                });
            }
            offset = next; w = w2; h = h2;
        }
        return levels;
    }

    // Each pixel of the smaller level is the rounded mean of the 2 × 2 pixels above it (a side of one pixel stays one).
    private static void Halve(byte[] buf, int from, int w, int h, int to, int w2, int h2)
    {
        int dx = w > 1 ? 4 : 0, dy = h > 1 ? w * 4 : 0;
        Parallel.For(0, h2, y =>
        {
            int row = from + (h > 1 ? 2 * y : y) * w * 4;
            for (int x = 0; x < w2; x++)
            {
                int s = row + (w > 1 ? 2 * x : x) * 4, d = to + (y * w2 + x) * 4;
                for (int c = 0; c < 4; c++)
                    buf[d + c] = (byte)((buf[s + c] + buf[s + dx + c] + buf[s + dy + c] + buf[s + dy + dx + c] + 2) >> 2);
            }
        });
    }

    // Fills picture i's block on one mip level with the nearest pixel of its rectangle on that level, which
    // is what clamping gives a lone texture. A rectangle side that ends inside a pixel keeps that pixel.
    private static void Extrude(byte[] buf, int offset, int levelWidth, AtlasLayout layout, int i, int level)
    {
        var place = layout.Places[i];
        var slot = layout.Slot(i);
        int step = 1 << level;
        int bx = slot.X >> level, by = slot.Y >> level, bw = slot.Width >> level, bh = slot.Height >> level;
        int x0 = place.X >> level, y0 = place.Y >> level;
        int x1 = (place.X + place.Width + step - 1) >> level, y1 = (place.Y + place.Height + step - 1) >> level;
        for (int y = by; y < by + bh; y++)
        {
            int sy = Math.Clamp(y, y0, y1 - 1);
            int row = offset + y * levelWidth * 4, srcRow = offset + sy * levelWidth * 4;
            if (sy != y) buf.AsSpan(srcRow + x0 * 4, (x1 - x0) * 4).CopyTo(buf.AsSpan(row + x0 * 4));
            var first = buf.AsSpan(row + x0 * 4, 4);
            for (int x = bx; x < x0; x++) first.CopyTo(buf.AsSpan(row + x * 4));
            var last = buf.AsSpan(row + (x1 - 1) * 4, 4);
            for (int x = x1; x < bx + bw; x++) last.CopyTo(buf.AsSpan(row + x * 4));
        }
    }
}
