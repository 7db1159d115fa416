using Tidelark.Game;

namespace Tidelark.Sim.Levels;

/// <summary>A stage ready to be written: the scalar lines and its maps in play order.</summary>
public sealed class StageDraft
{
    public int Moves;
    /// <summary>
    /// Indexed by colour number; the jewel goals in Budget are drawn only from the flags set here.
    /// </summary>
    public bool[] Colours = new bool[6];
    public LevelType Kind;
    public int ClearScore;
    /// <summary>
    /// Filled by Budget for the jewel and special gem kinds only; for the other kinds the goal lies
    /// in the maps or in ClearScore.
    /// </summary>
    public readonly List<(string Code, int Count)> Goals = new();
    public (int Count, double Percent)? Bombs;
    /// <summary>
    /// The list order numbers the maps in the text, so it must stay the order of the slots.
    /// </summary>
    public readonly List<MapDraft> Maps = new();
}

/// <summary>Turns a <see cref="StagePlan"/> into a <see cref="StageDraft"/>: maps, goals and the move budget.</summary>
public static class StageComposer
{
    private const int MapTries = 40;

    public static StageDraft Compose(StagePlan plan, long seed)
    {
        var rng = new StageRandom(seed, plan.Stage);
        var stage = new StageDraft { Kind = plan.Kind };
        PickColours(stage, plan, rng);

        var slots = Slots(plan.MapCount, rng);
        double effort = 0;
        int teleport = 1;
        for (int i = 0; i < slots.Count; i++)
        {
            MapDraft map = null;
            double mapEffort = 0;
            for (int attempt = 0; attempt < MapTries && map == null; attempt++)
            {
                bool plain = attempt == MapTries - 1; // last resort: the goal on an open, downward map
                var candidate = new MapDraft(slots[i]);
                Guard(candidate, slots);
                int next = Lay(candidate, plan, rng, teleport, plain, out bool mirrorColumns);
                double e = Dress(candidate, plan, rng, mirrorColumns, plain);
                if (e < 0 || DraftCheck.Problem(candidate) != null) continue;
                map = candidate;
                mapEffort = e;
                teleport = next;
            }
            if (map == null)
                throw new InvalidOperationException($"stage {plan.Stage}: no sound board for map {i} after {MapTries} tries");
            stage.Maps.Add(map);
            effort += mapEffort;
        }

        Budget(stage, plan, rng, effort);
        if (plan.Has(Feature.TimeBombs))
            // Bombs that go off before a heavy goal can be met make a stage that no budget wins, and its wins the
            // quick ones with most moves to spare: long fuses, few bombs.
            stage.Bombs = (Math.Max(14, 20 - (int)Math.Round(4 * plan.Tightness) + (plan.MapCount - 1)),
                Math.Round(1.0 + 1.0 * plan.Tightness, 1));
        return stage;
    }

    private static void PickColours(StageDraft stage, StagePlan plan, StageRandom rng)
    {
        var all = new List<int> { 0, 1, 2, 3, 4, 5 };
        rng.Shuffle(all);
        // The plan may ask for at most six colours, or the index runs past the list.
        for (int i = 0; i < plan.Colours; i++) stage.Colours[all[i]] = true;
    }

    /// <summary>Map slots in play order, each next to the one before so the camera slides one map at a time.</summary>
    public static List<int> Slots(int count, StageRandom rng)
    {
        // Starts afresh when the path walks into a dead end, which takes at least four slots, as
        // in 1, 5, 4, 0. The loop ends only on an exact match, so count must lie between 1 and 16.
        while (true)
        {
            var slots = new List<int> { rng.Range(0, 16) };
            while (slots.Count < count)
            {
                int s = slots[^1], row = s / 4, col = s % 4;
                var options = new List<int>();
                if (row < 3) options.Add(s + 4); // downwards first in the list: stages mostly read top to bottom
                if (col < 3) options.Add(s + 1);
                if (col > 0) options.Add(s - 1);
                if (row > 0) options.Add(s - 4);
                options.RemoveAll(slots.Contains);
                if (options.Count == 0) break;
                // Half the time the first option wins outright, and the even pick may choose it
                // too. With three options, one of them downwards, the path goes down two times in
                // three.
                slots.Add(rng.Chance(0.5) ? options[0] : rng.Pick(options));
            }
            if (slots.Count == count) return slots;
        }
    }

