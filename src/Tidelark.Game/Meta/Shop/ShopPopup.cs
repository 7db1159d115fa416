using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Whether a shop popup lists the products of one type.</summary>
public sealed class ShopItemTypeList
{
    public ShopItemType type;
    public bool isEnable;
}

/// <summary>
/// "ShopPopup": the products of the purchase table in <c>ORDER</c>, those of the types it lists, two to a
/// row; the free-acorns advert panel has its place under them.
/// </summary>
public class ShopPopup : PopupInit
{
    public const string PopupName = "ShopPopup";
    public const int TitleText = 65;
    public const int Entries = 8;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;
    private const float ColumnGap = 292f, RowGap = 188f, FirstRowY = 268f;

    public readonly List<ShopItem> shopItemList = new();
    /// <summary>What the entries are laid out in.</summary>
    public Transform gr_ItemGrid;
    /// <summary>The free-acorns advert panel, drawn only where rewarded videos exist; none in the advert-removal list.</summary>
    public AdsBonusPanel ads_Button;
    public readonly List<ShopItemTypeList> typeCheckList = new();
    public TextLabel lb_AcornTop;

    public static ShopPopup Build(Transform parent)
    {
        var p = PopupKit.Root<ShopPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, TitleText);
        p.lb_AcornTop = PopupKit.Balance(p, Size);
        p.gr_ItemGrid = UiKit.Node(p.Parent, "Items").transform;
        for (int i = 0; i < Entries; i++) p.shopItemList.Add(ShopItem.Build(p.gr_ItemGrid, "ShopItem" + i));
        p.ads_Button = AdsBonusPanel.Build(p, 0f, -470f);
        p.Enable(ShopItemType.GOLD, ShopItemType.PACKAGE1, ShopItemType.PACKAGE2);
        return p;
    }

    /// <summary>Shows the shop, filled; none when it is open already.</summary>
    public static ShopPopup Open()
    {
        var shop = PopupManager.Instance?.Show(PopupName) as ShopPopup;
        shop?.Init(true);
        return shop;
    }

    /// <summary>Lists every type, those named enabled.</summary>
    protected void Enable(params ShopItemType[] types)
    {
        typeCheckList.Clear();
        foreach (var t in Enum.GetValues<ShopItemType>())
            typeCheckList.Add(new ShopItemTypeList { type = t, isEnable = Array.IndexOf(types, t) >= 0 });
    }

    public void Init(bool isFirst) => Initialize(isFirst);

    public virtual void Initialize(bool isFirst)
    {
        if (lb_AcornTop != null) AcornPurchase.ShowBalance(lb_AcornTop);
        // Stable, so rows of the same ORDER keep the table's order.
        var stable = PARSINGDATA.IAP_DATA.IAP_DATA.OrderBy(static r => r.ORDER).ToList();
        int next = 0;
        for (int i = 0; i < stable.Count && next < shopItemList.Count; i++)
        {
            var row = stable[i];
            if (!Lists(row.IAP_ITEM_TYPE)) continue;
            var item = shopItemList[next++];
            item.gameObject.SetActive(true);
            item.Init(row.IAP_ID, row.IAP_ITEM_TYPE, row.IAP_QTY1, row.IAP_QTY2, row.IAP_QTY3, row.IAP_QTY4, row.BONUS, row.IAP_PRICE, row.TAG_ICON);
        }
        for (int i = next; i < shopItemList.Count; i++) shopItemList[i].gameObject.SetActive(false);
        Layout(next);
        // The advert-removal list has no free-acorns panel of its own.
        if (ads_Button == null) return;
        ads_Button.gameObject.SetActive(AdxManager.HasRewardVideos());
        if (isFirst) ads_Button.Init(AdsBonusPanel.Shop, GameSystemData.ADS_REWARD, false, true);
    }

    /// <summary>Whether this popup lists rows of <paramref name="type"/>: a type it has no entry for is not listed.</summary>
    public bool Lists(string type)
    {
        for (int i = 0; i < typeCheckList.Count; i++)
            if (typeCheckList[i].type.ToString() == type) return typeCheckList[i].isEnable;
        return false;
    }

    /// <summary>Places the first <paramref name="shown"/> entries, two to a row from the top; a lone last one is centred.</summary>
    protected virtual void Layout(int shown)
    {
        for (int i = 0; i < shown; i++)
        {
            int row = i / 2, column = i % 2;
            bool alone = column == 0 && i == shown - 1;
            float x = alone ? 0f : (column - 0.5f) * ColumnGap;
            shopItemList[i].transform.localPosition = new Vector3(x, FirstRowY - row * RowGap, 0f);
        }
    }

    public override void OnCencel() => HideUnlessAnimating();
}
