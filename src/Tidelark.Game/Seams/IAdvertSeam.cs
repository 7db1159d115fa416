namespace Tidelark.Game;

/// <summary>Banner, interstitial, rewarded videos and the in-game advert balloon.</summary>
public interface IAdvertSeam
{
    void ShowTopBanner(bool show);
    /// <summary>The larger banner at the bottom, under the exit popup.</summary>
    void ShowBottomBanner(bool show);
    void ShowInterstitial();
    /// <summary>Whether an advert is on screen now.</summary>
    bool IsAdvertPlaying();
    /// <summary>
    /// Starts the one-shot "AdballonTimer" of the play scene that brings "AdBallonInGame" after
    /// <paramref name="delay"/> seconds.
    /// </summary>
    void StartAdBalloonTimer(float delay);
    /// <summary>Sets up the advert balloon of the world map, each time the map is entered.</summary>
    void InitBallon();

    /// <summary>
    /// Whether this build can show rewarded videos at all. An offer paid by a video is not drawn without
    /// them; a video that is merely not loaded yet is the advertising manager's notice, not this.
    /// </summary>
    bool HasRewardVideos();
    /// <summary>The grant the next rewarded video pays with, replacing any earlier one.</summary>
    void SetReward(Action grant);
    /// <summary>Shows a rewarded video; its grant runs once, at the end of the frame in which it paid.</summary>
    void ShowRewardVideoAD();
}

internal sealed class AdvertsNotBuilt : NotBuiltSeam, IAdvertSeam
{
    public AdvertsNotBuilt() : base("adverts") { }

    public void ShowTopBanner(bool show) => Missing();
    public void ShowBottomBanner(bool show) => Missing();
    public void ShowInterstitial() => Missing();

    public bool IsAdvertPlaying()
    {
        Missing();
        return false;
    }

    public void StartAdBalloonTimer(float delay) => Missing();
    public void InitBallon() => Missing();

    public bool HasRewardVideos() => false;

    public void SetReward(Action grant) => Missing();

    /// <summary>No video will ever come: the player hears so, and the offer stays where it was.</summary>
    public void ShowRewardVideoAD()
    {
        Missing();
        NoticePopup.Show(PopupTexts.NotAvailable);
    }
}