    /// <summary>Edges that touch another map of the stage: gems there must not slide in from next door.</summary>
    private static void Guard(MapDraft map, List<int> slots)
    {
        // Slots form a 4 x 4 grid, row by row, so slot 5 touches 1, 9, 4 and 6. Any map of the
        // stage counts as a neighbour, not just the one before or after in play order.
        int s = map.Slot;
        bool up = s >= 4 && slots.Contains(s - 4), down = s < 12 && slots.Contains(s + 4);
        bool left = s % 4 > 0 && slots.Contains(s - 1), right = s % 4 < 3 && slots.Contains(s + 1);
        foreach (var (r, c) in map.Cells())
            map.Guard[r, c] = (up && r == 0) || (down && r == 8) || (left && c == 0) || (right && c == 8);
    }

    private static int Lay(MapDraft map, StagePlan plan, StageRandom rng, int teleport, bool plain, out bool mirrorColumns)
    {
        var gravity = plain ? Gravity.Down : PickGravity(plan, rng);
        // Outlines are mirrored left to right before they are turned, so sideways gravity turns
        // the axis too and the pairs then mirror across rows.
        mirrorColumns = gravity is not (Gravity.Left or Gravity.Right);
        // Only uniform gravity turns the outline so that its gap lies across the fall; the split
        // kinds lay it unturned and go without teleports.
        bool teleports = !plain && plan.Has(Feature.Teleports) && MapFlow.IsUniform(gravity);
        MapShapes.Kind shape;
        if (plain) shape = MapShapes.Kind.Full;
        else if (teleports) shape = rng.Pick(MapShapes.Gapped);
        else if (plan.Intro == Feature.Shapes || (plan.Has(Feature.Shapes) && rng.Chance(0.75)))
            shape = rng.Pick(MapFlow.IsUniform(gravity) ? MapShapes.Open : SplitShapes);
        else shape = MapShapes.Kind.Full;

        MapFlow.Shape(map, gravity, MapShapes.Holes(shape, rng));
        bool deco = !plain && plan.Has(Feature.Deco);
        // Holes must be punched before Derive, which puts spawn cells beneath them, and painted
        // after it, so that inner cells Derive prunes to holes are decorated as well. Painted
        // cells are no more playable than holes, so the fall stays as derived.
        if (deco) MapDressing.PunchDeco(map, rng, mirrorColumns);
        int next = MapFlow.Derive(map, gravity, teleports, teleport);
        if (deco) MapDressing.PaintDeco(map, rng);
        return next;
    }

    private static readonly MapShapes.Kind[] SplitShapes = { MapShapes.Kind.CutCorners, MapShapes.Kind.Ring, MapShapes.Kind.Diamond };

    private static Gravity PickGravity(StagePlan plan, StageRandom rng)
    {
        var options = new List<Gravity>();
        void Add(Feature f, params Gravity[] g) { if (plan.Has(f)) options.AddRange(g); }
        Add(Feature.GravityUp, Gravity.Up);
        Add(Feature.GravitySide, Gravity.Left, Gravity.Right);
        Add(Feature.SplitGravity, Gravity.SplitOut, Gravity.SplitRows, Gravity.Halves);
        if (options.Count == 0) return Gravity.Down;
        // A stage that introduces a feature skips this chance of falling down, so a new gravity is
        // sure to show. With all three features and no introduction, each of the six gravities
        // comes up about 11 times in 100.
        if (plan.Intro == null && rng.Chance(0.35)) return Gravity.Down;
        return rng.Pick(options);
    }

