using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The logo scene: starts the platform services and the companion plugin, loads the tables and the save,
/// applies the remote values when they could be fetched, and loads the main scene.
/// </summary>
public sealed class LogoUI : Component
{
    private Task<int> _dependencyCheck;
    private Task<bool> _fetch;
    private bool _loading;

    public static LogoUI Build(World world)
    {
        var root = new GameObject("Logo");
        root.AddComponent<Canvas>();
        UiKit.Backdrop(root.transform, UiKit.Sea);
        // The tables are not loaded yet, so the name is written out.
        UiKit.Label(root.transform, "Tidelark", 0, 40, 84f, UiKit.Cream);
        return root.AddComponent<LogoUI>();
    }

    protected override void Start()
    {
        var services = PlatformServices.Network;
        if (services != null && services.IsReachable) _dependencyCheck = Begin(static () => PlatformServices.Dependencies.CheckAndFixDependenciesAsync());
        else StartLoading(false);

        // In the same frame, whatever the network: neither is awaited.
        SocialLink.Intiailize();
        var plugin = CompanionPlugin.Load(PlatformServices.CompanionPluginClass);
        plugin?.Init();
        Startup.Companion = plugin;
    }

    // Completions arrive through polling so that everything they start runs on the frame loop.
    protected override void Update()
    {
        if (_dependencyCheck != null && _dependencyCheck.IsCompleted)
        {
            var check = _dependencyCheck;
            _dependencyCheck = null;
            int status = check.IsCompletedSuccessfully ? check.Result : -1;
            Analytics.CurrentDependency = status;
            if (status != 0)
            {
                StartLoading(false);
            }
            else
            {
                _fetch = Begin(static () => PlatformServices.RemoteConfig.FetchAndActivateAsync());
                PlatformServices.Push?.Setup();
            }
        }
        if (_fetch != null && _fetch.IsCompleted)
        {
            var fetch = _fetch;
            _fetch = null;
            bool ok = fetch.IsCompletedSuccessfully && fetch.Result;
            CustomUtils.Log(ok ? "REMOTE SUCCESS" : "REMOTE FAILED");
            StartLoading(ok);
        }
    }

    // A service that throws before handing out its task counts as a failed one.
    private static Task<T> Begin<T>(Func<Task<T>> start)
    {
        try { return start() ?? Task.FromException<T>(new InvalidOperationException("no task")); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }

    private void StartLoading(bool isRemote)
    {
        if (_loading) return;
        _loading = true;
        Startup.LoadingStarts++;
        StartCoroutine(Loading(isRemote));
    }

    private IEnumerator Loading(bool isRemote)
    {
        try
        {
            DataParse.InitializeData();
        }
        catch (GameDataException e)
        {
            // Half a table would go wrong later in stranger ways: stop here and say why.
            Startup.Error = e.Message;
            Log.Error("startup", "Tidelark cannot start: " + e.Message);
            yield break;
        }
        GameSystemData.SetLevelData();
        Seams.CrossPromotion.StartCrossPromotion();
        if (isRemote) DataParse.RemoteConfig = PlatformServices.RemoteConfig?.Values;
        DataParse.SetRemoteConfigData(isRemote);
        Startup.IsRemote = isRemote;
        while (!DataParse.isLoaded) yield return null;
        world.Scenes.LoadScene(Startup.MainSceneName);
    }
}
