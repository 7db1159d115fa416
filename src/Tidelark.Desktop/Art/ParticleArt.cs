/*
 * Fills a caller's picture with a small sprite, white or pale grey so that a tint shows through.
 * Draw picks a recipe by name, and an unknown name returns false with the picture untouched.
 * Coordinates run from -1 to 1 on both axes, y up, whatever the pixel size. Glows are Gaussian
 * falloffs, mostly multiplied by Edge, while outlined shapes are signed distances built from Sdf.
 * Round stands apart and fills a plain disc.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>White particle sprites (tinted when drawn) and the plain shapes used for panels.</summary>
public static class ParticleArt
{
    public static bool Draw(ArtImage img, string kind)
    {
        switch (kind)
        {
            case "soft":
                img.Paint(static (x, y) => Rgba.Of(Col.White, MathF.Exp(-(x * x + y * y) * 4.5f) * Edge(x, y)), 1);
                return true;
            case "spark":
                img.Paint(static (x, y) =>
                {
                    // A long streak plus a small core. They sum to 1.6 at the centre, hence the
                    // clamp below before the colour is premultiplied.
                    float a = MathF.Exp(-(x * x * 3.2f + y * y * 55f)) + 0.6f * MathF.Exp(-(x * x * 30f + y * y * 90f));
                    return Rgba.Of(Col.White, Math.Clamp(a, 0, 1) * Edge(x, y));
                }, 2);
                return true;
            case "star":
            {
                var star = Sdf.Star(5, 0.78f, 0.46f);
                img.Paint((x, y) => Rgba.Of(Col.White, 0.45f * MathF.Exp(-(x * x + y * y) * 5f) * Edge(x, y)), 1);
                img.PaintShape((x, y) => Sdf.Polygon(x, y, star) - 0.06f, (x, y, d) => Col.White);
                return true;
            }
            case "shard":
            {
                var tri = new[] { new Vector2(-0.55f, -0.6f), new Vector2(0.7f, -0.3f), new Vector2(-0.05f, 0.8f) };
                var light = Col.White; var mid = Col.Hex(0xd4d8e0); var dark = Col.Hex(0xa3aab8);
                img.PaintShape((x, y) => Sdf.Polygon(x, y, tri) - 0.04f, (x, y, d) =>
                {
                    // Two facets split along a ridge from the tip give the shard its edge.
                    float side = (x + 0.05f) * 1.4f - (y - 0.8f) * 0.52f;
                    // The left corner gives side = 0.03 and takes the light tone; the right corner
                    // gives 1.62 and takes mid.
                    var c = side < 0.55f ? light : mid;
                    return Col.Lerp(c, dark, Sdf.Smooth(-0.1f, 0f, d) * 0.7f);
                }, 3, 2);
                return true;
            }
            case "ring":
                img.Paint(static (x, y) =>
                {
                    float r = MathF.Sqrt(x * x + y * y);
                    // No Edge needed: at r = 1 the exponent is already about -20.
                    float a = MathF.Exp(-(r - 0.72f) * (r - 0.72f) * 260f);
                    return Rgba.Of(Col.White, Math.Clamp(a, 0, 1));
                }, 2);
                return true;
            case "smoke":
                img.Paint(static (x, y) =>
                {
                    float n = Sdf.Fbm(x * 2.2f + 5f, y * 2.2f + 3f, 7);
                    // Noise shifts the radius by up to 0.275 either way, making the outline
                    // ragged. Low noise can carry smoke out to the border, so Edge has to cut it.
                    float r = MathF.Sqrt(x * x + y * y) + (n - 0.5f) * 0.55f;
                    float a = Sdf.Smooth(0.85f, 0.15f, r) * (0.55f + 0.45f * n);
                    return Rgba.Of(Col.White, a * 0.85f * Edge(x, y));
                }, 1);
                return true;
            case "flake":
                img.PaintShape(Flake, (x, y, d) => Col.White);
                img.Paint(static (x, y) => Rgba.Of(Col.White, 0.25f * MathF.Exp(-(x * x + y * y) * 6f) * Edge(x, y)), 1);
                return true;
        }
        return false;
    }

    // Six arms with two pairs of side twigs each.
    private static float Flake(float x, float y)
    {
        float d = float.MaxValue;
        for (int k = 0; k < 6; k++)
        {
            // Turns the point into each arm's own frame, in 60 degree steps, so one set of
            // segments serves all six.
            float a = k * MathF.PI / 3f, c = MathF.Cos(a), s = MathF.Sin(a);
            float u = x * c + y * s, v = -x * s + y * c;   // u along the arm
            d = MathF.Min(d, Sdf.Segment(u, v, 0, 0, 0.82f, 0, 0.055f));
            // Abs(v) mirrors the point across the arm, so one segment draws both twigs of a pair.
            d = MathF.Min(d, Sdf.Segment(u, MathF.Abs(v), 0.42f, 0, 0.62f, 0.2f, 0.045f));
            d = MathF.Min(d, Sdf.Segment(u, MathF.Abs(v), 0.62f, 0, 0.76f, 0.13f, 0.04f));
        }
        return d;
    }

    // Fades the last few pixels so a soft sprite never shows its square edge.
    private static float Edge(float x, float y) => Sdf.Smooth(1f, 0.9f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));

    /// <summary>
    /// Radius 0.98 leaves a thin margin for the antialiased rim.
    /// </summary>
    public static void Round(ArtImage img) => img.PaintShape(static (x, y) => Sdf.Circle(x, y, 0, 0, 0.98f), static (x, y, d) => Col.White);
}
