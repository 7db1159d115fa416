namespace Tidelark.Game;

/// <summary>
/// The receipts of the local store. A receipt recorded here is queued with the preferences: it becomes
/// durable at the next flush, in the same transaction as every value written before that flush, so a grant
/// and its receipt are on disk together or not at all.
/// </summary>
public interface IReceiptBook
{
    /// <summary>Every receipt, oldest first, the queued ones included.</summary>
    IReadOnlyList<PurchaseReceipt> All { get; }
    void Record(PurchaseReceipt receipt);
}

/// <summary>Receipts held in memory, for a store in memory (tests, the simulator, a file that cannot be used).</summary>
public sealed class MemoryReceiptBook : IReceiptBook
{
    private readonly List<PurchaseReceipt> _all = new();
    public IReadOnlyList<PurchaseReceipt> All => _all;
    public void Record(PurchaseReceipt receipt) => _all.Add(receipt);
}

/// <summary>The receipt book that goes with a preferences store: the file's own table, or one in memory.</summary>
public static class ReceiptBooks
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IPrefsStore, IReceiptBook> Books = new();

    public static IReceiptBook For(IPrefsStore store)
    {
        if (store == null) return new MemoryReceiptBook();
        return Books.GetValue(store, static s =>
        {
            if (s is not SqlitePrefsStore file) return new MemoryReceiptBook();
            var table = new SqliteReceiptBook();
            file.Attach(table);
            return table;
        });
    }
}
