using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The play screen's HUD: navy glass panels with a warm brass rim and a soft shadow, the score gauge and its
/// fill, stars, the booster and pause buttons, the low-moves glow and the goal banner. Wide pictures are
/// painted in a space where one unit is the same length across and up, so corners stay round.
/// </summary>
public static class HudArt
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "HudMovesPanel", "HudGoalPanel", "HudScorePanel", "HudStagePlate", "HudGauge", "HudGaugeFill",
        "HudStarMark", "star01", "HudBooster", "HudPause", "HudCandle", "HudNoticeBanner",
    };

    internal static readonly Col GlassTop = Col.Hex(0x2c5a8c), GlassLow = Col.Hex(0x132a52), Brass = Col.Hex(0xf0c470), BrassDark = Col.Hex(0x7a5418);
    internal static readonly Palette Gold = new(0xfff3b0, 0xffc83a, 0xc07a0a, 0x5a3300, 0xffffff);
    internal static readonly Palette Slate = new(0x6a7fa6, 0x3b4d72, 0x1f2a44, 0x0c1326, 0xffffff);

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "HudMovesPanel" => Panel(170, 130, 26f),
            "HudGoalPanel" => Panel(330, 130, 26f),
            "HudScorePanel" => Panel(170, 64, 30f),
            "HudStagePlate" => Panel(110, 96, 22f),
            "HudNoticeBanner" => Banner(),
            "HudGauge" => Gauge(),
            "HudGaugeFill" => GaugeFill(),
            "HudStarMark" => Star(Slate, lit: false),
            "star01" => Star(Gold, lit: true),
            "HudBooster" => Round(128, pause: false),
            "HudPause" => Round(96, pause: true),
            "HudCandle" => Candle(),
            _ => null,
        };
        return image != null;
    }

    /// <summary>
    /// Paints a shape given in design pixels (x right, y up, origin at the centre) into a picture of that
    /// size, with one-pixel antialiasing.
    /// </summary>
    internal static void Shape(ArtImage img, float w, float h, Func<float, float, float> sdf, Func<float, float, float, Col> colour, float alpha = 1f)
    {
        img.Paint((x, y) =>
        {
            float px = x * w * 0.5f, py = y * h * 0.5f;
            float d = sdf(px, py);
            float cov = Math.Clamp(0.5f - d, 0f, 1f);
            return cov <= 0f ? Rgba.Clear : Rgba.Of(colour(px, py, d).Clamp(), cov * alpha);
        }, 2);
    }

    internal static void Shadow(ArtImage img, float w, float h, Func<float, float, float> sdf, float soft, float dy, float strength = 0.55f)
        => img.Paint((x, y) => Rgba.Of(Shade.ShadowTone, strength * Sdf.Soft(sdf(x * w * 0.5f, y * h * 0.5f + dy), soft)), 1);

    /// <summary>A rounded glass panel: soft shadow, brass rim, a gradient body and a gloss band at the top.</summary>
    internal static ArtImage Panel(int w, int h, float radius)
    {
        var img = ArtImage.Scaled(w, h);
        float margin = 7f;
        float hx = w / 2f - margin, hy = h / 2f - margin;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, hx, hy, radius);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, hx - 4f, hy - 4f, radius - 4f);
        Shadow(img, w, h, outer, 5f, 3f);
        Shape(img, w, h, outer, (x, y, d) => Col.Lerp(BrassDark, Brass, Sdf.Smooth(-hy, hy, y) * 0.8f + 0.2f * Sdf.Smooth(-4f, -1.5f, d)));
        Shape(img, w, h, inner, (x, y, d) =>
        {
            float t = (y + hy) / (2f * hy);
            var c = Col.Lerp(GlassLow, GlassTop, Sdf.Smooth(0f, 1f, t));
            c = Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-6f, 0f, d) * 0.5f);   // a dark lip just inside the rim
            return c;
        });
        // Gloss across the upper half.
        Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 3f, -(y - hy * 0.15f)), (x, y, d) => Col.White, 0.12f);
        return img;
    }

    private static ArtImage Banner()
    {
        const int w = 720, h = 330;
        var img = ArtImage.Scaled(w, h, 0.5f);
        Func<float, float, float> band = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 2f, 120f, 40f);
        Shadow(img, w, h, band, 14f, 8f, 0.6f);
        Shape(img, w, h, band, (x, y, d) => Col.Lerp(BrassDark, Brass, Sdf.Smooth(-120f, 120f, y)));
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 14f, 108f, 30f);
        Shape(img, w, h, inner, (x, y, d) =>
        {
            var c = Col.Lerp(GlassLow, GlassTop, Sdf.Smooth(-108f, 108f, y));
            // Faint wave lines, the sea the stages sit on.
            float wave = MathF.Sin(x * 0.05f + MathF.Sin(y * 0.04f) * 2f) * 0.5f + 0.5f;
            c = Col.Lerp(c, Col.Hex(0x3f7fb3), wave * Sdf.Smooth(20f, -108f, y) * 0.18f);
            return Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-10f, 0f, d) * 0.5f);
        });
        Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 6f, -(y - 30f)), (x, y, d) => Col.White, 0.1f);
        return img;
    }

    private static ArtImage Gauge()
    {
        const int w = 470, h = 46;
        var img = ArtImage.Scaled(w, h);
        Func<float, float, float> frame = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 4f, h / 2f - 5f, h / 2f - 5f);
        Func<float, float, float> track = (x, y) => Sdf.Box(x, y, 0, 0, 223f, 13f, 13f);
        Shadow(img, w, h, frame, 3f, 2f);
        Shape(img, w, h, frame, (x, y, d) => Col.Lerp(BrassDark, Brass, Sdf.Smooth(-18f, 18f, y)));
        // The empty track, sunk into the frame: darker at its top where the rim overhangs.
        Shape(img, w, h, track, (x, y, d) => Col.Lerp(Col.Hex(0x0b1630), Col.Hex(0x1b2d52), Sdf.Smooth(10f, -13f, y)));
        return img;
    }

    /// <summary>
    /// The gauge's fill, standing up: it fills from its bottom, and the HUD turns it a quarter clockwise so
    /// the bottom is the gauge's left end and the picture's left side is the gauge's top.
    /// </summary>
    private static ArtImage GaugeFill()
    {
        const int w = 26, h = 446;
        var img = ArtImage.Scaled(w, h);
        Func<float, float, float> bar = (x, y) => Sdf.Box(x, y, 0, 0, 12.5f, 222.5f, 12.5f);
        Shape(img, w, h, bar, (x, y, d) =>
        {
            float along = (y + 222.5f) / 445f;                // 0 at the gauge's start
            var c = Col.Lerp(Col.Hex(0xffb02e), Col.Hex(0xffe45c), along);
            float across = -x / 12.5f;                         // +1 at the gauge's top
            c = Col.Lerp(c, Col.Hex(0xc2560a), Sdf.Smooth(0.2f, -1f, across) * 0.6f);
            c = Col.Lerp(c, Col.White, Sdf.Smooth(0.35f, 0.75f, across) * (1f - Sdf.Smooth(0.75f, 1f, across)) * 0.55f);
            return c;
        });
        return img;
    }

    internal static ArtImage Star(Palette p, bool lit, int size = 96)
    {
        var img = ArtImage.Scaled(size, size);
        var pts = Sdf.Star(5, 0.86f, 0.48f, 0, -0.04f);
        Func<float, float, float> star = (x, y) => Sdf.Polygon(x, y, pts) - 0.06f;
        Shade.DropShadow(img, star, 0.5f, 0.06f);
        img.PaintShape(star, (x, y, d) =>
        {
            // Five bevelled facets: the normal leans outward from the centre.
            var n = Vector3.Normalize(new Vector3(x * 0.9f, y * 0.9f, 1f));
            var c = Shade.Lit(p, n, 30f, lit ? 0.8f : 0.3f);
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-0.07f, -0.01f, d) * 0.9f);
        }, 3, 2);
        if (lit)
        {
            Shade.Gloss(img, (x, y) => star(x, y) + 0.05f, -0.18f, 0.28f, 0.22f, 0.16f, 0.55f, 0.06f);
            Shade.Twinkle(img, 0.38f, 0.42f, 0.22f);
        }
        return img;
    }

    // The booster buttons carry their booster's picture as a sprite of its own, so their face stays empty.
    private static ArtImage Round(int size, bool pause) => RoundButton(size, pause ? PauseGlyph : static _ => { });

    /// <summary>A round glass button in a brass rim, with <paramref name="glyph"/> painted on its face (local units, face radius 0.76).</summary>
    internal static ArtImage RoundButton(int size, Action<ArtImage> glyph)
    {
        var img = ArtImage.Scaled(size, size);
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, 0, 0, 0.86f);
        Func<float, float, float> face = (x, y) => Sdf.Circle(x, y, 0, 0, 0.76f);
        Shade.DropShadow(img, disc, 0.5f, 0.07f);
        img.PaintShape(disc, (x, y, d) => Col.Lerp(BrassDark, Brass, Sdf.Smooth(-0.8f, 0.8f, y)));
        img.PaintShape(face, (x, y, d) => Col.Lerp(Col.Lerp(GlassLow, GlassTop, Sdf.Smooth(-0.76f, 0.76f, y)), Col.Hex(0x0a1733), Sdf.Smooth(-0.12f, 0f, d) * 0.5f));
        glyph(img);
        Shade.Gloss(img, (x, y) => face(x, y) + 0.04f, -0.2f, 0.42f, 0.42f, 0.2f, 0.25f, 0.08f);
        return img;
    }

    /// <summary>A white glyph with a small drop shadow, lit from the top.</summary>
    internal static void Glyph(ArtImage img, Func<float, float, float> sdf)
    {
        Shade.DropShadow(img, sdf, 0.4f, 0.03f, 0.01f, -0.03f);
        img.PaintShape(sdf, (x, y, d) => Col.Lerp(Col.Hex(0xd9e6ff), Col.White, Sdf.Smooth(-0.3f, 0.3f, y)));
    }

    private static void PauseGlyph(ArtImage img)
    {
        foreach (float bx in new[] { -0.2f, 0.2f }) Glyph(img, (x, y) => Sdf.Box(x, y, bx, 0, 0.09f, 0.34f, 0.05f));
    }

    /// <summary>The low-moves warning: a warm red glow to sit behind the move counter.</summary>
    private static ArtImage Candle()
    {
        var img = ArtImage.Scaled(128, 106);
        img.Paint((x, y) =>
        {
            float r2 = x * x + y * y;
            float a = MathF.Exp(-r2 * 2.6f) * 0.85f;
            var c = Col.Lerp(Col.Hex(0xff2a10), Col.Hex(0xffb040), MathF.Exp(-r2 * 5f));
            return Rgba.Of(c, a);
        }, 1);
        return img;
    }
}
