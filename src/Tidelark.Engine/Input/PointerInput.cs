using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// One pointer and the back key. The host reports the raw state before each frame; presses and releases
/// are seen for exactly one frame, even when a press and release both happen between two frames.
/// </summary>
public sealed class PointerInput
{
    /// <summary>Canvas pixels, origin at the centre, y up.</summary>
    public Vector2 position { get; private set; }
    public bool held { get; private set; }
    public bool pressed { get; private set; }
    public bool released { get; private set; }
    public bool backPressed { get; private set; }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        position = canvasPosition;
        if (down && !held) pressed = true;
        if (!down && held) released = true;
        held = down;
    }

    public void PressBack() => backPressed = true;

    internal void EndFrame()
    {
        pressed = released = backPressed = false;
    }
}
