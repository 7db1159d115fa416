using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>Adverts that record what was asked of them and pay a rewarded video when the test says so.</summary>
internal sealed class FakeAdverts : IAdvertSeam
{
    public bool Videos = true;
    public int Interstitials, VideosShown;
    private Action _grant;

    public void ShowTopBanner(bool show) { }
    public void ShowBottomBanner(bool show) { }
    public void ShowInterstitial() => Interstitials++;
    public bool IsAdvertPlaying() => false;
    public void StartAdBalloonTimer(float delay) { }
    public void InitBallon() { }
    public bool HasRewardVideos() => Videos;
    public void SetReward(Action grant) => _grant = grant;
    public void ShowRewardVideoAD() => VideosShown++;

    /// <summary>The video on screen was watched to its end: its grant runs.</summary>
    public void Pay() => _grant?.Invoke();
}
