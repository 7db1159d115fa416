/*
 * Paints the shop's pictures by name: TryDraw picks a painter, which makes a new image, lays
 * shapes on it from back to front and hands it over. Shapes are signed distance functions,
 * negative inside, joined with Min (union) and cut with Max (intersection). Two coordinate systems
 * are in use, both centred with y up: HudArt.Shape and HudArt.Shadow take the size and work in
 * design units, while Paint, PaintShape and the Shade helpers run from -1 to 1 across the image.
 * Numbers can't be moved between the two without scaling.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The shop: its entry cards (and the golden light of a bought package), price pills, the bonus badge and
/// "+" mark, the contents' pictures (a heap of acorns, a sea chest, advert removal) and the corner tags the
/// purchase table names.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Each name here has its own arm in TryDraw. Nothing links the two, so add or rename in both
    /// places: a name listed only here makes TryDraw return false.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "ShopCard", "ShopCardTall", "ShopCardGlow", "ShopPriceButton", "ShopPriceButtonS", "ShopBonusBadge", "ShopPlus",
        "ShopDot", "ShopAcorns", "ShopChest", "ShopNoAds", "tag_popular", "tag_bestvalue", "tag_sale", "tag_hot",
    };

    private static readonly (int top, int low, int rim) Green = (0x7fe07a, 0x2f9a40, 0x1d5a26);

    /// <summary>
    /// Matches the exact, case-sensitive name. An unknown one gives false and a null image; a known
    /// one is painted afresh on each call.
    /// </summary>
    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "ShopCard" => Card(276, 188),
            "ShopCardTall" => Card(190, 250),
            "ShopCardGlow" => Glow(304, 216),
            "ShopPriceButton" => PillArt.Pill(232, 58, Green),
            "ShopPriceButtonS" => PillArt.Pill(164, 58, Green),
            "ShopBonusBadge" => Badge(),
            "ShopPlus" => Plus(),
            "ShopDot" => Dot(),
            "ShopAcorns" => Acorns(),
            "ShopChest" => Chest(),
            "ShopNoAds" => HudArt.RoundButton(132, WorldMapArt.NoAdsGlyph),
            "tag_popular" => Tag(0xff9a3a, 0xc2541a, StarGlyph),
            "tag_bestvalue" => Tag(0x5ad0ff, 0x2a6fc2, GemGlyph),
            "tag_sale" => Tag(0xff6a7a, 0xb8233a, PercentGlyph),
            "tag_hot" => Tag(0xffc23a, 0xd0521a, FlameGlyph),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A lighter glass tile in a thin brass rim, so entries stand out on the panel.</summary>
    private static ArtImage Card(int w, int h)
    {
        var img = ArtImage.Scaled(w, h);
        // The 6-unit margin leaves room inside the image for the shadow.
        float hx = w / 2f - 6f, hy = h / 2f - 6f;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, hx, hy, 26f);
        // Inset by 3.5, which is the width of brass left showing. The corner radius shrinks with
        // it, 26 to 23, so the rim stays nearly even round the corners.
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, hx - 3.5f, hy - 3.5f, 23f);
        HudArt.Shadow(img, w, h, outer, 5f, 4f, 0.5f);
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-hy, hy, y)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0x1f4a80), Col.Hex(0x3d78b8), Sdf.Smooth(-hy, hy, y));
            return Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-6f, 0f, d) * 0.45f);
        });
        // Gloss: the tile shrunk by 4, cut to the part above 0.35 of hy. For the 188-high card hy
        // is 88, so it starts at y = 30.8.
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 4f, -(y - hy * 0.35f)), (x, y, d) => Col.White, 0.1f);
        return img;
    }

    /// <summary>A warm light around a card: the mark of a package bought before.</summary>
    private static ArtImage Glow(int w, int h)
    {
        var img = ArtImage.Scaled(w, h);
        // The 20-unit margin makes this box match ShopCard's outline: 304 / 2 - 20 = 132 = 276 / 2
        // - 6, and likewise 88 in height. Change either size and the light no longer fits the
        // card.
        float hx = w / 2f - 20f, hy = h / 2f - 20f;
        img.Paint((x, y) =>
        {
            float d = Sdf.Box(x * w * 0.5f, y * h * 0.5f, 0, 0, hx, hy, 30f);
            // Filled inside, so it reads as a halo only with a card on top. Outside it falls by a
            // factor of e every 7 units, to about 0.05 at the middle of each image edge, 20 units
            // out.
            float a = d < 0f ? 0.9f : 0.9f * MathF.Exp(-d / 7f);
            return Rgba.Of(Col.Hex(0xffd860), a);
        }, 1);
        return img;
    }

    /// <summary>The bonus badge: a green pill with a "+" at its left, the number beside it.</summary>
    private static ArtImage Badge()
    {
        const int w = 126, h = 40;
        var img = PillArt.Pill(w, h, (0x8ae05a, 0x3f9a2a, 0x24561a));
        float cx = -w / 2f + 22f;
        HudArt.Shape(img, w, h, (x, y) => MathF.Min(Sdf.Box(x, y, cx, 1f, 9f, 2.6f, 1f), Sdf.Box(x, y, cx, 1f, 2.6f, 9f, 1f)), (x, y, d) => Col.White);
        return img;
    }

    /// <summary>The "+" beside a content icon whose product carries a bonus.</summary>
    private static ArtImage Plus()
    {
        var img = ArtImage.Scaled(38, 38);
        // Radius 0.84 leaves space for the shadow, which reaches 0.84 + 0.06 + 0.07 = 0.97 at the
        // bottom, just inside the image.
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, 0, 0, 0.84f);
        Shade.DropShadow(img, disc, 0.45f, 0.07f);
        img.PaintShape(disc, (x, y, d) => Col.Lerp(Col.Hex(0x2f8f3c), Col.Hex(0x8ae05a), Sdf.Smooth(-0.8f, 0.8f, y)));
        img.PaintShape((x, y) => MathF.Min(Sdf.Box(x, y, 0, 0, 0.46f, 0.13f, 0.05f), Sdf.Box(x, y, 0, 0, 0.13f, 0.46f, 0.05f)), (x, y, d) => Col.White);
        return img;
    }

    /// <summary>A small twinkle in a card's corner.</summary>
    private static ArtImage Dot()
    {
        var img = ArtImage.Scaled(26, 26);
        Shade.Twinkle(img, 0f, 0f, 0.95f, 0.95f, Col.Hex(0xfff2c0));
        return img;
    }

    /// <summary>A heap of acorns: three in front, two behind.</summary>
    private static ArtImage Acorns()
    {
        var img = ArtImage.Scaled(128, 128);
        // Call order is depth: the higher pair goes first, and the middle acorn last so that it
        // overlaps its neighbours.
        PopupArt.PaintAcorn(img, -0.28f, 0.22f, 0.55f);
        PopupArt.PaintAcorn(img, 0.3f, 0.24f, 0.55f);
        PopupArt.PaintAcorn(img, -0.46f, -0.3f, 0.6f);
        PopupArt.PaintAcorn(img, 0.46f, -0.28f, 0.6f);
        PopupArt.PaintAcorn(img, 0f, -0.22f, 0.68f);
        return img;
    }

    /// <summary>A sea chest with brass bands and a lock, its lid open on a glow.</summary>
    private static ArtImage Chest()
    {
        var img = ArtImage.Scaled(128, 128);
        Func<float, float, float> box = (x, y) => Sdf.Box(x, y, 0f, -0.3f, 0.72f, 0.4f, 0.08f);
        // Upper half of an ellipse, cut flat at y = 0.12. The box ends at 0.1, which leaves a thin
        // gap for the glow.
        Func<float, float, float> lid = (x, y) => MathF.Max(Sdf.Ellipse(x, y, 0f, 0.12f, 0.74f, 0.5f), -(y - 0.12f));
        Shade.DropShadow(img, (x, y) => MathF.Min(box(x, y), lid(x, y)), 0.45f, 0.06f);
        // Must come before the lid and box, which cover most of it; the light is left in the gap
        // and spilling past the sides.
        img.Paint((x, y) => Rgba.Of(Col.Hex(0xffe07a), 0.75f * Sdf.Soft(Sdf.Ellipse(x, y, 0f, 0.14f, 0.62f, 0.16f), 0.12f)), 1);
        img.PaintShape(lid, (x, y, d) => Col.Lerp(Col.Hex(0x7a3c16), Col.Hex(0xc46a2c), Sdf.Smooth(0.1f, 0.6f, y)));
        img.PaintShape(box, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0x5e2c10), Col.Hex(0xb0602a), Sdf.Smooth(-0.7f, 0.1f, y));
            // Peaks at y = -0.16 and -0.44, giving two dark seams and so three planks.
            float plank = MathF.Abs(MathF.Sin((y + 0.3f) * 11f));
            return Col.Lerp(c, Col.Hex(0x3a1a08), Sdf.Smooth(0.93f, 1f, plank) * 0.6f);
        });
        foreach (float bx in new[] { -0.46f, 0.46f })
        {
            img.PaintShape((x, y) => MathF.Max(Sdf.Box(x, y, bx, -0.3f, 0.08f, 0.4f), box(x, y)), (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-0.7f, 0.1f, y)));
            // The Max with the lid trims the band to its curve: at x = 0.54 the lid is only about
            // 0.46 high, while the band's box goes up to 0.5.
            img.PaintShape((x, y) => MathF.Max(Sdf.Box(x, y, bx, 0.3f, 0.08f, 0.2f), lid(x, y)), (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(0.1f, 0.6f, y)));
        }
        img.PaintShape((x, y) => Sdf.Box(x, y, 0f, -0.12f, 0.13f, 0.16f, 0.04f), (x, y, d) => Col.Lerp(HudArt.BrassDark, Col.Hex(0xfff0a0), Sdf.Smooth(-0.3f, 0.05f, y)));
        img.PaintShape((x, y) => Sdf.Circle(x, y, 0f, -0.12f, 0.04f), (x, y, d) => Col.Hex(0x3a200a));
        Shade.Twinkle(img, 0.3f, 0.22f, 0.22f);
        return img;
    }

    /// <summary>A corner tag: a bright band with a notched tail and a white glyph at its left.</summary>
    private static ArtImage Tag(int light, int deep, Func<float, float, float> glyph)
    {
        const int w = 104, h = 48;
        var img = ArtImage.Scaled(w, h);
        // Vertices follow the outline, as Sdf.Polygon needs; (40, 0) is the notch. The tail starts
        // at x = 30 and the body ends at 34, so they overlap and join without a gap.
        var tail = new[] { new Vector2(30f, -17f), new Vector2(50f, -17f), new Vector2(40f, 0f), new Vector2(50f, 17f), new Vector2(30f, 17f) };
        Func<float, float, float> band = (x, y) => MathF.Min(Sdf.Box(x, y, -6f, 0f, 40f, 17f, 8f), Sdf.Polygon(x, y, tail));
        HudArt.Shadow(img, w, h, band, 3f, 3f, 0.5f);
        HudArt.Shape(img, w, h, band, (x, y, d) => Col.Lerp(Col.Hex(deep), Col.Hex(light), Sdf.Smooth(-17f, 17f, y)));
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(band(x, y) + 2.5f, -(y - 3f)), (x, y, d) => Col.White, 0.22f);
        // Glyphs are drawn about their own origin in design units; adding 20 to x moves them to x
        // = -20. A new glyph must stay well within the band's half height of 17.
        HudArt.Shape(img, w, h, (x, y) => glyph(x + 20f, y), (x, y, d) => Col.White);
        return img;
    }

    /// <summary>
    /// Built once, since the glyph is evaluated per sample. Centring at y = -1 balances the star:
    /// its top is at 11.5 and its lower points at about -11.1.
    /// </summary>
    private static readonly Vector2[] StarPoints = Sdf.Star(5, 12.5f, 0.42f, 0f, -1f);

    private static float StarGlyph(float x, float y) => Sdf.Polygon(x, y, StarPoints);

    private static float GemGlyph(float x, float y)
        => Sdf.Polygon(x, y, new[] { new Vector2(-11f, 4f), new Vector2(-6f, 10f), new Vector2(6f, 10f), new Vector2(11f, 4f), new Vector2(0f, -11f) });

    /// <summary>
    /// A slash 4.4 wide with a ring at upper left and lower right. Each ring straddles radius 3.6
    /// by 1.2, leaving a hole of radius 2.4.
    /// </summary>
    private static float PercentGlyph(float x, float y)
        => MathF.Min(Sdf.Segment(x, y, -8f, -10f, 8f, 10f, 2.2f),
            MathF.Min(Sdf.Ring(Sdf.Circle(x, y, -6f, 6f, 3.6f), 2.4f), Sdf.Ring(Sdf.Circle(x, y, 6f, -6f, 3.6f), 2.4f)));

    /// <summary>
    /// Spans y = -12 to 11: a circle of radius 7 at -5, narrowing to a tip of radius 1 at 10.
    /// </summary>
    private static float FlameGlyph(float x, float y)
        => Sdf.Drop(x, y, 0f, -5f, 7f, 15f, 1f);
}
