using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One plain panel over the screen: a shaded backdrop that swallows clicks, a card with a title, a few
/// lines and a column of buttons. Built once; showing only changes texts and switches it on.
/// </summary>
public sealed class OutcomePanel
{
    public const float Width = 600f;
    public const float ButtonWidth = 440f;
    public const float ButtonHeight = 92f;
    public const float ButtonGap = 22f;

    public readonly string Name;
    public readonly GameObject Root;
    public readonly TextLabel Title;
    public readonly List<TextLabel> Lines = new();
    public readonly List<UIButton> Buttons = new();
    public readonly GameObject Card;
    public Action Cancel;

    public bool IsOpen => Root.activeSelf;

    public OutcomePanel(Transform parent, string name, int lines, float height, params (string name, string caption, Color color, Action onClick)[] buttons)
    {
        Name = name;
        Root = UiKit.Node(parent, name);
        var shade = UiKit.Backdrop(Root.transform, UiKit.Shade, 0);
        // Clicks that miss the card must not reach the screen underneath.
        var blocker = shade.gameObject.AddComponent<UIButton>();
        blocker.size = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);

        Card = UiKit.Card(Root.transform, "Card", 0f, 0f, Width, height, UiKit.Cream, 1);
        var ct = Card.transform;
        float top = height * 0.5f;
        UiKit.RoundedRect(ct, "TitleBand", 0f, top - 62f, Width - 48f, 84f, 30f, UiKit.Sea, 3);
        Title = UiKit.Label(ct, "", 0f, top - 60f, 46f, UiKit.Cream, 5);

        float y = top - 150f;
        for (int i = 0; i < lines; i++)
        {
            Lines.Add(UiKit.Label(ct, "", 0f, y, 36f, UiKit.Ink, 5));
            y -= 58f;
        }

        float by = -top + 40f + ButtonHeight * 0.5f + (buttons.Length - 1) * (ButtonHeight + ButtonGap);
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            Buttons.Add(UiKit.Button(ct, b.name, b.caption, 0f, by, ButtonWidth, ButtonHeight, b.color, b.onClick, 6));
            by -= ButtonHeight + ButtonGap;
        }
        Root.SetActive(false);
    }

    public UIButton Button(string name)
    {
        for (int i = 0; i < Buttons.Count; i++) if (Buttons[i].name == name) return Buttons[i];
        return null;
    }

    /// <summary>The caption of a button, for panels whose labels change (the speed and sound switches).</summary>
    public void SetCaption(string button, string caption)
    {
        var b = Button(button);
        var label = b?.GetComponentInChildren<TextLabel>();
        if (label != null) label.text = caption;
    }

    public void Show()
    {
        Root.SetActive(true);
        Root.transform.SetAsLastSibling();
        var t = Card.transform;
        t.DOKill();
        t.localScale = new Vector3(0.86f, 0.86f, 1f);
        // Unscaled, so the game-speed option does not slow the panel down.
        t.DOScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void Hide()
    {
        Card.transform.DOKill();
        Root.SetActive(false);
    }
}
