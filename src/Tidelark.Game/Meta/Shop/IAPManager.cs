using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The game's side of the purchase service: registers the purchase table's products, starts purchases, runs
/// the grant of the one purchase in progress when the store delivers it, and restores what the store holds
/// receipts for. Failures are logged only; the player hears nothing of them.
/// </summary>
public sealed class IAPManager : Singleton<IAPManager>, IStoreListener
{
    public const string LogSource = "purchases";
    public const int RestoredText = 54;

    public static IStoreController storeController;
    public static IStoreExtensions extensionProvider;

    /// <summary>The grant of the purchase in progress; one at a time, the last entry tapped.</summary>
    public Action InAppReward;
    /// <summary>The store product id <see cref="InAppReward"/> pays for: a delivery of another product never runs it.</summary>
    public string InAppRewardProduct;
    /// <summary>Store product id → the store's localised price text.</summary>
    public readonly Dictionary<string, string> InAppPriceList = new(StringComparer.Ordinal);
    public bool IsInitailizing;

    static IAPManager()
    {
        GameStatics.OnReset(static () =>
        {
            storeController = null;
            extensionProvider = null;
        });
    }

    public void InitializePurchasing()
    {
        if (IsInitialized() || IsInitailizing) return;
        IsInitailizing = true;
        var products = new List<ProductDefinition>();
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
            products.Add(new ProductDefinition(row.BILLING_CODE_GOOGLE, ParseType(row.CONSUMABLE)));
        PlatformServices.Purchases.Initialize(this, products);
    }

    /// <summary>"NonConsumable" by the service's name; anything else is consumable.</summary>
    public static ProductType ParseType(string consumable)
        => Enum.TryParse<ProductType>(consumable, false, out var t) && Enum.IsDefined(t) ? t : ProductType.Consumable;

    public bool IsInitialized() => storeController != null && extensionProvider != null;

    /// <summary>
    /// Buys <paramref name="productId"/> and runs <paramref name="grant"/> once when the store delivers it.
    /// The grant is in place before the purchase starts, so a store that answers at once still pays it.
    /// </summary>
    public void Buy(string productId, Action grant)
    {
        InAppReward = grant;
        InAppRewardProduct = productId;
        BuyProductID(productId);
    }

    public void BuyProductID(string productId)
    {
        try
        {
            if (!IsInitialized())
            {
                Log.Info(LogSource, "BuyProductID FAIL. Not initialized.");
                return;
            }
            var product = storeController.WithID(productId);
            if (product == null || !product.availableToPurchase)
            {
                Log.Info(LogSource, "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
                return;
            }
            Log.Info(LogSource, string.Format("Purchasing product asychronously: '{0}'", product.id));
            storeController.InitiatePurchase(product);
        }
        catch (Exception e)
        {
            Log.Error(LogSource, "BuyProductID: FAIL. Exception during purchase. " + e);
        }
    }

    /// <summary>Gives back the advert removal and package marks the store holds receipts for; false when the store is not up.</summary>
    public bool Restore(bool isPopup)
    {
        if (!IsInitialized())
        {
            Log.Info(LogSource, "RestorePurchases FAIL. Not initialized.");
            return false;
        }
        bool noAds = false;
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
        {
            var product = storeController.WithID(row.BILLING_CODE_GOOGLE);
            if (product == null || !product.hasReceipt) continue;
            if (PurchaseGrants.RestoreOwned(row)) noAds |= PurchaseGrants.NoAdsLevel(row.IAP_ITEM_TYPE) > 0;
        }
        pPrefs.Save(true);
        if (noAds && TopBannerGlow.Instance != null) TopBannerGlow.Instance.IsActive = false;
        PurchaseGrants.RefreshWorldMap();
        if (isPopup) NoticePopup.Show(RestoredText);
        return true;
    }

    /// <summary>The restore of a platform whose store delivers past purchases again on request.</summary>
    public void RestorePurchase()
    {
        if (!IsInitialized())
        {
            Log.Info(LogSource, "RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (!extensionProvider.RestoresTransactions)
        {
            Log.Info(LogSource, "RestorePurchases FAIL. Not supported on this platform. Current = " + extensionProvider.Platform);
            NoticePopup.Show(RestoredText);
            return;
        }
        Log.Info(LogSource, "RestorePurchases started ...");
        extensionProvider.RestoreTransactions(ok =>
        {
            Log.Info(LogSource, "RestorePurchases continuing: " + ok + ". If no further messages, no purchases available to restore.");
            if (ok) Restore(false);
            NoticePopup.Show(RestoredText);
        });
    }

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        IsInitailizing = false;
        Log.Info(LogSource, "OnInitializeFailed InitializationFailureReason:" + error);
    }

    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        string id = purchase.product?.id;
        Log.Info(LogSource, string.Format("ProcessPurchase: PASS. Product: '{0}'", id));
        var grant = InAppReward;
        if (grant != null && InAppRewardProduct == id)
        {
            InAppReward = null;
            InAppRewardProduct = null;
            grant();
            // One flush for the whole grant: with the store's receipt recorded before it, both commit together.
            pPrefs.Save(true);
        }
        else if (grant != null)
        {
            Log.Warn(LogSource, "a purchase of '" + id + "' arrived while the grant waits for '" + InAppRewardProduct + "'; nothing granted");
        }
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
        => Log.Info(LogSource, string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product?.id, reason));

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        IsInitailizing = false;
        storeController = controller;
        extensionProvider = extensions;
        InAppPriceList.Clear();
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
        {
            var product = controller.WithID(row.BILLING_CODE_GOOGLE);
            if (product != null) InAppPriceList[product.id] = product.localizedPriceString;
        }
    }

    /// <summary>The price text of a row: the store's once it has delivered prices, the table's fallback before.</summary>
    public string PriceText(IAPParseData row)
    {
        if (InAppPriceList.Count == 0) return string.Format(CultureInfo.InvariantCulture, "${0}", row.IAP_PRICE);
        return InAppPriceList.TryGetValue(row.BILLING_CODE_GOOGLE, out var price) ? price : string.Format(CultureInfo.InvariantCulture, "${0}", row.IAP_PRICE);
    }
}
