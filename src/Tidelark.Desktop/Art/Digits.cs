using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// Stroke outlines of the digits, for numbers engraved or embossed into the art (layer counts). Each digit
/// is a few centre lines in a box 1 wide and 1.6 tall centred on the origin, drawn with round ends.
/// </summary>
public static class Digits
{
    private static readonly Vector2[][][] Glyphs = Build();

    /// <summary>Distance to the digits of <paramref name="number"/> drawn at (cx, cy) with glyph height h.</summary>
    public static float Distance(float x, float y, int number, float cx, float cy, float h, float stroke)
    {
        string s = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float k = h / 1.6f, advance = 1.1f * k;
        float left = cx - advance * (s.Length - 1) * 0.5f;
        float d = float.MaxValue;
        for (int i = 0; i < s.Length; i++)
        {
            float lx = (x - (left + advance * i)) / k, ly = (y - cy) / k;
            foreach (var line in Glyphs[s[i] - '0'])
                d = MathF.Min(d, Sdf.Polyline(lx, ly, line, 0) * k);
        }
        return d - stroke;
    }

    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDeg, float toDeg, int steps = 14)
    {
        var v = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            v[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return v;
    }

    private static Vector2[] Line(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return v;
    }

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    private static Vector2[][][] Build() => new[]
    {
        new[] { Arc(0, 0, 0.42f, 0.72f, 0, 360, 28) },
        new[] { Line(-0.25f, 0.45f, 0.05f, 0.75f, 0.05f, -0.75f) },
        new[] { Join(Arc(0, 0.34f, 0.4f, 0.38f, 160, -10), Line(0.36f, 0.12f, -0.42f, -0.75f, 0.44f, -0.75f)) },
        new[] { Arc(0, 0.38f, 0.36f, 0.36f, 150, -90), Arc(0, -0.36f, 0.42f, 0.4f, 90, -150) },
        new[] { Line(0.18f, -0.75f, 0.18f, 0.75f, -0.44f, -0.25f, 0.46f, -0.25f) },
        new[] { Join(Line(0.38f, 0.75f, -0.3f, 0.75f, -0.36f, 0.06f), Arc(0, -0.3f, 0.42f, 0.43f, 130, -150)) },
        new[] { Join(Arc(0.05f, 0.15f, 0.45f, 0.6f, 70, 180), Arc(0, -0.34f, 0.42f, 0.41f, 180, 540, 28)) },
        new[] { Line(-0.42f, 0.75f, 0.44f, 0.75f, -0.1f, -0.75f) },
        new[] { Arc(0, 0.4f, 0.34f, 0.34f, 0, 360, 24), Arc(0, -0.36f, 0.42f, 0.4f, 0, 360, 28) },
        new[] { Join(Arc(0, 0.34f, 0.42f, 0.41f, 0, 360, 28), Arc(-0.05f, -0.15f, 0.45f, 0.6f, 0, -110)) },
    };
}
