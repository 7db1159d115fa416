using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"ExitPopup": quit the game, stay, or look at other games. The bottom banner shows under it.</summary>
public sealed class ExitPopup : PopupInit
{
    public const string PopupName = "ExitPopup";
    public const string MoreGamesEvent = "MORE_GAMES";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    /// <summary>The button that opens the list of other games.</summary>
    public UIButton pb_MoreGame;
    private Transform _yes, _no;

    public static ExitPopup Build(Transform parent)
    {
        var p = PopupKit.Root<ExitPopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 9, closable: false);
        PopupKit.Text(p, 95f, 36f, 48);
        p._yes = PopupKit.Button(p, "Yes", 3, PopupKit.ButtonStyle.Red, false, -140f, -20f, p.OnYes).transform;
        p._no = PopupKit.Button(p, "No", 4, PopupKit.ButtonStyle.Blue, false, 140f, -20f, p.OnCencel).transform;
        p.pb_MoreGame = PopupKit.Button(p, "MoreGames", 15, PopupKit.ButtonStyle.Green, true, 0f, -145f, p.OnMoreGame);
        return p;
    }

    public void Init()
    {
        // A button on screen works: the list of other games shows only once that feature exists.
        bool moreGames = WorldMapMenu.MoreGamesBuilt;
        pb_MoreGame.gameObject.SetActive(moreGames);
        // Without it, the answer buttons take the middle of the space below the question.
        float y = moreGames ? -20f : -70f;
        _yes.localPosition = _yes.localPosition with { Y = y };
        _no.localPosition = _no.localPosition with { Y = y };
        AdxManager.ShowBanner(AdxManager.BannerType.Middle, true);
    }

    public void OnMoreGame()
    {
        var list = Seams.CrossPromotion;
        if (list.IsShowing()) return;
        AdxManager.ShowBanner(AdxManager.BannerType.Middle, false);
        Seams.Analytics.LogEvent(MoreGamesEvent, MoreGamesEvent, MoreGamesEvent);
        if (list.Open()) return;
        // No list to show: the banner comes back as it would when the list closes, and the player hears why.
        AdxManager.ShowBanner(AdxManager.BannerType.Middle, true);
        NoticePopup.Show(PopupTexts.NotAvailable);
    }

    public void OnYes()
    {
        if (Seams.CrossPromotion.IsShowing() || !GameManager.HasInstance) return;
        GameManager.Instance.ApplicationQuit();
    }

    public override void OnCencel()
    {
        if (Seams.CrossPromotion.IsShowing()) return;
        AdxManager.ShowBanner(AdxManager.BannerType.Middle, false);
        HideUnlessAnimating();
    }
}
