using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Fall-direction arrows: on boards where some cells do not fall straight down, small arrows ripple along
// every fall path, from its far upstream end to the cell where it ends, when play starts and after every
// GRAVITY_VIEW_TIME seconds that the board waits for the player. Nothing on the board changes.
public sealed partial class MatchManager
{
    public List<List<MapTile>> gravityTileList = new();

    public const string GravityTimerName = "Gravity";
    public const float GravityTick = 0.1f;
    public const float ArrowDepth = -12f;
    public const float ArrowStepDelay = 0.1f;
    public const float ArrowHalfTime = 0.2f;

    private static readonly string[] ArrowCodes = { "D01", "D02", "D03", "D04" };

    private CustomStopWatch.Watch _gravityWatch;
    private Action _onGravityTick;
    private Action<object> _onArrowStep, _onArrowEnd;

    /// <summary>One arrow on its way along a path; recycled, so a ripple allocates nothing once warm.</summary>
    private sealed class ArrowStep
    {
        public List<MapTile> path;
        public int index;
        public GameObject arrow;
    }

    private readonly Stack<ArrowStep> _freeArrowSteps = new();

    /// <summary>Collects the arrow paths (unless <paramref name="isLoading"/>) and starts the "Gravity" timer.</summary>
    private void ShowGravity(bool isLoading, bool isAlready)
    {
        if (!isLoading)
        {
            if (!UseGravityCheck()) return;
            gravityTileList = GetLastGravity();
        }
        CustomStopWatch.Instance.StartTimer(GravityTimerName, SceneState.THREEMATCH, Constants.GRAVITY_VIEW_TIME, GravityTick,
            _onGravityTick ??= OnGravityTick);
        CustomStopWatch.Timer.TryGetValue(GravityTimerName, out _gravityWatch);
        if (isAlready && _gravityWatch != null) _gravityWatch.timer = Constants.GRAVITY_VIEW_TIME;
    }

    private void OnGravityTick()
    {
        var w = _gravityWatch;
        if (w == null) return;
        if (GetCurrentState() != GameState.READY)
        {
            w.timer = 0f;
            return;
        }
        if (w.timer < Constants.GRAVITY_VIEW_TIME) return;
        for (int i = 0; i < gravityTileList.Count; i++)
        {
            var path = gravityTileList[i];
            if (path != null) _ShowGravity(path, path.Count - 1);
        }
        w.timer = 0f;
    }

