using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A row of buttons: the shown ones are spaced evenly about its centre, the hidden ones take no room; when
/// they would not fit in <see cref="maxWidth"/> they draw closer and smaller together.
/// </summary>
public sealed class MenuGrid : Component
{
    public float spacing = 120f;
    /// <summary>The widest the plate may grow; 0 for no limit.</summary>
    public float maxWidth;
    private const float PlateMargin = 60f;
    /// <summary>The plate behind the buttons; it widens with them.</summary>
    public SpriteRenderer bar;
    /// <summary>Keeps taps on the plate between its buttons from reaching the stage buttons scrolling under it.</summary>
    public UIButton cover;

    public void Layout()
    {
        var t = transform;
        int shown = 0;
        for (int i = 0; i < t.childCount; i++) if (IsShownButton(t.GetChild(i))) shown++;
        float step = spacing;
        if (maxWidth > 0f && shown > 0 && shown * spacing + PlateMargin > maxWidth)
            step = (maxWidth - PlateMargin) / shown;
        float scale = step / spacing;
        float x = -(shown - 1) * step * 0.5f;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!IsShownButton(child)) continue;
            var p = child.localPosition;
            child.localPosition = new Vector3(x, p.Y, p.Z);
            child.localScale = new Vector3(scale, scale, 1f);
            x += step;
        }
        if (bar == null) return;
        bar.size = new Vector2(shown * step + PlateMargin, bar.size.Y);
        bar.enabled = shown > 0;
        if (cover != null)
        {
            cover.size = bar.size;
            cover.enabled = bar.enabled;
        }
    }

    private static bool IsShownButton(Transform child) => child.gameObject.activeSelf && child.gameObject.GetComponent<UIButton>() != null;
}
