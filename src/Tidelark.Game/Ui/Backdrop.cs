using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The seaside picture behind the board: a child of the camera, far behind everything it sees, sized to the
/// camera's view (which the screen settings may change after it is made).
/// </summary>
public sealed class Backdrop : Component
{
    public const string Sprite = "Background";

    private Camera _camera;
    private SpriteRenderer _renderer;
    private float _fittedSize = -1f;

    public static Backdrop AttachTo(Camera camera)
    {
        var go = new GameObject("Backdrop", camera.transform);
        go.transform.localPosition = new Vector3(0f, 0f, 80f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite;
        var backdrop = go.AddComponent<Backdrop>();
        backdrop._camera = camera;
        backdrop._renderer = renderer;
        backdrop.Fit();
        return backdrop;
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_camera == null || _camera.orthographicSize == _fittedSize) return;
        _fittedSize = _camera.orthographicSize;
        float height = _fittedSize * 2f;
        _renderer.size = new Vector2(height * DrawList.CanvasWidth / DrawList.CanvasHeight, height);
    }
}
