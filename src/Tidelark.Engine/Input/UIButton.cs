using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// A button on a canvas: a rectangle of <see cref="size"/> canvas pixels centred on its object (scaled and
/// turned with it). The world's <see cref="UiInput"/> presses it when the pointer goes down over it and clicks
/// it when the pointer comes up over it again. While held it can shrink to <see cref="pressedScale"/>.
/// </summary>
public sealed class UIButton : Component
{
    public Vector2 size = new(100f, 100f);
    public bool interactable = true;
    public Action onClick;
    /// <summary>Pointer went down on the button (feedback: sounds, scaling).</summary>
    public Action onPress;
    /// <summary>The press ended, over the button or not.</summary>
    public Action onRelease;
    /// <summary>Local scale factor while held; 1 leaves the scale alone.</summary>
    public float pressedScale = 1f;

    public bool isPressed { get; private set; }
    private Vector3 _restScale;

    public bool Contains(Vector2 canvasPoint)
    {
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        float w = size.X * MathF.Abs(s.X), h = size.Y * MathF.Abs(s.Y);
        var d = Collider2D.Rotate(new Vector2(canvasPoint.X - p.X, canvasPoint.Y - p.Y), -t.rotation);
        return MathF.Abs(d.X) <= w * 0.5f && MathF.Abs(d.Y) <= h * 0.5f;
    }

    /// <summary>Clicks from code, as a tap would (nothing when not interactable or not live).</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick?.Invoke();
    }

    internal void Press()
    {
        if (isPressed) return;
        isPressed = true;
        if (pressedScale != 1f)
        {
            _restScale = transform.localScale;
            transform.localScale = _restScale * pressedScale;
        }
        onPress?.Invoke();
    }

    internal void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        if (pressedScale != 1f) transform.localScale = _restScale;
        onRelease?.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (isPressed) world.UiInput.Cancel(this);
    }

    protected internal override void OnCloned(Component source) => isPressed = false;
}
