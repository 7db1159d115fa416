/*
 * Offers two buttons that hand over to the games service's own screens, with a notice when one
 * cannot be opened. Build lays the panel out, Init turns the top banner on for each opening, and
 * OnCencel turns it off again once the popup really hides.
 */
namespace Tidelark.Game;

/// <summary>"GooglePopup": the games service's achievements and leaderboard screens, for a signed-in player.</summary>
public sealed class GooglePopup : PopupInit
{
    public const string PopupName = "GooglePopup";
    /// <summary>The game's leaderboard in the games service (a setting of the deployment).</summary>
    public const string LeaderboardId = GPGSIds.leaderboard_highscore;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Small;

    public static GooglePopup Build(Tidelark.Engine.Transform parent)
    {
        var p = PopupKit.Root<GooglePopup>(parent, PopupName);
        PopupKit.Frame(p, Size, 89);
        PopupKit.Button(p, "Achievements", 16, PopupKit.ButtonStyle.Green, true, 0f, 50f, p.OnAchievement);
        PopupKit.Button(p, "Leaderboard", 17, PopupKit.ButtonStyle.Blue, true, 0f, -80f, p.OnLeaderBoard);
        return p;
    }

    public void Init() => AdxManager.ShowBanner(AdxManager.BannerType.Top, true);

    public void OnAchievement()
    {
        // A false result is the only sign of failure here, and the notice keeps the press from
        // seeming dead.
        if (!GameCenter.ShowAchievementsUI()) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    public void OnLeaderBoard()
    {
        if (!GameCenter.ShowLeaderboardUI(LeaderboardId)) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    public override void OnCencel()
    {
        if (HideUnlessAnimating()) AdxManager.ShowBanner(AdxManager.BannerType.Top, false);
    }
}
