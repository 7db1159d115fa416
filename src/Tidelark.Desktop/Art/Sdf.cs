using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>Signed distances (negative inside) of the shapes the art is made of, in local units.</summary>
public static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r)
        => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Scaled-circle approximation; plenty for soft highlights and glints.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A box of half size (hx, hy) with corner radius r.</summary>
    public static float Box(float x, float y, float cx, float cy, float hx, float hy, float r = 0f)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>A line segment thickened to radius r (round caps).</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0 ? Math.Clamp((px * dx + py * dy) / len2, 0, 1) : 0;
        float ex = px - dx * t, ey = py - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey) - r;
    }

    /// <summary>Any simple polygon, vertices in order.</summary>
    public static float Polygon(float x, float y, Vector2[] v)
    {
        float d = float.MaxValue;
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = x - v[i].X, wy = y - v[i].Y;
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
            float bx = wx - ex * t, by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>Distance to an open polyline (a stroke centre line), thickened to radius r.</summary>
    public static float Polyline(float x, float y, Vector2[] v, float r)
    {
        float d = float.MaxValue;
        for (int i = 1; i < v.Length; i++)
            d = MathF.Min(d, Segment(x, y, v[i - 1].X, v[i - 1].Y, v[i].X, v[i].Y, 0));
        return d - r;
    }

    /// <summary>A heart with its point at the bottom, about 2·s across, centred on (cx, cy).</summary>
    public static float Heart(float x, float y, float cx, float cy, float s)
    {
        // Classic two-lobe construction, in a frame where the point sits at 0 and the lobes near y = 1.
        float px = MathF.Abs(x - cx) / s, py = (y - cy) / s + 0.55f;
        float d;
        if (py + px > 1f)
        {
            float dx = px - 0.25f, dy = py - 0.75f;
            d = MathF.Sqrt(dx * dx + dy * dy) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float a = px * px + (py - 1f) * (py - 1f);
            float m = 0.5f * MathF.Max(px + py, 0f);
            float b = (px - m) * (px - m) + (py - m) * (py - m);
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(px - py);
        }
        return d * s;
    }

    /// <summary>A drop: a circle of radius r at (cx, cy) pulled into a rounded point h above it.</summary>
    public static float Drop(float x, float y, float cx, float cy, float r, float h, float tipR)
    {
        // Uneven capsule between the big bottom circle and a small tip circle.
        float px = MathF.Abs(x - cx), py = y - cy;
        float b = (r - tipR) / h;
        float a = MathF.Sqrt(1f - b * b);
        float k = -b * px + a * py;   // dot(p, (-b, a))
        if (k < 0f) return MathF.Sqrt(px * px + py * py) - r;
        if (k > a * h) return MathF.Sqrt(px * px + (py - h) * (py - h)) - tipR;
        return px * a + py * b - r;
    }

    /// <summary>Regular polygon (or star when inner &lt; 1) vertices, first vertex straight up.</summary>
    public static Vector2[] Star(int points, float outer, float innerRatio, float cx = 0, float cy = 0, float turn = 0)
    {
        int n = innerRatio >= 1f ? points : points * 2;
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = innerRatio >= 1f || i % 2 == 0 ? outer : outer * innerRatio;
            float ang = MathF.PI / 2 + turn + (innerRatio >= 1f ? i * 2 * MathF.PI / points : i * MathF.PI / points);
            v[i] = new Vector2(cx + r * MathF.Cos(ang), cy + r * MathF.Sin(ang));
        }
        return v;
    }

    public static float Ring(float d, float thickness) => MathF.Abs(d) - thickness * 0.5f;

    /// <summary>Coverage of a shape at distance d for a pixel of size px (a linear ramp one pixel wide).</summary>
    public static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>Soft coverage: 1 well inside, 0 at distance +soft, smooth in between.</summary>
    public static float Soft(float d, float soft)
    {
        float t = Math.Clamp(0.5f - d / (2f * soft), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Cheap value noise, repeatable, 0..1.</summary>
    public static float Noise(float x, float y, int seed = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float ux = fx * fx * (3 - 2 * fx), uy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed), c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * ux + (c - a) * uy + (a - b - c + d) * ux * uy;
    }

    public static float Fbm(float x, float y, int seed = 0, int octaves = 4)
    {
        float s = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            s += Noise(x, y, seed + i * 17) * amp;
            norm += amp;
            x *= 2.03f; y *= 2.03f; amp *= 0.5f;
        }
        return s / norm;
    }

    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
