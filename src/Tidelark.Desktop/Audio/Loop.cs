/*
 * Mixes notes, pads and percussion into one loop of music by adding samples on top of what the
 * buffer already holds. Each drawing method turns its start time into a sample index, computes
 * envelope times waveform sample by sample, and passes the result to Add, which wraps it into the
 * loop. Levels simply sum here, with no limiting. Calls may come in any time order, but Hat and
 * Rim share one seed counter, so their order decides which noise each hit gets. Read Buf before
 * Dispose, and draw nothing after it.
 */
using System.Runtime.CompilerServices;

namespace Tidelark.Desktop.Audio;

/// <summary>A circular buffer the length of one loop; whatever runs past the end comes back at the start.</summary>
internal sealed unsafe class Loop : IDisposable
{
    private readonly Scratch _buf;
    /// <summary>
    /// Taken once from _buf and written without bounds checks, so it is only valid until Dispose.
    /// </summary>
    private readonly float* _p;
    private readonly int _length;
    /// <summary>
    /// Raised before every Hat or Rim, so hits differ from one another while the same sequence of
    /// calls gives the same samples.
    /// </summary>
    private uint _seed = 1;

    public Loop(int length)
    {
        _buf = new Scratch(length);
        _p = _buf.Pointer;
        _length = _buf.Length;
    }

    public Span<float> Buf => _buf.Span;

    public void Dispose() => _buf.Dispose();

    // The sample loops run once, at start-up: compiled in full at once, not in the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int index, double v)
    {
        // The wrap is also what keeps the raw write inside the buffer. With a length of 1000,
        // index 1030 lands on 30; index -5 leaves remainder -5 and lands on 995.
        int i = index % _length;
        if (i < 0) i += _length;
        _p[i] += (float)v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(double start, double length, int midi, Voice voice, double amp, double attack, double decay)
    {
        double step = Dsp.Hz(midi) / Dsp.Rate;
        int s0 = Dsp.Samples(start);
        const double release = 0.06;
        bool bell = voice == Voice.Bell;
        // A bell rings on for its decay after the gate: length 0.5 and decay 0.4 give 0.96 s,
        // where other voices get 0.56 s.
        int n = Dsp.Samples(length + release + (bell ? decay : 0));
        int attackN = Math.Max(1, Dsp.Samples(attack));
        int gateN = Dsp.Samples(length), releaseN = Dsp.Samples(release), fadeN = Dsp.Samples(0.01);
        double body = 1, kBody = Osc.DecayStep(decay);
        double bright = 1, kBright = Osc.DecayStep(voice switch { Voice.Bell => 0.25, Voice.Marimba => 0.025, _ => 0.06 });
        double third = 1, kThird = Osc.DecayStep(0.03);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double env = i < attackN ? (double)i / attackN : (body *= kBody);
            // Other voices fade linearly from the gate's end, on top of the running decay; a bell
            // ignores the gate and only fades over its last 10 ms.
            if (!bell) { if (i >= gateN) env *= Math.Max(0, 1 - (double)(i - gateN) / releaseN); }
            else if (n - i < fadeN) env *= (double)(n - i) / fadeN;
            // The attack starts from zero, so without the index test the note would stop at its
            // first sample.
            if (i > attackN && env < 1e-4) break;
            phase += step;
            bright *= kBright;
            double v;
            switch (voice)
            {
                case Voice.Bell: v = Osc.Sin(phase + 0.175 * bright * Osc.Sin(2 * phase)); break;
                case Voice.Marimba: v = Osc.Sin(phase) + 0.3 * bright * Osc.Sin(4 * phase); break;
                case Voice.Pluck:
                    third *= kThird;
                    v = Osc.Sin(phase) + 0.4 * bright * Osc.Sin(2 * phase) + 0.15 * third * Osc.Sin(3 * phase);
                    break;
                case Voice.Triangle: v = Dsp.Triangle(phase); break;
                // Sine and Glass both land here.
                default: v = Osc.Sin(phase) + 0.12 * Osc.Sin(2 * phase); break;
            }
            Add(s0 + i, amp * env * v);
        }
    }

    /// <summary>A soft chord tone: two detuned triangles through a gentle low-pass, slow in and out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pad(double start, double length, int midi, double amp)
    {
        double hz = Dsp.Hz(midi);
        int s0 = Dsp.Samples(start);
        double release = 0.5;
        int n = Dsp.Samples(length + release);
        // Different starting phases keep the two triangles from peaking together at the onset.
        double a = 0, b = 0.37;
        var lp = new LowPass();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double env = Dsp.Gate(t, 0.35, length, release);
            // Detuned by 0.3% each way: at 440 Hz the pair beats about 2.6 times a second.
            a += hz * 0.997 / Dsp.Rate;
            b += hz * 1.003 / Dsp.Rate;
            double v = lp.Step(Dsp.Triangle(a) + Dsp.Triangle(b), 1400);
            Add(s0 + i, amp * env * v);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Kick(double start, double amp)
    {
        int s0 = Dsp.Samples(start);
        int n = Dsp.Samples(0.3);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Falls from 118 Hz towards 48 Hz, passing about 74 Hz after 30 ms; summing the phase
            // keeps the wave continuous as the pitch moves.
            double hz = 48 + 70 * Math.Exp(-t / 0.03);
            phase += hz / Dsp.Rate;
            double env = Dsp.Perc(t, 0.002, 0.09) * Math.Min(1.0, (n - i) / (0.01 * Dsp.Rate));
            Add(s0 + i, amp * env * Osc.Sin(phase));
        }
    }

    /// <summary>A shaker or closed hat: bright noise, very short.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hat(double start, double amp, double decay)
    {
        int s0 = Dsp.Samples(start);
        // After five decay times under 1% of the level is left, which the 4 ms end fade takes to
        // silence.
        int n = Dsp.Samples(decay * 5);
        var noise = new Noise(++_seed * 2246822519u);
        var svf = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            svf.Step(noise.Next(), 7000, 0.9);
            double env = Dsp.Perc(t, 0.004, decay) * Math.Min(1.0, (n - i) / (0.004 * Dsp.Rate));
            Add(s0 + i, amp * env * svf.High);
        }
    }

    /// <summary>A woody rim click on the back beats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rim(double start, double amp)
    {
        int s0 = Dsp.Samples(start);
        int n = Dsp.Samples(0.08);
        var noise = new Noise(++_seed * 3266489917u);
        var svf = new Svf();
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            svf.Step(noise.Next(), 1800, 3);
            phase += 820.0 / Dsp.Rate;
            double env = Dsp.Perc(t, 0.001, 0.015) * Math.Min(1.0, (n - i) / (0.004 * Dsp.Rate));
            Add(s0 + i, amp * env * (svf.Band * 0.8 + 0.5 * Osc.Sin(phase)));
        }
    }
}
