using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The drop routine: every frame while anything moves, each empty cell pulls one block one step closer,
// straight from its upstream cell, through a teleport, or diagonally past something that blocks the way.
public sealed partial class MatchManager
{
    /// <summary>Fastest time per cell a falling block reaches.</summary>
    public const float BLOCK_DROP_SPEED_MIN = 0.04f;
    /// <summary>How much quicker each further cell of one fall gets.</summary>
    public const float BLOCK_DROP_SPEED_STEP = 0.007f;

    private Coroutine _dropRoutine;
    private Action<object> _onDropEnd;

    /// <summary>True while the drop routine runs (scanning, its quiet frame or the move's end).</summary>
    public bool IsDropRunning => _dropRoutine.IsRunning;

    /// <summary>Stops the drop routine if it runs and starts it afresh from the top of the board.</summary>
    public void StartDropBlock()
    {
        if (_dropRoutine.IsRunning) StopCoroutine(_dropRoutine);
        _dropRoutine = StartCoroutine(DropBlock());
    }

    public IEnumerator DropBlock()
    {
        while (true)
        {
            ScanDrop();
            yield return WaitForEndOfFrame.Instance;
            if (activeDrop) continue;
            yield return WaitForEndOfFrame.Instance;
            EndMatchingProcess(false);
            yield return null;
            yield break;
        }
    }

    /// <summary>One pass over the board in row-major order; at most one step per empty cell.</summary>
    private void ScanDrop()
    {
        activeDrop = false;
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == null) continue;
            if (c.Block != null)
            {
                if (c.Block.GemState != GemState.NORMAL) activeDrop = true;
                continue;
            }
            if (c.TeleportIndex > 0)
            {
                var feeder = GetTeleportFeeder(c);
                // A block entering a teleport changes two cells at once; the rest of the board waits a frame.
                if (feeder != null && TeleportDropBlock(c, feeder))
                {
                    activeDrop = true;
                    return;
                }
            }
            if (c.Code == "M11") continue;
            // A block that starts a step here is on the move: the scan goes on next frame, so the gem
            // above the cell it left follows at once instead of after a quiet frame.
            if (_DropBlock(c, GetDirectionTile(c, true)))
            {
                activeDrop = true;
                continue;
            }

