/*
 * Checks what a bursting line of three gems, or a hit made directly, does to the chests, chains,
 * obstacles and floor tiles on and around it. A test builds a board whose row 4 already holds a
 * line of "G14" gems, then triggers it with Match(4, 3) or calls the cell or the match manager
 * itself. Assertions made before Run read what a hit changes at once; those after it read what is
 * left when the breaking has played out. Moving an assertion across a Run therefore changes what
 * it proves. Facts and Reports hold what the board recorded along the way.
 */
using Tidelark.Game;
using static Tidelark.Tests.Match.MatchingBoard;

namespace Tidelark.Tests.Match;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because the game keeps
/// state in statics such as GameManager.Instance and GameData.
/// </summary>
[Collection("Game")]
public class BurstTests
{
    /// <summary>
    /// Coordinates are (row, column), so (3, 3) lies above the line's middle gem and (4, 1) to the
    /// left of its first. A null argument adds nothing to that layer.
    /// </summary>
    private static MatchingBoard ThreeInRow4(Dictionary<(int, int), string> locks = null, Dictionary<(int, int), string> tiles = null,
        Dictionary<(int, int), string> extra = null)
    {
        var objects = Cells("G14", (4, 2), (4, 3), (4, 4));
        // Entries are assigned by key, so an extra block placed on (4, 2), (4, 3) or (4, 4) would
        // replace a line gem and break the match.
        if (extra != null) foreach (var kv in extra) objects[kv.Key] = kv.Value;
        return new MatchingBoard(objects, locks, tiles);
    }

    [Fact]
    public void ChestNextToAMatchLosesALayerAndAChainNextToItDoesNot()
    {
        // Both locks touch the same bursting gem (4, 3), one from above and one from below, so the
        // different outcome comes from the kind of lock and not from its place.
        var locks = Cells("L22", (3, 3));
        locks[(5, 3)] = "L10";
        var b = ThreeInRow4(locks);
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        Assert.Equal("L21", b.Cell(3, 3).Lock.Code);
        Assert.Equal(GemState.NORMAL, b.Cell(3, 3).Block.GemState);
        Assert.Equal("L10", b.Cell(5, 3).Lock.Code);
    }

    /// <summary>
    /// The last digit counts down the remaining layers: "L22" becomes "L21", then "L20", and a hit
    /// on "L20" leaves no lock.
    /// </summary>
    [Fact]
    public void LastChestLayerFreesTheGem()
    {
        var b = ThreeInRow4(Cells("L20", (3, 3)));
        var gem = b.Cell(3, 3).Block;
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        Assert.Null(b.Cell(3, 3).Lock);
        Assert.Same(gem, b.Cell(3, 3).Block);   // the same gem, unhurt and free
        Assert.Equal(("G11", GemState.NORMAL), (gem.Code, gem.GemState));
    }

    [Theory]
    [InlineData("O12", "O11")]
    [InlineData("L22", "L21")]
    public void ALineHitsTheObstaclesAndChestsOnAllFourSides(string code, string after)
    {
        // The line (4,2)-(4,4): above and below its middle, left of its first gem, right of its last.
        var sides = new[] { (3, 3), (5, 3), (4, 1), (4, 5) };
        // A chest is a lock lying over a gem, while an obstacle takes the gem's place as the
        // cell's block. The code is therefore set, and later read back, through a different layer
        // for each.
        bool chest = code[0] == 'L';
        var b = ThreeInRow4(locks: chest ? Cells(code, sides) : null, extra: chest ? null : Cells(code, sides));
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        foreach (var (x, y) in sides)
            Assert.True(after == (chest ? b.Cell(x, y).Lock?.Code : b.Code(x, y)), $"({x},{y})");
    }

    /// <summary>
    /// Two hits take "L21" to "L20" and then to no lock, and "L22" to "L20". The gem underneath
    /// must stay the same object throughout.
    /// </summary>
    [Theory]
    [InlineData("L21", 1, "L20")]
    [InlineData("L21", 2, null)]
    [InlineData("L22", 2, "L20")]
    public void AChestLosesOneLayerAHit(string code, int hits, string after)
    {
        var b = ThreeInRow4(Cells(code, (0, 0)));
        var gem = b.Cell(0, 0).Block;
        for (int i = 0; i < hits; i++)
        {
            b.Cell(0, 0).BreakLock(false);
            // Time runs after each hit, so the hits count separately, unlike two hits within one
            // frame.
            b.Run(0.6f);
        }
        Assert.Equal(after, b.Cell(0, 0).Lock?.Code);
        Assert.Same(gem, b.Cell(0, 0).Block);
        Assert.Equal(GemState.NORMAL, gem.GemState);
    }

