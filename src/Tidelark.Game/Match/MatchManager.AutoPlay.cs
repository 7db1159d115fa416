using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// The automatic player: each time the board waits for a move it picks one, special swaps first, then moves
// that serve the stage's goal kind, then those that should make the strongest special, and plays it through
// the player's own swap.
public sealed partial class MatchManager
{
    public List<AutoMatch> _Auto_MatchTileList = new();
    /// <summary>The running automatic player, so that it can be stopped.</summary>
    public Coroutine autoMatchRoutine;

    /// <summary>Time from the board becoming ready to the automatic player's move.</summary>
    public const float AutoMatchDelay = 0.3f;

    private WaitForSeconds _autoDelayWait;
    private readonly List<AutoMatch> _autoSpare = new();
    private readonly List<int> _autoKeys = new();
    private readonly List<Mission> _autoGoals = new();
    // Each cell a cup has yet to fall through, with the fewest moves of fall left to the cup that passes it.
    private readonly Dictionary<MapTile, int> _autoCupPaths = new();

    private static readonly MapTileDirection[] AutoSwapOrder = { MapTileDirection.D, MapTileDirection.U, MapTileDirection.L, MapTileDirection.R };

    private readonly struct AutoPattern
    {
        public readonly GemMatchType type;
        public readonly MapTileDirection dir;
        public readonly int l, r, u, d;

        public AutoPattern(GemMatchType type, MapTileDirection dir, int l, int r, int u, int d)
        {
            this.type = type; this.dir = dir; this.l = l; this.r = r; this.u = u; this.d = d;
        }
    }

    // The shapes tried around the target of each move, strongest first: how many cells left, right, up and
    // down of the target must hold the moving gem's colour.
    private static readonly AutoPattern[] AutoPatterns =
    {
        new(GemMatchType.RAINBOW, MapTileDirection.U, 2, 2, 2, 0),
        new(GemMatchType.RAINBOW, MapTileDirection.D, 2, 2, 0, 2),
        new(GemMatchType.RAINBOW, MapTileDirection.L, 2, 0, 2, 2),
        new(GemMatchType.RAINBOW, MapTileDirection.R, 0, 2, 2, 2),
        new(GemMatchType.RAINBOW, MapTileDirection.U, 2, 2, 0, 0),
        new(GemMatchType.RAINBOW, MapTileDirection.D, 2, 2, 0, 0),
        new(GemMatchType.RAINBOW, MapTileDirection.L, 0, 0, 2, 2),
        new(GemMatchType.RAINBOW, MapTileDirection.R, 0, 0, 2, 2),
        new(GemMatchType.GB, MapTileDirection.U, 2, 0, 2, 1),
        new(GemMatchType.GB, MapTileDirection.D, 0, 2, 2, 1),
        new(GemMatchType.GB, MapTileDirection.L, 2, 1, 2, 0),
        new(GemMatchType.GB, MapTileDirection.R, 2, 1, 0, 2),
        new(GemMatchType.GB, MapTileDirection.U, 2, 0, 2, 0),
        new(GemMatchType.GB, MapTileDirection.U, 0, 2, 2, 0),
        new(GemMatchType.GB, MapTileDirection.U, 1, 1, 2, 0),
        new(GemMatchType.GB, MapTileDirection.D, 2, 0, 0, 2),
        new(GemMatchType.GB, MapTileDirection.D, 0, 2, 0, 2),
        new(GemMatchType.GB, MapTileDirection.D, 1, 1, 0, 2),
        new(GemMatchType.GB, MapTileDirection.L, 2, 0, 2, 0),
        new(GemMatchType.GB, MapTileDirection.L, 2, 0, 0, 2),
        new(GemMatchType.GB, MapTileDirection.L, 2, 0, 1, 1),
        new(GemMatchType.GB, MapTileDirection.R, 0, 2, 2, 0),
        new(GemMatchType.GB, MapTileDirection.R, 0, 2, 0, 2),
        new(GemMatchType.GB, MapTileDirection.R, 0, 2, 1, 1),
        new(GemMatchType.GH, MapTileDirection.U, 2, 1, 0, 0),
        new(GemMatchType.GH, MapTileDirection.U, 1, 2, 0, 0),
        new(GemMatchType.GH, MapTileDirection.D, 2, 1, 0, 0),
        new(GemMatchType.GH, MapTileDirection.D, 1, 2, 0, 0),
        new(GemMatchType.GV, MapTileDirection.L, 0, 0, 2, 1),
        new(GemMatchType.GV, MapTileDirection.L, 0, 0, 1, 2),
        new(GemMatchType.GV, MapTileDirection.R, 0, 0, 2, 1),
        new(GemMatchType.GV, MapTileDirection.R, 0, 0, 1, 2),
        new(GemMatchType.NORMAL, MapTileDirection.U, 2, 0, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.U, 0, 2, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.U, 0, 0, 2, 0),
        new(GemMatchType.NORMAL, MapTileDirection.U, 1, 1, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.D, 2, 0, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.D, 0, 2, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.D, 0, 0, 0, 2),
        new(GemMatchType.NORMAL, MapTileDirection.D, 1, 1, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.L, 2, 0, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.L, 0, 0, 2, 0),
        new(GemMatchType.NORMAL, MapTileDirection.L, 0, 0, 0, 2),
        new(GemMatchType.NORMAL, MapTileDirection.L, 0, 0, 1, 1),
        new(GemMatchType.NORMAL, MapTileDirection.R, 0, 2, 0, 0),
        new(GemMatchType.NORMAL, MapTileDirection.R, 0, 0, 2, 0),
        new(GemMatchType.NORMAL, MapTileDirection.R, 0, 0, 0, 2),
        new(GemMatchType.NORMAL, MapTileDirection.R, 0, 0, 1, 1),
    };

