/*
 * Paints tutorial pictures on request: TryDraw maps a name to a painter and hands back the
 * finished ArtImage. Shapes are signed distance functions, negative inside and zero on the edge,
 * and Flat and Puffy both go through Fill to reach HudArt.Shape. Later calls cover earlier ones,
 * so the order of calls in a painter is its layering. Character parts are written in whole-figure
 * coordinates; the per-thread _origin, which TryDraw sets before painting, moves a small eye or
 * mouth picture to its place on that figure.
 */
using System.Numerics;
using Tidelark.Game;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The tutorial overlay: the parchment dialogue box, its name plate and skip button, the glowing mask edge,
/// the pointing glove, and the cast — Pip the lark, Maren the keeper, Gully the gull — each a figure with
/// separate eyes, mouths and wing, painted in design pixels (x right, y up, origin at the centre).
/// </summary>
public static class TutorialArt
{
    /// <summary>
    /// The fixed names must be kept in step with the switch in TryDraw by hand; the character names
    /// come from NpcCast. ToArray runs the query once, when the class is initialised, so the list
    /// does not change afterwards.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "TutorialStoryBox", "TutorialNamePlate", "TutorialSkip", "TutorialNext", "TutorialMaskEdge", "TutorialFinger",
    }.Concat(NpcCast.AllPictures()).ToArray();

    static readonly Col Ink = Col.Hex(0x2a1d12);

    /// <summary>
    /// Returns true with a painted image, or false with a null one when the name, the character or
    /// the part is not recognised. The name itself must not be null, since StartsWith is called on
    /// it.
    /// </summary>
    public static bool TryDraw(string name, out ArtImage image)
    {
        // An earlier call on this thread may have left a character's offset here, because nothing
        // clears it after painting. Without this reset the overlay pieces below would be drawn
        // shifted.
        _origin = Vector2.Zero;
        image = name switch
        {
            "TutorialStoryBox" => StoryBox(),
            "TutorialNamePlate" => Pill(190, 58, HudArt.GlassLow, HudArt.GlassTop),
            "TutorialSkip" => Pill(150, 64, Col.Hex(0xa8352a), Col.Hex(0xf26b5b)),
            "TutorialNext" => Next(),
            "TutorialMaskEdge" => Edge(),
            "TutorialFinger" => Finger(),
            _ => null,
        };
        if (image != null) return true;
        if (!name.StartsWith("npc_", StringComparison.Ordinal)) return false;
        // The first underscore after the prefix splits character from part: "npc_Pip_eyes" gives
        // "Pip" and "eyes", while "npc_Pip" gives "Pip" and an empty part, which stands for the
        // base figure.
        var rest = name.Substring(4);
        int us = rest.IndexOf('_');
        string who = us < 0 ? rest : rest[..us], part = us < 0 ? "" : rest[(us + 1)..];
        var m = NpcCast.Members.FirstOrDefault(x => x.name == who);
        if (m == null) return false;
        // Eyes and mouths are small pictures of their own box; they are painted in the figure's coordinates.
        var (at, size) = part switch
        {
            "eyes" or "blink" => (m.eyesAt, m.eyesSize),
            "mouth" or "talk" or "o" or "sad" => (m.mouthAt, m.mouthSize),
            _ => (Vector2.Zero, m.size),
        };
        // The picture has the size of the part's own box, with fractions cut off by the casts. A
        // wing falls in the default case above, so it gets the full figure's size and a zero
        // offset and lines up with the body unshifted.
        var img = ArtImage.Scaled((int)size.X, (int)size.Y);
        // Must be set before the painter runs, since Fill and Shadow read it as they are called.
        _origin = at;
        bool ok = who switch
        {
            "Pip" => Pip(img, m, part),
            "Maren" => Maren(img, m, part),
            "Gully" => Gully(img, m, part),
            _ => false,
        };
        // The canvas already exists when a painter refuses the part, so it is dropped here to keep
        // a false result paired with null.
        image = ok ? img : null;
        return ok;
    }

    // ---- painting helpers, in design pixels ------------------------------------------------------------

    /// <summary>Where the picture being painted sits on its figure (pictures are painted on several threads).</summary>
    [ThreadStatic] static Vector2 _origin;

    /// <summary>
    /// Shifts each sample from picture to figure coordinates before asking for distance or colour,
    /// so painters never add the offset themselves.
    /// </summary>
    static void Fill(ArtImage img, Func<float, float, float> sdf, Func<float, float, float, Col> colour, float alpha = 1f)
    {
        // Copied to a local because _origin is per thread: a lambda that read the field on another
        // thread would see that thread's value, not this one's.
        var o = _origin;
        HudArt.Shape(img, img.Width, img.Height, (x, y) => sdf(x + o.X, y + o.Y), (x, y, d) => colour(x + o.X, y + o.Y, d), alpha);
    }

    static void Flat(ArtImage img, Func<float, float, float> sdf, Col c, float alpha = 1f) => Fill(img, sdf, (_, _, _) => c, alpha);

    /// <summary>A rounded, lit body with a dark outline of <paramref name="outline"/> pixels.</summary>
    static void Puffy(ArtImage img, Func<float, float, float> sdf, Palette p, float bevel, float outline = 3.5f)
        => Fill(img, sdf, (x, y, d) =>
        {
            // Fill has already shifted x and y, so Dome can sample the unshifted sdf around the
            // same point.
            var c = Shade.Lit(p, Dome(sdf, x, y, d, bevel), 30f, 0.35f);
            // With the default outline of 3.5 the body colour starts turning to rim at 4.5 pixels
            // inside the edge and is all rim from 3 pixels inside outwards. Details clipped to
            // about 4 pixels inside a shape therefore leave its outline showing.
            return Col.Lerp(c, p.Rim, Sdf.Smooth(-outline - 1f, -outline + 0.5f, d));
        });

    // Normal of a soft dome over a shape, by differences a pixel apart (the design-pixel distances are large).
    static Vector3 Dome(Func<float, float, float> sdf, float x, float y, float d, float bevel)
    {
        // Height runs along a quarter circle: at depth bevel or more u is 0 and the surface faces
        // the viewer; at half that depth u is 0.5 and the slope 0.577, a 30 degree tilt. The cap
        // of 0.985 limits the slope to about 5.7 and keeps the square root below from reaching
        // zero at the edge. The bevel must be above zero.
        float u = Math.Clamp(1f + d / bevel, 0f, 0.985f);
        float slope = u / MathF.Sqrt(1f - u * u);
        var g = new Vector2(sdf(x + 0.5f, y) - sdf(x - 0.5f, y), sdf(x, y + 0.5f) - sdf(x, y - 0.5f));
        float len = g.Length();
        // Where the differences cancel, as at the centre of a circle, there is no direction to
        // normalise; skipping the division avoids NaN and leaves the normal facing the viewer.
        if (len > 1e-5f) g /= len;
        return Vector3.Normalize(new Vector3(g.X * slope, g.Y * slope, 1f));
    }

    /// <summary>
    /// Call this before painting the shape that casts it, or the shadow lands on top. It applies
    /// the figure offset in the same way as Fill.
    /// </summary>
    static void Shadow(ArtImage img, Func<float, float, float> sdf, float soft = 8f, float dy = 6f, float strength = 0.35f)
    {
        var o = _origin;
        HudArt.Shadow(img, img.Width, img.Height, (x, y) => sdf(x + o.X, y + o.Y), soft, dy, strength);
    }

    /// <summary>
    /// Joins two shapes with a rounded seam. Where the distances differ by k or more this is the
    /// plain minimum; where they are equal the result is k/4 lower, so Pip's body, with k = 30,
    /// swells by 7.5 pixels where head and trunk meet. k must be above zero.
    /// </summary>
    static float Union(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>
    /// Being inside both shapes means the larger distance is negative. Passing shape + n as one
    /// argument shrinks it by n pixels, which is how the painters keep details off an outline.
    /// </summary>
    static float Intersect(float a, float b) => MathF.Max(a, b);
    /// <summary>
    /// Negating b swaps its inside and outside, so what remains is a without the area of b.
    /// </summary>
    static float Cut(float a, float b) => MathF.Max(a, -b);

    /// <summary>An arc of a circle (centre, radius) between two angles in degrees, as a stroke.</summary>
    static float Arc(float x, float y, float cx, float cy, float r, float from, float to, float width)
    {
        // Degrees run counter-clockwise from the right, as y points up. Atan2 yields -180 to 180,
        // and the wrap below makes angles beyond that work: for an arc of 200 to 260 the middle is
        // 230, and a sample at -130 comes out 0 degrees from it. To cross zero, pass 350 to 370;
        // 350 to 10 would give the long way round.
        float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        float mid = (from + to) * 0.5f, half = MathF.Abs(to - from) * 0.5f;
        float da = MathF.Abs(((a - mid) % 360f + 540f) % 360f - 180f);
        if (da <= half) return MathF.Abs(Sdf.Circle(x, y, cx, cy, r)) - width;
        float e0 = from * MathF.PI / 180f, e1 = to * MathF.PI / 180f;
        float d0 = Sdf.Circle(x, y, cx + r * MathF.Cos(e0), cy + r * MathF.Sin(e0), 0f);
        float d1 = Sdf.Circle(x, y, cx + r * MathF.Cos(e1), cy + r * MathF.Sin(e1), 0f);
        return MathF.Min(d0, d1) - width;
    }

    static Vector2[] V(params float[] xy)
    {
        // Values are read as x, y pairs in outline order; an odd value at the end would be
        // dropped.
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    // ---- the overlay's pieces ----------------------------------------------------------------------------

    static ArtImage StoryBox()
    {
        const int w = 690, h = 260;
        var img = ArtImage.Scaled(w, h);
        // The box stops 8 pixels short of the sides and 10 short of top and bottom, leaving room
        // for the shadow. The inner box is 10 pixels smaller on each side, and that gap is the
        // visible brass frame.
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 8f, h / 2f - 10f, 30f);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 18f, h / 2f - 20f, 22f);
        Shadow(img, outer, 10f, 6f, 0.55f);
        Fill(img, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-h / 2f, h / 2f, y) * 0.8f + 0.2f * Sdf.Smooth(-5f, -1.5f, d)));
        Fill(img, inner, (x, y, d) =>
        {
            // Warm parchment, a little paler at the top, with a faint fibre.
            var c = Col.Lerp(Col.Hex(0xf1dfb8), Col.Hex(0xfff7e4), Sdf.Smooth(-h / 2f, h / 2f, y));
            // The noise changes four times faster in y than in x, which stretches its grain into
            // horizontal fibres.
            c = c * (0.97f + 0.05f * Sdf.Fbm(x * 0.02f, y * 0.08f, 3, 3));
            return Col.Lerp(c, Col.Hex(0xc9a46a), Sdf.Smooth(-10f, 0f, d) * 0.55f);
        });
        // A faint sheen: the parchment shrunk by 4 pixels and cut to the part above y = 40.
        Fill(img, (x, y) => MathF.Max(inner(x, y) + 4f, -(y - 40f)), (_, _, _) => Col.White, 0.12f);
        return img;
    }

    static ArtImage Pill(int w, int h, Col low, Col top)
    {
        var img = ArtImage.Scaled(w, h);
        // The radius equals the outer box's half height, which turns the short sides into half
        // circles. The inner box loses 4 pixels in both half height and radius, so the brass rim
        // keeps an even width round the ends.
        float r = h / 2f - 5f;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 5f, h / 2f - 5f, r);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, w / 2f - 9f, h / 2f - 9f, r - 4f);
        Shadow(img, outer, 4f, 3f, 0.5f);
        Fill(img, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-h / 2f, h / 2f, y)));
        Fill(img, inner, (x, y, d) => Col.Lerp(low, top, Sdf.Smooth(-h / 2f, h / 2f, y)));
        Fill(img, (x, y) => MathF.Max(inner(x, y) + 3f, -(y - 2f)), (_, _, _) => Col.White, 0.16f);
        return img;
    }

    static ArtImage Next()
    {
        var img = ArtImage.Scaled(34, 28);
        var tri = V(-13f, 9f, 13f, 9f, 0f, -10f);
        // The triangle points down; subtracting 2 grows it by 2 pixels and rounds its corners.
        Fill(img, (x, y) => Sdf.Polygon(x, y, tri) - 2f, (x, y, d) => Col.Lerp(Col.Hex(0xc07a0a), Col.Hex(0xffc83a), Sdf.Smooth(-10f, 9f, y)));
        return img;
    }

    // A glowing line: a white-gold core fading to a soft gold halo on both sides.
    static ArtImage Edge()
    {
        var img = ArtImage.Scaled(128, 24);
        img.Paint((x, y) =>
        {
            // This painter calls Paint directly, so its coordinates are not design pixels: the
            // ends have faded out completely at |x| = 1.
            float t = MathF.Abs(y);
            float core = Sdf.Smooth(0.28f, 0.12f, t);
            float halo = MathF.Exp(-t * t * 5f) * 0.75f;
            // The ends fade so the four sides meet softly at the corners.
            float end = Sdf.Smooth(1f, 0.82f, MathF.Abs(x));
            var c = Col.Lerp(Col.Hex(0xffc83a), Col.Hex(0xfffbe6), core);
            // Taking the larger of core and halo keeps the middle at full strength without the two
            // adding up. At t = 0.28 the core has just reached zero and the halo still gives about
            // 0.51, so the line has no hard border.
            return Rgba.Of(c, Math.Clamp(MathF.Max(core, halo), 0f, 1f) * end);
        }, 2);
        return img;
    }

    // A white glove pointing up and to the left; the fingertip is the picture's top-left corner.
    static ArtImage Finger()
    {
        const int s = 150;
        var img = ArtImage.Scaled(s, s);
        var glove = new Palette(0xffffff, 0xf1f2f6, 0xb8bfd0, 0x3a4360, 0xffffff);
        Func<float, float, float> hand = (x, y) =>
        {
            // The fingertip end of this capsule reaches about (-68, 68), while the picture's
            // corner is at (-75, 75). Moving this end point moves the spot the glove points at.
            float finger = Sdf.Segment(x, y, -58f, 58f, -12f, 8f, 14f);
            float palm = Sdf.Box(x, y, 14f, -22f, 34f, 30f, 22f);
            float thumb = Sdf.Segment(x, y, -20f, -16f, -38f, -2f, 11f);
            float curl1 = Sdf.Circle(x, y, 38f, 4f, 14f);
            float curl2 = Sdf.Circle(x, y, 42f, -18f, 13f);
            float d = Union(finger, palm, 10f);
            d = Union(d, thumb, 6f);
            // The two curled fingers are joined by a plain minimum, which keeps the crease between
            // them, and only then blended into the palm.
            d = Union(d, MathF.Min(curl1, curl2), 6f);
            float cuff = Sdf.Box(x, y, 38f, -52f, 26f, 14f, 6f);
            return MathF.Min(d, cuff);
        };
        Shadow(img, hand, 5f, 5f, 0.45f);
        Puffy(img, hand, glove, 18f, 3f);
        // Seams between the curled fingers and a cuff band.
        Flat(img, (x, y) => Intersect(Arc(x, y, 40f, -7f, 11f, 120f, 240f, 1.4f), hand(x, y) + 3f), glove.Rim, 0.6f);
        // Repaints the cuff in teal over the glove's white. Clipping to 3 pixels inside the hand
        // matches the outline width given to Puffy, so the dark edge stays.
        Fill(img, (x, y) => Intersect(Sdf.Box(x, y, 38f, -52f, 26f, 14f, 6f), hand(x, y) + 3f), (x, y, d) => Col.Lerp(Col.Hex(0x3fa7a0), Col.Hex(0x8fe0d6), Sdf.Smooth(-14f, 14f, y + 52f)));
        return img;
    }

    // ---- Pip the lark ------------------------------------------------------------------------------------

    static readonly Palette PipBrown = new(0xf0be86, 0xc48a52, 0x7a4c28, 0x3b2412, 0xffffff);
    static readonly Palette PipCream = new(0xfffaf0, 0xf6e3c0, 0xd4b68a, 0x3b2412, 0xffffff);
    /// <summary>
    /// Also colours Pip's feet.
    /// </summary>
    static readonly Palette Beak = new(0xffe08a, 0xf6a623, 0xb8650c, 0x4a2606, 0xffffff);

    /// <summary>
    /// The empty part is the base figure, without eyes, beak or near wing, which are pictures of
    /// their own. An unknown part returns false, and TryDraw then discards the canvas.
    /// </summary>
    static bool Pip(ArtImage img, NpcCast.Member m, string part)
    {
        Func<float, float, float> body = (x, y) => Union(Sdf.Ellipse(x, y, -5f, -50f, 108f, 96f), Sdf.Circle(x, y, 12f, 58f, 76f), 30f);
        switch (part)
        {
            case "":
                {
                    Func<float, float, float> tail = (x, y) => Sdf.Polygon(x, y, V(-95f, -40f, -150f, -5f, -162f, -30f, -150f, -75f, -100f, -80f)) - 6f;
                    Func<float, float, float> crest = (x, y) => MathF.Min(MathF.Min(
                        Sdf.Segment(x, y, -6f, 124f, -30f, 160f, 9f), Sdf.Segment(x, y, 10f, 128f, 2f, 166f, 9f)), Sdf.Segment(x, y, 24f, 124f, 34f, 156f, 8f));
                    // The legs start at y = -135, inside the body, whose lower edge there is near
                    // -143. They are painted before it, so the body hides their tops.
                    Func<float, float, float> feet = (x, y) => MathF.Min(Sdf.Segment(x, y, -30f, -135f, -34f, -158f, 6f), Sdf.Segment(x, y, 26f, -135f, 30f, -158f, 6f));
                    Func<float, float, float> all = (x, y) => MathF.Min(MathF.Min(body(x, y), tail(x, y)), crest(x, y));
                    Shadow(img, all, 8f, 8f, 0.35f);
                    Puffy(img, feet, Beak, 5f, 2.5f);
                    Puffy(img, tail, PipBrown, 14f);
                    Puffy(img, crest, PipBrown, 8f);
                    Puffy(img, body, PipBrown, 40f);
                    // Speckles on the back, the cream belly and face, rosy cheeks.
                    Flat(img, (x, y) => Intersect(body(x, y) + 8f, Speckle(x, y)), PipBrown.Dark, 0.5f);
                    // The belly and face are clipped to 4 pixels inside the body so that its
                    // outline survives, and they cover the speckles that fall beneath them.
                    Func<float, float, float> belly = (x, y) => Intersect(Union(Sdf.Ellipse(x, y, 22f, -70f, 72f, 64f), Sdf.Ellipse(x, y, 40f, 36f, 42f, 34f), 24f), body(x, y) + 4f);
                    Puffy(img, belly, PipCream, 30f, 0.5f);
                    Flat(img, (x, y) => Sdf.Circle(x, y, -16f, 40f, 13f), Col.Hex(0xff8f8f), 0.45f);
                    Flat(img, (x, y) => Sdf.Circle(x, y, 66f, 40f, 11f), Col.Hex(0xff8f8f), 0.45f);
                    return true;
                }
            case "wing":
                {
                    // A folded wing along the flank, tilted down towards the tail.
                    Func<float, float, float> wing = (x, y) =>
                    {
                        float c = MathF.Cos(0.6f), sn = MathF.Sin(0.6f);
                        // Turning the sample by +0.6 radians turns the wing the other way, about
                        // 34 degrees clockwise around (-48, -52). Its narrow end, at u = -40,
                        // lands near (-83, -33), close to the root of the tail.
                        float u = (x + 48f) * c - (y + 52f) * sn, v = (x + 48f) * sn + (y + 52f) * c;
                        return Union(Sdf.Ellipse(u, v, 0f, 0f, 56f, 30f), Sdf.Ellipse(u, v, -40f, -4f, 26f, 16f), 10f);
                    };
                    Puffy(img, wing, new Palette(0xd89c62, 0xa86c3a, 0x66401f, 0x3b2412, 0xffffff), 22f);
                    for (int i = 0; i < 3; i++)
                    {
                        // A for loop has one variable shared by its closures; the copy gives each
                        // feather line its own number. Each step moves the arc 16 pixels left and
                        // 12 down.
                        float k = i;
                        Flat(img, (x, y) => Intersect(Arc(x, y, -20f - k * 16f, -40f - k * 12f, 34f, 200f, 260f, 1.6f), wing(x, y) + 5f), PipBrown.Rim, 0.45f);
                    }
                    return true;
                }
            // These are figure coordinates, so they show only if the eyesAt and eyesSize box in
            // NpcCast encloses them. Blink uses that same box, and the four mouth shapes share the
            // mouth box; moving a feature here means checking the box too.
            case "eyes": Eye(img, -14f, 78f, 19f, 12f, 4f); Eye(img, 44f, 80f, 18f, 11f, 4f); return true;
            case "blink": Lid(img, -14f, 76f, 16f); Lid(img, 44f, 78f, 15f); return true;
            case "mouth": BirdBeak(img, 70f, 52f, 36f, 0f, 0f); return true;
            case "talk": BirdBeak(img, 70f, 52f, 34f, 14f, 0f); return true;
            case "o": BirdBeak(img, 70f, 52f, 30f, 24f, 0f); return true;
            // Droop is added to y, so a negative value bends the beak down.
            case "sad": BirdBeak(img, 70f, 48f, 34f, 0f, -14f); return true;
        }
        return false;
    }

    static float Speckle(float x, float y)
    {
        float best = float.MaxValue;
        for (int i = 0; i < 9; i++)
        {
            // Sine and cosine scatter the spots without random numbers, so each drawing is the
            // same; spot 0, for instance, sits at (-80, 6). The caller clips the spots to the
            // body.
            float sx = -80f + 22f * i + 10f * MathF.Sin(i * 2.3f), sy = 20f - 12f * (i % 3) - 14f * MathF.Cos(i * 1.7f);
            best = MathF.Min(best, Sdf.Ellipse(x, y, sx, sy, 6f, 3.5f));
        }
        return best;
    }

    /// <summary>A round, glossy cartoon eye: white, a dark pupil looking a little ahead, a glint.</summary>
    static void Eye(ArtImage img, float cx, float cy, float r, float pupil, float look)
    {
        Puffy(img, (x, y) => Sdf.Circle(x, y, cx, cy, r), new Palette(0xffffff, 0xf6f6fa, 0xc9cbd8, 0x241a14, 0xffffff), r * 0.6f, 2.5f);
        // The pupil is lighter towards its bottom. Keep look + pupil below r, or it spills out of
        // the white: Pip's larger eye has 4 + 12 against 19.
        Fill(img, (x, y) => Sdf.Circle(x, y, cx + look, cy - 1f, pupil), (x, y, d) => Col.Lerp(Col.Hex(0x1a1310), Col.Hex(0x4a3322), Sdf.Smooth(pupil, -pupil, y - cy)));
        Flat(img, (x, y) => Sdf.Circle(x, y, cx + look - pupil * 0.35f, cy + pupil * 0.35f, pupil * 0.38f), Col.White, 0.95f);
        Flat(img, (x, y) => Sdf.Circle(x, y, cx + look + pupil * 0.35f, cy - pupil * 0.4f, pupil * 0.16f), Col.White, 0.8f);
    }

    /// <summary>A closed eye: a happy downward arc.</summary>
    static void Lid(ArtImage img, float cx, float cy, float r)
        => Flat(img, (x, y) => Arc(x, y, cx, cy + r * 0.5f, r, 200f, 340f, 2.6f), Col.Hex(0x241a14));

    /// <summary>A short beak pointing right from (x, y): <paramref name="open"/> parts its halves, <paramref name="droop"/> bends it down.</summary>
    static void BirdBeak(ArtImage img, float x0, float y0, float len, float open, float droop)
    {
        float o = open * 0.5f;
        // For "talk", open is 14 and o is 7: the upper tip is at (104, 56.2) and the lower one at
        // about (97.9, 44.3). The lower half is 0.82 of the length, so the upper one overhangs it.
        var upper = V(x0 - 8f, y0 + 14f + o * 0.3f, x0 + len, y0 + o * 0.6f + droop, x0 - 8f, y0 + o * 0.2f);
        var lower = V(x0 - 8f, y0 - o * 0.2f, x0 + len * 0.82f, y0 - o * 1.1f + droop * 0.8f, x0 - 8f, y0 - 12f - o * 0.4f);
        // With the beak shut the mouth's triangle would collapse to a line, yet the 3 pixels of
        // growth would still paint it, so it is skipped.
        if (open > 0f)
            Fill(img, (x, y) => Sdf.Polygon(x, y, V(x0 - 8f, y0 + o * 0.3f, x0 + len * 0.7f, y0, x0 - 8f, y0 - o * 0.3f)) - 3f,
                (_, _, _) => Col.Hex(0x8a2a2a));
        Puffy(img, (x, y) => Sdf.Polygon(x, y, lower) - 3f, Beak, 8f, 2.5f);
        // Painted last so that the upper half overlaps the lower at the hinge.
        Puffy(img, (x, y) => Sdf.Polygon(x, y, upper) - 3f, Beak, 8f, 2.5f);
    }

    // ---- Maren the keeper --------------------------------------------------------------------------------

    static readonly Palette Skin = new(0xffe2c8, 0xf2c39e, 0xc88c66, 0x5a3320, 0xffffff);
    static readonly Palette Hair = new(0xffffff, 0xdfe2ea, 0x9ea4b4, 0x3d4252, 0xffffff);
    static readonly Palette Coat = new(0x5c7fb8, 0x2f4a78, 0x182a4a, 0x0b1426, 0xffffff);
    static readonly Palette Scarf = new(0xffe28a, 0xf0b43c, 0xb07414, 0x4a2e06, 0xffffff);

    static bool Maren(ArtImage img, NpcCast.Member m, string part)
    {
        // Head, hair and facial features in all parts are placed from this height, but the coat,
        // buttons and scarf are not, nor are the eye and mouth boxes in NpcCast.
        const float fy = 30f;   // the face's centre
        switch (part)
        {
            case "":
                {
                    Func<float, float, float> coat = (x, y) => Sdf.Box(x, y, 0f, -120f, 122f, 84f, 64f);
                    Func<float, float, float> head = (x, y) => Sdf.Ellipse(x, y, 0f, fy, 74f, 80f);
                    Func<float, float, float> bun = (x, y) => Sdf.Circle(x, y, 0f, fy + 104f, 36f);
                    // Larger than the head and painted before it, so only a border of hair shows
                    // around the face, with the bun above.
                    Func<float, float, float> hairBack = (x, y) => Union(Sdf.Ellipse(x, y, 0f, fy + 18f, 86f, 84f), bun(x, y), 12f);
                    Shadow(img, (x, y) => MathF.Min(coat(x, y), hairBack(x, y)), 9f, 8f, 0.35f);
                    Puffy(img, coat, Coat, 50f);
                    // Lapels and brass buttons of the keeper's coat.
                    Flat(img, (x, y) => Intersect(MathF.Abs(x) - 3f + (y + 60f) * 0.5f, coat(x, y) + 6f), Coat.Rim, 0.35f);
                    for (int i = 0; i < 2; i++)
                    {
                        float by = -118f - i * 38f;
                        Puffy(img, (x, y) => Sdf.Circle(x, y, 0f, by, 9f), new Palette(0xfff3b0, 0xffc83a, 0xc07a0a, 0x5a3300, 0xffffff), 6f, 2f);
                    }
                    // A knitted scarf at the neck, under the chin, one end hanging over the coat.
                    Func<float, float, float> scarf = (x, y) => Union(Sdf.Ellipse(x, y, 0f, -44f, 62f, 20f), Sdf.Segment(x, y, 28f, -52f, 40f, -100f, 12f), 8f);
                    // Goes over the coat but before the head, whose chin, reaching down to y =
                    // -50, then covers the scarf's top.
                    Puffy(img, scarf, Scarf, 16f);
                    // The sine is near zero every 12.6 pixels, which leaves vertical knit lines
                    // about 2 pixels wide.
                    Flat(img, (x, y) => Intersect(MathF.Abs(MathF.Sin(x * 0.25f)) - 0.25f, scarf(x, y) + 4f), Scarf.Dark, 0.25f);
                    Puffy(img, hairBack, Hair, 30f);
                    // The ears are centred on the head's side edges and painted first, so the head
                    // hides their inner halves.
                    Puffy(img, (x, y) => Sdf.Circle(x, y, -74f, fy - 4f, 15f), Skin, 8f);
                    Puffy(img, (x, y) => Sdf.Circle(x, y, 74f, fy - 4f, 15f), Skin, 8f);
                    Puffy(img, head, Skin, 44f);
                    // Hair over the brow, parted, with a few strands.
                    Func<float, float, float> fringe = (x, y) => Intersect(Sdf.Ellipse(x, y, 0f, fy + 30f, 82f, 62f), -(y - (fy + 34f) + 14f * MathF.Cos(x / 30f)));
                    // The fringe's lower edge follows a cosine: y = 50 at the middle of the brow,
                    // rising to about 64 at 47 pixels to either side.
                    Puffy(img, fringe, Hair, 22f, 2.5f);
                    Flat(img, (x, y) => Intersect(Arc(x, y, 0f, fy + 150f, 96f, 235f, 305f, 1.4f), fringe(x, y) + 3f), Hair.Dark, 0.6f);
                    // Nose and cheeks.
                    Puffy(img, (x, y) => Sdf.Ellipse(x, y, 0f, fy - 2f, 11f, 13f), Skin, 10f, 1.2f);
                    Flat(img, (x, y) => Sdf.Circle(x, y, -42f, fy - 14f, 14f), Col.Hex(0xff8f8f), 0.35f);
                    Flat(img, (x, y) => Sdf.Circle(x, y, 42f, fy - 14f, 14f), Col.Hex(0xff8f8f), 0.35f);
                    // Little round spectacles.
                    Flat(img, (x, y) => MathF.Min(MathF.Min(MathF.Abs(Sdf.Circle(x, y, -27f, fy + 16f, 19f)) - 2.2f, MathF.Abs(Sdf.Circle(x, y, 27f, fy + 16f, 19f)) - 2.2f),
                        Sdf.Segment(x, y, -9f, fy + 18f, 9f, fy + 18f, 2f)), Col.Hex(0x8a5a1c));
                    return true;
                }
            case "eyes":
                for (int s = -1; s <= 1; s += 2)
                {
                    // Matches the lens centres at x = -27 and 27 in the base figure. The
                    // spectacles are painted there and not here, so both must move together.
                    float cx = s * 27f;
                    Fill(img, (x, y) => Sdf.Ellipse(x, y, cx + 2f, fy + 15f, 7f, 9f), (_, _, _) => Col.Hex(0x2a1d18));
                    Flat(img, (x, y) => Sdf.Circle(x, y, cx, fy + 19f, 2.6f), Col.White, 0.9f);
                    Flat(img, (x, y) => Arc(x, y, cx, fy + 12f, 16f, 55f, 125f, 1.6f), Hair.Dark, 0.8f);   // brows
                }
                return true;
            case "blink":
                Lid(img, -27f, fy + 12f, 10f); Lid(img, 27f, fy + 12f, 10f);
                return true;
            case "mouth":
                // The lower part of a circle makes the smile, with its lowest point at fy - 30.
                // The sad mouth uses the upper part of another circle, whose top is at fy - 28, so
                // both sit at nearly the same height.
                Flat(img, (x, y) => Arc(x, y, 0f, fy - 10f, 20f, 220f, 320f, 2.6f), Col.Hex(0x8a3a2a));
                return true;
            case "talk":
                {
                    // Keeps the part of the ellipse below fy - 26, a flat-topped open mouth; the
                    // thin ellipse joined to it next softens the upper lip.
                    Func<float, float, float> open = (x, y) => Intersect(Sdf.Ellipse(x, y, 0f, fy - 30f, 19f, 12f), y - (fy - 26f));
                    Func<float, float, float> mouth = (x, y) => Union(open(x, y), Sdf.Ellipse(x, y, 0f, fy - 26f, 19f, 4f), 2f);
                    Fill(img, mouth, (x, y, d) => Col.Lerp(Col.Hex(0x6a1e1e), Col.Hex(0x9a3030), Sdf.Smooth(-3f, -1f, d)));
                    // The tongue is a circle centred below the mouth, of which only the top shows,
                    // clipped 1 pixel inside.
                    Flat(img, (x, y) => Intersect(Sdf.Circle(x, y, 0f, fy - 44f, 12f), mouth(x, y) + 1f), Col.Hex(0xf07a7a));
                    return true;
                }
            case "o":
                Fill(img, (x, y) => Sdf.Ellipse(x, y, 0f, fy - 30f, 10f, 13f), (x, y, d) => Col.Lerp(Col.Hex(0x5a1a1a), Col.Hex(0x8a3a2a), Sdf.Smooth(-3f, 0f, d)));
                return true;
            case "sad":
                Flat(img, (x, y) => Arc(x, y, 0f, fy - 46f, 18f, 50f, 130f, 2.6f), Col.Hex(0x8a3a2a));
                return true;
        }
        return false;
    }

    // ---- Gully the gull -----------------------------------------------------------------------------------

    static readonly Palette Feather = new(0xffffff, 0xf1f4f9, 0xaab4c6, 0x2c3548, 0xffffff);
    static readonly Palette GreyWing = new(0xd4dbe8, 0x9aa6bd, 0x5a6680, 0x1e2536, 0xffffff);
    static readonly Palette GullBeak = new(0xfff2a0, 0xffd23a, 0xc8900a, 0x4a3302, 0xffffff);

    /// <summary>
    /// Works like Pip: the empty part is the base figure, the wing nearer the viewer is separate,
    /// and an unknown part returns false.
    /// </summary>
    static bool Gully(ArtImage img, NpcCast.Member m, string part)
    {
        switch (part)
        {
            case "":
                {
                    Func<float, float, float> body = (x, y) => Union(Sdf.Ellipse(x, y, -10f, -20f, 92f, 60f), Sdf.Circle(x, y, 52f, 40f, 48f), 26f);
                    Func<float, float, float> tail = (x, y) => Sdf.Polygon(x, y, V(-90f, -10f, -138f, 10f, -136f, -30f, -92f, -45f)) - 5f;
                    Func<float, float, float> backWing = (x, y) => Sdf.Polygon(x, y, V(-10f, 10f, -40f, 90f, -110f, 120f, -70f, 20f)) - 8f;
                    Func<float, float, float> legs = (x, y) => MathF.Min(Sdf.Segment(x, y, -20f, -70f, -28f, -100f, 5f), Sdf.Segment(x, y, 5f, -72f, 0f, -104f, 5f));
                    Shadow(img, (x, y) => MathF.Min(body(x, y), backWing(x, y)), 9f, 10f, 0.3f);
                    // Far wing, legs and tail come before the body so that it covers their roots;
                    // the legs start about 10 pixels inside its lower edge.
                    Puffy(img, backWing, GreyWing, 16f);
                    // The dark tip is the part of the wing within 34 pixels of its outermost
                    // corner. It is not inset, so it covers the outline there too.
                    Flat(img, (x, y) => Intersect(Sdf.Circle(x, y, -110f, 120f, 34f), backWing(x, y)), Col.Hex(0x1e2536), 0.9f);
                    Puffy(img, legs, new Palette(0xffc08a, 0xf08a3a, 0xa8520e, 0x4a2206, 0xffffff), 4f, 2f);
                    Puffy(img, tail, GreyWing, 10f);
                    Flat(img, (x, y) => Intersect(Sdf.Circle(x, y, -140f, -10f, 16f), tail(x, y)), Col.Hex(0x1e2536), 0.9f);
                    Puffy(img, body, Feather, 40f);
                    Flat(img, (x, y) => Sdf.Circle(x, y, 46f, 22f, 11f), Col.Hex(0xff9a9a), 0.3f);
                    return true;
                }
            case "wing":
                {
                    Func<float, float, float> wing = (x, y) => Sdf.Polygon(x, y, V(20f, 10f, -20f, 100f, -90f, 132f, -128f, 112f, -40f, 0f)) - 9f;
                    Puffy(img, wing, GreyWing, 22f);
                    // Darkens what lies more than 92 pixels from (-40, 40). The corners (-90, 132)
                    // and (-128, 112) are about 105 and 114 away, so the wing's far end turns dark
                    // while its root stays grey.
                    Flat(img, (x, y) => Intersect(Cut(wing(x, y), Sdf.Circle(x, y, -40f, 40f, 92f)), wing(x, y)), Col.Hex(0x1e2536), 0.95f);
                    for (int i = 0; i < 3; i++)
                    {
                        float k = i;
                        Flat(img, (x, y) => Intersect(Sdf.Segment(x, y, -30f - k * 22f, 30f + k * 14f, -70f - k * 20f, 100f + k * 6f, 1.8f), wing(x, y) + 4f), GreyWing.Rim, 0.4f);
                    }
                    return true;
                }
            case "eyes":
                // Sly: a lid across the top of each eye and a stern brow.
                for (int s = 0; s < 2; s++)
                {
                    float cx = s == 0 ? 40f : 74f, cy = 52f;
                    Eye(img, cx, cy, 12f, 7f, 3f);
                    // The lid covers the eye above cy + 3. Its radius is half a pixel larger than
                    // the eye's, so the eye's outline does not show around it.
                    Flat(img, (x, y) => Intersect(Sdf.Circle(x, y, cx, cy, 12.5f), -(y - cy - 3f)), Feather.Dark);
                    // The left brow climbs from y = 62 to 66 and the right one falls from 68 to
                    // 58. This closure reads the loop variable s itself, so it relies on Flat
                    // having painted before the loop steps on.
                    Flat(img, (x, y) => Sdf.Segment(x, y, cx - 14f, cy + 10f + (s == 0 ? 0f : 6f), cx + 12f, cy + 14f - (s == 0 ? 0f : 8f), 3f), Col.Hex(0x3a4458));
                }
                return true;
            case "blink": Lid(img, 40f, 50f, 10f); Lid(img, 74f, 50f, 10f); return true;
            case "mouth": GullBill(img, 0f, 0f); return true;
            case "talk": GullBill(img, 14f, 0f); return true;
            case "o": GullBill(img, 26f, 0f); return true;
            case "sad": GullBill(img, 0f, -12f); return true;
        }
        return false;
    }

    // A long yellow bill with a hooked tip and the gull's red spot.
    static void GullBill(ArtImage img, float open, float droop)
    {
        // The bill's root in figure coordinates; the mouth box in NpcCast must enclose everything
        // measured from it.
        const float x0 = 88f, y0 = 36f;
        float o = open * 0.5f;
        // The fourth corner makes the hook: the end drops 8 pixels over the last 6. For "talk", o
        // is 7, so the hook's point is at (146, 34.8) and the lower tip at (132, 27).
        var upper = V(x0 - 6f, y0 + 12f, x0 + 52f, y0 + 4f + o * 0.4f + droop, x0 + 58f, y0 - 4f + o * 0.4f + droop, x0 - 6f, y0 + o * 0.2f);
        var lower = V(x0 - 6f, y0 - o * 0.2f, x0 + 44f, y0 - 2f - o + droop * 0.8f, x0 - 6f, y0 - 10f - o * 0.4f);
        if (open > 0f) Fill(img, (x, y) => Sdf.Polygon(x, y, V(x0 - 6f, y0 + o * 0.2f, x0 + 36f, y0, x0 - 6f, y0 - o * 0.3f)) - 3f, (_, _, _) => Col.Hex(0x8a2a2a));
        Puffy(img, (x, y) => Sdf.Polygon(x, y, lower) - 2.5f, GullBeak, 7f, 2.2f);
        // The spot follows the lower half as it opens, going from y = 31 when shut to 25.4 for
        // "talk". It is painted between the halves, so the upper one can overlap it.
        Flat(img, (x, y) => Sdf.Circle(x, y, x0 + 34f, y0 - 5f - o * 0.8f + droop * 0.6f, 4.5f), Col.Hex(0xe0402a));
        Puffy(img, (x, y) => Sdf.Polygon(x, y, upper) - 2.5f, GullBeak, 7f, 2.2f);
    }
}