    [Theory]
    [InlineData("L20", null)]   // a chest on (3,3) above the line
    [InlineData("L21", "L20")]
    [InlineData("O10", null)]   // an obstacle on (3,3)
    [InlineData("O11", "O10")]
    [InlineData("T20", null)]   // a floor tile under (4,3) in the line
    [InlineData("T11", "T10")]
    public void ABrokenLayerLeavesTheScreenAndItsNextLayerShows(string code, string next)
    {
        // The first letter picks the layer. Chests and obstacles are hit from beside, so they go
        // on (3, 3); a floor tile is hit by the gem bursting on top of it, so it goes under (4,
        // 3).
        var b = code[0] switch
        {
            'L' => ThreeInRow4(locks: Cells(code, (3, 3))),
            'O' => ThreeInRow4(extra: Cells(code, (3, 3))),
            _ => ThreeInRow4(tiles: Cells(code, (4, 3))),
        };
        // Exactly one drawn copy beforehand gives the later zero its meaning: the picture was
        // there and went away.
        Assert.Equal(1, b.Drawn(code));
        Assert.True(b.Match(4, 3));
        b.Run(1f);
        Assert.Equal(0, b.Drawn(code));
        if (next != null) Assert.Equal(1, b.Drawn(next));
    }

    [Fact]
    public void ObstacleHitTwiceInOneFrameLosesOneLayer()
    {
        // (3,3) sits next to two bursting gems of the line.
        var b = ThreeInRow4(extra: new() { [(3, 3)] = "O12", [(3, 4)] = "G10" });
        Assert.True(b.Match(4, 3));
        // No Run separates this from the match, so it is a second hit in the same frame. One "HIT"
        // is recorded, and "O12" ends as "O11" rather than "O10".
        b.Cell(3, 3).BreakObstacle(false);
        Assert.Single(b.Facts, f => f == "HIT 3 3 O12");
        b.Run(0.6f);
        Assert.Equal("O11", b.Code(3, 3));
        Assert.Equal(GemState.NORMAL, b.Cell(3, 3).Block.GemState);
    }

    [Theory]
    [InlineData("O10", false)]
    [InlineData("O20", true)]
    public void LastObstacleLayerGoes(string code, bool growing)
    {
        var b = ThreeInRow4(extra: new() { [(3, 3)] = code });
        Assert.True(b.Match(4, 3));
        // The flag and the report are already set before any time runs, while the block itself is
        // checked as gone after the run.
        Assert.Equal(growing, b.M.increaseCheck);
        Assert.Equal(growing, b.Reports.Contains(("O20", LevelType.EXT_BLOCK)));
        b.Run(0.6f);
        Assert.Null(b.Code(3, 3));
    }

    [Fact]
    public void StoneLosesOneLayerPerBurstAndReportsWhenGone()
    {
        var b = ThreeInRow4(tiles: Cells("T11", (4, 3)));
        Assert.True(b.Match(4, 3));
        Assert.Equal("T10", b.Cell(4, 3).Tile.Code);
        Assert.DoesNotContain(b.Reports, r => r.type == LevelType.STONE_TILE);
        b.Run(0.3f);
        // A second gem bursting on the same cell takes the last layer.
        var gem = b.M.CreateObject<Block>(ObjectPoolType.BLOCKS, "G10");
        // The first burst used up the gem here, so a new one is put in by hand. Parent and Block
        // are both set, so that gem and cell point at each other.
        gem.Ininialize(GemState.NORMAL, GemBurst.NONE);
        gem.Parent = b.Cell(4, 3);
        b.Cell(4, 3).Block = gem;
        b.M.Burst(b.Cell(4, 3), false, 0.2f, true, ScoreType.NORMAL, true);
        Assert.Null(b.Cell(4, 3).Tile);
        Assert.Single(b.Reports, r => r.type == LevelType.STONE_TILE);
    }

