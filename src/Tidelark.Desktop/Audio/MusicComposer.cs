using System.Runtime.CompilerServices;

namespace Tidelark.Desktop.Audio;

/// <summary>How one piece goes: key, tempo, chords per bar and the colours of its parts.</summary>
internal sealed record SongPlan(
    string Name, int Root, int Bpm, int[] Chords, int Seed,
    Voice Lead, ChordStyle Comping, DrumStyle Drums, double Waves, int LeadOctave = 0);

internal enum ChordStyle { Pad, Offbeat, Arpeggio, Bright }
internal enum DrumStyle { Shaker, Lilt, Skip, Drive, Gallop }

/// <summary>
/// Loops for the world map, the three stage themes and the stage clear, made bar by bar: bass, chords,
/// a melody and light percussion over a wash of waves. Everything is laid into a circular buffer, so a
/// note ringing over the end goes on at the start and the loop has no seam.
/// </summary>
internal static class MusicComposer
{
    public static readonly SongPlan[] Plans =
    {
        // Calm and open: F major, slow, long pads and a bell melody over the sea.
        new("MainBGM", 53, 76, new[] { 0, 5, 3, 4, 0, 5, 1, 4 }, 11, Voice.Bell, ChordStyle.Pad, DrumStyle.Shaker, 0.5),
        new("stage_BGM1", 48, 100, new[] { 0, 4, 5, 3, 0, 4, 3, 4 }, 23, Voice.Marimba, ChordStyle.Offbeat, DrumStyle.Lilt, 0.25, 12),
        new("stage_BGM2", 45, 92, new[] { 0, 3, 5, 4, 0, 3, 1, 4 }, 37, Voice.Pluck, ChordStyle.Arpeggio, DrumStyle.Skip, 0.3, 12),
        new("stage_BGM3", 51, 108, new[] { 5, 3, 0, 4, 5, 3, 0, 4 }, 41, Voice.Bell, ChordStyle.Offbeat, DrumStyle.Drive, 0.2),
        new("stage_clear", 46, 126, new[] { 0, 3, 4, 0 }, 53, Voice.Marimba, ChordStyle.Bright, DrumStyle.Gallop, 0.15, 12),
    };

    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    public static SongPlan Plan(string name)
    {
        foreach (var p in Plans) if (p.Name == name) return p;
        throw new InvalidOperationException("no music is made for \"" + name + "\"");
    }

    public static short[] Make(SongPlan plan)
    {
        double beat = 60.0 / plan.Bpm;
        int bars = plan.Chords.Length;
        int length = Dsp.Samples(bars * 4 * beat);
        // The parts are drawn side by side on their own buffers, then mixed.
        var parts = new Action<Loop>[]
        {
            l => { for (int bar = 0; bar < bars; bar++) Bass(l, plan, bar * 4 * beat, beat, plan.Chords[bar], bar); },
            l => { for (int bar = 0; bar < bars; bar++) Comp(l, plan, bar * 4 * beat, beat, plan.Chords[bar]); },
            l => { for (int bar = 0; bar < bars; bar++) Drums(l, plan, bar * 4 * beat, beat, bar); },
            l => Melody(l, plan, beat),
            l => { if (plan.Waves > 0) Waves(l, plan.Waves, bars * 4 * beat); },
        };
        var loops = new Loop[parts.Length];
        try
        {
            Parallel.For(0, parts.Length, i => parts[i](loops[i] = new Loop(length)));
            var buf = loops[0].Buf;
            for (int p = 1; p < loops.Length; p++)
            {
                var src = loops[p].Buf;
                for (int i = 0; i < length; i++) buf[i] += src[i];
            }
            Room.Apply(buf, plan.Comping == ChordStyle.Pad ? 0.35 : 0.22, 0.78, true);
            Dsp.Normalize(buf, 0.6f);
            StartAtZeroCrossing(buf);
            return Dsp.ToPcm16(buf);
        }
        finally
        {
            foreach (var l in loops) l?.Dispose();
        }
    }

    /// <summary>Note number of a scale degree (any integer) above the key's root.</summary>
    private static int Degree(int root, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        int d = degree - oct * 7;
        return root + 12 * oct + Major[d];
    }

