namespace Tidelark.Desktop.Art;

/// <summary>The pill buttons of the popups, the shop and the daily bonus, from one painter.</summary>
internal static class PillArt
{
    /// <summary>
    /// A pill: a dark rim, a body from light to deep, a gloss across its upper half. The rim, the shadow and
    /// the gloss are sized for a 100-pixel-high button and shrink with smaller ones, so every pill reads alike.
    /// </summary>
    internal static ArtImage Pill(int w, int h, (int top, int low, int rim) tone)
    {
        var img = ArtImage.Scaled(w, h);
        float s = MathF.Min(1f, h / 100f);
        float hx = w / 2f - 6f * s, hy = h / 2f - 9f * s, rim = 4f * s;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 2f * s, hx, hy, hy);
        Func<float, float, float> body = (x, y) => Sdf.Box(x, y, 0, 4f * s, hx - rim, hy - rim, hy - rim);
        HudArt.Shadow(img, w, h, outer, 4f * s, 5f * s, 0.6f);
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Hex(tone.rim));
        HudArt.Shape(img, w, h, body, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(tone.low), Col.Hex(tone.top), Sdf.Smooth(-hy, hy, y - rim));
            return Col.Lerp(c, Col.Hex(tone.rim), Sdf.Smooth(-5f * s, 0f, d) * 0.35f);
        });
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(body(x, y) + 5f * s, -(y - 8f * s)), (x, y, d) => Col.White, 0.22f);
        return img;
    }
}
