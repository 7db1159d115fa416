namespace Tidelark.Game;

// The platform's in-app purchase service as the game meets it: products registered by id and type, the
// store's product list with localised prices, purchases, and the listener that hears every answer.

public enum ProductType { Consumable, NonConsumable }

public enum PurchaseFailureReason
{
    PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, SignatureInvalid, UserCancelled,
    PaymentDeclined, DuplicateTransaction, Unknown,
}

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

/// <summary>What the listener says of a delivered purchase: done, or to be delivered again later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }

public readonly record struct ProductDefinition(string id, ProductType type);

/// <summary>One product as the store lists it.</summary>
public sealed class StoreProduct
{
    public string id;
    public ProductType type;
    public string title;
    public string localizedPriceString;
    public bool availableToPurchase;
    /// <summary>The store holds a receipt of this product (bought before, on this account).</summary>
    public bool hasReceipt;
}

public readonly record struct StorePurchase(StoreProduct product, string transactionID);

public interface IStoreController
{
    IReadOnlyList<StoreProduct> all { get; }
    /// <summary>The product of that id, or none.</summary>
    StoreProduct WithID(string id);
    /// <summary>Starts a purchase; the listener hears how it ends.</summary>
    void InitiatePurchase(StoreProduct product);
}

/// <summary>Store extras that only some platforms have.</summary>
public interface IStoreExtensions
{
    /// <summary>The platform's name, for the log.</summary>
    string Platform { get; }
    /// <summary>Whether purchases are restored by asking the store (Apple) rather than from the product list.</summary>
    bool RestoresTransactions { get; }
    /// <summary>Asks the store to deliver the purchases of the account again; the callback hears whether it could.</summary>
    void RestoreTransactions(Action<bool> done);
}

public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason error);
    PurchaseProcessingResult ProcessPurchase(StorePurchase purchase);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
}

public interface IPurchaseService
{
    /// <summary>Registers the products and starts the store; the listener hears the outcome.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