    /// <summary>Places the goal objects and blockers; answers the moves the map asks of a fair player, or −1 without a goal.</summary>
    private static double Dress(MapDraft map, StagePlan plan, StageRandom rng, bool mirrorColumns, bool plain)
    {
        var dress = new MapDressing(map, rng, mirrorColumns);
        // The last towers are hard by their colours and features; goals as large as the tightness alone asks
        // for ran past the move cap there.
        double t = Math.Min(plan.Tightness, GoalTightness);
        bool deep = plan.Has(Feature.DeepLayers);
        double effort = 0;
        // Maps share one move budget, so each map of a longer stage asks for less: every target of a later map
        // costs more (the camera, fresh boards), and measured plays of three or four maps asked for more moves
        // than the cap with each map holding a third of a single map's goal.
        double share = Math.Pow(plan.MapCount, -1.3);
        int Share(int n, int least = 2) => Math.Max(least, (int)Math.Round(n * share));
        switch (plan.Kind)
        {
            case LevelType.GOLD_CUP:
            {
                // A win waits for the last cup down: with five or more on one map a lucky or stuck cup decides less.
                // A cup takes about ten moves to bring down wherever it stands, so on three or four maps one a
                // map is plenty (two a map there needed more than the move cap).
                int hard = plan.Hard ? 1 : 0;
                int cups = dress.Cups(plan.MapCount == 1
                    ? 5 + (int)Math.Round(2 * t) + hard
                    : Share(3 + (int)Math.Round(t) + hard, plan.MapCount > 2 ? 1 : 2));
                if (cups == 0) return -1;
                effort = cups * 3.2 + 4;
                break;
            }
            case LevelType.STONE_TILE:
            {
                int layers = dress.Stone(Share(14 + (int)Math.Round(14 * t)), deep ? Math.Min(3, 1 + (int)Math.Round(2 * t) + (plan.Intro == Feature.DeepLayers ? 1 : 0)) : 1);
                if (layers == 0) return -1;
                effort = layers / 2.5 + 5;
                break;
            }
            case LevelType.ICE_TILE:
            {
                // Ice spreads on every map a move leaves alone: later maps start with less of it. Enough of it that
                // hunting the last few cells is a small part of a win, not what decides it.
                int ice = dress.Ice(Share((int)Math.Round((22 + 22 * t) * (plan.MapCount > 1 ? 0.7 : 1))));
                if (ice == 0) return -1;
                effort = ice / 2.2 + 5;
                break;
            }
            case LevelType.GOLD_TILE:
            {
                // Each map is painted whole, so later maps start from more sources to stay under the move cap.
                int seeds = dress.GoldSeeds(Math.Max(5, 9 - (int)Math.Round(3 * t)) + 4 * (plan.MapCount - 1));
                if (seeds == 0) return -1;
                int paint = map.Count((r, c) => map.Playable(r, c) && map.Cell[r, c].StartsWith("M1", StringComparison.Ordinal)) - seeds;
                effort = paint / 3.0 + 4;
                break;
            }
            case LevelType.CROWN:
            {
                // Chests of like depth: a goal of one deep chest and a bare one is met by luck in three moves or in thirty.
                int hits = dress.Crowns(Share(8 + (int)Math.Round(3 * t)), deep ? Math.Min(4, 2 + (int)Math.Round(2 * t)) : 2 + (int)Math.Round(t));
                if (hits == 0) return -1;
                effort = hits * 1.5 + 5;
                break;
            }
            case LevelType.EXT_BLOCK:
            {
                // Enough blockers that one stands in reach of most moves: a few are cleared by the first cascades.
                // Many more (twenty and up) grew over the board on some plays and made wins all or nothing.
                int growing = dress.Growing(Share(14 + (int)Math.Round(6 * t)));
                if (growing == 0) return -1;
                effort = growing * 2.5 + 5;
                break;
            }
        }
        if (plain) return effort;

        if (plan.Has(Feature.Conveyors) && !dress.Conveyor() && plan.Intro == Feature.Conveyors) return -1;
        if (plan.Has(Feature.Obstacles) || plan.Hard)
        {
            int maxLayer = deep ? Math.Min(9, 2 + (int)Math.Round(7 * t)) : Math.Min(2, (int)Math.Round(3 * t));
            int count = plan.Intro == Feature.Obstacles ? 4 : 2 + 2 * (int)Math.Round(3 * t);
            effort += dress.Obstacles(count, maxLayer) * 0.3;
        }
        if (plan.Has(Feature.Chains))
            effort += dress.Chains(plan.Intro == Feature.Chains ? 6 : 2 + 2 * (int)Math.Round(4 * t)) * 0.2;
        if (plan.Has(Feature.GrowingBlockers) && plan.Kind != LevelType.EXT_BLOCK)
            effort += dress.Growing(plan.Intro == Feature.GrowingBlockers ? 2 : 2 + 2 * (int)Math.Round(t)) * 0.8;
        return effort;
    }

