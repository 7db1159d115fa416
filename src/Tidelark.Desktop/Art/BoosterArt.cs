using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The booster buttons' extras and the light of their effects: the count badges (gold with a count, green
/// with the "+" that buys more), the armed halo, the video-offer tag and the lighthouse's beam.
/// </summary>
public static class BoosterArt
{
    public static readonly IReadOnlyList<string> Names = new[] { "icon_number00", "icon_number01", "ItemSelect", "ItemFree", "ItemBeam" };

    private static readonly Palette GoldBadge = new(0xffe27a, 0xf0a020, 0xa35a00, 0x4a2600, 0xffffff);
    private static readonly Palette GreenBadge = new(0x9af07a, 0x3cbf3a, 0x1d7a1f, 0x0b3a0c, 0xffffff);

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "icon_number00" => Badge(GoldBadge),
            "icon_number01" => Badge(GreenBadge),
            "ItemSelect" => Halo(),
            "ItemFree" => FreeTag(),
            "ItemBeam" => Beam(),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A domed coin in a dark rim; the number is written over it by the HUD.</summary>
    private static ArtImage Badge(Palette p)
    {
        var img = ArtImage.Scaled(64, 64);
        Func<float, float, float> rim = (x, y) => Sdf.Circle(x, y, 0, 0, 0.86f);
        Func<float, float, float> face = (x, y) => Sdf.Circle(x, y, 0, 0, 0.72f);
        Shade.DropShadow(img, rim, 0.5f, 0.06f);
        img.PaintShape(rim, (x, y, d) => Col.Lerp(p.Rim, p.Dark, Sdf.Smooth(-0.8f, 0.8f, y) * 0.6f));
        img.PaintShape(face, (x, y, d) => Shade.Lit(p, Shade.Dome(face, x, y, 0.3f), 30f, 0.5f), 3, 2);
        Shade.Gloss(img, (x, y) => face(x, y) + 0.04f, -0.15f, 0.38f, 0.36f, 0.18f, 0.45f, 0.06f);
        return img;
    }

    /// <summary>A warm ring of light with a soft falloff both ways, to breathe behind an armed button.</summary>
    private static ArtImage Halo()
    {
        var img = ArtImage.Scaled(192, 192);
        img.Paint((x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float band = MathF.Exp(-MathF.Pow((r - 0.74f) / 0.13f, 2f));
            float inner = MathF.Exp(-MathF.Pow((r - 0.62f) / 0.05f, 2f)) * 0.5f;
            // Eight soft rays turn the ring into a glint.
            float rays = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(y, x) * 4f)), 24f) * Sdf.Smooth(1f, 0.6f, r) * Sdf.Smooth(0.5f, 0.75f, r);
            float a = Math.Clamp(band + inner + rays * 0.6f, 0f, 1f) * Sdf.Smooth(1f, 0.9f, r);
            var c = Col.Lerp(Col.Hex(0xffc83a), Col.Hex(0xfff6c8), Math.Clamp(inner * 2f + rays, 0f, 1f));
            return Rgba.Of(c, a);
        }, 2);
        return img;
    }

    /// <summary>A red ribbon with a white play mark: the free use for a video.</summary>
    private static ArtImage FreeTag()
    {
        const int w = 76, h = 46;
        var img = ArtImage.Scaled(w, h);
        Func<float, float, float> tag = (x, y) => Sdf.Box(x, y, 0, 1f, w / 2f - 5f, h / 2f - 7f, 10f);
        Func<float, float, float> body = (x, y) => Sdf.Box(x, y, 0, 2f, w / 2f - 8f, h / 2f - 10f, 7f);
        HudArt.Shadow(img, w, h, tag, 3f, 3f, 0.6f);
        HudArt.Shape(img, w, h, tag, (x, y, d) => Col.Hex(0x5a0a06));
        HudArt.Shape(img, w, h, body, (x, y, d) => Col.Lerp(Col.Hex(0xb81e16), Col.Hex(0xff5a3c), Sdf.Smooth(-14f, 14f, y)));
        var tri = new[] { new Vector2(-6f, 10f), new Vector2(11f, 1f), new Vector2(-6f, -8f) };
        HudArt.Shape(img, w, h, (x, y) => Sdf.Polygon(x, y, tri) - 1.5f, (x, y, d) => Col.White);
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(body(x, y) + 2f, -(y - 4f)), (x, y, d) => Col.White, 0.16f);
        return img;
    }

    /// <summary>A beam of light lying across, brightest along its middle and fading out at both ends.</summary>
    private static ArtImage Beam()
    {
        var img = ArtImage.Scaled(256, 32);
        img.Paint((x, y) =>
        {
            float ends = Sdf.Smooth(1f, 0.55f, MathF.Abs(x));
            float glow = MathF.Exp(-y * y * 4f) * 0.6f + MathF.Exp(-y * y * 40f) * 0.6f;
            float a = Math.Clamp(glow, 0f, 1f) * ends;
            var c = Col.Lerp(Col.Hex(0xffd75a), Col.White, MathF.Exp(-y * y * 30f));
            return Rgba.Of(c, a);
        }, 2);
        return img;
    }
}
