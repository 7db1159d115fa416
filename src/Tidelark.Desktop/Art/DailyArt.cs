using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The daily popup's pictures, in the popups' glass and brass: the day cards (six tall, the seventh wide),
/// the sunburst behind a reward still to come, the seventh day's crown, the "one more" video button, the
/// collected plate, the big check and the acorn coin of the one-reward cards.
/// </summary>
public static class DailyArt
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "DailySlot", "DailySlotWide", "DailySlotGlow", "DailySlotGlowWide", "DailyRank", "DailyAdButton", "DailyStamp", "DailyCheck", "coin01", "MenuBadge",
    };

    // The sizes the popup shows them at (see DailySlotBuilder), and where a card's reward sits on it.
    private const int CardW = 176, CardH = 238, WideW = 560, WideH = 200, ButtonW = 156, ButtonH = 54;

    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "DailySlot" => Card(CardW, CardH),
            "DailySlotWide" => Card(WideW, WideH),
            "DailySlotGlow" => Burst(CardW, CardH, new Vector2(0f, 26f), 92f),
            "DailySlotGlowWide" => Burst(WideW, WideH, new Vector2(0f, 6f), 130f),
            "DailyRank" => Crown(),
            "DailyAdButton" => VideoButton(),
            "DailyStamp" => Stamp(),
            "DailyCheck" => PopupArt.Check(96),
            "coin01" => PopupArt.Acorn(),
            "MenuBadge" => Badge(),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A day's card: a brass rim round light sea glass, with a deep band at the top for the day's name.</summary>
    private static ArtImage Card(int w, int h)
    {
        var img = ArtImage.Scaled(w, h);
        const float radius = 22f, margin = 6f, band = 50f;
        float hx = w / 2f - margin, hy = h / 2f - margin;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, hx, hy, radius);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, hx - 4f, hy - 4f, radius - 4f);
        HudArt.Shadow(img, w, h, outer, 4f, 3f, 0.5f);
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-hy, hy, y)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            float t = Sdf.Smooth(-hy, hy - band, y);
            var c = Col.Lerp(Col.Hex(0x1f4a7c), Col.Hex(0x3b7bb8), t);
            if (y > hy - band) c = Col.Lerp(Col.Hex(0x0e2348), Col.Hex(0x1a3866), Sdf.Smooth(hy - band, hy, y));
            return Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-6f, 0f, d) * 0.45f);
        });
        // A thin brass line under the band, and a soft gloss over the body's upper part.
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y), MathF.Abs(y - (hy - band)) - 1.2f), (x, y, d) => HudArt.Brass, 0.8f);
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 3f, MathF.Max(-(y - (hy - band) * 0.25f), y - (hy - band) + 4f)),
            (x, y, d) => Col.White, 0.08f);
        return img;
    }

    /// <summary>
    /// Soft rays and a warm light round <paramref name="at"/> (design pixels from the centre): the card's
    /// reward is still to come. Clipped to the card so it never spills over the rim.
    /// </summary>
    private static ArtImage Burst(int w, int h, Vector2 at, float reach)
    {
        var img = ArtImage.Scaled(w, h);
        float hx = w / 2f - 12f, hy = h / 2f - 12f;
        img.Paint((nx, ny) =>
        {
            float x = nx * w * 0.5f, y = ny * h * 0.5f;
            float inside = Sdf.Cover(Sdf.Box(x, y, 0, 0, hx, hy - 25f, 14f) + 4f, 6f);
            float dx = x - at.X, dy = y - at.Y;
            float r = MathF.Sqrt(dx * dx + dy * dy) / reach;
            float rays = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(dy, dx) * 12f);
            float light = MathF.Exp(-r * r * 2.2f) * 0.75f + rays * MathF.Exp(-r * 1.6f) * 0.35f * Sdf.Smooth(0.15f, 0.4f, r);
            var c = Col.Lerp(Col.Hex(0xffb23a), Col.Hex(0xfff3c0), MathF.Exp(-r * r * 5f));
            return Rgba.Of(c, Math.Clamp(light, 0f, 1f) * inside * 0.85f);
        }, 1);
        return img;
    }

    /// <summary>The seventh day's crown: gold with three round jewels, a little tilted like a prize on a card.</summary>
    private static ArtImage Crown()
    {
        var img = ArtImage.Scaled(100, 84);
        var outline = new[]
        {
            new Vector2(-0.62f, -0.5f), new Vector2(0.62f, -0.5f), new Vector2(0.74f, 0.36f), new Vector2(0.36f, 0.02f),
            new Vector2(0f, 0.6f), new Vector2(-0.36f, 0.02f), new Vector2(-0.74f, 0.36f),
        };
        for (int i = 0; i < outline.Length; i++) outline[i] = PopupArt.Rotate(outline[i].X, outline[i].Y, Tilt);
        Func<float, float, float> body = (x, y) => Sdf.Polygon(x, y, outline) - 0.05f;
        Func<float, float, float> jewels = (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var p in new[] { new Vector2(-0.74f, 0.4f), new Vector2(0f, 0.66f), new Vector2(0.74f, 0.4f) })
            {
                var q = PopupArt.Rotate(p.X, p.Y, Tilt);
                d = MathF.Min(d, Sdf.Circle(x, y, q.X, q.Y, 0.11f));
            }
            return d;
        };
        var band = PopupArt.Rotate(0f, -0.36f, Tilt);
        Shade.DropShadow(img, (x, y) => MathF.Min(body(x, y), jewels(x, y)), 0.5f, 0.06f);
        img.PaintShape(body, (x, y, d) =>
        {
            var n = Shade.Dome(body, x, y, 0.18f);
            return Col.Lerp(Shade.Lit(HudArt.Gold, n, 30f, 0.7f), HudArt.Gold.Rim, Sdf.Smooth(-0.05f, 0f, d) * 0.8f);
        }, 3, 2);
        img.PaintShape((x, y) => Sdf.Box(x - band.X, y - band.Y, 0, 0, 0.6f, 0.07f, 0.03f), (x, y, d) => Col.Hex(0xc07a0a), alpha: 0.8f);
        img.PaintShape(jewels, (x, y, d) => Col.Lerp(Col.Hex(0xb3322a), Col.Hex(0xff9a8a), Sdf.Smooth(-0.1f, 0.1f, y - 0.45f)));
        Shade.Twinkle(img, 0.08f, 0.62f, 0.26f);
        return img;
    }

    /// <summary>The "one more" button: a blue pill with a play mark at its left end, for the video.</summary>
    private static ArtImage VideoButton()
    {
        var img = PillArt.Pill(ButtonW, ButtonH, (0x5aa8ee, 0x2a5fae, 0x173a70));
        float cx = -ButtonW / 2f + 30f;
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, cx, 2f, 15f);
        var tri = new[] { new Vector2(cx - 5f, 10f), new Vector2(cx + 9f, 2f), new Vector2(cx - 5f, -6f) };
        HudArt.Shape(img, ButtonW, ButtonH, disc, (x, y, d) => Col.White, 0.95f);
        HudArt.Shape(img, ButtonW, ButtonH, (x, y) => Sdf.Polygon(x, y, tri) - 1f, (x, y, d) => Col.Hex(0x2a5fae));
        return img;
    }

    /// <summary>The plate that stands where the video button was once its bonus is taken.</summary>
    private static ArtImage Stamp() => PillArt.Pill(ButtonW, ButtonH, (0x2a4566, 0x15263f, 0x7a5418));

    private const float Tilt = 12f;

    /// <summary>The daily button's badge: a red dot in a white ring with an exclamation mark, something waits.</summary>
    private static ArtImage Badge()
    {
        var img = ArtImage.Scaled(34, 34);
        Func<float, float, float> ring = (x, y) => Sdf.Circle(x, y, 0, 0, 0.9f);
        Func<float, float, float> dot = (x, y) => Sdf.Circle(x, y, 0, 0, 0.72f);
        Shade.DropShadow(img, ring, 0.5f, 0.08f);
        img.PaintShape(ring, (x, y, d) => Col.White);
        img.PaintShape(dot, (x, y, d) => Col.Lerp(Col.Hex(0xc62a1e), Col.Hex(0xff6a4e), Sdf.Smooth(-0.7f, 0.7f, y)));
        img.PaintShape((x, y) => MathF.Min(Sdf.Segment(x, y, 0f, 0.05f, 0f, 0.4f, 0.11f), Sdf.Circle(x, y, 0f, -0.32f, 0.11f)), (x, y, d) => Col.White);
        return img;
    }
}
