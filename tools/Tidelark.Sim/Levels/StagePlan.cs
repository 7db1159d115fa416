using Tidelark.Game;

namespace Tidelark.Sim.Levels;

/// <summary>Board features that stages take up one by one.</summary>
public enum Feature
{
    Shapes, Chains, Obstacles, GravityUp, TwoMaps, Teleports, Conveyors, Deco, GravitySide, TimeBombs,
    DeepLayers, ThreeMaps, SplitGravity, GrowingBlockers, FourMaps,
}

/// <summary>
/// What one generated stage is meant to be: its place in the towers, how hard it is, its goal kind, its
/// colours and the board features it uses. Made from the seed and the stage number only.
/// </summary>
public sealed class StagePlan
{
    /// <summary>The stage at which each feature first appears, alone, in an easy stage.</summary>
    public static readonly (Feature Feature, int Stage)[] Intros =
    {
        (Feature.Shapes, 21), (Feature.Chains, 23), (Feature.Obstacles, 25), (Feature.GravityUp, 27),
        (Feature.TwoMaps, 29), (Feature.Teleports, 32), (Feature.Conveyors, 34), (Feature.Deco, 36),
        (Feature.GravitySide, 38), (Feature.TimeBombs, 42), (Feature.DeepLayers, 44), (Feature.ThreeMaps, 47),
        (Feature.SplitGravity, 52), (Feature.GrowingBlockers, 55), (Feature.FourMaps, 61),
    };

    public static readonly LevelType[] BoardKinds =
    {
        LevelType.STONE_TILE, LevelType.ICE_TILE, LevelType.GOLD_CUP, LevelType.GOLD_TILE, LevelType.EXT_BLOCK, LevelType.CROWN,
    };

    public int Stage;
    public int Tower;      // 0 for stages 1-20
    public int Position;   // 1..20 within the tower
    public bool Breather;
    public bool Hard;
    public Feature? Intro;
    public double Difficulty;
    /// <summary>0 (loose) .. 1 (tight): how little slack the move budget leaves.</summary>
    public double Tightness;
    public int Colours;
    public LevelType Kind;
    public readonly List<Feature> Features = new();
    public int MapCount = 1;

    public bool Has(Feature f) => Features.Contains(f);

    /// <summary>Moves a goal is sized for: what a win should take, before the measured budget is fitted to it.</summary>
    public double PlannedTurns => 18 + 10 * Tightness + (Hard ? 3 : 0) - (Breather ? 2 : 0);

    /// <summary>
    /// The share of plays the automatic player should win: the first ten stages nearly always, then a gentle
    /// fall over the towers, a dip at every tenth stage and the stage after it easier again. The trend sits low
    /// in the band the grade is read against, so that a win spends most of its moves, and the dip goes as deep
    /// as the band's floor allows.
    /// </summary>
    public static double WinTarget(int stage)
    {
        if (stage <= 10) return 0.98;
        int p = (stage - 1) % 10 + 1;
        double trend = TrendStart - TrendFall * (stage - 11) / (Constants.MAX_STAGE - 11.0);
        if (p == 10) return Math.Max(TenthFloor, trend - TenthDip);
        double local = p == 1 ? 0.05 : 0;
        return Math.Clamp(trend + local, TrendStart - TrendFall - 0.02, TrendStart + 0.02);
    }

    /// <summary>
    /// The fewest wins a stage may be fitted to when its wanted share leaves a win too many moves to spare:
    /// the first ten and the tenth stages keep their own share, the others may go down to
    /// <see cref="LowestTrendShare"/>.
    /// </summary>
    public static double LowestShare(int stage)
    {
        if (stage <= 10 || (stage - 1) % 10 + 1 == 10) return WinTarget(stage);
        return LowestTrendShare;
    }

    /// <summary>Well above a tenth stage's share, so the dip stays a dip.</summary>
    public const double LowestTrendShare = 0.42;

