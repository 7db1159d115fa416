using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>A gem's outline and surface, placed at a scale and offset inside the picture.</summary>
public sealed class GemForm
{
    public Func<float, float, float> Sdf;
    public Func<float, float, Vector3> Normal;
    public Palette Palette;
    public float GlossX, GlossY, GlossRx, GlossRy;
    /// <summary>Flat facets meet inside the outline, so the inside needs sub-samples too.</summary>
    public bool Faceted;
}

/// <summary>
/// The six gem colours, each with its own silhouette so colour is never the only cue: a ruby heart, an amber
/// hexagon, an emerald step-cut, a sapphire drop, an amethyst star and a pearl. Special gems dress them up.
/// </summary>
public static class GemArt
{
    public const int RED = 0, ORENGE = 1, GREEN = 2, BLUE = 3, PURPLE = 4, WHITE = 5;

    public static readonly Palette[] Palettes =
    {
        new(0xff8a9a, 0xe8223f, 0x8c0a25, 0x4f0414, 0xffb0a0),   // ruby
        new(0xffe07a, 0xffa01e, 0xc25a00, 0x6a2a00, 0xfff2a8),   // amber
        new(0x9cf7a8, 0x24c25c, 0x0a7436, 0x033d1a, 0xc8ffd0),   // emerald
        new(0x9ad8ff, 0x2b8af2, 0x123ea8, 0x071f5c, 0xb8f0ff),   // sapphire
        new(0xeab2ff, 0xaa48ea, 0x56179a, 0x2c0858, 0xffc8ff),   // amethyst
        new(0xffffff, 0xe8edf6, 0x9aa6c2, 0x4f5a78, 0xffe8f4),   // pearl
    };

    public static GemForm Form(int colour, float scale = 1f, float ox = 0f, float oy = 0f)
    {
        var p = Palettes[colour];
        Func<float, float, float> local;
        Func<float, float, Vector3> normal;
        float gx = -0.3f, gy = 0.4f, grx = 0.3f, gry = 0.17f;
        bool faceted = false;
        switch (colour)
        {
            case RED:
            {
                local = (x, y) => Art.Sdf.Heart(x, y, 0f, 0.02f, 1.38f) - 0.045f;
                var f = local;
                normal = (x, y) => Shade.Dome(f, x, y, 0.42f);
                gx = -0.36f; gy = 0.42f; grx = 0.2f; gry = 0.13f;
                break;
            }
            case ORENGE:
            {
                var hex = Art.Sdf.Star(6, 0.84f, 1f);
                var facets = new Facets(hex, new[] { 0.46f, 0.78f, 1f }, new[] { 0f, 0.42f, 1.1f }, new[] { 0f, 0.28f, -0.18f });
                var inner = Art.Sdf.Star(6, 0.80f, 1f);
                local = (x, y) => Art.Sdf.Polygon(x, y, inner) - 0.04f;
                normal = facets.Normal;
                faceted = true;
                gx = -0.28f; gy = 0.42f; grx = 0.26f; gry = 0.14f;
                break;
            }
            case GREEN:
            {
                var oct = Octagon(0.76f, 0.76f, 0.24f);
                var facets = new Facets(oct, new[] { 0.52f, 0.68f, 0.84f, 1f }, new[] { 0f, 0.32f, 0.7f, 1.25f });
                var inner = Octagon(0.73f, 0.73f, 0.22f);
                local = (x, y) => Art.Sdf.Polygon(x, y, inner) - 0.03f;
                normal = facets.Normal;
                faceted = true;
                gx = -0.26f; gy = 0.36f; grx = 0.28f; gry = 0.14f;
                break;
            }
            case BLUE:
            {
                local = (x, y) => Art.Sdf.Drop(x, y, 0f, -0.25f, 0.6f, 0.95f, 0.07f);
                var f = local;
                normal = (x, y) => Shade.Dome(f, x, y, 0.46f);
                gx = -0.26f; gy = 0.0f; grx = 0.16f; gry = 0.24f;
                break;
            }
            case PURPLE:
            {
                var star = Art.Sdf.Star(5, 0.9f, 0.5f, 0f, -0.04f);
                var facets = new Facets(Shift(star, 0, 0.04f), new[] { 0.12f, 1f }, new[] { 0f, 0.9f });
                var inner = Art.Sdf.Star(5, 0.84f, 0.52f, 0f, -0.04f);
                local = (x, y) => Art.Sdf.Polygon(x, y, inner) - 0.05f;
                normal = (x, y) => facets.Normal(x, y + 0.04f);
                faceted = true;
                gx = -0.22f; gy = 0.3f; grx = 0.18f; gry = 0.1f;
                break;
            }
            default:
            {
                local = (x, y) => Art.Sdf.Circle(x, y, 0f, 0f, 0.78f);
                var f = local;
                normal = (x, y) => Shade.Dome(f, x, y, 0.78f);
                gx = -0.28f; gy = 0.32f; grx = 0.26f; gry = 0.17f;
                break;
            }
        }
        return new GemForm
        {
            Sdf = (x, y) => local((x - ox) / scale, (y - oy) / scale) * scale,
            Normal = (x, y) => normal((x - ox) / scale, (y - oy) / scale),
            Palette = p,
            Faceted = faceted,
            GlossX = ox + gx * scale, GlossY = oy + gy * scale, GlossRx = grx * scale, GlossRy = gry * scale,
        };
    }

