namespace Tidelark.Game;

// Interim end of a move, until the turn-end rules (conveyors, spreading, time bombs, delivery) land and
// replace this file: once the board is at rest the move is over, the combo is banked and the board waits
// for the next swap, or the continue offer opens when no move is left.
public sealed partial class MatchManager
{
    public void EndMatchingProcess(bool next)
    {
        if (!IsBoardAtRest())
        {
            StartDropBlock();
            return;
        }
        if (combo > GameData.combo) GameData.combo = combo;
        combo = 0;
        soundCombo = 0;
        var state = GetCurrentState();
        // In the bonus time the goals stay met and the map order moves on into the next bonus check.
        if (state != GameState.MATCH_CHECK && state != GameState.BONUSTIME) return;

        bool cleared = false;
        IsMissionClear(ref cleared);
        if (cleared)
        {
            SetCurrentState(GameState.MAP_MOVING);
            return;
        }
        isMatching = false;
        if (GameData.move <= 0)
        {
            SetCurrentState(GameState.CONTINUE);
            return;
        }
        bool possible = true;
        HasPossibleMove(ref possible);
        if (!possible) StartSurffleBlock();
        else SetCurrentState(GameState.READY);
    }

    /// <summary>No block of the current map moves, waits, or can still fall, and no empty cell there can still be filled.</summary>
    public bool IsBoardAtRest()
    {
        if (waitingBlockList.Count > 0) return false;
        var cells = activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == null || !IsCurrentMapGem(c) || !IsPlayable(c)) continue;
            var b = c.Block;
            if (b != null)
            {
                if (b.GemState != GemState.NORMAL) return false;
                if (PossibleDropGemCount(c, 0, true) > 0) return false;
                continue;
            }
            if (IsSpawn(c)) return false;
            if (!GetEnableReverseDirectionCheck(c, false)) return false;
            dropSubTile.Clear();
            GetCrossDirectionTile(c, ref dropSubTile);
            if (dropSubTile.Count > 0) return false;
        }
        return true;
    }
}
