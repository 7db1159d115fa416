using Tidelark.Engine;

namespace Tidelark.Game;

// Room for the routine bodies a busy board runs at once, made with the board engine rather than at a
// cascade's first overlap of them.
public sealed partial class MatchManager
{
    /// <summary>The board's turn routines (falls, traps, belts, changes, bomb counts, automatic moves) at once: one ending as the next starts.</summary>
    public const int TurnRunsAtOnce = 2;

    private void ReserveRuns()
    {
        // A special may go off from every cell of a map in one cascade, each kind as often.
        int cells = LevelText.MapCells;
        _lineRuns.Reserve(cells);
        _crossRuns.Reserve(cells);
        _bombRuns.Reserve(cells);
        _crossBombRuns.Reserve(cells);
        _doubleBombRuns.Reserve(cells);
        _betweenBlastsRuns.Reserve(cells);
        _rainbowRuns.Reserve(cells);
        _doubleRainbowRuns.Reserve(cells);
        _rainbowBombRuns.Reserve(cells);
        ReserveBlockLists(cells);
        _dropRuns.Reserve(TurnRunsAtOnce);
        _trapRuns.Reserve(TurnRunsAtOnce);
        _beltRuns.Reserve(TurnRunsAtOnce);
        _changeRuns.Reserve(TurnRunsAtOnce);
        _countBombRuns.Reserve(TurnRunsAtOnce);
        _autoRuns.Reserve(TurnRunsAtOnce);
    }
}
