namespace Tidelark.Desktop.Art;

/// <summary>
/// What sits around and under the board: the seaside dusk behind everything and the soft backing each cell
/// casts, whose union outlines the board's shape.
/// </summary>
public static class SceneryArt
{
    /// <summary>The backdrop's design size (the portrait canvas) and the density it is painted at: it is all soft.</summary>
    public const int DesignWidth = 720, DesignHeight = 1280;
    public const float BackgroundDensity = 0.5f;

    public const float Horizon = 950f;          // design pixels from the top
    private const float LighthouseX = 84f, SunX = 560f;

    static readonly Col SkyTop = Col.Hex(0x14123a), SkyMid = Col.Hex(0x1d2f63), SkyLow = Col.Hex(0x2b5f80);
    static readonly Col Dusk = Col.Hex(0xd49a8c), SeaTop = Col.Hex(0x17506a), SeaDeep = Col.Hex(0x0a2236);
    static readonly Col Silhouette = Col.Hex(0x101c3a), Glint = Col.Hex(0xe8fbff);

    /// <summary>
    /// A calm dusk over the sea: indigo sky into teal, faint rays from a low sun, a lighthouse on a headland
    /// at the horizon, slow wave bands and glints below. Kept dark and low in contrast so gems stay in front.
    /// </summary>
    public static void Background(ArtImage img)
    {
        float sx = DesignWidth / 2f, sy = DesignHeight / 2f;
        img.Paint((x, y) =>
        {
            float px = (x + 1f) * sx, py = (1f - y) * sy;   // design pixels, y down
            var c = py < Horizon ? Sky(px, py) : Sea(px, py);
            c = Col.Lerp(c, Silhouette, Headland(px, py));
            // The lamp: a small warm point with a wide, faint halo.
            float lx = px - LighthouseX, ly = py - (Horizon - 161f);
            float r2 = lx * lx + ly * ly;
            c = Col.Lerp(c, Col.Hex(0xffe2a0), MathF.Min(1f, MathF.Exp(-r2 / 18f) + 0.22f * MathF.Exp(-r2 / 1800f)));
            return Rgba.Of(c, 1f);
        }, 1);   // everything in it is soft already; one sample a pixel keeps it off the start-up's critical path
    }

    private static Col Sky(float px, float py)
    {
        float t = py / Horizon;
        var c = t < 0.55f ? Col.Lerp(SkyTop, SkyMid, Sdf.Smooth(0f, 0.55f, t)) : Col.Lerp(SkyMid, SkyLow, Sdf.Smooth(0.55f, 1f, t));
        // A warm band hugging the horizon, strongest under the sun.
        float sunDx = (px - SunX) / DesignWidth;
        float warm = Sdf.Smooth(0.78f, 1f, t) * (0.35f + 0.65f * MathF.Exp(-sunDx * sunDx * 9f));
        c = Col.Lerp(c, Dusk, warm * 0.35f);

        // Rays fanning up from just below the horizon.
        float dx = px - SunX, dy = Horizon + 40f - py;
        float ang = MathF.Atan2(dx, dy);
        float ray = MathF.Pow(0.5f + 0.5f * MathF.Cos(ang * 11f + 0.6f * MathF.Sin(ang * 3f)), 6f);
        float fade = Sdf.Smooth(1150f, 120f, MathF.Sqrt(dx * dx + dy * dy)) * Sdf.Smooth(-1.5f, -0.2f, -MathF.Abs(ang));
        c = Col.Lerp(c, Col.Hex(0xbfe6ff), ray * fade * 0.085f);

        // A sun glow sunk into the horizon haze.
        float glow = MathF.Exp(-(dx * dx + (dy - 40f) * (dy - 40f)) / (2f * 110f * 110f));
        c = Col.Lerp(c, Col.Hex(0xf2c6a0), glow * 0.28f);

        // A few faint stars high up.
        float star = StarField(px, py) * Sdf.Smooth(0.5f, 0.05f, t);
        return Col.Lerp(c, Col.White, star * 0.55f);
    }

    private static float StarField(float px, float py)
    {
        const float cell = 46f;
        int ix = (int)MathF.Floor(px / cell), iy = (int)MathF.Floor(py / cell);
        float h = Sdf.Hash(ix, iy, 71);
        if (h > 0.35f) return 0f;
        float cx = (ix + 0.2f + 0.6f * Sdf.Hash(ix, iy, 72)) * cell, cy = (iy + 0.2f + 0.6f * Sdf.Hash(ix, iy, 73)) * cell;
        float r = 1.2f + 1.6f * Sdf.Hash(ix, iy, 74);
        float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
        return Sdf.Smooth(r, 0f, d) * (0.4f + h * 1.7f);
    }