    /// <summary>How many shapes the automatic player tries around each cell.</summary>
    public static int AutoPatternCount => AutoPatterns.Length;

    /// <summary>The switch of a control: off when on; on, at normal speed, only while the board waits for a move.</summary>
    public void StartAuto()
    {
        if (Game.Auto)
        {
            SetCurrentAuto(false);
            if (autoMatchRoutine.IsRunning) StopCoroutine(autoMatchRoutine);
            // The automatic player's speed goes with it; the game-speed option holds again.
            world.Time.timeScale = GameManager.GetGameSpeedScale();
            Log.Info("auto-play", "off");
            return;
        }
        if (GetCurrentState() != GameState.READY) return;
        SetCurrentAuto(true);
        SetCurrentAutoRate(1);
        Log.Info("auto-play", "on");
        StartAutoMatch();
    }

    /// <summary>The board has become ready: with automatic play on, one decision is scheduled.</summary>
    public void StartAutoMatch()
    {
        if (!Game.Auto) return;
        world.Time.timeScale = Game.AutoRate;
        if (autoMatchRoutine.IsRunning) StopCoroutine(autoMatchRoutine);
        autoMatchRoutine = StartCoroutine(CoStartAutoMatch());
    }

    /// <summary>After a short delay (and any popup over the board), the automatic player's move.</summary>
    public IEnumerator CoStartAutoMatch() => _autoRuns.Rent().For(this);

    private readonly ReusableRoutine.Pool<AutoMoveRun> _autoRuns = new();

