using System.Globalization;
using Microsoft.Data.Sqlite;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The "receipts" table beside the preferences in the save's file: transaction id, store product id, time.
/// Recorded receipts wait for the store's flush and are inserted inside it, after the values.
/// </summary>
public sealed class SqliteReceiptBook : IReceiptBook, IStoreTable
{
    public const string Table = "receipts";

    /// <summary>Points inside a flush at which a test host may stop the process: the values are written but not the receipt, or all has committed.</summary>
    public const string BeforeReceipt = "before-receipt", AfterCommit = "after-commit";

    private readonly List<PurchaseReceipt> _all = new();
    private readonly List<PurchaseReceipt> _pending = new();

    /// <summary>Called with <see cref="BeforeReceipt"/> and <see cref="AfterCommit"/>; only the simulator's kill test sets it.</summary>
    public static Action<string> Checkpoint;

    static SqliteReceiptBook() { GameStatics.OnReset(static () => Checkpoint = null); }

    public string Name => Table;
    public IReadOnlyList<PurchaseReceipt> All => _all;
    public bool HasPending => _pending.Count > 0;

    public void Record(PurchaseReceipt receipt)
    {
        _all.Add(receipt);
        _pending.Add(receipt);
    }

    public void Open(SqliteConnection connection)
    {
        using (var create = connection.CreateCommand())
        {
            create.CommandText = $"CREATE TABLE IF NOT EXISTS {Table} (transaction_id TEXT PRIMARY KEY NOT NULL, product_id TEXT NOT NULL, time TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }
        using var read = connection.CreateCommand();
        read.CommandText = $"SELECT transaction_id, product_id, time FROM {Table} ORDER BY rowid";
        using var r = read.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1) || r.IsDBNull(2)
                || !DateTimeOffset.TryParse(r.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            {
                skipped++;
                continue;
            }
            _all.Add(new PurchaseReceipt(r.GetString(0), r.GetString(1), time));
        }
        if (skipped > 0) Log.Warn("receipts", $"ignored {skipped} unreadable receipt(s)");
    }

    public void WritePending(SqliteConnection connection, SqliteTransaction transaction)
    {
        Checkpoint?.Invoke(BeforeReceipt);
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = $"INSERT OR IGNORE INTO {Table} (transaction_id, product_id, time) VALUES ($id, $product, $time)";
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        var product = insert.Parameters.Add("$product", SqliteType.Text);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        foreach (var receipt in _pending)
        {
            id.Value = receipt.TransactionId;
            product.Value = receipt.ProductId;
            time.Value = receipt.Time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
            insert.ExecuteNonQuery();
        }
    }

    public void Committed()
    {
        _pending.Clear();
        Checkpoint?.Invoke(AfterCommit);
    }
}
