using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The analytics service of a desktop: every event the game sends is appended to the event log in the
/// data folder and, when the settings name an http(s) collector, also sent there in batches. Like the
/// service it stands for, it takes events only while the network is reachable and the start-up check said
/// the service is usable; every other event is dropped without a word.
/// </summary>
public sealed class AnalyticsLayer : IAnalyticsSeam
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly TimeProvider _clock;
    private readonly TimeSpan _gather;
    private LocalSettings _boundTo;
    private AnalyticsFile _file;
    private AnalyticsCollector _collector;

    /// <param name="gather">How long a batch waits for more events before it is sent.</param>
    public AnalyticsLayer(TimeProvider clock = null, TimeSpan? gather = null)
    {
        _clock = clock ?? TimeProvider.System;
        _gather = gather ?? TimeSpan.FromSeconds(2);
    }

    /// <summary>The collector events are sent to; none without one in the settings.</summary>
    public AnalyticsCollector Collector
    {
        get
        {
            Bind();
            return _collector;
        }
    }

    public void LogEvent(string name, string param, string value)
    {
        var network = PlatformServices.Network;
        if (network == null || !network.IsReachable || Analytics.CurrentDependency != 0) return;
        Bind();
        string json = new AnalyticsEvent(_clock.GetUtcNow(), name, param, value).ToJson();
        _file?.Append(json);
        _collector?.Enqueue(json);
    }

    // The host puts its settings in after the game root made this layer, so they are read at first use
    // and again only when other settings replace them.
    private void Bind()
    {
        var settings = PlatformServices.Settings;
        if (ReferenceEquals(settings, _boundTo)) return;
        _boundTo = settings;
        _file = string.IsNullOrEmpty(settings?.Folder) ? null : new AnalyticsFile(settings.Folder);
        _collector = null;
        string url = settings?.AnalyticsUrl;
        if (string.IsNullOrEmpty(url)) return;
        if (WebRequests.IsWebAddress(url, out var address)) _collector = new AnalyticsCollector(address, _gather, RequestTimeout);
        else Log.Warn("analytics", "analytics_url \"" + url + "\" is not an http or https address; events stay in the file");
    }
}