    /// <summary>Whether any cell of the level falls other than down.</summary>
    public bool UseGravityCheck()
    {
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var d = cells[i]?.Direction ?? BlockDirection.NONE;
            if (d != BlockDirection.DOWN && d != BlockDirection.NONE) return true;
        }
        return false;
    }

    /// <summary>The fall paths of the stage: each starts at the cell where it ends and runs upstream; overlaps thinned.</summary>
    public List<List<MapTile>> GetLastGravity()
    {
        var paths = new List<List<MapTile>>();
        int rows = Constants.MAP_ROW * Constants.ROW, cols = Constants.MAP_COL * Constants.COL;
        for (int x = 0; x < rows; x++)
            for (int y = 0; y < cols; y++)
            {
                var cell = GetMapTile(x, y);
                if (cell == null || IsDecoration(cell)) continue;
                if (cell.ReverseDirection != BlockDirection.DONTILE || cell.TeleportIndex > 0 || cell.TeleportOrder > 0) continue;
                var path = new List<MapTile> { cell };
                GetGravityTile(ref path);
                paths.Add(path);
            }

        // A path that runs into a longer one keeps only its own cells, so no cell shows two arrows.
        var thinned = new bool[paths.Count];
        for (int i = 0; i < paths.Count; i++)
            for (int j = 0; j < paths.Count; j++)
            {
                if (i == j || thinned[i] || thinned[j] || paths[i].Count < paths[j].Count) continue;
                var longer = paths[i];
                paths[j].RemoveAll(longer.Contains);
                thinned[j] = true;
            }
        return paths;
    }

    /// <summary>Extends the path upstream from its last cell: across teleports and over gaps inside the current map.</summary>
    public void GetGravityTile(ref List<MapTile> tile)
    {
        var path = tile;
        if (path == null || path.Count == 0) return;
        // Directions that loop back on themselves are not expected in a level; the bound keeps one from hanging play.
        for (int guard = WalkLimit * 2; guard > 0; guard--)
        {
            var e = path[path.Count - 1];
            var u = GetDirectionTile(e, true);
            if (u == null)
            {
                if (IsSpawn(e)) return;
                var beyond = GetJumpVoidTile(e, 2);
                if (beyond == null) return;
                path.Add(beyond);
                continue;
            }
            if (u == path[0]) return;
            path.Add(u);
            if (u.TeleportIndex > 0)
            {
                var feeder = GetTeleportFeeder(u);
                if (feeder != null) path.Add(feeder);
            }
        }
    }

    /// <summary>The first cell <paramref name="count"/> or more steps upstream of <paramref name="tile"/> in a straight line, inside the current map.</summary>
    public MapTile GetJumpVoidTile(MapTile tile, int count)
    {
        if (tile == null) return null;
        var game = Game;
        for (int n = Math.Max(count, 1); ; n++)
        {
            int x = tile.X, y = tile.Y;
            switch (tile.Direction)
            {
                case BlockDirection.UP:
                    x += n;
                    if (x >= GetCurrentMapMaxX()) return null;
                    break;
                case BlockDirection.LEFT:
                    y += n;
                    if (y >= GetCurrentMapMaxY()) return null;
                    break;
                case BlockDirection.RIGHT:
                    y -= n;
                    if (y <= game.CurrentMapStartPosY) return null;
                    break;
                case BlockDirection.DONTILE:
                    return null;
                default:
                    x -= n;
                    if (x <= game.CurrentMapStartPosX) return null;
                    break;
            }
            var cell = GetMapTile(x, y);
            if (cell != null) return cell;
        }
    }

    /// <summary>Shows the arrow of the path cell at <paramref name="array"/> and, 0.1 s later, of the next cell downstream.</summary>
    public void _ShowGravity(List<MapTile> tileList, int array)
    {
        if (GetCurrentState() != GameState.READY || tileList == null || tileList.Count == 0) return;
        if (array >= tileList.Count) array = tileList.Count - 1;
        while (array >= 0 && !IsCurrentMapGem(tileList[array])) array--;
        if (array < 0) return;

        var cell = tileList[array];
        var arrow = CreateObject(ObjectPoolType.GRAVITYS, ArrowCode(cell.Direction));
        if (arrow == null) return;
        var p = cell.transform.localPosition;
        var t = arrow.transform;
        t.localPosition = new Vector3(p.X, p.Y, ArrowDepth);
        t.localScale = Vector3.Zero;
        var sr = arrow.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = Color.white.WithAlpha(0f);

        var step = _freeArrowSteps.Count > 0 ? _freeArrowSteps.Pop() : new ArrowStep();
        step.path = tileList;
        step.index = array;
        step.arrow = arrow;

        var seq = world.Tweens.Sequence();
        seq.Insert(0f, t.DOScale(new Vector3(0.8f, 0.8f, 1f), ArrowHalfTime).SetEase(Ease.OutBack));
        seq.Insert(ArrowHalfTime, t.DOScale(Vector3.Zero, ArrowHalfTime).SetEase(Ease.InBack));
        if (sr != null)
        {
            seq.Insert(0f, sr.DOFade(0.7f, ArrowHalfTime));
            seq.Insert(ArrowHalfTime, sr.DOFade(0f, ArrowHalfTime));
        }
        seq.InsertCallback(ArrowStepDelay, _onArrowStep ??= OnArrowStep, step);
        seq.SetTarget(t);
        seq.OnComplete(_onArrowEnd ??= OnArrowEnd, step);
    }

    private void OnArrowStep(object state)
    {
        var step = (ArrowStep)state;
        _ShowGravity(step.path, step.index - 1);
    }

    private void OnArrowEnd(object state)
    {
        var step = (ArrowStep)state;
        var arrow = step.arrow;
        step.path = null;
        step.arrow = null;
        _freeArrowSteps.Push(step);
        if (arrow != null) ReturnObject(ObjectPoolType.GRAVITYS, arrow);
    }

    /// <summary>"D01" down (also for NONE), "D02" up, "D03" left, "D04" right.</summary>
    public static string ArrowCode(BlockDirection direction)
    {
        int d = (int)direction;
        return (uint)d < (uint)ArrowCodes.Length ? ArrowCodes[d] : ArrowCodes[0];
    }

    private static bool IsDecoration(MapTile t) => t.Code != null && t.Code.StartsWith("M2", StringComparison.Ordinal);
}
