/*
 * Fills the shared shop popup with a row of AdsItem cards. BuildNoAds creates the frame, the
 * description and the cards once and enables the five ADS types; Init then hands over to the
 * inherited Initialize, and Layout places the cards that are shown.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"NoAdsPopup": the shop of the advert-removal products, side by side under what they remove.</summary>
public sealed class NoAdsPopup : ShopPopup
{
    public new const string PopupName = "NoAdsPopup";
    public const int AdsEntries = 3, DescriptionText = 68;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public static NoAdsPopup BuildNoAds(Transform parent)
    {
        var p = PopupKit.Root<NoAdsPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, ShopProductLook.RemoveAdsText);
        PopupKit.Text(p, 170f, 32f, DescriptionText);
        p.gr_ItemGrid = UiKit.Node(p.Parent, "Items", 0f, -60f).transform;
        for (int i = 0; i < AdsEntries; i++) p.shopItemList.Add(AdsItem.BuildAds(p.gr_ItemGrid, "AdsItem" + i));
        p.Enable(ShopItemType.ADS1, ShopItemType.ADS2, ShopItemType.ADS3, ShopItemType.ADS4, ShopItemType.ADS5);
        return p;
    }

    public new void Init(bool isFirst) => Initialize(isFirst);

    /// <summary>One row, centred.</summary>
    protected override void Layout(int shown)
    {
        // Cards stand 190 + 14 = 204 apart around the centre: three go to -204, 0 and 204, two to
        // -102 and 102. The count must not exceed the cards built.
        for (int i = 0; i < shown; i++)
            shopItemList[i].transform.localPosition = new Vector3((i - (shown - 1) * 0.5f) * (AdsItem.Width + 14f), 0f, 0f);
    }
}
