namespace Tidelark.Game;

/// <summary>Sign-in, achievements, the leaderboard and the cloud saved games of the games service.</summary>
public interface IGamesServiceSeam
{
    bool IsSignedIn();
    /// <summary>Signs in; the callback hears whether it worked, on the frame loop.</summary>
    void Login(Action<bool> callback);
    void Logout();
    void UnlockAchievement(string id);
    void ReportLeaderboard(int totalScore);
    /// <summary>Opens the service's achievements screen; false when there is none to open.</summary>
    bool ShowAchievementsUI();
    /// <summary>Opens the service's screen of one leaderboard; false when there is none to open.</summary>
    bool ShowLeaderboardUI(string leaderboardId);
    /// <summary>Writes a saved game; the callback hears whether it was written.</summary>
    void SaveGame(string filename, string data, Action<bool> onSuccess);
    /// <summary>Reads a saved game; the callback gets its text, or none when nothing could be read.</summary>
    void LoadGame(string filename, Action<string> onCallback);
}

internal sealed class GamesServiceNotBuilt : NotBuiltSeam, IGamesServiceSeam
{
    public GamesServiceNotBuilt() : base("games service") { }

    /// <summary>Nobody is signed in, so nothing is unlocked, reported, saved or read.</summary>
    public bool IsSignedIn()
    {
        Missing();
        return false;
    }

    public void Login(Action<bool> callback)
    {
        Missing();
        callback?.Invoke(false);
    }

    public void Logout() => Missing();
    public void UnlockAchievement(string id) => Missing();
    public void ReportLeaderboard(int totalScore) => Missing();

    public bool ShowAchievementsUI()
    {
        Missing();
        return false;
    }

    public bool ShowLeaderboardUI(string leaderboardId)
    {
        Missing();
        return false;
    }

    public void SaveGame(string filename, string data, Action<bool> onSuccess)
    {
        Missing();
        onSuccess?.Invoke(false);
    }

    public void LoadGame(string filename, Action<string> onCallback)
    {
        Missing();
        onCallback?.Invoke(null);
    }
}
