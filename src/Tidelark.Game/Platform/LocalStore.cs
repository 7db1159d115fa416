using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The purchase service of a desktop with no store: the products registered by the game, listed with the
/// names and prices of <see cref="StoreListing"/> (the purchase table's price otherwise), a confirmation
/// sheet in the window for every purchase, and receipts kept in the save's file. A delivered purchase's
/// receipt is recorded before the game grants it, and the flush after the grant commits both at once.
/// </summary>
public sealed class LocalStore : IPurchaseService, IStoreController, IStoreExtensions
{
    public const string PlatformName = "Desktop";

    private readonly StoreListing _listing;
    private readonly TimeProvider _clock;
    private readonly List<StoreProduct> _products = new();
    private IStoreListener _listener;
    private IReceiptBook _receipts;
    private StoreProduct _asking;

    public LocalStore(StoreListing listing, TimeProvider clock = null)
    {
        _listing = listing ?? new StoreListing();
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The receipts this store answers from, once it has started.</summary>
    public IReceiptBook Receipts => _receipts;

    /// <summary>Asks the player to confirm a purchase; the answer is true for Buy. The window's sheet unless a host sets another.</summary>
    public Action<StoreProduct, Action<bool>> Confirm = PurchaseSheet.Ask;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _listener = listener;
        if (_listing.StartFails)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        _receipts = ReceiptBooks.For(pPrefs.Store);
        _products.Clear();
        foreach (var def in products)
        {
            if (string.IsNullOrEmpty(def.id) || WithID(def.id) != null) continue;
            _listing.Products.TryGetValue(def.id, out var listed);
            _products.Add(new StoreProduct
            {
                id = def.id,
                type = def.type,
                title = listed?.Name,
                localizedPriceString = listed?.Price ?? TablePrice(def.id),
                availableToPurchase = listed?.Available ?? true,
                hasReceipt = HasReceipt(def.id),
            });
        }
        listener.OnInitialized(this, this);
    }

    public IReadOnlyList<StoreProduct> all => _products;

    public StoreProduct WithID(string id)
    {
        for (int i = 0; i < _products.Count; i++) if (_products[i].id == id) return _products[i];
        return null;
    }

    public void InitiatePurchase(StoreProduct product)
    {
        if (product == null || !product.availableToPurchase)
        {
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_asking != null)
        {
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        _asking = product;
        Confirm(product, Answered);
    }

    private void Answered(bool buy)
    {
        var product = _asking;
        _asking = null;
        if (product == null || _listener == null) return;
        if (!buy || _listing.Purchase == "cancel")
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        if (_listing.Purchase == "fail")
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
            return;
        }
        Deliver(product);
    }

    private void Deliver(StoreProduct product)
    {
        var now = _clock.GetUtcNow();
        string transaction = "local-" + Guid.NewGuid().ToString("N");
        _receipts.Record(new PurchaseReceipt(transaction, product.id, now));
        product.hasReceipt = true;
        var result = _listener.ProcessPurchase(new StorePurchase(product, transaction));
        // The game saves its grant at once, which commits the receipt with it; this flush is for a listener
        // that granted nothing, so the receipt is kept all the same.
        pPrefs.Save(true);
        if (result == PurchaseProcessingResult.Pending) Log.Warn("store", transaction + " left pending; the local store does not deliver it again");
    }

    // There is no account to ask: what was bought is in the product list's receipts.
    public string Platform => PlatformName;
    public bool RestoresTransactions => false;
    public void RestoreTransactions(Action<bool> done) => done?.Invoke(false);

    private bool HasReceipt(string id)
    {
        var all = _receipts.All;
        for (int i = 0; i < all.Count; i++) if (all[i].ProductId == id) return true;
        return false;
    }

    /// <summary>The purchase table's fallback price of the first row selling <paramref name="id"/>, as "$0.99".</summary>
    private static string TablePrice(string id)
    {
        var row = ShopProductLook.RowOf(id);
        return row != null ? "$" + row.IAP_PRICE : "";
    }
}
