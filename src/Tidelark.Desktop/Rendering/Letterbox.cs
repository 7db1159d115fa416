using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Where the 9:16 canvas sits in a window of any size: the largest centred rectangle of that shape, with
/// bars on the remaining sides. Converts between window pixels (y down) and canvas pixels (centre, y up).
/// </summary>
public readonly struct Letterbox
{
    public readonly float X, Y, Width, Height, Scale;

    public Letterbox(float windowWidth, float windowHeight)
    {
        const float cw = DrawList.CanvasWidth, ch = DrawList.CanvasHeight;
        Scale = MathF.Max(1e-4f, MathF.Min(windowWidth / cw, windowHeight / ch));
        Width = cw * Scale; Height = ch * Scale;
        X = (windowWidth - Width) * 0.5f; Y = (windowHeight - Height) * 0.5f;
    }

    public Vector2 ToWindow(float canvasX, float canvasY)
        => new(X + (canvasX + DrawList.CanvasWidth * 0.5f) * Scale, Y + (DrawList.CanvasHeight * 0.5f - canvasY) * Scale);

    public Vector2 ToCanvas(Vector2 window)
        => new((window.X - X) / Scale - DrawList.CanvasWidth * 0.5f, DrawList.CanvasHeight * 0.5f - (window.Y - Y) / Scale);
}
