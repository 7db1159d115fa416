using System.Numerics;
using Tidelark.Desktop.Art;

namespace Tidelark.Tests.Desktop;

public class ArtGeneratorTests
{
    private static ArtImage Draw(string name)
    {
        Assert.True(ArtGenerator.TryDraw(name, out var img), name);
        return img;
    }

    /// <summary>
    /// Average alpha over the picture, so half-transparent pixels count half. With 4 opaque pixels
    /// in 100 the result is 0.04, above the 0.02 asked for below.
    /// </summary>
    private static float Coverage(ArtImage img)
    {
        float sum = 0;
        for (int p = 3; p < img.Px.Length; p += 4) sum += img.Px[p];
        return sum / (img.Width * img.Height);
    }

    [Fact]
    public void Every_listed_name_is_drawn_and_only_the_blank_cells_are_empty()
    {
        var names = ArtGenerator.Names;
        var pictures = new ArtImage[names.Count];
        // Each pass writes only its own slot, so no lock is needed, but TryDraw must stay usable
        // from several threads at once.
        Parallel.For(0, names.Count, i => ArtGenerator.TryDraw(names[i], out pictures[i]));
        for (int i = 0; i < names.Count; i++)
        {
            Assert.True(pictures[i] != null, $"no picture for {names[i]}");
            float cover = Coverage(pictures[i]);
            if (ArtGenerator.IsBlank(names[i])) Assert.Equal(0f, cover);
            else Assert.True(cover > 0.02f, $"{names[i]} is (nearly) empty: {cover}");
        }
    }

    [Theory]
    [InlineData("G16")] [InlineData("G51")] [InlineData("G66")] [InlineData("O21")] [InlineData("A11")]
    [InlineData("L11")] [InlineData("L25")] [InlineData("T15")] [InlineData("T21")] [InlineData("R00")]
    [InlineData("R13")] [InlineData("D00")] [InlineData("D05")] [InlineData("M31")] [InlineData("X10")]
    [InlineData("G1")] [InlineData("particle_nope")] [InlineData("")] [InlineData(null)]
    public void Unknown_names_are_refused(string name)
    {
        // Refusal is a false result with a null picture, for a null name too, and not an
        // exception. Some names lie just past a valid range: L20 to L24 are drawn, L25 is not.
        Assert.False(ArtGenerator.TryDraw(name, out var img));
        Assert.Null(img);
    }

    [Fact]
    public void The_six_gem_colours_have_clearly_different_silhouettes()
    {
        // Compare outlines independent of size: the distance from the centre to the edge at many angles,
        // divided by its mean. A circle is flat, a hexagon ripples six times, a star swings wide.
        var profiles = Enumerable.Range(0, 6).Select(c => RadialProfile(Mask(Draw("G1" + c)), ArtGenerator.PieceSize)).ToArray();
        for (int a = 0; a < 6; a++)
            for (int b = a + 1; b < 6; b++)
            {
                float worst = 0;
                // Takes the largest gap at a single angle, since shapes may agree over most of the
                // outline. The profiles average 1, so 0.05 means five percent of the mean radius.
                for (int k = 0; k < profiles[a].Length; k++) worst = MathF.Max(worst, MathF.Abs(profiles[a][k] - profiles[b][k]));
                Assert.True(worst > 0.05f, $"G1{a} and G1{b} have nearly the same outline ({worst:F3})");
            }
    }

    /// <summary>
    /// Measures from the centroid of the set pixels, so a shape that sits off the middle gives the
    /// same profile. The mask must be size by size and hold at least one set pixel, or the division
    /// by n has no meaning.
    /// </summary>
    private static float[] RadialProfile(float[] mask, int size)
    {
        float cx = 0, cy = 0, n = 0;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                if (mask[j * size + i] > 0) { cx += i; cy += j; n++; }
        cx /= n; cy /= n;
        var r = new float[72];
        for (int k = 0; k < r.Length; k++)
        {
            // 72 rays lie 5 degrees apart.
            float a = k * MathF.Tau / r.Length, dx = MathF.Cos(a), dy = MathF.Sin(a);
            float t = 0;
            while (true)
            {
                // Looks half a pixel ahead and stops at the first empty pixel or the border, so t
                // is the last distance still inside. On a notched shape this is the first edge
                // met, not the farthest.
                int i = (int)(cx + dx * (t + 0.5f)), j = (int)(cy + dy * (t + 0.5f));
                if (i < 0 || j < 0 || i >= size || j >= size || mask[j * size + i] == 0) break;
                t += 0.5f;
            }
            r[k] = t;
        }
        float mean = r.Average();
        for (int k = 0; k < r.Length; k++) r[k] /= mean;
        return r;
    }

    // The opaque body only: the soft shadow would blur every shape into the same blob.
    private static float[] Mask(ArtImage img)
    {
        var m = new float[img.Width * img.Height];
        for (int p = 0; p < m.Length; p++) m[p] = img.Px[p * 4 + 3] > 0.6f ? 1f : 0f;
        return m;
    }

