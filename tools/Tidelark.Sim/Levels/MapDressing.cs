namespace Tidelark.Sim.Levels;

/// <summary>
/// Puts goal objects, blockers, conveyors and decorations on a map whose fall is laid out. Objects come in
/// mirrored pairs across the map's axis of symmetry, so boards look designed rather than sprinkled.
/// </summary>
public sealed class MapDressing
{
    private readonly MapDraft _map;
    private readonly StageRandom _rng;
    private readonly bool _mirrorColumns;

    public MapDressing(MapDraft map, StageRandom rng, bool mirrorColumns)
    {
        _map = map;
        _rng = rng;
        _mirrorColumns = mirrorColumns;
    }

    private (int r, int c) Mirror(int r, int c) => _mirrorColumns ? (r, MapDraft.N - 1 - c) : (MapDraft.N - 1 - r, c);

    private List<(int r, int c)> Shuffled(Func<int, int, bool> test)
    {
        var list = new List<(int r, int c)>();
        foreach (var (r, c) in _map.Cells())
            if (test(r, c)) list.Add((r, c));
        _rng.Shuffle(list);
        return list;
    }

    /// <summary>Places up to <paramref name="count"/> objects, a cell and its mirror together; answers how many.</summary>
    private int Pairs(int count, Func<int, int, bool> test, Action<int, int> place)
    {
        int placed = 0;
        foreach (var (r, c) in Shuffled(test))
        {
            if (placed >= count) break;
            if (!test(r, c)) continue; // taken by an earlier mirror
            var (mr, mc) = Mirror(r, c);
            bool self = (mr, mc) == (r, c);
            if (!self && (placed + 2 > count || !test(mr, mc))) continue;
            place(r, c);
            placed++;
            if (!self) { place(mr, mc); placed++; }
        }
        return placed;
    }

    /// <summary>Regions that floor tiles are laid in; the map chooses one per kind of tile.</summary>
    private Func<int, int, bool> Region()
    {
        switch (_rng.Range(0, 5))
        {
            case 0: return static (r, c) => r >= 2 && r <= 6 && c >= 2 && c <= 6;
            case 1: return static (r, c) => r <= 1 || r >= 7 || c <= 1 || c >= 7;
            case 2: return static (r, c) => (r + c) % 2 == 0;
            case 3: { int a = _rng.Range(0, 4); return (r, c) => r >= a && r <= a + 4; }
            default: return static (r, c) => true;
        }
    }

    private bool TileFree(int r, int c)
        => _map.Playable(r, c) && _map.Cell[r, c].StartsWith("M1", StringComparison.Ordinal) && _map.Tile[r, c] == "T00";

    public int Stone(int count, int maxLayer)
    {
        var region = Region();
        int layers = 0;
        Pairs(count, (r, c) => TileFree(r, c) && region(r, c), (r, c) =>
        {
            int n = _rng.Range(0, maxLayer + 1);
            _map.Tile[r, c] = "T1" + n;
            layers += n + 1;
        });
        if (layers == 0) Pairs(count, TileFree, (r, c) => { _map.Tile[r, c] = "T10"; layers++; });
        return layers;
    }

    public int Ice(int count)
    {
        var region = Region();
        int n = Pairs(count, (r, c) => TileFree(r, c) && region(r, c), (r, c) => _map.Tile[r, c] = "T20");
        return n > 0 ? n : Pairs(count, TileFree, (r, c) => _map.Tile[r, c] = "T20");
    }

    public int GoldSeeds(int count)
        => Pairs(count, (r, c) => TileFree(r, c) && !_map.Spawn(r, c) && _map.FreeForBlocker(r, c), (r, c) => _map.Tile[r, c] = "T30");

