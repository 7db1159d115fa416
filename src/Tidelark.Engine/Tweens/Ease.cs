/*
 * Maps a tween's progress from 0 to 1 onto an eased value, one formula per curve, without any
 * state. Results can leave the range 0 to 1, so callers must cope with values beyond both ends.
 */
namespace Tidelark.Engine;

public enum Ease { Linear, OutBack, InBack, InOutBack, OutQuad, InQuad, InOutQuad, OutCubic, InOutSine, OutElastic, OutBounce }

/// <summary>The curves behind <see cref="Ease"/>: 0 maps to 0 and 1 to 1; the back eases overshoot in between.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value OutBack peaks at about 1.1, near t =
    /// 0.58.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Pins the end exactly; the OutElastic formula alone would give about 1.0005 at t = 1.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.InOutBack:
                {
                    float u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((BackInOut + 1f) * u - BackInOut));
                    // Shifts the second half to -1..0, so both halves meet at 0.5. For t = 0.75, u
                    // is -0.5 and the result about 1.1.
                    u -= 2f;
                    return 0.5f * (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f);
                }
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.OutElastic:
                {
                    const float p = 0.3f;
                    // A decaying sine around 1: it first swings up to about 1.35 at t = 0.15.
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t - p / 4f) * (2f * MathF.PI) / p) + 1f;
                }
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        // Since n equals d squared, each arc reaches 1 where the next begins; the later arcs dip
        // to 0.75, 0.9375 and 0.984375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
