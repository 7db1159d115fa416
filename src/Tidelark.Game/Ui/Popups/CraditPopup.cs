/*
 * Lays out the credits panel in Build and ties the top banner to its life: Init turns the banner
 * on, closing turns it off.
 */
namespace Tidelark.Game;

/// <summary>"CraditPopup": who made the game. The top banner shows while it is open.</summary>
public sealed class CraditPopup : PopupInit
{
    public const string PopupName = "CraditPopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    public static CraditPopup Build(Tidelark.Engine.Transform parent)
    {
        var p = PopupKit.Root<CraditPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 21, closable: false);
        PopupKit.Text(p, 45f, 34f, 74);
        PopupKit.Button(p, "Close", 5, PopupKit.ButtonStyle.Blue, true, 0f, -140f, p.OnCencel);
        return p;
    }

    public void Init() => AdxManager.ShowBanner(AdxManager.BannerType.Top, true);

    public override void OnCencel()
    {
        // The banner goes only when the hide went through, so a refused close keeps both on
        // screen.
        if (HideUnlessAnimating()) AdxManager.ShowBanner(AdxManager.BannerType.Top, false);
    }
}
