using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The house adverts of the local advert network and the advert balloons: the card's sunny sea behind
/// everything, a sunburst behind each feature's picture, a gift box and a large rainbow gem for the pictures,
/// the two banner plates and the striped balloon that carries the offers.
/// </summary>
public static class AdvertArt
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "AdCardBack", "AdRays", "AdGift", "AdRainbow", "AdBannerTop", "AdBannerMiddle", "AdBallon",
    };

    private static readonly Col SkyTop = Col.Hex(0x58c2e6), SkyLow = Col.Hex(0xbfeaf0), SeaTop = Col.Hex(0x2a7fb8), SeaLow = Col.Hex(0x0d2550);

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "AdCardBack" => CardBack(),
            "AdRays" => Rays(),
            "AdGift" => Gift(),
            "AdRainbow" => Rainbow(),
            "AdBannerTop" => Plate(640, 100, 26f),
            "AdBannerMiddle" => Plate(480, 400, 34f),
            "AdBallon" => Balloon(),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A bright sky over the sea, a sun low over the horizon and a dark edge all round. Painted at half size: it is all soft.</summary>
    private static ArtImage CardBack()
    {
        var img = ArtImage.Scaled(720, 1280, 0.5f);
        const float horizon = -0.19f;
        img.Paint((x, y) =>
        {
            Col c;
            if (y > horizon)
            {
                c = Col.Lerp(SkyLow, SkyTop, Sdf.Smooth(horizon, 1f, y));
                float sun = MathF.Exp(-((x * x) * 3.2f + (y - 0.22f) * (y - 0.22f) * 5f));
                c = Col.Lerp(c, Col.Hex(0xfff3c4), sun * 0.75f);
            }
            else
            {
                c = Col.Lerp(SeaLow, SeaTop, Sdf.Smooth(-1f, horizon, y));
                // Glints on the water under the sun, broken up and fading with the distance.
                float ripple = Sdf.Fbm(x * 9f, y * 40f, 7, 3);
                float glint = Sdf.Smooth(0.62f, 0.8f, ripple);
                c = Col.Lerp(c, Col.Hex(0xd8f4ff), glint * MathF.Exp(-x * x * 5f) * Sdf.Smooth(-0.75f, horizon, y) * 0.5f);
            }
            float edge = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            c = Col.Lerp(c, Col.Hex(0x07142b), Sdf.Smooth(0.6f, 1.05f, edge) * 0.55f);
            return Rgba.Of(c, 1f);
        }, 1);
        return img;
    }

    /// <summary>Sixteen warm rays from the middle, fading out before the edge.</summary>
    private static ArtImage Rays()
    {
        var img = ArtImage.Scaled(310, 310);
        img.Paint((x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float a = MathF.Atan2(y, x);
            float ray = Sdf.Smooth(-0.15f, 0.15f, MathF.Sin(a * 8f));
            float fade = Sdf.Smooth(1f, 0.25f, r);
            float core = MathF.Exp(-r * r * 6f);
            var c = Col.Lerp(Col.Hex(0xffd36a), Col.Hex(0xfff8e0), core);
            return Rgba.Of(c, Math.Clamp(fade * (0.35f * ray + 0.55f * core), 0f, 1f));
        }, 2);
        return img;
    }

    /// <summary>A red gift box tied with a gold ribbon and a bow.</summary>
    private static ArtImage Gift()
    {
        var img = ArtImage.Scaled(320, 320);
        Func<float, float, float> box = (x, y) => Sdf.Box(x, y, 0f, -0.3f, 0.56f, 0.42f, 0.06f);
        Func<float, float, float> lid = (x, y) => Sdf.Box(x, y, 0f, 0.17f, 0.64f, 0.12f, 0.05f);
        Func<float, float, float> ribbon = (x, y) => MathF.Max(
            MathF.Min(Sdf.Box(x, y, 0f, -0.12f, 0.1f, 0.62f, 0.02f), Sdf.Box(x, y, 0f, -0.34f, 0.62f, 0.08f, 0.02f)),
            MathF.Min(box(x, y), lid(x, y)));
        Func<float, float, float> bow = (x, y) => MathF.Min(
            Sdf.Ellipse(x, y, -0.24f, 0.44f, 0.26f, 0.17f),
            MathF.Min(Sdf.Ellipse(x, y, 0.24f, 0.44f, 0.26f, 0.17f), Sdf.Circle(x, y, 0f, 0.36f, 0.1f)));
        Func<float, float, float> all = (x, y) => MathF.Min(MathF.Min(box(x, y), lid(x, y)), bow(x, y));
        Shade.DropShadow(img, all, 0.45f, 0.06f);
        var red = new Palette(0xff8a78, 0xe0413a, 0x8f1d1d, 0x4a0a0a, 0xffffff);
        var gold = new Palette(0xfff0a8, 0xffc53d, 0xc07a0a, 0x5a3300, 0xffffff);
        img.PaintShape(box, (x, y, d) => Shade.Lit(red, Shade.Dome(box, x, y, 0.12f), 30f, 0.35f), 3, 1);
        img.PaintShape(lid, (x, y, d) => Shade.Lit(red, Shade.Dome(lid, x, y, 0.08f), 30f, 0.45f) * 1.08f, 3, 1);
        img.PaintShape(ribbon, (x, y, d) => Shade.Lit(gold, Shade.Dome(ribbon, x, y, 0.05f), 40f, 0.6f), 3, 1);
        img.PaintShape(bow, (x, y, d) =>
        {
            var c = Shade.Lit(gold, Shade.Dome(bow, x, y, 0.08f), 40f, 0.7f);
            // The inside of each loop is in shadow.
            float hole = MathF.Min(Sdf.Ellipse(x, y, -0.26f, 0.44f, 0.11f, 0.06f), Sdf.Ellipse(x, y, 0.26f, 0.44f, 0.11f, 0.06f));
            return Col.Lerp(c, gold.Dark, Sdf.Smooth(0.02f, -0.02f, hole) * 0.8f);
        }, 3, 1);
        Shade.Gloss(img, box, -0.3f, -0.05f, 0.18f, 0.1f, 0.35f);
        Shade.Twinkle(img, 0.48f, 0.3f, 0.16f, 0.9f, Col.Hex(0xfff6c8));
        return img;
    }

    private static ArtImage Rainbow()
    {
        var img = ArtImage.Scaled(260, 260);
        GemArt.Rainbow(img);
        return img;
    }

    /// <summary>A banner's plate: a brass rim round a bright sky that deepens to the sea at its foot.</summary>
    private static ArtImage Plate(int w, int h, float radius)
    {
        var img = ArtImage.Scaled(w, h);
        const float margin = 6f;
        float hx = w / 2f - margin, hy = h / 2f - margin;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, hx, hy, radius);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, hx - 5f, hy - 5f, radius - 5f);
        HudArt.Shadow(img, w, h, outer, 5f, 3f);
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-hy, hy, y)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            float t = (y + hy) / (2f * hy);
            var c = t > 0.28f ? Col.Lerp(SkyLow, SkyTop, Sdf.Smooth(0.28f, 1f, t)) : Col.Lerp(SeaLow, SeaTop, Sdf.Smooth(0f, 0.28f, t));
            return Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-7f, 0f, d) * 0.45f);
        });
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 3f, -(y - hy * 0.35f)), (x, y, d) => Col.White, 0.16f);
        return img;
    }

    /// <summary>A hot-air balloon in coral and cream stripes, its ropes gathering at the foot of the picture.</summary>
    private static ArtImage Balloon()
    {
        var img = ArtImage.Scaled(170, 236);
        // The picture is taller than wide; work in units where a step across equals a step up.
        const float k = 236f / 170f;
        Func<float, float, float> envelope = (x, y) =>
        {
            float yy = y * k;
            float top = Sdf.Ellipse(x, yy, 0f, 0.42f, 0.86f, 0.84f);
            float taper = Sdf.Polygon(x, yy, new[] { new Vector2(-0.78f, 0.22f), new Vector2(0.78f, 0.22f), new Vector2(0.2f, -0.62f), new Vector2(-0.2f, -0.62f) });
            return MathF.Min(top, taper) / k;
        };
        Func<float, float, float> mouth = (x, y) => Sdf.Box(x, y * k, 0f, -0.68f, 0.2f, 0.06f, 0.04f) / k;
        Func<float, float, float> ropes = (x, y) => MathF.Min(
            Sdf.Segment(x, y * k, -0.17f, -0.72f, -0.1f, -1.36f, 0.025f),
            Sdf.Segment(x, y * k, 0.17f, -0.72f, 0.1f, -1.36f, 0.025f)) / k;
        Shade.DropShadow(img, envelope, 0.35f, 0.05f);
        img.PaintShape(ropes, (x, y, d) => Col.Hex(0x7a5418));
        var coral = new Palette(0xffb3a3, 0xf26b5b, 0xa8382c, 0x5a1a12, 0xffffff);
        var cream = new Palette(0xffffff, 0xfff0d2, 0xd9bf8e, 0x7a6440, 0xffffff);
        img.PaintShape(envelope, (x, y, d) =>
        {
            var n = Shade.Dome(envelope, x, y, 0.5f);
            // Stripes follow the bulge: narrow at the sides, wide in the middle.
            float width = MathF.Max(0.2f, 1f - MathF.Abs(y * k - 0.3f) * 0.5f);
            float s = MathF.Sin(MathF.Asin(Math.Clamp(x / (0.86f * width), -1f, 1f)) * 3f);
            var p = s > 0f ? coral : cream;
            return Shade.Lit(p, n, 40f, 0.5f);
        }, 3, 2);
        img.PaintShape(mouth, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-0.05f, 0.05f, y * k + 0.68f)));
        Shade.Gloss(img, envelope, -0.34f, 0.5f, 0.2f, 0.22f, 0.45f);
        return img;
    }
}
