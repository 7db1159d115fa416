namespace Tidelark.Game;

/// <summary>The acorn shop.</summary>
public interface IShopSeam
{
    /// <summary>
    /// Opens the shop over the popup that ran short of acorns ("ShopPopup" with Init(true));
    /// <paramref name="onClosing"/> runs once as it starts to close, so that popup can show the new balance.
    /// </summary>
    void OpenShop(Action onClosing);
}

internal sealed class ShopNotBuilt : NotBuiltSeam, IShopSeam
{
    public ShopNotBuilt() : base("shop") { }

    /// <summary>A notice stands where the shop would, and closing it counts as closing the shop.</summary>
    public void OpenShop(Action onClosing)
    {
        Missing();
        if (PopupManager.Instance?.Show(NoticePopup.PopupName) is NoticePopup notice)
        {
            notice.Init(PARSINGDATA.FINDTEXT(PopupTexts.NotAvailable));
            notice.EndEventAnimation += onClosing;
        }
        else onClosing?.Invoke();
    }
}
