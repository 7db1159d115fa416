using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "PurchaseSheet": the local store's confirmation of a purchase, over everything: the product, its price,
/// Buy or Cancel. The back key is Cancel. The answer comes once the sheet has gone.
/// </summary>
public sealed class PurchaseSheet : PopupInit
{
    public const string PopupName = "PurchaseSheet";
    public const int BuyText = 52, CancelText = 2;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    public TextLabel lb_Name, lb_Price;
    public SpriteRenderer sr_Icon;
    public StoreProduct product;
    private Action<bool> _answer;

    public static PurchaseSheet Build(Transform parent)
    {
        var p = PopupKit.Root<PurchaseSheet>(parent, PopupName);
        p.lb_Name = PopupKit.Frame(p, Size, 0, closable: false);
        UiKit.Sprite(p.Parent, "PopupGlow", 0f, 80f, 260f, 190f, Color.white.WithAlpha(0.6f), 3);
        p.sr_Icon = UiKit.Sprite(p.Parent, ShopProductLook.Icons[0], 0f, 80f, 150f, 150f, Color.white, 4);
        p.lb_Price = PopupKit.Text(p, -40f, 52f);
        p.lb_Price.color = Color.FromRgb(0xffd86b);
        PopupKit.Button(p, "Cancel", CancelText, PopupKit.ButtonStyle.Red, false, -140f, -150f, p.OnCencel);
        PopupKit.Button(p, "Buy", BuyText, PopupKit.ButtonStyle.Green, false, 140f, -150f, p.OnBuy);
        return p;
    }

    /// <summary>
    /// Asks the player to confirm buying <paramref name="product"/>. A host without a window (the simulator)
    /// has no one to ask and buys at once; a sheet that cannot open declines.
    /// </summary>
    public static void Ask(StoreProduct product, Action<bool> answer)
    {
        var popups = PopupManager.Instance;
        if (popups == null)
        {
            answer(true);
            return;
        }
        if (popups.Show(PopupName) is PurchaseSheet sheet) sheet.Init(product, answer);
        else answer(false);
    }

    public void Init(StoreProduct product, Action<bool> answer)
    {
        this.product = product;
        _answer = answer;
        var row = ShopProductLook.RowOf(product.id);
        lb_Name.text = !string.IsNullOrEmpty(product.title) ? product.title : row != null ? ShopProductLook.Name(row) : product.id;
        lb_Price.text = product.localizedPriceString;
        sr_Icon.sprite = ShopProductLook.Icon(row?.IAP_ITEM_TYPE);
    }

    public void OnBuy() => Answer(true);

    public override void OnCencel() => Answer(false);

    private void Answer(bool buy)
    {
        var answer = _answer;
        if (answer == null || !HideThen(() => answer(buy))) return;
        _answer = null;
    }
}