    /// <summary>Cups high on their fall line, each line ending in an exit cell.</summary>
    public int Cups(int count)
    {
        int cups = Pairs(count, CupStart, (r, c) =>
        {
            _map.Block[r, c] = "A10";
            int pr = r, pc = c;
            for (var next = _map.Next(pr, pc); next != null; next = _map.Next(pr, pc))
            {
                _map.CupPath[pr, pc] = true;
                (pr, pc) = next.Value;
            }
            _map.CupPath[pr, pc] = true;
            _map.Cell[pr, pc] = "M30";
            _map.Tile[pr, pc] = "T00";
        });
        // A cup can slide off its line where gems slide diagonally, so every line of fall ends in an exit.
        if (cups > 0)
            foreach (var (r, c) in _map.Cells())
                if (_map.Playable(r, c) && !_map.Spawn(r, c) && _map.Next(r, c) == null && _map.Block[r, c] == "G00" && _map.Lock[r, c] == "L00")
                {
                    _map.Cell[r, c] = "M30";
                    _map.Tile[r, c] = "T00";
                }
        return cups;
    }

    private bool CupStart(int r, int c)
    {
        if (!_map.FreeForObject(r, c) || _map.CupPath[r, c]) return false;
        var (ur, uc) = _map.Upstream(r, c);
        if (!_map.Spawn(ur, uc)) return false; // just below where gems appear
        int length = 0;
        int pr = r, pc = c;
        for (var next = _map.Next(pr, pc); next != null; next = _map.Next(pr, pc))
        {
            (pr, pc) = next.Value;
            if (_map.Spawn(pr, pc) || _map.Block[pr, pc] != "G00" || _map.Lock[pr, pc] != "L00" || ++length > 40) return false;
        }
        return length >= 3 && !_map.Teleport(pr, pc);
    }

    public int Crowns(int count, int maxLayer)
    {
        int chestHits = 0;
        Pairs(count, (r, c) => _map.FreeForBlocker(r, c) && LineRoom(r, c), (r, c) =>
        {
            int n = _rng.Range(Math.Max(0, maxLayer - 1), maxLayer + 1);
            _map.Block[r, c] = "A20";
            _map.Lock[r, c] = "L2" + n;
            chestHits += n + 1;
        });
        return chestHits;
    }

    public int Growing(int count) => Pairs(count, (r, c) => _map.FreeForBlocker(r, c) && LineRoom(r, c), (r, c) => _map.Block[r, c] = "O20");

    public int Obstacles(int count, int maxLayer)
    {
        int hits = 0;
        Pairs(count, (r, c) => _map.FreeForBlocker(r, c) && LineRoom(r, c), (r, c) =>
        {
            int n = _rng.Range(0, maxLayer + 1);
            _map.Block[r, c] = "O1" + n;
            hits += n + 1;
        });
        return hits;
    }

    // A chained gem cannot fall either, so chains count against the same line limit as fixed blocks.
    public int Chains(int count) => Pairs(count, (r, c) => _map.FreeForBlocker(r, c) && LineRoom(r, c), (r, c) => _map.Lock[r, c] = "L10");

    /// <summary>Fixed blocks across one line stay well short of the line, so no wall shuts the lower part off.</summary>
    private bool LineRoom(int r, int c)
    {
        int row = 0, col = 0, rowCells = 0, colCells = 0;
        for (int i = 0; i < MapDraft.N; i++)
        {
            if (_map.Playable(r, i)) { rowCells++; if (Fixed(_map.Block[r, i]) || _map.Lock[r, i] != "L00") row++; }
            if (_map.Playable(i, c)) { colCells++; if (Fixed(_map.Block[i, c]) || _map.Lock[i, c] != "L00") col++; }
        }
        return row + 2 <= Math.Min(4, rowCells - 2) && col + 2 <= Math.Min(4, colCells - 2);
    }

    private static bool Fixed(string block) => block[0] == 'O' || block == "A20";

