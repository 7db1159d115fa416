using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Scrolling: the camera follows a drag, keeps gliding after a fling, and stops at both ends of the map.
public sealed partial class WorldMapUI
{
    /// <summary>A pointer that moves at most this many pixels a frame is pausing, not flinging.</summary>
    public const float StillPixels = 30f;
    /// <summary>A pause this long on the way restarts the fling from where the pointer is.</summary>
    public const float StillSeconds = 0.05f;
    /// <summary>The glide a fling gets: half the way the pointer went since the fling began.</summary>
    public const float FlingShare = 0.5f;
    /// <summary>Glide given by one notch of the mouse wheel.</summary>
    public const float WheelGlide = 40f;

    /// <summary>Wheel notches the host reported since the last frame (up is positive: toward later stages).</summary>
    public static float PendingWheel;

    public Vector2 mousePosition;
    public Vector2 mouseStartPosition;
    public Vector2 normalize;
    /// <summary>The glide left from a fling, in map units a frame.</summary>
    public float mouseDeltaPosition;
    public float mouseStopTime;

    /// <summary>How the glide decays each frame: a little faster at lower frame rates, and never turning back.</summary>
    public static float GlideDecay(float dt) => Math.Clamp(0.985f - 8f * dt, 0f, 1f);

    /// <summary>One frame of scrolling; <paramref name="dontReturn"/> settles the map under a popup just opened.</summary>
    public void MoveCamera(bool dontReturn)
    {
        if (CameraY < 0f)
        {
            CameraY = 0f;
            return;
        }
        if (IsPopupOpen() && !dontReturn) return;

        var input = world.Input;
        float dt = world.Time.deltaTime;
        var pointer = input.position;
        if (input.pressed)
        {
            mouseStartPosition = mousePosition = pointer;
            mouseDeltaPosition = 0f;
        }
        else if (input.held)
        {
            // Over a button the press belongs to the button; the pointer is still followed so leaving it
            // does not jump the map.
            if (world.UiInput.TopmostButton(pointer) == null) Drag(pointer, dt);
            mousePosition = pointer;
        }
        if (input.released)
        {
            var d = mouseStartPosition - pointer;
            normalize = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
            mouseDeltaPosition = FlingShare * (mouseStartPosition.Y - pointer.Y);
        }
        if (PendingWheel != 0f)
        {
            normalize = new Vector2(0f, MathF.Sign(PendingWheel));
            mouseDeltaPosition = MathF.Abs(PendingWheel) * WheelGlide;
            PendingWheel = 0f;
        }

        if (mouseDeltaPosition != 0f)
        {
            CameraY += MathF.Abs(mouseDeltaPosition) * MathF.Sign(normalize.Y);
            mouseDeltaPosition *= GlideDecay(dt);
            if (MathF.Abs(mouseDeltaPosition) < 0.01f) mouseDeltaPosition = 0f;
        }

        var lastTower = GetLastTowerPosition();
        if (normalize.Y >= 0f && lastTower != null && lastTower.isLasted)
        {
            float limit = LowerLimit(lastTower);
            if (CameraY > limit) CameraY = limit;
        }
        if (CameraY < 0f) CameraY = 0f;
    }

    /// <summary>The furthest the camera may go: the last stage where the top slot of a full tower would be.</summary>
    public static float LowerLimit(Tower last)
    {
        var slots = last.m_Stage;
        float top = slots[^1].transform.localPosition.Y;
        float end = slots[Math.Clamp(last.maxStage, 0, slots.Count - 1)].transform.localPosition.Y;
        return last.positionY - (top - end);
    }

    private void Drag(Vector2 pointer, float dt)
    {
        normalize = mousePosition - pointer;
        CameraY += normalize.Y * Constants.WORLDMAP_CAMERA_MOVING_SPEED;
        if (MathF.Abs(normalize.Y) <= StillPixels)
        {
            mouseStopTime += dt;
            if (mouseStopTime >= StillSeconds)
            {
                mouseStopTime = 0f;
                mouseStartPosition = pointer;
            }
        }
        else
        {
            mouseStopTime = 0f;
        }
    }
}
