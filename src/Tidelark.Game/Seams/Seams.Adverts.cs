namespace Tidelark.Game;

public static partial class Seams
{
    /// <summary>
    /// The adverts are built: these are the old seam's calls, kept by name for code written against it. New
    /// code calls <see cref="AdxManager"/> and the balloons directly.
    /// </summary>
    public static class Adverts
    {
        public static bool HasRewardVideos() => AdxManager.HasRewardVideos();
        public static void SetReward(Action grant) => AdxManager.SetReward(grant);
        public static void ShowRewardVideoAD() => AdxManager.ShowRewardVideoAD();
        public static void ShowInterstitial() => AdxManager.ShowInterstitialAD();
        public static void ShowTopBanner(bool show) => AdxManager.ShowBanner(AdxManager.BannerType.Top, show);
        public static void ShowBottomBanner(bool show) => AdxManager.ShowBanner(AdxManager.BannerType.Middle, show);
        public static bool IsAdvertPlaying() => AdxManager.Playing;
        public static void StartAdBalloonTimer(float delay) => AdBallonInGame.StartTimer(delay);
        public static void InitBallon() => ADBallon.Launch();
    }
}
