using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Paying acorns from a popup: the price is what the popup's price label shows, and a balance below it opens
/// the shop over the popup, which shows the new balance once the shop closes.
/// </summary>
public static class AcornPurchase
{
    // Grouped as on the world map, so one balance reads alike on every screen.
    public static void ShowBalance(TextLabel balance) => balance.text = UserData.data.Acorn.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Pays the price shown on <paramref name="price"/> and saves the balance; false when the shop opened instead.</summary>
    public static bool TryPay(TextLabel price, TextLabel balance)
    {
        if (!int.TryParse(price.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost) || cost < 0)
        {
            Log.Warn("acorns", "the price label reads '" + price.text + "', not a price; nothing is bought");
            return false;
        }
        var data = UserData.data;
        if (data.Acorn < cost)
        {
            OpenShop(balance);
            return false;
        }
        data.Acorn = Balance.Add(data.Acorn, -cost);
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, true);
        return true;
    }

    /// <summary>The shop over the popup; its balance label follows when the shop starts to close.</summary>
    public static void OpenShop(TextLabel balance)
    {
        var shop = ShopPopup.Open();
        if (shop != null) shop.EndEventAnimation += () => ShowBalance(balance);
    }
}
