using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The more-games panel's template, in the popups' look: a shade over everything, the large panel with its
/// ribbon and close button, three banner places 313 apart, and the button to the store page of our games.
/// </summary>
public static class MoreGameBuilder
{
    /// <summary>"More Games".</summary>
    public const int TitleText = 15;
    public const float BannerWidth = 500f, BannerHeight = 250f;
    /// <summary>How much lower the banners sit when the store-page button is not drawn.</summary>
    public const float DevButtonRoom = 30f;
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Large;

    public static GameObject BuildTemplate(World world)
    {
        var root = TemplateKit.Root(world, "MoreGame");
        root.AddComponent<Canvas>().sortingOrder = MoreGame.CanvasOrder;
        var shade = UiKit.Backdrop(root.transform, UiKit.Shade, 0);
        // Presses that miss the panel stop here.
        shade.gameObject.AddComponent<UIButton>().size = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);
        var game = root.AddComponent<MoreGame>();

        var panel = UiKit.Node(root.transform, "Panel");
        game.mPanel = panel;
        var t = panel.transform;
        float height = PopupKit.PanelHeight(Size), top = height * 0.5f;
        UiKit.Sprite(t, PopupKit.PanelSprite(Size), 0f, 0f, PopupKit.PanelWidth, height, Color.white, 1);
        UiKit.Sprite(t, "PopupRibbon", 0f, top - 14f, 460f, 110f, Color.white, 3);
        game.lb_Title = UiKit.Label(t, "", 0f, top - 8f, 46f, PopupKit.TextCream, 5);
        game.lb_Title.outline = PopupKit.Outline;
        game.lb_Title.maxWidth = PopupKit.TitleRoom;

        var close = UiKit.Node(t, "Close", PopupKit.PanelWidth * 0.5f - 30f, top - 30f);
        UiKit.Sprite(close.transform, "PopupClose", 0f, 0f, 92f, 92f, Color.white, 8);
        PopupKit.Press(close, new Vector2(92f, 92f), game.ClickClose);

        var banners = UiKit.Node(t, "Banners", 0f, top - 205f);
        game.mItem = Banner(banners.transform);

        var dev = UiKit.Node(t, "MoreGames", 0f, -top + 45f);
        UiKit.Sprite(dev.transform, PopupKit.ButtonSprite(PopupKit.ButtonStyle.Green, true), 0f, 0f, PopupKit.WideButton, PopupKit.ButtonHeight, Color.white, 6);
        game.lb_DevButton = UiKit.Label(dev.transform, "", 0f, 4f, 40f, Color.white, 7);
        game.lb_DevButton.outline = PopupKit.Outline;
        game.lb_DevButton.maxWidth = PopupKit.WideButton - PopupKit.CaptionMargin;
        PopupKit.Press(dev, new Vector2(PopupKit.WideButton, PopupKit.ButtonHeight), game.ClickMoreGame);
        game.obj_DevButton = dev;
        return root;
    }

    private static MoreGameItem Banner(Transform parent)
    {
        var go = UiKit.Node(parent, "Banner");
        UiKit.RoundedRect(go.transform, "Frame", 0f, 0f, BannerWidth + 16f, BannerHeight + 16f, 18f, UiKit.DeepSea, 4);
        var item = go.AddComponent<MoreGameItem>();
        item.mImage = TemplateKit.Sprite(go, "Image", null, Vector2.Zero, new Vector2(BannerWidth, BannerHeight), 5);
        PopupKit.Press(go, new Vector2(BannerWidth, BannerHeight), item.OnClick);
        return item;
    }
}
