/*
 * Adds one ice tile or one growing obstacle at the end of a move, depending on the level type.
 * EndMatchingProcess calls SetIncreaseObject, which draws a random source and a random fitting
 * neighbour, then hands that cell to SpreadIce or SpreadGrowing. Both finish by calling
 * EndMatchingProcess(true), and that flag takes the turn past spreading instead of into it again.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Spreading: on an ice or growing-obstacle level a move that broke none of them lets one of them grow
// onto a free neighbour, and the goal grows with it.
public sealed partial class MatchManager
{
    /// <summary>Set once ice or a growing obstacle broke or spread in this move: nothing spreads again until the next.</summary>
    public bool increaseCheck;

    private static readonly MapTileDirection[] SpreadDirections =
        { MapTileDirection.D, MapTileDirection.U, MapTileDirection.L, MapTileDirection.R };

    private readonly List<MapTile> _spreadTargets = new();
    private Action _onSpreadEnd;

    public void SetIncreaseObject()
    {
        if (GetCurrentState() == GameState.READY) return;
        increaseCheck = true;
        var type = mapInfo != null ? mapInfo.LevelType : LevelType.SCORE;
        bool ice = type == LevelType.ICE_TILE;
        if (!ice && type != LevelType.EXT_BLOCK) return;

        var sources = ice ? GetIncreaseTileList(true) : GetIncreaseBlockList(true);
        if (sources.Count == 0)
        {
            // Goes straight to the trap pass, without the possible-move test and shuffle that
            // TurnProcess would make.
            TurnEnd();
            return;
        }
        // Sources are drawn without replacement until one has room: with three sources and two
        // hemmed in, the third still grows, whatever the order. The return after the first growth
        // keeps it to one cell per call.
        while (sources.Count > 0)
        {
            int pick = world.Random.Range(0, sources.Count);
            var source = sources[pick];
            sources.RemoveAt(pick);
            _spreadTargets.Clear();
            for (int d = 0; d < SpreadDirections.Length; d++)
            {
                var n = GetNeighborMapTile(source, SpreadDirections[d]);
                if (n == null || !IsCurrentMapGem(n)) continue;
                if (ice ? CanIceSpreadTo(n) : CanGrowOnto(n)) _spreadTargets.Add(n);
            }
            if (_spreadTargets.Count == 0) continue;
            var target = _spreadTargets[world.Random.Range(0, _spreadTargets.Count)];
            _spreadTargets.Clear();
            if (ice) SpreadIce(target);
            else SpreadGrowing(target);
            return;
        }
        // Nowhere to grow: the move simply goes on.
        EndMatchingProcess(true);
    }

    private static bool CanIceSpreadTo(MapTile cell) => Starts(cell.Code, "M1") && cell.Tile == null;

    private bool CanGrowOnto(MapTile cell)
    {
        if (!Starts(cell.Code, "M1") && cell.Code != "M30") return false;
        var b = cell.Block;
        // An empty cell passes before its lock is looked at; an occupied one must be unlocked and
        // hold a gem that is not an ability gem.
        if (b == null) return true;
        return cell.Lock == null && b.BlockType == BlockType.GEM && !IsAbilityGem(b);
    }

    private Action SpreadEnd => _onSpreadEnd ??= () => EndMatchingProcess(true);

    private void SpreadIce(MapTile target)
    {
        GameSound.Play("increaseT20");
        var tile = CreateObject<Tile>(ObjectPoolType.TILES, "T20");
        MissionUpdate("T20", LevelType.ICE_TILE, 1, 1);
        if (tile == null)
        {
            SpreadEnd();
            return;
        }
        var p = target.transform.localPosition;
        tile.Parent = target;
        target.Tile = tile;
        var t = tile.transform;
        // Depth -1 keeps the ice behind the blocks, which rest at -2.
        t.localPosition = new Vector3(p.X, p.Y, -1f);
        t.localScale = new Vector3(0f, 0f, 1f);
        t.DOScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(SpreadEnd);
    }

    private void SpreadGrowing(MapTile target)
    {
        GameSound.Play("increaseO20");
        var grown = CreateObject<Block>(ObjectPoolType.BLOCKS, "O20");
        if (grown == null)
        {
            SpreadEnd();
            return;
        }
        var p = target.transform.localPosition;
        grown.Ininialize(GemState.PROTECTED, GemBurst.NONE);
        grown.SetRenderersVisible(false);
        grown.transform.localPosition = new Vector3(p.X, p.Y, -2f);
        grown.transform.localScale = Vector3.One;
        // The cell takes the hidden newcomer at once, while the eaten gem stays in view until
        // Done. The newcomer's PROTECTED state also keeps EndMatchingCheck from calling the board
        // settled meanwhile.
        var eaten = target.Block;
        if (eaten != null) eaten.GemState = GemState.PROTECTED;
        target.Block = grown;
        grown.Parent = target;
        MissionUpdate("O20", LevelType.EXT_BLOCK, 1, 1);

        // The newcomer must be NORMAL before EndMatchingProcess runs, or EndMatchingCheck fails
        // and the drop restarts instead of the turn going on. The eaten gem loses its tweens,
        // parent and protection before it returns to the pool, so none of them carry over to its
        // next use.
        void Done()
        {
            if (eaten != null)
            {
                eaten.transform.DOKill();
                eaten.Parent = null;
                eaten.GemState = GemState.NORMAL;
                ReturnObject(ObjectPoolType.BLOCKS, eaten.gameObject);
            }
            grown.SetRenderersVisible(true);
            grown.GemState = GemState.NORMAL;
            EndMatchingProcess(true);
        }

        var infect = CreateObject<Effect>(ObjectPoolType.SPINES, "O20_infect", true, new Vector3(p.X, p.Y, -2.1f));
        // With no effect to carry the callback, Done has to run here or the turn would stall with
        // the obstacle still hidden.
        if (infect == null) Done();
        else infect.Initialize(0f, false, Done, null);
    }
}
