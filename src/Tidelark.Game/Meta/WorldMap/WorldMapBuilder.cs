using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The world map's screen in code: the sky, the scrolling camera and what it looks at, the top bar with the
/// acorn balance, the quick-start button and the menu row. The four towers are built by <see cref="TowerBuilder"/>.
/// </summary>
public static class WorldMapBuilder
{
    public const string RootName = "WorldMap";
    public const int CanvasOrder = 10;
    public const float GroundY = -470f;
    public const float TopBarY = 580f;
    public const float MenuY = -570f;
    public const float QuickY = -430f;
    public const float MenuButtonSize = 96f;

    /// <summary>Every picture the map may show, including the ones its buttons switch to.</summary>
    public static readonly IReadOnlyList<string> SpriteNames = new[]
    {
        Stage.OpenSprite, Stage.LockedSprite, "MapClear", "MapTower", "MapRamp", "MapCloud", "MapCloudBank", "MapGround",
        "MapSkyDay", "MapSkySunset", "MapSkyNight", "MapSun", "MapMoon", "MapHills", "MapStars", "PopupButtonGreen",
        "MapAcornPanel", "MapMenuBar", "MapBannerGlow", "MenuExit", "MenuShop", "MenuDaily", "MenuNoAds", "MenuAdFree", "MenuAchievement",
        "MenuMoreGame",
    };

    public static WorldMapUI Build(Transform parent = null)
    {
        var root = new GameObject(RootName, parent);
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var ui = root.AddComponent<WorldMapUI>();
        var t = root.transform;

        ui.m_Background = BackgroundBuilder.Build(t);
        ui.ui_WorldCamera = UiKit.Node(t, "WorldCamera").transform;
        ui.m_Content = UiKit.Node(t, "Map").transform;
        ui.spr_platform.Add(UiKit.Sprite(ui.m_Content, "MapGround", 0f, GroundY, 760f, 300f, Color.white, 1));
        // A second ground with the lighthouse's lamp lit, kept for the night; hidden until a scene wants it.
        var spare = UiKit.Sprite(ui.m_Content, "MapGround", 0f, GroundY, 760f, 300f, Color.FromRgb(0x9fb0d8), 1);
        spare.gameObject.SetActive(false);
        ui.spr_platform.Add(spare);

        BuildTopBar(ui, t);
        BuildQuickButton(ui, t);
        BuildMenu(ui, t);
        return ui;
    }

    private static void BuildTopBar(WorldMapUI ui, Transform t)
    {
        var bar = UiKit.Node(t, "TopBar", 0f, TopBarY);
        var panel = UiKit.Node(bar.transform, "AcornPanel", -190f, 0f);
        UiKit.Sprite(panel.transform, "MapAcornPanel", 0f, 0f, 280f, 76f, Color.white, 20);
        UiKit.Sprite(panel.transform, "RewardAcorn", -104f, 2f, 64f, 64f, Color.white, 21);
        ui.lb_Acorn = UiKit.Label(panel.transform, "0", 20f, 0f, 40f, UiKit.Cream, 22);
        ui.lb_Acorn.outline = UiKit.DeepSea.WithAlpha(0.7f);
        ui.lb_Acorn.maxWidth = 180f;   // between the acorn and the panel's end
        Cover(panel, new Vector2(280f, 76f));

        var glow = UiKit.Node(t, "TopBannerGlow", 0f, UiKit.CanvasHeight * 0.5f - 60f);
        var banner = glow.AddComponent<TopBannerGlow>();
        banner.m_sprite = UiKit.Sprite(glow.transform, "MapBannerGlow", 0f, 0f, UiKit.CanvasWidth, 130f, Color.white, 19);
        banner.IsActive = false;
    }

    private static void BuildQuickButton(WorldMapUI ui, Transform t)
    {
        var go = UiKit.Node(t, "QuickStart", 0f, QuickY);
        UiKit.Sprite(go.transform, "PopupButtonGreen", 0f, 0f, 360f, 96f, Color.white, 20);
        var caption = TableText.Keep(UiKit.Label(go.transform, "", 0f, 2f, 38f, Color.white, 21), 77);
        caption.outline = Color.FromRgb(0x1d5a26).WithAlpha(0.8f);
        caption.maxWidth = 320f;
        MakeButton(go, new Vector2(360f, 96f), ui.OnQuickStart);
        ui.quickButton = go;
    }

    private static void BuildMenu(WorldMapUI ui, Transform t)
    {
        var row = UiKit.Node(t, "BottomGrid", 0f, MenuY);
        ui.BottomGrid = row.AddComponent<MenuGrid>();
        ui.BottomGrid.spacing = MenuButtonSize + 24f;
        ui.BottomGrid.maxWidth = DrawList.CanvasWidth - 20f;
        var r = row.transform;
        ui.BottomGrid.bar = UiKit.Sprite(r, "MapMenuBar", 0f, 0f, 300f, 124f, Color.white, 21);
        ui.BottomGrid.cover = Cover(row, new Vector2(300f, 124f));
        // Buttons whose feature is built elsewhere are made hidden; the map shows them once it exists.
        ui.obj_ShopButton = MenuButton(r, "Shop", "MenuShop", ui.OnShopButton, false);
        ui.obj_DailyButton = MenuButton(r, "Daily", "MenuDaily", ui.OnDailyButton, false);
        ui.obj_DailyNotice = UiKit.Sprite(ui.obj_DailyButton.transform, "MenuBadge", 32f, 32f, 34f, 34f, Color.white, 23).gameObject;
        ui.obj_NoAdsButton = MenuButton(r, "NoAds", "MenuNoAds", ui.OnAdsButton, false);
        ui.obj_AdFree = MenuButton(r, "AdFree", "MenuAdFree", ui.OnAdFree, false);
        ui.obj_AchievementButton = MenuButton(r, "Achievement", "MenuAchievement", ui.OnAchivementButton, false);
        ui.obj_MoreGameButton = MenuButton(r, "MoreGame", "MenuMoreGame", ui.OnMoreGame, false);
        MenuButton(r, "Option", "MenuOptions", ui.OnOptionButton, true);
        MenuButton(r, "Exit", "MenuExit", ui.OnExitButton, true);
    }

    private static GameObject MenuButton(Transform parent, string name, string sprite, Action onClick, bool shown)
    {
        var go = UiKit.Node(parent, name);
        UiKit.Sprite(go.transform, sprite, 0f, 0f, MenuButtonSize, MenuButtonSize, Color.white, 22);
        MakeButton(go, new Vector2(MenuButtonSize, MenuButtonSize), onClick);
        go.SetActive(shown);
        return go;
    }

    /// <summary>A dead button over a panel: the map's buttons scrolling under it take no tap there, nor does the map a drag.</summary>
    private static UIButton Cover(GameObject go, Vector2 size)
    {
        var cover = go.AddComponent<UIButton>();
        cover.size = size;
        cover.interactable = false;
        return cover;
    }

    /// <summary>A button with the game's press and release feedback.</summary>
    public static UIButton MakeButton(GameObject go, Vector2 size, Action onClick)
    {
        var button = go.AddComponent<UIButton>();
        button.size = size;
        button.onClick = onClick;
        go.AddComponent<ButtonEvent>().button = button;
        return button;
    }
}
