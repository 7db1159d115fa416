using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The online services on a desktop with no store: each answers from <see cref="LocalSettings"/> the way the
/// real one would, so every start-up path (offline, services unusable, fetch failed) can be played.
/// </summary>
public sealed class LocalPlatform : INetworkReachability, IDependencyCheck, IRemoteConfigService, ISocialSdk, IPushMessages
{
    public readonly LocalSettings Settings;
    private readonly MemoryRemoteConfig _values = new();

    public int DependencyChecks { get; private set; }
    public int Fetches { get; private set; }
    public int SocialInits { get; private set; }
    public int Activations { get; private set; }
    public int PushSetups { get; private set; }

    public LocalPlatform(LocalSettings settings)
    {
        Settings = settings;
        foreach (var kv in settings.Remote) _values.Set(kv.Key, kv.Value);
    }

    public bool IsReachable => Settings.Network;

    public Task<int> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        // 0 is "available"; anything else tells the caller to play with the table values.
        return Task.FromResult(Settings.Services ? 0 : 1);
    }

    public Task<bool> FetchAndActivateAsync()
    {
        Fetches++;
        switch (Settings.RemoteFetch)
        {
            case "success": return Task.FromResult(true);
            case "cancel": return Task.FromCanceled<bool>(new CancellationToken(true));
            case "fail": return Task.FromException<bool>(new InvalidOperationException("remote fetch failed"));
            default:
                Log.Warn("settings", "remote_fetch \"" + Settings.RemoteFetch + "\" is not success, fail or cancel; treating it as failed");
                return Task.FromResult(false);
        }
    }

    public IRemoteConfig Values => _values;

    public bool IsInitialized { get; private set; }

    public void Init(Action<bool> initialized)
    {
        SocialInits++;
        IsInitialized = true;
        initialized?.Invoke(true);
    }

    /// <summary>A desktop has no social network to tell; the log keeps the report.</summary>
    public void ActivateApp()
    {
        Activations++;
        Log.Info("social", "app activation reported");
    }

    public void Setup() => PushSetups++;
}
