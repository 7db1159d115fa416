using System.Runtime.CompilerServices;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Fx.Tone and Loop.Note each give these their own waveforms; Loop.Note has no case for Sine or
/// Glass, so both take its default.
/// </summary>
internal enum Voice { Sine, Triangle, Bell, Marimba, Pluck, Glass }

/// <summary>
/// A one-shot being drawn: tones, noise and sparkles laid into a buffer of fixed length, in native scratch
/// memory that <see cref="Finish"/> gives back.
/// </summary>
internal sealed class Fx
{
    private readonly Scratch _buf;
    private uint _seed;

    public Fx(double seconds, uint seed)
    {
        _buf = new Scratch(Dsp.Samples(seconds));
        _seed = seed;
    }

    private Span<float> Buf => _buf.Span;

    /// <summary>A tone gliding exponentially from one pitch to another over its length.</summary>
    // The sample loops run once, at start-up: compiled in full at once, not in the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Fx Tone(double start, double length, double hzFrom, double hzTo, Voice voice, double amp,
        double attack = 0.004, double decay = 0.15)
    {
        int s0 = Dsp.Samples(start);
        // The glide and the end fade use this clipped length, so a tone cut short still fades out.
        // Start must not be negative: s0 indexes the buffer directly.
        int n = Math.Min(Dsp.Samples(length), Buf.Length - s0);
        if (n <= 0) return this;
        double phase = 0, mod = 0;
        // Both pitches must be above zero. From 880 to 440 Hz over 101 samples the factor is
        // 0.5^(1/100), about 0.9931 per sample.
        double step = hzFrom / Dsp.Rate, glide = Math.Pow(hzTo / hzFrom, 1.0 / Math.Max(1, n - 1));
        int attackN = Math.Max(1, Dsp.Samples(attack)), tailN = Dsp.Samples(0.004);
        double body = 1, kBody = Osc.DecayStep(decay);
        double bright = 1, kBright = Osc.DecayStep(voice == Voice.Bell ? decay * 0.5 : voice == Voice.Marimba ? 0.03 : 0.05);
        double third = 1, kThird = Osc.DecayStep(0.02);
        // Partials and FM sidebands that would pass half the sample rate fold back as harsh noise: leave
        // them out on high notes.
        double top = Math.Max(hzFrom, hzTo);
        double glass2 = top * 2.76 < 15000 ? 0.3 : 0, glass3 = top * 5.4 < 15000 ? 0.15 : 0;
        // Depth in cycles, not radians: the full 0.255 up to 2500 Hz, then half of it at 5000 Hz.
        double bellIndex = 0.255 * Math.Min(1.0, 2500 / top);
        for (int i = 0; i < n; i++)
        {
            phase += step;
            mod += step * 3.5;
            step *= glide;
            double env = i < attackN ? (double)i / attackN : (body *= kBody);
            if (n - i < tailN) env *= (double)(n - i) / tailN;
            bright *= kBright;
            double v;
            switch (voice)
            {
                case Voice.Sine: v = Osc.Sin(phase); break;
                case Voice.Triangle: v = Dsp.Triangle(phase); break;
                // FM bell: the bright part fades faster than the body.
                case Voice.Bell: v = Osc.Sin(phase + bellIndex * bright * Osc.Sin(mod)); break;
                case Voice.Marimba: v = Osc.Sin(phase) + 0.35 * bright * Osc.Sin(4 * phase); break;
                case Voice.Pluck:
                    third *= kThird;
                    v = Osc.Sin(phase) + 0.5 * bright * Osc.Sin(2 * phase) + 0.25 * third * Osc.Sin(3 * phase);
                    break;
                case Voice.Glass: v = Osc.Sin(phase) + glass2 * Osc.Sin(2.76 * phase) + glass3 * Osc.Sin(5.4 * phase); break;
                default: v = 0; break;
            }
            Buf[s0 + i] += (float)(amp * env * v);
            // Ends a faded tone early, about 9.2 decay times after the attack; the attackN test
            // keeps the zero at i = 0 from stopping it.
            if (i > attackN && env < 1e-4) break;
        }
        return this;
    }

    /// <summary>
    /// Without a positive length the note lasts five decays (1.25 s at the default), where under 1%
    /// is left for Tone's end fade.
    /// </summary>
    public Fx Note(double start, double midi, Voice voice, double amp, double decay = 0.25, double length = -1)
    {
        double hz = Dsp.Hz(midi);
        return Tone(start, length > 0 ? length : decay * 5, hz, hz, voice, amp, 0.003, decay);
    }

    public Fx Arp(double start, double step, double amp, Voice voice, double decay, params double[] midis)
    {
        for (int i = 0; i < midis.Length; i++) Note(start + i * step, midis[i], voice, amp, decay);
        return this;
    }

    /// <summary>Filtered noise whose cut-off moves from one value to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Fx Hiss(double start, double length, double amp, double cutFrom, double cutTo, NoiseColour colour,
        double attack = 0.01, double decay = 0.1, double q = 1.2)
    {
        int s0 = Dsp.Samples(start);
        int n = Math.Min(Dsp.Samples(length), Buf.Length - s0);
        // The seed advances before the early return, so a burst outside the buffer does not change
        // the noise of later ones.
        var noise = new Noise(++_seed * 2654435761u);
        var svf = new Svf();
        if (n <= 0) return this;
        // One factor per 16 samples: 1601 samples make 100 moves, each the 0.01 power of the whole
        // ratio. Svf caps the cut-off at 7350 Hz.
        double glide = Math.Pow(cutTo / cutFrom, 16.0 / Math.Max(1, n - 1));
        double cut = cutFrom;
        int attackN = Math.Max(1, Dsp.Samples(attack)), tailN = Dsp.Samples(0.005);
        double body = 1, kBody = Osc.DecayStep(decay);
        for (int i = 0; i < n; i++)
        {
            if ((i & 15) == 15) cut *= glide; // the filter is re-tuned every 16 samples
            svf.Step(noise.Next(), cut, q);
            double v = colour switch { NoiseColour.Low => svf.Low, NoiseColour.Band => svf.Band, _ => svf.High };
            double env = i < attackN ? (double)i / attackN : (body *= kBody);
            if (n - i < tailN) env *= (double)(n - i) / tailN;
            Buf[s0 + i] += (float)(amp * env * v);
        }
        return this;
    }

    /// <summary>A shower of tiny high pings at random times and pitches of a pentatonic scale.</summary>
    public Fx Sparkle(double start, double length, int count, double lowMidi, double highMidi, double amp)
    {
        var rnd = new Random((int)(++_seed * 7919));
        int[] penta = { 0, 2, 4, 7, 9 };
        for (int i = 0; i < count; i++)
        {
            double t = start + rnd.NextDouble() * length;
            double m = lowMidi + rnd.NextDouble() * (highMidi - lowMidi);
            // The range picks just the octave: m = 94 gives octave 7, so the ping is 84, 86, 88,
            // 91 or 93, possibly below lowMidi.
            int oct = (int)Math.Floor(m / 12);
            double pc = penta[rnd.Next(penta.Length)];
            double midi = oct * 12 + pc;
            Note(t, midi, Voice.Glass, amp * (0.6 + 0.4 * rnd.NextDouble()), 0.06 + 0.06 * rnd.NextDouble());
        }
        return this;
    }

    /// <summary>A deep hit: a sine falling in pitch, for bombs and drops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Fx Thump(double start, double amp, double hzFrom, double hzTo, double decay)
    {
        int s0 = Dsp.Samples(start);
        int n = Math.Min(Dsp.Samples(decay * 6), Buf.Length - s0);
        double phase = 0, fall = 1, kFall = Osc.DecayStep(0.04);
        int attackN = Dsp.Samples(0.002), tailN = Dsp.Samples(0.005);
        double body = 1, kBody = Osc.DecayStep(decay);
        for (int i = 0; i < n; i++)
        {
            // The gap to hzTo shrinks to 37% every 40 ms: 160 falling to 40 Hz passes about 84 Hz
            // after the first 40 ms.
            double hz = hzTo + (hzFrom - hzTo) * (fall *= kFall);
            phase += hz / Dsp.Rate;
            double env = i < attackN ? (double)i / attackN : (body *= kBody);
            if (n - i < tailN) env *= (double)(n - i) / tailN;
            Buf[s0 + i] += (float)(amp * env * Osc.Sin(phase));
        }
        return this;
    }

    public short[] Finish(double room = 0.12, float peak = 0.8f)
    {
        try
        {
            if (room > 0) Room.Apply(Buf, room, 0.72, false);
            Dsp.EdgeFades(Buf);
            Dsp.Normalize(Buf, peak);
            return Dsp.ToPcm16(Buf);
        }
        finally { _buf.Dispose(); }
    }
}

internal enum NoiseColour { Low, Band, High }
