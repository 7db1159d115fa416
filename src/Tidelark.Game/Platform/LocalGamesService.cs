/*
 * Answers sign-in, score, achievement and saved-game requests on the local machine. Authenticate
 * decides IsAuthenticated, and the score, achievement and saved-game calls check that flag first,
 * so while signed out they answer false or null, or do nothing, without touching storage. Once
 * signed in, scores and progress go through _records under PlayerId, and saved games go through
 * Cloud. Only Authenticate may answer later, when its sheet closes; the other callbacks run before
 * their method returns.
 */
using Microsoft.Data.Sqlite;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The games service on a desktop with no store. Sign-in shows a short sheet in the window and answers as
/// "settings.json" says; achievements and the leaderboard live in the preferences' SQLite file; saved games
/// are files of the cloud folder ("cloud" in the data folder unless the settings name another, such as a
/// folder a sync tool shares between machines).
/// </summary>
public sealed class LocalGamesService : IGamesPlatform, IDisposable
{
    public const string DefaultCloudFolder = "cloud";

    private readonly LocalSettings _settings;
    private readonly GamesServiceRecords _records;
    /// <summary>
    /// Set from the start of Authenticate until its Done runs, so that only one sign-in is in
    /// progress at a time.
    /// </summary>
    private bool _signingIn;

    public readonly CloudFolder Cloud;
    public bool IsAuthenticated { get; private set; }
    public string UserId => IsAuthenticated ? PlayerId : "";
    public string PlayerName => string.IsNullOrWhiteSpace(_settings.GamesPlayer) ? LocalSettings.DefaultGamesPlayer : _settings.GamesPlayer.Trim();
    /// <summary>
    /// Keys this player's scores and progress. It is derived from the trimmed, lower-cased name, so
    /// "Maren" and " MAREN " both give "local:maren", while a different name in the settings starts
    /// a separate set of records.
    /// </summary>
    private string PlayerId => "local:" + PlayerName.ToLowerInvariant();

    /// <param name="dataFolder">Where a relative cloud folder is taken from.</param>
    /// <param name="database">The preferences' open file; null keeps the records in memory.</param>
    public LocalGamesService(LocalSettings settings, string dataFolder, SqliteConnection database)
    {
        _settings = settings ?? new LocalSettings();
        _records = new GamesServiceRecords(database);
        Cloud = new CloudFolder(CloudPath(_settings.CloudFolder, dataFolder));
    }

    public static string CloudPath(string setting, string dataFolder)
    {
        // A blank setting falls back to "cloud". With data folder "/data/t", " saves " becomes
        // "/data/t/saves", while a rooted "/sync/t" is used as it stands; a null data folder means
        // the current directory.
        string folder = string.IsNullOrWhiteSpace(setting) ? DefaultCloudFolder : setting.Trim();
        return Path.GetFullPath(Path.IsPathRooted(folder) ? folder : Path.Combine(dataFolder ?? ".", folder));
    }

    public void Authenticate(Action<bool> answer)
    {
        if (_signingIn) return;
        _signingIn = true;
        // Read once here, so the sheet and the final answer agree even if the settings change
        // while the sheet is open.
        bool ok = _settings.GamesSignIn;
        void Done()
        {
            // Both flags are updated before the callback runs, so the callback can already use the
            // signed-in service or start another sign-in.
            _signingIn = false;
            IsAuthenticated = ok;
            Log.Info("games", ok ? "signed in as " + PlayerName : "sign-in refused (settings)");
            answer?.Invoke(ok);
        }
        // When no sheet can be opened, the answer is given at once, before Authenticate returns.
        if (!SignInSheet.Open(PlayerName, ok, Done)) Done();
    }

    public void SignOut()
    {
        // Logged before the flag is cleared, so signing out twice logs once. Records and cloud
        // files stay for the next sign-in.
        if (IsAuthenticated) Log.Info("games", PlayerName + " signed out");
        IsAuthenticated = false;
    }

