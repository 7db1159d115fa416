/*
 * Builds a shop card once, fills it for a product and sells that product. Build creates the parts
 * for each kind of product on top of one another, and Init picks those that fit the type and
 * stores the id. A tap runs OnClick, then BuyProduct, which looks the row up by that id and passes
 * IAPManager a grant to run on delivery. AdsItem overrides Init, PackageInit and BuyProduct but
 * shares OnClick and ShowTag.
 */
using System.Globalization;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One entry of the shop: a card with the product's picture, what it holds, its bonus, tag and price. A tap
/// buys it through the store; a package bought before wears its mark and can be bought again.
/// </summary>
public class ShopItem : Component
{
    public const float Width = 276f, Height = 180f;
    public const int NoInternetText = 50, PurchasedText = 69;

    public TextLabel lb_Acron;
    public TextLabel lb_Plus;
    public TextLabel lb_Price;
    /// <summary>The package's name; packages only.</summary>
    public TextLabel lb_Name;
    /// <summary>The three boosters a package holds, before its count.</summary>
    public GameObject obj_PackageBoosters;
    /// <summary>
    /// The tag picture, such as "tag_popular"; ShowTag swaps its sprite or hides it.
    /// </summary>
    public SpriteRenderer lb_Icon;
    public SpriteRenderer sr_PlusAcron;
    public SpriteRenderer sr_Dot;
    public GameObject sr_Glow;
    /// <summary>
    /// Runs parallel to obj_IconPlus: both are indexed by the slot that ShopProductLook.IconSlot
    /// returns, so they must be filled together.
    /// </summary>
    public readonly List<GameObject> obj_Icon = new();
    public readonly List<GameObject> obj_IconPlus = new();
    /// <summary>
    /// Read by Init, so a change takes effect only if made before Init runs.
    /// </summary>
    public bool useDot = true;
    public int IAP_ID;

    public static ShopItem Build(Transform parent, string name)
    {
        var go = UiKit.Node(parent, name);
        var item = go.AddComponent<ShopItem>();
        var t = go.transform;
        // Parent of the "purchased" text and tick added below, so one SetActive shows or hides the
        // whole mark.
        item.sr_Glow = UiKit.Sprite(t, "ShopCardGlow", 0f, 0f, Width + 28f, Height + 28f, Color.white, 2).gameObject;
        UiKit.Sprite(t, "ShopCard", 0f, 0f, Width, Height, Color.white, 3);
        for (int i = 0; i < ShopProductLook.Icons.Length; i++)
        {
            var icon = UiKit.Sprite(t, ShopProductLook.Icons[i], -72f, 18f, 104f, 104f, Color.white, 5).gameObject;
            item.obj_Icon.Add(icon);
            item.obj_IconPlus.Add(UiKit.Sprite(t, "ShopPlus", -28f, 56f, 38f, 38f, Color.white, 6).gameObject);
        }
        item.sr_Dot = UiKit.Sprite(t, "ShopDot", -104f, 58f, 26f, 26f, Color.white, 6);
        item.obj_PackageBoosters = UiKit.Node(t, "Boosters", 26f, 0f);
        // Takes Icons[2] to Icons[4], placed at -34, 0 and 34, so reordering that array changes
        // what a package shows.
        for (int i = 0; i < 3; i++) UiKit.Sprite(item.obj_PackageBoosters.transform, ShopProductLook.Icons[2 + i], (i - 1) * 34f, 0f, 40f, 40f, Color.white, 6);
        item.lb_Name = UiKit.Label(t, "", 58f, 44f, 26f, PopupKit.TextCream, 6);
        item.lb_Name.outline = PopupKit.Outline;
        item.lb_Name.maxWidth = 126f;
        item.lb_Acron = UiKit.Label(t, "", 50f, 34f, 38f, Color.FromRgb(0xffd86b), 6);
        item.lb_Acron.outline = PopupKit.Outline;
        item.lb_Acron.maxWidth = 150f;
        item.sr_PlusAcron = UiKit.Sprite(t, "ShopBonusBadge", 50f, -10f, 126f, 40f, Color.white, 5);
        item.lb_Plus = UiKit.Label(item.sr_PlusAcron.transform, "", 12f, 1f, 26f, Color.white, 6);
        item.lb_Plus.outline = Color.FromRgb(0x1d5a26).WithAlpha(0.8f);
        item.lb_Plus.maxWidth = 90f;
        UiKit.Sprite(t, "ShopPriceButton", 0f, -58f, 232f, 58f, Color.white, 5);
        item.lb_Price = UiKit.Label(t, "", 0f, -55f, 30f, Color.white, 6);
        item.lb_Price.outline = PopupKit.Outline;
        item.lb_Price.maxWidth = 200f;
        item.lb_Icon = UiKit.Sprite(t, "tag_popular", 96f, 78f, 104f, 48f, Color.white, 7);
        var bought = UiKit.Label(item.sr_Glow.transform, "", 52f, -100f, 22f, Color.FromRgb(0xffe28a), 8);
        bought.outline = PopupKit.Outline;
        bought.text = PARSINGDATA.FINDTEXT(PurchasedText);
        UiKit.Sprite(item.sr_Glow.transform, "PopupCheck", -44f, -100f, 34f, 34f, Color.white, 8);
        PopupKit.Press(go, new Vector2(Width, Height), item.OnClick);
        return item;
    }

