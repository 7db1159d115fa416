/*
 * Paints what lies in the board's cells: the checker floor, spawn and exit marks, fall arrows and
 * decoration blocks. Each public method fills an ArtImage the caller supplies, working in the
 * -1..1 local space with shapes given as distance functions. Decoration is the largest path: it
 * lays down an opaque stone block, then picks one private painter by kind to add the feature on
 * top. Most of those build a shape and pass it to Puffy for shadow, shading and outline. Patterns
 * depend only on coordinates and fixed numbers, so a name gives the same picture on each run.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>The board's cells: the checker floor, the spawn and exit marks, fall arrows and the decorations.</summary>
public static class CellArt
{
    public static readonly Col FloorLight = Col.Hex(0xa6dcd2), FloorDark = Col.Hex(0x73aeb0);

    /// <summary>One floor square: sea glass, lit from the top-left, slightly rounded.</summary>
    public static void Floor(ArtImage img, bool light)
    {
        var b = light ? FloorLight : FloorDark;
        float px = img.PixelSize;
        // The square stops half a pixel short of the border, which leaves room for the edge's
        // smoothing ramp inside the picture.
        Func<float, float, float> sq = (x, y) => Sdf.Box(x, y, 0, 0, 1f - px * 0.5f, 1f - px * 0.5f, 0.12f);
        img.PaintShape(sq, (x, y, d) =>
        {
            var c = Col.Lerp(b * 0.93f, Col.Lerp(b, Col.White, 0.1f), (y + 1f) * 0.5f);
            // Half is subtracted so that the grain can darken as well as lighten. The offset of 9
            // gives light and dark squares different patterns.
            float grain = Sdf.Fbm(x * 3f + (light ? 0 : 9), y * 3f, 3) - 0.5f;
            c = c * (1f + grain * 0.06f);
            // A thin lit lip top-left and a shaded lip bottom-right make each square read as a tile.
            float lip = Sdf.Smooth(-0.07f, -0.01f, d);
            // Measures how far the point lies towards the upper left, along the direction (-0.6,
            // 0.8). The top left corner gives 1.4, clamped to 1, and the bottom right -1, so the
            // lip turns from lit to shaded on the line through the centre where this is 0.
            float facing = Math.Clamp(-x * 0.6f + y * 0.8f, -1f, 1f);
            c = facing > 0 ? Col.Lerp(c, Col.White, lip * facing * 0.35f) : Col.Lerp(c, b * 0.7f, lip * -facing * 0.5f);
            return c;
        }, 3);
    }

    /// <summary>Where new gems come in: a faint glow and a small chevron along the top edge.</summary>
    public static void Spawn(ArtImage img)
    {
        var tone = Col.Hex(0xeafffb);
        // The bounds limit the work to the strip above y = 0.4, just below where the glow begins
        // at 0.45. One sample per pixel is enough for so soft a gradient.
        img.Paint((x, y) =>
        {
            float band = Sdf.Smooth(0.45f, 1f, y) * Sdf.Smooth(1f, 0.6f, MathF.Abs(x));
            return Rgba.Of(tone, band * 0.35f);
        }, 1, -1, 0.4f, 1, 1);
        var pts = new[] { new Vector2(-0.2f, 0.9f), new Vector2(0f, 0.76f), new Vector2(0.2f, 0.9f) };
        img.PaintShape((x, y) => Sdf.Polyline(x, y, pts, 0.04f), (x, y, d) => tone, 3, 1, 0.7f);
    }

    /// <summary>The exit gold cups fall out of: a dark slot at the bottom and a golden arrow into it.</summary>
    public static void CupExit(ArtImage img)
    {
        var gold = new Palette(0xfff0b0, 0xf2b733, 0xa86a10, 0x5a3304, 0xffffff);
        Func<float, float, float> slot = (x, y) => Sdf.Box(x, y, 0, -0.8f, 0.62f, 0.12f, 0.1f);
        img.PaintShape(slot, (x, y, d) => Col.Lerp(Col.Hex(0x0d2630), Col.Hex(0x2a5a62), Sdf.Smooth(-0.06f, 0f, d)));
        var arrow = new[] { new Vector2(-0.2f, 0.5f), new Vector2(0.2f, 0.5f), new Vector2(0.2f, 0.05f), new Vector2(0.45f, 0.05f),
            new Vector2(0f, -0.52f), new Vector2(-0.45f, 0.05f), new Vector2(-0.2f, 0.05f) };
        // The outline lists the corners in order round the arrow, and subtracting 0.04 grows it
        // and rounds those corners.
        Func<float, float, float> shape = (x, y) => Sdf.Polygon(x, y, arrow) - 0.04f;
        Shade.DropShadow(img, shape, 0.35f, 0.05f);
        img.PaintShape(shape, (x, y, d) =>
            Col.Lerp(Shade.Lit(gold, Shade.Dome(shape, x, y, 0.12f), 30f, 0.6f), gold.Rim, Sdf.Smooth(-0.04f, -0.015f, d)), 3, 1);
    }

    /// <summary>A soft glowing chevron showing which way gems fall: 1 down, 2 up, 3 left, 4 right.</summary>
    public static void FallArrow(ArtImage img, int code)
    {
        // Code 4 takes the last arm. TryDraw lets through only 1 to 4, and any other value would
        // also point right.
        var dir = code switch { 1 => new Vector2(0, -1), 2 => new Vector2(0, 1), 3 => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        // A quarter turn of dir. Together they give each direction its own axes, f along the fall
        // and a across it, so the chevron is written once. For code 1, f is -y, which puts the tip
        // at f = 0.38 below the centre.
        var perp = new Vector2(dir.Y, -dir.X);
        Func<float, float, float> chevron = (x, y) =>
        {
            float a = x * perp.X + y * perp.Y, f = x * dir.X + y * dir.Y;
            // MathF.Abs(a) mirrors one stroke into both arms. The second chevron has the same
            // form, 0.5 further back and thinner, like a trail.
            float d1 = Sdf.Segment(MathF.Abs(a), f, 0.5f, -0.12f, 0f, 0.38f, 0.13f);
            float d2 = Sdf.Segment(MathF.Abs(a), f, 0.5f, -0.62f, 0f, -0.12f, 0.09f);
            return MathF.Min(d1, d2 + 0.0f);
        };
        var glow = Col.Hex(0x9ff6ff);
        // The halo goes down first, so the crisp chevrons stay bright on top of it.
        img.Paint((x, y) => Rgba.Of(glow, 0.55f * Sdf.Soft(chevron(x, y), 0.16f)), 1);
        img.PaintShape(chevron, (x, y, d) =>
        {
            // Distance along the fall again: the colour is white at the leading tip and takes on
            // more of the glow tint towards the tail.
            float a = x * dir.X + y * dir.Y;
            return Col.Lerp(Col.White, glow, Sdf.Smooth(0.4f, -0.6f, a) * 0.6f);
        }, 3, 1, 0.92f);
    }

    /// <summary>
    /// Decoration cells: opaque seabed pieces that cover their cell completely — a rock block with coral,
    /// shells, a starfish, pebbles, weed, moss, sand, an urchin or barnacles on it.
    /// </summary>
    public static void Decoration(ArtImage img, int kind)
    {
        var rock = kind switch
        {
            2 or 7 => new Palette(0xf4e2b8, 0xd9bf8a, 0x9a7c4e, 0x4e3b20, 0xffffff),   // sand
            6 or 5 => new Palette(0x9fb5a4, 0x6e8a78, 0x3b5244, 0x1c2a22, 0xffffff),   // mossy stone
            _ => new Palette(0xb7bfca, 0x87909e, 0x4d5563, 0x232833, 0xffffff),        // grey rock
        };
        float px = img.PixelSize;
        Func<float, float, float> block = (x, y) => Sdf.Box(x, y, 0, 0, 1f - px * 0.5f, 1f - px * 0.5f, 0.16f);
        img.PaintShape(block, (x, y, d) =>
        {
            // The kind shifts and seeds the noise, so two decorations sharing a palette still have
            // different stone.
            float n = Sdf.Fbm(x * 2.6f + kind * 3.1f, y * 2.6f, kind, 5);
            // Cobbles: cells of a coarse noise give the block a built-of-stones look.
            float cob = Sdf.Fbm(x * 1.4f + 11, y * 1.4f + kind, 31, 2);
            // The fine noise tips the normal sideways and the coarse noise tips it up and down.
            // The x and y terms lean it outwards from the centre, so the block looks slightly
            // domed.
            var nrm = Vector3.Normalize(new Vector3((n - 0.5f) * 0.8f + x * 0.25f, (cob - 0.5f) * 0.8f + y * 0.25f, 1f));
            var c = Shade.Lit(rock, nrm, 12f, 0.15f);
            c = Col.Lerp(c, rock.Dark, Sdf.Smooth(-0.1f, 0f, d) * 0.7f);
            return c;
        }, 2);
        // Kind 6 takes the default arm and gets moss. Kinds 4 and 7 share the pebbles, and differ
        // in the block's palette and in the order of the stones' tones.
        switch (kind)
        {
            case 1: Coral(img, Col.Hex(0xff6f7d)); break;
            case 2: Shell(img); break;
            case 3: Starfish(img); break;
            case 4: case 7: Pebbles(img, kind); break;
            case 5: Weed(img); break;
            case 8: Urchin(img); break;
            case 9: Barnacles(img); break;
            case 0: Boulder(img); break;
            default: Moss(img); break;
        }
    }

    /// <summary>
    /// Gives a shape the common raised look: shadow first, then a domed body with a dark rim. A
    /// larger bevel carries the curve further in from the edge. The switch to the rim colour is
    /// centred 0.035 inside the edge and one pixel wide, so the outline is crisp at any resolution.
    /// </summary>
    private static void Puffy(ArtImage img, Func<float, float, float> sdf, Palette p, float bevel, float shadow = 0.35f)
    {
        Shade.DropShadow(img, sdf, shadow, 0.05f);
        float px = img.PixelSize;
        img.PaintShape(sdf, (x, y, d) =>
            Col.Lerp(Shade.Lit(p, Shade.Dome(sdf, x, y, bevel), 25f, 0.45f), p.Rim, Sdf.Smooth(-0.035f - px * 0.5f, -0.035f + px * 0.5f, d) * 0.85f));
    }

    private static void Coral(ArtImage img, Col tone)
    {
        var p = new Palette(0xffb3b8, 0xff6f7d, 0xb8324a, 0x5c0f20, 0xffffff);
        // Each entry is one stroke, given as start x, start y, end x, end y. Every stroke after
        // the first begins on the trunk or at the end of an earlier one, so the coral stays in one
        // piece.
        var branches = new[]
        {
            (0f, -0.75f, 0f, 0.1f), (0f, 0.1f, -0.38f, 0.55f), (0f, 0.1f, 0.35f, 0.65f), (0f, -0.3f, 0.5f, 0.05f),
            (0f, -0.2f, -0.5f, -0.05f), (-0.38f, 0.55f, -0.3f, 0.8f), (0.35f, 0.65f, 0.5f, 0.8f), (-0.5f, -0.05f, -0.68f, 0.2f),
        };
        Func<float, float, float> sdf = (x, y) =>
        {
            float d = float.MaxValue;
            // The smallest distance wins, which merges the strokes into one shape with a single
            // outline and no lines at the joints.
            foreach (var (ax, ay, bx, by) in branches) d = MathF.Min(d, Sdf.Segment(x, y, ax, ay, bx, by, 0.1f));
            return d;
        };
        Puffy(img, sdf, p, 0.1f);
    }

    private static void Shell(ArtImage img)
    {
        var p = new Palette(0xfff4ec, 0xf7c6b0, 0xc7846c, 0x6b3a2c, 0xffffff);
        Func<float, float, float> fan = (x, y) =>
        {
            float d = Sdf.Circle(x, y, 0, -0.5f, 1.05f);
            // Cuts the circle off below the hinge at y = -0.5. The wedge that follows narrows it
            // to 1.05 radians, about 60 degrees, on either side of straight up.
            d = MathF.Max(d, -(y + 0.5f) - 0.0f + 0.0f);
            float wedge = MathF.Abs(MathF.Atan2(x, y + 0.5f)) - 1.05f;
            d = MathF.Max(d, wedge * 0.8f);
            // The hinge block is joined after the cuts, so they do not trim it.
            return MathF.Min(d, Sdf.Box(x, y, 0, -0.6f, 0.22f, 0.12f, 0.06f));
        };
        Shade.DropShadow(img, fan, 0.35f, 0.05f);
        float px = img.PixelSize;
        img.PaintShape(fan, (x, y, d) =>
        {
            float ang = MathF.Atan2(x, y + 0.5f);
            // Ribs fan out from the hinge, one crest every 40 degrees with one pointing straight
            // up. The normal below uses the sine of the same angle, which is the slope of this
            // wave, so light falls on the flanks, and the grooves where rib nears -1 are darkened.
            float rib = MathF.Cos(ang * 9f);
            var n = Vector3.Normalize(new Vector3(MathF.Sin(ang * 9f) * 0.6f, 0.3f, 1f));
            var c = Shade.Lit(p, n, 20f, 0.4f);
            c = Col.Lerp(c, p.Dark, Sdf.Smooth(0.6f, 1f, -rib) * 0.35f);
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-0.04f, -0.01f, d) * 0.85f);
        }, 3, 2);
    }

    private static void Starfish(ArtImage img)
    {
        var p = new Palette(0xffd09a, 0xff8a3d, 0xc04f17, 0x5e2206, 0xffffff);
        var star = Sdf.Star(5, 0.72f, 0.42f, 0, -0.02f, 0.2f);
        Func<float, float, float> sdf = (x, y) => Sdf.Polygon(x, y, star) - 0.1f;
        Puffy(img, sdf, p, 0.22f);
        // Spots are added over the finished body. Adding 0.08 to the distance keeps them away from
        // the rim.
        img.Paint((x, y) =>
        {
            float inside = Sdf.Cover(sdf(x, y) + 0.08f, img.PixelSize);
            // Frac repeats one dot in a grid of 6.5 cells per unit. Distances measured inside a
            // cell are 6.5 times larger, so the pixel size is scaled alike to keep the dots' edges
            // one pixel soft.
            float dots = Sdf.Cover(Sdf.Circle(Frac(x * 6.5f), Frac(y * 6.5f), 0.5f, 0.5f, 0.16f), 6.5f * img.PixelSize);
            return Rgba.Of(Col.Hex(0xfff0d8), inside * dots * 0.7f);
        }, 2);
    }

    /// <summary>
    /// Rounding down rather than towards zero keeps the result in 0..1 for negative input as well:
    /// -0.25 gives 0.75. The dot grid therefore continues unbroken across the centre.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    private static void Pebbles(ArtImage img, int seed)
    {
        var tones = new[] { new Palette(0xe7e9ee, 0xb4b9c4, 0x6b7180, 0x2c3038, 0xffffff), new Palette(0xf1d8c0, 0xc79f80, 0x7d5a42, 0x3a2618, 0xffffff) };
        var stones = new[] { (-0.4f, -0.35f, 0.36f, 0.26f), (0.35f, -0.42f, 0.3f, 0.22f), (0.05f, 0.2f, 0.42f, 0.3f), (-0.45f, 0.5f, 0.22f, 0.17f), (0.5f, 0.45f, 0.25f, 0.18f) };
        for (int i = 0; i < stones.Length; i++)
        {
            var (cx, cy, rx, ry) = stones[i];
            Func<float, float, float> e = (x, y) => Sdf.Ellipse(x, y, cx, cy, rx, ry);
            // Tones alternate from stone to stone, and the seed decides which comes first: grey
            // for kind 4, brown for kind 7. Using the smaller radius as the bevel rounds each
            // pebble right up to its middle.
            Puffy(img, e, tones[(i + seed) % 2], MathF.Min(rx, ry));
        }
    }

    private static void Weed(ArtImage img)
    {
        var p = new Palette(0xb6f27a, 0x5cbf3a, 0x2d7a1f, 0x12380c, 0xffffff);
        for (int k = 0; k < 3; k++)
        {
            float bx = -0.45f + k * 0.45f;
            var pts = new Vector2[12];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (float)(pts.Length - 1);
                // Each stalk is a sine curve sampled at 12 points, with a phase that depends on k
                // so the three do not sway alike. The middle one climbs 1.6 to y = 0.75, and the
                // outer two 1.45 to y = 0.6.
                pts[i] = new Vector2(bx + 0.14f * MathF.Sin(t * 7f + k * 1.7f), -0.85f + t * (1.45f + 0.15f * (k % 2)));
            }
            // The thickness shrinks with height from 0.11 at the root to 0.07 after a rise of 1.6.
            // The clamp holds it at those limits beyond either end.
            Func<float, float, float> s = (x, y) => Sdf.Polyline(x, y, pts, 0.11f - 0.04f * Math.Clamp((y + 0.85f) / 1.6f, 0, 1));
            Puffy(img, s, p, 0.1f, 0.3f);
        }
    }

    private static void Urchin(ArtImage img)
    {
        var p = new Palette(0xc99ae6, 0x7a3aa8, 0x3c1560, 0x1a0630, 0xffffff);
        Func<float, float, float> sdf = (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
            // The absolute cosine peaks 16 times round the circle, and the sixth power narrows
            // each peak to a spine. The outline thus runs between radius 0.5 and 0.8.
            float spikes = MathF.Pow(MathF.Abs(MathF.Cos(a * 8f)), 6f) * 0.3f;
            return r - 0.5f - spikes;
        };
        Puffy(img, sdf, p, 0.3f);
    }

    private static void Barnacles(ArtImage img)
    {
        var p = new Palette(0xf2efe6, 0xcfc9b8, 0x8a8270, 0x3b362c, 0xffffff);
        foreach (var (cx, cy, r) in new[] { (-0.4f, -0.35f, 0.3f), (0.35f, -0.3f, 0.26f), (0f, 0.3f, 0.33f), (0.55f, 0.5f, 0.18f), (-0.55f, 0.45f, 0.2f) })
        {
            Func<float, float, float> cone = (x, y) => Sdf.Circle(x, y, cx, cy, r);
            // A bevel equal to the radius slopes the whole disc up to its middle, where the dark
            // opening is then painted on top.
            Puffy(img, cone, p, r);
            Func<float, float, float> hole = (x, y) => Sdf.Circle(x, y, cx + 0.02f, cy - 0.01f, r * 0.35f);
            img.PaintShape(hole, (x, y, d) => Col.Hex(0x2b2620));
        }
    }

    private static void Boulder(ArtImage img)
    {
        var p = new Palette(0xd7dde6, 0x9aa3b2, 0x586070, 0x262a33, 0xffffff);
        Func<float, float, float> sdf = (x, y) =>
        {
            float n = Sdf.Fbm(x * 1.8f + 4, y * 1.8f, 3, 3);
            // Noise pushes the ellipse's outline in and out for an uneven stone. Puffy takes its
            // normals from the same function, so the bumps show in the shading too.
            return Sdf.Ellipse(x, y, 0, -0.05f, 0.74f, 0.62f) + (n - 0.5f) * 0.2f;
        };
        Puffy(img, sdf, p, 0.4f);
    }

    private static void Moss(ArtImage img)
    {
        var tone = Col.Hex(0x8fd06a);
        img.Paint((x, y) =>
        {
            float n = Sdf.Fbm(x * 3f, y * 3f, 19, 4);
            // Moss grows where the noise is high, and the y term makes it thicker towards the top.
            // The second factor fades it out over the last 0.15 before the cell's border, so
            // patches are not cut off there.
            float a = Sdf.Smooth(0.5f, 0.62f, n + y * 0.25f) * Sdf.Smooth(1f, 0.85f, MathF.Max(MathF.Abs(x), MathF.Abs(y)));
            return Rgba.Of(Col.Lerp(tone, Col.Hex(0x3f7a2e), Sdf.Fbm(x * 9f, y * 9f, 5, 2)), a * 0.85f);
        }, 2);
    }
}