    public void SubmitScore(string leaderboardId, long score, Action<bool> answer)
        => answer?.Invoke(IsAuthenticated && _records.SubmitScore(leaderboardId, PlayerId, PlayerName, score));

    public void LoadScores(string leaderboardId, Action<IReadOnlyList<LeaderboardScore>> answer)
        => answer?.Invoke(IsAuthenticated ? _records.Scores(leaderboardId) : null);

    public void ReportProgress(string achievementId, double progress, Action<bool> answer)
    {
        // Stored before the callback is looked at, so progress is kept even when answer is null.
        // Progress is a percentage: an accepted 100 logs an unlock, 99.9 does not.
        bool ok = IsAuthenticated && _records.SetProgress(PlayerId, achievementId, progress);
        if (ok && progress >= 100.0) Log.Info("games", "achievement unlocked: " + AchievementTitle(achievementId));
        answer?.Invoke(ok);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> answer)
        => answer?.Invoke(IsAuthenticated ? _records.Progress(PlayerId) : null);

    public bool ShowAchievementsUI()
    {
        var progress = IsAuthenticated ? _records.Progress(PlayerId) : null;
        if (progress == null) return false;
        var rows = new List<AchievementsScreen.Row>(GPGSIds.Achievements.Length);
        // Rows follow the game's own achievement table, so one with no stored progress still
        // appears, at 0, and a stored id missing from the table is left out.
        foreach (var (id, title) in GPGSIds.Achievements)
        {
            double p = 0;
            foreach (var a in progress) if (a.Id == id) p = a.Progress;
            rows.Add(new AchievementsScreen.Row(title, AchievementGoal(id), p));
        }
        return AchievementsScreen.Open(rows);
    }

    public bool ShowLeaderboardUI(string leaderboardId)
    {
        // A null id means the high-score board. Signed out, scores is null and the method returns
        // false without opening a screen.
        var scores = IsAuthenticated ? _records.Scores(leaderboardId ?? GPGSIds.leaderboard_highscore) : null;
        return scores != null && LeaderboardScreen.Open(scores, PlayerId);
    }

    public void OpenSavedGame(string name, Action<SavedGame> answer) => answer?.Invoke(IsAuthenticated ? Cloud.Open(name) : null);

    public void CommitSavedGame(SavedGame game, byte[] data, string description, long playedTime, Action<bool> answer)
    {
        // The name is logged only after a successful commit, so game is not dereferenced here when
        // signed out or when the commit fails.
        bool ok = IsAuthenticated && Cloud.Commit(game, data, description, playedTime);
        if (ok) Log.Info("games", "saved game \"" + game.Name + "\" written to " + Cloud.FolderPath);
        answer?.Invoke(ok);
    }

    public void ReadSavedGame(SavedGame game, Action<byte[]> answer) => answer?.Invoke(IsAuthenticated ? Cloud.Read(game) : null);

    public void DeleteSavedGame(SavedGame game)
    {
        if (IsAuthenticated) Cloud.Delete(game);
    }

    public void Dispose() => _records.Dispose();

    private static string AchievementTitle(string id)
    {
        foreach (var (aid, title) in GPGSIds.Achievements) if (aid == id) return title;
        // An id missing from the table stands in for its own title, so the log line still
        // identifies it.
        return id;
    }

    /// <summary>What the service's console says each star achievement asks for.</summary>
    private static string AchievementGoal(string id)
    {
        var rows = PARSINGDATA.ACHIEVEMENT_DATA?.ACHIEVEMENT_DATA;
        // The first GET_STAR row with this id wins: an Acv_Num of 50 gives "Collect 50 stars".
        // With no table or no such row, the goal is left empty.
        if (rows != null)
            foreach (var r in rows)
                if (r != null && r.Acv_GPGS == id && r.Acv_Type == "GET_STAR") return "Collect " + r.Acv_Num + " stars";
        return "";
    }
}