    /// <summary>What the median winning play of the measured ones may leave unused: a margin inside the grade's quarter.</summary>
    public const double SpareTarget = 0.2;

    /// <summary>
    /// The trend's share at stage 11, how far it falls by the last stage and how far below it a tenth stage
    /// sits. A budget fitted to a lower share leaves a win fewer moves to spare: the plays it is won by are the
    /// faster part of a narrower slice (at 64 % nearly half the stages left a win over a quarter of its moves).
    /// </summary>
    public const double TrendStart = 0.52, TrendFall = 0.04, TenthDip = 0.2;

    /// <summary>The lowest share a tenth stage is fitted to: just above the band's 30 %.</summary>
    public const double TenthFloor = 0.33;

    /// <summary>Saw-tooth inside a tower: breathers at 1, 6, 11 and 16, a peak at 10 and a higher one at 20.</summary>
    public static double Local(int position) => position switch
    {
        1 or 11 => -0.6,
        6 or 16 => -0.4,
        10 => 1.0,
        20 => 1.4,
        < 10 => -0.3 + 0.09 * position,
        _ => -0.3 + 0.09 * (position - 10) + 0.2,
    };

    public static StagePlan For(int stage, long seed)
    {
        var rng = new StageRandom(seed, 50_000 + stage);
        var p = new StagePlan
        {
            Stage = stage,
            Tower = (stage - 1) / 20,
            Position = (stage - 1) % 20 + 1,
        };
        p.Breather = p.Position is 1 or 6 or 11 or 16;
        p.Hard = p.Position is 10 or 20;
        foreach (var (f, s) in Intros)
            if (s == stage) p.Intro = f;

        p.Difficulty = p.Tower + Local(p.Position) - (p.Intro != null ? 0.8 : 0);
        p.Tightness = Math.Clamp(p.Difficulty / 20.0, 0, 1);
        double d = p.Difficulty;
        p.Colours = d < 2.5 || (p.Breather && p.Tower < 6) || p.Intro != null ? 4
            : d >= 17.5 || (p.Hard && d >= 10) ? 6 : 5;

        p.Kind = TowerKinds(p.Tower, seed)[p.Position - 1];
        // Floors and cups take the whole board; with a sixth colour they drag on for a hundred moves.
        if (p.Kind is LevelType.STONE_TILE or LevelType.ICE_TILE or LevelType.GOLD_TILE or LevelType.GOLD_CUP) p.Colours = Math.Min(p.Colours, 5);
        // Gold spreads only where a match joins gold to bare floor: it wants the frequent matches of few colours.
        if (p.Kind == LevelType.GOLD_TILE) p.Colours = 4;
        // Specials, growing blockers and chests are won by making lines where they are wanted, which a sixth
        // colour makes too rare: measured plays with six often never met those goals at all.
        if (p.Kind is LevelType.SKILL_JEWEL or LevelType.EXT_BLOCK or LevelType.CROWN) p.Colours = Math.Min(p.Colours, 5);
        if (p.Intro != null) p.PlanIntro();
        else p.PlanMix(rng);
        return p;
    }

    private void PlanIntro()
    {
        var f = Intro!.Value;
        Features.Add(f);
        bool boardKind = Array.IndexOf(BoardKinds, Kind) >= 0;
        // A new feature is shown on a plain goal, so it is the one new thing on the board; more maps need
        // a board goal, and deeper layers are shown on stone.
        if (IsMultiMap(f)) { if (!boardKind) Kind = LevelType.STONE_TILE; }
        else if (f == Feature.DeepLayers) Kind = LevelType.STONE_TILE;
        else if (boardKind) Kind = Stage % 2 == 0 ? LevelType.SCORE : LevelType.JEWEL;
        MapCount = MapsFor(f);
    }

