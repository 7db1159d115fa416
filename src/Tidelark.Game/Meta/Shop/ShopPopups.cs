namespace Tidelark.Game;

/// <summary>The shop's popups and the store's sheet in the popup registry; the map's shop and no-ads buttons then work.</summary>
public static class ShopPopups
{
    public static void Register(PopupManager manager)
    {
        var t = manager.transform;
        manager.Register(ShopPopup.Build(t));
        manager.Register(NoAdsPopup.BuildNoAds(t));
        // Registered last: the store's sheet answers for the popups above which it opens.
        manager.Register(PurchaseSheet.Build(t));
        WorldMapMenu.ShopBuilt = true;
        WorldMapMenu.NoAdsBuilt = true;
    }
}
