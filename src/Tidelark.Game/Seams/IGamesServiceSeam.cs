namespace Tidelark.Game;

/// <summary>Sign-in, achievements and the leaderboard of the games service.</summary>
public interface IGamesServiceSeam
{
    bool IsSignedIn();
    void UnlockAchievement(string id);
    void ReportLeaderboard(int totalScore);
}

internal sealed class GamesServiceNotBuilt : NotBuiltSeam, IGamesServiceSeam
{
    public GamesServiceNotBuilt() : base("games service") { }

    /// <summary>Nobody is signed in, so nothing is unlocked or reported.</summary>
    public bool IsSignedIn()
    {
        Missing();
        return false;
    }

    public void UnlockAchievement(string id) => Missing();
    public void ReportLeaderboard(int totalScore) => Missing();
}
