using System.Numerics;

namespace Tidelark.Desktop.Art;

/// <summary>
/// Conveyor belt pieces. 01..04 run straight (right, down, left, up); 05..12 are quarter turns that end in
/// their direction — 05..08 turn clockwise, 09..12 anticlockwise — so every turn has a drawn entry side.
/// </summary>
public static class ConveyorArt
{
    /// <summary>(enters moving, leaves moving) per code; equal for the straight pieces.</summary>
    public static (Vector2 enter, Vector2 exit) Path(int code)
    {
        Vector2 R = new(1, 0), D = new(0, -1), L = new(-1, 0), U = new(0, 1);
        return code switch
        {
            1 => (R, R), 2 => (D, D), 3 => (L, L), 4 => (U, U),
            5 => (R, D), 6 => (U, R), 7 => (L, U), 8 => (D, L),
            9 => (D, R), 10 => (U, L), 11 => (R, U), 12 => (L, D),
            _ => throw new ArgumentOutOfRangeException(nameof(code)),
        };
    }

    const float HalfWidth = 0.62f, Rail = 0.11f, Period = 0.5f;
    static readonly Col Belt = Col.Hex(0x39424f), BeltDark = Col.Hex(0x252b34), Chevron = Col.Hex(0xffc93c), RailTone = Col.Hex(0xb9c3d1);

    public static void Draw(ArtImage img, int code)
    {
        var (enter, exit) = Path(code);
        if (enter == exit) Straight(img, exit);
        else Turn(img, enter, exit);
    }

    private static void Straight(ArtImage img, Vector2 dir)
    {
        var perp = new Vector2(dir.Y, -dir.X);
        float px = img.PixelSize;
        img.Paint((x, y) =>
        {
            float u = x * perp.X + y * perp.Y, s = x * dir.X + y * dir.Y;
            float d = MathF.Abs(u) - HalfWidth;
            float cov = Sdf.Cover(d, px) * Sdf.Cover(MathF.Abs(s) - 1f, px);
            if (cov <= 0f) return Rgba.Clear;
            return Rgba.Of(Surface(u, s, d, px), cov);
        }, 3);
    }

    private static void Turn(ArtImage img, Vector2 enter, Vector2 exit)
    {
        // The arc is centred on the cell corner between the entry side and the exit side.
        var corner = exit - enter;
        var rot = new Vector2(-(-exit).Y, (-exit).X);   // (-exit) turned anticlockwise
        float sign = Vector2.Dot(rot, enter) > 0 ? 1f : -1f;
        float px = img.PixelSize;
        img.Paint((x, y) =>
        {
            var q = new Vector2(x, y) - corner;
            if (Vector2.Dot(q, enter) < -px || Vector2.Dot(q, -exit) < -px) return Rgba.Clear;
            float r = q.Length();
            float u = (r - 1f) * sign;
            float d = MathF.Abs(u) - HalfWidth;
            float cov = Sdf.Cover(d, px);
            if (cov <= 0f) return Rgba.Clear;
            // Arc length from the entry side, scaled so a turn holds a whole number of chevrons.
            var from = -exit;
            float ang = MathF.Atan2(from.X * q.Y - from.Y * q.X, Vector2.Dot(from, q)) * sign;
            float s = ang * (1.5f / (MathF.PI / 2f));
            return Rgba.Of(Surface(u, s, d, px), cov);
        }, 3);
    }

    // u runs across the belt (0 in the middle), s along it in the direction of travel; d is the distance to the belt edge.
    private static Col Surface(float u, float s, float d, float px)
    {
        float au = MathF.Abs(u);
        if (d > -Rail)
        {
            // Side rail: a rounded metal bar.
            float t = (d + Rail) / Rail;
            float shade = 0.75f + 0.35f * MathF.Cos((t - 0.35f) * 2.2f) * (u > 0 ? 0.85f : 1.1f);
            var c = RailTone * shade;
            return Col.Lerp(c, BeltDark, Sdf.Smooth(0.6f, 1f, t) * 0.9f + Sdf.Smooth(0.1f, 0f, t) * 0.6f);
        }
        // Belt with fine ribs across it, and chevrons pointing along s.
        float rib = 0.5f + 0.5f * MathF.Cos(s * MathF.Tau / 0.125f);
        var belt = Col.Lerp(Belt, BeltDark, rib * 0.35f);
        float phase = s + au * 0.7f;
        float m = phase - MathF.Floor(phase / Period) * Period;
        float band = MathF.Min(MathF.Abs(m - 0.1f), Period - MathF.Abs(m - 0.1f));
        float chev = Sdf.Cover(band - 0.07f, px * 1.2f) * Sdf.Cover(au - (HalfWidth - Rail - 0.1f), px);
        var c2 = Col.Lerp(belt, Chevron * (0.85f + 0.15f * (1 - au)), chev);
        // Shade the belt into the rails.
        return Col.Lerp(c2, BeltDark, Sdf.Smooth(-Rail - 0.12f, -Rail, d) * 0.5f);
    }
}
