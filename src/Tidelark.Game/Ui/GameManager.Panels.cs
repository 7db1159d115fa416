using Tidelark.Engine;

namespace Tidelark.Game;

// The interim stage list and outcome panels answer the game manager's screen and popup calls.
public sealed partial class GameManager
{
    partial void InitializeWorldMap()
    {
        OutcomePanels.Instance?.CloseAll();
        StageListUI.Instance?.Refresh();
    }

    partial void ShowResultPopup(int stage, int score, int star, int reward) => OutcomePanels.Instance?.ShowResult(stage, score, star, reward);

    partial void ShowFailPopup(int stage, int score) => OutcomePanels.Instance?.ShowFail(stage, score);

    partial void OpenContinuePopup(int continued, bool alreadyAds, bool isBombCountZero)
        => OutcomePanels.Instance?.ShowContinue(continued, alreadyAds, isBombCountZero);

    partial void OpenPausePopup() => OutcomePanels.Instance?.ShowPause();

    partial void IsPopupOpen(string name, ref bool open)
    {
        if (OutcomePanels.Instance != null) open = OutcomePanels.Instance.IsOpen(name);
    }

    partial void ShowNotice(int textId) => OutcomePanels.Instance?.ShowNotice(textId);

    partial void SetBackKeyEnabled(bool allow)
    {
        if (OutcomePanels.Instance != null) OutcomePanels.Instance.BackKeyEnabled = allow;
    }

    /// <summary>The analytics event "Stage" for the stage being played, with the given outcome.</summary>
    internal void LogStageEvent(string value) => LogEvent("Stage", StageEventName(GameData.stage), value);

    /// <summary>An interstitial on the way out of a stage, unless adverts were bought off or the stage is too early.</summary>
    internal void OfferInterstitial()
    {
        if (UserData.data.NoADS <= 0 && GameData.stage >= GameSystemData.ADS_STAGE) ShowInterstitial();
    }
}
