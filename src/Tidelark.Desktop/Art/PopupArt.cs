/*
 * Turns a picture name into a freshly painted ArtImage: TryDraw picks a painter, which makes a
 * canvas, lays down soft shadows or glows, and stacks shapes from back to front. Shapes are
 * signed-distance functions, negative inside, so MathF.Min joins two shapes, MathF.Max keeps their
 * overlap, and adding a constant shrinks one. Wide pictures go through HudArt.Shape and measure in
 * design pixels from the centre; square ones use PaintShape and run from -1 to 1, with y pointing
 * up in both. Pills come from PillArt and the glass round buttons from HudArt, which calls back
 * into the glyph painters here. Nothing is cached, and the order of paint calls within a painter
 * matters because later layers cover earlier ones.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The popups, in the HUD's glass and brass: panels of three heights, the title ribbon, pill buttons in three
/// colours and two widths, round icon buttons (music, sound, options, close), the check mark, the loading
/// ring, the reward icons and the low-moves banner. Pictures are painted at the size they are shown.
/// </summary>
public static class PopupArt
{
    /// <summary>
    /// Each name here has its own arm in TryDraw's switch, and the two are kept in step by hand: a
    /// name added only here makes TryDraw return false.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "PopupPanelS", "PopupPanelM", "PopupPanelL", "PopupRibbon",
        "PopupButtonGreen", "PopupButtonBlue", "PopupButtonRed",
        "PopupButtonGreenHalf", "PopupButtonBlueHalf", "PopupButtonRedHalf",
        "PopupClose", "PopupIconMusic", "PopupIconSound", "PopupIconOff", "MenuOptions", "PopupCheck", "PopupSpinner",
        "RewardAcorn", "item_icon00", "item_icon01", "item_icon02", "WarningBanner",
    };

    /// <summary>
    /// Colours are 0xRRGGBB. PillArt.Pill blends the body from low at the bottom to top at the top,
    /// and uses rim both for the outline and to darken the body's edge.
    /// </summary>
    private static readonly (int top, int low, int rim) Green = (0x6fd26a, 0x2f8f3c, 0x1d5a26);
    private static readonly (int top, int low, int rim) Blue = (0x5aa8ee, 0x2a5fae, 0x173a70);
    private static readonly (int top, int low, int rim) Red = (0xff8a6a, 0xd2453a, 0x7a1c16);

    /// <summary>
    /// Matching is exact and case-sensitive. An unknown or null name falls to the last arm, leaving
    /// image null and the result false; a known name is painted again on every call.
    /// </summary>
    public static bool TryDraw(string name, out ArtImage image)
    {
        image = name switch
        {
            "PopupPanelS" => Panel(620, 470),
            "PopupPanelM" => Panel(620, 780),
            "PopupPanelL" => Panel(620, 1060),
            "PopupRibbon" => Ribbon(),
            "PopupButtonGreen" => PillArt.Pill(420, 100, Green),
            "PopupButtonBlue" => PillArt.Pill(420, 100, Blue),
            "PopupButtonRed" => PillArt.Pill(420, 100, Red),
            "PopupButtonGreenHalf" => PillArt.Pill(250, 100, Green),
            "PopupButtonBlueHalf" => PillArt.Pill(250, 100, Blue),
            "PopupButtonRedHalf" => PillArt.Pill(250, 100, Red),
            "PopupClose" => Close(),
            "PopupIconMusic" => HudArt.RoundButton(132, MusicGlyph),
            "PopupIconSound" => HudArt.RoundButton(132, SoundGlyph),
            "PopupIconOff" => Off(),
            "MenuOptions" => HudArt.RoundButton(92, GearGlyph),
            "PopupCheck" => Check(),
            "PopupSpinner" => Spinner(),
            "RewardAcorn" => Acorn(),
            "item_icon00" => Mallet(),
            "item_icon01" => Beam(),
            "item_icon02" => Pearl(),
            "WarningBanner" => WarningBanner(),
            _ => null,
        };
        return image != null;
    }

    /// <summary>
    /// A popup's panel: the HUD's brass rim and glass, with the light falling off softly from the top edge
    /// instead of the HUD's gloss band, which would cut a tall panel in two.
    /// </summary>
    private static ArtImage Panel(int w, int h)
    {
        // The margin leaves room inside the picture for the shadow, which is shifted 4 pixels down
        // and would otherwise be cut off at the edge.
        const float radius = 44f, margin = 8f;
        var img = ArtImage.Scaled(w, h);
        float hx = w / 2f - margin, hy = h / 2f - margin;
        Func<float, float, float> outer = (x, y) => Sdf.Box(x, y, 0, 0, hx, hy, radius);
        // Taking the same 5 pixels off the half sizes and the radius keeps the corners concentric,
        // so the rim is equally wide all the way round.
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 0, hx - 5f, hy - 5f, radius - 5f);
        HudArt.Shadow(img, w, h, outer, 6f, 4f);
        // The weights 0.8 (height) and 0.2 (closeness to the edge) add up to 1, so the blend stays
        // between the two brass tones.
        HudArt.Shape(img, w, h, outer, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-hy, hy, y) * 0.8f + 0.2f * Sdf.Smooth(-4f, -1.5f, d)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            // Distance below the outer top edge, in pixels. The glass gradient stretches with the
            // panel (it ends 423 pixels down when h is 470, 954 when h is 1060), while the white
            // sheen fades out over a fixed 140 pixels at any height.
            float fromTop = hy - y;
            var c = Col.Lerp(HudArt.GlassLow, HudArt.GlassTop, Sdf.Smooth(h * 0.9f, 0f, fromTop));
            c = Col.Lerp(c, Col.White, 0.1f * Sdf.Smooth(140f, 0f, fromTop));
            return Col.Lerp(c, Col.Hex(0x0a1733), Sdf.Smooth(-7f, 0f, d) * 0.5f);
        });
        return img;
    }

    /// <summary>The title ribbon: a brass band over two folded tails.</summary>
    private static ArtImage Ribbon()
    {
        const int w = 460, h = 110;
        var img = ArtImage.Scaled(w, h);
        // MathF.Abs(x) mirrors one box to both sides. It spans 168 to 224 across, and the band
        // painted over it ends at 190, so 34 pixels of each tail show and the rest stays tucked
        // behind.
        Func<float, float, float> tails = (x, y) => Sdf.Box(MathF.Abs(x), y, 196f, -10f, 28f, 30f, 6f);
        Func<float, float, float> band = (x, y) => Sdf.Box(x, y, 0, 2f, 190f, 40f, 14f);
        Func<float, float, float> face = (x, y) => Sdf.Box(x, y, 0, 2f, 182f, 32f, 10f);
        // One shadow for the joined outline, so the tails and the band do not darken each other
        // where they overlap.
        HudArt.Shadow(img, w, h, (x, y) => MathF.Min(band(x, y), tails(x, y)), 6f, 6f, 0.55f);
        HudArt.Shape(img, w, h, tails, (x, y, d) => Col.Lerp(HudArt.BrassDark, Col.Hex(0xb07a26), Sdf.Smooth(-40f, 20f, y)));
        HudArt.Shape(img, w, h, band, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-40f, 40f, y)));
        HudArt.Shape(img, w, h, face, (x, y, d) => Col.Lerp(Col.Hex(0x8a2e22), Col.Hex(0xc9503c), Sdf.Smooth(-32f, 32f, y)));
        // The gloss is the overlap of the face shrunk by 3 pixels and everything above y = 8,
        // which keeps it off the brass.
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(face(x, y) + 3f, -(y - 8f)), (x, y, d) => Col.White, 0.14f);
        return img;
    }

    /// <summary>A red round button with a white cross.</summary>
    private static ArtImage Close()
    {
        var img = ArtImage.Scaled(92, 92);
        // HudArt.RoundButton always paints a blue glass face, so the disc, face, glyph and gloss
        // steps are repeated here with red. The gloss goes last so that it lies over the cross as
        // well.
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, 0, 0, 0.84f);
        Func<float, float, float> face = (x, y) => Sdf.Circle(x, y, 0, 0, 0.72f);
        Shade.DropShadow(img, disc, 0.5f, 0.07f);
        img.PaintShape(disc, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-0.8f, 0.8f, y)));
        img.PaintShape(face, (x, y, d) => Col.Lerp(Col.Hex(0xb3322a), Col.Hex(0xff7a5e), Sdf.Smooth(-0.7f, 0.7f, y)));
        HudArt.Glyph(img, (x, y) => MathF.Min(Sdf.Segment(x, y, -0.3f, -0.3f, 0.3f, 0.3f, 0.1f), Sdf.Segment(x, y, -0.3f, 0.3f, 0.3f, -0.3f, 0.1f)));
        Shade.Gloss(img, (x, y) => face(x, y) + 0.04f, -0.15f, 0.4f, 0.4f, 0.2f, 0.25f, 0.08f);
        return img;
    }

    /// <summary>
    /// Two beamed notes, the right one 0.08 higher than the left in its head, stem and beam end
    /// alike; move one part and the others must follow. The beam runs from -0.135 to 0.375, flush
    /// with the outer sides of the stems, and covers both stem tops.
    /// </summary>
    private static void MusicGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float heads = MathF.Min(Sdf.Ellipse(x, y, -0.22f, -0.26f, 0.14f, 0.11f), Sdf.Ellipse(x, y, 0.22f, -0.18f, 0.14f, 0.11f));
        float stems = MathF.Min(Sdf.Box(x, y, -0.1f, 0.05f, 0.035f, 0.3f), Sdf.Box(x, y, 0.34f, 0.13f, 0.035f, 0.3f));
        float beam = Sdf.Polygon(x, y, new[] { new Vector2(-0.135f, 0.3f), new Vector2(0.375f, 0.38f), new Vector2(0.375f, 0.5f), new Vector2(-0.135f, 0.42f) });
        return MathF.Min(heads, MathF.Min(stems, beam));
    });

    /// <summary>
    /// The speaker's box reaches x = -0.21 and the cone starts at -0.24, so they overlap without a
    /// seam, and both are 0.13 high either side of the axis where they meet.
    /// </summary>
    private static void SoundGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float box = Sdf.Box(x, y, -0.3f, 0f, 0.09f, 0.13f, 0.02f);
        float cone = Sdf.Polygon(x, y, new[] { new Vector2(-0.24f, -0.13f), new Vector2(0.02f, -0.34f), new Vector2(0.02f, 0.34f), new Vector2(-0.24f, 0.13f) });
        // Two arcs cut from rings around the cone's mouth. They must be trimmed before being
        // joined with the box and cone: those lie wholly left of x = 0.1, so trimming the joined
        // shape would erase the speaker.
        float waves = MathF.Min(Sdf.Ring(Sdf.Circle(x, y, 0.02f, 0, 0.2f), 0.06f), Sdf.Ring(Sdf.Circle(x, y, 0.02f, 0, 0.36f), 0.06f));
        waves = MathF.Max(waves, -(x - 0.1f));                 // only the right half
        waves = MathF.Max(waves, MathF.Abs(y) - x * 1.1f);     // inside a wedge
        return MathF.Min(MathF.Min(box, cone), waves);
    });

    /// <summary>The mark over a switched-off sound button: a red slash in a red ring.</summary>
    private static ArtImage Off()
    {
        var img = ArtImage.Scaled(132, 132);
        // The slash ends at (±0.5, ±0.5), about 0.707 from the centre, so its tips land on the
        // ring of radius 0.7. The rest of the picture stays clear, and its 132-pixel size matches
        // the music and sound buttons it covers.
        Func<float, float, float> mark = (x, y) => MathF.Min(Sdf.Ring(Sdf.Circle(x, y, 0, 0, 0.7f), 0.1f), Sdf.Segment(x, y, -0.5f, -0.5f, 0.5f, 0.5f, 0.06f));
        Shade.DropShadow(img, mark, 0.5f, 0.04f);
        img.PaintShape(mark, (x, y, d) => Col.Lerp(Col.Hex(0xc62a1e), Col.Hex(0xff5a3c), Sdf.Smooth(-0.7f, 0.7f, y)));
        return img;
    }

    /// <summary>
    /// The gear's edge is a radius that varies with angle: at 0 degrees the cosine is 1 and the
    /// edge sits at 0.46, at 22.5 degrees it is -1 and the edge drops to 0.36.
    /// </summary>
    private static void GearGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        // Eight teeth: the rim's radius steps out where the cosine of eight times the angle is high.
        float teeth = Sdf.Smooth(0.35f, 0.65f, MathF.Cos(a * 8f) * 0.5f + 0.5f);
        float outer = r - (0.36f + 0.1f * teeth);
        // Keeps only what lies outside radius 0.15, so the button's face shows through the hub.
        return MathF.Max(outer, -(r - 0.15f));
    });

    /// <summary>
    /// All measures are fractions of the picture, so size changes the resolution and not the
    /// proportions.
    /// </summary>
    internal static ArtImage Check(int size = 64)
    {
        var img = ArtImage.Scaled(size, size);
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, 0, 0, 0.86f);
        Shade.DropShadow(img, disc, 0.5f, 0.07f);
        img.PaintShape(disc, (x, y, d) => Col.Lerp(Col.Hex(0x2f8f3c), Col.Hex(0x7be07a), Sdf.Smooth(-0.8f, 0.8f, y)));
        var tick = new[] { new Vector2(-0.42f, 0.02f), new Vector2(-0.12f, -0.3f), new Vector2(0.44f, 0.32f) };
        img.PaintShape((x, y) => Sdf.Polyline(x, y, tick, 0.11f), (x, y, d) => Col.White);
        return img;
    }

    /// <summary>The loading ring: a bright head fading round to a clear tail, so turning it reads as motion.</summary>
    private static ArtImage Spinner()
    {
        var img = ArtImage.Scaled(150, 150);
        img.PaintShape((x, y) => Sdf.Ring(Sdf.Circle(x, y, 0, 0, 0.7f), 0.18f), (x, y, d) =>
        {
            // Atan2 jumps at the left side of the ring: just below it t is near 0, and t grows
            // counter-clockwise through 0.5 at the right to 1 just above it. That jump is the
            // sharp edge between head and tail.
            float t = (MathF.Atan2(y, x) / MathF.PI + 1f) * 0.5f;   // 0..1 round the ring
            return Col.Lerp(Col.Hex(0x2a5fae), Col.Hex(0xfff3b0), t);
        });
        // Must follow the painting, since it scales the pixels already there, and must run once: a
        // second pass would square the fade.
        FadeTail(img);
        return img;
    }

    // Multiplies the ring's alpha by its angle, premultiplied colour included.
    private static void FadeTail(ArtImage img)
    {
        for (int j = 0; j < img.Height; j++)
            for (int i = 0; i < img.Width; i++)
            {
                // Pixel centres turned into painting units, with y flipped because row 0 is the
                // top. At a width of 4, column 0 gives 0.5 * 2 / 4 - 1 = -0.75.
                float x = (i + 0.5f) * 2f / img.Width - 1f, y = 1f - (j + 0.5f) * 2f / img.Height;
                float t = (MathF.Atan2(y, x) / MathF.PI + 1f) * 0.5f;
                // Uses the same t as the ring's colour, so the brightest end is also the most
                // opaque. The factor runs from 0.1 at the tail to 1 at the head.
                float k = 0.1f + 0.9f * t;
                int o = (j * img.Width + i) * 4;
                // Colour is stored multiplied by alpha, so all four channels must shrink together;
                // scaling alpha alone would leave the tail too bright for its opacity.
                for (int c = 0; c < 4; c++) img.Px[o + c] *= k;
            }
    }

    internal static ArtImage Acorn()
    {
        var img = ArtImage.Scaled(118, 118);
        PaintAcorn(img, 0f, 0f, 1f);
        return img;
    }

    /// <summary>An acorn centred on (<paramref name="cx"/>, <paramref name="cy"/>) at <paramref name="s"/> times the size of the reward icon's, with its shadow.</summary>
    internal static void PaintAcorn(ArtImage img, float cx, float cy, float s)
    {
        // The point is divided by s to reach the icon's own units, and the distance multiplied by
        // s to come back, so edges and insets stay true at any scale. At s = 0.5 an icon distance
        // of 0.1 becomes 0.05. s must be above zero.
        Func<float, float, float> nut = (x, y) => Sdf.Drop((x - cx) / s, (y - cy) / s, 0f, -0.12f, 0.46f, 0.5f, 0.06f) * s;
        // An ellipse cut flat at 0.08, which gives the cap its straight lower edge across the nut.
        Func<float, float, float> cap = (x, y) => MathF.Max(Sdf.Ellipse((x - cx) / s, (y - cy) / s, 0f, 0.22f, 0.58f, 0.34f), -((y - cy) / s - 0.08f)) * s;
        Func<float, float, float> stem = (x, y) => Sdf.Box((x - cx) / s, (y - cy) / s, 0.04f, 0.6f, 0.06f, 0.12f, 0.04f) * s;
        Shade.DropShadow(img, (x, y) => MathF.Min(nut(x, y), cap(x, y)), 0.45f, 0.06f);
        img.PaintShape(nut, (x, y, d) => Col.Lerp(Col.Hex(0x8a4a16), Col.Hex(0xe08a3a), Sdf.Smooth(-0.6f, 0.3f, ((x - cx) - (y - cy) * 0.3f) / s)));
        // Painted between the nut and the cap so that the cap hides its foot: the stem starts at
        // 0.48 and the cap reaches up to 0.56.
        img.PaintShape(stem, (x, y, d) => Col.Hex(0x5a3412));
        img.PaintShape(cap, (x, y, d) =>
        {
            float ly = (y - cy) / s, lx = (x - cx) / s;
            var c = Col.Lerp(Col.Hex(0x5a3412), Col.Hex(0xa86a34), Sdf.Smooth(0.08f, 0.5f, ly));
            // The product of two sines peaks in a checkerboard of spots, and only values above 0.5
            // darken the cap. It uses the scaled coordinates, so the pattern grows and shrinks
            // with the acorn.
            float scale = MathF.Sin(lx * 26f) * MathF.Sin(ly * 26f);
            return Col.Lerp(c, Col.Hex(0x3a200a), Sdf.Smooth(0.5f, 1f, scale) * 0.5f);
        });
        Shade.Gloss(img, (x, y) => nut(x, y) + 0.04f * s, cx - 0.18f * s, cy - 0.1f * s, 0.14f * s, 0.2f * s, 0.45f, 0.06f * s);
    }

    /// <summary>Booster 1, the mallet: a driftwood head on a handle.</summary>
    private static ArtImage Mallet()
    {
        var img = ArtImage.Scaled(118, 118);
        Func<float, float, float> handle = (x, y) => Sdf.Segment(x, y, -0.48f, -0.5f, 0.12f, 0.1f, 0.08f);
        Func<float, float, float> head = (x, y) =>
        {
            // The head lies across the handle's end, turned with it.
            var p = Rotate(x - 0.2f, y - 0.2f, -45f);
            return Sdf.Box(p.X, p.Y, 0, 0, 0.44f, 0.2f, 0.08f);
        };
        Shade.DropShadow(img, (x, y) => MathF.Min(handle(x, y), head(x, y)), 0.45f, 0.06f);
        img.PaintShape(handle, (x, y, d) => Col.Lerp(Col.Hex(0x7a4a20), Col.Hex(0xc48a4a), Sdf.Smooth(-0.1f, 0.05f, d)));
        // Painted after the handle, whose upper end at (0.12, 0.1) lies inside the head and is
        // hidden by it.
        img.PaintShape(head, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0x8a5a2a), Col.Hex(0xd9a45a), Sdf.Smooth(-0.4f, 0.5f, y + x * 0.4f));
            // The inner sine bends what would be straight diagonal stripes, so they read as wood
            // grain; only the crests above 0.6 are darkened.
            float grain = MathF.Sin((x + y) * 30f + MathF.Sin((x - y) * 8f) * 2f);
            return Col.Lerp(c, Col.Hex(0x6a3e18), Sdf.Smooth(0.6f, 1f, grain) * 0.4f);
        });
        Shade.Gloss(img, (x, y) => head(x, y) + 0.03f, 0.05f, 0.35f, 0.2f, 0.1f, 0.4f, 0.05f);
        return img;
    }

    /// <summary>Booster 2, the lighthouse beam: a cross of light over a lamp.</summary>
    private static ArtImage Beam()
    {
        var img = ArtImage.Scaled(118, 118);
        img.Paint((x, y) =>
        {
            // Each arm is a narrow bell curve across its width, full strength out to 0.3 along its
            // length and gone by 0.95, before the picture's edge. Both arms reach 1 at the centre
            // and sum to 2, hence the clamp below.
            float arm = MathF.Exp(-y * y * 60f) * Sdf.Smooth(0.95f, 0.3f, MathF.Abs(x))
                      + MathF.Exp(-x * x * 60f) * Sdf.Smooth(0.95f, 0.3f, MathF.Abs(y));
            return Rgba.Of(Col.Hex(0xfff1a0), Math.Clamp(arm, 0f, 1f) * 0.9f);
        }, 2);
        Func<float, float, float> lamp = (x, y) => Sdf.Circle(x, y, 0, 0, 0.3f);
        Shade.DropShadow(img, lamp, 0.4f, 0.05f);
        // Negating d gives the depth inside the lamp, so the palest tone is reached 0.1 in from
        // the edge and fills the middle.
        img.PaintShape(lamp, (x, y, d) => Col.Lerp(Col.Hex(0xffb02e), Col.Hex(0xfffbe0), Sdf.Smooth(-0.3f, 0.1f, -d)));
        Shade.Twinkle(img, 0f, 0f, 0.5f, 0.9f);
        return img;
    }

    /// <summary>Booster 3, the rainbow pearl: a glossy pearl with a shimmer of every colour.</summary>
    private static ArtImage Pearl()
    {
        var img = ArtImage.Scaled(118, 118);
        Func<float, float, float> pearl = (x, y) => Sdf.Circle(x, y, 0, 0, 0.72f);
        Shade.DropShadow(img, pearl, 0.45f, 0.07f);
        img.PaintShape(pearl, (x, y, d) =>
        {
            // The surface normal of a sphere of radius 0.72, where 0.5184 is 0.72 squared: it
            // faces the viewer at the centre and lies flat at the rim. The MathF.Max keeps edge
            // samples just outside the circle from taking the root of a negative number.
            var n = new Vector3(x / 0.72f, y / 0.72f, MathF.Sqrt(MathF.Max(0f, 1f - (x * x + y * y) / 0.5184f)));
            // The hue follows the angle and is shifted by up to 0.3 towards the centre, which
            // twists the colours into a swirl. The sum can reach 1.3, so % 1f wraps it back into
            // range.
            var rainbow = Col.Hsv((MathF.Atan2(y, x) / (2f * MathF.PI) + 0.5f + n.Z * 0.3f) % 1f, 0.45f, 1f);
            float light = Math.Clamp(Vector3.Dot(n, Shade.Light), 0f, 1f);
            // Unlit parts keep 0.55 of their colour. The 12th power confines the white to a small
            // spot: light of 0.9 gives about 0.28 before the 0.8 weight.
            return Col.Lerp(rainbow * (0.55f + 0.45f * light), Col.White, MathF.Pow(light, 12f) * 0.8f);
        }, 3, 2);
        Shade.Gloss(img, (x, y) => pearl(x, y) + 0.04f, -0.22f, 0.28f, 0.22f, 0.14f, 0.7f, 0.06f);
        return img;
    }

    /// <summary>The low-moves banner: a red glass band in the brass rim.</summary>
    private static ArtImage WarningBanner()
    {
        const int w = 600, h = 150;
        var img = ArtImage.Scaled(w, h);
        // Centred 2 pixels up, which leaves 17 pixels below the band and 13 above, giving more
        // room on the side where the shadow falls.
        Func<float, float, float> band = (x, y) => Sdf.Box(x, y, 0, 2f, w / 2f - 8f, 60f, 34f);
        Func<float, float, float> inner = (x, y) => Sdf.Box(x, y, 0, 2f, w / 2f - 18f, 50f, 26f);
        HudArt.Shadow(img, w, h, band, 8f, 6f, 0.6f);
        HudArt.Shape(img, w, h, band, (x, y, d) => Col.Lerp(HudArt.BrassDark, HudArt.Brass, Sdf.Smooth(-60f, 60f, y)));
        HudArt.Shape(img, w, h, inner, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0x7a120c), Col.Hex(0xd2382a), Sdf.Smooth(-50f, 50f, y));
            return Col.Lerp(c, Col.Hex(0x3a0604), Sdf.Smooth(-8f, 0f, d) * 0.5f);
        });
        HudArt.Shape(img, w, h, (x, y) => MathF.Max(inner(x, y) + 4f, -(y - 12f)), (x, y, d) => Col.White, 0.14f);
        return img;
    }

    /// <summary>
    /// Turns a point about the origin, counter-clockwise for positive degrees with y up: (1, 0) by
    /// 90 gives (0, 1). Applied to a sample point before measuring a shape, it turns the drawn
    /// shape the opposite way.
    /// </summary>
    internal static Vector2 Rotate(float x, float y, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(x * c - y * s, x * s + y * c);
    }
}
