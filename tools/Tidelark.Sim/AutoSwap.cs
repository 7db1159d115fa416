using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// A seeded chooser of swaps for the headless player: among the swaps of the current map that make a match
/// (tested with the board engine's checking match step) or fire a special swap it picks one at random; when
/// there is none it picks any legal swap, which the board will swap back.
/// </summary>
public sealed class AutoSwap
{
    private readonly Random _random;
    private readonly List<(MapTile a, MapTile b)> _matching = new();
    private readonly List<(MapTile a, MapTile b)> _legal = new();

    public AutoSwap(int seed) { _random = new Random(seed); }

    /// <summary>How many matching swaps the last scan found.</summary>
    public int MatchingCount => _matching.Count;

    public bool Choose(MatchManager board, out MapTile a, out MapTile b)
    {
        _matching.Clear();
        _legal.Clear();
        var cells = board.activeMapTileList;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!Movable(board, c)) continue;
            Consider(board, c, board.GetNeighborMapTile(c, MapTileDirection.R));
            Consider(board, c, board.GetNeighborMapTile(c, MapTileDirection.D));
        }
        var from = _matching.Count > 0 ? _matching : _legal;
        if (from.Count == 0)
        {
            a = b = null;
            return false;
        }
        (a, b) = from[_random.Next(from.Count)];
        return true;
    }

    private void Consider(MatchManager board, MapTile a, MapTile b)
    {
        if (!Movable(board, b)) return;
        _legal.Add((a, b));
        if (Matches(board, a, b)) _matching.Add((a, b));
    }

    private static bool Movable(MatchManager board, MapTile c)
    {
        var block = c?.Block;
        if (block == null || block.GemState != GemState.NORMAL) return false;
        return (board.IsGem(block) || board.IsDelivery(block)) && board.IsMove(c) && board.IsCurrentMapGem(c);
    }

    /// <summary>Whether exchanging the two blocks makes a match or sets off a special swap; the board is left as it was.</summary>
    public static bool Matches(MatchManager board, MapTile a, MapTile b)
    {
        var x = a.Block;
        var y = b.Block;
        if (board.SwapSpecialBlockCompare(x, y)) return true;
        if ((x.Code == BoardCodes.RainbowGem && board.IsGem(y)) || (y.Code == BoardCodes.RainbowGem && board.IsGem(x))) return true;
        a.Block = y; y.Parent = a;
        b.Block = x; x.Parent = b;
        try
        {
            return board.UpdateMatching(x, true) || board.UpdateMatching(y, true);
        }
        finally
        {
            a.Block = x; x.Parent = a;
            b.Block = y; y.Parent = b;
        }
    }
}
