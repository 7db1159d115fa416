using Tidelark.Engine;

namespace Tidelark.Game;

// The map's menu buttons. Buttons of features not built yet are not drawn (see WorldMapMenu).
public sealed partial class WorldMapUI
{
    public const string DailyPopupName = DailyPopup.PopupName;

    public void OnExitButton()
    {
        var popups = PopupManager.Instance;
        if (popups == null || popups.disableBackSpace) return;
        (popups.Show(ExitPopup.PopupName) as ExitPopup)?.Init();
    }

    public void OnOptionButton() => (PopupManager.Instance?.Show(OptionPopup.PopupName) as OptionPopup)?.Init();

    public void OnShopButton() => ShopPopup.Open();

    /// <summary>Buys the advert removal of the map's button; once bought the button goes.</summary>
    public void OnAdsButton()
    {
        if (IsPopupOpen()) return;
        foreach (var row in PARSINGDATA.IAP_DATA.IAP_DATA)
        {
            if (row.IAP_ITEM_TYPE != "ADS") continue;
            IAPManager.Instance.Buy(row.BILLING_CODE_GOOGLE, static () =>
            {
                PurchaseGrants.SetNoAds(1);
                PurchaseGrants.RefreshWorldMap();
            });
            return;
        }
    }

    public void OnDailyButton() => (PopupManager.Instance?.Show(DailyPopupName) as DailyPopup)?.Init();

    /// <summary>The games service's achievements, signing in first when needed.</summary>
    public void OnAchivementButton()
    {
        var popups = PopupManager.Instance;
        if (popups == null) return;
        if (GameCenter.Authenticated)
        {
            (popups.Show(GooglePopup.PopupName) as GooglePopup)?.Init();
            return;
        }
        var loading = LoadingPopup.Open();
        GameCenter.Login(ok =>
        {
            loading?.DisableLoading();
            if (ok) (popups.Show(GooglePopup.PopupName) as GooglePopup)?.Init();
            else NoticePopup.Show(PopupTexts.SignInFailed);
        });
    }

    public void OnMoreGame()
    {
        var list = Seams.CrossPromotion;
        if (list.IsShowing()) return;
        Seams.Analytics.LogEvent(ExitPopup.MoreGamesEvent, ExitPopup.MoreGamesEvent, ExitPopup.MoreGamesEvent);
        if (!list.Open()) NoticePopup.Show(PopupTexts.NotAvailable);
    }

    /// <summary>The more-games button, once the list has a banner to show.</summary>
    public void ShowMoreGameButton()
    {
        obj_MoreGameButton.SetActive(WorldMapMenu.MoreGamesBuilt);
        BottomGrid.Layout();
    }

    /// <summary>Plays the open stage, wherever the map is.</summary>
    public void OnQuickStart()
    {
        if (IsPopupOpen()) return;
        var game = GameManager.Instance;
        game.Level = Math.Min(UserData.data.Stage, Constants.MAX_STAGE);
        game.CurrentSceneState = SceneState.THREEMATCH;
    }
}
