using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Conveyors: once per move every belt of the current map carries its blocks one cell on, together, so a
// closed loop turns round by one.
public sealed partial class MatchManager
{
    public List<Trail> TrailList = new();

    private readonly List<Trail> _beltSegments = new();
    private readonly List<Block> _beltBlocks = new();
    private readonly List<MapTile> _beltTargets = new();
    private readonly List<bool> _beltMoves = new();
    private WaitForSeconds _beltWait;

    public IEnumerator MoveTrail() => _beltRuns.Rent().For(this);

    private readonly ReusableRoutine.Pool<BeltRun> _beltRuns = new();

    // The belts' turn as a reused body: it runs at the end of every move, belts or none.
    private sealed class BeltRun : BoardRun
    {
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    if (!m.StartBelt()) return false;
                    return Yield(m._beltWait ??= new WaitForSeconds(Constants.CONVEYOR_SPEED + 0.1f), 1);
                case 1:
                    m.SeatBelt();
                    return false;
                default:
                    return false;
            }
        }

    }

    /// <summary>Every belt's block sets off toward its next cell; false when the map has no belt.</summary>
    private bool StartBelt()
    {
        CollectBelt();
        if (_beltSegments.Count == 0) return false;
        GameSound.Play("trail");
        SettleBeltMoves();

        for (int i = 0; i < _beltSegments.Count; i++)
        {
            if (!_beltMoves[i]) continue;
            var block = _beltBlocks[i];
            var target = _beltTargets[i];
            var p = target.transform.localPosition;
            block.transform.DOKill();
            block.transform.DOLocalMove(new Vector3(p.X, p.Y, -2f), Constants.CONVEYOR_SPEED).SetEase(Ease.Linear);
            block.Parent = target;
        }
        return true;
    }

    /// <summary>The carried blocks take their new cells and are tested for matches.</summary>
    private void SeatBelt()
    {
        // Empty first, then seat: on a loop a cell gives its block away and takes its neighbour's.
        for (int i = 0; i < _beltSegments.Count; i++)
        {
            var cell = _beltSegments[i].Parent;
            if (cell?.Block != null && cell.Block.Parent != cell) cell.Block = null;
        }
        for (int i = 0; i < _beltSegments.Count; i++)
            if (_beltMoves[i]) _beltTargets[i].Block = _beltBlocks[i];
        for (int i = 0; i < _beltSegments.Count; i++)
        {
            if (!_beltMoves[i]) continue;
            var block = _beltBlocks[i];
            if (block.Parent == null || block.Parent.Block != block) continue;
            CheckDeliveryObject(block.Parent);
            if (block.Parent != null && block.Parent.Block == block) UpdateMatching(block, false);
        }
        ClearBelt();
    }

    /// <summary>The current map's segments, each with its block and the cell it carries toward.</summary>
    private void CollectBelt()
    {
        ClearBelt();
        for (int i = 0; i < TrailList.Count; i++)
        {
            var trail = TrailList[i];
            var cell = trail?.Parent;
            if (cell == null || !IsCurrentMapGem(cell)) continue;
            var target = GetNeighborMapTile(cell, trail.TrailDirection);
            _beltSegments.Add(trail);
            _beltBlocks.Add(cell.Block);
            _beltTargets.Add(target);
            _beltMoves.Add(cell.Block != null && cell.Lock == null && target != null && IsCurrentMapGem(target)
                           && target.Lock == null && IsPlayable(target));
        }
    }

    /// <summary>
    /// A block moves only where the cell ahead is free or is itself giving its block away, and two belts never
    /// feed one cell; otherwise a block would be dropped on top of another and lost.
    /// </summary>
    private void SettleBeltMoves()
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 0; i < _beltSegments.Count; i++)
            {
                if (!_beltMoves[i]) continue;
                var target = _beltTargets[i];
                bool ok = target.Block == null || LeavesOnBelt(target);
                for (int k = 0; k < i && ok; k++)
                    if (_beltMoves[k] && _beltTargets[k] == target) ok = false;
                if (ok) continue;
                _beltMoves[i] = false;
                changed = true;
            }
        }
    }

    private bool LeavesOnBelt(MapTile cell)
    {
        for (int i = 0; i < _beltSegments.Count; i++)
            if (_beltMoves[i] && _beltSegments[i].Parent == cell) return true;
        return false;
    }

    private void ClearBelt()
    {
        _beltSegments.Clear();
        _beltBlocks.Clear();
        _beltTargets.Clear();
        _beltMoves.Clear();
    }
}
