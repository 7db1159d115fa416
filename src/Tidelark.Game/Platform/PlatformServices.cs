namespace Tidelark.Game;

/// <summary>Whether the device can reach the network.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>The analytics service's check-and-fix of its dependencies; 0 means usable.</summary>
public interface IDependencyCheck
{
    Task<int> CheckAndFixDependenciesAsync();
}

/// <summary>Fetch-and-activate of the remote configuration, then its values by key.</summary>
public interface IRemoteConfigService
{
    /// <summary>True when the values were fetched; false, a fault or a cancel when they were not.</summary>
    Task<bool> FetchAndActivateAsync();
    IRemoteConfig Values { get; }
}

/// <summary>The social network SDK, there for the app-activation report.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    /// <summary>Starts the SDK; the callback hears whether it did.</summary>
    void Init(Action<bool> initialized);
    void ActivateApp();
}

/// <summary>Push messages, set up once the services are known to be usable.</summary>
public interface IPushMessages
{
    void Setup();
}

/// <summary>
/// The platform services start-up talks to. The host fills them; a reset puts back the local layers with
/// the default settings (online, services usable, no remote values, adverts that always fill).
/// </summary>
public static class PlatformServices
{
    public static INetworkReachability Network;
    public static IDependencyCheck Dependencies;
    public static IRemoteConfigService RemoteConfig;
    public static ISocialSdk Social;
    public static IPushMessages Push;
    /// <summary>The settings the local layers run on, with the data folder they came from.</summary>
    public static LocalSettings Settings;
    public static IPurchaseService Purchases;
    /// <summary>Full name of the companion plugin's class, a class of this game.</summary>
    public static string CompanionPluginClass;

    static PlatformServices()
    {
        UseLocal(new LocalSettings());
        GameStatics.OnReset(static () => UseLocal(new LocalSettings()));
    }

    /// <summary>Every service from the local layer driven by <paramref name="settings"/>.</summary>
    public static LocalPlatform UseLocal(LocalSettings settings)
    {
        var local = new LocalPlatform(settings ?? new LocalSettings());
        Network = local;
        Dependencies = local;
        RemoteConfig = local;
        Social = local;
        Push = local;
        Purchases = new LocalStore(local.Settings.Store);
        CompanionPluginClass = local.Settings.CompanionPlugin;
        Settings = local.Settings;
        LocalAdNetwork.Settings = local.Settings.Adverts;
        return local;
    }
}