    public static Vector2[] Octagon(float hx, float hy, float chamfer) => new[]
    {
        new Vector2(-hx + chamfer, hy), new Vector2(hx - chamfer, hy), new Vector2(hx, hy - chamfer), new Vector2(hx, -hy + chamfer),
        new Vector2(hx - chamfer, -hy), new Vector2(-hx + chamfer, -hy), new Vector2(-hx, -hy + chamfer), new Vector2(-hx, hy - chamfer),
    };

    private static Vector2[] Shift(Vector2[] v, float dx, float dy)
    {
        var r = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) r[i] = v[i] + new Vector2(dx, dy);
        return r;
    }

    /// <summary>A plain gem of one colour.</summary>
    public static void Gem(ArtImage img, int colour) => DrawForm(img, Form(colour));

    public static void DrawForm(ArtImage img, GemForm g, bool shadow = true, float rim = 0.04f)
    {
        if (shadow) Shade.DropShadow(img, g.Sdf);
        Body(img, g, rim);
        Shade.Gloss(img, (x, y) => g.Sdf(x, y) + 0.07f, g.GlossX, g.GlossY, g.GlossRx, g.GlossRy, 0.55f, 0.07f);
        Shade.Twinkle(img, g.GlossX - g.GlossRx * 0.25f, g.GlossY + g.GlossRy * 0.2f, 0.16f * MathF.Sqrt(g.GlossRx / 0.28f), 0.9f);
    }

    private static void Body(ArtImage img, GemForm g, float rim)
    {
        float px = img.PixelSize;
        var p = g.Palette;
        img.PaintShape(g.Sdf, (x, y, d) =>
        {
            var c = Shade.Lit(p, g.Normal(x, y));
            // Light passing through the stone pools on the side away from the lamp.
            float through = Art.Sdf.Smooth(0.05f, 0.75f, x * 0.45f - y * 0.6f) * Art.Sdf.Smooth(0f, -0.18f, d);
            c = Col.Lerp(c, p.Glow, through * 0.32f);
            // A dark edge line, slightly wider at the bottom right where the stone turns away.
            float w = rim * (1f + 0.5f * Math.Clamp(x * 0.5f - y * 0.5f, 0f, 1f));
            float edge = Art.Sdf.Smooth(-w - px * 0.6f, -w + px * 0.6f, d);
            return Col.Lerp(c, p.Rim, edge * 0.92f);
        }, 3, g.Faceted ? 2 : 1);
    }

    // ---- special gems ------------------------------------------------------------------------------

    /// <summary>
    /// A line gem: the gem with glossy stripes and two arrows along its sweep. A palette given replaces the
    /// colour's own (the goal icons, which stand for every colour).
    /// </summary>
    public static void LineGem(ArtImage img, int colour, bool vertical, Palette palette = null)
    {
        var g = Form(colour, 0.8f);
        if (palette != null) g.Palette = palette;
        Shade.DropShadow(img, g.Sdf);
        var p = g.Palette;
        float px = img.PixelSize;
        // Arrows behind the gem first so the gem's rim cuts them cleanly.
        var tri = new[] { new Vector2(-0.28f, 0.66f), new Vector2(0.28f, 0.66f), new Vector2(0f, 0.97f) };
        Func<float, float, float> arrows = (x, y) =>
        {
            float u = vertical ? x : y, v = vertical ? y : x;
            return Art.Sdf.Polygon(u, MathF.Abs(v), tri) - 0.03f;
        };
        Shade.DropShadow(img, arrows, 0.3f, 0.04f);
        img.PaintShape(arrows, (x, y, d) =>
        {
            float edge = Art.Sdf.Smooth(-0.05f - px, -0.05f + px, d);
            return Col.Lerp(Col.Lerp(Col.White, p.Light, 0.3f), p.Rim, edge);
        });
        Body(img, g, 0.04f);
        // Stripes across the sweep, clipped to the stone.
        Func<float, float, float> stripes = (x, y) =>
        {
            float u = vertical ? x : y;
            float best = MathF.Min(MathF.Abs(u), MathF.Min(MathF.Abs(u - 0.3f), MathF.Abs(u + 0.3f)));
            return MathF.Max(best - 0.055f, g.Sdf(x, y) + 0.05f);
        };
        var stripeTone = Col.Lerp(p.Light, Col.White, 0.7f);
        img.PaintShape(stripes, (x, y, d) => stripeTone, 3, 1, 0.85f);
        Shade.Gloss(img, (x, y) => g.Sdf(x, y) + 0.07f, g.GlossX, g.GlossY, g.GlossRx, g.GlossRy, 0.45f, 0.07f);
    }

    /// <summary>A round bomb of the gem's colour (or of the palette given) with a cap, a lit fuse and the gem's emblem on its belly.</summary>
    public static void Bomb(ArtImage img, int colour, Palette palette = null)
    {
        var p = palette ?? Palettes[colour];
        float px = img.PixelSize;
        const float cx = -0.04f, cy = -0.1f, r = 0.7f;
        Func<float, float, float> ball = (x, y) => Art.Sdf.Circle(x, y, cx, cy, r);
        // Cap: a short metal cylinder leaning to the upper right.
        float ang = -0.6f, ca = MathF.Cos(ang), sa = MathF.Sin(ang);
        Func<float, float, float> cap = (x, y) =>
        {
            float lx = x - 0.33f, ly = y - 0.5f;
            float rx = lx * ca - ly * sa, ry = lx * sa + ly * ca;
            return Art.Sdf.Box(rx, ry, 0, 0, 0.17f, 0.12f, 0.04f);
        };
        var fusePts = new[] { new Vector2(0.4f, 0.6f), new Vector2(0.48f, 0.76f), new Vector2(0.6f, 0.84f), new Vector2(0.72f, 0.82f) };
        Func<float, float, float> fuse = (x, y) => Art.Sdf.Polyline(x, y, fusePts, 0.035f);
        Func<float, float, float> all = (x, y) => MathF.Min(ball(x, y), MathF.Min(cap(x, y), fuse(x, y)));
        Shade.DropShadow(img, all);
        var metal = new Palette(0xe9eef5, 0x9aa3b5, 0x4a5163, 0x20242e, 0xffffff);
        var rope = new Palette(0xe8c49a, 0xa7703d, 0x5e3a17, 0x2e1a08, 0xffffff);
        img.PaintShape(fuse, (x, y, d) =>
            Col.Lerp(Shade.Lit(rope, Shade.Dome(fuse, x, y, 0.035f), 20f, 0.3f), rope.Rim, Art.Sdf.Smooth(-0.012f, 0f, d)));
        img.PaintShape(cap, (x, y, d) =>
            Col.Lerp(Shade.Lit(metal, Shade.Dome(cap, x, y, 0.06f), 30f, 0.9f), metal.Rim, Art.Sdf.Smooth(-0.035f, -0.01f, d)));
        Body(img, new GemForm { Sdf = ball, Normal = (x, y) => Shade.Dome(ball, x, y, r), Palette = p }, 0.045f);
        // The gem's own silhouette, embossed, so colour is not the only cue.
        var emblem = Form(colour, 0.36f, cx + 0.02f, cy - 0.04f);
        img.PaintShape((x, y) => emblem.Sdf(x - 0.015f, y + 0.02f), (x, y, d) => p.Rim, 3, 1, 0.5f);
        var lit = Col.Lerp(p.Light, Col.White, 0.35f);
        img.PaintShape(emblem.Sdf, (x, y, d) => lit, 3, 1, 0.8f);
        Shade.Gloss(img, (x, y) => ball(x, y) + 0.08f, cx - 0.24f, cy + 0.32f, 0.24f, 0.15f, 0.6f, 0.07f);
        // The spark at the end of the fuse.
        var sparkTone = Col.Hex(0xffd24a);
        img.Paint((x, y) =>
        {
            float dd = (x - 0.74f) * (x - 0.74f) + (y - 0.83f) * (y - 0.83f);
            return Rgba.Of(sparkTone, Math.Clamp(MathF.Exp(-dd * 60f) * 0.95f, 0, 1));
        }, 1, 0.4f, 0.5f, 1f, 1f);
        Shade.Twinkle(img, 0.74f, 0.83f, 0.22f, 1f, Col.Hex(0xfff6c8));
    }

    /// <summary>The rainbow orb: every colour swirled into one glossy sphere.</summary>
    public static void Rainbow(ArtImage img)
    {
        float px = img.PixelSize;
        const float r = 0.8f;
        Func<float, float, float> ball = (x, y) => Art.Sdf.Circle(x, y, 0, 0, r);
        Shade.DropShadow(img, ball);
        var dark = Col.Hex(0x2a0f4a);
        img.PaintShape(ball, (x, y, d) =>
        {
            float rr = MathF.Sqrt(x * x + y * y) / r;
            float hue = MathF.Atan2(y, x) / (2 * MathF.PI) + rr * 0.55f;
            var n = Shade.Dome(ball, x, y, r);
            float lit = Math.Clamp(Vector3.Dot(n, Shade.Light) * 0.55f + 0.55f, 0f, 1f);
            var c = Col.Hsv(hue, 0.78f - 0.35f * (1 - rr), 0.55f + 0.45f * lit);
            // Swirl arms: bright veins where the hue bands meet.
            float vein = MathF.Pow(MathF.Abs(MathF.Sin((hue * 6f) * MathF.PI)), 14f);
            c = Col.Lerp(c, Col.White, vein * 0.35f * rr);
            float spec = MathF.Pow(MathF.Max(0, Vector3.Dot(n, Vector3.Normalize(Shade.Light + Vector3.UnitZ))), 50f);
            c = Col.Lerp(c, Col.White, spec * 0.8f);
            return Col.Lerp(c, dark, Art.Sdf.Smooth(-0.05f - px * 0.6f, -0.05f + px * 0.6f, d) * 0.9f);
        }, 3, 2);
        Shade.Gloss(img, (x, y) => ball(x, y) + 0.08f, -0.28f, 0.34f, 0.28f, 0.16f, 0.6f, 0.07f);
        Shade.Twinkle(img, -0.36f, 0.42f, 0.2f);
        Shade.Twinkle(img, 0.42f, -0.3f, 0.12f, 0.8f);
        Shade.Twinkle(img, 0.2f, 0.5f, 0.09f, 0.7f);
    }

    /// <summary>
    /// A time bomb: the gem inside a stopwatch bezel. The middle is kept calm and a little dark, because
    /// the remaining turns are printed over it.
    /// </summary>
    public static void TimeBomb(ArtImage img, int colour)
    {
        var p = Palettes[colour];
        float px = img.PixelSize;
        const float R = 0.86f, cy = -0.06f;
        Func<float, float, float> knob = (x, y) => MathF.Min(Art.Sdf.Box(x, y, 0, 0.86f, 0.11f, 0.09f, 0.03f), Art.Sdf.Box(x, y, 0, 0.76f, 0.06f, 0.06f, 0.01f));
        Func<float, float, float> bezel = (x, y) => Art.Sdf.Circle(x, y, 0, cy, R);
        Func<float, float, float> outline = (x, y) => MathF.Min(bezel(x, y), knob(x, y));
        Shade.DropShadow(img, outline);
        var metal = new Palette(0xfff3c4, 0xe0b04a, 0x8a5a12, 0x3e2606, 0xffffff);
        img.PaintShape(knob, (x, y, d) =>
            Col.Lerp(Shade.Lit(metal, Shade.Dome(knob, x, y, 0.05f), 30f, 0.9f), metal.Rim, Art.Sdf.Smooth(-0.03f, -0.01f, d)));
        // Bezel ring with twelve ticks; the face inside is the gem's colour.
        img.PaintShape(bezel, (x, y, d) =>
        {
            float ring = -d;   // depth into the bezel from its outer edge
            Col c;
            if (ring < 0.15f)
            {
                float t = ring / 0.15f;
                var n = new Vector3(x, y - cy, 0);
                var nn = Vector3.Normalize(new Vector3(n.X, n.Y, 0) * (1 - 2 * t) + Vector3.UnitZ * 0.9f);
                c = Shade.Lit(metal, nn, 30f, 0.8f);
                c = Col.Lerp(c, metal.Rim, Art.Sdf.Smooth(0.03f, 0.0f, ring) + Art.Sdf.Smooth(0.13f, 0.15f, ring) * 0.8f);
            }
            else
            {
                float rr = MathF.Sqrt(x * x + (y - cy) * (y - cy));
                var n = Shade.Dome(bezel, x, y, R);
                c = Shade.Lit(p, n, 60f, 0.4f);
                // Calm, darker middle for the printed number.
                c = Col.Lerp(c, Col.Lerp(p.Dark, p.Rim, 0.45f), 0.6f * (1f - Art.Sdf.Smooth(0.12f, 0.6f, rr)));
                // Ticks every hour, longer at the quarters.
                float ang = MathF.Atan2(y - cy, x) / (2 * MathF.PI) * 12f;
                float frac = MathF.Abs(ang - MathF.Round(ang));
                int hour = ((int)MathF.Round(ang) % 12 + 12) % 12;
                float len = hour % 3 == 0 ? 0.15f : 0.09f;
                float tick = Art.Sdf.Cover(frac * rr * 2 * MathF.PI / 12f - 0.018f, px) * Art.Sdf.Cover(ring - 0.15f - len, px);
                c = Col.Lerp(c, Col.Lerp(p.Light, Col.White, 0.6f), tick * 0.9f);
            }
            return c;
        }, 3, 2);
        // The gem's silhouette as a faint watermark behind the digits.
        var emblem = Form(colour, 0.56f, 0f, cy);
        img.PaintShape((x, y) => Art.Sdf.Ring(emblem.Sdf(x, y) + 0.015f, 0.03f), (x, y, d) => p.Light, 3, 1, 0.6f);
        Shade.Gloss(img, (x, y) => bezel(x, y) + 0.17f, -0.26f, 0.3f, 0.26f, 0.13f, 0.45f, 0.06f);
    }
}
