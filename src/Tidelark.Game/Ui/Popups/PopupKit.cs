using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The pieces popups are made of, in the look of the play screen: a shade over everything below, a glass
/// panel with a brass rim, a title ribbon, pill buttons with table texts and a round close button.
/// </summary>
public static class PopupKit
{
    public const float PanelWidth = 620f;

    /// <summary>The three panel sizes; each has its own picture, so the corners never stretch.</summary>
    public enum PanelSize { Small, Medium, Large }

    public static float PanelHeight(PanelSize size) => size switch
    {
        PanelSize.Small => 470f,
        PanelSize.Medium => 780f,
        _ => 1060f,
    };

    public static string PanelSprite(PanelSize size) => size switch
    {
        PanelSize.Small => "PopupPanelS",
        PanelSize.Medium => "PopupPanelM",
        _ => "PopupPanelL",
    };

    public enum ButtonStyle { Green, Blue, Red }

    public const float WideButton = 420f, HalfButton = 250f, ButtonHeight = 100f;

    public static string ButtonSprite(ButtonStyle style, bool wide) => style switch
    {
        ButtonStyle.Green => wide ? "PopupButtonGreen" : "PopupButtonGreenHalf",
        ButtonStyle.Blue => wide ? "PopupButtonBlue" : "PopupButtonBlueHalf",
        _ => wide ? "PopupButtonRed" : "PopupButtonRedHalf",
    };

    public static readonly Color TextCream = Color.FromRgb(0xfff4dc);
    public static readonly Color TextSoft = Color.FromRgb(0xc9d8f2);
    public static readonly Color Outline = Color.FromRgb(0x0a1733).WithAlpha(0.7f);

