/*
 * Dims the canvas with flat rectangles that leave the given windows clear. SetHoles collects the
 * window edges as grid lines, tests each cell's midpoint with InHole and has Piece draw each
 * horizontal run of dimmed cells as one sprite. Sprites stay in a pool between calls, and the
 * surplus is switched off.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The dimming over the screen while tutorial masks are up, with a clear window over each mask: the screen
/// is cut into bands at the windows' edges and every piece outside all windows is dimmed.
/// </summary>
public sealed class TutorialGlow : Component
{
    /// <summary>
    /// Read, like the sorting order, only when a piece is laid, so a change shows from the next
    /// SetHoles.
    /// </summary>
    public Color color = Color.FromRgb(0x050c1c, 0.62f);
    public int sortingOrder;
    private readonly List<SpriteRenderer> _pieces = new();
    private readonly List<float> _xs = new(), _ys = new();

    /// <summary>How many pieces the dimming is made of now.</summary>
    public int PieceCount { get; private set; }

    /// <summary>Windows as (centre x, centre y, width, height) on the canvas.</summary>
    public void SetHoles(List<Vector4> holes)
    {
        float w = UiKit.CanvasWidth * 0.5f + 2f, h = UiKit.CanvasHeight * 0.5f + 2f;
        _xs.Clear(); _ys.Clear();
        _xs.Add(-w); _xs.Add(w); _ys.Add(-h); _ys.Add(h);
        // One window well inside the screen gives four lines each way and four pieces: one below,
        // two beside, one above. With no windows a single piece covers everything.
        for (int i = 0; i < holes.Count; i++)
        {
            var r = holes[i];
            _xs.Add(Math.Clamp(r.X - r.Z * 0.5f, -w, w)); _xs.Add(Math.Clamp(r.X + r.Z * 0.5f, -w, w));
            _ys.Add(Math.Clamp(r.Y - r.W * 0.5f, -h, h)); _ys.Add(Math.Clamp(r.Y + r.W * 0.5f, -h, h));
        }
        Unique(_xs); Unique(_ys);

        int used = 0;
        for (int j = 0; j + 1 < _ys.Count; j++)
        {
            float y0 = _ys[j], y1 = _ys[j + 1];
            if (y1 - y0 < 0.01f) continue;
            int run = -1;
            // Runs one step past the last cell, where dim is false, so a run reaching the right
            // edge is still closed.
            for (int i = 0; i + 1 <= _xs.Count; i++)
            {
                // Window edges are grid lines, so a cell's midpoint speaks for the whole cell.
                bool dim = i + 1 < _xs.Count && !InHole(holes, (_xs[i] + _xs[i + 1]) * 0.5f, (y0 + y1) * 0.5f);
                if (dim && run < 0) run = i;
                if (!dim && run >= 0)
                {
                    Piece(used++, _xs[run], _xs[i], y0, y1);
                    run = -1;
                }
            }
        }
        for (int i = used; i < _pieces.Count; i++) _pieces[i].gameObject.SetActive(false);
        PieceCount = used;
    }

    private static bool InHole(List<Vector4> holes, float x, float y)
    {
        for (int i = 0; i < holes.Count; i++)
        {
            var r = holes[i];
            if (MathF.Abs(x - r.X) < r.Z * 0.5f && MathF.Abs(y - r.Y) < r.W * 0.5f) return true;
        }
        return false;
    }

    private void Piece(int index, float x0, float x1, float y0, float y1)
    {
        // Indices come in rising order from zero, so the pool grows only when a layout needs more
        // pieces than before.
        while (_pieces.Count <= index)
        {
            var sr = TemplateKit.Sprite(gameObject, "Dim" + _pieces.Count, "white", Vector2.Zero, Vector2.One, sortingOrder);
            _pieces.Add(sr);
        }
        var p = _pieces[index];
        p.gameObject.SetActive(true);
        p.color = color;
        p.sortingOrder = sortingOrder;
        p.transform.localPosition = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f);
        p.size = new Vector2(x1 - x0, y1 - y0);
    }

    private static void Unique(List<float> v)
    {
        v.Sort();
        // Compacts in place: n counts the values kept, each over 0.01 above the previous one,
        // which avoids sliver cells.
        int n = 0;
        for (int i = 0; i < v.Count; i++)
            if (n == 0 || v[i] - v[n - 1] > 0.01f) v[n++] = v[i];
        v.RemoveRange(n, v.Count - n);
    }
}
