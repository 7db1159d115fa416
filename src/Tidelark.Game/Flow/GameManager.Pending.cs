using Tidelark.Engine;

namespace Tidelark.Game;

// Calls from the game manager into parts of the game that are not written yet. Each hook does nothing
// until its subsystem adds the implementing declaration; a hook that answers takes a ref whose value the
// caller sets to the answer to use while nobody fills it.
public sealed partial class GameManager
{
    /// <summary>Stops every named timer bound to the play scene. Used by the board engine too.</summary>
    internal void StopPlaySceneTimers() => StopThreeMatchTimers();

    /// <summary>Blocks or allows the device back key. Used by the board engine too.</summary>
    internal void AllowBackKey(bool allow) => SetBackKeyEnabled(allow);

    /// <summary>Filled by the named stop-watches.</summary>
    partial void StopThreeMatchTimers();

    /// <summary>Filled by the popup framework (back-key handling).</summary>
    partial void SetBackKeyEnabled(bool allow);

    /// <summary>Builds the towers of the world map once at start-up. Filled by the world map.</summary>
    partial void BuildWorldMapTowers();

    /// <summary>Refreshes the world map on entry. Filled by the world map.</summary>
    partial void InitializeWorldMap();

    /// <summary>Shows or hides the top banner advert. Filled by advertising.</summary>
    partial void ShowTopBanner(bool show);

    /// <summary>Shows an interstitial advert. Filled by advertising.</summary>
    partial void ShowInterstitial();

    /// <summary>Whether an advert is on screen; false until advertising fills it.</summary>
    partial void IsAdvertPlaying(ref bool playing);

    /// <summary>Switches the music to a track and plays it. Filled by audio.</summary>
    partial void PlayMusic(string name);

    /// <summary>Filled by audio.</summary>
    partial void StopMusic();

    /// <summary>Starts the five-moves-left warning just taken from the interface pool. Filled by the small popups.</summary>
    partial void StartWarning(GameObject warning);

    /// <summary>Starts the automatic player's decision routine. Filled by auto-play.</summary>
    partial void StartAutoMatch();

    /// <summary>Starts the board engine's turn-end trap routine. Filled by the turn end.</summary>
    partial void StartTrap();

    /// <summary>The last map's goal is met: the bonus time and stage clear begin. Filled by bonus time.</summary>
    partial void StartStageClear();

    /// <summary>Filled by the end-of-stage popups.</summary>
    partial void ShowResultPopup(int stage, int score, int star, int reward);

    /// <summary>Filled by the end-of-stage popups.</summary>
    partial void ShowFailPopup(int stage, int score);

    /// <summary>Filled by the end-of-stage popups.</summary>
    partial void OpenContinuePopup(int continued, bool alreadyAds, bool isBombCountZero);

    /// <summary>Filled by the end-of-stage popups.</summary>
    partial void OpenPausePopup();

    /// <summary>Whether a popup of that name is open; false until the popup framework fills it.</summary>
    partial void IsPopupOpen(string name, ref bool open);

    /// <summary>Shows the notice popup with a text id. Filled by the popup framework.</summary>
    partial void ShowNotice(int textId);

    /// <summary>Whether the player is signed in to the games service; false until it exists.</summary>
    partial void IsSignedIn(ref bool signedIn);

    /// <summary>Filled by the games service.</summary>
    partial void UnlockAchievement(string id);

    /// <summary>Reports the total score to the leaderboard. Filled by the games service.</summary>
    partial void ReportLeaderboard(int totalScore);

    /// <summary>Filled by analytics.</summary>
    partial void LogEvent(string name, string param, string value);

    /// <summary>Tells the companion plugin the application quits. Filled by start-up.</summary>
    partial void NotifyCompanionQuit();
}
