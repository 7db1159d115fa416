using Tidelark.Engine;

namespace Tidelark.Game;

// The common ground of the ability routines, written as reused bodies so that a special going off costs no
// routine object: the board, the cell, the gold flag and the list of burst gems the ability holds.
public sealed partial class MatchManager
{
    private abstract class AbilityRun : ReusableRoutine
    {
        protected MatchManager board;
        protected MapTile tile;
        protected bool isGoldTile;
        /// <summary>The gems this ability burst; given back when the run ends, even cut short.</summary>
        protected List<Block> destroyList;
        protected int k;

        protected void Setup(MatchManager owner, MapTile cell, bool gold)
        {
            board = owner;
            tile = cell;
            isGoldTile = gold;
        }

        /// <summary>The burst gems leave the board and the list goes back.</summary>
        protected void FinishAll()
        {
            board.FinishAll(destroyList);
            destroyList = null;
        }

        protected void ReturnList()
        {
            board.ReturnBlockList(destroyList);
            destroyList = null;
        }

        /// <summary>The next burst gem leaves (from <see cref="k"/>) and a pause after it; false once all have gone and the list is back.</summary>
        protected bool NextDisible(int next)
        {
            if (k < destroyList.Count)
            {
                destroyList[k++].Disible();
                return Yield(board.Pause(Constants.LINE_DESTROY_SPEED), next);
            }
            ReturnList();
            return false;
        }

        /// <summary>The next ring of a 5 x 5 blast (nearest first, from <see cref="k"/>) and the pause after it; false once all have gone.</summary>
        protected bool NextBigRing(int next)
        {
            var m = board;
            if (k >= BigBombRings.Length) return false;
            if (m.HitRing(tile, BigBombRings[k], destroyList, isGoldTile)) m.combo++;
            float wait = k < BigBombRings.Length - 1 ? Constants.BOMB_LAST_TIME : Constants.BOMB_LAST_SPEED;
            k++;
            return Yield(m.Pause(wait), next);
        }

        protected override void OnReleased()
        {
            if (destroyList != null) ReturnList();
            OnAbilityReleased();
            board = null;
            tile = null;
        }

        /// <summary>A kind's own references dropped and lists given back, the board still at hand.</summary>
        protected virtual void OnAbilityReleased() { }
    }
}