    /// <summary>
    /// Unlike "T11", which survives one burst as "T10", "T20" goes with a single one, and at once:
    /// nothing here waits for a Run.
    /// </summary>
    [Fact]
    public void IceUnderABurstGoesAndMarksTheSpread()
    {
        var b = ThreeInRow4(tiles: Cells("T20", (4, 2)));
        Assert.True(b.Match(4, 3));
        Assert.Null(b.Cell(4, 2).Tile);
        Assert.True(b.M.increaseCheck);
        Assert.Single(b.Reports, r => r.type == LevelType.ICE_TILE);
    }

    [Fact]
    public void GoldUnderOneGemSpreadsToTheWholeLineButNotOverStone()
    {
        var tiles = Cells("T30", (4, 2));
        tiles[(4, 4)] = "T11";
        var b = ThreeInRow4(tiles: tiles);
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        Assert.Equal("T30", b.Cell(4, 3).Tile.Code);
        Assert.Equal("T10", b.Cell(4, 4).Tile.Code);    // the stone broke; no gold painted this time
        // (4, 2) was gold already and (4, 4) was stone, so the one report belongs to the newly
        // painted (4, 3).
        Assert.Single(b.Reports, r => r.type == LevelType.GOLD_TILE);
        // Fails just when a renderer exists and is switched off; a tile without one passes.
        Assert.True(b.Cell(4, 3).Tile.GetComponent<Tidelark.Engine.SpriteRenderer>()?.enabled ?? true);
    }

    // What lies on (0, 0) beside a gold floor: (block, lock, tile), null for the filler gem or nothing.
    [Theory]
    [InlineData(null, null, "T30", true)]
    [InlineData(null, "L10", "T30", false)]
    [InlineData(null, "L20", "T30", false)]
    [InlineData("O11", null, "T30", false)]
    [InlineData("O20", null, "T30", false)]
    [InlineData(null, null, "T11", false)]
    [InlineData(null, null, "T20", false)]
    [InlineData(null, null, null, false)]
    public void OnlyAFreeGoldFloorIsAGoldSource(string block, string lockCode, string tile, bool source)
    {
        // A null row value is passed on as a null layer, which leaves the filler gem, no lock or
        // no tile on (0, 0).
        var b = ThreeInRow4(locks: lockCode == null ? null : Cells(lockCode, (0, 0)), tiles: tile == null ? null : Cells(tile, (0, 0)),
            extra: block == null ? null : new() { [(0, 0)] = block });
        Assert.Equal(source, b.M.UseGoldTile(b.Cell(0, 0)));
    }