    private static Col Sea(float px, float py)
    {
        float t = (py - Horizon) / (DesignHeight - Horizon);
        var c = Col.Lerp(SeaTop, SeaDeep, Sdf.Smooth(0f, 1f, t));
        // The sun's path on the water, broken by the swell.
        float dx = (px - SunX) / (60f + 260f * t);
        float path = MathF.Exp(-dx * dx) * (1f - t) * (0.6f + 0.4f * MathF.Sin(py * 0.35f + MathF.Sin(px * 0.05f) * 2f));
        c = Col.Lerp(c, Col.Hex(0xf0c9a8), MathF.Max(0f, path) * 0.22f);

        // Gentle wave bands: slow sines, lighter crests, growing towards the viewer.
        float bands = 0f;
        for (int k = 0; k < 4; k++)
        {
            float baseY = Horizon + 70f + k * 62f;
            float amp = 6f + k * 5f;
            float wave = baseY + amp * MathF.Sin(px * (0.012f - k * 0.0015f) + k * 1.7f) + amp * 0.4f * MathF.Sin(px * 0.031f + k);
            float crest = Sdf.Smooth(10f + k * 3f, 0f, MathF.Abs(py - wave));
            float body = Sdf.Smooth(wave, wave + 40f + k * 10f, py) * Sdf.Smooth(wave + 90f + k * 20f, wave + 40f, py);
            bands = MathF.Max(bands, crest * 0.55f + body * 0.18f);
        }
        c = Col.Lerp(c, Col.Hex(0x4fa3b8), bands * 0.35f);

        // Sparkles on the near water.
        float sparkle = Sparkles(px, py) * Sdf.Smooth(0.1f, 0.6f, t);
        return Col.Lerp(c, Glint, sparkle * 0.75f);
    }

    private static float Sparkles(float px, float py)
    {
        const float cell = 38f;
        int ix = (int)MathF.Floor(px / cell), iy = (int)MathF.Floor(py / cell);
        float h = Sdf.Hash(ix, iy, 91);
        if (h > 0.3f) return 0f;
        float cx = (ix + 0.25f + 0.5f * Sdf.Hash(ix, iy, 92)) * cell, cy = (iy + 0.25f + 0.5f * Sdf.Hash(ix, iy, 93)) * cell;
        float ax = MathF.Abs(px - cx), ay = MathF.Abs(py - cy);
        float s = 5f + 6f * Sdf.Hash(ix, iy, 94);
        // A four-point glint: two thin crossed streaks and a bright core.
        float streak = MathF.Max(Sdf.Smooth(1.4f, 0f, ay) * Sdf.Smooth(s, 0f, ax), Sdf.Smooth(1.4f, 0f, ax) * Sdf.Smooth(s * 0.7f, 0f, ay));
        float core = Sdf.Smooth(2.4f, 0f, MathF.Sqrt(ax * ax + ay * ay));
        return MathF.Min(1f, MathF.Max(streak * 0.8f, core)) * (0.5f + h * 1.6f);
    }

    private static readonly System.Numerics.Vector2[] Roof =
    {
        new(LighthouseX - 12f, Horizon - 172f), new(LighthouseX + 12f, Horizon - 172f), new(LighthouseX, Horizon - 188f),
    };

    // Coverage of the headland and its lighthouse, the one dark shape on the horizon; the lamp glows.
    private static float Headland(float px, float py)
    {
        float hill = Horizon - 26f * MathF.Exp(-MathF.Pow((px - LighthouseX) / 95f, 2f)) - 6f * MathF.Exp(-MathF.Pow((px - 250f) / 60f, 2f));
        float land = py > hill && py < Horizon + 5f ? Sdf.Smooth(hill, hill + 1.5f, py) : 0f;
        float baseY = Horizon - 22f, topY = Horizon - 150f;
        float k = Math.Clamp((baseY - py) / (baseY - topY), 0f, 1f);
        float half = 13f - 5f * k;
        float tower = py <= baseY + 2f && py >= topY ? Sdf.Smooth(half + 1f, half, MathF.Abs(px - LighthouseX)) : 0f;
        float lantern = Sdf.Box(px, py, LighthouseX, topY - 11f, 9f, 11f, 2f);
        float roof = Sdf.Polygon(px, py, Roof);
        float top = Sdf.Smooth(1f, 0f, MathF.Min(lantern, roof));
        return MathF.Max(MathF.Max(land, tower), top) * 0.85f;
    }

    /// <summary>
    /// A soft dark rounded square with a faint light rim, painted so that drawn at 1.15 times a cell it
    /// reaches a little past the cell on every side: neighbouring shadows merge into one backing, and the
    /// rim is left showing only along the board's outer edges and around its holes.
    /// </summary>
    public static void CellShadow(ArtImage img)
    {
        const float half = 0.90f, corner = 0.2f;
        var dark = Col.Hex(0x061224);
        var rim = Col.Hex(0x86dcff);
        img.Paint((x, y) =>
        {
            float d = Sdf.Box(x, y, 0, 0, half, half, corner);
            float body = Sdf.Soft(d, 0.035f) * 0.78f;
            float halo = Sdf.Smooth(0.1f, 0f, d) * 0.25f;                  // shadow fading past the edge
            float ring = MathF.Exp(-MathF.Pow((d - 0.025f) / 0.018f, 2f)) * 0.55f;
            float a = MathF.Min(1f, MathF.Max(body, halo) + ring * (1f - body));
            if (a <= 0f) return Rgba.Clear;
            var c = Col.Lerp(dark, rim, ring / MathF.Max(a, 1e-4f));
            return Rgba.Of(c, a);
        }, 2);
    }
}
