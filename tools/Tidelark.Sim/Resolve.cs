using System.Numerics;
using System.Text;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// resolve --level FILE --swap X1,Y1,X2,Y2 [--seed S]: builds the board of a level text, makes one swap and
/// prints what its match step did, one fact a line in board order, then SETTLED and the current map once
/// everything has come to rest.
/// </summary>
public static class Resolve
{
    public const string Command = "resolve";
    private const float Step = 1f / 60f;
    // A stage number no shipped level uses, so the text under test never shadows a real one.
    private const int SpareStage = 9999;

    private readonly struct Fact
    {
        public readonly string kind;
        public readonly int x, y, order;
        public readonly string code;
        public Fact(string kind, int x, int y, string code, int order) { this.kind = kind; this.x = x; this.y = y; this.code = code; this.order = order; }
    }

    public static int Run(Options o)
    {
        string file = o.Get("level") ?? throw new OptionException("resolve wants --level FILE");
        var (x1, y1, x2, y2) = ParseSwap(o.Get("swap") ?? throw new OptionException("resolve wants --swap X1,Y1,X2,Y2"));
        int seed = o.GetInt("seed", 1);

        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read {file}: {e.Message}");
            return 1;
        }

        var root = new GameRoot(seed);
        var info = BoardWiring.Prepare(root);
        if (!BoardWiring.Build(info, SpareStage, text))
        {
            Console.Error.WriteLine($"{file}: {info.LastError}");
            return 1;
        }
        var game = GameManager.Instance;
        var board = MatchManager.Instance;

        var a = board.GetMapTile(x1, y1);
        var b = board.GetMapTile(x2, y2);
        if (a?.Block == null || b?.Block == null || Math.Abs(x1 - x2) + Math.Abs(y1 - y2) != 1)
        {
            Console.Error.WriteLine($"swap {x1},{y1} with {x2},{y2}: both cells must hold a block and be side by side");
            return 1;
        }

        var facts = new List<Fact>();
        board.OnFact = (kind, x, y, code) => facts.Add(new Fact(kind, x, y, code, facts.Count));
        // The swap as the player makes it: picked, dragged onto the neighbour, exchanged over the swap time,
        // then both blocks are tested (and swapped back when neither matches). The board refills as in play.
        GameData.move = Math.Max(info.LevelTurn, 1);
        game.CurrentGameState = GameState.READY;
        game.CurrentGameState = GameState.GEM_SELECTING;
        game.CurrentGameState = GameState.GEM_SWAPPING;
        board.MainBlock = a.Block;
        board.TargetBlock = b.Block;
        board.SwapGems(false);
        root.Run(Constants.ANIMATION_DURATION + Step);
        // The swap's own step ends when the specials it started have been made; falls come after it.
        for (int i = 0; i < 600 && board.pendingMerges > 0; i++) root.Tick(Step);
        board.OnFact = null;
        board.StartCoroutine(board.CreateBlock());

        facts.Sort(static (p, q) => p.x != q.x ? p.x.CompareTo(q.x) : p.y != q.y ? p.y.CompareTo(q.y) : p.order.CompareTo(q.order));
        var output = new StringBuilder();
        foreach (var f in facts) output.Append(f.kind).Append(' ').Append(f.x).Append(' ').Append(f.y).Append(' ').Append(f.code).Append('\n');

        if (!Settle(root, board))
        {
            Console.Write(output);
            Console.Error.WriteLine($"the board did not come to rest (state {board.GetCurrentState()}, drop {board.IsDropRunning}, rest {board.EndMatchingCheck()}, merges {board.pendingMerges})");
            return 1;
        }
        output.Append("SETTLED\n");
        AppendMap(output, board, game);
        Console.Write(output);
        return 0;
    }

    private static (int, int, int, int) ParseSwap(string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 4) throw new OptionException($"--swap wants X1,Y1,X2,Y2, not '{value}'");
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), out n[i])) throw new OptionException($"--swap wants whole numbers, not '{value}'");
        return (n[0], n[1], n[2], n[3]);
    }

    /// <summary>Ticks until the move has ended (the board waits for the next swap) and nothing moves any more.</summary>
    private static bool Settle(GameRoot root, MatchManager board)
    {
        int quiet = 0;
        for (int i = 0; i < 60 * 120; i++)
        {
            root.Tick(Step);
            var state = board.GetCurrentState();
            bool ended = state != GameState.MATCH_CHECK && state != GameState.GEM_SWAPPING && state != GameState.TRAPCHECK;
            bool busy = !ended || board.pendingMerges > 0 || board.IsDropRunning || !board.EndMatchingCheck();
            quiet = busy ? 0 : quiet + 1;
            if (quiet >= 3) return true;
        }
        return false;
    }

    /// <summary>
    /// The current map row by row: each cell's block code ("..." when empty, "---" where there is no cell),
    /// followed by "+" and the lock code and "+" and the floor tile code when it has them.
    /// </summary>
    private static void AppendMap(StringBuilder output, MatchManager board, GameManager game)
    {
        for (int x = game.CurrentMapStartPosX; x <= board.GetCurrentMapMaxX(); x++)
        {
            for (int y = game.CurrentMapStartPosY; y <= board.GetCurrentMapMaxY(); y++)
            {
                if (y > game.CurrentMapStartPosY) output.Append(' ');
                var cell = board.GetMapTile(x, y);
                if (cell == null) { output.Append("---"); continue; }
                output.Append(cell.Block != null ? cell.Block.Code : "...");
                if (cell.Lock != null) output.Append('+').Append(cell.Lock.Code);
                if (cell.Tile != null) output.Append('+').Append(cell.Tile.Code);
            }
            output.Append('\n');
        }
    }
}
