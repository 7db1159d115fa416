namespace Tidelark.Game;

/// <summary>Banner, interstitial and the in-game advert balloon.</summary>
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
}