    /// <summary>
    /// A popup's object: its own canvas, a shade that dims and blocks everything under it, and the part
    /// the animations move (<see cref="PopupInit.Parent"/>). The popup component is added by the caller.
    /// </summary>
    public static T Root<T>(Transform parent, string name) where T : PopupInit, new()
    {
        var root = UiKit.Node(parent, name);
        root.AddComponent<Canvas>();
        var shade = UiKit.Backdrop(root.transform, UiKit.Shade, 0);
        shade.gameObject.name = "Shade";
        // Presses that miss the panel land here and go no further.
        shade.gameObject.AddComponent<UIButton>().size = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);
        var popup = root.AddComponent<T>();
        popup.Parent = UiKit.Node(root.transform, "Parent").transform;
        popup.AnimationSpeed = 0.28f;
        return popup;
    }

    public static SpriteRenderer Panel(PopupInit popup, PanelSize size)
        => UiKit.Sprite(popup.Parent, PanelSprite(size), 0f, 0f, PanelWidth, PanelHeight(size), Color.white, 1);

    /// <summary>
    /// The panel, its title ribbon and, when <paramref name="closable"/>, the close button, which is the
    /// popup's cancel. Answers the title's label.
    /// </summary>
    public static TextLabel Frame(PopupInit popup, PanelSize size, int titleId, bool closable = true)
    {
        Panel(popup, size);
        var title = Title(popup, size, titleId);
        if (closable) Close(popup, size, popup.OnCencel);
        return title;
    }

    /// <summary>The ribbon across the top edge of the panel, with the title's text.</summary>
    public static TextLabel Title(PopupInit popup, PanelSize size, int textId)
    {
        float y = PanelHeight(size) * 0.5f - 14f;
        UiKit.Sprite(popup.Parent, "PopupRibbon", 0f, y, 460f, 110f, Color.white, 3);
        var label = UiKit.Label(popup.Parent, "", 0f, y + 6f, 46f, TextCream, 5);
        label.outline = Outline;
        label.maxWidth = TitleRoom;
        return textId > 0 ? popup.Localize(label, textId) : label;
    }

    /// <summary>How wide a title, a body line and a button's caption may be drawn before they shrink to fit.</summary>
    public const float TitleRoom = 380f, TextRoom = PanelWidth - 70f, CaptionMargin = 50f;

    /// <summary>A body text; several lines are centred on <paramref name="y"/>.</summary>
    public static TextLabel Text(PopupInit popup, float y, float size = 36f, int textId = 0)
    {
        var label = UiKit.Label(popup.Parent, "", 0f, y, size, TextCream, 5);
        label.outline = Outline;
        label.maxWidth = TextRoom;
        return textId > 0 ? popup.Localize(label, textId) : label;
    }

    /// <summary>A pill button with a text of the table; <paramref name="label"/> is its caption.</summary>
    public static UIButton Button(PopupInit popup, string name, int textId, ButtonStyle style, bool wide, float x, float y, Action onClick)
        => Button(popup, name, textId, style, wide, x, y, onClick, out _);

    public static UIButton Button(PopupInit popup, string name, int textId, ButtonStyle style, bool wide, float x, float y, Action onClick, out TextLabel label)
    {
        var go = UiKit.Node(popup.Parent, name, x, y);
        float w = wide ? WideButton : HalfButton;
        UiKit.Sprite(go.transform, ButtonSprite(style, wide), 0f, 0f, w, ButtonHeight, Color.white, 6);
        label = UiKit.Label(go.transform, "", 0f, 4f, wide ? 40f : 34f, Color.white, 7);
        label.outline = Outline;
        label.maxWidth = w - CaptionMargin;
        if (textId > 0) popup.Localize(label, textId);
        return Press(go, new Vector2(w, ButtonHeight), onClick);
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static UIButton Close(PopupInit popup, PanelSize size, Action onClick)
    {
        var go = UiKit.Node(popup.Parent, "Close", PanelWidth * 0.5f - 30f, PanelHeight(size) * 0.5f - 30f);
        UiKit.Sprite(go.transform, "PopupClose", 0f, 0f, 92f, 92f, Color.white, 8);
        return Press(go, new Vector2(92f, 92f), onClick);
    }

    /// <summary>A round picture button (the sound switches).</summary>
    public static UIButton Icon(PopupInit popup, string name, string sprite, float x, float y, float size, Action onClick)
    {
        var go = UiKit.Node(popup.Parent, name, x, y);
        UiKit.Sprite(go.transform, sprite, 0f, 0f, size, size, Color.white, 6);
        return Press(go, new Vector2(size, size), onClick);
    }

    /// <summary>A button made of a plain text, for the small links under a panel's main buttons.</summary>
    public static UIButton Link(PopupInit popup, string name, int textId, float x, float y, float width, Action onClick)
    {
        var go = UiKit.Node(popup.Parent, name, x, y);
        var label = UiKit.Label(go.transform, "", 0f, 0f, 26f, TextSoft, 7);
        label.maxWidth = width;
        popup.Localize(label, textId);
        return Press(go, new Vector2(width, 56f), onClick);
    }

    /// <summary>The acorn balance on a plate in the panel's top left corner, under the ribbon; the label shows the number.</summary>
    public static TextLabel Balance(PopupInit popup, PanelSize size)
    {
        var plate = UiKit.Node(popup.Parent, "Balance", -PanelWidth * 0.5f + 135f, PanelHeight(size) * 0.5f - 110f);
        UiKit.Sprite(plate.transform, "PopupBalance", 0f, 0f, 200f, 64f, Color.white, 2);
        UiKit.Sprite(plate.transform, "RewardAcorn", -72f, 2f, 62f, 62f, Color.white, 4);
        var label = UiKit.Label(plate.transform, "", 22f, 2f, 34f, TextCream, 5);
        label.outline = Outline;
        return label;
    }

    /// <summary>A wide green button that pays in acorns: the acorn and the price, which <paramref name="price"/> shows.</summary>
    public static UIButton PriceButton(PopupInit popup, string name, bool wide, float x, float y, Action onClick, out TextLabel price)
    {
        var button = Button(popup, name, 0, ButtonStyle.Green, wide, x, y, onClick, out price);
        float acornX = wide ? -62f : -64f;
        UiKit.Sprite(button.transform, "RewardAcorn", acornX, 4f, 64f, 64f, Color.white, 7);
        price.transform.localPosition = new Vector3(acornX + 96f, 4f, 0f);
        price.fontSize = wide ? 44f : 38f;
        return button;
    }

    /// <summary>A soft light behind a button or a picture, to draw the eye to it.</summary>
    public static GameObject Glow(Transform parent, float x, float y, float w, float h)
        => UiKit.Sprite(parent, "PopupGlow", x, y, w, h, Color.white, 5).gameObject;

    /// <summary>Makes <paramref name="go"/> a button of <paramref name="size"/> with the popups' press feel and sound.</summary>
    public static UIButton Press(GameObject go, Vector2 size, Action onClick)
    {
        var button = go.AddComponent<UIButton>();
        button.size = size;
        button.pressedScale = 0.94f;
        button.onClick = onClick;
        button.onPress = PlayPress;
        return button;
    }

    private static readonly Action PlayPress = static () => GameSound.Play(AudioNames.Press);
}