    private static void Bass(Loop loop, SongPlan p, double t0, double beat, int degree, int bar)
    {
        int root = Degree(p.Root - 12, degree);
        while (root > p.Root - 12 + 9) root -= 12;
        int fifth = Degree(p.Root - 12, degree + 4);
        while (fifth > root + 12) fifth -= 12;
        switch (p.Drums)
        {
            case DrumStyle.Shaker:
                loop.Note(t0, 2.5 * beat, root, BassVoice, 0.5, 0.005, 1.2);
                loop.Note(t0 + 2.5 * beat, 1.5 * beat, fifth, BassVoice, 0.35, 0.005, 0.8);
                break;
            case DrumStyle.Gallop:
                for (int i = 0; i < 4; i++)
                    loop.Note(t0 + i * beat, 0.9 * beat, i % 2 == 0 ? root : root + 12, BassVoice, 0.45, 0.004, 0.25);
                break;
            default:
                loop.Note(t0, 1.4 * beat, root, BassVoice, 0.5, 0.004, 0.5);
                loop.Note(t0 + 1.5 * beat, 0.45 * beat, root, BassVoice, 0.3, 0.004, 0.2);
                loop.Note(t0 + 2 * beat, 1.4 * beat, fifth, BassVoice, 0.42, 0.004, 0.5);
                if (bar % 2 == 1) loop.Note(t0 + 3.5 * beat, 0.45 * beat, root + 12, BassVoice, 0.28, 0.004, 0.2);
                break;
        }
    }

    private const Voice BassVoice = Voice.Sine;

    private static void Comp(Loop loop, SongPlan p, double t0, double beat, int degree)
    {
        // A seventh on top keeps the chords soft and a little open.
        int[] chord = { Degree(p.Root, degree), Degree(p.Root, degree + 2), Degree(p.Root, degree + 4), Degree(p.Root, degree + 6) };
        for (int i = 0; i < chord.Length; i++) while (chord[i] > p.Root + 16) chord[i] -= 12;
        Array.Sort(chord);
        switch (p.Comping)
        {
            case ChordStyle.Pad:
                foreach (var m in chord) loop.Pad(t0, 4 * beat, m, 0.07);
                break;
            case ChordStyle.Offbeat:
                for (int b = 0; b < 4; b++)
                    foreach (var m in chord) loop.Note(t0 + (b + 0.5) * beat, 0.4 * beat, m + 12, Voice.Pluck, 0.06, 0.003, 0.12);
                foreach (var m in chord) loop.Pad(t0, 4 * beat, m, 0.03);
                break;
            case ChordStyle.Arpeggio:
                for (int e = 0; e < 8; e++)
                {
                    int m = chord[(e % 2 == 0 ? e / 2 : 3 - e / 2) % chord.Length] + 12;
                    loop.Note(t0 + e * 0.5 * beat, 0.5 * beat, m, Voice.Pluck, 0.08, 0.003, 0.18);
                }
                foreach (var m in chord) loop.Pad(t0, 4 * beat, m, 0.03);
                break;
            case ChordStyle.Bright:
                for (int e = 0; e < 8; e++)
                    loop.Note(t0 + e * 0.5 * beat, 0.5 * beat, chord[e % 3] + 24, Voice.Bell, 0.07, 0.003, 0.15);
                foreach (var m in chord) loop.Note(t0, 1.8 * beat, m + 12, Voice.Pluck, 0.06, 0.005, 0.5);
                break;
        }
    }

    private static void Drums(Loop loop, SongPlan p, double t0, double beat, int bar)
    {
        switch (p.Drums)
        {
            case DrumStyle.Shaker:
                for (int e = 0; e < 8; e++) loop.Hat(t0 + e * 0.5 * beat, e % 2 == 0 ? 0.05 : 0.08, 0.03);
                break;
            case DrumStyle.Lilt:
                loop.Kick(t0, 0.5); loop.Kick(t0 + 2 * beat, 0.4);
                loop.Rim(t0 + beat, 0.12); loop.Rim(t0 + 3 * beat, 0.12);
                for (int e = 0; e < 8; e++) loop.Hat(t0 + e * 0.5 * beat, e % 2 == 0 ? 0.06 : 0.1, 0.035);
                break;
            case DrumStyle.Skip:
                loop.Kick(t0, 0.5); loop.Kick(t0 + 1.5 * beat, 0.3); loop.Kick(t0 + 2 * beat, 0.45);
                loop.Rim(t0 + 3 * beat, 0.12);
                for (int e = 0; e < 8; e++) loop.Hat(t0 + e * 0.5 * beat, e % 2 == 1 ? 0.1 : 0.05, 0.03);
                break;
            case DrumStyle.Drive:
                for (int b = 0; b < 4; b++) loop.Kick(t0 + b * beat, b % 2 == 0 ? 0.45 : 0.3);
                loop.Rim(t0 + beat, 0.1); loop.Rim(t0 + 3 * beat, 0.1);
                for (int s = 0; s < 16; s++) loop.Hat(t0 + s * 0.25 * beat, s % 4 == 2 ? 0.09 : 0.04, 0.02);
                break;
            case DrumStyle.Gallop:
                for (int b = 0; b < 4; b++) loop.Kick(t0 + b * beat, 0.45);
                for (int e = 0; e < 8; e++) loop.Hat(t0 + e * 0.5 * beat, e % 2 == 1 ? 0.11 : 0.05, 0.03);
                if (bar == p.Chords.Length - 1) loop.Rim(t0 + 3.5 * beat, 0.14);
                break;
        }
    }