    /// <summary>A closed conveyor round the border of a rectangle of free gem cells; false when none fits.</summary>
    public bool Conveyor()
    {
        var options = new List<(int r, int c, int h, int w)>();
        for (int h = 2; h <= 4; h++)
            for (int w = 2; w <= 5; w++)
                for (int r = 0; r + h <= MapDraft.N; r++)
                    for (int c = 0; c + w <= MapDraft.N; c++)
                        if (RingFree(r, c, h, w)) options.Add((r, c, h, w));
        if (options.Count == 0) return false;
        // Centred loops read best: keep those whose centre is nearest the map's.
        options.Sort((a, b) => Offset(a).CompareTo(Offset(b)));
        int best = Offset(options[0]);
        var near = options.FindAll(o => Offset(o) <= best + 2);
        var (r0, c0, hh, ww) = _rng.Pick(near);
        var ring = Ring(r0, c0, hh, ww, clockwise: _rng.Chance(0.5));
        for (int i = 0; i < ring.Count; i++)
        {
            var prev = ring[(i + ring.Count - 1) % ring.Count];
            var cur = ring[i];
            var next = ring[(i + 1) % ring.Count];
            _map.Trail[cur.r, cur.c] = TrailCode((cur.r - prev.r, cur.c - prev.c), (next.r - cur.r, next.c - cur.c));
        }
        return true;
    }

    private static int Offset((int r, int c, int h, int w) o)
        => Math.Abs(2 * o.r + o.h - 1 - 8) + Math.Abs(2 * o.c + o.w - 1 - 8);

    private bool RingFree(int r, int c, int h, int w)
    {
        foreach (var (i, j) in Ring(r, c, h, w, true))
            if (!_map.FreeForObject(i, j) || _map.CupPath[i, j] || _map.Guard[i, j]) return false;
        return true;
    }

    private static List<(int r, int c)> Ring(int r, int c, int h, int w, bool clockwise)
    {
        var ring = new List<(int r, int c)>();
        for (int j = c; j < c + w; j++) ring.Add((r, j));
        for (int i = r + 1; i < r + h; i++) ring.Add((i, c + w - 1));
        for (int j = c + w - 2; j >= c; j--) ring.Add((r + h - 1, j));
        for (int i = r + h - 2; i > r; i--) ring.Add((i, c));
        if (!clockwise) ring.Reverse();
        return ring;
    }

    /// <summary>
    /// The piece that takes a block arriving with step <paramref name="into"/> on with step <paramref name="outOf"/>:
    /// straights R01-R04, right turns R05-R08, left turns R09-R12, named by the way they carry.
    /// </summary>
    public static string TrailCode((int dr, int dc) into, (int dr, int dc) outOf)
    {
        char o = Name(outOf);
        if (into == outOf) return o switch { 'R' => "R01", 'D' => "R02", 'L' => "R03", _ => "R04" };
        bool right = (Name(into), o) is ('R', 'D') or ('D', 'L') or ('L', 'U') or ('U', 'R');
        if (right) return o switch { 'D' => "R05", 'R' => "R06", 'U' => "R07", _ => "R08" };
        return o switch { 'R' => "R09", 'L' => "R10", 'U' => "R11", _ => "R12" };
    }

    private static char Name((int dr, int dc) s) => s switch
    {
        (0, 1) => 'R',
        (1, 0) => 'D',
        (0, -1) => 'L',
        _ => 'U',
    };

    /// <summary>Holes inside the map become decoration cells; with none, a mirrored pair is punched first.</summary>
    public static void PunchDeco(MapDraft map, StageRandom rng, bool mirrorColumns)
    {
        bool interior = false;
        foreach (var (r, c) in map.Cells())
            if (map.Cell[r, c] == "M00" && r > 0 && r < 8 && c > 0 && c < 8) interior = true;
        if (interior) return;
        int a = rng.Range(2, 4), b = rng.Range(1, 4);
        var (r1, c1) = mirrorColumns ? (a + 1, b) : (b, a + 1);
        var (r2, c2) = mirrorColumns ? (a + 1, 8 - b) : (8 - b, a + 1);
        map.Cell[r1, c1] = "M00";
        map.Cell[r2, c2] = "M00";
    }

    public static void PaintDeco(MapDraft map, StageRandom rng)
    {
        foreach (var (r, c) in map.Cells())
            if (map.Cell[r, c] == "M00" && r > 0 && r < 8 && c > 0 && c < 8)
                map.Cell[r, c] = "M2" + rng.Range(0, 3);
    }
}
