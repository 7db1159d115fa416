/*
 * Paints each map picture from formulas. TryDraw picks a painter by name; the painter makes a new
 * ArtImage, hands it functions that give a colour for a point, and returns it. Those functions get
 * x and y from -1 to 1 with y up, and the wide pictures scale them to design pixels first. Shapes
 * are distance functions, negative inside: min joins two, max keeps their overlap, and max with a
 * negated one cuts it away. The painters share only readonly colours, so they can be called in any
 * order.
 */
using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// The world map: stone towers climbed by wooden ramps, round stage buttons in brass and gold (open) or
/// weathered slate (locked), the cleared badge, clouds, the island at the foot of the first tower, and a sky
/// for each time of day with its sun, moon, stars and far islands. Wide pictures are painted in design pixels
/// (x right, y up, origin at the centre), at half the size they are shown where they are soft anyway.
/// </summary>
public static class WorldMapArt
{
    /// <summary>
    /// Each name here has a case in TryDraw, spelled the same; a picture added or renamed has to
    /// change in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "bt02", "bt03", "MapClear", "MapTower", "MapRamp", "MapCloud", "MapCloudBank", "MapGround",
        "MapSkyDay", "MapSkySunset", "MapSkyNight", "MapSun", "MapMoon", "MapHills", "MapStars",
        "MapAcornPanel", "MapMenuBar", "MapBannerGlow", "MenuExit", "MenuShop", "MenuDaily", "MenuNoAds", "MenuAdFree",
        "MenuAchievement", "MenuMoreGame",
    };

    static readonly Palette GoldFace = new(0xfff0a8, 0xffc53d, 0xd58a12, 0x6b3b05, 0xffffff);
    static readonly Palette SlateFace = new(0xb9c2cf, 0x7f8a9c, 0x525b6c, 0x262c38, 0xffffff);
    static readonly Col Stone = Col.Hex(0xc9b79a), StoneDark = Col.Hex(0x8a775d), Mortar = Col.Hex(0x6d5c48);

    public static bool TryDraw(string name, out ArtImage image)
    {
        // The picture is painted anew on each call and nothing is kept here. A name with no case
        // leaves image null, which is what makes the result false.
        image = name switch
        {
            "bt02" => Button(GoldFace, open: true),
            "bt03" => Button(SlateFace, open: false),
            "MapClear" => Clear(),
            "MapTower" => Tower(),
            "MapRamp" => Ramp(),
            "MapCloud" => Cloud(256, 128, 3),
            "MapCloudBank" => Cloud(450, 260, 7),
            "MapGround" => Ground(),
            "MapSkyDay" => Sky(0x4aa8e8, 0x9fd8f5, 0xe6f6ff),
            "MapSkySunset" => Sky(0x3b3f86, 0xd9738a, 0xffc27a),
            "MapSkyNight" => Sky(0x070b24, 0x15235a, 0x2b3f7c),
            "MapSun" => Sun(),
            "MapMoon" => Moon(),
            "MapHills" => Hills(),
            "MapStars" => Stars(),
            "MapAcornPanel" => HudArt.Panel(280, 76, 30f),
            "MapMenuBar" => HudArt.Panel(300, 124, 44f),
            "MapBannerGlow" => BannerGlow(),
            "MenuExit" => HudArt.RoundButton(96, ExitGlyph),
            "MenuShop" => HudArt.RoundButton(96, ShopGlyph),
            "MenuDaily" => HudArt.RoundButton(96, GiftGlyph),
            "MenuNoAds" => HudArt.RoundButton(96, NoAdsGlyph),
            "MenuAdFree" => HudArt.RoundButton(96, PlayGlyph),
            "MenuAchievement" => HudArt.RoundButton(96, TrophyGlyph),
            "MenuMoreGame" => HudArt.RoundButton(96, GridGlyph),
            _ => null,
        };
        return image != null;
    }

    /// <summary>A round stage button: a dark rim, a domed face lit from the top left, a gloss and, when open, a warm inner glow.</summary>
    private static ArtImage Button(Palette p, bool open)
    {
        var img = ArtImage.Scaled(128, 128);
        Func<float, float, float> rim = (x, y) => Sdf.Circle(x, y, 0, 0, 0.86f);
        // The face sits 0.02 above the rim's centre, as does the bevel below, so more of the dark
        // rim shows under the button than over it.
        Func<float, float, float> face = (x, y) => Sdf.Circle(x, y, 0, 0.02f, 0.72f);
        Shade.DropShadow(img, rim, 0.55f, 0.07f, 0.02f, -0.07f);
        img.PaintShape(rim, (x, y, d) => Col.Lerp(p.Rim, p.Dark, Sdf.Smooth(-0.8f, 0.8f, y) * 0.7f));
        // A thin bright bevel between rim and face.
        img.PaintShape((x, y) => Sdf.Circle(x, y, 0, 0.02f, 0.78f), (x, y, d) => Col.Lerp(p.Dark, p.Light, Sdf.Smooth(-0.7f, 0.7f, y)));
        img.PaintShape(face, (x, y, d) =>
        {
            // The dome's normal is worked out from the face's own distance function, so changing
            // the face's shape changes its shading with it.
            var n = Shade.Dome(face, x, y, 0.35f);
            var c = Shade.Lit(p, n, 30f, open ? 0.5f : 0.25f);
            if (!open)
            {
                // Weathered: faint speckles and a crack across the slate.
                c = Col.Lerp(c, p.Dark, (Sdf.Fbm(x * 6f, y * 6f, 3) - 0.5f) * 0.5f);
                // Vertical distance to a wavy, rising line; zero is the crack itself. The next
                // line fades it out within 0.03 and lets it show only right of x = 0.1, at full
                // strength from 0.45.
                float crack = MathF.Abs(y - 0.25f * MathF.Sin(x * 5f) + 0.1f - x * 0.3f);
                c = Col.Lerp(c, p.Rim, Sdf.Smooth(0.03f, 0f, crack) * Sdf.Smooth(0.1f, 0.45f, x) * 0.5f);
            }
            return c;
        }, 3, 2);
        // Adding 0.05 to the distance shrinks the face by that much, which keeps the gloss off the
        // bevel.
        Shade.Gloss(img, (x, y) => face(x, y) + 0.05f, -0.12f, 0.38f, 0.42f, 0.2f, open ? 0.5f : 0.25f, 0.08f);
        return img;
    }

    private static ArtImage Clear()
    {
        var img = ArtImage.Scaled(64, 64);
        Func<float, float, float> disc = (x, y) => Sdf.Circle(x, y, 0, 0, 0.8f);
        Shade.DropShadow(img, disc, 0.5f, 0.08f);
        img.PaintShape(disc, (x, y, d) => Col.Lerp(Col.Hex(0x1d6a2a), Col.Hex(0x5fd35a), Sdf.Smooth(-0.8f, 0.8f, y)));
        // A lighter disc of radius 0.64 over the one of 0.8 leaves a darker rim 0.16 wide.
        img.PaintShape((x, y) => Sdf.Circle(x, y, 0, 0, 0.64f), (x, y, d) => Col.Lerp(Col.Hex(0x2f9a3c), Col.Hex(0x8bea73), Sdf.Smooth(-0.6f, 0.7f, y)));
        var tick = new[] { new Vector2(-0.36f, 0.02f), new Vector2(-0.1f, -0.26f), new Vector2(0.38f, 0.3f) };
        HudArt.Glyph(img, (x, y) => Sdf.Polyline(x, y, tick, 0.1f));
        return img;
    }

    /// <summary>
    /// One storey block of a tower, 660 × 800 design pixels, painted at half size. Rows of sandstone blocks
    /// rounded by light from the left, arched windows with a warm lamp, and a cornice at the top so towers
    /// stacked one on another read as storeys. Its rows divide the height, so the blocks run on across joins.
    /// </summary>
    private static ArtImage Tower()
    {
        const float w = 660f, h = 800f, halfW = 290f, course = 40f;
        var img = ArtImage.Scaled(330, 400);
        img.Paint((x, y) =>
        {
            // From -1..1 to design pixels: px runs from -330 to 330 and py from -400 to 400,
            // whatever the size of the image.
            float px = x * w * 0.5f, py = y * h * 0.5f;
            float edge = halfW + 6f * MathF.Sin(py * 0.02f);
            // Coverage is already zero half a pixel outside the edge, so leaving here changes
            // nothing visible and skips the costly stone work.
            if (MathF.Abs(px) > edge + 1f) return Rgba.Clear;
            float cov = Math.Clamp(edge + 0.5f - MathF.Abs(px), 0f, 1f);
            // The wall is a drum: light on the left, shade on the right.
            float across = px / halfW;
            // Comes to about 0.74 at the left edge, 1.08 a little left of the middle and 0.47 at
            // the right edge. Values over 1 brighten the stone, and the clamp at the end holds the
            // colour in range.
            float light = 0.78f + 0.32f * MathF.Cos((across + 0.35f) * 1.3f) - 0.25f * across * across;
            // Adding h keeps the value positive, as % in C# would give negative remainders below
            // the centre. Rows run from 10 at the foot to 29 at the top; an even count of 20 keeps
            // the half-block stagger alternating where two towers meet.
            int row = (int)MathF.Floor((py + h) / course);
            float offset = (row % 2) * 48f;
            // Position inside the block, which is 96 wide and 40 high. At px = 0, py = 0 the row
            // is 20, the offset 0, bx is 400 % 96 = 16 and by is 0, so the point lies on a
            // horizontal joint.
            float bx = (px + 400f + offset) % 96f, by = (py + h) % course;
            float joint = MathF.Min(MathF.Min(bx, 96f - bx), MathF.Min(by, course - by));
            // Hashed from the row and block number, so the whole block gets one tone. The block
            // number must use the same 400 + offset as bx, or tones would change in the middle of
            // a block.
            float tone = Sdf.Hash(row, (int)MathF.Floor((px + 400f + offset) / 96f), 5);
            var c = Col.Lerp(StoneDark, Stone, 0.55f + 0.35f * tone);
            c = Col.Lerp(c, Col.Hex(0xe2d3b6), Sdf.Fbm(px * 0.05f, py * 0.05f, 9) * 0.25f);
            // Pure mortar within 1.5 pixels of the nearest joint, pure stone from 4 pixels on.
            c = Col.Lerp(Mortar, c, Sdf.Smooth(1.5f, 4f, joint));
            c *= light;
            // Moss creeping up from the foot of each block's lower edge.
            c = Col.Lerp(c, Col.Hex(0x6f8f4a), Sdf.Smooth(0.62f, 0.8f, Sdf.Fbm(px * 0.03f, py * 0.03f, 21)) * 0.45f);
            // Arched windows between the ramps, lit from within.
            for (int i = 0; i < 4; i++)
            {
                // Window heights are -230, -30, 170 and 370, on the left for even i and on the
                // right for odd.
                float wy = -300f + i * 200f + 70f, wx = i % 2 == 0 ? -150f : 150f;
                // The straight part runs from wy - 44 to wy + 24; the circle joined on the next
                // line, as wide as the window and centred on that top edge, makes the arch.
                float arch = MathF.Max(Sdf.Box(px, py, wx, wy - 10f, 22f, 34f, 0f), py - (wy + 24f));
                arch = MathF.Min(arch, Sdf.Circle(px, py, wx, wy + 24f, 22f));
                // The frame has faded to nothing 6 pixels outside the glass, so this limit has to
                // grow with the frame or it would be cut off.
                if (arch < 6f)
                {
                    var glass = Col.Lerp(Col.Hex(0xffb347), Col.Hex(0xfff2b0), Sdf.Smooth(30f, -40f, py - wy));
                    c = Col.Lerp(c, Col.Hex(0x4a3826) * light, Sdf.Smooth(6f, 3f, arch));
                    c = Col.Lerp(c, glass, Sdf.Smooth(0.5f, -1f, arch));
                    // Distance to the nearer of two crossing glazing bars. The fade on arch in the
                    // next line keeps them inside the glass.
                    float bar = MathF.Min(MathF.Abs(px - wx), MathF.Abs(py - wy + 4f));
                    c = Col.Lerp(c, Col.Hex(0x5a3a1a), Sdf.Smooth(3f, 1.5f, bar) * Sdf.Smooth(0f, -2f, arch));
                }
            }
            // The cornice: a jutting band at the top of the block, shadowed underneath.
            float band = py - (h * 0.5f - 34f);
            // The band starts at py = 366 and fills the top 34 pixels. It replaces the colour
            // instead of blending, so it has to follow the windows and apply the light again.
            if (band > 0f) c = Col.Lerp(Col.Hex(0xd8c7a6), Col.Hex(0xf1e4c6), Sdf.Smooth(0f, 30f, band)) * light;
            // Two overlapping fades make one shadow, from 30 pixels below the cornice up to its
            // lower edge.
            c = Col.Lerp(c, Col.Hex(0x3b2e20), Sdf.Smooth(0f, -18f, band) * Sdf.Smooth(-30f, -14f, band) * 0.5f + Sdf.Smooth(-14f, 0f, band) * Sdf.Smooth(1f, -1f, band) * 0.5f);
            // Edges darker, so the drum turns away.
            c = Col.Lerp(c, Col.Hex(0x2e2419), Sdf.Smooth(halfW - 30f, halfW + 4f, MathF.Abs(px)) * 0.5f);
            return Rgba.Of(c.Clamp(), cov);
        }, 1);
        return img;
    }

    private static ArtImage Ramp()
    {
        const float w = 680f, h = 44f;
        var img = ArtImage.Scaled(340, 22);
        img.Paint((x, y) =>
        {
            float px = x * w * 0.5f, py = y * h * 0.5f;
            // Four pixels are left free at each end and five above and below, so the soft edge is
            // not cut by the picture's border.
            float d = Sdf.Box(px, py, 0, 0, w / 2f - 4f, h / 2f - 5f, 8f);
            float cov = Math.Clamp(0.5f - d, 0f, 1f);
            if (cov <= 0f) return Rgba.Clear;
            float grain = Sdf.Fbm(px * 0.02f, py * 0.4f, 13);
            var c = Col.Lerp(Col.Hex(0x7a4a22), Col.Hex(0xc58a4c), Sdf.Smooth(-18f, 16f, py) * 0.7f + grain * 0.3f);
            // Ten planks of 68 fill the 680 pixels. The added 340 makes px count from the left end
            // and stay positive for %.
            float plank = (px + 340f) % 68f;
            c = Col.Lerp(Col.Hex(0x4a2a12), c, Sdf.Smooth(0f, 3f, MathF.Min(plank, 68f - plank)));
            c = Col.Lerp(c, Col.Hex(0x3a200c), Sdf.Smooth(-8f, -18f, py) * 0.6f);
            // Rounding picks the nearest joint, and the nail sits 8 pixels right of it. At px = 0
            // that is joint 5, so the nail is at 8. A nail reaches less than 11 pixels from its
            // joint, well within the 34 where rounding would move to the next.
            float nail = MathF.Min(Sdf.Circle(px, py, -340f + 68f * MathF.Round((px + 340f) / 68f) + 8f, 4f, 2.6f), 99f);
            c = Col.Lerp(c, Col.Hex(0x2a2320), Sdf.Smooth(0.5f, -0.5f, nail));
            return Rgba.Of(c.Clamp(), cov);
        }, 2);
        return img;
    }

    /// <summary>A cloud of overlapping puffs, white on top and a cool blue-grey in its belly.</summary>
    private static ArtImage Cloud(int width, int height, int puffs)
    {
        var img = ArtImage.Scaled(width, height);
        float aspect = (float)height / width;
        var centres = new List<Vector3>();
        for (int i = 0; i < puffs; i++)
        {
            // Spreads the puffs evenly from 0 to 1. A single puff goes in the middle, as the
            // division would be 0 / 0.
            float t = puffs == 1 ? 0.5f : i / (puffs - 1f);
            float cx = -0.68f + 1.36f * t;
            float r = 0.26f + 0.16f * MathF.Sin(t * MathF.PI) + 0.05f * Sdf.Hash(i, puffs, 3);
            // Bigger puffs sit higher, which makes the middle of the cloud bulge. With an aspect
            // of 0.5, a radius of 0.42 gives about 0.03 and one of 0.26 about -0.06.
            float cy = -0.2f + 0.55f * r / aspect * 0.5f;
            centres.Add(new Vector3(cx, cy, r));
        }
        Func<float, float, float> body = (x, y) =>
        {
            float d = MathF.Max(-(y + 0.5f), Sdf.Box(x, y, 0, -0.35f, 0.72f, 0.16f, 0.12f));
            // x and y both span -1 to 1 on a picture that is not square, so y is scaled to x's
            // units; without this the puffs would come out as ellipses.
            float yy = y * aspect;
            foreach (var c in centres) d = MathF.Min(d, (MathF.Sqrt((x - c.X) * (x - c.X) + (yy - c.Y * aspect) * (yy - c.Y * aspect)) - c.Z * 0.9f) / MathF.Max(aspect, 0.3f));
            return d;
        };
        // Sampling at y + 0.06 moves the shape down by 0.06: a faint shadow, painted first so the
        // cloud covers most of it.
        img.Paint((x, y) => Rgba.Of(Col.Hex(0x5a6e98), 0.18f * Sdf.Soft(body(x, y + 0.06f), 0.06f)), 1);
        img.PaintShape(body, (x, y, d) =>
        {
            var c = Col.Lerp(Col.Hex(0xb9c8e6), Col.White, Sdf.Smooth(-0.45f, 0.35f, y));
            return Col.Lerp(c, Col.Hex(0xdfe8f8), Sdf.Smooth(-0.02f, -0.2f, d) * 0.2f);
        }, 2, 1, 0.97f);
        return img;
    }

    /// <summary>The island at the first tower's foot: sea around it, a sandy shore and a grassy top.</summary>
    private static ArtImage Ground()
    {
        const float w = 760f, h = 300f;
        var img = ArtImage.Scaled(380, 150);
        img.Paint((x, y) =>
        {
            float px = x * w * 0.5f, py = y * h * 0.5f;
            float sea = Sdf.Ellipse(px, py, 0, -40f, 380f, 110f);
            // The noise varies with px alone, so the shore moves up and down along its length by a
            // smooth amount instead of breaking into spots.
            float island = Sdf.Ellipse(px, py, 0, 10f, 340f, 90f) + 10f * Sdf.Noise(px * 0.02f, 0f, 4);
            float grass = Sdf.Ellipse(px, py, 0, 34f, 320f, 70f) + 12f * Sdf.Noise(px * 0.03f, 1f, 6);
            Col c; float a;
            // Tested from the innermost layer out, since the ellipses overlap: grass wins over
            // sand, and sand over sea.
            if (grass < 0f)
            {
                c = Col.Lerp(Col.Hex(0x3f8a35), Col.Hex(0x8fd157), Sdf.Smooth(-40f, 60f, py) * 0.8f + Sdf.Fbm(px * 0.05f, py * 0.05f, 2) * 0.3f);
                a = 1f;
            }
            else if (island < 0f)
            {
                c = Col.Lerp(Col.Hex(0xc9a46a), Col.Hex(0xf2dca0), Sdf.Smooth(-60f, 20f, py));
                c = Col.Lerp(c, Col.Hex(0x6f8a3a), Sdf.Smooth(8f, 0f, grass) * 0.6f);
                a = 1f;
            }
            else
            {
                float foam = Sdf.Smooth(10f, 0f, island) * 0.8f;
                c = Col.Lerp(Col.Hex(0x2f7fb5), Col.Hex(0x6fc4e8), Sdf.Smooth(-110f, 0f, sea) * 0.6f);
                c = Col.Lerp(c, Col.White, foam);
                // The sea thins toward its rim: about 0.9 from 15 pixels inside the edge and 0.45
                // on it, with up to 0.08 more where there is foam.
                a = Math.Clamp(0.5f - sea / 30f, 0f, 1f) * 0.9f + foam * 0.1f;
            }
            // The last factor is 1 - min / 2: full on the joint outline of sea and island, zero 2
            // pixels outside it. It also trims grass that reaches past that outline.
            return Rgba.Of(c.Clamp(), Math.Clamp(a, 0f, 1f) * Math.Clamp(0.5f - MathF.Min(sea, island) / 2f + 0.5f, 0f, 1f));
        }, 2);
        return img;
    }

    private static ArtImage Sky(int top, int mid, int low)
    {
        var img = ArtImage.Scaled(90, 160);
        Col a = Col.Hex(top), b = Col.Hex(mid), c = Col.Hex(low);
        img.Paint((x, y) =>
        {
            float t = (1f - y) * 0.5f;   // 0 at the top
            // Both halves give the middle colour at t = 0.6, so there is no seam where they meet.
            var col = t < 0.6f ? Col.Lerp(a, b, Sdf.Smooth(0f, 0.6f, t)) : Col.Lerp(b, c, Sdf.Smooth(0.6f, 1f, t));
            return Rgba.Of(col, 1f);
        }, 1);
        return img;
    }

    /// <summary>
    /// Outside the disc r is over 0.4 and the face stays at its rim colour, which is therefore the
    /// halo's colour too.
    /// </summary>
    private static ArtImage Sun() => GlowingDisc(0.4f, 4f, 0.55f, (x, y, r) =>
        Col.Lerp(Col.Hex(0xffe08a), Col.Hex(0xfffbe6), Sdf.Smooth(0.4f, 0f, r)));

    private static ArtImage Moon() => GlowingDisc(0.485f, 5f, 0.35f, (x, y, r) =>
    {
        var c = Col.Lerp(Col.Hex(0xc9d3ea), Col.Hex(0xf6f8ff), Sdf.Smooth(0.3f, -0.4f, x + y * 0.5f));
        // Each crater is full out to its radius and fades over the next 0.04. The two lie too far
        // apart to overlap, so the sum does not pass 1.
        float crater = Sdf.Smooth(0.1f, 0.06f, Sdf.Circle(x, y, -0.15f, 0.12f, 0.1f) + 0.06f) + Sdf.Smooth(0.1f, 0.06f, Sdf.Circle(x, y, 0.16f, -0.14f, 0.07f) + 0.06f);
        return Col.Lerp(c, Col.Hex(0xa8b2cc), crater * 0.5f);
    });

    /// <summary>A soft-edged disc of <paramref name="radius"/> in a halo that fades as exp(−falloff × r²).</summary>
    private static ArtImage GlowingDisc(float radius, float falloff, float haloAlpha, Func<float, float, float, Col> face)
    {
        var img = ArtImage.Scaled(128, 128);
        img.Paint((x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            // Has to be almost gone at the picture's edge or the square would show: at r = 1 it is
            // about 0.010 for the sun and 0.002 for the moon.
            float halo = MathF.Exp(-r * r * falloff) * haloAlpha;
            float disc = Sdf.Smooth(radius + 0.015f, radius - 0.015f, r);
            // The halo fills only the part the disc leaves open, so the two blend at the rim
            // without a dark or bright ring.
            return Rgba.Of(face(x, y, r), Math.Clamp(disc + halo * (1f - disc), 0f, 1f));
        }, 2);
        return img;
    }

    /// <summary>Far islands with a lighthouse on one, hazy with distance: the map's horizon.</summary>
    private static ArtImage Hills()
    {
        const float w = 724f, h = 480f;
        var img = ArtImage.Scaled(362, 240);
        img.Paint((x, y) =>
        {
            float px = x * w * 0.5f, py = y * h * 0.5f;
            float horizon = -20f;
            float far = 40f + 55f * Sdf.Fbm(px * 0.006f, 0.5f, 31) - 30f * MathF.Abs(MathF.Sin(px * 0.004f + 1.2f));
            // Height above the horizon. At the left end the fade is zero and the height -10, so no
            // near land shows there; it rises toward the right.
            float near = -10f + 70f * Sdf.Fbm(px * 0.005f + 7f, 2f, 37) * Sdf.Smooth(-360f, 60f, px);
            var haze = Col.Hex(0xa9c6e3);
            // Layers are tested front to back and the first hit returns: sea, near land with the
            // lighthouse, far land, then clear sky.
            if (py < horizon)
            {
                var sea = Col.Lerp(Col.Hex(0x3a7fb8), Col.Hex(0x7fb8df), Sdf.Smooth(-240f, horizon, py));
                // The 20th power leaves only thin lines where the sine is close to 1 (0.9 already
                // drops to about 0.12), and they fade toward the viewer.
                float glint = MathF.Pow(MathF.Abs(MathF.Sin(px * 0.08f + py * 0.5f)), 20f) * Sdf.Smooth(-240f, horizon, py) * 0.5f;
                return Rgba.Of(Col.Lerp(sea, Col.White, glint), 1f);
            }
            // Centred 40 above the near land with a half height of 40, so its foot rests on the
            // land even if the land's formula changes.
            float lighthouse = Sdf.Box(px, py, 250f, horizon + near + 40f, 7f, 40f, 2f);
            if (py < horizon + near || lighthouse < 0f)
            {
                var c = Col.Lerp(Col.Hex(0x4f7fa4), haze, 0.35f);
                // Stripes 14 pixels high, counted from the horizon: py = 0 gives band 1, a red
                // one. The sea has returned already, so the count is not negative.
                if (lighthouse < 0f) c = Col.Lerp(Col.Hex(0xe9eef5), Col.Hex(0xd0594a), (MathF.Floor((py - horizon) / 14f) % 2f) * 0.7f);
                return Rgba.Of(c, 1f);
            }
            if (py < horizon + far) return Rgba.Of(Col.Lerp(Col.Hex(0x6f9cc2), haze, 0.6f), 0.9f);
            return Rgba.Clear;
        }, 2);
        return img;
    }

    /// <summary>
    /// The night's stars over a faint band of the galaxy, in design pixels of the 544 × 900 sky they are
    /// shown over (so they stay round), thinning toward the horizon. A few bright ones carry four rays.
    /// </summary>
    private static ArtImage Stars()
    {
        const float w = 544f, h = 900f, cell = 26f;
        var img = ArtImage.Scaled(272, 450);
        img.Paint((x, y) =>
        {
            float px = (x + 1f) * w * 0.5f, py = (1f - y) * h * 0.5f;   // py from the top
            // The band runs from the upper left down to the right, its edge frayed by noise.
            float across = (py - 120f - px * 0.55f) / 130f;
            float dust = MathF.Exp(-across * across) * (0.45f + 0.75f * Sdf.Fbm(px * 0.012f, py * 0.012f, 95));
            float band = Math.Clamp(dust, 0f, 1f) * 0.2f;
            var col = Col.Lerp(Col.Hex(0x8d96d8), Col.Hex(0xd6d2ff), Sdf.Fbm(px * 0.03f, py * 0.03f, 96));
            float alpha = band;
            int ix = (int)MathF.Floor(px / cell), iy = (int)MathF.Floor(py / cell);
            // A star's glow and rays cross cell borders, so the neighbours are searched too. A
            // star two cells away is at least 1.15 cells, about 30 pixels, off, while rays reach
            // 17 at most; longer rays or smaller cells would be cut off.
            for (int oy = -1; oy <= 1; oy++)
                for (int ox = -1; ox <= 1; ox++)
                {
                    int cx0 = ix + ox, cy0 = iy + oy;
                    float hsh = Sdf.Hash(cx0, cy0, 91);
                    // Stars crowd in the band and thin out away from it.
                    if (hsh > 0.5f + 0.35f * MathF.Exp(-across * across)) continue;
                    // Position comes from the cell's hash, so each pixel that looks at this cell
                    // finds the star in the same place. The last argument differs for each
                    // property, to keep them unrelated.
                    float sx = (cx0 + 0.15f + 0.7f * Sdf.Hash(cx0, cy0, 92)) * cell, sy = (cy0 + 0.15f + 0.7f * Sdf.Hash(cx0, cy0, 93)) * cell;
                    float dx = px - sx, dy = py - sy, d = MathF.Sqrt(dx * dx + dy * dy);
                    float size = 0.9f + 1.6f * Sdf.Hash(cx0, cy0, 94);
                    float core = Sdf.Smooth(size + 0.9f, size - 0.4f, d);
                    float halo = MathF.Exp(-d * d / (size * size * 9f)) * 0.35f;
                    float rays = 0f;
                    if (Sdf.Hash(cx0, cy0, 97) > 0.9f)
                    {
                        float len = 9f + 8f * Sdf.Hash(cx0, cy0, 98);
                        rays = (MathF.Exp(-dy * dy * 1.2f) * Sdf.Smooth(len, 0f, MathF.Abs(dx))
                              + MathF.Exp(-dx * dx * 1.2f) * Sdf.Smooth(len, 0f, MathF.Abs(dy))) * 0.8f;
                    }
                    // A lower hash makes a brighter star: 0 gives a factor of 1, and 0.85, the
                    // highest kept in the band, about 0.62.
                    float a = Math.Clamp(core + halo + rays, 0f, 1f) * (0.55f + 0.9f * (0.5f - hsh * 0.5f));
                    // The strongest light wins instead of adding up. This also ensures a is above
                    // zero for the division below.
                    if (a <= alpha) continue;
                    // The star's tint counts by the share of alpha it adds: over a band of 0.1, a
                    // star of 0.8 takes 0.875 of the colour.
                    col = Col.Lerp(col, Col.Lerp(Col.Hex(0xc8dcff), Col.Hex(0xfff4d6), Sdf.Hash(cx0, cy0, 99)), Math.Clamp((a - alpha) / a, 0f, 1f));
                    alpha = a;
                }
            // Full strength down to py = 495, then fading to nothing at the bottom, 900.
            return Rgba.Of(col, Math.Clamp(alpha, 0f, 1f) * Sdf.Smooth(h, h * 0.55f, py));
        }, 2);
        return img;
    }

    private static ArtImage BannerGlow()
    {
        var img = ArtImage.Scaled(360, 64);
        // Strongest from y = 0.6 upward and gone at the bottom edge; the sides keep 0.4 of the
        // middle's strength.
        img.Paint((x, y) => Rgba.Of(Col.Hex(0xffe6a0), Sdf.Smooth(-1f, 0.6f, y) * 0.35f * (1f - x * x * 0.6f)), 1);
        return img;
    }

    private static void ExitGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        // A door frame with an arrow leaving it.
        float frame = MathF.Max(Sdf.Ring(Sdf.Box(x, y, -0.12f, 0f, 0.2f, 0.32f, 0.04f), 0.08f), x - 0.02f);
        // Starts inside the door and runs out through its right side, which the frame leaves open
        // by being cut at x = 0.02.
        float shaft = Sdf.Box(x, y, 0.12f, 0f, 0.2f, 0.05f, 0.02f);
        var head = new[] { new Vector2(0.24f, 0.17f), new Vector2(0.44f, 0f), new Vector2(0.24f, -0.17f) };
        return MathF.Min(frame, MathF.Min(shaft, Sdf.Polygon(x, y, head)));
    });

    /// <summary>
    /// The bag's top edge is at y = 0.16, also the centre of the ring, and only the ring's upper
    /// half is kept, so the handle springs from the bag.
    /// </summary>
    private static void ShopGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
        MathF.Min(Sdf.Box(x, y, 0, -0.08f, 0.3f, 0.24f, 0.05f), MathF.Max(Sdf.Ring(Sdf.Circle(x, y, 0, 0.16f, 0.15f), 0.06f), -(y - 0.16f))));

    private static void GiftGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float box = Sdf.Box(x, y, 0, -0.08f, 0.3f, 0.24f, 0.03f);
        float ribbon = MathF.Min(MathF.Abs(x) - 0.04f, MathF.Abs(y + 0.02f) - 0.03f);
        float bow = MathF.Min(Sdf.Circle(x, y, -0.1f, 0.24f, 0.09f), Sdf.Circle(x, y, 0.1f, 0.24f, 0.09f));
        // The ribbon is cut out of the box as a cross-shaped gap. The bow is joined afterwards, so
        // the cut does not touch it.
        return MathF.Min(MathF.Max(box, -ribbon), bow);
    });

    /// <summary>
    /// The slash with its round ends would reach about 0.36 from the centre; the circle of 0.34
    /// trims it so it does not stick out of the ring.
    /// </summary>
    internal static void NoAdsGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
        MathF.Min(Sdf.Ring(Sdf.Circle(x, y, 0, 0, 0.32f), 0.08f), MathF.Max(Sdf.Segment(x, y, -0.22f, -0.22f, 0.22f, 0.22f, 0.05f), Sdf.Circle(x, y, 0, 0, 0.34f))));

    /// <summary>
    /// Taking 0.03 off the distance grows the triangle by that much and rounds its corners.
    /// </summary>
    private static void PlayGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
        Sdf.Polygon(x, y, new[] { new Vector2(-0.16f, 0.3f), new Vector2(0.32f, 0f), new Vector2(-0.16f, -0.3f) }) - 0.03f);

    private static void TrophyGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        float cup = MathF.Max(Sdf.Circle(x, y, 0, 0.12f, 0.24f), y - 0.3f);
        float handles = MathF.Max(Sdf.Ring(Sdf.Circle(x, y, 0, 0.14f, 0.3f), 0.05f), y - 0.28f);
        // With the cut above, this keeps the ring only between y = 0.02 and 0.28, leaving a handle
        // at each side of the cup.
        handles = MathF.Max(handles, -(y - 0.02f));
        // Stem, cup and foot overlap a little in height, so no gap shows between them.
        float stem = Sdf.Box(x, y, 0, -0.18f, 0.05f, 0.1f, 0f);
        float foot = Sdf.Box(x, y, 0, -0.3f, 0.18f, 0.05f, 0.02f);
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
    });

    private static void GridGlyph(ArtImage img) => HudArt.Glyph(img, (x, y) =>
    {
        // Starts at the largest value so the first square always replaces it. The four squares,
        // 0.22 wide, stand 0.08 apart.
        float d = float.MaxValue;
        foreach (float cx in new[] { -0.15f, 0.15f })
            foreach (float cy in new[] { -0.15f, 0.15f }) d = MathF.Min(d, Sdf.Box(x, y, cx, cy, 0.11f, 0.11f, 0.04f));
        return d;
    });
}
