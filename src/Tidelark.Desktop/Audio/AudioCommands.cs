using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Command-line tools for the sound: "--dump-audio DIR" writes every clip as a WAV file to check by ear or
/// with sox; "--audio-probe" opens the device, plays an effect and a loop for a moment and reports.
/// </summary>
public static class AudioCommands
{
    public static int Dump(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var clips = ClipLibrary.MakeAll(out var took);
            foreach (var c in clips)
            {
                // Clip names are our own, but keep the file inside the folder whatever they hold.
                var file = Path.Combine(dir, Path.GetFileName(c.Name) + ".wav");
                File.WriteAllBytes(file, WavFile.Encode(c.Pcm));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Name,-16} {(c.IsMusic ? "music " : "effect")} {c.Seconds,6:0.00} s  made in {c.MakeMs,5:0} ms"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH audio_clips {clips.Length} clips"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH audio_synth_wall {took.TotalMilliseconds:0} ms"));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write clips to {dir}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Opens the device and asks for an effect and a loop at once, before the device or the clips can be there
    /// (the effect is dropped, the loop waits), runs frames until every clip is made, then plays both and a
    /// short effect, which must end, and reports, with what the sound costs in time and resident memory.
    /// </summary>
    public static int Probe()
    {
        Log.Sink = static e => Console.WriteLine(e.ToString());
        using var output = RaylibAudioOutput.Open();
        var effect = output.CreateSource();
        effect.clip = FindClip(output.EffectClips, "result_success");
        effect.Play();
        bool earlyEffect = effect.isPlaying;
        var music = output.CreateSource();
        music.clip = FindClip(output.MusicClips, "MainBGM");
        music.loop = true;
        music.volume = 0.8f;
        music.Play();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!output.DeviceKnown && sw.Elapsed < TimeSpan.FromSeconds(30))
        {
            output.Update();
            Thread.Sleep(5);
        }
        Console.WriteLine($"AUDIO device={(output.HasDevice ? "ready" : "none")}");
        double slowestUpdate = 0;
        int frames = 0;
        while (output.HasDevice && !output.IsReady && sw.Elapsed < TimeSpan.FromSeconds(30))
        {
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            output.Update();
            slowestUpdate = Math.Max(slowestUpdate, System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            frames++;
            Thread.Sleep(16);
        }
        var store = output.Store;
        double readyMs = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"AUDIO ready={output.IsReady} frames_to_ready={frames} ready_ms={readyMs:0} slowest_update_ms={slowestUpdate:0.0} from_cache={store?.FromCache ?? 0}/{store?.Count ?? 0}"));
        effect.Play();
        bool effectPlayed = effect.isPlaying;
        bool musicPlayed = music.isPlaying;
        for (int frame = 0; frame < 60; frame++)
        {
            output.Update();
            Thread.Sleep(16);
        }
        var tick = output.CreateSource();
        tick.clip = FindClip(output.EffectClips, "press");
        tick.Play();
        bool tickPlayed = tick.isPlaying;
        for (int frame = 0; frame < 120 && tick.isPlaying; frame++)
        {
            output.Update();
            Thread.Sleep(16);
        }
        Console.WriteLine($"AUDIO early_effect_playing={earlyEffect} effect_playing={effectPlayed} music_playing={musicPlayed} music_after_1s={music.isPlaying} short_effect_played={tickPlayed} short_effect_ended={!tick.isPlaying} chunks={output.ChunksFed}");
        // What the sound costs the process, everything made and playing: the device, the clips, the streams.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH audio_ready_ms {readyMs:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH audio_resident_mb {ResidentMegabytes()}"));
        return 0;
    }

    private static long ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Environment.WorkingSet >> 20;
    }

    private static Tidelark.Game.AudioClip FindClip(IReadOnlyList<Tidelark.Game.AudioClip> clips, string name)
    {
        foreach (var c in clips) if (c.name == name) return c;
        return null;
    }
}
