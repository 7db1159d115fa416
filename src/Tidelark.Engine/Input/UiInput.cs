using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// Presses and clicks of <see cref="UIButton"/>s, run by the frame right after the clock. The topmost button
/// is the one drawn last: higher canvas sorting order first, then the sorting order of a renderer on the
/// button's object, then later in the hierarchy. Buttons clipped away by a <see cref="RectMask"/> are not hit.
/// A button that is not interactable still covers the buttons below it. While <see cref="exclusiveRoot"/> is
/// set and live, only buttons under it are hit: a dialog on top keeps everything under it from being pressed.
/// </summary>
public sealed class UiInput
{
    private readonly World _world;
    private Vector2 _point;
    private UIButton _best;
    private int _bestCanvas, _bestOrder, _bestSeq, _seq;

    internal UiInput(World world) { _world = world; }

    /// <summary>The only subtree whose buttons take the pointer; none (or not live) leaves every button in play.</summary>
    public Transform exclusiveRoot;

    /// <summary>The button the pointer went down on and has not come up from yet.</summary>
    public UIButton pressedButton { get; private set; }

    public bool IsPointerOverButton => TopmostButton(_world.Input.position) != null;

    /// <summary>The topmost live button containing the canvas point, interactable or not; none when there is none.</summary>
    public UIButton TopmostButton(Vector2 canvasPoint)
    {
        _point = canvasPoint;
        _best = null;
        _seq = 0;
        var only = exclusiveRoot;
        if (only != null && !only.gameObject.activeInHierarchy) only = null;
        var roots = _world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], false, 0, false, default, only == null);
        var found = _best;
        _best = null;
        return found;
    }

    internal void Step()
    {
        var input = _world.Input;
        if (pressedButton != null && !pressedButton.isActiveAndEnabled) Cancel(pressedButton);
        if (input.pressed)
        {
            if (pressedButton != null) Cancel(pressedButton);
            var b = TopmostButton(input.position);
            if (b != null && b.interactable)
            {
                pressedButton = b;
                b.Press();
            }
        }
        if (input.released && pressedButton != null)
        {
            var b = pressedButton;
            pressedButton = null;
            b.Release();
            if (b.interactable && b.isActiveAndEnabled && TopmostButton(input.position) == b) b.onClick?.Invoke();
        }
    }

    internal void Cancel(UIButton b)
    {
        if (pressedButton == b) pressedButton = null;
        b.Release();
    }

    private struct Clip { public float x0, y0, x1, y1; }

    private void Visit(GameObject go, bool ui, int canvasOrder, bool clipped, Clip clip, bool eligible)
    {
        if (!go.activeInHierarchy) return;
        // Canvas and clip are still followed outside the exclusive subtree, so its buttons sort as they draw.
        if (!eligible && go.transform == exclusiveRoot) eligible = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas canvas && canvas.enabled) { ui = true; canvasOrder = canvas.sortingOrder; }
            else if (ui && c is RectMask mask && mask.enabled) Narrow(ref clipped, ref clip, mask);
        }
        int seq = _seq++;
        if (eligible && ui && (!clipped || (_point.X >= clip.x0 && _point.X <= clip.x1 && _point.Y >= clip.y0 && _point.Y <= clip.y1)))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UIButton b || !b.isActiveAndEnabled || !b.Contains(_point)) continue;
                int order = go.GetComponent<Renderer>()?.sortingOrder ?? 0;
                if (_best == null || canvasOrder > _bestCanvas || (canvasOrder == _bestCanvas && (order > _bestOrder || (order == _bestOrder && seq >= _bestSeq))))
                {
                    _best = b; _bestCanvas = canvasOrder; _bestOrder = order; _bestSeq = seq;
                }
            }
        }
        var kids = go.transform._children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].gameObject, ui, canvasOrder, clipped, clip, eligible);
    }

    private static void Narrow(ref bool clipped, ref Clip clip, RectMask mask)
    {
        var p = mask.Centre;
        var s = mask.transform.lossyScale;
        var size = mask.size;
        float hw = size.X * MathF.Abs(s.X) * 0.5f, hh = size.Y * MathF.Abs(s.Y) * 0.5f;
        var r = new Clip { x0 = p.X - hw, x1 = p.X + hw, y0 = p.Y - hh, y1 = p.Y + hh };
        if (clipped)
        {
            r.x0 = MathF.Max(r.x0, clip.x0); r.x1 = MathF.Min(r.x1, clip.x1);
            r.y0 = MathF.Max(r.y0, clip.y0); r.y1 = MathF.Min(r.y1, clip.y1);
        }
        clipped = true;
        clip = r;
    }
}
