using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The three kinds of advert the network serves; each counts its own failed first loads.</summary>
public enum AdKind { Rewarded, Interstitial, Banner }

/// <summary>
/// The advert network on a desktop with no advertising account: it answers loads after the settings' delay,
/// fills them or fails them as the settings say (always failing without a network), and shows the game's own
/// house adverts. Every answer arrives on the frame loop, never inside the call that asked.
/// </summary>
public static class LocalAdNetwork
{
    /// <summary>The codes a real network reports for a failed load.</summary>
    public const int NetworkError = 2, NoFill = 3;

    /// <summary>Set with the other local layers (<see cref="PlatformServices.UseLocal"/>).</summary>
    public static AdvertSettings Settings = new();
    /// <summary>The SDK's own log lines, switched on by the game at start-up.</summary>
    public static bool LogOutput;
    public static bool IsInitialized { get; private set; }

    private static readonly int[] FailedLoads = new int[3];
    private static GameObject _host;

    static LocalAdNetwork()
    {
        GameStatics.OnReset(static () =>
        {
            LogOutput = false;
            IsInitialized = false;
            Array.Clear(FailedLoads);
            _host = null;
        });
    }

    /// <summary>
    /// Starts the network for an app. There is no consent to ask for on a desktop, so the consent step
    /// completes on the next frame with that answer.
    /// </summary>
    public static void Initialize(string appId, Action<string> onConsentCompleted)
    {
        Say("initialising for " + appId);
        After(0f, () =>
        {
            IsInitialized = true;
            onConsentCompleted?.Invoke("consent not required here");
        });
    }

    /// <summary>0 when a load of this kind fills now, else the failure code it reports.</summary>
    internal static int LoadResult(AdKind kind)
    {
        if (!PlatformServices.Network.IsReachable) return NetworkError;
        bool fill = kind switch
        {
            AdKind.Rewarded => Settings.RewardedFill,
            AdKind.Interstitial => Settings.InterstitialFill,
            _ => Settings.BannerFill,
        };
        if (!fill) return NoFill;
        if (FailedLoads[(int)kind] < Settings.FailFirst)
        {
            FailedLoads[(int)kind]++;
            return NoFill;
        }
        return 0;
    }

    /// <summary>Runs <paramref name="action"/> on the frame loop after <paramref name="seconds"/> of real time.</summary>
    internal static void After(float seconds, Action action) => Pump().InvokeRealtime(action, seconds);

    /// <summary>The object the network's screens hang under; it outlives scene loads, as the SDK's views do.</summary>
    internal static Transform Host => Pump().transform;

    private static Component Pump()
    {
        if (_host == null || !_host.isInScene)
        {
            _host = new GameObject("LocalAdNetwork");
            GameObject.DontDestroyOnLoad(_host);
            _host.AddComponent<Answers>();
        }
        return _host.GetComponent<Answers>();
    }

    internal static void Say(string message)
    {
        if (LogOutput) Log.Debug("ad network", message);
    }

    /// <summary>Owns the network's delayed answers.</summary>
    private sealed class Answers : Component { }
}
