using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The advert state of the game and its one way into the advert network: rewarded videos, the interstitial
/// and the two banners. A rewarded offer always calls <see cref="SetReward"/> and then
/// <see cref="ShowRewardVideoAD"/>; the grant runs once, at the end of the frame in which the video paid.
/// Bought no-ads stops interstitials and banners; rewarded videos stay.
/// </summary>
public static class AdxManager
{
    public enum BannerType { Top = 0, Middle = 1 }

    /// <summary>"No video is available right now."</summary>
    public const int NoVideoText = 51;

    // The account's identifiers; the local network takes any.
    public static string AppID = "tidelark-local-app";
    public static string[] AllBannerID = { "tidelark-banner-top", "tidelark-banner-middle" };
    public static string[] AllInterstitialID = { "tidelark-interstitial" };
    public static string RewardID = "tidelark-rewarded";

    public static RewardedAd rewardVideoAD;
    public static BannerView TopBannerViewAD;
    public static BannerView MiddleBannerViewAD;
    public static InterstitialAd InterstitialAD;
    /// <summary>What the current rewarded video pays with; it stays after it ran, until the next <see cref="SetReward"/>.</summary>
    public static Action RewardAction;
    public static readonly bool[] _isLoadedBanner = new bool[2];
    public static readonly bool[] _isFirstLoadedBanner = new bool[2];
    public static readonly bool[] _isFirstCreatedBanner = new bool[2];
    public static bool _isLoadedInterstitial;
    /// <summary>A rewarded video is on screen.</summary>
    public static bool Playing;

    static AdxManager() { GameStatics.OnReset(Reset); }

    private static void Reset()
    {
        rewardVideoAD = null;
        TopBannerViewAD = MiddleBannerViewAD = null;
        InterstitialAD = null;
        RewardAction = null;
        Array.Clear(_isLoadedBanner);
        Array.Clear(_isFirstLoadedBanner);
        Array.Clear(_isFirstCreatedBanner);
        _isLoadedInterstitial = false;
        Playing = false;
    }

    private static bool NoAds => UserData.data.NoADS > 0;

    // ---- start-up ----------------------------------------------------------------------------------

    /// <summary>Starts the network; once its consent step completes, every kind of advert loads.</summary>
    public static void CreateAD()
    {
        if (!LocalAdNetwork.Settings.Enabled)
        {
            Log.Info("adverts", "the advert network is switched off in the settings; no adverts");
            return;
        }
        LocalAdNetwork.LogOutput = true;
        LocalAdNetwork.Initialize(AppID, InitAD);
    }

    public static void InitAD(string s)
    {
        CustomUtils.Log("OnADXConsentCompleted ::: : " + s);
        LoadRewardVideoAD();
        LoadInterstitialAD();
        LoadBanner(BannerType.Top);
        LoadBanner(BannerType.Middle);
    }

    /// <summary>Whether rewarded videos exist in this game at all; one merely not loaded yet still counts.</summary>
    public static bool HasRewardVideos() => rewardVideoAD != null;

    // ---- rewarded videos ---------------------------------------------------------------------------

    public static void SetReward(Action action) => RewardAction = action;

    public static void AddReward(Action action) => RewardAction += action;

    public static void SetCloseReward(Action action) => RewardAction = action;

    public static void ResetReward() => RewardAction = null;

    public static void LoadRewardVideoAD()
    {
        rewardVideoAD?.Destroy();
        var ad = new RewardedAd(RewardID);
        ad.OnAdLoaded += OnRewardLoaded;
        ad.OnAdFailedToLoad += OnRewardFailedToLoad;
        ad.OnUserEarnedReward += OnUserEarnedReward;
        ad.OnAdClosed += OnRewardClosed;
        rewardVideoAD = ad;
        ad.LoadAd();
    }

    /// <summary>Shows the video, or tells the player none is ready (the offer stays and may be tried again).</summary>
    public static void ShowRewardVideoAD()
    {
        if (rewardVideoAD == null) return;
        if (rewardVideoAD.IsLoaded())
        {
            Playing = true;
            if (AudioManager.HasInstance) AudioManager.Instance.ADMute();
            rewardVideoAD.Show();
            return;
        }
        NoticePopup.Show(NoVideoText);
        Playing = false;
    }

    private static void OnRewardLoaded() => CustomUtils.Log("Success Load Reward Video");

    private static void OnRewardFailedToLoad(int code)
    {
        CustomUtils.Log("Fail to Load Reward Video");
        LoadRewardVideoAD();
    }

    private static void OnUserEarnedReward()
    {
        UnMute();
        Playing = false;
        if (AdManager.HasInstance) AdManager.Instance.RewardAction();
        else Log.Warn("adverts", "a video paid with no advert manager to deliver its reward");
        LoadRewardVideoAD();
    }

