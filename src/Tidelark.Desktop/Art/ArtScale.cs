namespace Tidelark.Desktop.Art;

/// <summary>
/// How densely the pictures are painted, as a share of the sizes the painters name (their design sizes). The
/// window draws the 720×1280 canvas smaller than that (a 540×960 window at 0.75), and a picture painted at its
/// design size only has its extra texels averaged away again, so start-up paints at the window's own scale,
/// rounded up to an eighth and never above the design size. The game keeps working in design units; only the
/// texels behind a sprite change.
/// </summary>
public static class ArtScale
{
    /// <summary>Scales are whole eighths, so resizing a window paints again only when it grows past a step.</summary>
    public const int Steps = 8;
    public const float Min = 2f / Steps, Design = 1f;

    [ThreadStatic] private static float _current;

    /// <summary>The scale pictures are being painted at on this thread (the design size outside <see cref="Use"/>).</summary>
    public static float Current => _current > 0f ? _current : Design;

    /// <summary>The painting scale for a window that draws the canvas at <paramref name="drawScale"/>.</summary>
    public static float ForWindow(float drawScale)
    {
        if (!(drawScale > 0f)) return Design;
        float steps = MathF.Ceiling(drawScale * Steps - 1e-3f);
        return Math.Clamp(steps / Steps, Min, Design);
    }

    /// <summary>The step of a scale (6 for 0.75), as cache slots are named by it.</summary>
    public static int StepOf(float scale) => (int)MathF.Round(scale * Steps);

    /// <summary>
    /// Texels for a side of <paramref name="size"/> design pixels at the current scale. A picture painted below
    /// the design density on purpose (<paramref name="density"/> 0.5: soft backdrops at half size) shrinks only
    /// once the scale goes below that density.
    /// </summary>
    public static int Size(int size, float density = 1f) => Math.Max(1, (int)MathF.Round(size * MathF.Min(density, Current), MidpointRounding.AwayFromZero));

    /// <summary>Paints at <paramref name="scale"/> on this thread until disposed.</summary>
    public static Scope Use(float scale) => new(scale);

    public readonly struct Scope : IDisposable
    {
        private readonly float _before;
        internal Scope(float scale) { _before = _current; _current = scale; }
        public void Dispose() => _current = _before;
    }
}
