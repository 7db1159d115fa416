using Microsoft.Data.Sqlite;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The local games service's achievements and leaderboard scores, in tables of their own beside the
/// preferences in the same SQLite file (or in memory when the preferences are). Every write commits before
/// it returns; a failed one answers false and changes nothing.
/// </summary>
public sealed class GamesServiceRecords : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly bool _owned;

    /// <summary>Uses the preferences' open file, or a database in memory when there is none.</summary>
    public GamesServiceRecords(SqliteConnection shared)
    {
        _connection = shared;
        if (_connection == null)
        {
            _connection = new SqliteConnection("Data Source=:memory:");
            _connection.Open();
            _owned = true;
        }
        Run("CREATE TABLE IF NOT EXISTS games_achievements (player TEXT NOT NULL, id TEXT NOT NULL, progress REAL NOT NULL, " +
            "PRIMARY KEY (player, id))");
        Run("CREATE TABLE IF NOT EXISTS games_scores (board TEXT NOT NULL, player TEXT NOT NULL, name TEXT NOT NULL, " +
            "score INTEGER NOT NULL, PRIMARY KEY (board, player))");
    }

    /// <summary>Raises the player's progress to <paramref name="progress"/> (never lowers it).</summary>
    public bool SetProgress(string player, string id, double progress)
        => Write("INSERT INTO games_achievements (player, id, progress) VALUES ($a, $b, $p) " +
                 "ON CONFLICT(player, id) DO UPDATE SET progress = max(progress, excluded.progress)",
                 ("$a", player), ("$b", id), ("$p", Math.Clamp(progress, 0.0, 100.0)));

    /// <summary>Keeps the player's best score of a board, and the name shown beside it.</summary>
    public bool SubmitScore(string board, string player, string name, long score)
        => Write("INSERT INTO games_scores (board, player, name, score) VALUES ($a, $b, $n, $p) " +
                 "ON CONFLICT(board, player) DO UPDATE SET score = max(score, excluded.score), name = excluded.name",
                 ("$a", board), ("$b", player), ("$n", name), ("$p", score));

    /// <summary>Every achievement the player has progress in; null when the table cannot be read.</summary>
    public List<AchievementProgress> Progress(string player)
    {
        var list = new List<AchievementProgress>();
        return Read("SELECT id, progress FROM games_achievements WHERE player = $a ORDER BY id", player,
                    r => list.Add(new AchievementProgress(r.GetString(0), r.GetDouble(1)))) ? list : null;
    }

    /// <summary>The board's scores, best first; null when the table cannot be read.</summary>
    public List<LeaderboardScore> Scores(string board)
    {
        var list = new List<LeaderboardScore>();
        return Read("SELECT player, name, score FROM games_scores WHERE board = $a ORDER BY score DESC, name", board,
                    r => list.Add(new LeaderboardScore(r.GetString(0), r.GetString(1), r.GetInt64(2)))) ? list : null;
    }

    public void Dispose()
    {
        if (_owned) _connection.Dispose();
    }

    private void Run(string sql)
    {
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e) { Log.Error("games", "cannot make the games tables: " + e.Message); }
    }

    private bool Write(string sql, params (string name, object value)[] args)
    {
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = sql;
            foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? "");
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Log.Warn("games", "could not record: " + e.Message);
            return false;
        }
    }

    private bool Read(string sql, string key, Action<SqliteDataReader> row)
    {
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$a", key ?? "");
            using var r = cmd.ExecuteReader();
            while (r.Read()) row(r);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Log.Warn("games", "could not read the games tables: " + e.Message);
            return false;
        }
    }
}
