using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The masks of the tutorial: highlights over cells or buttons from the "Mask" pool, and the dimming glow
// with a window cut for each of them.
public sealed partial class TutorialUI
{
    /// <summary>Dims the screen around the masks while any is shown.</summary>
    public TutorialGlow _glow;
    public List<TutorialMask> maskList = new();
    /// <summary>Where the masks hang while shown, on the overlay's canvas.</summary>
    public Transform maskRoot;

    private readonly List<Vector4> _holes = new();

    /// <summary>Builds the masks of step <paramref name="id"/>: its cells for a "MATCH" step, else its rectangle.</summary>
    public void CreateTutorialMask(int id)
    {
        var row = FindTutorialRow(id);
        if (row == null) return;
        if (row.TUTORIAL_TYPE == "MATCH")
        {
            var cells = new List<(int x, int y)>(5);
            AddPair(cells, row.X1, row.Y1);
            AddPair(cells, row.X2, row.Y2);
            AddPair(cells, row.X3, row.Y3);
            AddPair(cells, row.X4, row.Y4);
            AddPair(cells, row.X5, row.Y5);
            CreateMask(id, cells);
        }
        else CreateMask(id, row.X, row.Y, row.WIDTH, row.HEIGHT);
    }

    private static void AddPair(List<(int, int)> cells, int x, int y)
    {
        if (x != 0 && y != 0) cells.Add((x, y));
    }

    /// <summary>
    /// One cell mask per pair, 1-based on the current map: the table's X counts across (columns), its Y down
    /// (rows). The step's vector keeps them as the swap check reads them: rows in X, columns in Y.
    /// </summary>
    public void CreateMask(int id, List<(int x, int y)> cells)
    {
        var board = MatchManager.Instance;
        var hud = ThreeMatchUI.Instance;
        var step = new TutorialMask();
        for (int k = 0; k < cells.Count; k++)
        {
            var (cx, cy) = cells[k];
            var tile = MapTileOf(cx, cy);
            step.vector.X.Add(cy);
            step.vector.Y.Add(cx);
            if (tile == null) continue;
            var at = hud != null ? hud.GetLocalSPosition(tile.transform.position) : Vector3.Zero;
            var mask = TakeMask(new Vector2(at.X, at.Y), TutorialUIMask.CellSize, TutorialUIMask.CellSize);
            if (mask == null) continue;
            step.mask.Add(mask);
            if (k == 0) mask.Init(id, tile);
        }
        AddStep(step);
    }

    /// <summary>The cell (column <paramref name="x"/>, row <paramref name="y"/>), both 1-based on the current map.</summary>
    public static MapTile MapTileOf(int x, int y)
    {
        var board = MatchManager.Instance;
        return board.GetMapTile(board.GetCurrentMapPosX() + y - 1, board.GetCurrentMapPosY() + x - 1);
    }

    /// <summary>One mask of a step's rectangle on the interface; a booster step gets its tapping finger.</summary>
    public void CreateMask(int id, float x, float y, float width, float height)
    {
        var step = new TutorialMask();
        var mask = TakeMask(new Vector2(x, y), width, height);
        if (mask != null)
        {
            step.mask.Add(mask);
            mask.Init(id, null);
        }
        AddStep(step);
    }

    /// <summary>A mask for each rectangle (x, y, width, height) on the interface, without a finger.</summary>
    public void CreateMask(List<Vector4> rects)
    {
        var step = new TutorialMask();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var mask = TakeMask(new Vector2(r.X, r.Y), r.Z, r.W);
            if (mask != null) step.mask.Add(mask);
        }
        AddStep(step);
    }

    /// <summary>A mask of one size over each object: at its own place for interface objects, else at its board place.</summary>
    public void CreateMask(float width, float height, bool isUI, List<GameObject> objects)
    {
        var hud = ThreeMatchUI.Instance;
        var step = new TutorialMask();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go == null) continue;
            var at = isUI || hud == null ? go.transform.localPosition : hud.GetLocalSPosition(go.transform.position);
            var mask = TakeMask(new Vector2(at.X, at.Y), width, height);
            if (mask != null) step.mask.Add(mask);
        }
        AddStep(step);
    }

    private TutorialUIMask TakeMask(Vector2 at, float width, float height)
    {
        var pools = ObjectPoolManager.Instance;
        var go = pools?.Mask?.Get(TutorialUIMask.TemplateName);
        var mask = go?.GetComponent<TutorialUIMask>();
        if (mask == null) return null;
        go.transform.SetParent(maskRoot ?? transform);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localScale = Vector3.One;
        mask.SetSize(width, height);
        return mask;
    }

    private void AddStep(TutorialMask step)
    {
        maskList.Add(step);
        RefreshGlow();
    }

    public int GetUsedMaskCount() => maskList.Count;

    public TutorialVector GetMaskVectorList(int i) => i >= 0 && i < maskList.Count ? maskList[i].vector : null;

    public void DeleteMaskAll()
    {
        var pool = ObjectPoolManager.Instance?.Mask;
        for (int i = 0; i < maskList.Count; i++)
        {
            var masks = maskList[i].mask;
            for (int k = 0; k < masks.Count; k++)
                if (masks[k] != null) pool?.Return(masks[k].gameObject);
        }
        maskList.Clear();
        RefreshGlow();
    }

    private void RefreshGlow()
    {
        if (_glow == null) return;
        _holes.Clear();
        for (int i = 0; i < maskList.Count; i++)
        {
            var masks = maskList[i].mask;
            for (int k = 0; k < masks.Count; k++)
            {
                var m = masks[k];
                var p = m.transform.localPosition;
                _holes.Add(new Vector4(p.X, p.Y, m.size.X, m.size.Y));
            }
        }
        _glow.gameObject.SetActive(maskList.Count > 0);
        _glow.SetHoles(_holes);
    }
}