    private static readonly int[][] Rhythms =
    {
        new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 2, 1, 1, 4 }, new[] { 4, 2, 2 },
        new[] { 1, 1, 2, 2, 2 }, new[] { 2, 2, 4 }, new[] { 3, 3, 2 }, new[] { 2, 4, 2 },
    };

    /// <summary>
    /// A tune in two halves: the second repeats the first two bars and then finds its way home to the
    /// key note. Strong beats land on chord notes; the rest walk by step.
    /// </summary>
    private static void Melody(Loop loop, SongPlan p, double beat)
    {
        var rnd = new Random(p.Seed);
        int bars = p.Chords.Length;
        int half = Math.Max(1, bars / 2);
        var notes = new List<(int bar, int start8, int len8, int degree)>();
        int current = 7 + rnd.Next(3); // degrees above the root, one octave up
        for (int bar = 0; bar < bars; bar++)
        {
            bool repeat = bar >= half && bar - half < 2 && half >= 3;
            if (repeat)
            {
                foreach (var n in notes.ToArray())
                    if (n.bar == bar - half) notes.Add((bar, n.start8, n.len8, n.degree));
                current = notes[^1].degree;
                continue;
            }
            bool last = bar == bars - 1;
            int[] rhythm = last ? new[] { 2, 6 } : Rhythms[rnd.Next(Rhythms.Length)];
            int pos = 0;
            for (int k = 0; k < rhythm.Length; k++)
            {
                int chordRoot = p.Chords[bar];
                bool strong = pos % 4 == 0;
                int next = current + rnd.Next(-2, 3);
                if (strong) next = NearestChordTone(next, chordRoot);
                if (last && k == rhythm.Length - 1) next = NearestOf(next, 7, 14);
                next = Math.Clamp(next, 4, 14);
                // Rest now and then on a weak beat, so the tune breathes.
                if (!strong && !last && rnd.NextDouble() < 0.15) { pos += rhythm[k]; continue; }
                notes.Add((bar, pos, rhythm[k], next));
                current = next;
                pos += rhythm[k];
            }
        }
        foreach (var n in notes)
        {
            double t = (n.bar * 4 + n.start8 * 0.5) * beat;
            double len = n.len8 * 0.5 * beat;
            int midi = Degree(p.Root + p.LeadOctave, n.degree);
            double decay = p.Lead == Voice.Bell ? Math.Max(0.25, len * 0.7) : Math.Max(0.12, len * 0.35);
            loop.Note(t, len * 0.95, midi, p.Lead, 0.2, 0.006, decay);
        }
    }

    private static int NearestChordTone(int degree, int chordRoot)
    {
        int best = degree, bestDist = int.MaxValue;
        for (int d = degree - 3; d <= degree + 3; d++)
        {
            int rel = ((d - chordRoot) % 7 + 7) % 7;
            if (rel != 0 && rel != 2 && rel != 4) continue;
            int dist = Math.Abs(d - degree);
            if (dist < bestDist) { best = d; bestDist = dist; }
        }
        return best;
    }

    private static int NearestOf(int degree, int a, int b) => Math.Abs(degree - a) <= Math.Abs(degree - b) ? a : b;

    /// <summary>Slow swells of filtered noise, silent at the loop point, rising and falling twice a loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Waves(Loop loop, double amp, double seconds)
    {
        var buf = loop.Buf;
        var noise = new Noise(0xC0FFEE);
        var lp = new LowPass();
        var lp2 = new LowPass();
        // Warm the filters on the last second, so the start does not begin from a cold filter.
        for (int i = 0; i < Dsp.Rate; i++) lp2.Step(lp.Step(noise.Next(), 500), 500);
        for (int i = 0; i < buf.Length; i++)
        {
            double ph = (double)i / buf.Length;
            double sn = Osc.Sin(ph);
            double swell = sn * sn; // two swells, zero at the seam
            double cut = 250 + 900 * Math.Round(swell * 64) / 64; // stepped, so the filter is not re-tuned every sample
            double v = lp2.Step(lp.Step(noise.Next(), cut), cut);
            buf[i] += (float)(amp * 0.9 * swell * v);
        }
    }

    /// <summary>
    /// Turns the loop so it begins where the wave crosses zero going up, a few milliseconds in at most:
    /// the first start has no click, and the loop, being circular, stays seamless.
    /// </summary>
    private static void StartAtZeroCrossing(Span<float> buf)
    {
        int limit = Math.Min(buf.Length - 1, Dsp.Samples(0.02));
        int best = 0;
        for (int i = 0; i < limit; i++)
        {
            if (buf[i] <= 0 && buf[i + 1] > 0)
            {
                best = Math.Abs(buf[i]) < Math.Abs(buf[i + 1]) ? i : i + 1;
                break;
            }
        }
        if (best == 0) return;
        // A turn by three reversals, in place: no second copy of the loop.
        buf[..best].Reverse();
        buf[best..].Reverse();
        buf.Reverse();
    }
}
