namespace Tidelark.Desktop.Art;

/// <summary>
/// A square-ish picture being painted, premultiplied float RGBA. Painting works in a local space where the
/// picture spans -1..1 on both axes with y up, so shapes are written once for any resolution.
/// </summary>
public sealed class ArtImage
{
    public readonly int Width, Height;
    public readonly float[] Px;   // premultiplied r,g,b,a per pixel, rows top to bottom

    public ArtImage(int width, int height)
    {
        Width = width; Height = height;
        Px = new float[width * height * 4];
    }

    /// <summary>A picture of <paramref name="width"/>×<paramref name="height"/> design pixels at the scale being
    /// painted at (<see cref="ArtScale"/>); <paramref name="density"/> below 1 for one painted smaller on purpose.</summary>
    public static ArtImage Scaled(int width, int height, float density = 1f) => new(ArtScale.Size(width, density), ArtScale.Size(height, density));

    /// <summary>Size of one pixel in local units (horizontal).</summary>
    public float PixelSize => 2f / Width;

    /// <summary>
    /// Composites a shader over the picture. The shader returns a premultiplied sample at a local point and
    /// is averaged over ss×ss sub-samples per pixel, which is what keeps facet seams and thin lines smooth.
    /// Only pixels inside the optional bounds (local units) are visited.
    /// </summary>
    public void Paint(Func<float, float, Rgba> shader, int ss = 3, float x0 = -1f, float y0 = -1f, float x1 = 1f, float y1 = 1f)
    {
        ColumnRange(x0, x1, out int i0, out int i1);
        RowRange(y0, y1, out int j0, out int j1);
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
                Blend(i, j, Sample(shader, i, j, ss));
    }

    /// <summary>
    /// Paints a shape given by its distance function: pixels well outside are skipped, pixels well inside
    /// take <paramref name="innerSs"/>² samples (1 for smooth surfaces, 2 where facets meet), and the edge
    /// takes ss² samples with a one-pixel coverage ramp. The colour function gets the point and its distance.
    /// </summary>
    public void PaintShape(Func<float, float, float> sdf, Func<float, float, float, Col> colour, int ss = 3, int innerSs = 1, float alpha = 1f)
    {
        float px = PixelSize, reach = px * 1.5f;
        Func<float, float, Rgba> shader = (x, y) =>
        {
            float d = sdf(x, y);
            float cov = Sdf.Cover(d, px);
            if (cov <= 0f) return Rgba.Clear;
            return Rgba.Of(colour(x, y, d).Clamp(), cov * alpha);
        };
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
            {
                float cx = (i + 0.5f) * 2f / Width - 1f, cy = 1f - (j + 0.5f) * 2f / Height;
                float d = sdf(cx, cy);
                if (d > reach) continue;
                Blend(i, j, Sample(shader, i, j, d < -reach ? innerSs : ss));
            }
    }

    private Rgba Sample(Func<float, float, Rgba> shader, int i, int j, int ss)
    {
        float sx = 2f / Width, sy = 2f / Height;
        float r = 0, g = 0, b = 0, a = 0;
        for (int v = 0; v < ss; v++)
        {
            float y = 1f - (j + (v + 0.5f) / ss) * sy;
            for (int u = 0; u < ss; u++)
            {
                float x = (i + (u + 0.5f) / ss) * sx - 1f;
                var c = shader(x, y);
                r += c.R; g += c.G; b += c.B; a += c.A;
            }
        }
        float inv = 1f / (ss * ss);
        return new Rgba(r * inv, g * inv, b * inv, a * inv);
    }

    private void Blend(int i, int j, Rgba c)
    {
        if (c.A <= 0f) return;
        int k = (j * Width + i) * 4;
        float keep = 1f - c.A;
        Px[k] = c.R + Px[k] * keep;
        Px[k + 1] = c.G + Px[k + 1] * keep;
        Px[k + 2] = c.B + Px[k + 2] * keep;
        Px[k + 3] = c.A + Px[k + 3] * keep;
    }

    private void ColumnRange(float x0, float x1, out int i0, out int i1)
    {
        i0 = Math.Clamp((int)MathF.Floor((x0 + 1f) * 0.5f * Width), 0, Width);
        i1 = Math.Clamp((int)MathF.Ceiling((x1 + 1f) * 0.5f * Width), 0, Width);
    }

    private void RowRange(float y0, float y1, out int j0, out int j1)
    {
        j0 = Math.Clamp((int)MathF.Floor((1f - y1) * 0.5f * Height), 0, Height);
        j1 = Math.Clamp((int)MathF.Ceiling((1f - y0) * 0.5f * Height), 0, Height);
    }

    public Rgba Get(int i, int j)
    {
        int k = (j * Width + i) * 4;
        return new Rgba(Px[k], Px[k + 1], Px[k + 2], Px[k + 3]);
    }

    /// <summary>
    /// Straight-alpha RGBA bytes for upload. Fully transparent pixels take the colour of the nearest painted
    /// ones, so bilinear filtering and mipmaps never pull a dark fringe into the edges.
    /// </summary>
    public byte[] ToRgba8()
    {
        int n = Width * Height;
        var straight = new float[n * 3];
        var known = new bool[n];
        for (int p = 0; p < n; p++)
        {
            float a = Px[p * 4 + 3];
            if (a > 1f / 512f)
            {
                straight[p * 3] = Px[p * 4] / a;
                straight[p * 3 + 1] = Px[p * 4 + 1] / a;
                straight[p * 3 + 2] = Px[p * 4 + 2] / a;
                known[p] = true;
            }
        }
        Bleed(straight, known);
        var bytes = new byte[n * 4];
        for (int p = 0; p < n; p++)
        {
            bytes[p * 4] = ToByte(straight[p * 3]);
            bytes[p * 4 + 1] = ToByte(straight[p * 3 + 1]);
            bytes[p * 4 + 2] = ToByte(straight[p * 3 + 2]);
            bytes[p * 4 + 3] = ToByte(Px[p * 4 + 3]);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // Grows the painted colours outwards one ring at a time until every pixel has one.
    private void Bleed(float[] rgb, bool[] known)
    {
        int w = Width, h = Height;
        var next = new List<int>();
        bool any = false;
        for (int p = 0; p < known.Length; p++) any |= known[p];
        if (!any) { Array.Fill(rgb, 1f); return; }
        for (int pass = 0; pass < w + h; pass++)
        {
            next.Clear();
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    int p = j * w + i;
                    if (known[p]) continue;
                    float r = 0, g = 0, b = 0; int c = 0;
                    for (int dj = -1; dj <= 1; dj++)
                        for (int di = -1; di <= 1; di++)
                        {
                            int x = i + di, y = j + dj;
                            if (x < 0 || y < 0 || x >= w || y >= h) continue;
                            int q = y * w + x;
                            if (!known[q]) continue;
                            r += rgb[q * 3]; g += rgb[q * 3 + 1]; b += rgb[q * 3 + 2]; c++;
                        }
                    if (c == 0) continue;
                    rgb[p * 3] = r / c; rgb[p * 3 + 1] = g / c; rgb[p * 3 + 2] = b / c;
                    next.Add(p);
                }
            if (next.Count == 0) break;
            foreach (var p in next) known[p] = true;
        }
    }
}