    [Theory]
    // A column line gem and its goal icon reach out top and bottom; a row line gem and its icon to the sides.
    [InlineData("G20", true)] [InlineData("GV", true)]
    [InlineData("G35", false)] [InlineData("GH", false)]
    public void Line_gems_and_their_goal_icons_stretch_along_their_sweep(string name, bool vertical)
    {
        var mask = Mask(Draw(name));
        int size = ArtGenerator.PieceSize, left = size, right = -1, top = size, bottom = -1;
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
                if (mask[j * size + i] > 0) { left = Math.Min(left, i); right = Math.Max(right, i); top = Math.Min(top, j); bottom = Math.Max(bottom, j); }
        int width = right - left + 1, height = bottom - top + 1;
        Assert.True(vertical ? height > width * 1.15f : width > height * 1.15f, $"{name} is {width} wide and {height} tall");
    }

    [Theory]
    [InlineData("O1", 10)]
    [InlineData("L2", 5)]
    [InlineData("T1", 5)]
    public void Each_layer_count_looks_different(string prefix, int count)
    {
        // A few stray pixels are not a difference a player can see: a visible share of the picture must change.
        var pictures = Enumerable.Range(0, count).Select(i => Draw(prefix + i)).ToArray();
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
            {
                float changed = VisiblyChanged(pictures[a], pictures[b]);
                Assert.True(changed >= 0.003f, $"{prefix}{a} and {prefix}{b} look the same ({changed:P2} of the picture differs)");
            }
    }

    // The share of the picture where the two differ by more than a tenth of full brightness in any channel.
    private static float VisiblyChanged(ArtImage a, ArtImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        for (int p = 0; p < a.Width * a.Height; p++)
        {
            float worst = 0f;
            for (int c = 0; c < 4; c++) worst = MathF.Max(worst, MathF.Abs(a.Px[p * 4 + c] - b.Px[p * 4 + c]));
            if (worst > 0.1f) changed++;
        }
        return changed / (float)(a.Width * a.Height);
    }

    [Theory]
    // code, direction it ends in: R right, D down, L left, U up
    [InlineData(1, 'R')] [InlineData(2, 'D')] [InlineData(3, 'L')] [InlineData(4, 'U')]
    [InlineData(5, 'D')] [InlineData(6, 'R')] [InlineData(7, 'U')] [InlineData(8, 'L')]
    [InlineData(9, 'R')] [InlineData(10, 'L')] [InlineData(11, 'U')] [InlineData(12, 'D')]
    public void Conveyor_pieces_end_in_their_direction(int code, char dir)
    {
        // Y points up here, so down is (0, -1); the default arm stands for 'U'.
        var expected = dir switch { 'R' => new Vector2(1, 0), 'D' => new Vector2(0, -1), 'L' => new Vector2(-1, 0), _ => new Vector2(0, 1) };
        var (enter, exit) = ConveyorArt.Path(code);
        Assert.Equal(expected, exit);
        // Codes 1 to 4 run straight. The others turn: code 5 leaves downwards, so it has to enter
        // sideways for the dot product to be 0.
        if (code <= 4) Assert.Equal(exit, enter);
        else Assert.Equal(0f, Vector2.Dot(enter, exit));   // a quarter turn
    }

    [Fact]
    public void Straight_conveyor_chevrons_point_the_way_the_belt_runs()
    {
        // A chevron's tip on the middle line is ahead of its arms, so the stripe pattern a little off the
        // middle is the middle's pattern moved back against the direction of travel (right, for R01).
        var img = Draw("R01");
        int mid = img.Height / 2, off = mid - img.Height / 10;
        float[] a = YellowRow(img, mid), b = YellowRow(img, off);
        int best = 0; float bestScore = float.MinValue;
        for (int shift = -15; shift <= 15; shift++)
        {
            float score = 0;
            // Scores how well the arm row matches the tip row moved by shift. With a tip at 50 and
            // its arm at 46 the match is at shift 4, so a positive result means the arms trail.
            // The margin of 20 exceeds the largest shift of 15, which keeps i + shift inside the
            // row.
            for (int i = 20; i < img.Width - 20; i++) score += b[i] * a[i + shift];
            // Ties keep the earlier shift, so rows without any yellow stay at -15 and fail.
            if (score > bestScore) { bestScore = score; best = shift; }
        }
        Assert.True(best > 0, $"arms should trail the tip, found shift {best}");
    }

    private static float[] YellowRow(ArtImage img, int row)
    {
        var r = new float[img.Width];
        for (int i = 0; i < img.Width; i++)
        {
            var c = img.Get(i, row);
            r[i] = c.R > 0.6f && c.G > 0.45f && c.B < 0.35f ? 1f : 0f;
        }
        return r;
    }

    [Fact]
    public void Transparent_pixels_carry_the_colour_of_their_neighbours()
    {
        var img = new ArtImage(16, 16);
        img.Paint((x, y) => Sdf.Circle(x, y, 0, 0, 0.3f) < 0 ? new Rgba(0.9f, 0.1f, 0.1f, 1f) : Rgba.Clear, 1);
        var bytes = img.ToRgba8();
        int corner = 0;   // top-left pixel, far from the dot
        // Only the colour spreads; alpha must stay 0. Texture filtering mixes neighbouring pixels,
        // and a black border would darken the edges of the shape. The red of 0.9 is about 230 as a
        // byte and the green of 0.1 about 26, well within the limits below.
        Assert.Equal(0, bytes[corner + 3]);
        Assert.True(bytes[corner] > 200 && bytes[corner + 1] < 60, "bleed should spread the red into the transparent border");
    }
}