            dropSubTile.Clear();
            GetCrossDirectionTile(c, ref dropSubTile);
            for (int k = 0; k < dropSubTile.Count; k++)
            {
                if (!_DropBlock(c, dropSubTile[k])) continue;
                activeDrop = true;
                break;
            }
        }
    }

    public bool IsPossibleDrop(MapTile tile, MapTile subTile)
    {
        if (tile == null || subTile == null || !IsPlayable(tile)) return false;
        var block = subTile.Block;
        if (!IsMovable(block) || subTile.Lock != null) return false;
        return block.GemState == GemState.NORMAL || block.GemState == GemState.PROTECTENORMAL;
    }

    /// <summary>Moves the block of <paramref name="subTile"/> one step into the empty <paramref name="tile"/>.</summary>
    public bool _DropBlock(MapTile tile, MapTile subTile)
    {
        if (!IsPossibleDrop(tile, subTile)) return false;
        var block = subTile.Block;
        block.GemState = block.GemState == GemState.PROTECTENORMAL ? GemState.PROTECTEDRAW : GemState.DRAW;
        block.transform.DOKill();
        // The cells change before the block moves, so no later scan can send a second block here.
        tile.Block = block;
        block.Parent = tile;
        subTile.Block = null;
        var p = tile.transform.localPosition;
        block.transform.DOLocalMove(new Vector3(p.X, p.Y, -2f), block.DropSpeed)
            .SetEase(Ease.Linear)
            .OnComplete(_onDropEnd ??= OnDropEnd, block);
        return true;
    }

    private void OnDropEnd(object state)
    {
        var block = (Block)state;
        if (block.GemState == GemState.DRAW) block.GemState = GemState.NORMAL;
        else if (block.GemState == GemState.PROTECTEDRAW) block.GemState = GemState.PROTECTENORMAL;
        else return; // hit while moving: the burst owns it now
        DropEvent(block.Parent);
    }

    /// <summary>A block has arrived in a cell: it either keeps falling faster or comes to rest and is matched.</summary>
    public void DropEvent(MapTile tile)
    {
        var block = tile?.Block;
        if (block == null) return;
        if (PossibleDropGemCount(tile, 0, true) <= 0)
        {
            block.DropSpeed = Constants.BLOCK_DROP_SPEED;
            PlayLanding(block);
            StartUpdateMatching(block);
            if (IsCurrentMapGem(tile)) GameSound.Play("drop");
        }
        else
        {
            block.DropSpeed = MathF.Max(BLOCK_DROP_SPEED_MIN, block.DropSpeed - BLOCK_DROP_SPEED_STEP);
        }
        CheckDeliveryObject(tile);
    }

    // ---- directions --------------------------------------------------------------------------------

    /// <summary>The upstream cell (<paramref name="reverse"/> true: where blocks come from) or the downstream cell.</summary>
    public MapTile GetDirectionTile(MapTile tile, bool reverse)
    {
        if (tile == null) return null;
        switch (tile.Direction)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: return GetNeighborMapTile(tile, reverse ? MapTileDirection.U : MapTileDirection.D);
            case BlockDirection.UP: return GetNeighborMapTile(tile, reverse ? MapTileDirection.D : MapTileDirection.U);
            case BlockDirection.LEFT: return GetNeighborMapTile(tile, reverse ? MapTileDirection.R : MapTileDirection.L);
            case BlockDirection.RIGHT: return GetNeighborMapTile(tile, reverse ? MapTileDirection.L : MapTileDirection.R);
            default: return null;
        }
    }

    /// <summary>The out cell: the neighbour that draws blocks from this cell, if any.</summary>
    public MapTile GetReverseDirectionTile(MapTile tile)
    {
        if (tile == null) return null;
        switch (tile.ReverseDirection)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: return GetNeighborMapTile(tile, MapTileDirection.D);
            case BlockDirection.UP: return GetNeighborMapTile(tile, MapTileDirection.U);
            case BlockDirection.LEFT: return GetNeighborMapTile(tile, MapTileDirection.L);
            case BlockDirection.RIGHT: return GetNeighborMapTile(tile, MapTileDirection.R);
            default: return null;
        }
    }

    /// <summary>True when the two cells fall against each other.</summary>
    public bool GetBanDirection(MapTile A, MapTile B)
    {
        if (A == null || B == null) return false;
        var a = A.Direction;
        var b = B.Direction;
        return ((a == BlockDirection.DOWN || a == BlockDirection.NONE) && b == BlockDirection.UP)
            || (a == BlockDirection.UP && b == BlockDirection.DOWN)
            || (a == BlockDirection.LEFT && b == BlockDirection.RIGHT)
            || (a == BlockDirection.RIGHT && b == BlockDirection.LEFT);
    }

    /// <summary>The world-axis unit step blocks leave the cell by (or arrive by, with <paramref name="isReverse"/>).</summary>
    public Vector2 GetTeleportPosition(MapTile tile, bool isReverse)
    {
        if (tile == null) return Vector2.Zero;
        Vector2 v;
        switch (tile.Direction)
        {
            case BlockDirection.DOWN:
            case BlockDirection.NONE: v = new Vector2(0f, -1f); break;
            case BlockDirection.UP: v = new Vector2(0f, 1f); break;
            case BlockDirection.LEFT: v = new Vector2(-1f, 0f); break;
            case BlockDirection.RIGHT: v = new Vector2(1f, 0f); break;
            default: return Vector2.Zero;
        }
        return isReverse ? -v : v;
    }

    /// <summary>The next cell of the cell's teleport chain, or none.</summary>
    public MapTile GetTeleportNext(MapTile tile) => FindTeleport(tile, 1);

    /// <summary>The cell of the teleport chain that feeds this one, or none.</summary>
    public MapTile GetTeleportFeeder(MapTile tile) => FindTeleport(tile, -1);

    private MapTile FindTeleport(MapTile tile, int step)
    {
        if (tile == null || tile.TeleportIndex <= 0) return null;
        int order = tile.TeleportOrder + step;
        var list = teleportTileList;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t != null && t != tile && t.TeleportIndex == tile.TeleportIndex && t.TeleportOrder == order) return t;
        }
        return null;
    }

    // ---- cell and block classes ---------------------------------------------------------------------

    private static bool IsPlayable(MapTile t)
        => t != null && t.Code != null && t.Code.Length >= 2 && t.Code[0] == 'M' && (t.Code[1] == '1' || t.Code[1] == '3');

    private static bool IsSpawn(MapTile t) => t != null && t.Code == "M11";

    private static bool IsMovable(Block b) => b != null && (b.BlockType == BlockType.GEM || b.BlockType == BlockType.DELIVERY);

    private static bool IsFixed(Block b)
        => b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.ARTIFACT
                         || b.BlockType == BlockType.GROWING || b.BlockType == BlockType.BRICK);

    private static bool IsBlocking(Block b)
        => b != null && (b.BlockType == BlockType.OBSTACLE || b.BlockType == BlockType.BRICK || b.BlockType == BlockType.GROWING);
}
