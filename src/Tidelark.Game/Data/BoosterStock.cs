namespace Tidelark.Game;

/// <summary>The player's stock of each booster (1..3), as the save record keeps it.</summary>
public static class BoosterStock
{
    /// <summary>Pieces held of booster <paramref name="itemNumber"/>; 0 for a number that is no booster.</summary>
    public static int Get(int itemNumber)
    {
        var d = UserData.data;
        return itemNumber switch { 1 => d.SpecialItem1, 2 => d.SpecialItem2, 3 => d.SpecialItem3, _ => 0 };
    }

    /// <summary>
    /// Adds pieces and saves the stock under the item table's key for that booster (its ITEM_TYPE); false,
    /// and nothing changed, for a number the table does not know.
    /// </summary>
    public static bool Add(int itemNumber, int amount)
    {
        var row = PARSINGDATA.ITEM_DATA.FIND(itemNumber);
        if (row == null || itemNumber < 1 || itemNumber > 3) return false;
        var d = UserData.data;
        int stock = Balance.Add(Get(itemNumber), amount);
        switch (itemNumber)
        {
            case 1: d.SpecialItem1 = stock; break;
            case 2: d.SpecialItem2 = stock; break;
            default: d.SpecialItem3 = stock; break;
        }
        pPrefs.SetInt(row.ITEM_TYPE, stock, true);
        return true;
    }

    /// <summary>The object name of the booster's HUD button and its save key ("ITEM1" …), or none.</summary>
    public static string ItemType(int itemNumber) => PARSINGDATA.ITEM_DATA.FIND(itemNumber)?.ITEM_TYPE;
}
