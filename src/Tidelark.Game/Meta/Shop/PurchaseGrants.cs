namespace Tidelark.Game;

/// <summary>
/// What a bought or restored product puts into the save. Values are written unflushed: the purchase
/// manager flushes once after the grant, which commits the grant and the store's receipt together.
/// </summary>
public static class PurchaseGrants
{
    /// <summary>The level of advert removal a type buys: the digit after "ADS" ("ADS3" → 3), 1 for a bare "ADS", 0 for any other type.</summary>
    public static int NoAdsLevel(string type)
    {
        if (type == null || !type.StartsWith("ADS", StringComparison.Ordinal)) return 0;
        if (type.Length == 3) return 1;
        return type.Length == 4 && type[3] >= '1' && type[3] <= '9' ? type[3] - '0' : 0;
    }

    /// <summary>A shop entry's contents: acorns with the bonus, boosters, a package's bought mark, advert removal.</summary>
    public static void GrantContents(IAPParseData row)
    {
        var d = UserData.data;
        d.Acorn = Balance.Add(d.Acorn, row.IAP_QTY1 + row.BONUS);
        d.SpecialItem1 += row.IAP_QTY2;
        d.SpecialItem2 += row.IAP_QTY3;
        d.SpecialItem3 += row.IAP_QTY4;
        pPrefs.SetInt(SaveKeys.Acorn, d.Acorn, false);
        pPrefs.SetInt(SaveKeys.Item1, d.SpecialItem1, false);
        pPrefs.SetInt(SaveKeys.Item2, d.SpecialItem2, false);
        pPrefs.SetInt(SaveKeys.Item3, d.SpecialItem3, false);
        MarkPackage(row.IAP_ITEM_TYPE);
        int level = NoAdsLevel(row.IAP_ITEM_TYPE);
        if (level > 0) SetNoAds(level);
    }

    public static void SetNoAds(int level)
    {
        UserData.data.NoADS = level;
        pPrefs.SetInt(SaveKeys.NoADS, level, false);
    }

    /// <summary>
    /// What a receipt of <paramref name="row"/> gives back: a package's bought mark and advert removal. Acorns
    /// and boosters were the purchase's own and are never granted again. True when the row owns anything.
    /// </summary>
    public static bool RestoreOwned(IAPParseData row)
    {
        if (MarkPackage(row.IAP_ITEM_TYPE)) return true;
        int level = NoAdsLevel(row.IAP_ITEM_TYPE);
        if (level <= 0 || row.CONSUMABLE != "NonConsumable") return false;
        SetNoAds(level);
        return true;
    }

    /// <summary>The balance and the no-ads button of the map, when the map is up.</summary>
    public static void RefreshWorldMap()
    {
        var map = WorldMapUI.Instance;
        if (map == null || !map.isIniailize) return;
        map.SetWorldMapUI();
        map.DeleteNoAdsButton();
    }

    private static bool MarkPackage(string type)
    {
        var d = UserData.data;
        switch (type)
        {
            case "PACKAGE1":
                d.SpectialPackage1 = 1;
                pPrefs.SetInt(SaveKeys.Package1, 1, false);
                return true;
            case "PACKAGE2":
                d.SpectialPackage2 = 1;
                pPrefs.SetInt(SaveKeys.Package2, 1, false);
                return true;
            default:
                return false;
        }
    }
}
