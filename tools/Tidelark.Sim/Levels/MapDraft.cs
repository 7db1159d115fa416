namespace Tidelark.Sim.Levels;

/// <summary>Fall direction of a cell while a map is being drafted.</summary>
public enum Fall { Down, Up, Left, Right }

/// <summary>
/// One 9 x 9 map being drafted: every layer of the level text as codes, row by row from the top-left cell.
/// Rows grow downwards, columns rightwards, as on the board.
/// </summary>
public sealed class MapDraft
{
    public const int N = 9;

    public readonly int Slot;
    public readonly string[,] Cell = new string[N, N];
    public readonly string[,] Block = new string[N, N];
    public readonly string[,] Lock = new string[N, N];
    public readonly string[,] Tile = new string[N, N];
    public readonly string[,] Trail = new string[N, N];
    public readonly int[,] TeleportIndex = new int[N, N];
    public readonly int[,] TeleportOrder = new int[N, N];
    public readonly Fall[,] Dir = new Fall[N, N];

    /// <summary>Cells kept free of fixed blockers, locks and teleport exits (edges facing another map).</summary>
    public readonly bool[,] Guard = new bool[N, N];

    /// <summary>Cells a cup travels through on its way out; kept free of blockers and locks.</summary>
    public readonly bool[,] CupPath = new bool[N, N];

    /// <summary>Writes "D01".."D04" instead of "D00" (a map that shows off its gravity).</summary>
    public bool ExplicitDirections;

    public MapDraft(int slot)
    {
        Slot = slot;
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
            {
                Cell[r, c] = "M10";
                Block[r, c] = "G00";
                Lock[r, c] = "L00";
                Tile[r, c] = "T00";
                Trail[r, c] = "R00";
                Dir[r, c] = Fall.Down;
            }
    }

    public static bool Inside(int r, int c) => r >= 0 && r < N && c >= 0 && c < N;

    public bool Playable(int r, int c)
        => Inside(r, c) && (Cell[r, c].StartsWith("M1", StringComparison.Ordinal) || Cell[r, c].StartsWith("M3", StringComparison.Ordinal));

    public bool Spawn(int r, int c) => Inside(r, c) && Cell[r, c] == "M11";
    public bool Teleport(int r, int c) => TeleportIndex[r, c] > 0;

    /// <summary>Step a block takes when it leaves a cell of this direction.</summary>
    public static (int dr, int dc) Step(Fall f) => f switch
    {
        Fall.Down => (1, 0),
        Fall.Up => (-1, 0),
        Fall.Left => (0, -1),
        _ => (0, 1),
    };

    /// <summary>The neighbour a cell draws from (may lie outside the map).</summary>
    public (int r, int c) Upstream(int r, int c)
    {
        var (dr, dc) = Step(Dir[r, c]);
        return (r - dr, c - dc);
    }

    /// <summary>The playable cell of this map that draws from (r, c), if any; first in row order.</summary>
    public (int r, int c)? Drawer(int r, int c)
    {
        foreach (var (dr, dc) in Around)
        {
            int nr = r + dr, nc = c + dc;
            if (!Playable(nr, nc) || Spawn(nr, nc)) continue;
            if (Upstream(nr, nc) == (r, c)) return (nr, nc);
        }
        return null;
    }

    /// <summary>The teleport exit fed by an entrance, if (r, c) is one.</summary>
    public (int r, int c)? TeleportExit(int r, int c)
    {
        if (!Teleport(r, c)) return null;
        for (int i = 0; i < N; i++)
            for (int j = 0; j < N; j++)
                if (TeleportIndex[i, j] == TeleportIndex[r, c] && TeleportOrder[i, j] == TeleportOrder[r, c] + 1) return (i, j);
        return null;
    }

    /// <summary>Where a block standing on (r, c) goes next: through its teleport, else into the cell that draws from it.</summary>
    public (int r, int c)? Next(int r, int c) => TeleportExit(r, c) ?? Drawer(r, c);

    /// <summary>A cell free for a fixed object: playable, not a spawn, teleport, conveyor or exit, nothing placed yet.</summary>
    public bool FreeForObject(int r, int c)
        => Playable(r, c) && !Spawn(r, c) && !Teleport(r, c) && Cell[r, c] != "M30" && Trail[r, c] == "R00"
           && Block[r, c] == "G00" && Lock[r, c] == "L00";

    public bool FreeForBlocker(int r, int c) => FreeForObject(r, c) && !Guard[r, c] && !CupPath[r, c];

    public static readonly (int dr, int dc)[] Around = { (-1, 0), (0, -1), (0, 1), (1, 0) };

    public IEnumerable<(int r, int c)> Cells()
    {
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
                yield return (r, c);
    }

    public int Count(Func<int, int, bool> test)
    {
        int n = 0;
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
                if (test(r, c)) n++;
        return n;
    }
}
