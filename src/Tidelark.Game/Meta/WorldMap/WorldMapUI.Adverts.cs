namespace Tidelark.Game;

// The map's advert offers: free acorns for a video, and the balloon after a few plays.
public sealed partial class WorldMapUI
{
    public const string FreeGoldEvent = "FREE_GOLD";

    private Action _adFreeGrant;

    /// <summary>Sends the advert balloon over the map when its plays have come round.</summary>
    public void InitBallon() => ADBallon.Launch();

    public void OnAdFree()
    {
        Seams.Analytics.LogEvent(FreeGoldEvent, "Menu", "Menu");
        AdxManager.SetReward(_adFreeGrant ??= AdFreeGrant);
        AdxManager.ShowRewardVideoAD();
    }

    /// <summary>The video paid: the acorns, their popup, and no second offer until the map is entered again.</summary>
    private void AdFreeGrant()
    {
        var data = UserData.data;
        Balance.AddAcorns(GameSystemData.ADS_REWARD);
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, true);
        if (PopupManager.Instance?.Show(RewardPopup.PopupName) is RewardPopup reward) reward.Init(0, AdsBonusPanel.AcornText, GameSystemData.ADS_REWARD);
        obj_AdFree.SetActive(false);
        SetWorldMapUI();
    }
}
