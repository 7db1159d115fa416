using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The seaside picture behind the board: a child of the camera, far behind everything it sees.</summary>
public static class Backdrop
{
    public const string Sprite = "Background";

    public static SpriteRenderer AttachTo(Camera camera)
    {
        var go = new GameObject("Backdrop", camera.transform);
        go.transform.localPosition = new Vector3(0f, 0f, 80f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite;
        float height = camera.orthographicSize * 2f;
        sr.size = new Vector2(height * DrawList.CanvasWidth / DrawList.CanvasHeight, height);
        return sr;
    }
}
