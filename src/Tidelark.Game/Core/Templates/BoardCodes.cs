namespace Tidelark.Game;

/// <summary>
/// Every object code and effect name that has a template, by pool group. The level builder and the
/// templates both read these lists, so a name can only exist in both or in neither.
/// </summary>
public static class BoardCodes
{
    /// <summary>Colours that gems come in (the digit of "G1c" and friends).</summary>
    public const int GemColors = 6;

    public static readonly string[] PlayCells = Range("M1", 0, 9);
    public static readonly string[] DecoCells = Range("M2", 0, 9);
    public static readonly string[] ExitCells = Range("M3", 0, 1);
    /// <summary>The exit through which a gold cup leaves the board; the one "M3" cell with a marker.</summary>
    public const string CupExit = "M30";
    public static readonly string[] Cells = Concat(PlayCells, DecoCells, ExitCells);

    public static readonly string[] NormalGems = Range("G1", 0, GemColors - 1);
    /// <summary>Line gems that sweep their column.</summary>
    public static readonly string[] ColumnLineGems = Range("G2", 0, GemColors - 1);
    /// <summary>Line gems that sweep their row.</summary>
    public static readonly string[] RowLineGems = Range("G3", 0, GemColors - 1);
    public static readonly string[] BombGems = Range("G4", 0, GemColors - 1);
    public const string RainbowGem = "G50";
    public static readonly string[] TimeBombs = Range("G6", 0, GemColors - 1);
    /// <summary>Layered obstacles, "O10" (last layer) to "O19" (ten layers).</summary>
    public static readonly string[] Obstacles = Range("O1", 0, 9);
    public const string GrowingObstacle = "O20";
    public const string GoldCup = "A10";
    public const string Crown = "A20";
    /// <summary>Every gem code: normal, line, bomb, rainbow and time bomb.</summary>
    public static readonly string[] Gems = Concat(NormalGems, ColumnLineGems, RowLineGems, BombGems, new[] { RainbowGem }, TimeBombs);
    public static readonly string[] Blocks = Concat(Gems, Obstacles, new[] { GrowingObstacle, GoldCup, Crown });

    public const string ChainLock = "L10";
    public static readonly string[] ChestLocks = Range("L2", 0, 4);
    public static readonly string[] Locks = Concat(new[] { ChainLock }, ChestLocks);

    public static readonly string[] StoneTiles = Range("T1", 0, 4);
    public const string IceTile = "T20";
    public const string GoldTile = "T30";
    public static readonly string[] Tiles = Concat(StoneTiles, new[] { IceTile, GoldTile });

    public static readonly string[] Trails = Range("R", 1, 12, 2);
    /// <summary>Fall-direction arrows "D01".."D04" (down, up, left, right).</summary>
    public static readonly string[] Arrows = Range("D0", 1, 4);

    /// <summary>The rainbow's halo while it collects its colour.</summary>
    public const string RainbowHalo = "G50_rainbow_v2";

    /// <summary>A special gem going off: line gems once and tripled, bombs; the rainbow's halo.</summary>
    public static readonly string[] SpecialSpineEffects = Concat(
        Suffix(ColumnLineGems, "_brok"), Suffix(RowLineGems, "_brok"), Suffix(ColumnLineGems, "_brokx3"),
        Suffix(RowLineGems, "_brokx3"), Suffix(BombGems, "_brok"), new[] { RainbowHalo });

    public const string LineBeam = "line_beam";
    public const string LineBeamBig = "line_beam_big";
    public const string BombWave = "bomb_wave";
    public const string BombWaveBig = "bomb_wave_big";
    public const string RainbowSpark = "G50_effect";
    /// <summary>The glow over each gem a rainbow (or a special's birth) takes.</summary>
    public const string RainbowGlow = "matchmaking";
    public const string DoubleRainbowFlash = "G50_effecx3";
    public const string RainbowWave = "G50_wave";

    /// <summary>Gems merging into a new special, and the sweeps and blasts of specials.</summary>
    public static readonly string[] SpecialParticleEffects =
    {
        "matchmaking", "G2x3x_effect", "G2x3x_effectX3", "G4X_effect", "G4X_effectX3",
        LineBeam, LineBeamBig, BombWave, BombWaveBig, RainbowSpark, DoubleRainbowFlash, RainbowWave,
    };

    /// <summary>Skeleton-animated effects: a lock, tile or obstacle layer breaking, a special going off.</summary>
    public static readonly string[] SpineEffects = Concat(
        Suffix(Locks, "_brok"), Suffix(Obstacles, "_hit"), new[] { GrowingObstacle + "_hit" }, Suffix(Tiles, "_brok"),
        SpecialSpineEffects);

    /// <summary>Particle effects: gem bursts, the debris that follows a break, merges and special blasts.</summary>
    public static readonly string[] ParticleEffects = Concat(
        Suffix(NormalGems, "_effect"), Suffix(Locks, "_effect"), Suffix(Obstacles, "_effect"),
        new[] { GrowingObstacle + "_effect" }, Suffix(StoneTiles, "_effect"), new[] { IceTile + "_effect", GoldTile + "_effect" },
        SpecialParticleEffects);

    private static string[] Range(string prefix, int from, int to, int digits = 1)
    {
        var r = new string[to - from + 1];
        for (int i = from; i <= to; i++) r[i - from] = prefix + i.ToString(digits == 2 ? "00" : "0");
        return r;
    }

    private static string[] Suffix(string[] codes, string suffix)
    {
        var r = new string[codes.Length];
        for (int i = 0; i < codes.Length; i++) r[i] = codes[i] + suffix;
        return r;
    }

    private static string[] Concat(params string[][] parts)
    {
        var all = new List<string>();
        foreach (var p in parts) all.AddRange(p);
        return all.ToArray();
    }
}