    private static void OnRewardClosed()
    {
        Playing = false;
        UnMute();
        LoadRewardVideoAD();
    }

    private static void UnMute()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.ADUnMute();
    }

    // ---- interstitial ------------------------------------------------------------------------------

    public static void LoadInterstitialAD()
    {
        InterstitialAD?.Destroy();
        _isLoadedInterstitial = false;
        var ad = new InterstitialAd(AllInterstitialID[0]);
        ad.OnAdLoaded += static () => _isLoadedInterstitial = true;
        ad.OnAdFailedToLoad += static _ => LoadInterstitialAD();
        ad.OnAdClosed += static () =>
        {
            UnMute();
            LoadInterstitialAD();
        };
        ad.OnAdOpening += static () =>
        {
            if (AudioManager.HasInstance) AudioManager.Instance.ADMute();
        };
        ad.OnAdFailedToShow += static () => LoadInterstitialAD();
        InterstitialAD = ad;
        ad.LoadAd();
    }

    /// <summary>The interstitial when one is ready; silently nothing otherwise. Callers check no-ads and the stage.</summary>
    public static void ShowInterstitialAD()
    {
        if (!_isLoadedInterstitial) return;
        _isLoadedInterstitial = false;
        if (InterstitialAD != null && InterstitialAD.IsLoaded()) InterstitialAD.Show();
        else LoadInterstitialAD();
    }

    // ---- banners -----------------------------------------------------------------------------------

    /// <summary>Asks for a banner (<paramref name="isEnable"/>) or drops it. After its first load every request reloads it.</summary>
    public static void ShowBanner(BannerType type, bool isEnable)
    {
        int i = (int)type;
        if (!_isFirstCreatedBanner[i] && !NoAds)
        {
            if (isEnable) LoadBanner(type);
            return;
        }
        if (!_isFirstLoadedBanner[i])
        {
            if (type == BannerType.Top) SetTopBannerGlow(false);
            return;
        }
        if (NoAds)
        {
            DestroyBanner(type);
            if (type == BannerType.Top) SetTopBannerGlow(false);
            return;
        }
        if (isEnable) LoadBanner(type);
        else DestroyBanner(type);
        if (type == BannerType.Top) SetTopBannerGlow(isEnable);
    }

    private static void LoadBanner(BannerType type)
    {
        DestroyBanner(type);
        _isFirstCreatedBanner[(int)type] = true;
        BannerView view;
        if (type == BannerType.Top)
        {
            view = TopBannerViewAD = new BannerView(AllBannerID[0], AdSize.Banner, AdPosition.Top);
            view.OnAdLoaded += OnTopBannerLoaded;
        }
        else
        {
            view = MiddleBannerViewAD = new BannerView(AllBannerID[1], AdSize.MediumRectangle, AdPosition.Bottom);
            view.OnAdLoaded += OnMiddleBannerLoaded;
        }
        view.OnAdFailedToLoad += static code => CustomUtils.Log("OnAdFailedEvent BannerView : " + code);
        view.LoadAd();
    }

    private static void DestroyBanner(BannerType type)
    {
        if (type == BannerType.Top)
        {
            TopBannerViewAD?.Destroy();
            TopBannerViewAD = null;
        }
        else
        {
            MiddleBannerViewAD?.Destroy();
            MiddleBannerViewAD = null;
        }
    }

    /// <summary>The top banner stays only on the play screen with none of the popups that hide it open.</summary>
    private static void OnTopBannerLoaded()
    {
        _isLoadedBanner[0] = _isFirstLoadedBanner[0] = true;
        var popups = PopupManager.Instance;
        bool stay = GameScene.State == SceneState.THREEMATCH && !NoAds
            && (popups == null || (popups.UsedFind(OptionPopup.PopupName) == null && popups.UsedFind(WorldMapUI.DailyPopupName) == null && popups.UsedFind(GooglePopup.PopupName) == null));
        if (!stay) DestroyBanner(BannerType.Top);
        SetTopBannerGlow(stay);
    }

    /// <summary>The medium rectangle stays only under the exit popup, while the list of other games is not over it.</summary>
    private static void OnMiddleBannerLoaded()
    {
        _isLoadedBanner[1] = _isFirstLoadedBanner[1] = true;
        var popups = PopupManager.Instance;
        bool exitOpen = popups != null && popups.UsedFind(ExitPopup.PopupName) != null;
        if (!exitOpen || Seams.CrossPromotion.IsShowing() || NoAds) DestroyBanner(BannerType.Middle);
    }

    private static void SetTopBannerGlow(bool active)
    {
        if (TopBannerGlow.Instance != null) TopBannerGlow.Instance.IsActive = active;
    }
}
