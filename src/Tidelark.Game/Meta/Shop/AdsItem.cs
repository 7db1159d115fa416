/*
 * Builds and runs a tall card that sells one advert removal level, reusing ShopItem's tap handling
 * and tag. BuildAds sets just the dot, price and tag fields, so the inherited glow, name and
 * amount fields stay null, and Init replaces the base version without calling it. A tap goes
 * through the inherited OnClick to BuyProduct here, which hands IAPManager the grant.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>An entry of the no-ads popup: the advert removal of one level, its tag and price.</summary>
public sealed class AdsItem : ShopItem
{
    public new const float Width = 190f, Height = 250f;

    public static AdsItem BuildAds(Transform parent, string name)
    {
        var go = UiKit.Node(parent, name);
        var item = go.AddComponent<AdsItem>();
        var t = go.transform;
        UiKit.Sprite(t, "ShopCardTall", 0f, 0f, Width, Height, Color.white, 3);
        item.sr_Dot = UiKit.Sprite(t, "ShopDot", -66f, 96f, 26f, 26f, Color.white, 6);
        UiKit.Sprite(t, ShopProductLook.NoAdsIcon, 0f, 30f, 132f, 132f, Color.white, 5);
        UiKit.Sprite(t, "ShopPriceButtonS", 0f, -84f, 164f, 58f, Color.white, 5);
        item.lb_Price = UiKit.Label(t, "", 0f, -81f, 30f, Color.white, 6);
        item.lb_Price.outline = PopupKit.Outline;
        item.lb_Price.maxWidth = 140f;
        item.lb_Icon = UiKit.Sprite(t, "tag_bestvalue", 52f, 118f, 104f, 48f, Color.white, 7);
        PopupKit.Press(go, new Vector2(Width, Height), item.OnClick);
        return item;
    }

    public override void Init(int id, string type, int acron, int item1, int item2, int item3, int plus, string price, string recom)
    {
        IAP_ID = id;
        sr_Dot.gameObject.SetActive(useDot);
        var row = PARSINGDATA.IAP_DATA.FIND(id);
        lb_Price.text = row != null ? IAPManager.Instance.PriceText(row) : "$" + price;
        ShowTag(recom);
    }

    /// <summary>
    /// Left empty because the base version switches on sr_Glow, which BuildAds does not create.
    /// </summary>
    public override void PackageInit(string type) { }

    public override void BuyProduct()
    {
        var row = PARSINGDATA.IAP_DATA.FIND(IAP_ID);
        if (row == null) return;
        // Worked out before the purchase starts, so the grant writes the level of the product
        // tapped.
        int level = PurchaseGrants.NoAdsLevel(row.IAP_ITEM_TYPE);
        IAPManager.Instance.Buy(row.BILLING_CODE_GOOGLE, () =>
        {
            // Written unflushed; IAPManager.ProcessPurchase saves once this callback has returned.
            PurchaseGrants.SetNoAds(level);
            PurchaseGrants.RefreshWorldMap();
            PopupManager.Instance?.UsedFind(NoAdsPopup.PopupName)?.OnCencel();
        });
    }
}
