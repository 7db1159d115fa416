using Tidelark.Engine;

namespace Tidelark.Game;

// The automatic player's state on the board; the player itself is reached through its seam.
public sealed partial class MatchManager
{
    public List<AutoMatch> _Auto_MatchTileList = new();
    /// <summary>The running automatic player, so that it can be stopped.</summary>
    public Coroutine autoMatchRoutine;
}
