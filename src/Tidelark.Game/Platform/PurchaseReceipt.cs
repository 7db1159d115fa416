namespace Tidelark.Game;

/// <summary>One purchase the store delivered: its transaction, the store product id and when (UTC).</summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, DateTimeOffset Time);
