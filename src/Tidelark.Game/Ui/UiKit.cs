using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The few pieces the interim screens are made of: rounded panels from the "white" and "round" sprites,
/// labels and buttons, in one palette so every screen looks like the same game.
/// </summary>
public static class UiKit
{
    public static readonly Color Sea = Color.FromRgb(0x1b2a49);
    public static readonly Color DeepSea = Color.FromRgb(0x12203a);
    public static readonly Color Cream = Color.FromRgb(0xfff4dc);
    public static readonly Color Sand = Color.FromRgb(0xf3e3c3);
    public static readonly Color Ink = Color.FromRgb(0x2b3550);
    public static readonly Color Gold = Color.FromRgb(0xffc857);
    public static readonly Color Teal = Color.FromRgb(0x3fa7a0);
    public static readonly Color Coral = Color.FromRgb(0xf26b5b);
    public static readonly Color Slate = Color.FromRgb(0x4a5a78);
    public static readonly Color Mist = Color.FromRgb(0x8d9ab5);
    public static readonly Color Shade = Color.FromRgb(0x0a1224).WithAlpha(0.62f);

    public const float CanvasWidth = DrawList.CanvasWidth;
    public const float CanvasHeight = DrawList.CanvasHeight;

    public static GameObject Node(Transform parent, string name, float x = 0f, float y = 0f)
        => TemplateKit.Child(parent.gameObject, name, new Vector3(x, y, 0f));

    public static SpriteRenderer Sprite(Transform parent, string sprite, float x, float y, float w, float h, Color color, int order = 0)
    {
        var sr = TemplateKit.Sprite(parent.gameObject, sprite, sprite, new Vector2(x, y), new Vector2(w, h), order);
        sr.color = color;
        return sr;
    }

    /// <summary>The whole canvas in one colour.</summary>
    public static SpriteRenderer Backdrop(Transform parent, Color color, int order = 0)
        => Sprite(parent, "white", 0f, 0f, CanvasWidth + 4f, CanvasHeight + 4f, color, order);

    /// <summary>
    /// A rounded rectangle: two crossed bars and four discs at the corners. Opaque colours only, since the
    /// pieces overlap. The returned object is the panel's centre.
    /// </summary>
    public static GameObject RoundedRect(Transform parent, string name, float x, float y, float w, float h, float radius, Color color, int order = 0)
    {
        var go = Node(parent, name, x, y);
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var t = go.transform;
        Sprite(t, "white", 0f, 0f, w, h - 2f * radius, color, order);
        Sprite(t, "white", 0f, 0f, w - 2f * radius, h, color, order);
        float cx = w * 0.5f - radius, cy = h * 0.5f - radius, d = radius * 2f;
        Sprite(t, "round", -cx, cy, d, d, color, order);
        Sprite(t, "round", cx, cy, d, d, color, order);
        Sprite(t, "round", -cx, -cy, d, d, color, order);
        Sprite(t, "round", cx, -cy, d, d, color, order);
        return go;
    }

    /// <summary>Recolours every piece of a rounded rectangle made by <see cref="RoundedRect"/>.</summary>
    public static void Tint(GameObject roundedRect, Color color)
    {
        var kids = roundedRect.transform;
        for (int i = 0; i < kids.childCount; i++)
        {
            var sr = kids.GetChild(i).gameObject.GetComponent<SpriteRenderer>();
            if (sr != null) sr.color = color;
        }
    }

    /// <summary>A panel with a soft drop shadow under it.</summary>
    public static GameObject Card(Transform parent, string name, float x, float y, float w, float h, Color color, int order = 0)
    {
        var holder = Node(parent, name, x, y);
        RoundedRect(holder.transform, "Shadow", 0f, -8f, w, h, 34f, DeepSea, order);
        RoundedRect(holder.transform, "Face", 0f, 0f, w, h, 34f, color, order + 1);
        return holder;
    }

    public static TextLabel Label(Transform parent, string text, float x, float y, float size, Color color, int order = 5, TextAlign align = TextAlign.Center)
    {
        var label = TemplateKit.Label(parent.gameObject, "Label", text, new Vector2(x, y), size, color, order);
        label.align = align;
        return label;
    }

    /// <summary>A rounded button with a centred caption; it shrinks a little while held.</summary>
    public static UIButton Button(Transform parent, string name, string caption, float x, float y, float w, float h, Color color, Action onClick, int order = 2)
    {
        var go = Node(parent, name, x, y);
        RoundedRect(go.transform, "Shadow", 0f, -6f, w, h, h * 0.5f, DeepSea, order);
        RoundedRect(go.transform, "Face", 0f, 0f, w, h, h * 0.5f, color, order + 1);
        Label(go.transform, caption, 0f, 2f, MathF.Min(40f, h * 0.45f), Color.white, order + 2).outline = DeepSea.WithAlpha(0.5f);
        var button = go.AddComponent<UIButton>();
        button.size = new Vector2(w, h);
        button.pressedScale = 0.94f;
        button.onClick = onClick;
        return button;
    }

    /// <summary>The text of an id, or <paramref name="fallback"/> while the text table lacks it.</summary>
    public static string Text(int id, string fallback)
    {
        string t = PARSINGDATA.FINDTEXT(id);
        return t == "NULL" ? fallback : t;
    }
}