    // A golden ability hit on (0, 0) paints gold only on a bare floor that nothing covers ("none": no block).
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData("none", null, null, true)]
    [InlineData(null, null, "T11", false)]
    [InlineData(null, null, "T20", false)]
    [InlineData(null, "L10", null, false)]
    [InlineData(null, "L21", null, false)]
    [InlineData("O11", null, null, false)]
    [InlineData("O20", null, null, false)]
    public void GoldIsNeverPaintedOverStoneIceChainsOrObstacles(string block, string lockCode, string tile, bool painted)
    {
        var b = ThreeInRow4(locks: lockCode == null ? null : Cells(lockCode, (0, 0)), tiles: tile == null ? null : Cells(tile, (0, 0)),
            extra: block == null || block == "none" ? null : new() { [(0, 0)] = block });
        // The board is built with a filler gem first, and the cell is emptied afterwards.
        if (block == "none") b.F.Empty(0, 0);
        // An empty cell is painted but not hit.
        Assert.Equal(block != "none", b.M.BrustAbility(b.Cell(0, 0), new List<Block>(), true, 0f));
        // Asks just whether the floor is gold, so the "T20" row passes whether the ice stayed or
        // went. A missing tile compares as not gold.
        Assert.Equal(painted, b.Cell(0, 0).Tile?.Code == "T30");
        Assert.Equal(painted, b.Reports.Contains(("T30", LevelType.GOLD_TILE)));
        Assert.Equal(block != "none", b.Facts.Count > 0);
    }

    [Fact]
    public void LockedCellTakesTheWholeHit()
    {
        var locks = Cells("L10", (0, 0));
        // A gem bursting on (0, 0) would be next to this chest, so its two untouched layers show
        // that no burst spread from the locked cell.
        locks[(0, 1)] = "L22";
        var b = ThreeInRow4(locks: locks, tiles: Cells("T11", (0, 0)));
        var gem = b.Cell(0, 0).Block;
        b.Cell(0, 0).Damaged(true, 0.2f, true);
        Assert.Equal(GemState.LOCK, b.Cell(0, 0).Block.GemState);   // the chain is breaking
        b.Run(0.6f);
        Assert.Null(b.Cell(0, 0).Lock);                         // the chain took the hit,
        Assert.Same(gem, b.Cell(0, 0).Block);                   // not the gem under it,
        Assert.Equal(("G10", GemState.NORMAL), (gem.Code, gem.GemState));
        Assert.Equal("T11", b.Cell(0, 0).Tile.Code);            // nor the stone (no gold either),
        Assert.Equal("L22", b.Cell(0, 1).Lock.Code);            // nor the neighbouring chest
    }

    [Fact]
    public void CupReachedByAnAbilityStaysAndItsFloorIsHit()
    {
        var b = ThreeInRow4(extra: new() { [(0, 0)] = "A10" }, tiles: Cells("T20", (0, 0)));
        var destroyed = new List<Block>();
        // The result is true although the cup survives: it tells that the cell was hit, while the
        // empty list tells that no block was destroyed.
        Assert.True(b.M.BrustAbility(b.Cell(0, 0), destroyed, false, 0f));
        b.Run(0.3f);
        Assert.Equal("A10", b.Code(0, 0));
        Assert.Null(b.Cell(0, 0).Tile);
        Assert.Empty(destroyed);
    }

    [Fact]
    public void AbilityGemReachedByAnAbilityGoesOffAndScoresNothingForTheHit()
    {
        var b = ThreeInRow4(extra: new() { [(0, 0)] = "G31" });
        Assert.True(b.M.BrustAbility(b.Cell(0, 0), new List<Block>(), false, 0f));
        Assert.Contains("BURST 0 0 G31", b.Facts);
        b.Run(0.5f);
        Assert.Null(b.Code(0, 0));
        // A null cell gives false, and the null list passed with it does no harm.
        Assert.False(b.M.BrustAbility(null, null, false, 0f));
    }

    /// <summary>
    /// In the NORMAL rows a combo of 2 raises 10 points to 20. NONE and UPGRADE stay at 0 even with
    /// a combo of 4.
    /// </summary>
    [Theory]
    [InlineData(ScoreType.NORMAL, 0, 10)]
    [InlineData(ScoreType.NORMAL, 2, 20)]
    [InlineData(ScoreType.ABILITY, 1, 15)]
    [InlineData(ScoreType.LINE, 3, 50)]
    [InlineData(ScoreType.BOMB, 0, 100)]
    [InlineData(ScoreType.RAINBOW, 0, 200)]
    [InlineData(ScoreType.NONE, 4, 0)]
    [InlineData(ScoreType.UPGRADE, 4, 0)]
    public void PointsByScoreTypeAndCombo(ScoreType type, int combo, int points)
    {
        // ScoreOf is static and takes no board, so the root is constructed for its setup alone and
        // then dropped.
        _ = new Tidelark.Game.GameRoot(1);
        Assert.Equal(points, MatchManager.ScoreOf(type, combo));
    }

    [Fact]
    public void GoldSourcesAndLineGemsLookingAlongTheirLine()
    {
        // The gold at (6, 4) shares column 4 with the "G21" gem, six rows below it. The "G31" gem
        // and the plain line gem at (4, 2) serve as the negative cases.
        var b = ThreeInRow4(extra: new() { [(0, 4)] = "G21", [(2, 2)] = "G31" }, tiles: Cells("T30", (6, 4)));
        Assert.True(b.M.UseGoldTile(b.Cell(6, 4)));
        Assert.False(b.M.UseGoldTile(b.Cell(0, 4)));
        Assert.True(b.M.UseGoldTileAbility(b.Cell(0, 4)));    // "G2" looks along its column
        Assert.False(b.M.UseGoldTileAbility(b.Cell(2, 2)));
        Assert.False(b.M.UseGoldTileAbility(b.Cell(4, 2)));
    }
}
