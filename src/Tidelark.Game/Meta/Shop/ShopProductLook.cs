using System.Globalization;

namespace Tidelark.Game;

/// <summary>How a product of the purchase table is named and pictured, in the shop and on the store's sheet.</summary>
public static class ShopProductLook
{
    public const int AcornsText = 44, RemoveAdsText = 14, Package1Text = 66, Package2Text = 67;

    /// <summary>The content icons of an entry, in the order of its icon slots: acorns, bundle, boosters 1..3.</summary>
    public static readonly string[] Icons = { "ShopAcorns", "ShopChest", "item_icon00", "item_icon01", "item_icon02" };

    public const string NoAdsIcon = "ShopNoAds";

    /// <summary>The icon slot of a type: 0 acorns, 1 bundle, 2..4 boosters; -1 for the no-ads types.</summary>
    public static int IconSlot(string type) => type switch
    {
        "GOLD" => 0,
        "PACKAGE1" or "PACKAGE2" => 1,
        "ITEM1" => 2,
        "ITEM2" => 3,
        "ITEM3" => 4,
        _ => -1,
    };

    public static string Icon(string type)
    {
        int slot = IconSlot(type);
        return slot >= 0 ? Icons[slot] : NoAdsIcon;
    }

    /// <summary>The row's name in the current language: "1,000 Acorns", the package's name, the booster's, "Remove Ads".</summary>
    public static string Name(IAPParseData row)
    {
        switch (row.IAP_ITEM_TYPE)
        {
            case "GOLD": return row.IAP_QTY1.ToString("N0", CultureInfo.InvariantCulture) + " " + PARSINGDATA.FINDTEXT(AcornsText);
            case "PACKAGE1": return PARSINGDATA.FINDTEXT(Package1Text);
            case "PACKAGE2": return PARSINGDATA.FINDTEXT(Package2Text);
            case "ITEM1": case "ITEM2": case "ITEM3":
                var item = PARSINGDATA.ITEM_DATA.FIND(row.IAP_ITEM_TYPE);
                return item != null ? PARSINGDATA.FINDTEXT(item.NAME_TXT_ID) : row.IAP_ITEM_TYPE;
            default: return PARSINGDATA.FINDTEXT(RemoveAdsText);
        }
    }

    /// <summary>The first row that sells store product <paramref name="productId"/>, or none.</summary>
    public static IAPParseData RowOf(string productId)
    {
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
            if (row.BILLING_CODE_GOOGLE == productId) return row;
        return null;
    }
}
