using System.Runtime.CompilerServices;

namespace Tidelark.Desktop.Audio;

/// <summary>Small building blocks for making sound: pitches, envelopes, noise, filters and a room.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    public const double TwoPi = Math.PI * 2.0;

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Attack then exponential decay; <paramref name="decay"/> is the time to fall by 1/e.</summary>
    public static double Perc(double t, double attack, double decay)
        => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Linear attack, hold at 1 until <paramref name="length"/>, then a linear release.</summary>
    public static double Gate(double t, double attack, double length, double release)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        if (t < length) return 1;
        double r = 1 - (t - length) / release;
        return r > 0 ? r : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <summary>Soft limit that leaves quiet samples alone and rounds off peaks.</summary>
    public static float Soft(double x) => (float)Math.Tanh(x);

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>, through a gentle limiter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> buf, float peak)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) { float a = Math.Abs(buf[i]); if (a > max) max = a; }
        if (max < 1e-6f) return;
        // Drive into tanh a little so rare spikes do not set the level of everything else.
        double drive = 1.2 / max;
        double norm = peak / Math.Tanh(1.2);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(Math.Tanh(buf[i] * drive) * norm);
    }

    public static short[] ToPcm16(ReadOnlySpan<float> buf)
    {
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++)
        {
            double v = Math.Round(buf[i] * 32767.0);
            pcm[i] = (short)(v > 32767 ? 32767 : v < -32768 ? -32768 : v);
        }
        return pcm;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static void EdgeFades(Span<float> buf, double inSeconds = 0.002, double outSeconds = 0.01)
    {
        int a = Math.Min(buf.Length, Samples(inSeconds));
        for (int i = 0; i < a; i++) buf[i] *= (float)i / a;
        int b = Math.Min(buf.Length, Samples(outSeconds));
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= (float)i / b;
    }
}

/// <summary>Deterministic white noise (xorshift), so every build of a clip is the same.</summary>
internal struct Noise
{
    private uint _s;
    public Noise(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}

/// <summary>One-pole low-pass; the cut-off may change every sample.</summary>
internal struct LowPass
{
    private double _y, _cut, _a;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Step(double x, double cutoffHz)
    {
        if (cutoffHz != _cut) { _cut = cutoffHz; _a = 1 - Math.Exp(-Dsp.TwoPi * cutoffHz / Dsp.Rate); }
        _y += _a * (x - _y);
        return _y;
    }
}

/// <summary>State-variable filter for band-pass and high-pass colours of noise.</summary>
internal struct Svf
{
    private double _low, _band, _cut, _f;
    public double High, Band, Low;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(double x, double cutoffHz, double q)
    {
        if (cutoffHz != _cut) { _cut = cutoffHz; _f = 2 * Math.Sin(Math.PI * Math.Min(cutoffHz, Dsp.Rate / 6.0) / Dsp.Rate); }
        double f = _f;
        double damp = 1.0 / q;
        _low += f * _band;
        double high = x - _low - damp * _band;
        _band += f * high;
        High = high; Band = _band; Low = _low;
    }
}

/// <summary>
/// A small room (four combs into two all-passes). For loops it runs over the buffer twice and keeps the
/// second pass, so the tail of the end rings on into the start and the seam cannot be heard.
/// </summary>
internal sealed class Room
{
    private static readonly int[] CombLengths = { 1557, 1617, 1491, 1422 };
    private static readonly int[] AllPassLengths = { 556, 441 };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<float> buf, double wet, double feedback, bool circular)
    {
        var combs = new float[CombLengths.Length][];
        var combIdx = new int[CombLengths.Length];
        var combLp = new double[CombLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[CombLengths[c]];
        var aps = new float[AllPassLengths.Length][];
        var apIdx = new int[AllPassLengths.Length];
        for (int a = 0; a < aps.Length; a++) aps[a] = new float[AllPassLengths[a]];

        int passes = circular ? 2 : 1;
        using var dryCopy = new Scratch(buf.Length);
        var dry = dryCopy.Span;
        buf.CopyTo(dry);
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            for (int i = 0; i < buf.Length; i++)
            {
                double x = dry[i] * 0.25;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    int k = combIdx[c];
                    double y = line[k];
                    combLp[c] += 0.45 * (y - combLp[c]); // damping: the room darkens as it rings
                    line[k] = (float)(x + combLp[c] * feedback);
                    combIdx[c] = k + 1 == line.Length ? 0 : k + 1;
                    sum += y;
                }
                for (int a = 0; a < aps.Length; a++)
                {
                    var line = aps[a];
                    int k = apIdx[a];
                    double d = line[k];
                    double y = -sum + d;
                    line[k] = (float)(sum + d * 0.5);
                    apIdx[a] = k + 1 == line.Length ? 0 : k + 1;
                    sum = y;
                }
                if (keep) buf[i] = (float)(dry[i] + sum * wet);
            }
        }
    }
}

/// <summary>Sine by table, phase in cycles: far cheaper than Math.Sin across millions of samples.</summary>
internal static class Osc
{
    private const int Size = 4096;
    private static readonly float[] Table = MakeTable();

    private static float[] MakeTable()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(Dsp.TwoPi * i / Size);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Sin(double cycles)
    {
        double p = (cycles - Math.Floor(cycles)) * Size;
        int i = (int)p;
        double f = p - i;
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="seconds"/>.</summary>
    public static double DecayStep(double seconds) => Math.Exp(-1.0 / (seconds * Dsp.Rate));
}
