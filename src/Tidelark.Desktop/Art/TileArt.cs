using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>Floor tiles that lie under the gems: stone slabs (stacked by layer), ice and gold leaf.</summary>
public static class TileArt
{
    /// <summary>
    /// A stone slab of 1..5 layers. Each layer is one more bevelled step around the edge, and the stone
    /// darkens with its count, so the corners that show beside a gem still tell the count.
    /// </summary>
    public static void Stone(ArtImage img, int layers)
    {
        float px = img.PixelSize;
        float k = (layers - 1) / 4f;
        var p = new Palette(
            Lerp(0xe3ddd2, 0xb2aca6, k), Lerp(0xb9b0a2, 0x837b74, k), Lerp(0x7d7466, 0x4c4641, k), Lerp(0x3a342c, 0x221e1b, k), 0xffffff);
        const float step = 0.085f;
        Func<float, float, float> slab = (x, y) => Sdf.Box(x, y, 0, 0, 0.96f, 0.96f, 0.14f);
        img.PaintShape(slab, (x, y, d) =>
        {
            float depth = -d;
            int ring = Math.Min((int)(depth / step), layers);
            Vector3 n;
            float inRing = depth - ring * step;
            if (ring < layers && inRing < step * 0.45f)
            {
                var g = Shade.Gradient(slab, x, y);
                n = Vector3.Normalize(new Vector3(g.X * 0.9f, g.Y * 0.9f, 1f));
            }
            else n = Vector3.UnitZ;
            float grain = Sdf.Fbm(x * 4f + layers, y * 4f, 13, 4);
            var c = Shade.Lit(p, Vector3.Normalize(n + new Vector3((grain - 0.5f) * 0.5f, (Sdf.Fbm(x * 4f, y * 4f + 7, 3, 3) - 0.5f) * 0.5f, 0)), 14f, 0.12f);
            // Each ring is a shade lighter than the one under it.
            c = c * (0.86f + 0.14f * ring / MathF.Max(1, layers));
            // Cracks: thin dark lines where a ridged noise peaks.
            float crack = MathF.Abs(Sdf.Fbm(x * 2.2f + layers * 5, y * 2.2f, 29, 3) - 0.5f);
            c = Col.Lerp(c, p.Rim, Sdf.Smooth(0.02f, 0.005f, crack) * 0.55f);
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-0.03f, 0f, d) * 0.8f);
        }, 3, 2);
    }

    private static int Lerp(int a, int b, float t)
    {
        var c = Col.Lerp(Col.Hex(a), Col.Hex(b), t);
        return ((int)(c.R * 255) << 16) | ((int)(c.G * 255) << 8) | (int)(c.B * 255);
    }

    /// <summary>A sheet of ice: see-through blue, frosted at the edges, with a glint and a few cracks.</summary>
    public static void Ice(ArtImage img)
    {
        float px = img.PixelSize;
        var deep = Col.Hex(0x5fb6f0); var pale = Col.Hex(0xdaf4ff);
        Func<float, float, float> sheet = (x, y) => Sdf.Box(x, y, 0, 0, 0.97f, 0.97f, 0.16f);
        img.Paint((x, y) =>
        {
            float d = sheet(x, y);
            float cov = Sdf.Cover(d, px);
            if (cov <= 0f) return Rgba.Clear;
            float frost = Sdf.Fbm(x * 3.5f, y * 3.5f, 41, 4);
            float edge = Sdf.Smooth(-0.35f, 0f, d);
            var c = Col.Lerp(deep, pale, Math.Clamp(0.35f + 0.4f * frost + 0.3f * edge + 0.15f * y, 0, 1));
            float a = 0.5f + 0.3f * edge + 0.15f * frost;
            // Diagonal glints.
            float band = x + y;
            float glint = Sdf.Smooth(0.1f, 0f, MathF.Abs(band - 0.55f)) * 0.6f + Sdf.Smooth(0.05f, 0f, MathF.Abs(band - 0.82f)) * 0.5f;
            c = Col.Lerp(c, Col.White, glint);
            a = MathF.Min(1f, a + glint * 0.3f);
            float crack = MathF.Abs(Sdf.Fbm(x * 1.8f + 3, y * 1.8f, 57, 3) - 0.5f);
            float line = Sdf.Smooth(0.018f, 0.004f, crack);
            c = Col.Lerp(c, Col.White, line * 0.8f);
            a = MathF.Min(1f, a + line * 0.3f);
            c = Col.Lerp(c, Col.White, Sdf.Smooth(-0.05f, -0.01f, d) * 0.7f);
            return Rgba.Of(c, a * cov);
        }, 2);
    }

    /// <summary>A floor tile covered in gold leaf: creased foil catching the light.</summary>
    public static void Gold(ArtImage img)
    {
        float px = img.PixelSize;
        var p = new Palette(0xfff4c0, 0xf0c040, 0xa8730e, 0x5c3a05, 0xffffff);
        Func<float, float, float> tile = (x, y) => Sdf.Box(x, y, 0, 0, 0.96f, 0.96f, 0.14f);
        img.PaintShape(tile, (x, y, d) =>
        {
            // Creases: the gradient of a noise field tilts the foil into many small facets.
            const float e = 0.02f;
            float nx = Sdf.Fbm((x + e) * 3f, y * 3f, 71, 3) - Sdf.Fbm((x - e) * 3f, y * 3f, 71, 3);
            float ny = Sdf.Fbm(x * 3f, (y + e) * 3f, 71, 3) - Sdf.Fbm(x * 3f, (y - e) * 3f, 71, 3);
            var n = Vector3.Normalize(new Vector3(nx * 9f, ny * 9f, 1f));
            var c = Shade.Lit(p, n, 30f, 0.7f);
            var g = Shade.Gradient(tile, x, y);
            float bevel = Sdf.Smooth(-0.1f, 0f, d);
            c = Col.Lerp(c, Vector2.Dot(g, new Vector2(-0.6f, 0.8f)) > 0 ? p.Light : p.Dark, bevel * 0.6f);
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-0.025f, 0f, d) * 0.8f);
        }, 2, 1);
    }
}
