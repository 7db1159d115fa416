using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One highlight of the tutorial: a glowing frame over a cell or a button, and the finger that shows what to
/// do there — a drag to the neighbouring gem, or a tap on the booster. A copy of the "Mask" pool.
/// </summary>
public sealed class TutorialUIMask : Component
{
    public const string TemplateName = "Mask";
    public const float CellSize = 78f;

    /// <summary>The finger: its object moves and scales, its sprite fades.</summary>
    public SpriteRenderer m_finger;
    /// <summary>The highlight frame, sized to the mask.</summary>
    public GameObject m_texture;
    public Sequence seq;
    /// <summary>The four glowing sides of the frame: top, bottom, left, right.</summary>
    public SpriteRenderer[] edges = Array.Empty<SpriteRenderer>();

    public Vector2 size { get; private set; } = new(CellSize, CellSize);
    public const float EdgeThickness = 22f;

    /// <summary>Fits the frame to a rectangle of this size around the mask's centre.</summary>
    public void SetSize(float width, float height)
    {
        size = new Vector2(width, height);
        if (edges.Length < 4) return;
        float hw = width * 0.5f, hh = height * 0.5f, t = EdgeThickness;
        Place(edges[0], 0f, hh, width + t, t, 0f);
        Place(edges[1], 0f, -hh, width + t, t, 0f);
        Place(edges[2], -hw, 0f, height + t, t, 90f);
        Place(edges[3], hw, 0f, height + t, t, 90f);
    }

    private static void Place(SpriteRenderer sr, float x, float y, float length, float thickness, float rotation)
    {
        sr.transform.localPosition = new Vector3(x, y, 0f);
        sr.transform.localRotation = rotation;
        sr.size = new Vector2(length, thickness);
    }

    /// <summary>Starts the finger of step <paramref name="id"/>: a drag from <paramref name="tile"/>, or a tap on the step's button.</summary>
    public void Init(int id, MapTile tile)
    {
        StopFinger();
        var row = TutorialUI.FindTutorialRow(id);
        if (row == null || m_finger == null) return;
        var finger = m_finger.transform.parent ?? m_finger.transform;

        if (tile != null)
        {
            var board = MatchManager.Instance;
            var to = board.GetNeighborMapTile(tile, TutorialUI.MoveDirection(row.MOVE));
            var hud = ThreeMatchUI.Instance;
            Vector3 target = Vector3.Zero;
            if (to != null && hud != null)
                target = hud.GetLocalSPosition(to.transform.position) - hud.GetLocalSPosition(tile.transform.position);
            ShowFinger(finger, 0.6f, 0f);
            seq = world.Tweens.Sequence().SetOwner(this).SetTarget(finger)
                .InsertCallback(0f, ResetFinger)
                .Insert(0f, m_finger.DOFade(1f, 0.5f))
                .Insert(0f, finger.DOLocalMove(new Vector3(target.X, target.Y, 0f), 1f).SetEase(Ease.InOutSine))
                .Insert(1f, m_finger.DOFade(0f, 0.5f))
                .SetLoops(-1);
            return;
        }
        if (row.EVENT != "NONE")
        {
            ShowFinger(finger, 1f, row.EVENT == "ITEM3" ? 180f : 0f);
            seq = world.Tweens.Sequence().SetOwner(this).SetTarget(finger)
                .Insert(0f, m_finger.DOFade(1f, 0.5f))
                .Insert(1f, m_finger.DOFade(0f, 0.5f))
                .SetLoops(-1);
        }
    }

    private Action _resetFinger;
    private Action ResetFinger => _resetFinger ??= () =>
    {
        var finger = m_finger.transform.parent ?? m_finger.transform;
        finger.localPosition = Vector3.Zero;
    };

    private void ShowFinger(Transform finger, float scale, float rotation)
    {
        finger.gameObject.SetActive(true);
        finger.localPosition = Vector3.Zero;
        finger.localScale = new Vector3(scale, scale, 1f);
        finger.localRotation = rotation;
        m_finger.color = Color.white.WithAlpha(0f);
    }

    private void StopFinger()
    {
        if (seq.IsActive) seq.Kill();
        seq = default;
        if (m_finger == null) return;
        m_finger.DOKill();
        var finger = m_finger.transform.parent ?? m_finger.transform;
        finger.DOKill();
        finger.gameObject.SetActive(false);
    }

    protected override void OnDisable() => StopFinger();
}
