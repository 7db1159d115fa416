using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// The board's routines that run at every move (the drop, the trap pass, belts, magic cells, the time-bomb
// count) as reused bodies: the board they work on is all they are given.
public sealed partial class MatchManager
{
    private abstract class BoardRun : ReusableRoutine
    {
        protected MatchManager board;

        public IEnumerator For(MatchManager owner)
        {
            board = owner;
            return this;
        }

        protected override void OnReleased() => board = null;
    }
}
