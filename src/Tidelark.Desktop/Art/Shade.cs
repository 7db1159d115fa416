using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>Colour ramp of one material: shadow side to lit side, plus its outline and inner glow.</summary>
public sealed class Palette
{
    public Col Light, Base, Dark, Rim, Glow;
    public Palette(int light, int @base, int dark, int rim, int glow)
    {
        Light = Col.Hex(light); Base = Col.Hex(@base); Dark = Col.Hex(dark); Rim = Col.Hex(rim); Glow = Col.Hex(glow);
    }
}

/// <summary>
/// Lighting shared by every picture: one light from the top-left, in front of the board, so all the art
/// agrees on where its highlights and shadows fall.
/// </summary>
public static class Shade
{
    public static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.65f, 0.75f));
    static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

    public static readonly Col ShadowTone = Col.Hex(0x07142b);
    public const float ShadowDx = 0.025f, ShadowDy = -0.06f;

    /// <summary>Lit colour of a surface with normal n: a three-stop ramp plus a tight specular.</summary>
    public static Col Lit(Palette p, Vector3 n, float specPower = 40f, float specAmount = 0.8f)
    {
        float diffuse = Vector3.Dot(n, Light);
        float t = Math.Clamp(diffuse * 0.7f + 0.26f, 0f, 1f);
        var c = t < 0.5f ? Col.Lerp(p.Dark, p.Base, t * 2f) : Col.Lerp(p.Base, p.Light, (t - 0.5f) * 2f);
        float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Half)), specPower) * specAmount;
        return Col.Lerp(c, Col.White, Math.Clamp(spec, 0f, 1f));
    }

    /// <summary>Outward gradient of a distance function by central differences.</summary>
    public static Vector2 Gradient(Func<float, float, float> sdf, float x, float y, float e = 0.004f)
    {
        float gx = sdf(x + e, y) - sdf(x - e, y);
        float gy = sdf(x, y + e) - sdf(x, y - e);
        var g = new Vector2(gx, gy);
        float len = g.Length();
        return len > 1e-6f ? g / len : Vector2.Zero;
    }

    /// <summary>
    /// Normal of a puffy surface: flat on top, rounding down over <paramref name="bevel"/> units to the edge
    /// (a quarter circle in profile), as for pearls, bombs and jelly shapes.
    /// </summary>
    public static Vector3 Dome(Func<float, float, float> sdf, float x, float y, float bevel)
    {
        float d = sdf(x, y);
        float u = Math.Clamp(1f + d / bevel, 0f, 0.985f);   // 0 deep inside, 1 at the edge
        float slope = u / MathF.Sqrt(1f - u * u);
        var g = Gradient(sdf, x, y);
        return Vector3.Normalize(new Vector3(g.X * slope, g.Y * slope, 1f));
    }

    /// <summary>A soft drop shadow of a shape, under and to the right of it.</summary>
    public static void DropShadow(ArtImage img, Func<float, float, float> sdf, float strength = 0.42f, float soft = 0.06f,
        float dx = ShadowDx, float dy = ShadowDy)
    {
        img.Paint((x, y) => Rgba.Of(ShadowTone, strength * Sdf.Soft(sdf(x - dx, y - dy), soft)), 1);
    }

    /// <summary>A soft white gloss inside a shape, strongest at (cx, cy).</summary>
    public static void Gloss(ArtImage img, Func<float, float, float> inside, float cx, float cy, float rx, float ry,
        float strength = 0.6f, float soft = 0.08f)
    {
        float px = img.PixelSize;
        img.Paint((x, y) =>
        {
            float clip = Sdf.Cover(inside(x, y), px);
            if (clip <= 0f) return Rgba.Clear;
            float g = Sdf.Soft(Sdf.Ellipse(x, y, cx, cy, rx, ry), soft);
            return Rgba.Of(Col.White, strength * g * clip);
        }, 2, cx - rx - 2 * soft, cy - ry - 2 * soft, cx + rx + 2 * soft, cy + ry + 2 * soft);
    }

    /// <summary>A four-pointed twinkle, the kind drawn on glossy gems.</summary>
    public static void Twinkle(ArtImage img, float cx, float cy, float size, float strength = 0.95f, Col? tone = null)
    {
        var c = tone ?? Col.White;
        img.Paint((x, y) =>
        {
            float dx = MathF.Abs(x - cx) / size, dy = MathF.Abs(y - cy) / size;
            // Astroid-like star: thin long arms, a bright core.
            float arms = MathF.Pow(MathF.Sqrt(dx) + MathF.Sqrt(dy), 2f);
            float star = Math.Clamp(1f - arms, 0f, 1f);
            float core = MathF.Exp(-(dx * dx + dy * dy) * 18f);
            return Rgba.Of(c, Math.Clamp(strength * (star * star + 0.5f * core), 0f, 1f));
        }, 2, cx - size, cy - size, cx + size, cy + size);
    }
}
