using Microsoft.Data.Sqlite;

namespace Tidelark.Game;

/// <summary>
/// A table of its own kept in the preferences file (<see cref="SqlitePrefsStore.Attach"/>): what it queues is
/// written inside the store's next flush, so its rows and the values written before them commit together.
/// </summary>
public interface IStoreTable
{
    string Name { get; }
    /// <summary>Makes the table when the file has none and reads its rows.</summary>
    void Open(SqliteConnection connection);
    bool HasPending { get; }
    /// <summary>Writes the queued rows inside <paramref name="transaction"/>; may throw, which rolls it back.</summary>
    void WritePending(SqliteConnection connection, SqliteTransaction transaction);
    /// <summary>The transaction holding the queued rows has committed.</summary>
    void Committed();
}
