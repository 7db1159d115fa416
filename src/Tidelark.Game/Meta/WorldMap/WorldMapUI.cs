using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The world map: the screen between plays. Stages stand in towers of twenty that the player climbs; the
/// map scrolls by dragging with inertia, opens the stage tapped and carries the menu buttons. Each concern
/// lives in its own WorldMapUI.*.cs file: the towers, the scrolling and the buttons.
///
/// The map climbs: heights here grow with progress. Tower t stands <c>WORLDMAP_HEIGHT × t</c> above the
/// first, and the camera's height is 0 on the first tower.
/// </summary>
public sealed partial class WorldMapUI : Component
{
    public static WorldMapUI Instance { get; private set; }

    /// <summary>The scrolling camera: its height is the map's scroll position.</summary>
    public Transform ui_WorldCamera;
    /// <summary>What the camera looks at: the towers and the ground, moved opposite the camera.</summary>
    public Transform m_Content;
    public TextLabel lb_Acorn;
    public GameObject obj_AdFree;
    public GameObject obj_NoAdsButton;
    public GameObject obj_DailyButton;
    public GameObject obj_DailyNotice;
    public GameObject obj_ShopButton;
    public GameObject obj_AchievementButton;
    public GameObject obj_MoreGameButton;
    /// <summary>The ground under the first tower (shown) and its spare (hidden).</summary>
    public readonly List<SpriteRenderer> spr_platform = new();
    public MenuGrid BottomGrid;
    public readonly List<Tower> towerList = new();
    public GameObject quickButton;
    public Background m_Background;
    public bool isIniailize;
    public Tower currentTower;

    static WorldMapUI() { GameStatics.OnReset(static () => { Instance = null; PendingWheel = 0f; }); }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Every entry to the map: the balance, the towers on the last played stage, the menu.</summary>
    public void Initialize()
    {
        SetWorldMapUI();
        TowerIniailize();
        InitBallon();
        OnPopupDaily();
        InitDailyButton();
        DeleteNoAdsButton();
        obj_AdFree.SetActive(AdxManager.HasRewardVideos());
        obj_ShopButton.SetActive(WorldMapMenu.ShopBuilt);
        obj_AchievementButton.SetActive(WorldMapMenu.AchievementsBuilt);
        obj_MoreGameButton.SetActive(WorldMapMenu.MoreGamesBuilt);
        m_Background?.InitTime();
        BottomGrid.Layout();
        isIniailize = true;
    }

    public void SetWorldMapUI()
    {
        lb_Acorn.text = UserData.data.Acorn.ToString("N0", CultureInfo.InvariantCulture);
        BottomGrid.gameObject.SetActive(true);
        BottomGrid.Layout();
    }

    /// <summary>The no-ads button stays while adverts have not been bought off.</summary>
    public void DeleteNoAdsButton()
    {
        obj_NoAdsButton.SetActive(WorldMapMenu.NoAdsBuilt && UserData.data.NoADS <= 0);
        BottomGrid.Layout();
    }

    /// <summary>The daily button and its badge; true when a collected day still has its advert bonus.</summary>
    public bool InitDailyButton()
    {
        bool pending = WorldMapMenu.DailyBuilt && DailyBonus.HasPendingAds();
        obj_DailyButton.SetActive(WorldMapMenu.DailyBuilt && DailyBonus.IsButtonShown());
        obj_DailyNotice.SetActive(pending);
        BottomGrid.Layout();
        return pending;
    }

    /// <summary>Opens the daily popup on the first visit of a new day, with the map settled under it.</summary>
    private void OnPopupDaily()
    {
        if (!WorldMapMenu.DailyBuilt || !DailyBonus.CheckToday()) return;
        if (PopupManager.Instance?.Show(DailyPopupName) is not DailyPopup popup) return;
        popup.Init();
        SetTower();
        MoveCamera(true);
    }

    protected override void Update()
    {
        if (!isIniailize) return;
        SetTower();
        MoveCamera(false);
    }

    /// <summary>Whether any popup is over the screen: the map then takes no input.</summary>
    public static bool IsPopupOpen()
        => PopupManager.Instance != null && PopupManager.Instance.GetUsedListCount() > 0;
}
