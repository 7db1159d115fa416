/*
 * Asks for a review through a small panel with two buttons: one tries to open the store page and
 * then hides the panel, the other only asks for it to be hidden.
 */
namespace Tidelark.Game;

/// <summary>"ReviewPopup": asks once for a review in the store.</summary>
public sealed class ReviewPopup : PopupInit
{
    public const string PopupName = "ReviewPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    public static ReviewPopup Build(Tidelark.Engine.Transform parent)
    {
        var p = PopupKit.Root<ReviewPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 73, closable: false);
        PopupKit.Text(p, 45f, 34f, 62);
        PopupKit.Button(p, "Review", 63, PopupKit.ButtonStyle.Green, false, -140f, -140f, p.OnReview);
        PopupKit.Button(p, "Later", 64, PopupKit.ButtonStyle.Blue, false, 140f, -140f, p.OnCencel);
        return p;
    }

    public void OnReview()
    {
        // Checked before anything else, so a tap during the animation neither opens the page nor
        // hides the popup.
        if (OnAnimation) return;
        bool opened = Seams.WebPages.OpenPage(WebPage.Store);
        PopupManager.Instance.Hide(this);
        if (!opened) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    public override void OnCencel() => HideUnlessAnimating();
}
