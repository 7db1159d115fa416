using System.Diagnostics;
using Tidelark.Game;

namespace Tidelark.Desktop.Audio;

/// <summary>One generated clip: its name, whether it is music, and its samples (44.1 kHz, 16-bit, mono).</summary>
internal sealed record SynthClip(string Name, bool IsMusic, short[] Pcm, double MakeMs)
{
    public float Seconds => Pcm.Length / (float)Dsp.Rate;
}

/// <summary>Makes every effect and every piece of music the game asks for, spread over the cores.</summary>
internal static class ClipLibrary
{
    /// <summary>Every clip by name, in the order <see cref="MakeAll"/> returns them; the long loops first.</summary>
    public static readonly (string Name, bool IsMusic)[] Catalogue = MakeCatalogue();

    private static (string, bool)[] MakeCatalogue()
    {
        var list = new List<(string, bool)>();
        foreach (var n in AudioNames.Music) list.Add((n, true));
        foreach (var n in SoundEffects.Names) list.Add((n, false));
        return list.ToArray();
    }

    public static SynthClip[] MakeAll(out TimeSpan took)
    {
        var sw = Stopwatch.StartNew();
        var clips = new SynthClip[Catalogue.Length];
        Parallel.For(0, Catalogue.Length, i =>
        {
            var (name, music) = Catalogue[i];
            long start = Stopwatch.GetTimestamp();
            var pcm = music ? MusicComposer.Make(MusicComposer.Plan(name)) : SoundEffects.Make(name);
            clips[i] = new SynthClip(name, music, pcm, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        });
        took = sw.Elapsed;
        return clips;
    }
}
