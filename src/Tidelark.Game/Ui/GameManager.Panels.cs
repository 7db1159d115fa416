using Tidelark.Engine;

namespace Tidelark.Game;

// The interim stage list and outcome panels answer the game manager's screen and popup calls.
public sealed partial class GameManager
{
    private void InitializeWorldMap()
    {
        OutcomePanels.Instance?.CloseAll();
        WorldMapUI.Instance?.Initialize();
    }

    private void ShowResultPopup(int stage, int score, int star, int reward) => OutcomePanels.Instance?.ShowResult(stage, score, star, reward);

    private void ShowFailPopup(int stage, int score) => OutcomePanels.Instance?.ShowFail(stage, score);

    private void OpenContinuePopup(int continued, bool alreadyAds, bool isBombCountZero)
        => OutcomePanels.Instance?.ShowContinue(continued, alreadyAds, isBombCountZero);

    internal void OpenPausePopup() => OutcomePanels.Instance?.ShowPause();

    /// <summary>Closes the top interim panel as its cancel would; false when none is open.</summary>
    internal bool CancelInterimPanel() => OutcomePanels.Instance != null && OutcomePanels.Instance.CancelTop();

    /// <summary>Whether a popup of that name is open.</summary>
    private bool IsPopupOpen(string name)
        => (PopupManager.Instance != null && PopupManager.Instance.UsedFind(name) != null)
           || (OutcomePanels.Instance != null && OutcomePanels.Instance.IsOpen(name));

    private void ShowNotice(int textId) => NoticePopup.Show(textId);

    /// <summary>Blocks or allows the back key. Used by the board engine too.</summary>
    internal void AllowBackKey(bool allow)
    {
        if (PopupManager.Instance != null) PopupManager.Instance.disableBackSpace = !allow;
    }

    /// <summary>The analytics event "Stage" for the stage being played, with the given outcome.</summary>
    internal void LogStageEvent(string value) => Seams.Analytics.LogEvent("Stage", StageEventName(GameData.stage), value);

    /// <summary>An interstitial on the way out of a stage, unless adverts were bought off or the stage is too early.</summary>
    internal void OfferInterstitial()
    {
        if (UserData.data.NoADS <= 0 && GameData.stage >= GameSystemData.ADS_STAGE) Seams.Adverts.ShowInterstitial();
    }
}
