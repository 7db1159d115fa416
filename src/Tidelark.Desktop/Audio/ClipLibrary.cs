using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tidelark.Game;

// The tests check that the library makes every clip the game names.
[assembly: InternalsVisibleTo("Tidelark.Tests")]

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

    /// <summary>The samples of one clip; throws for a name the synthesizers have no recipe for.</summary>
    public static short[] Make(string name, bool music) => music ? MusicComposer.Make(MusicComposer.Plan(name)) : SoundEffects.Make(name);

    public static SynthClip[] MakeAll(out TimeSpan took)
    {
        var sw = Stopwatch.StartNew();
        var clips = new SynthClip[Catalogue.Length];
        Parallel.For(0, Catalogue.Length, i =>
        {
            var (name, music) = Catalogue[i];
            long start = Stopwatch.GetTimestamp();
            var pcm = Make(name, music);
            clips[i] = new SynthClip(name, music, pcm, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        });
        took = sw.Elapsed;
        return clips;
    }
}
