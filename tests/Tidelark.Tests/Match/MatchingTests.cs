using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Match.MatchingBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class MatchingTests
{
    [Fact]
    public void ThreeWithTheTestedGemAtTheEndBurstAndCountOneMatch()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)));
        Assert.True(b.Match(4, 2));
        Assert.Equal(new[] { "3match", "3match", "3match" }, b.Sounds.Where(s => s == "3match").ToArray());
        b.Run(0.3f);
        Assert.All(new[] { 2, 3, 4 }, y => Assert.Null(b.Code(4, y)));
        Assert.Equal((1, 1), (b.M.combo, b.M.soundCombo));
        Assert.Equal(3 * GameSystemData.BASE_SCORE, GameData.score);
        // This match found soundCombo at 0 and raised it to 1; a combo sound needs an earlier
        // match.
        Assert.DoesNotContain(b.Sounds, s => s.StartsWith("combo"));
    }

    [Fact]
    public void LaterMatchesOfAMoveScoreMoreAndPlayTheComboSound()
    {
        var b = new MatchingBoard(Cells("G14", (1, 2), (1, 3), (1, 4), (6, 2), (6, 3), (6, 4)));
        Assert.True(b.Match(1, 3));
        Assert.True(b.Match(6, 3));
        Assert.Contains("combo1", b.Sounds);
        Assert.Equal(3 * 10 + 3 * 15, GameData.score);   // base 10, +5 per combo
        Assert.Equal(2, b.M.combo);
    }

    /// <summary>
    /// The number played is soundCombo as it stood before the match, capped at 8, so 12 still gives
    /// combo8.
    /// </summary>
    [Theory]
    [InlineData(1, "combo1")]
    [InlineData(8, "combo8")]
    [InlineData(12, "combo8")]
    public void ComboSoundNumberStopsAtEight(int soundCombo, string expected)
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)));
        b.M.soundCombo = soundCombo;
        Assert.True(b.Match(4, 3));
        Assert.Equal(expected, b.Sounds.Last(s => s.StartsWith("combo")));
    }

    /// <summary>
    /// A chain does not keep a gem out of a line, but the hit is spent on the chain: two gems leave
    /// and the third stays.
    /// </summary>
    [Fact]
    public void ChainedGemMatchesAndOnlyLosesItsChain()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)), locks: Cells("L10", (4, 4)));
        Assert.True(b.Match(4, 3));
        Assert.Contains("HIT 4 4 L10", b.Facts);
        b.Run(0.6f);
        Assert.Null(b.Code(4, 2));
        Assert.Null(b.Code(4, 3));
        Assert.Equal("G14", b.Code(4, 4));
        Assert.Null(b.Cell(4, 4).Lock);
        // Counted and scored once when the chain broke.
        Assert.Equal(3, b.Reports.Count(r => r.type == LevelType.JEWEL));
        Assert.Equal(30, GameData.score);
    }

    /// <summary>
    /// The chest takes (4,4) out of the line, which leaves two gems, one short, in both modes.
    /// </summary>
    [Fact]
    public void GemInAChestNeverMatches()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)), locks: Cells("L20", (4, 4)));
        Assert.False(b.Match(4, 3));
        Assert.False(b.Match(4, 3, checking: true));
        Assert.Empty(b.Facts);
    }

    /// <summary>
    /// A gem in the DRAW state completes the line for a checking call, while the real call returns
    /// false before it records a fact or raises the combo.
    /// </summary>
    [Fact]
    public void FallingGemCountsWhenCheckingButStopsTheBurst()
    {
        var b = new MatchingBoard(Cells("G14", (8, 2), (8, 3), (8, 4)));
        b.Cell(8, 4).Block.GemState = GemState.DRAW;   // on the bottom row it will stay where it lands
        Assert.True(b.Match(8, 3, checking: true));
        Assert.False(b.Match(8, 3));
        Assert.Empty(b.Facts);
        Assert.Equal(0, b.M.combo);
    }

    // (4, 4) closes a purple line of three; whether it may join depends on what it is doing.
    [Theory]
    [InlineData(GemState.NORMAL, false, true, true)]
    [InlineData(GemState.DRAW, false, true, true)]          // landing on an idle gem: it stays where it is
    [InlineData(GemState.DRAW, true, false, true)]          // the cell below is empty: it falls on
    [InlineData(GemState.PROTECTED, false, false, false)]   // claimed by an ability or a rainbow
    [InlineData(GemState.UPGRADE, false, false, false)]     // sliding into a new special
    [InlineData(GemState.DESTROYED, false, false, false)]
    [InlineData(GemState.LOCK, false, false, false)]
    public void OnlyAnIdleOrSettlingGemJoinsALineOrARainbow(GemState state, bool gapBelow, bool joinsLine, bool rainbowTakes)
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)));
        if (gapBelow) b.F.Empty(5, 4);
        var gem = b.Cell(4, 4).Block;
        gem.GemState = state;
        Assert.Equal(joinsLine, b.Match(4, 3, checking: true));
        var taken = b.M.FindSameBlock(b.Cell(0, 0), GemColor.PURPLE);
        Assert.Equal(rainbowTakes, taken.Contains(gem));
        Assert.Equal(rainbowTakes ? GemState.PROTECTED : state, gem.GemState);
        // A second rainbow in the same move finds the colour already claimed.
        Assert.Empty(b.M.FindSameBlock(b.Cell(0, 0), GemColor.PURPLE));
    }

    // A line gem in the line sees gold along the line it sweeps, on either side; a plain gem does not.
    [Theory]
    [InlineData("G24", 0, 4, true)]
    [InlineData("G24", 8, 4, true)]
    [InlineData("G34", 4, 0, true)]
    [InlineData("G34", 4, 8, true)]
    [InlineData("G14", 0, 4, false)]
    public void LineGemInAMatchBringsTheGoldOfItsLine(string third, int goldX, int goldY, bool painted)
    {
        var objects = Cells("G14", (4, 2), (4, 3));
        objects[(4, 4)] = third;
        var b = new MatchingBoard(objects, tiles: Cells("T30", (goldX, goldY)));
        Assert.True(b.Match(4, 3));
        // The plain gems are hit at once; the line gem's own sweep only starts after its pause.
        Assert.Equal(painted ? "T30" : null, b.Cell(4, 2).Tile?.Code);
        Assert.Equal(painted ? "T30" : null, b.Cell(4, 3).Tile?.Code);
        if (!painted) Assert.DoesNotContain(b.Reports, r => r.type == LevelType.GOLD_TILE);
    }

    [Fact]
    public void ALineDoesNotReachIntoTheMapAbove()
    {
        // Map 0 (rows 0..8) holds purple at (7, 4) and (8, 4); the current map below it holds purple at (9, 4)
        // and (10, 4). Purple is not in use, so the random gems never make it.
        var f = new BoardFixture();
        var cells = BoardFixture.Fill("M10");
        var m = f.Wire("LEVEL_TURN 20\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,1,0,0\nMAP_0 0\nMAP_1 4\n"
            + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + BoardFixture.Fill("G00", (67, "G14"), (76, "G14")) + "\n"
            + "MAPTILE_DATA_1 " + cells + "\nOBJECT_DATA_1 " + BoardFixture.Fill("G00", (4, "G14"), (13, "G14")) + "\n", slot: 4);
        Assert.True(m.IsCurrentMapGem(f.Cell(9, 4)));
        Assert.False(m.UpdateMatching(f.Cell(9, 4).Block, true));
        Assert.False(m.UpdateMatching(f.Cell(10, 4).Block, true));
    }

    [Fact]
    public void CheckingChangesNothing()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4)), tiles: Cells("T11", (4, 3)));
        Assert.True(b.Match(4, 3, checking: true));
        // Lets time pass so that a delayed burst, or a hit on the tile under the middle gem, would
        // show up below.
        b.Run(0.3f);
        Assert.All(new[] { 2, 3, 4 }, y => Assert.Equal(GemState.NORMAL, b.Cell(4, y).Block.GemState));
        Assert.Equal("T11", b.Cell(4, 3).Tile.Code);
        Assert.Equal((0, 0, 0), (b.M.combo, b.M.soundCombo, GameData.score));
        Assert.Empty(b.Sounds);
    }

    /// <summary>
    /// Cell (4,4) holds filler of colour (4 + 2 * 4) % 4 = 0, so the purple run is only two long.
    /// </summary>
    [Fact]
    public void NoLineNoMatch()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 5)));
        Assert.False(b.Match(4, 3));
        Assert.Null(b.M.FindMatchingGem(null, 1, 1, 1, 1));
    }

    /// <summary>
    /// The search has a side effect: the gems it returns become PROTECTED. The cell passed in is
    /// left out and keeps its state.
    /// </summary>
    [Fact]
    public void FindSameBlockClaimsTheColourInTheCurrentMap()
    {
        var b = new MatchingBoard(Cells("G14", (0, 0), (3, 3), (8, 8)));
        var found = b.M.FindSameBlock(b.Cell(3, 3), GemColor.PURPLE);
        Assert.Equal(new[] { b.Cell(0, 0).Block, b.Cell(8, 8).Block }, found);
        Assert.All(found, g => Assert.Equal(GemState.PROTECTED, g.GemState));
        Assert.Equal(GemState.NORMAL, b.Cell(3, 3).Block.GemState);
    }

    [Fact]
    public void LevelBuildingAsksTheBoardEnginesCheck()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4), (1, 2), (1, 3), (1, 4)), locks: Cells("L20", (1, 4)));
        var check = LevelInfoBuilder.BoardMatchCheck;
        Assert.NotNull(check);
        Assert.True(check(b.Cell(4, 3).Block));
        Assert.False(check(b.Cell(1, 3).Block));     // the chest rule is the engine's, not a plain colour scan
        Assert.Empty(b.Facts);
        // The check is held statically, so a new root has to clear it or the previous board's
        // engine would go on answering.
        _ = new Tidelark.Game.GameRoot(2);
        Assert.Null(LevelInfoBuilder.BoardMatchCheck);
    }
}