    /// <summary>
    /// Can run again on a card that showed another product: each optional part is either reset or
    /// set anew from the arguments.
    /// </summary>
    public virtual void Init(int id, string type, int acron, int item1, int item2, int item3, int plus, string price, string recom)
    {
        IAP_ID = id;
        sr_Dot.gameObject.SetActive(useDot);
        sr_Glow.SetActive(false);
        for (int i = 0; i < obj_Icon.Count; i++)
        {
            obj_Icon[i].SetActive(false);
            obj_IconPlus[i].SetActive(false);
        }
        // Slot 0 is acorns and slot 1 a package; a negative slot shows no picture.
        int slot = ShopProductLook.IconSlot(type);
        // Chooses which count to print: "ITEM2" with item2 = 3 gives "x3", while other types,
        // packages included, use item1. Slot 0 prints the acorns instead, 12500 as "12,500".
        int shown = type switch { "ITEM2" => item2, "ITEM3" => item3, _ => item1 };
        lb_Acron.text = slot == 0 ? acron.ToString("N0", CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "x{0}", shown);
        if (slot >= 0)
        {
            obj_Icon[slot].SetActive(true);
            obj_IconPlus[slot].SetActive(plus > 0);
        }
        bool package = slot == 1;
        lb_Name.gameObject.SetActive(package);
        var row = PARSINGDATA.IAP_DATA.FIND(id);
        lb_Name.text = package && row != null ? ShopProductLook.Name(row) : "";
        obj_PackageBoosters.SetActive(package);
        // A package's boosters reach x = 26 + 34 + 20 = 80, so its count moves right to 100 and
        // down to their height.
        lb_Acron.transform.localPosition = package ? new Vector3(100f, 2f, 0f) : new Vector3(50f, 34f, 0f);
        lb_Plus.text = plus.ToString("N0", CultureInfo.InvariantCulture);
        sr_PlusAcron.gameObject.SetActive(plus > 0 && !package);
        // Without a table row there is nothing to ask the store about, so the price passed in is
        // shown with a dollar sign.
        lb_Price.text = row != null ? IAPManager.Instance.PriceText(row) : string.Format(CultureInfo.InvariantCulture, "${0}", price);
        ShowTag(recom);
        // Has to follow the SetActive(false) on sr_Glow above, since PackageInit only ever turns
        // the mark on.
        PackageInit(type);
    }

    /// <summary>A package bought before shows its mark; it stays on sale.</summary>
    public virtual void PackageInit(string type)
    {
        var d = UserData.data;
        if ((type == "PACKAGE1" && d.SpectialPackage1 > 0) || (type == "PACKAGE2" && d.SpectialPackage2 > 0)) sr_Glow.SetActive(true);
    }

    /// <summary>
    /// Stops before BuyProduct when offline, so no grant is left waiting in IAPManager for a
    /// purchase that did not start.
    /// </summary>
    public virtual void OnClick()
    {
        if (!PlatformServices.Network.IsReachable)
        {
            NoticePopup.Show(NoInternetText);
            return;
        }
        BuyProduct();
    }

    public virtual void BuyProduct()
    {
        var row = PARSINGDATA.IAP_DATA.FIND(IAP_ID);
        if (row == null) return;
        // The lambda keeps this row, so the delivery grants what was tapped even if Init has since
        // given the card another product.
        IAPManager.Instance.Buy(row.BILLING_CODE_GOOGLE, () => Grant(row));
    }

    /// <summary>
    /// The text is both switch and sprite name: null or empty hides the tag and leaves its sprite
    /// as it was.
    /// </summary>
    protected void ShowTag(string recom)
    {
        bool tagged = !string.IsNullOrEmpty(recom);
        lb_Icon.gameObject.SetActive(tagged);
        if (tagged) lb_Icon.sprite = recom;
    }

    /// <summary>
    /// Called from IAPManager.ProcessPurchase, which flushes the save afterwards. Contents go in
    /// first so that the map refresh reads the new balance; the shop is closed only if the popup
    /// manager finds it in use.
    /// </summary>
    private static void Grant(IAPParseData row)
    {
        PurchaseGrants.GrantContents(row);
        PurchaseGrants.RefreshWorldMap();
        PopupManager.Instance?.UsedFind(ShopPopup.PopupName)?.OnCencel();
        GameSound.Play(AudioNames.Buy);
    }
}