    // The automatic player's turn as a reused body: it runs before every move it makes.
    private sealed class AutoMoveRun : BoardRun
    {
        protected override bool Step()
        {
            var m = board;
            switch (step)
            {
                case 0:
                    return Yield(m._autoDelayWait ??= new WaitForSeconds(AutoMatchDelay), 1);
                case 1:
                    // A popup over the board (pause, options) holds the move until it closes, as it holds the player's.
                    if (CountOpenPopups() > 0) return Yield(null, 1);
                    if (!m.Game.Auto || m.GetCurrentState() != GameState.READY || !HasMoveToSpend) return false;
                    if (!m.CheckingMapTileMatchingAll(true) || !m.EndMatchingCheck()) return false;
                    m.SetCurrentState(GameState.MATCH_CHECK);
                    m._Auto_GetMatchingList();
                    m._Auto_MatchProcess();
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>Every candidate move of the current map, in board order and table order.</summary>
    public void _Auto_GetMatchingList()
    {
        ClearAutoCandidates();
        int maxX = GetCurrentMapMaxX(), maxY = GetCurrentMapMaxY();
        for (int x = GetCurrentMapPosX(); x <= maxX; x++)
            for (int y = GetCurrentMapPosY(); y <= maxY; y++)
            {
                var block = GetBlock(x, y);
                if (block == null) continue;
                for (int p = 0; p < AutoPatterns.Length; p++)
                {
                    ref readonly var row = ref AutoPatterns[p];
                    _Auto_FindMatchingGem(block, row.type, row.dir, row.l, row.r, row.u, row.d);
                }
            }
    }

    /// <summary>Tests one shape for <paramref name="block"/> moving in <paramref name="dir"/>; a shape that holds joins the candidates.</summary>
    public bool _Auto_FindMatchingGem(Block block, GemMatchType type, MapTileDirection dir, int _l, int _r, int _u, int _d)
    {
        var main = block?.Parent;
        if (main == null || main.Lock != null) return false;
        var target = GetNeighborMapTile(main, dir);
        if (target == null || !IsCurrentMapGem(target)) return false;
        if (!PossibleMoveBlock(block) || !PossibleMoveBlock(target.Block)) return false;

        var m = TakeAutoCandidate();
        var list = m.tile;
        bool all = Along(target, block, 0, -1, _l, list) && Along(target, block, 0, 1, _r, list)
                   && Along(target, block, -1, 0, _u, list) && Along(target, block, 1, 0, _d, list);
        if (!all)
        {
            list.Clear();
            _autoSpare.Add(m);
            return false;
        }
        m.type = type;
        m.main = main;
        m.target = target;
        _Auto_MatchTileList.Add(m);
        return true;
    }

    private bool Along(MapTile target, Block block, int dx, int dy, int count, List<MapTile> list)
    {
        for (int k = 1; k <= count; k++)
            if (!_Auto_FindMatchingGem(target, block, target.X + dx * k, target.Y + dy * k, list)) return false;
        return true;
    }

    /// <summary>
    /// Whether the cell (posX, posY) counts toward <paramref name="center"/>'s line: on the current map, a gem of
    /// its colour at rest, free or only chained. A cell that counts is appended to <paramref name="list"/>.
    /// </summary>
    public bool _Auto_FindMatchingGem(MapTile tile, Block center, int posX, int posY, List<MapTile> list)
    {
        var cell = GetMapTile(posX, posY);
        if (cell == null || !IsCurrentMapGem(cell)) return false;
        var b = cell.Block;
        if (!IsGem(b) || b.GemState != GemState.NORMAL || b.GemColor != center.GemColor) return false;
        if (cell.Lock != null && cell.Lock.LockType != LockType.CHAIN) return false;
        list.Add(cell);
        return true;
    }

    /// <summary>Plays the special swap from <paramref name="tile"/> if it has one; false when it has none.</summary>
    public bool _Auto_FindSpecialSwapMatching(MapTile tile)
    {
        var a = tile?.Block;
        if (!IsAbilityGem(a) || !IsFreeAtRest(tile)) return false;
        for (int i = 0; i < AutoSwapOrder.Length; i++)
        {
            var n = GetNeighborMapTile(tile, AutoSwapOrder[i]);
            // A gem under a lock or still moving cannot be swapped, whatever stands beside it.
            if (!IsFreeAtRest(n) || !IsCurrentMapGem(n)) continue;
            var b = n.Block;
            bool rainbow = (a.Code == BoardCodes.RainbowGem || b.Code == BoardCodes.RainbowGem) && IsGem(a) && IsGem(b);
            if (!rainbow && !IsAbilityGem(b)) continue;
            MainBlock = a;
            TargetBlock = b;
            SwapGems(false);
            return true;
        }
        return false;
    }

    private bool IsFreeAtRest(MapTile cell) => cell?.Block != null && cell.Lock == null && cell.Block.GemState == GemState.NORMAL;

    /// <summary>Chooses the move and plays it.</summary>
    public void _Auto_MatchProcess()
    {
        int maxX = GetCurrentMapMaxX(), maxY = GetCurrentMapMaxY();
        for (int x = GetCurrentMapPosX(); x <= maxX; x++)
            for (int y = GetCurrentMapPosY(); y <= maxY; y++)
                if (_Auto_FindSpecialSwapMatching(GetMapTile(x, y))) return;

        var type = (LevelType)GameData.type;
        // A bomb about to go off ends the stage whatever the goal: defusing it comes before serving the goal.
        bool defusing = KeepDefusingMoves();
        if (!defusing) ApplyGoalFilter(type);
        bool aim = !defusing;
        if (_Auto_MatchTileList.Count == 0)
        {
            // Nothing serves the goal: any move, a random one of the strongest kinds.
            _Auto_GetMatchingList();
            ShuffleAutoCandidates();
            aim = false;
        }
        OrderAutoCandidates(aim ? type : LevelType.SCORE);
        if (_Auto_MatchTileList.Count == 0)
        {
            // The move search saw a move that no shape here holds: give the board back rather than hang.
            Log.Warn("auto-play", "no candidate move although the board has one; the board waits for the player");
            SetCurrentState(GameState.READY);
            return;
        }
        var pick = _Auto_MatchTileList[0];
        MainBlock = pick.main.Block;
        TargetBlock = pick.target.Block;
        SwapGems(false);
    }

    // ---- time bombs --------------------------------------------------------------------------------

    /// <summary>A bomb with this many moves or fewer on its counter is defused before the goal is served.</summary>
    public const int AutoBombUrgent = 3;

    /// <summary>
    /// When a bomb some move reaches is down to <see cref="AutoBombUrgent"/> moves, keeps only the moves whose
    /// line holds the most urgent of those (or that move it into a line); false, with the candidates untouched,
    /// when no move defuses an urgent bomb, so the goal is served as before.
    /// </summary>
    private bool KeepDefusingMoves()
    {
        var list = _Auto_MatchTileList;
        int least = AutoBombUrgent + 1;
        for (int i = 0; i < list.Count; i++) least = Math.Min(least, UrgentBombIn(list[i]));
        if (least > AutoBombUrgent) return false;
        _autoBombCount = least;
        KeepAuto(_defusesBomb ??= DefusesBomb);
        return true;
    }

    private int _autoBombCount;
    private Func<AutoMatch, bool> _defusesBomb;

    private bool DefusesBomb(AutoMatch m) => UrgentBombIn(m) == _autoBombCount;

    /// <summary>The fewest moves left on a time bomb the move's line bursts; above <see cref="AutoBombUrgent"/> when none is urgent.</summary>
    private static int UrgentBombIn(AutoMatch m)
    {
        int least = BombMoves(m.main);
        for (int i = 0; i < m.tile.Count; i++) least = Math.Min(least, BombMoves(m.tile[i]));
        return least;
    }

    private static int BombMoves(MapTile cell)
        => cell?.Block is Bomb { GemType: GemType.BOMB, BombCount: > 0 } bomb && bomb.BombCount <= AutoBombUrgent ? bomb.BombCount : AutoBombUrgent + 1;

    // ---- goal filters ------------------------------------------------------------------------------

    private void ApplyGoalFilter(LevelType type)
    {
        switch (type)
        {
            case LevelType.STONE_TILE: KeepAuto(static m => m.UseTile(TileType.MULTI)); break;
            case LevelType.ICE_TILE: KeepAuto(static m => m.UseTile(TileType.GROWING)); break;
            case LevelType.GOLD_TILE: KeepAuto(static m => m.PossibleGoldTile()); break;
            case LevelType.EXT_BLOCK: KeepAuto(static m => m.UseObstacle()); break;
            case LevelType.CROWN: KeepAuto(static m => m.UseLock() >= 1); break;
            case LevelType.GOLD_CUP:
                if (MarkCupPaths()) KeepAuto(_onCupPath ??= OnCupPath);
                break;
            case LevelType.JEWEL:
                if (OpenGoals()) KeepAuto(ServesGemGoal);
                break;
            case LevelType.SKILL_JEWEL:
                if (OpenGoals()) KeepAuto(ServesSpecialGoal);
                break;
        }
    }

    /// <summary>Fills the list of goals not yet met from the play screen; false when there is none to serve.</summary>
    private bool OpenGoals()
    {
        _autoGoals.Clear();
        var ui = ThreeMatchUI.Instance;
        if (ui == null) return false;
        for (int i = 0; i < ui.missions.Count; i++)
        {
            var m = ui.missions[i];
            if (m != null && !string.IsNullOrEmpty(m.code) && !m.isClear) _autoGoals.Add(m);
        }
        return _autoGoals.Count > 0;
    }

    // A gem goal "G1c" is served by a move of a colour-c gem, whatever its kind: line gems of the colour count too.
    private bool ServesGemGoal(AutoMatch m)
    {
        var moving = m.main.Block;
        for (int i = 0; i < _autoGoals.Count; i++)
        {
            var code = _autoGoals[i].code;
            if (code.Length >= 3 && code[0] == 'G' && code[2] - '0' == (int)moving.GemColor) return true;
        }
        return false;
    }

    // A special goal is served by a move that makes that special or sets one off, paired as the goal counters
    // count them: "G2" lines for "GV", "G3" lines for "GH".
    private bool ServesSpecialGoal(AutoMatch m)
    {
        for (int i = 0; i < _autoGoals.Count; i++)
        {
            var (kind, code) = _autoGoals[i].code switch
            {
                "GH" => (GemMatchType.GH, "G3"),
                "GV" => (GemMatchType.GV, "G2"),
                "GB" => (GemMatchType.GB, "G4"),
                "G50" => (GemMatchType.RAINBOW, "G5"),
                _ => (GemMatchType.NORMAL, null),
            };
            if (code == null) continue;
            if (m.type == kind || m.UseAbility(code) || Starts(m.main.Block?.Code, code)) return true;
        }
        return false;
    }

    private Func<AutoMatch, bool> _onCupPath;

    /// <summary>
    /// Marks the cells every cup on this map still has to fall through, teleports included, each with the
    /// length of the shortest such fall through it; false when no cup waits here. A cup only moves when
    /// something below it bursts.
    /// </summary>
    private bool MarkCupPaths()
    {
        _autoCupPaths.Clear();
        bool cupsHere = false;
        var cells = activeMapTileList;
        var path = _autoCupPath;
        for (int i = 0; i < cells.Count; i++)
        {
            var cup = cells[i];
            if (cup == null || !IsDelivery(cup.Block) || !IsCurrentMapGem(cup)) continue;
            cupsHere = true;
            path.Clear();
            var cell = cup;
            // A board's fall lines are short; the bound only guards a loop of conveyors or teleports.
            for (int step = 0; step < Constants.ROW * Constants.COL; step++)
            {
                cell = GetTeleportNext(cell) ?? GetReverseDirectionTile(cell);
                if (cell == null || !IsCurrentMapGem(cell)) break;
                path.Add(cell);
            }
            for (int k = 0; k < path.Count; k++)
                if (!_autoCupPaths.TryGetValue(path[k], out var fall) || fall > path.Count) _autoCupPaths[path[k]] = path.Count;
        }
        return cupsHere;
    }

    private readonly List<MapTile> _autoCupPath = new();

    // A cup goal is served by a move that bursts a cell a cup has yet to fall through, or that swaps a cup
    // down or aside (off a line that a diagonal slide left it on).
    private bool OnCupPath(AutoMatch m) => CupNearness(m) > 0;

    /// <summary>
    /// How near the exit the cup is that the move sends on: the most for a stranded cup swapped aside, less the
    /// more fall its nearest cup has left; 0 for a move no cup gains by.
    /// </summary>
    private int CupNearness(AutoMatch m)
    {
        int most = Constants.ROW * Constants.COL + 1;
        if (IsDelivery(m.target.Block) && m.main != GetDirectionTile(m.target, true)) return most;
        int least = _autoCupPaths.TryGetValue(m.target, out var left) ? left : most;
        for (int i = 0; i < m.tile.Count; i++)
            if (_autoCupPaths.TryGetValue(m.tile[i], out left)) least = Math.Min(least, left);
        return least == most ? 0 : most - least;
    }

    private void KeepAuto(Func<AutoMatch, bool> keep)
    {
        var list = _Auto_MatchTileList;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (keep(list[i])) list[w++] = list[i];
            else RecycleAutoCandidate(list[i]);
        }
        list.RemoveRange(w, list.Count - w);
    }

    // ---- ordering ----------------------------------------------------------------------------------

    /// <summary>
    /// Stronger kinds first, then moves that use a special, then (while obstacles stand) moves beside one; on a
    /// board goal the move that does the most for it leads all of them. Equal candidates keep their order.
    /// </summary>
    private void OrderAutoCandidates(LevelType aim)
    {
        var list = _Auto_MatchTileList;
        bool obstacles = GetObstacle(false) > 0;
        var keys = _autoKeys;
        keys.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var m = list[i];
            int key = (int)m.type;
            if (m.UseAbility()) key += 10;
            if (obstacles && m.UseObstacle()) key += 100;
            key += 1000 * GoalWeight(aim, m);
            keys.Add(key);
        }
        // An insertion sort: stable, and the list is a few dozen moves at most.
        for (int i = 1; i < list.Count; i++)
        {
            var m = list[i];
            int k = keys[i], j = i - 1;
            while (j >= 0 && keys[j] < k)
            {
                list[j + 1] = list[j];
                keys[j + 1] = keys[j];
                j--;
            }
            list[j + 1] = m;
            keys[j + 1] = k;
        }
    }

