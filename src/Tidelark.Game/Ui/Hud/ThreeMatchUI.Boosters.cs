namespace Tidelark.Game;

// The booster buttons: which one carries this play's advert offer, and all of them lit or dark together.
public sealed partial class ThreeMatchUI
{
    /// <summary>The booster buttons ("ITEM1".."ITEM3"), index n - 1 for booster n.</summary>
    public List<SpecialItem> specialItemList = new();

    /// <summary>Exactly one booster, drawn uniformly, offers a free use for a video this play.</summary>
    public void SetItemFree()
    {
        int n = specialItemList.Count;
        if (n == 0) return;
        int r = CustomUtils.Rand(0, n - 1);
        for (int i = 0; i < n; i++) specialItemList[i]?.Init(i == r);
    }

    public void AllSpecialItemActive(bool isActive)
    {
        for (int i = 0; i < specialItemList.Count; i++)
        {
            var item = specialItemList[i];
            if (item == null) continue;
            if (isActive) item.On();
            else item.Off();
        }
    }

    /// <summary>The button of booster <paramref name="itemNumber"/> (1..3), or none.</summary>
    public SpecialItem GetSpecialItem(int itemNumber)
        => itemNumber >= 1 && itemNumber <= specialItemList.Count ? specialItemList[itemNumber - 1] : null;

    /// <summary>The button whose object name is <paramref name="itemKey"/>, or none.</summary>
    public SpecialItem FindSpecialItem(string itemKey)
    {
        for (int i = 0; i < specialItemList.Count; i++)
            if (specialItemList[i] != null && specialItemList[i].name == itemKey) return specialItemList[i];
        return null;
    }
}
