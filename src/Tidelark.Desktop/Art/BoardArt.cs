/*
 * Paints the board's obstacles, locks and collectibles onto an ArtImage the caller supplies. Each
 * painter describes its parts as distance functions, negative inside, and joins them with Min or
 * cuts them with Max. Parts are laid from back to front, usually a drop shadow, then the bodies,
 * then trim and highlights, so the order of the paint calls decides what covers what. Metal shades
 * most metal parts, Plate adds the layer number to crates and chests, and Plank and Mix serve the
 * wood. No state is kept between calls beyond the two fixed metal palettes.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>Obstacles, locks and the collectibles: crates, slime, chains, chests, the gold cup and the crown.</summary>
public static class BoardArt
{
    static readonly Palette GoldMetal = new(0xfff5c4, 0xf5bf3a, 0xa86d0c, 0x4e3003, 0xffffff);
    static readonly Palette Steel = new(0xf2f5fa, 0xa9b3c2, 0x576173, 0x1f242d, 0xffffff);

    /// <summary>
    /// A wooden crate of 1..10 layers: the wood darkens and gains iron straps as layers are added, and from
    /// two layers on a metal plate shows the count.
    /// </summary>
    public static void Crate(ArtImage img, int layers)
    {
        float px = img.PixelSize;
        // Position in the layer range: 0 for one layer, 1 for ten. It must stay in 0..1 because
        // Mix packs the blended colours into bytes.
        float k = (layers - 1) / 9f;
        var wood = new Palette(Mix(0xf3c98a, 0xb3805a, k), Mix(0xc98a4a, 0x8a5230, k), Mix(0x7e4d22, 0x4e2a14, k), Mix(0x3c220c, 0x241005, k), 0xffffff);
        Func<float, float, float> box = (x, y) => Sdf.Box(x, y, 0, 0, 0.86f, 0.86f, 0.1f);
        Shade.DropShadow(img, box, 0.45f, 0.06f);
        const float frame = 0.17f;
        img.PaintShape(box, (x, y, d) =>
        {
            // The distance d is negative inside the box, so this picks the outer band 0.17 wide.
            // What is left is a square field reaching 0.69 from the centre.
            bool onFrame = d > -frame;
            float grainX = onFrame && MathF.Abs(y) < 0.86f - frame ? y : x;   // frame sides run vertically
            float grain = Sdf.Fbm(grainX * 1.2f + layers, (onFrame ? x : y) * 14f, 5, 3);
            Vector3 n;
            if (onFrame)
            {
                var g = Shade.Gradient(box, x, y);
                // Across the frame t runs from 0 at the inner edge to 1 at the outer. The tilt
                // changes sign at 0.4, so the two sides of the beam lean opposite ways and it
                // reads as rounded.
                float t = (d + frame) / frame;
                n = Vector3.Normalize(new Vector3(g.X * (t - 0.4f) * 1.4f, g.Y * (t - 0.4f) * 1.4f, 1f));
            }
            else
            {
                // Planks: three boards across, each slightly bowed.
                float plank = (y + 0.69f) / (1.38f / 3f);
                // Position within one board, 0 to 1. The field's 1.38 height is split into three
                // boards of 0.46, so y = 0 gives plank 1.5 and f = 0.5, the middle of the second
                // board.
                float f = plank - MathF.Floor(plank);
                n = Vector3.Normalize(new Vector3(0, (f - 0.5f) * -0.5f, 1f));
            }
            var c = Shade.Lit(wood, n, 16f, 0.2f) * (0.9f + 0.2f * grain);
            if (!onFrame)
            {
                float plank = (y + 0.69f) / (1.38f / 3f);
                float f = plank - MathF.Floor(plank);
                // The smaller of f and 1 - f is the distance to the nearest board edge, measured
                // in board heights, so the dark seam falls on both sides of each joint.
                c = Col.Lerp(c, wood.Rim, Sdf.Smooth(0.05f, 0f, MathF.Min(f, 1 - f)) * 0.75f);
                // Diagonal brace.
                float brace = MathF.Abs(x - y) / 1.414f - 0.12f;
                // The brace value is the distance from the diagonal x = y less a half width of
                // 0.12, so it is negative on the strip running from bottom left to top right.
                // There the brace's own shading replaces the plank colour and its seams.
                if (brace < 0)
                {
                    var bn = Vector3.Normalize(new Vector3(-(x - y) * 1.2f, (x - y) * 1.2f, 1f));
                    c = Shade.Lit(wood, bn, 16f, 0.2f) * (0.92f + 0.16f * grain);
                }
                // Kept outside the test above because the outline straddles the brace's edge and
                // has to darken the planks next to it as well.
                c = Col.Lerp(c, wood.Rim, Sdf.Smooth(0.012f, 0f, MathF.Abs(brace)) * 0.8f);
            }
            // Marks the joint between frame and field, which lies where d equals -frame.
            c = Col.Lerp(c, wood.Rim, Sdf.Smooth(0.012f, 0f, MathF.Abs(d + frame)) * 0.8f);
            return Col.Lerp(c, wood.Rim, Sdf.Smooth(-0.035f, -0.005f, d) * 0.9f);
        }, 3, 2);
        // Iron straps once the crate gets tough.
        if (layers >= 4)
        {
            foreach (float sy in new[] { 0.46f, -0.46f })
            {
                // At 0.88 the strap is slightly wider than the crate's 0.86, so it appears to wrap
                // round the sides.
                Func<float, float, float> strap = (x, y) => Sdf.Box(x, y, 0, sy, 0.88f, 0.075f, 0.02f);
                Shade.DropShadow(img, strap, 0.3f, 0.03f, 0.01f, -0.025f);
                img.PaintShape(strap, (x, y, d) => Metal(Steel, strap, x, y, d, 0.05f));
                foreach (float sx in new[] { -0.7f, 0.7f })
                {
                    Func<float, float, float> rivet = (x, y) => Sdf.Circle(x, y, sx, sy, 0.045f);
                    img.PaintShape(rivet, (x, y, d) => Metal(Steel, rivet, x, y, d, 0.045f));
                }
            }
        }
        // Comes last so that the plate lies on top of the wood. Its metal turns from gold to steel
        // at four layers, together with the straps.
        if (layers >= 2) Plate(img, layers, layers >= 4 ? Steel : GoldMetal);
    }

    /// <summary>A round plate with an embossed number, fixed to the middle of a crate or chest.</summary>
    private static void Plate(ArtImage img, int number, Palette metal, float cx = 0, float cy = 0, float r = 0.32f)
    {
        Func<float, float, float> plate = (x, y) => Sdf.Circle(x, y, cx, cy, r);
        Shade.DropShadow(img, plate, 0.45f, 0.04f, 0.015f, -0.035f);
        img.PaintShape(plate, (x, y, d) => Metal(metal, plate, x, y, d, 0.09f), 3, 1);
        // Two digits need more width, so they are set lower: with r = 0.32 a single digit is 0.368
        // high and the 10 is 0.304.
        float h = number >= 10 ? r * 0.95f : r * 1.15f;
        Func<float, float, float> digits = (x, y) => Digits.Distance(x, y, number, cx, cy, h, r * 0.1f);
        // Embossed: a dark offset below-right, then the lit digit.
        img.PaintShape((x, y) => digits(x - 0.012f, y + 0.018f), (x, y, d) => metal.Rim, 3, 1, 0.8f);
        // Covers all but the lower right edge of the dark copy painted just before it, which is
        // what makes the number look raised.
        img.PaintShape(digits, (x, y, d) => Col.Lerp(Col.White, metal.Light, 0.4f), 3, 1);
    }

    /// <summary>
    /// Shades one point of a metal part: the normal comes from doming the shape over the bevel
    /// width, and the last few hundredths inside the edge blend into the rim colour. The caller
    /// passes the d it already has, which must come from the same sdf, or the outline will not
    /// follow the shape.
    /// </summary>
    private static Col Metal(Palette p, Func<float, float, float> sdf, float x, float y, float d, float bevel)
        => Col.Lerp(Shade.Lit(p, Shade.Dome(sdf, x, y, bevel), 30f, 0.8f), p.Rim, Sdf.Smooth(-0.025f, -0.005f, d) * 0.85f);

    /// <summary>
    /// Blends two packed colours and packs the result again as 0xRRGGBB, the form the Palette
    /// constructor is given throughout. With t outside 0..1 a channel could leave its eight bits
    /// and spill into its neighbour.
    /// </summary>
    private static int Mix(int a, int b, float t)
    {
        var c = Col.Lerp(Col.Hex(a), Col.Hex(b), t);
        return ((int)(c.R * 255) << 16) | ((int)(c.G * 255) << 8) | (int)(c.B * 255);
    }

    /// <summary>The growing obstacle: a wobbly lime slime with bubbles and two sleepy eyes.</summary>
    public static void Slime(ArtImage img)
    {
        var p = new Palette(0xe6ff8a, 0x9bd62a, 0x4d8a10, 0x1f4204, 0xf6ffb0);
        Func<float, float, float> blob = (x, y) =>
        {
            float body = Sdf.Ellipse(x, y, 0, -0.12f, 0.82f, 0.66f);
            float top = Sdf.Circle(x, y, -0.05f, 0.38f, 0.36f);
            float k = 0.25f;
            // Blend weight for joining body and head with a soft neck. When the two distances
            // differ by k or more, the smaller one is used alone. Where they are equal, h is 0.5
            // and the result drops by k / 4 = 0.0625, which fills the crease between them.
            float h = Math.Clamp(0.5f + 0.5f * (top - body) / k, 0, 1);
            float d = top + (body - top) * h - k * h * (1 - h);   // smooth union
            // A whole number of waves round the centre makes the ripple meet itself where Atan2
            // jumps from pi to -pi. With a fraction such as 7.5 a step would show on the left
            // side.
            float wobble = 0.03f * MathF.Sin(MathF.Atan2(y, x) * 7f);
            float drip = MathF.Min(Sdf.Segment(x, y, -0.45f, -0.6f, -0.45f, -0.86f, 0.08f), Sdf.Segment(x, y, 0.3f, -0.62f, 0.3f, -0.8f, 0.07f));
            float h2 = Math.Clamp(0.5f + 0.5f * (drip - d) / 0.1f, 0, 1);
            // The same soft join, with a blend width of 0.1, melts the two drips into the body.
            // The wobble is added last, so it ripples the drips too.
            return drip + (d - drip) * h2 - 0.1f * h2 * (1 - h2) + wobble;
        };
        Shade.DropShadow(img, blob);
        float px = img.PixelSize;
        img.PaintShape(blob, (x, y, d) =>
        {
            var c = Shade.Lit(p, Shade.Dome(blob, x, y, 0.5f), 50f, 0.9f);
            float depth = Sdf.Smooth(0f, -0.5f, d);
            // The inner glow grows towards the lower right and is held back near the edge by
            // depth, as if light had passed through the slime.
            c = Col.Lerp(c, p.Glow, Sdf.Smooth(0.1f, 0.8f, x * 0.45f - y * 0.6f) * depth * 0.4f);
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-0.045f, -0.015f, d) * 0.9f);
        }, 3, 1);
        foreach (var (bx, by, br) in new[] { (0.42f, -0.25f, 0.09f), (0.25f, -0.45f, 0.05f), (-0.5f, -0.2f, 0.06f) })
        {
            // Only the outline of each bubble is painted, so the slime's shading stays visible
            // inside it.
            Func<float, float, float> bub = (x, y) => Sdf.Ring(Sdf.Circle(x, y, bx, by, br), 0.025f);
            img.PaintShape(bub, (x, y, d) => p.Glow, 3, 1, 0.7f);
        }
        foreach (float ex in new[] { -0.26f, 0.18f })
        {
            Func<float, float, float> eye = (x, y) => Sdf.Ellipse(x, y, ex, 0.05f, 0.1f, 0.13f);
            img.PaintShape(eye, (x, y, d) => Col.Hex(0x1d2a08));
            Func<float, float, float> glint = (x, y) => Sdf.Circle(x, y, ex - 0.03f, 0.1f, 0.035f);
            img.PaintShape(glint, (x, y, d) => Col.White);
        }
        // Adding 0.08 to a distance shrinks the shape by that much, which keeps the highlight
        // clear of the dark rim.
        Shade.Gloss(img, (x, y) => blob(x, y) + 0.08f, -0.32f, 0.42f, 0.2f, 0.11f, 0.6f, 0.06f);
    }

    /// <summary>The gold cup that has to reach an exit.</summary>
    public static void Cup(ArtImage img)
    {
        // An ellipse cut off flat: Max with y - 0.62 removes what lies above that height, and the
        // mouth painted later is centred on the same line.
        Func<float, float, float> bowl = (x, y) => MathF.Max(Sdf.Ellipse(x, y, 0, 0.42f, 0.56f, 0.62f), y - 0.62f);
        // MathF.Abs(x) mirrors a single ring, so one expression gives both handles.
        Func<float, float, float> handles = (x, y) => Sdf.Ring(Sdf.Ellipse(MathF.Abs(x), y, 0.56f, 0.3f, 0.2f, 0.22f), 0.09f);
        Func<float, float, float> stem = (x, y) => Sdf.Box(x, y, 0, -0.32f, 0.09f, 0.16f, 0.03f);
        Func<float, float, float> knot = (x, y) => Sdf.Ellipse(x, y, 0, -0.2f, 0.16f, 0.07f);
        Func<float, float, float> foot = (x, y) => Sdf.Box(x, y, 0, -0.66f, 0.4f, 0.1f, 0.05f);
        Func<float, float, float> plinth = (x, y) => Sdf.Box(x, y, 0, -0.52f, 0.26f, 0.07f, 0.03f);
        // The union of the parts is used for one shared shadow. Separate shadows would fall on the
        // neighbouring parts.
        Func<float, float, float> all = (x, y) => MathF.Min(MathF.Min(bowl(x, y), handles(x, y)), MathF.Min(MathF.Min(stem(x, y), knot(x, y)), MathF.Min(foot(x, y), plinth(x, y))));
        Shade.DropShadow(img, all);
        // These go down before the bowl, which then covers the inner ends of the handles and the
        // top of the stem.
        foreach (var part in new[] { handles, foot, plinth, stem, knot })
            img.PaintShape(part, (x, y, d) => Metal(GoldMetal, part, x, y, d, 0.1f));
        img.PaintShape(bowl, (x, y, d) =>
        {
            // A cylinder-like bowl: the normal turns with x.
            float t = Math.Clamp(x / 0.56f, -1f, 1f);
            // Shades the bowl as a round wall: the normal faces forward at the centre and leans
            // sideways up to 1.2 at x = 0.56, the bowl's half width. The clamp on x stops the lean
            // from growing beyond that.
            var n = Vector3.Normalize(new Vector3(t * 1.2f, -0.15f + Math.Clamp(y - 0.1f, -0.4f, 0.4f) * 0.4f, 1f));
            var c = Shade.Lit(GoldMetal, n, 35f, 0.9f);
            float lip = MathF.Abs(y - 0.56f);
            c = Col.Lerp(c, GoldMetal.Light, Sdf.Smooth(0.06f, 0.02f, lip) * 0.7f);
            return Col.Lerp(c, GoldMetal.Rim, Sdf.Smooth(-0.03f, -0.005f, d) * 0.85f);
        }, 3, 1);
        // The cup's mouth, seen slightly from above.
        Func<float, float, float> mouth = (x, y) => Sdf.Ellipse(x, y, 0, 0.62f, 0.5f, 0.09f);
        img.PaintShape(mouth, (x, y, d) => Col.Lerp(GoldMetal.Dark, GoldMetal.Rim, Sdf.Smooth(0.6f, 0.64f, y) * 0.6f));
        var star = Sdf.Star(5, 0.17f, 0.45f, 0, 0.24f);
        // Subtracting a small amount from a distance grows the shape and rounds its corners, here
        // by 0.01.
        Func<float, float, float> emblem = (x, y) => Sdf.Polygon(x, y, star) - 0.01f;
        img.PaintShape(emblem, (x, y, d) => Col.Lerp(Col.White, GoldMetal.Light, 0.5f), 3, 1, 0.9f);
        Shade.Gloss(img, (x, y) => bowl(x, y) + 0.06f, -0.3f, 0.35f, 0.1f, 0.2f, 0.55f, 0.05f);
        Shade.Twinkle(img, -0.3f, 0.42f, 0.16f);
    }

    /// <summary>The crown kept in a chest.</summary>
    public static void Crown(ArtImage img)
    {
        // Corners in order round the shape: the two base corners, then tip, valley, middle tip,
        // valley and tip. Sdf.Polygon joins neighbours, so the order matters.
        var outline = new[]
        {
            new Vector2(-0.74f, -0.45f), new Vector2(0.74f, -0.45f), new Vector2(0.82f, 0.42f), new Vector2(0.42f, 0.02f),
            new Vector2(0f, 0.6f), new Vector2(-0.42f, 0.02f), new Vector2(-0.82f, 0.42f),
        };
        Func<float, float, float> body = (x, y) => Sdf.Polygon(x, y, outline) - 0.04f;
        Func<float, float, float> band = (x, y) => Sdf.Box(x, y, 0, -0.5f, 0.8f, 0.14f, 0.06f);
        var tips = new[] { new Vector2(-0.82f, 0.48f), new Vector2(0f, 0.68f), new Vector2(0.82f, 0.48f) };
        // The three balls form a single shape, so one paint call shades them all, and each lies
        // just above its tip in the outline.
        Func<float, float, float> balls = (x, y) => MathF.Min(Sdf.Circle(x, y, tips[0].X, tips[0].Y, 0.1f), MathF.Min(Sdf.Circle(x, y, tips[1].X, tips[1].Y, 0.11f), Sdf.Circle(x, y, tips[2].X, tips[2].Y, 0.1f)));
        Func<float, float, float> all = (x, y) => MathF.Min(MathF.Min(body(x, y), band(x, y)), balls(x, y));
        Shade.DropShadow(img, all);
        img.PaintShape(body, (x, y, d) =>
        {
            var n = Vector3.Normalize(new Vector3(x * 0.6f, 0.1f, 1f));
            var c = Shade.Lit(GoldMetal, n, 30f, 0.8f);
            c = Col.Lerp(c, GoldMetal.Light, Sdf.Smooth(-0.09f, -0.04f, d) * 0.5f);
            return Col.Lerp(c, GoldMetal.Rim, Sdf.Smooth(-0.03f, -0.005f, d) * 0.85f);
        }, 3, 1);
        // Painted after the body to hide its straight lower edge, and before the jewels, which sit
        // on the band's centre line at y = -0.5.
        img.PaintShape(band, (x, y, d) => Metal(GoldMetal, band, x, y, d, 0.1f));
        var pearl = GemArt.Palettes[GemArt.WHITE];
        img.PaintShape(balls, (x, y, d) => Col.Lerp(Shade.Lit(pearl, Shade.Dome(balls, x, y, 0.1f), 40f, 0.9f), pearl.Rim, Sdf.Smooth(-0.02f, 0f, d) * 0.7f));
        foreach (var (jx, col) in new[] { (-0.45f, GemArt.BLUE), (0f, GemArt.RED), (0.45f, GemArt.GREEN) })
        {
            var jp = GemArt.Palettes[col];
            Func<float, float, float> jewel = (x, y) => Sdf.Ellipse(x, y, jx, -0.5f, jx == 0 ? 0.13f : 0.1f, 0.09f);
            img.PaintShape(jewel, (x, y, d) => Col.Lerp(Shade.Lit(jp, Shade.Dome(jewel, x, y, 0.09f), 40f, 0.9f), jp.Rim, Sdf.Smooth(-0.02f, 0f, d) * 0.8f));
        }
        Func<float, float, float> centreGem = (x, y) => Sdf.Polygon(x, y, Sdf.Star(4, 0.12f, 1f, 0, 0.12f));
        var rp = GemArt.Palettes[GemArt.RED];
        // The signs of x and y - 0.12 give each quarter of the gem its own flat normal, which
        // makes four facets. The two inner samples per axis smooth the seams where they meet.
        img.PaintShape(centreGem, (x, y, d) => Col.Lerp(Shade.Lit(rp, Vector3.Normalize(new Vector3(MathF.Sign(x) * 0.5f, MathF.Sign(y - 0.12f) * 0.5f, 1f)), 30f, 0.8f), rp.Rim, Sdf.Smooth(-0.02f, 0f, d)), 3, 2);
        Shade.Twinkle(img, -0.5f, 0.05f, 0.14f);
    }

    /// <summary>
    /// Chains crossing over a cell. Links are open rings, so the gem underneath shows through them and
    /// through the wide gaps between the two chains.
    /// </summary>
    public static void Chains(ArtImage img)
    {
        const float spacing = 0.27f;
        // Returns the distance function of one chain. A sign of 1 runs it along the diagonal x =
        // y, and -1 along the other one.
        Func<float, float, float> chain(float sign) => (x, y) =>
        {
            // Local frame along the diagonal.
            float s = (x + sign * y) / 1.4142f, u = (-sign * x + y) / 1.4142f;
            // Folds the endless diagonal onto its nearest link, so one link's shape serves them
            // all. For s = 0.5, idx is 2 and ls is -0.04, just short of the centre of link 2.
            float idx = MathF.Round(s / spacing);
            float ls = s - idx * spacing;
            // Even links are seen from the front as open rings and odd ones edge-on as thin bars.
            // The bit test also works for the negative indices on the other half of the chain.
            bool flat = ((int)idx & 1) == 0;
            // Ends the chain past the corners: link 4 at 1.08 is kept, while link 5 at 1.35
            // reports a distance of 1, which counts as well outside and leaves the pixel
            // unpainted.
            if (MathF.Abs(idx * spacing) > 1.2f) return 1f;
            return flat
                ? Sdf.Ring(Sdf.Box(ls, u, 0, 0, 0.19f, 0.1f, 0.1f), 0.05f)
                : Sdf.Box(ls, u, 0, 0, 0.19f, 0.035f, 0.035f);
        };
        var a = chain(1f); var b = chain(-1f);
        Func<float, float, float> clip = (x, y) => Sdf.Box(x, y, 0, 0, 0.99f, 0.99f, 0.05f);
        // The second chain is laid down with its own shadow after the first is finished, so it
        // seems to pass over it at the crossing.
        foreach (var c in new[] { a, b })
        {
            Func<float, float, float> clipped = (x, y) => MathF.Max(c(x, y), clip(x, y));
            Shade.DropShadow(img, clipped, 0.5f, 0.03f, 0.02f, -0.04f);
            img.PaintShape(clipped, (x, y, d) => Metal(Steel, clipped, x, y, d, 0.05f), 3, 1);
        }
        // A small padlock where the chains cross, off-centre so the gem's face stays visible.
        Func<float, float, float> shackle = (x, y) => MathF.Max(Sdf.Ring(Sdf.Circle(x, y, 0.56f, -0.48f, 0.11f), 0.05f), -(y + 0.48f));
        // The body's top edge is at -0.62 + 0.14 = -0.48, the same height at which the shackle's
        // ring is cut, so the half ring rises straight out of the body.
        Func<float, float, float> lockBody = (x, y) => Sdf.Box(x, y, 0.56f, -0.62f, 0.17f, 0.14f, 0.05f);
        Shade.DropShadow(img, (x, y) => MathF.Min(shackle(x, y), lockBody(x, y)), 0.45f, 0.03f);
        img.PaintShape(shackle, (x, y, d) => Metal(Steel, shackle, x, y, d, 0.04f));
        img.PaintShape(lockBody, (x, y, d) => Metal(GoldMetal, lockBody, x, y, d, 0.08f));
        Func<float, float, float> keyhole = (x, y) => MathF.Min(Sdf.Circle(x, y, 0.56f, -0.6f, 0.035f), Sdf.Box(x, y, 0.56f, -0.66f, 0.015f, 0.05f));
        img.PaintShape(keyhole, (x, y, d) => GoldMetal.Rim);
    }

    /// <summary>A treasure chest over the cell, 1..5 layers: iron bands for each layer beyond the first, and a number plate.</summary>
    public static void Chest(ArtImage img, int layers)
    {
        var wood = new Palette(0xd99a5c, 0xa8602c, 0x5e3014, 0x2a1306, 0xffffff);
        Func<float, float, float> lid = (x, y) => Sdf.Box(x, y, 0, 0.42f, 0.86f, 0.32f, 0.22f);
        Func<float, float, float> bottom = (x, y) => Sdf.Box(x, y, 0, -0.36f, 0.86f, 0.5f, 0.08f);
        // Lid and bottom overlap between y = 0.10 and 0.14, so their union has no gap. It serves
        // both for the shared shadow and for trimming the iron bands.
        Func<float, float, float> all = (x, y) => MathF.Min(lid(x, y), bottom(x, y));
        Shade.DropShadow(img, all);
        img.PaintShape(bottom, (x, y, d) => Plank(wood, bottom, x, y, d, vertical: false), 3, 2);
        img.PaintShape(lid, (x, y, d) =>
        {
            // The lid is curved: its normal leans up near the top.
            var n = Vector3.Normalize(new Vector3(0, (y - 0.3f) * 1.6f, 1f));
            var c = Shade.Lit(wood, n, 16f, 0.2f) * (0.9f + 0.2f * Sdf.Fbm(x * 1.3f, y * 12f, 9, 3));
            return Col.Lerp(c, wood.Rim, Sdf.Smooth(-0.035f, -0.005f, d) * 0.9f);
        }, 3, 1);
        // Gold trim round both parts, a seam, and iron bands for the extra layers.
        foreach (var part in new[] { lid, bottom })
        {
            // Follows the contour 0.06 inside each part's edge, so the wood's dark outline is
            // still seen outside the gold.
            Func<float, float, float> trim = (x, y) => Sdf.Ring(part(x, y) + 0.06f, 0.08f);
            img.PaintShape(trim, (x, y, d) => Metal(GoldMetal, trim, x, y, d, 0.04f), 3, 1);
        }
        int bands = layers - 1;
        for (int i = 0; i < bands; i++)
        {
            float spread = MathF.Min(0.3f * bands, 0.66f);
            // Spreads the bands evenly from -spread to spread. Three layers give two bands at -0.6
            // and 0.6, and five give four at -0.66, -0.22, 0.22 and 0.66. A single band is placed
            // at 0 apart, since the formula would divide by zero.
            float bx = bands == 1 ? 0f : -spread + 2f * spread * i / (bands - 1);
            // The strap is a full-height bar cut to 0.01 inside the chest's silhouette, so it
            // follows the lid's rounded corners.
            Func<float, float, float> strap = (x, y) => MathF.Max(Sdf.Box(x, y, bx, -0.02f, 0.06f, 0.86f, 0.02f), all(x, y) + 0.01f);
            img.PaintShape(strap, (x, y, d) => Metal(Steel, strap, x, y, d, 0.04f));
        }
        // The plate and the lock share the same centre, so only one of them is painted: the number
        // from two layers on, the keyhole for a single layer.
        if (layers >= 2) Plate(img, layers, GoldMetal, 0, -0.12f, 0.26f);
        else
        {
            Func<float, float, float> lockPlate = (x, y) => Sdf.Box(x, y, 0, -0.12f, 0.17f, 0.2f, 0.06f);
            Shade.DropShadow(img, lockPlate, 0.4f, 0.03f);
            img.PaintShape(lockPlate, (x, y, d) => Metal(GoldMetal, lockPlate, x, y, d, 0.07f));
            Func<float, float, float> keyhole = (x, y) => MathF.Min(Sdf.Circle(x, y, 0, -0.08f, 0.05f), Sdf.Box(x, y, 0, -0.18f, 0.022f, 0.08f));
            img.PaintShape(keyhole, (x, y, d) => GoldMetal.Rim);
        }
    }

    private static Col Plank(Palette wood, Func<float, float, float> sdf, float x, float y, float d, bool vertical)
    {
        float a = vertical ? x : y;
        // Boards are 0.24 across, counted from -1. With y = -0.4 the value is 2.5, the middle of
        // board 2.
        float plank = (a + 1f) / 0.24f;
        float f = plank - MathF.Floor(plank);
        var n = Vector3.Normalize(new Vector3(0, (f - 0.5f) * -0.4f, 1f));
        // The board's index shifts the noise, so the grain breaks at each seam instead of running
        // on through the next board.
        var c = Shade.Lit(wood, n, 16f, 0.2f) * (0.9f + 0.2f * Sdf.Fbm(x * 1.3f + MathF.Floor(plank) * 7, y * 12f, 9, 3));
        c = Col.Lerp(c, wood.Rim, Sdf.Smooth(0.06f, 0f, MathF.Min(f, 1 - f)) * 0.7f);
        return Col.Lerp(c, wood.Rim, Sdf.Smooth(-0.035f, -0.005f, d) * 0.9f);
    }
}