    /// <summary>
    /// What a goal move does for a board goal, as a player aims: the stone or ice cells in its line, the cells it
    /// spreads gold to, the obstacles beside it, the layers of the chest beside it, how near its exit the cup is
    /// that it sends on; 0 for the other goals, which only filter.
    /// </summary>
    private int GoalWeight(LevelType aim, AutoMatch m) => aim switch
    {
        LevelType.STONE_TILE => m.CountTile(TileType.MULTI),
        LevelType.ICE_TILE => m.CountTile(TileType.GROWING),
        LevelType.GOLD_TILE => m.GoldSpread(),
        LevelType.EXT_BLOCK => m.CountObstacles(),
        LevelType.CROWN => m.UseLock(),
        LevelType.GOLD_CUP => CupNearness(m),
        _ => 0,
    };

    private void ShuffleAutoCandidates()
    {
        var list = _Auto_MatchTileList;
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = world.Random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ---- candidate objects -------------------------------------------------------------------------

    private AutoMatch TakeAutoCandidate()
    {
        int n = _autoSpare.Count;
        if (n == 0) return new AutoMatch();
        var m = _autoSpare[n - 1];
        _autoSpare.RemoveAt(n - 1);
        return m;
    }

    private void RecycleAutoCandidate(AutoMatch m)
    {
        m.tile.Clear();
        m.main = m.target = null;
        m.type = GemMatchType.NORMAL;
        _autoSpare.Add(m);
    }

    private void ClearAutoCandidates()
    {
        for (int i = 0; i < _Auto_MatchTileList.Count; i++) RecycleAutoCandidate(_Auto_MatchTileList[i]);
        _Auto_MatchTileList.Clear();
    }
}