    /// <summary>
    /// The goals of the kinds that count gems or points, sized for the planned moves, then the move budget: the
    /// measured one when the turn table has the stage, else an estimate. Goals never depend on the budget, so
    /// a budget fitted to measured plays leaves those plays as they were.
    /// </summary>
    private static void Budget(StageDraft stage, StagePlan plan, StageRandom rng, double boardEffort)
    {
        double t = plan.Tightness;
        double slack = 1.3 - 0.35 * t + (plan.Breather || plan.Intro != null ? 0.15 : 0) - (plan.Hard ? 0.08 : 0);
        double turns = plan.PlannedTurns;
        int estimate;
        switch (plan.Kind)
        {
            case LevelType.SCORE:
            {
                // Points a move brings fall steeply with every colour more: fewer matches, fewer cascades. Four
                // colours ask for more points a move, so one lucky cascade decides less; five and six stay as
                // they were, already near the move cap.
                double perMove = plan.Colours switch { 4 => 1950, 5 => 420, _ => 180 };
                stage.ClearScore = Math.Max(1000, (int)Math.Round(turns * perMove / 100.0) * 100);
                estimate = (int)Math.Ceiling(turns * slack + boardEffort * 0.5);
                break;
            }
            case LevelType.JEWEL:
            {
                int goals = t < 0.2 ? rng.Range(1, 3) : rng.Range(2, 4);
                var colours = new List<int>();
                for (int c = 0; c < 6; c++) if (stage.Colours[c]) colours.Add(c);
                rng.Shuffle(colours);
                // Gems of one colour a move bursts, cascades included; several goals share the moves.
                double perMove = plan.Colours switch { 4 => 4.5, 5 => 2.8, _ => 1.7 } / Math.Sqrt(goals);
                for (int i = 0; i < goals && i < colours.Count; i++)
                    stage.Goals.Add(("G1" + colours[i], Math.Max(10, (int)Math.Round(turns * perMove))));
                estimate = (int)Math.Ceiling(turns * slack + boardEffort * 0.4);
                break;
            }
            case LevelType.SKILL_JEWEL:
            {
                // No rainbow goal: one rainbow comes from a lucky cascade, in five moves or fifty.
                var codes = new List<string> { "GH", "GV", "GB" };
                rng.Shuffle(codes);
                // Every special a goal of its own: a win waits for the last of them, so a lucky run of one kind
                // no longer ends the stage early.
                int goals = t < 0.2 ? 2 : 3;
                double cost = 0;
                for (int i = 0; i < goals; i++)
                {
                    string code = codes[i];
                    // Lines of four and five are rarer with a fifth colour: measured plays of the larger goals ran
                    // past the move cap.
                    double more = plan.Colours > 4 ? 1 : 2;
                    int count = code switch
                    {
                        "G50" => 1,
                        "GB" => 2 + (int)Math.Round(t * more / 2),
                        _ => 3 + (int)Math.Round(2 * more * t),
                    };
                    cost += count * (code == "G50" ? 6.0 : code == "GB" ? 3.5 : 3.0);
                    stage.Goals.Add((code, count));
                }
                stage.Goals.Sort((a, b) => Array.IndexOf(SkillOrder, a.Code).CompareTo(Array.IndexOf(SkillOrder, b.Code)));
                estimate = (int)Math.Ceiling(cost * slack + 5 + boardEffort * 0.4);
                break;
            }
            default:
                estimate = (int)Math.Ceiling(boardEffort * slack + 4);
                break;
        }
        int? measured = TurnTable.Carried.MovesFor(plan.Stage, StagePlan.WinTarget(plan.Stage), StagePlan.LowestShare(plan.Stage), StagePlan.SpareTarget);
        stage.Moves = Math.Clamp(measured ?? estimate, MinMoves, plan.MapCount > 1 ? 80 : 70);
    }

    /// <summary>
    /// No stage is over before it has begun; a short goal (a few blockers, one chest) gets a short budget
    /// rather than one it is won with every time and with most of it left.
    /// </summary>
    public const int MinMoves = 6;

    /// <summary>The most tightness a board goal's size follows.</summary>
    public const double GoalTightness = 0.8;

    /// <summary>
    /// Must hold every code the special gem goals can use, since one that is missing would sort to
    /// the front.
    /// </summary>
    private static readonly string[] SkillOrder = { "GH", "GV", "GB", "G50" };
}
