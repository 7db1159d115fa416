/*
 * Stands in for the games service in memory, calling each answer back inside the call that asked,
 * except for sign-ins when AnswerAtOnce is off. Those wait in PendingSignIns until the test
 * releases them one at a time with AnswerSignIn. The public lists, counters and the Saves
 * dictionary let a test inspect what arrived or prepare what will be found.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>
/// A games service that answers sign-ins when the test says so (or at once), and records what reaches it.
/// Saved games live in memory.
/// </summary>
internal sealed class FakeGamesPlatform : IGamesPlatform
{
    public bool SignInWorks = true;
    /// <summary>Answer sign-ins inside the call, as a service that already knows the player does.</summary>
    public bool AnswerAtOnce = true;
    public readonly List<Action<bool>> PendingSignIns = new();
    public readonly List<(string id, long score)> Submitted = new();
    public readonly List<(string id, double progress)> Reported = new();
    public readonly Dictionary<string, string> Saves = new();
    public int Loads, Authentications;

    public bool IsAuthenticated { get; set; }
    public string UserId => IsAuthenticated ? "me" : "";

    public void Authenticate(Action<bool> answer)
    {
        Authentications++;
        if (AnswerAtOnce) Answer(answer);
        else PendingSignIns.Add(answer);
    }

    /// <summary>Answers the oldest sign-in still waiting.</summary>
    public void AnswerSignIn()
    {
        // First in, first out. At least one sign-in must be waiting, or the index throws.
        var answer = PendingSignIns[0];
        PendingSignIns.RemoveAt(0);
        Answer(answer);
    }

    private void Answer(Action<bool> answer)
    {
        // The state changes before the callback runs, so the callback already sees the new
        // IsAuthenticated. SignInWorks is read here and not when the sign-in was asked for, so a
        // test can decide the outcome of a waiting one late; a failure also ends an earlier
        // sign-in.
        IsAuthenticated = SignInWorks;
        answer(SignInWorks);
    }

    public void SignOut() => IsAuthenticated = false;

    public void SubmitScore(string leaderboardId, long score, Action<bool> answer)
    {
        Submitted.Add((leaderboardId, score));
        answer(true);
    }

    /// <summary>
    /// The answer is fixed and does not reflect what was put in Submitted.
    /// </summary>
    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> answer)
        => answer(new[] { new LeaderboardScore("me", "Me", 5000) });

    public void ReportProgress(string achievementId, double progress, Action<bool> answer)
    {
        Reported.Add((achievementId, progress));
        answer(true);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> answer) => answer(Array.Empty<AchievementProgress>());

    public bool ShowAchievementsUI() => IsAuthenticated;
    public bool ShowLeaderboardUI(string leaderboardId) => IsAuthenticated;

    /// <summary>
    /// Opening succeeds for a name never saved; Exists tells the two cases apart.
    /// </summary>
    public void OpenSavedGame(string name, Action<SavedGame> answer) => answer(new SavedGame { Name = name, Exists = Saves.ContainsKey(name) });

    public void CommitSavedGame(SavedGame game, byte[] data, string description, long playedTime, Action<bool> answer)
    {
        Saves[game.Name] = System.Text.Encoding.UTF8.GetString(data);
        answer(true);
    }

    public void ReadSavedGame(SavedGame game, Action<byte[]> answer)
    {
        // Counts reads of missing saves too, which are answered with an empty array and not null.
        Loads++;
        answer(Saves.TryGetValue(game.Name, out var text) && text != null ? System.Text.Encoding.UTF8.GetBytes(text) : Array.Empty<byte>());
    }

    public void DeleteSavedGame(SavedGame game) => Saves.Remove(game.Name);
}
