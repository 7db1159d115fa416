using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// The drop routine: every frame while anything moves, each empty cell pulls one block one step closer,
// straight from its upstream cell, through a teleport, or diagonally past something that blocks the way.
public sealed partial class MatchManager
{
    public bool activeDrop;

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
        ForgetSlides();
        RestartDropBlock();
    }

    /// <summary>The same, for a board that has not settled yet: the gems keep count of their slides.</summary>
    private void RestartDropBlock()
    {
        if (_dropRoutine.IsRunning) StopCoroutine(_dropRoutine);
        _dropRoutine = StartCoroutine(DropBlock());
    }

    private readonly ReusableRoutine.Pool<DropRun> _dropRuns = new();

    /// <summary>
    /// Scans, waits for the end of the frame, and scans again until nothing moved; then, after one more
    /// quiet frame end, the move's end.
    /// </summary>
    public IEnumerator DropBlock() => _dropRuns.Rent().For(this);

    // The drop routine as a reused body: it is started again on every move.
    private sealed class DropRun : BoardRun
    {
        protected override bool Step()
        {
            switch (step)
            {
                case 0:
                    board.ScanDrop();
                    return Yield(WaitForEndOfFrame.Instance, 1);
                case 1:
                    if (board.activeDrop) goto case 0;
                    return Yield(WaitForEndOfFrame.Instance, 2);
                case 2:
                    board.EndMatchingProcess(false);
                    return Yield(null, 3);
                default:
                    return false;
            }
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
            if (_DropBlock(c, GetStraightSource(c)))
            {
                activeDrop = true;
                continue;
            }

            dropSubTile.Clear();
            GetCrossDirectionTile(c, ref dropSubTile);
            for (int k = 0; k < dropSubTile.Count; k++)
            {
                var block = dropSubTile[k].Block;
                if (!_DropBlock(c, dropSubTile[k])) continue;
                CountSlide(block);
                activeDrop = true;
                break;
            }
        }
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
}
