using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "BuyItemPopup": a booster's sheet, opened from its HUD button. Buy a few pieces for acorns, use one held,
/// or use it once for free after a rewarded video.
/// </summary>
public sealed class BuyItemPopup : PopupInit
{
    public const string PopupName = "BuyItemPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;

    public TextLabel lb_ItemName, lb_ItemContext, lb_ItemAmount;
    public SpriteRenderer sr_ItemImage;
    /// <summary>The price; what it shows is what the pieces cost.</summary>
    public TextLabel lb_AcornBtn;
    public TextLabel lb_AcornTop;
    public UIGrid gr_ButtonGrid;
    public GameObject obj_BuyButton, obj_AdsButton, obj_UseButton;
    public int itemNumber;
    public int itemAmount;

    public static BuyItemPopup Build(Transform parent)
    {
        var p = PopupKit.Root<BuyItemPopup>(parent, PopupName);
        p.lb_ItemName = PopupKit.Frame(p, Size, 0);
        p.lb_AcornTop = PopupKit.Balance(p, Size);
        // Soft: the beam's own picture is a light, and a full glow behind it would wash it out.
        UiKit.Sprite(p.Parent, "PopupGlow", 0f, 200f, 300f, 240f, Color.white.WithAlpha(0.45f), 3);
        p.sr_ItemImage = UiKit.Sprite(p.Parent, "item_icon00", 0f, 200f, 170f, 170f, Color.white, 4);
        p.lb_ItemAmount = PopupKit.Text(p, 110f, 44f);
        p.lb_ItemAmount.color = Color.FromRgb(0xffd86b);
        p.lb_ItemContext = PopupKit.Text(p, -20f, 30f);

        var grid = UiKit.Node(p.Parent, "Buttons", 0f, -250f);
        p.gr_ButtonGrid = grid.AddComponent<UIGrid>();
        p.gr_ButtonGrid.cellWidth = 270f;
        p.obj_BuyButton = p.InGrid(PopupKit.PriceButton(p, "Buy", false, 0f, 0f, p.BuyItem, out p.lb_AcornBtn));
        p.obj_AdsButton = p.InGrid(PopupKit.Button(p, "Ads", 55, PopupKit.ButtonStyle.Blue, false, 0f, 0f, p.OnAds));
        p.obj_UseButton = p.InGrid(PopupKit.Button(p, "Use", 53, PopupKit.ButtonStyle.Green, false, 0f, 0f, p.UseItem));
        return p;
    }

    private GameObject InGrid(UIButton button)
    {
        button.transform.SetParent(gr_ButtonGrid.transform, false);
        return button.gameObject;
    }

    public void Init(int id, string name, string context, int acorn, int amount, bool isAds)
    {
        itemNumber = id;
        itemAmount = amount;
        lb_ItemName.text = name;
        lb_ItemContext.text = context;
        lb_ItemAmount.text = string.Format("x{0}", amount);
        lb_AcornBtn.text = acorn.ToString(CultureInfo.InvariantCulture);
        AcornPurchase.ShowBalance(lb_AcornTop);
        sr_ItemImage.sprite = string.Format("item_icon0{0}", id - 1);
        // The video offer needs videos: without them it is not drawn, and the sheet is the plain one.
        bool ads = isAds && AdxManager.HasRewardVideos();
        obj_AdsButton.SetActive(ads);
        if (BoosterStock.Get(id) > 0)
        {
            obj_UseButton.SetActive(ads);
            obj_BuyButton.SetActive(!ads);
        }
        else
        {
            obj_UseButton.SetActive(false);
            obj_BuyButton.SetActive(true);
        }
        gr_ButtonGrid.Reposition();
    }

    public void BuyItem()
    {
        if (OnAnimation) return;
        if (!AcornPurchase.TryPay(lb_AcornBtn, lb_AcornTop)) return;
        BoosterStock.Add(itemNumber, itemAmount);
        GameSound.Play(AudioNames.Buy);
        GameManager.Instance.LogStageEvent(string.Format("Buy_Item{0}", itemNumber));
        PopupManager.Instance.Hide(this);
        string itemType = BoosterStock.ItemType(itemNumber);
        EventAnimation += () => ThreeMatchUI.Instance?.FindSpecialItem(itemType)?.SetAmount();
    }

    public void UseItem()
    {
        ThreeMatchUI.Instance?.GetSpecialItem(itemNumber)?.UseItem();
        PopupManager.Instance.Hide(this);
    }

    public void OnAcorn() => AcornPurchase.OpenShop(lb_AcornTop);

    public void OnAds()
    {
        if (OnAnimation) return;
        AdxManager.SetReward(OnAdvertPaid);
        AdxManager.ShowRewardVideoAD();
    }

    /// <summary>The video paid: this booster is armed for one free use, and no other reacts until it is spent.</summary>
    private void OnAdvertPaid()
    {
        GameManager.Instance.LogStageEvent(string.Format("Ad_Item{0}", itemNumber));
        ThreeMatchUI.Instance?.GetSpecialItem(itemNumber)?.On();
        if (MatchManager.HasInstance)
        {
            var board = MatchManager.Instance;
            board.selectItem = BoosterStock.ItemType(itemNumber);
            board.SetCurrentState(GameState.USEITEM);
        }
        GameData.adsItemCheck = true;
        PopupManager.Instance.Hide(this);
    }

    public override void OnCencel() => HideUnlessAnimating();
}
