namespace Tidelark.Game;

/// <summary>
/// The calls into subsystems that are not written yet, one seam per subsystem. A subsystem plugs its real
/// implementation in here; every new game root puts the stand-ins back, so each test starts without them.
/// </summary>
public static partial class Seams
{
    public static IDailyBonusSeam DailyBonus;
    public static IAnalyticsSeam Analytics;
    public static IGamesServiceSeam GamesService;
    public static ICrossPromotionSeam CrossPromotion;
    public static IPurchaseSeam Purchasing;
    public static IWebPageSeam WebPages;
    public static IShopSeam Shop;

    static Seams()
    {
        Reset();
        GameStatics.OnReset(Reset);
    }

    /// <summary>Every seam back to its stand-in.</summary>
    public static void Reset()
    {
        DailyBonus = new DailyBonusNotBuilt();
        Analytics = new AnalyticsNotBuilt();
        GamesService = new GamesServiceNotBuilt();
        CrossPromotion = new CrossPromotionNotBuilt();
        Purchasing = new PurchasingNotBuilt();
        WebPages = new WebPagesNotBuilt();
        Shop = new ShopNotBuilt();
    }
}
