using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tidelark.Desktop.Host;

/// <summary>
/// `--startup-stats`: how long a launch took, from the start of the process, to its first frame (the loading
/// screen), to the art and fonts being on the GPU, to the game's first frame and to the first frame on which
/// the board takes a move; printed as one `STARTUP_STATS` line when the program ends, with how much of the
/// machine's memory the process holds then and held at most.
/// </summary>
public sealed class StartupStats
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public double? FirstFrameMs { get; private set; }
    public double? ArtReadyMs { get; private set; }
    public double? GameFirstFrameMs { get; private set; }
    public double? PlayableMs { get; private set; }

    /// <summary>What the loading had to make rather than read back.</summary>
    public int ArtPainted, ArtCached;
    public bool FontCached;

    private double Now() => (DateTime.UtcNow - _processStart).TotalMilliseconds;

    public void FirstFrame() => FirstFrameMs ??= Now();
    public void ArtReady() => ArtReadyMs ??= Now();
    public void GameFrame() => GameFirstFrameMs ??= Now();
    public void Playable() => PlayableMs ??= Now();

    /// <summary>"STARTUP_STATS first_frame_ms=… art_ready_ms=… game_first_frame_ms=… playable_ms=… art_painted=… art_cached=… font_cached=…
    /// rss_mb=… peak_rss_mb=…"; a mark never reached reads "none".</summary>
    public string Summary()
    {
        using var self = Process.GetCurrentProcess();
        var line = new StringBuilder("STARTUP_STATS");
        Add(line, "first_frame_ms", FirstFrameMs);
        Add(line, "art_ready_ms", ArtReadyMs);
        Add(line, "game_first_frame_ms", GameFirstFrameMs);
        Add(line, "playable_ms", PlayableMs);
        line.Append(CultureInfo.InvariantCulture, $" art_painted={ArtPainted} art_cached={ArtCached} font_cached={(FontCached ? 1 : 0)}");
        line.Append(CultureInfo.InvariantCulture, $" rss_mb={self.WorkingSet64 >> 20} peak_rss_mb={self.PeakWorkingSet64 >> 20}");
        return line.ToString();
    }

    private static void Add(StringBuilder line, string name, double? ms) =>
        line.Append(' ').Append(name).Append('=').Append(ms.HasValue ? ms.Value.ToString("0", CultureInfo.InvariantCulture) : "none");
}
