using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// A cut-stone surface over a star-shaped polygon: concentric bands from the table outwards, each band a
/// ring of flat facets sloping away from the centre. A twist turns alternate half-facets apart so a band
/// reads as kite facets rather than one smooth slope.
/// </summary>
public sealed class Facets
{
    private readonly Vector2[] _v;
    private readonly float[] _bands;   // outer ρ of each band, ascending, the last 1 (ρ = 0 centre, 1 edge)
    private readonly float[] _slopes;
    private readonly float[] _twists;

    public Facets(Vector2[] outline, float[] bands, float[] slopes, float[] twists = null)
    {
        _v = outline; _bands = bands; _slopes = slopes; _twists = twists ?? new float[bands.Length];
    }

    public Vector2[] Outline => _v;

    public Vector3 Normal(float x, float y)
    {
        int n = _v.Length;
        float bestRho = 0; Vector2 bestOut = Vector2.UnitY; float bestSide = 0;
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            var a = _v[i]; var b = _v[(i + 1) % n];
            float den = Cross(a, b);
            if (MathF.Abs(den) < 1e-9f) continue;
            float la = Cross(new Vector2(x, y), b) / den;
            float lb = Cross(a, new Vector2(x, y)) / den;
            if (la < -1e-5f || lb < -1e-5f) continue;
            var e = b - a;
            var outward = Vector2.Normalize(new Vector2(e.Y, -e.X));
            if (Vector2.Dot(outward, a) < 0) outward = -outward;
            bestRho = la + lb; bestOut = outward; bestSide = la - lb; found = true;
            break;
        }
        if (!found) return Vector3.UnitZ;
        int band = 0;
        while (band < _bands.Length - 1 && bestRho > _bands[band]) band++;
        float slope = _slopes[band];
        if (slope <= 0f) return Vector3.UnitZ;
        float tw = _twists[band] * MathF.Sign(bestSide);
        float c = MathF.Cos(tw), s = MathF.Sin(tw);
        var dir = new Vector2(bestOut.X * c - bestOut.Y * s, bestOut.X * s + bestOut.Y * c);
        return Vector3.Normalize(new Vector3(dir.X * slope, dir.Y * slope, 1f));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