    private void PlanMix(StageRandom rng)
    {
        var pool = new List<Feature>();
        foreach (var (f, s) in Intros)
            if (s < Stage && f != Feature.Shapes && Fits(f)) pool.Add(f);
        rng.Shuffle(pool);
        int k = Math.Clamp((int)Math.Round(0.5 + Difficulty / 4.0) + (Hard ? 1 : 0) - (Breather ? 1 : 0), 0, 5);
        Feature? maps = null;
        for (int i = 0; i < pool.Count && Features.Count < k; i++)
        {
            var f = pool[i];
            if (IsMultiMap(f))
            {
                if (maps != null) continue;
                maps = f;
            }
            Features.Add(f);
        }
        if (Stage >= 21) Features.Add(Feature.Shapes);
        if (maps != null) MapCount = MapsFor(maps.Value);
        // A stage of several maps or six colours runs to fifty moves and more, while bombs keep falling in
        // with fuses of a dozen: measured plays of those lost to a bomb five times in six.
        if (MapCount > 1 || Colours == 6) Features.Remove(Feature.TimeBombs);
    }

    /// <summary>The stages just before and after a tenth one, whose shares must stay clearly above its dip.</summary>
    public bool BesideTenth => Position is 1 or 9 or 11 or 19;

    private bool Fits(Feature f)
    {
        // More maps make the longest stages: one of those beside a tenth stage, squeezed under the move cap,
        // is won less often than the dip itself.
        if (IsMultiMap(f)) return Array.IndexOf(BoardKinds, Kind) >= 0 && !BesideTenth;
        if (f == Feature.Conveyors) return Kind != LevelType.GOLD_CUP;
        // A peak's board goal takes long enough that time bombs end every measured play before it is met.
        // Specials, cups and chests want lines in chosen places, far from where a bomb falls: measured plays
        // of those lost to a bomb up to half the time, so their wins were the few quick ones.
        if (f == Feature.TimeBombs)
            return !(Hard && Array.IndexOf(BoardKinds, Kind) >= 0) && Kind is not (LevelType.SKILL_JEWEL or LevelType.GOLD_CUP or LevelType.CROWN);
        return true;
    }

    public static bool IsMultiMap(Feature f) => f is Feature.TwoMaps or Feature.ThreeMaps or Feature.FourMaps;

    private static int MapsFor(Feature f) => f switch
    {
        Feature.TwoMaps => 2,
        Feature.ThreeMaps => 3,
        Feature.FourMaps => 4,
        _ => 1,
    };

    /// <summary>
    /// The goal kinds of one tower by position: breathers get gentle kinds, the 10th and 20th board goals,
    /// and the other fourteen cover every kind at least once, in an order of the tower's own.
    /// </summary>
    public static LevelType[] TowerKinds(int tower, long seed)
    {
        var rng = new StageRandom(seed, 90_000 + tower);
        var gentle = new List<LevelType> { LevelType.SCORE, LevelType.JEWEL, LevelType.SKILL_JEWEL, LevelType.GOLD_TILE };
        rng.Shuffle(gentle);
        var hard = new List<LevelType>(BoardKinds);
        rng.Shuffle(hard);
        var rest = new List<LevelType>
        {
            LevelType.SCORE, LevelType.JEWEL, LevelType.SKILL_JEWEL, LevelType.GOLD_CUP, LevelType.STONE_TILE,
            LevelType.ICE_TILE, LevelType.GOLD_TILE, LevelType.EXT_BLOCK, LevelType.CROWN,
            LevelType.JEWEL, LevelType.STONE_TILE, LevelType.GOLD_CUP, LevelType.CROWN, LevelType.ICE_TILE,
        };
        rng.Shuffle(rest);
        var kinds = new LevelType[20];
        int g = 0, h = 0, o = 0;
        for (int pos = 1; pos <= 20; pos++)
            kinds[pos - 1] = pos is 1 or 6 or 11 or 16 ? gentle[g++] : pos is 10 or 20 ? hard[h++] : rest[o++];
        return kinds;
    }
}
