/*
 * Keeps two colour forms apart: Col is straight colour for shading arithmetic, and Rgba.Of turns
 * it into a premultiplied sample that can be layered with Over. Only Col.Clamp limits the range,
 * so a shade that may leave 0..1 needs it before Of.
 */
namespace Tidelark.Desktop.Art;

/// <summary>A premultiplied colour sample, 0..1 per channel.</summary>
public struct Rgba
{
    public float R, G, B, A;
    public Rgba(float r, float g, float b, float a) { R = r; G = g; B = b; A = a; }

    public static readonly Rgba Clear = default;

    /// <summary>A straight colour with coverage, premultiplied.</summary>
    public static Rgba Of(Col c, float alpha) => new(c.R * alpha, c.G * alpha, c.B * alpha, alpha);

    /// <summary>Porter-Duff "over": this in front of <paramref name="back"/>.</summary>
    public readonly Rgba Over(Rgba back)
    {
        // The share of the back that shows through: half-covered white over opaque black gives 0.5
        // grey with alpha 1.
        float k = 1f - A;
        return new Rgba(R + back.R * k, G + back.G * k, B + back.B * k, A + back.A * k);
    }

    /// <summary>
    /// Colour and alpha shrink together, which keeps the sample premultiplied.
    /// </summary>
    public readonly Rgba Scale(float k) => new(R * k, G * k, B * k, A * k);
}

/// <summary>A straight (not premultiplied) colour used while shading.</summary>
public struct Col
{
    public float R, G, B;
    public Col(float r, float g, float b) { R = r; G = g; B = b; }

    public static Col Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    /// <summary>
    /// t is not limited, so values outside 0..1 extrapolate past a or b.
    /// </summary>
    public static Col Lerp(Col a, Col b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    public static Col operator *(Col a, float k) => new(a.R * k, a.G * k, a.B * k);
    public static Col operator +(Col a, Col b) => new(a.R + b.R, a.G + b.G, a.B + b.B);
    public static Col operator *(Col a, Col b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);

    public readonly Col Clamp() => new(Math.Clamp(R, 0, 1), Math.Clamp(G, 0, 1), Math.Clamp(B, 0, 1));

    /// <summary>Hue 0..1, saturation and value 0..1.</summary>
    public static Col Hsv(float h, float s, float v)
    {
        // Wraps any hue, negatives included, then splits the circle into six sectors: -0.25
        // becomes 0.75, then 4.5, so sector 4 at f = 0.5, which at full saturation and value is
        // (0.5, 0, 1).
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Col(v, t, p),
            1 => new Col(q, v, p),
            2 => new Col(p, v, t),
            3 => new Col(p, q, v),
            4 => new Col(t, p, v),
            _ => new Col(v, p, q),
        };
    }
}
