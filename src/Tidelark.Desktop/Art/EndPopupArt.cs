using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The pictures of the end-of-stage and pause popups and of the sound key's notice, in the popups' glass and
/// brass: the result stars and their empty slots, the acorn balance plate, a soft glow, the two continue
/// pictures (extra moves, a time bomb) and the notice's plate with its muted speaker.
/// </summary>
public static class EndPopupArt
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "ResultStar", "ResultStarSlot", "PopupBalance", "PopupGlow", "ContinueMoves", "ContinueBomb", "ToastPlate", "ToastSoundOff",
    };

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "ResultStar" => HudArt.Star(HudArt.Gold, lit: true, size: 176),
            "ResultStarSlot" => HudArt.Star(HudArt.Slate, lit: false, size: 176),
            "PopupBalance" => Plate(200, 64),
            "ToastPlate" => Plate(420, 84),
            "PopupGlow" => Glow(),
            "ContinueMoves" => HudArt.RoundButton(150, MovesGlyph),
            "ContinueBomb" => Bomb(),
            "ToastSoundOff" => HudArt.RoundButton(72, MutedGlyph),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A dark glass pill in a thin brass rim, for a number or a line of text over anything.</summary>
    private static ArtImage Plate(int w, int h)
    {
        var img = ArtImage.Scaled(w, h);
        float hx = w / 2f - 5f, hy = h / 2f - 6f;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 1f, hx, hy, hy);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 1f, hx - 4f, hy - 4f, hy - 4f);
        HudArt.Shadow(img, w, h, outer, 4f, 4f, 0.5f);
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-hy, hy, y)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0x081532), Col.Hex(0x1d3a66), Sdf.Smooth(-hy, hy, y));
            return Col.Lerp(c, Col.Hex(0x050c1e), Sdf.Smooth(-6f, 0f, d) * 0.5f);
        });
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 3f, -(y - 4f)), (x, y, d) => Col.White, 0.1f);
        return img;
    }

    /// <summary>A warm light that fades to nothing at its edge; stretched behind whatever it draws the eye to.</summary>
    private static ArtImage Glow()
    {
        var img = ArtImage.Scaled(256, 128);
        img.Paint((x, y) =>
        {
            float r2 = x * x + y * y;
            float a = MathF.Exp(-r2 * 3.2f) * Sdf.Smooth(1f, 0.75f, MathF.Sqrt(r2));
            var c = Col.Lerp(Col.Hex(0xffb23a), Col.Hex(0xfff3c0), MathF.Exp(-r2 * 6f));
            return Rgba.Of(c, a * 0.9f);
        }, 1);
        return img;
    }

    /// <summary>Two arrows chasing each other round a plus: more moves to play.</summary>
    private static void MovesGlyph(ArtImage img)
    {
        HudArt.Glyph(img, (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            float a = MathF.Atan2(y, x);
            // Two arcs, each a little less than half a turn, with a gap before each head.
            float arc = MathF.Abs(r - 0.46f) - 0.055f;
            float phase = ((a / MathF.PI) + 2f) % 1f;
            arc = MathF.Max(arc, Sdf.Smooth(0.78f, 0.8f, phase) > 0.5f ? 1f : -1f);
            float heads = float.MaxValue;
            foreach (float turn in new[] { 0.78f * MathF.PI, 1.78f * MathF.PI })
            {
                float c = MathF.Cos(turn), s = MathF.Sin(turn);
                var tip = new Vector2(c * 0.46f, s * 0.46f);
                var along = new Vector2(-s, c);      // the way the arrow runs
                var outward = new Vector2(c, s);
                var p = new[] { tip + along * 0.17f, tip + outward * 0.14f, tip - outward * 0.14f };
                heads = MathF.Min(heads, Sdf.Polygon(x, y, p));
            }
            float plus = MathF.Min(Sdf.Box(x, y, 0, 0, 0.17f, 0.05f, 0.03f), Sdf.Box(x, y, 0, 0, 0.05f, 0.17f, 0.03f));
            return MathF.Min(MathF.Min(arc, heads), plus);
        });
    }

    /// <summary>A round black bomb with a brass cap, a short fuse and its spark.</summary>
    private static ArtImage Bomb()
    {
        var img = ArtImage.Scaled(150, 150);
        Func<float, float, float> body = (x, y) => Sdf.Circle(x, y, -0.06f, -0.12f, 0.58f);
        Func<float, float, float> cap = (x, y) => Sdf.Box(x, y, 0.28f, 0.42f, 0.13f, 0.09f, 0.03f);
        var fusePath = new[] { new Vector2(0.32f, 0.5f), new Vector2(0.42f, 0.66f), new Vector2(0.56f, 0.7f) };
        Func<float, float, float> fuse = (x, y) => Sdf.Polyline(x, y, fusePath, 0.035f);
        Shade.DropShadow(img, (x, y) => MathF.Min(body(x, y), cap(x, y)), 0.5f, 0.07f);
        img.PaintShape(fuse, (x, y, d) => Col.Hex(0xc9a46a));
        img.PaintShape(body, (x, y, d) =>
        {
            var n = Shade.Dome(body, x, y, 0.5f);
            float light = Math.Clamp(Vector3.Dot(n, Shade.Light), 0f, 1f);
            var c = Col.Lerp(Col.Hex(0x0c1224), Col.Hex(0x3a4766), light);
            return Col.Lerp(c, Col.White, MathF.Pow(light, 18f) * 0.7f);
        }, 3, 2);
        img.PaintShape(cap, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(0.33f, 0.5f, y)));
        Shade.Twinkle(img, 0.6f, 0.72f, 0.3f, 1f, Col.Hex(0xffd060));
        return img;
    }

    /// <summary>The speaker with a cross where its sound waves would be.</summary>
    private static void MutedGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float box = Sdf.Box(x, y, -0.3f, 0f, 0.09f, 0.13f, 0.02f);
        float cone = Sdf.Polygon(x, y, new[] { new Vector2(-0.24f, -0.13f), new Vector2(0.02f, -0.34f), new Vector2(0.02f, 0.34f), new Vector2(-0.24f, 0.13f) });
        float cross = MathF.Min(Sdf.Segment(x, y, 0.12f, -0.16f, 0.42f, 0.16f, 0.055f), Sdf.Segment(x, y, 0.12f, 0.16f, 0.42f, -0.16f, 0.055f));
        return MathF.Min(MathF.Min(box, cone), cross);
    });
}
