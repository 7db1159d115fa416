using Tidelark.Engine;

namespace Tidelark.Game;

// The popups the game manager opens at the end of a stage and for a pause, and the way out of a stage.
public sealed partial class GameManager
{
    private void InitializeWorldMap() => WorldMapUI.Instance?.Initialize();

    private static T ShowPopup<T>(string name) where T : PopupInit
        => PopupManager.Instance?.Show(name) as T;

    private void ShowResultPopup(int stage, int score, int star, int reward)
        => ShowPopup<ResultPopup>(ResultPopup.PopupName)?.Init(stage, score, star, reward);

    private void ShowFailPopup(int stage, int score) => ShowPopup<FailPopup>(FailPopup.PopupName)?.Init(stage, score);

    private void OpenContinuePopup(int continued, bool alreadyAds, bool isBombCountZero)
        => ShowPopup<ContinuePopup>(ContinuePopup.PopupName)?.Init(continued, alreadyAds, isBombCountZero);

    /// <summary>
    /// The pause popup, from the HUD's button, the back key or the application's pause; only while the board
    /// waits for a move. A time bomb's continue offer stays open over a board already back in READY: that
    /// board waits for the answer, not a move, and a pause over the offer could leave the stage with it open.
    /// </summary>
    internal void OpenPausePopup()
    {
        if (CurrentGameState != GameState.READY || IsPopupOpen(ContinuePopup.PopupName)) return;
        ShowPopup<PausePopup>(PausePopup.PopupName)?.Init();
    }

    /// <summary>Whether a popup of that name is open.</summary>
    private static bool IsPopupOpen(string name) => PopupManager.Instance != null && PopupManager.Instance.UsedFind(name) != null;

    /// <summary>Blocks or allows the back key. Used by the board engine too.</summary>
    internal void AllowBackKey(bool allow)
    {
        if (PopupManager.Instance != null) PopupManager.Instance.disableBackSpace = !allow;
    }

    /// <summary>The analytics event "Stage" for the stage being played, with the given outcome.</summary>
    internal void LogStageEvent(string value) => Seams.Analytics.LogEvent("Stage", StageEventName(GameData.stage), value);

    /// <summary>
    /// Leaves the stage for the world map from an end or pause popup: the stage's event when there is one,
    /// the map (scrolled to the player's tower when asked) and an interstitial on the way.
    /// </summary>
    internal void LeaveStage(string stageEvent, bool findMyPosition)
    {
        if (stageEvent != null) LogStageEvent(stageEvent);
        CurrentSceneState = SceneState.WORLDMAP;
        if (findMyPosition) WorldMapUI.Instance?.FindMyPosition();
        OfferInterstitial();
    }

    /// <summary>An interstitial on the way out of a stage, unless adverts were bought off or the stage is too early.</summary>
    internal void OfferInterstitial()
    {
        if (UserData.data.NoADS <= 0 && GameData.stage >= GameSystemData.ADS_STAGE) AdxManager.ShowInterstitialAD();
    }
}
