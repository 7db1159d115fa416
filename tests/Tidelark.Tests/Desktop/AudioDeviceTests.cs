/*
 * Runs the built desktop program with --audio-probe as a child process and checks the name=value
 * fields it prints about its sound. Probe writes an ALSA configuration, starts the child, waits
 * for a clean exit and parses its output; each fact supplies one configuration and asserts on the
 * dictionary that comes back. Each test instance works in its own temporary folder, which also
 * holds the child's cache, so two probes in one test share a cache while separate tests do not.
 */
using System.Diagnostics;
using Tidelark.Tests.Store;

namespace Tidelark.Tests.Desktop;

/// <summary>
/// The real playback path, in a child process so no test process holds a sound device: on ALSA's null
/// device the effects reach the device and the music streams; with no device at all the game is silent and
/// still runs. Both ask for sound before the clips are there, which must be dropped or wait, never block.
/// </summary>
public sealed class AudioDeviceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tidelark-audio-" + Guid.NewGuid().ToString("N"));

    public AudioDeviceTests() { Directory.CreateDirectory(_dir); }

    public void Dispose() => Directory.Delete(_dir, true);

    private Dictionary<string, string> Probe(string alsaConfig)
    {
        string conf = Path.Combine(_dir, "asound.conf");
        File.WriteAllText(conf, alsaConfig);
        string desktop = Path.Combine(AppContext.BaseDirectory, "Tidelark.Desktop.dll");
        var psi = new ProcessStartInfo(SimProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(desktop);
        psi.ArgumentList.Add("--audio-probe");
        psi.Environment["ALSA_CONFIG_PATH"] = conf;
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        // CacheFolder.Resolve puts this variable ahead of XDG_CACHE_HOME, so a value inherited
        // from the tester's shell would move the cache out of _dir and the first launch might not
        // start cold.
        psi.Environment.Remove("TIDELARK_CACHE_DIR");
        using var child = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could hang both processes once the child filled the pipe
        // nobody was reading.
        var stderr = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the probe did not finish");
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {output}{stderr.Result}");
        var fields = new Dictionary<string, string> { ["log"] = output };
        // A line such as "AUDIO device=ready chunks=9" becomes device → ready and chunks → 9. The
        // split is at the first '=', so a value may contain another; a later field with the same
        // name overwrites the earlier one.
        foreach (var line in output.Split('\n').Where(l => l.StartsWith("AUDIO ")))
            foreach (var pair in line[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                fields[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..].Trim();
        return fields;
    }

    [Fact]
    public void On_a_device_clips_play_once_made_the_streams_are_fed_a_short_effect_ends_and_a_second_launch_reads_the_cache()
    {
        var first = Probe("pcm.!default { type null }\n");
        Assert.Equal("ready", first["device"]);
        Assert.Equal("True", first["ready"]);
        Assert.Equal("False", first["early_effect_playing"]);
        Assert.Equal("True", first["effect_playing"]);
        Assert.Equal("True", first["music_after_1s"]);
        Assert.Equal("True", first["short_effect_played"]);
        Assert.Equal("True", first["short_effect_ended"]);
        Assert.True(long.Parse(first["chunks"]) > 6, "the streams were never asked for more: " + first["log"]);
        Assert.StartsWith("0/", first["from_cache"]);

        var second = Probe("pcm.!default { type null }\n");
        string all = second["from_cache"].Split('/')[1];
        // The field has the form read/total, so "12/12" means every clip came from disk. Comparing
        // the total with itself keeps the number of clips out of the test.
        Assert.Equal(all + "/" + all, second["from_cache"]);
        Assert.Equal("True", second["music_after_1s"]);
    }

    [Fact]
    public void Without_a_device_the_sound_is_silent_and_nothing_fails()
    {
        var probe = Probe("pcm.!default { type hw card 97 }\n");
        Assert.Equal("none", probe["device"]);
        Assert.Contains("no sound device", probe["log"]);
        Assert.Equal("False", probe["music_playing"]);
    }
}
