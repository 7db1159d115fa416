using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Starts the social network SDK so it can report that the app was opened; online only.</summary>
public static class SocialLink
{
    public static void Intiailize()
    {
        var network = PlatformServices.Network;
        var sdk = PlatformServices.Social;
        if (sdk == null || network == null || !network.IsReachable) return;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(ok =>
        {
            if (ok) sdk.ActivateApp();
            else Log.Debug("social", "the social SDK did not start");
        });
    }
}
