namespace Tidelark.Game;

/// <summary>One player's entry of a leaderboard.</summary>
public readonly record struct LeaderboardScore(string PlayerId, string PlayerName, long Score);

/// <summary>How far one player has come with one achievement, 0 to 100.</summary>
public readonly record struct AchievementProgress(string Id, double Progress);

/// <summary>A saved game opened in the cloud, its conflicts already resolved; the handle commits and reads go through.</summary>
public sealed class SavedGame
{
    public string Name;
    public string Description = "";
    /// <summary>What conflicting versions are told apart by: the longest played time wins.</summary>
    public long PlayedTime;
    /// <summary>False for a name never saved under: reading it gives no bytes.</summary>
    public bool Exists;
    /// <summary>The version the open chose, for the layer that opened it.</summary>
    internal object Source;
}

/// <summary>
/// The games service of the platform: sign-in, achievements, leaderboards and saved games. Every answer
/// comes on the frame loop; a failure answers false or null, never throws.
/// </summary>
public interface IGamesPlatform
{
    bool IsAuthenticated { get; }
    /// <summary>The signed-in player's id, "" when signed out.</summary>
    string UserId { get; }

    void Authenticate(Action<bool> answer);
    void SignOut();

    void SubmitScore(string leaderboardId, long score, Action<bool> answer);
    /// <summary>The board's scores, best first; null when they could not be read.</summary>
    void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> answer);

    void ReportProgress(string achievementId, double progress, Action<bool> answer);
    /// <summary>The signed-in player's progress of every achievement; null when it could not be read.</summary>
    void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> answer);

    /// <summary>The service's own screens; false when they cannot be shown.</summary>
    bool ShowAchievementsUI();
    bool ShowLeaderboardUI(string leaderboardId);

    /// <summary>Opens a saved game by name, conflicts resolved by the longest played time; null when it cannot be opened.</summary>
    void OpenSavedGame(string name, Action<SavedGame> answer);
    void CommitSavedGame(SavedGame game, byte[] data, string description, long playedTime, Action<bool> answer);
    /// <summary>The saved game's bytes (empty for one never written); null when they cannot be read.</summary>
    void ReadSavedGame(SavedGame game, Action<byte[]> answer);
    void DeleteSavedGame(SavedGame game);
}
