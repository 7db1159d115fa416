/*
 * Turns an effect's name into 16-bit samples, synthesised in code instead of read from disk. Make
 * is the way in: it hashes the name to a seed, sends numbered combo and score names to Combo and
 * Score, and looks up the rest in the Recipes table, whose rainbow entries go on to Glissando.
 * Whichever path is taken, the layers are placed on a new Fx and the array that Finish returns is
 * the result. The methods share no changing state, as Recipes is only read once it has been built.
 */
using Tidelark.Game;

namespace Tidelark.Desktop.Audio;

/// <summary>Every effect the game plays by name, made from tones, noise and sparkles.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// The names come from AudioNames, not from the table below, so the two must be kept in step by
    /// hand: a name that is neither a numbered combo or score nor a key of Recipes makes Make
    /// throw.
    /// </summary>
    public static IReadOnlyList<string> Names => AudioNames.Effects;

    public static short[] Make(string name)
    {
        // The seed depends on the name alone, so renaming an effect also changes the seed its
        // recipe is given, even when the recipe stays the same.
        uint seed = Seed(name);
        // The 5 is the length of both prefixes, "combo" and "score", so "combo7" parses to level
        // 7. A bare "combo" leaves nothing to parse, fails the test and falls through to the table
        // lookup. Ordinal comparison keeps the match exact and independent of the system's
        // culture.
        if (name.StartsWith("combo", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int level))
            return Combo(level, seed);
        if (name.StartsWith("score", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int star))
            return Score(star, seed);
        // Nothing is cached: each call runs the recipe again and builds the sound afresh. Keys are
        // case-sensitive, so "Buy" does not find "buy".
        if (Recipes.TryGetValue(name, out var recipe)) return recipe(seed);
        throw new InvalidOperationException("no sound is made for the effect \"" + name + "\"");
    }

    /// <summary>
    /// An FNV-1a hash taken over the UTF-16 characters. string.GetHashCode would not do here,
    /// because .NET randomises it per process and an effect's seed would then differ from one run
    /// to the next.
    /// </summary>
    private static uint Seed(string name)
    {
        uint h = 2166136261;
        // The XOR has to come before the multiply for this to be FNV-1a; swapping them changes
        // every non-empty name's seed. The product is meant to overflow and wrap at 32 bits, which
        // relies on unchecked arithmetic, the C# default.
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    // Pitches as note numbers: 60 is middle C.
    private static readonly Dictionary<string, Func<uint, short[]>> Recipes = new()
    {
        ["3match"] = s => new Fx(0.35, s)
            .Note(0, 81, Voice.Bell, 0.5, 0.08).Note(0.045, 88, Voice.Bell, 0.45, 0.09)
            .Hiss(0, 0.06, 0.15, 3000, 6000, NoiseColour.Band, 0.002, 0.02).Finish(0.15),
        ["linematch"] = s => new Fx(0.6, s)
            .Arp(0, 0.05, 0.45, Voice.Bell, 0.12, 76, 81, 88)
            .Tone(0, 0.35, 600, 2400, Voice.Triangle, 0.12, 0.01, 0.15)
            .Sparkle(0.1, 0.3, 6, 96, 108, 0.12).Finish(0.2),
        ["big_line"] = s => new Fx(0.8, s)
            .Tone(0, 0.5, 300, 1800, Voice.Triangle, 0.35, 0.005, 0.25)
            .Tone(0, 0.5, 450, 2700, Voice.Sine, 0.2, 0.005, 0.25)
            .Hiss(0, 0.6, 0.35, 800, 7000, NoiseColour.Band, 0.01, 0.25, 2.5)
            .Thump(0, 0.4, 160, 60, 0.08).Finish(0.2),
        ["breakG2X"] = s => new Fx(0.55, s)
            .Tone(0, 0.35, 2200, 500, Voice.Triangle, 0.3, 0.002, 0.12)
            .Hiss(0, 0.4, 0.3, 6000, 1200, NoiseColour.Band, 0.003, 0.12, 2)
            .Sparkle(0.05, 0.2, 4, 96, 104, 0.1).Finish(0.15),
        ["bomb_first"] = s => new Fx(0.8, s)
            .Thump(0, 1.0, 150, 42, 0.14)
            .Hiss(0, 0.5, 0.35, 1800, 200, NoiseColour.Low, 0.002, 0.1).Finish(0.15),
        ["bomb_match"] = s => new Fx(0.8, s)
            .Thump(0, 0.8, 130, 48, 0.1)
            .Note(0.02, 79, Voice.Bell, 0.3, 0.1).Note(0.08, 86, Voice.Bell, 0.25, 0.1)
            .Hiss(0, 0.3, 0.25, 2500, 400, NoiseColour.Low, 0.002, 0.06).Finish(0.2),
        ["bomb_second"] = s => new Fx(1.4, s)
            .Thump(0, 1.0, 120, 34, 0.25).Thump(0.09, 0.5, 90, 30, 0.2)
            .Hiss(0, 1.1, 0.5, 2500, 120, NoiseColour.Low, 0.003, 0.25)
            .Hiss(0, 0.4, 0.12, 5000, 2000, NoiseColour.Band, 0.002, 0.08).Finish(0.25),
        ["bonus_gem"] = s => new Fx(0.7, s)
            .Arp(0, 0.04, 0.4, Voice.Bell, 0.12, 84, 88, 91, 96)
            .Sparkle(0.1, 0.4, 10, 96, 110, 0.12).Finish(0.25),
        ["breakL10"] = s => new Fx(0.5, s) // chain: metal links knock
            .Note(0, 83.3, Voice.Glass, 0.35, 0.05).Note(0.035, 88.6, Voice.Glass, 0.3, 0.06)
            .Hiss(0, 0.15, 0.25, 7000, 4000, NoiseColour.High, 0.001, 0.03).Finish(0.15),
        ["breakL20"] = s => new Fx(0.6, s) // chest: wood cracks open
            .Hiss(0, 0.2, 0.6, 1400, 700, NoiseColour.Band, 0.001, 0.03, 3)
            .Thump(0, 0.5, 220, 110, 0.05).Hiss(0.07, 0.2, 0.3, 1000, 500, NoiseColour.Band, 0.001, 0.04, 3)
            .Note(0.12, 79, Voice.Bell, 0.2, 0.15).Finish(0.15),
        ["breakO10"] = s => new Fx(0.5, s) // crumble
            .Hiss(0, 0.35, 0.6, 2200, 500, NoiseColour.Band, 0.002, 0.08, 1.5)
            .Thump(0, 0.35, 180, 80, 0.05).Finish(0.12),
        ["breakO20"] = s => new Fx(0.45, s) // a soft squishy pop
            .Tone(0, 0.2, 300, 900, Voice.Sine, 0.6, 0.003, 0.06)
            .Hiss(0, 0.08, 0.2, 2000, 1000, NoiseColour.Band, 0.001, 0.02).Finish(0.12),
        ["breakT10"] = s => new Fx(0.55, s) // stone cracks
            .Hiss(0, 0.3, 0.7, 1200, 300, NoiseColour.Band, 0.001, 0.05, 2)
            .Thump(0, 0.5, 140, 70, 0.06).Finish(0.15),
        ["breakT20"] = s => new Fx(0.7, s) // ice shatters into glassy bits
            .Hiss(0, 0.2, 0.35, 9000, 5000, NoiseColour.High, 0.001, 0.04)
            .Sparkle(0, 0.35, 9, 94, 108, 0.22).Finish(0.25),
        ["buy"] = s => new Fx(0.9, s)
            .Note(0, 88, Voice.Bell, 0.45, 0.1).Note(0.08, 95, Voice.Bell, 0.5, 0.25)
            .Sparkle(0.08, 0.4, 8, 98, 110, 0.12).Finish(0.25),
        ["doublerainbow"] = s => Glissando(s, 1.6, 72, 108, 28, 0.3),
        ["rainbow"] = s => Glissando(s, 1.0, 76, 103, 16, 0.25),
        ["rainbowhit"] = s => new Fx(0.35, s)
            .Note(0, 98, Voice.Glass, 0.4, 0.07).Note(0.03, 103, Voice.Glass, 0.25, 0.07).Finish(0.2),
        ["rainbowmatch"] = s => new Fx(1.0, s)
            .Note(0, 72, Voice.Bell, 0.3, 0.4).Note(0, 76, Voice.Bell, 0.3, 0.4).Note(0, 79, Voice.Bell, 0.3, 0.4)
            .Arp(0.05, 0.05, 0.25, Voice.Glass, 0.12, 84, 88, 91, 96, 100)
            .Sparkle(0.2, 0.5, 10, 96, 110, 0.1).Finish(0.3),
        ["drop"] = s => new Fx(0.25, s) // a soft wooden tick as a gem lands
            .Tone(0, 0.12, 700, 420, Voice.Sine, 0.5, 0.001, 0.03)
            .Hiss(0, 0.03, 0.12, 2500, 1500, NoiseColour.Band, 0.001, 0.008).Finish(0.05, 0.55f),
        ["findartifact"] = s => new Fx(1.3, s)
            .Arp(0, 0.1, 0.4, Voice.Bell, 0.25, 72, 76, 79, 84)
            .Note(0.4, 88, Voice.Bell, 0.45, 0.5).Note(0.4, 79, Voice.Bell, 0.25, 0.5)
            .Sparkle(0.4, 0.6, 12, 96, 110, 0.1).Finish(0.3),
        ["get_seed"] = s => new Fx(0.45, s)
            .Tone(0, 0.12, 900, 1800, Voice.Triangle, 0.4, 0.003, 0.05)
            .Note(0.06, 91, Voice.Bell, 0.35, 0.1).Finish(0.2),
        ["increaseO20"] = s => new Fx(0.6, s) // growth bubbles up
            .Tone(0, 0.12, 250, 500, Voice.Sine, 0.45, 0.005, 0.05)
            .Tone(0.1, 0.12, 320, 640, Voice.Sine, 0.4, 0.005, 0.05)
            .Tone(0.2, 0.15, 400, 800, Voice.Sine, 0.35, 0.005, 0.06).Finish(0.15),
        ["increaseT20"] = s => new Fx(0.7, s) // frost creeping
            .Hiss(0, 0.5, 0.3, 5000, 11000, NoiseColour.High, 0.1, 0.2)
            .Sparkle(0.05, 0.4, 8, 100, 110, 0.15).Finish(0.2),
        ["item_activated"] = s => new Fx(1.0, s)
            .Tone(0, 0.6, 400, 1600, Voice.Triangle, 0.25, 0.05, 0.3)
            .Hiss(0, 0.6, 0.2, 1500, 8000, NoiseColour.Band, 0.1, 0.3, 2)
            .Note(0.45, 84, Voice.Bell, 0.4, 0.25).Note(0.45, 91, Voice.Bell, 0.3, 0.25).Finish(0.3),
        ["item_use"] = s => new Fx(0.8, s)
            .Hiss(0, 0.3, 0.35, 600, 3500, NoiseColour.Band, 0.08, 0.12, 1.5)
            .Note(0.2, 86, Voice.Bell, 0.45, 0.2).Finish(0.25),
        ["missionpopup"] = s => new Fx(1.0, s)
            .Note(0, 79, Voice.Bell, 0.4, 0.3).Note(0.12, 84, Voice.Bell, 0.45, 0.4).Finish(0.3),
        ["press"] = s => new Fx(0.12, s)
            .Tone(0, 0.05, 1300, 900, Voice.Sine, 0.45, 0.001, 0.012)
            .Hiss(0, 0.02, 0.15, 3000, 3000, NoiseColour.Band, 0.001, 0.005).Finish(0, 0.5f),
        ["release"] = s => new Fx(0.12, s)
            .Tone(0, 0.05, 1600, 2100, Voice.Sine, 0.4, 0.001, 0.012).Finish(0, 0.45f),
        ["result_failed"] = s => new Fx(2.0, s)
            .Note(0, 72, Voice.Marimba, 0.45, 0.3).Note(0.25, 70, Voice.Marimba, 0.45, 0.3)
            .Note(0.5, 67, Voice.Marimba, 0.45, 0.3).Note(0.8, 63, Voice.Bell, 0.4, 0.5)
            .Note(0.8, 60, Voice.Bell, 0.35, 0.5).Finish(0.3),
        ["result_success"] = s => new Fx(2.2, s)
            .Arp(0, 0.11, 0.4, Voice.Bell, 0.2, 72, 76, 79, 84)
            .Note(0.5, 84, Voice.Bell, 0.4, 0.6).Note(0.5, 88, Voice.Bell, 0.35, 0.6).Note(0.5, 91, Voice.Bell, 0.35, 0.6)
            .Note(0.5, 60, Voice.Pluck, 0.4, 0.6).Sparkle(0.5, 0.9, 16, 96, 112, 0.1).Finish(0.3),
        ["reward"] = s => new Fx(1.1, s)
            .Arp(0, 0.07, 0.4, Voice.Bell, 0.18, 79, 84, 88, 91, 96)
            .Sparkle(0.3, 0.6, 12, 98, 112, 0.1).Finish(0.3),
        ["shuffle"] = s => new Fx(0.9, s) // cards riffled: quick swishes
            .Hiss(0, 0.12, 0.4, 900, 3000, NoiseColour.Band, 0.03, 0.05, 1.5)
            .Hiss(0.14, 0.12, 0.4, 1000, 3300, NoiseColour.Band, 0.03, 0.05, 1.5)
            .Hiss(0.28, 0.12, 0.4, 1100, 3600, NoiseColour.Band, 0.03, 0.05, 1.5)
            .Hiss(0.42, 0.3, 0.4, 3800, 900, NoiseColour.Band, 0.05, 0.12, 1.5).Finish(0.15),
        ["swap"] = s => new Fx(0.3, s) // a soft whoosh
            .Hiss(0, 0.25, 0.55, 500, 2600, NoiseColour.Band, 0.07, 0.06, 1.3)
            .Tone(0, 0.2, 350, 600, Voice.Sine, 0.1, 0.05, 0.06).Finish(0.08, 0.6f),
        ["trail"] = s => new Fx(0.7, s) // light airy travel
            .Hiss(0, 0.5, 0.25, 3000, 7000, NoiseColour.Band, 0.1, 0.2, 3)
            .Sparkle(0, 0.5, 8, 98, 110, 0.15).Finish(0.2),
    };

    /// <summary>Combo chimes climb a major scale, one step a level, and grow brighter.</summary>
    private static short[] Combo(int level, uint seed)
    {
        int[] major = { 0, 2, 4, 5, 7, 9, 11, 12, 14, 16 };
        // Levels count from 1 and steps from 0. The upper bound is index 7, the octave, so level 1
        // gives root 76, level 4 gives 76 + 5 = 81, and level 8 and above stay at 76 + 12 = 88.
        // Levels below 1 use the first step.
        int step = Math.Clamp(level - 1, 0, major.Length - 3);
        double root = 76 + major[step];
        // The chime is the root, then its fifth and octave together 0.06 later. The glass octave
        // is scaled by level, not by the clamped step, so it keeps growing after the pitch has
        // stopped climbing: 0.15 at level 1, 0.36 at level 8, 0.42 at level 10.
        var fx = new Fx(0.7, seed)
            .Note(0, root, Voice.Bell, 0.45, 0.12)
            .Note(0.06, root + 7, Voice.Bell, 0.35, 0.16)
            .Note(0.06, root + 12, Voice.Glass, 0.12 + 0.03 * level, 0.1);
        // The sparkle count also follows the unclamped level. Level 3 has root 80, so it asks for
        // 6 sparkles between notes 99 and 111.
        if (level >= 3) fx.Sparkle(0.05, 0.3, 2 * level, root + 19, root + 31, 0.08);
        return fx.Finish(0.2);
    }

    /// <summary>Star chimes: each star a note higher, the last with a chord.</summary>
    private static short[] Score(int star, uint seed)
    {
        // The three roots together spell a G major triad, so the stars heard in turn outline a
        // chord. Any number other than 1 or 2 gets the top note.
        double root = star switch { 1 => 79, 2 => 83, _ => 86 };
        var fx = new Fx(1.0, seed).Note(0, root, Voice.Bell, 0.45, 0.3).Note(0, root + 12, Voice.Glass, 0.15, 0.15);
        // Adds the major third and fifth over the root: 90 and 93 above 86, entering just after
        // it.
        if (star >= 3) fx.Note(0.05, root + 4, Voice.Bell, 0.25, 0.3).Note(0.05, root + 7, Voice.Bell, 0.25, 0.3);
        // Sparkles grow with the stars: 4, 8, then 12.
        return fx.Sparkle(0.05, 0.4, 4 * star, 98, 112, 0.1).Finish(0.3);
    }

    /// <summary>A harp-like run up a pentatonic scale with sparkles on top.</summary>
    private static short[] Glissando(uint seed, double seconds, int low, int high, int notes, double amp)
    {
        // These are pitch classes counted from C, not steps above low, so the run is always C
        // major pentatonic wherever it starts. The scan below goes up by semitones and stops at
        // high or at the notes cap, whichever comes first. For "rainbow", 76 to 103 yields 12
        // pitches, so its cap of 16 is not reached. Adding 12 before the second remainder keeps a
        // negative note number in the range 0 to 11.
        int[] penta = { 0, 2, 4, 7, 9 };
        var fx = new Fx(seconds, seed);
        var list = new List<double>();
        for (int m = low; m <= high && list.Count < notes; m++)
            if (Array.IndexOf(penta, ((m % 12) + 12) % 12) >= 0) list.Add(m);
        // Note starts are spread over the first 45% of the sound, leaving the rest for ringing and
        // sparkles. With 12 notes in 1.0 second the step is 0.0375, and the last note starts at
        // 0.4125. Max keeps the division finite when no pitch was found, in which case the loop
        // adds nothing.
        double step = seconds * 0.45 / Math.Max(1, list.Count);
        for (int i = 0; i < list.Count; i++) fx.Note(i * step, list[i], Voice.Glass, amp, 0.18);
        // The sparkle count is half the cap, not half the notes found: "rainbow" asks for 8,
        // though it plays 12 notes. They sit within six semitones either side of high.
        return fx.Sparkle(seconds * 0.2, seconds * 0.5, notes / 2, high - 6, high + 6, amp * 0.4).Finish(0.35);
    }
}
