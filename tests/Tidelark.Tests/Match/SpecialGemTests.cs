using Tidelark.Game;
using static Tidelark.Tests.Match.MatchingBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class SpecialGemTests
{
    // Each shape: the purple cells, the block under test A, and where the special must appear.
    public static TheoryData<string, (int, int)[], (int, int), (int, int), string> Shapes => new()
    {
        { "four in a row, A second from the left", new[] { (4, 2), (4, 4), (4, 5) }, (4, 3), (4, 3), "G24" },
        { "four in a row, A at the right end", new[] { (4, 2), (4, 3), (4, 4) }, (4, 5), (4, 5), "G24" },
        { "four in a column", new[] { (2, 4), (4, 4), (5, 4) }, (3, 4), (3, 4), "G34" },
        { "five in a row", new[] { (4, 2), (4, 3), (4, 5), (4, 6) }, (4, 4), (4, 4), "G50" },
        { "five in a column, A at the top", new[] { (3, 4), (4, 4), (5, 4), (6, 4) }, (2, 4), (2, 4), "G50" },
        { "L with A in the corner", new[] { (3, 4), (2, 4), (4, 3), (4, 2) }, (4, 4), (4, 4), "G44" },
        { "L with A at the end of an arm", new[] { (5, 4), (4, 4), (4, 5), (4, 6) }, (6, 4), (4, 4), "G44" },
        { "T of five, A in the middle of the bar", new[] { (3, 4), (5, 4), (4, 3), (4, 2) }, (4, 4), (4, 4), "G44" },
        { "T of seven, A at the foot of the stem", new[] { (5, 4), (4, 4), (4, 2), (4, 3), (4, 5), (4, 6) }, (6, 4), (4, 4), "G50" },
    };

    /// <summary>
    /// The placement cell need not be A's. With A at (6,4), the column run over rows 4 to 6 and the
    /// row run over columns 4 to 6 cross at (4,4), so the bomb appears there. A run of five
    /// outranks a crossing: the T of seven gives G50, not G44.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeMakesItsSpecialAtThePlacementCell(string name, (int, int)[] others, (int, int) a, (int, int) p, string code)
    {
        var b = new MatchingBoard(Cells("G14", others.Append(a).ToArray()));
        Assert.True(b.Match(a.Item1, a.Item2), name);
        // Read before any time passes: the whole shape, A included, is claimed within the Match
        // call itself.
        Assert.All(others.Append(a), c => Assert.Equal(GemState.UPGRADE, b.Cell(c.Item1, c.Item2).Block.GemState));

        // The margin carries the clock just past the end of the slide, when the special replaces
        // the gem on the placement cell.
        b.Run(Constants.BLOCK_UPGRADE_SPEED + 0.05f);

        Assert.Equal(code, b.Code(p.Item1, p.Item2));
        Assert.Equal(GemState.NORMAL, b.Cell(p.Item1, p.Item2).Block.GemState);
        foreach (var c in others.Append(a).Where(c => c != p)) Assert.Null(b.Code(c.Item1, c.Item2));
        // A shape made of two crossing lines still counts as one match.
        Assert.Equal(1, b.M.combo);
        Assert.Equal(1, b.M.soundCombo);
        Assert.Contains($"SPECIAL {p.Item1} {p.Item2} {code}", b.Facts);
        // The gem on the placement cell does not slide, so n gems give n - 1 merges, which is
        // others.Length even where A is not the placement cell. For the L ending at (6,4), A
        // slides too: five gems, four merges.
        Assert.Equal(others.Length, b.Facts.Count(f => f.StartsWith("MERGE")));
    }

    /// <summary>
    /// With A in column 3, columns 1 to 5 make the rainbow and the gem in column 6 is left as a
    /// normal gem.
    /// </summary>
    [Fact]
    public void SixthGemBeyondFiveStays()
    {
        var b = new MatchingBoard(Cells("G14", (4, 1), (4, 2), (4, 3), (4, 4), (4, 5), (4, 6)));
        Assert.True(b.Match(4, 3));
        b.Run(0.3f);
        Assert.Equal("G50", b.Code(4, 3));
        Assert.Equal("G14", b.Code(4, 6));
        Assert.All(new[] { 1, 2, 4, 5 }, y => Assert.Null(b.Code(4, y)));
    }

    [Fact]
    public void PlusOfFiveBurstsTheColumnAndKeepsTheArms()
    {
        var b = new MatchingBoard(Cells("G14", (3, 4), (4, 4), (5, 4), (4, 3), (4, 5)));
        Assert.True(b.Match(4, 4));
        b.Run(0.3f);
        Assert.Null(b.Code(3, 4));
        Assert.Null(b.Code(4, 4));
        Assert.Null(b.Code(5, 4));
        Assert.Equal("G14", b.Code(4, 3));
        Assert.Equal("G14", b.Code(4, 5));
        Assert.DoesNotContain(b.Facts, f => f.StartsWith("SPECIAL"));
        Assert.Equal((1, 1), (b.M.combo, b.M.soundCombo));   // one match, although the second line stopped it
    }

    /// <summary>
    /// The score arrives with the finished special, as one LINE_SCORE rather than a sum over the
    /// four gems.
    /// </summary>
    [Fact]
    public void CreationScoresItsKindOnceAndPlaysItsSound()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4), (4, 5)));
        Assert.True(b.Match(4, 3));
        Assert.Equal(0, GameData.score);      // the sliding gems score nothing
        b.Run(0.3f);
        Assert.Equal(GameSystemData.LINE_SCORE, GameData.score);
        Assert.Contains("linematch", b.Sounds);
        // Every gem of the shape counts for the jewel goals.
        Assert.Equal(4, b.Reports.Count(r => r.type == LevelType.JEWEL));
    }

    /// <summary>
    /// The chained gem still counts as the fourth, so G24 is made. It must also return to NORMAL,
    /// since a gem left in UPGRADE would stay claimed after the shape is done.
    /// </summary>
    [Fact]
    public void ChainedGemInTheShapeStaysAndLosesItsChain()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4), (4, 5)), locks: Cells("L10", (4, 5)));
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        Assert.Equal("G24", b.Code(4, 3));
        Assert.Equal("G14", b.Code(4, 5));
        Assert.Null(b.Cell(4, 5).Lock);
        Assert.Equal(GemState.NORMAL, b.Cell(4, 5).Block.GemState);
    }

    /// <summary>
    /// The G34 supplies the fourth purple gem by its colour, but it bursts in its own cell, so its
    /// effect is not lost in the merge.
    /// </summary>
    [Fact]
    public void SpecialOfTheColourInTheShapeGoesOffInsteadOfSliding()
    {
        var objects = Cells("G14", (4, 2), (4, 3), (4, 4));
        objects[(4, 5)] = "G34";
        var b = new MatchingBoard(objects);
        Assert.True(b.Match(4, 3));
        Assert.Contains("BURST 4 5 G34", b.Facts);
        Assert.DoesNotContain("MERGE 4 5 G34", b.Facts);
        // The new special is made, and the line's sweep along row 4 that follows its pause sets it off too.
        b.Run(0.6f);
        Assert.Contains("SPECIAL 4 3 G24", b.Facts);
        Assert.Contains("BURST 4 3 G24", b.Facts);
        Assert.Null(b.Code(4, 5));
    }

    // The line of four lists A (4, 3), then (4, 2), (4, 4), (4, 5): a cell taken out of the slide at (4, 2)
    // must not make the merge skip the cell after it.
    [Theory]
    [InlineData("G14", "L10")]   // a chained gem stays and loses its chain
    [InlineData("G34", null)]    // a special of the colour goes off
    public void CaughtCellInTheMiddleOfTheShapeLetsTheRestSlide(string code, string lockCode)
    {
        var objects = Cells("G14", (4, 3), (4, 4), (4, 5));
        objects[(4, 2)] = code;
        var b = new MatchingBoard(objects, locks: lockCode == null ? null : Cells(lockCode, (4, 2)));
        Assert.True(b.Match(4, 3));
        Assert.Equal(new[] { "MERGE 4 4 G14", "MERGE 4 5 G14" }, b.Facts.Where(f => f.StartsWith("MERGE")));
        b.Run(Constants.BLOCK_UPGRADE_SPEED + 0.05f);
        Assert.Contains("SPECIAL 4 3 G24", b.Facts);
        Assert.Null(b.Code(4, 4));
        Assert.Null(b.Code(4, 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a chained placement cell: its own hit only breaks the chain
    public void ChestAndObstacleBesideThePlacementCellAreHitAndTheNewSpecialStays(bool chained)
    {
        // (3, 3) and (5, 3) touch only the placement cell, not the gems that slide into it.
        var objects = Cells("G14", (4, 2), (4, 3), (4, 4), (4, 5));
        objects[(5, 3)] = "O11";
        var locks = Cells("L22", (3, 3));
        if (chained) locks[(4, 3)] = "L10";
        var b = new MatchingBoard(objects, locks: locks);
        Assert.True(b.Match(4, 3));
        b.Run(1f);
        Assert.Null(b.Cell(4, 3).Lock);
        Assert.Equal("L21", b.Cell(3, 3).Lock.Code);
        Assert.Equal("O10", b.Code(5, 3));
        Assert.Equal("G24", b.Code(4, 3));
        Assert.Equal(GemState.NORMAL, b.Cell(4, 3).Block.GemState);
    }

    [Theory]
    [InlineData("G14")]
    [InlineData("G34")]   // made over a special: it matches once it has entered the cell the old one left
    public void NewSpecialLinedUpWithGemsOfItsColourMatchesAtOnce(string atPlacement)
    {
        var objects = Cells("G14", (4, 2), (4, 4), (4, 5), (5, 3), (6, 3));
        objects[(4, 3)] = atPlacement;
        var b = new MatchingBoard(objects);
        // The two below are busy while the four merge, so they are not part of the shape.
        b.Cell(5, 3).Block.GemState = GemState.PROTECTED;
        b.Cell(6, 3).Block.GemState = GemState.PROTECTED;
        Assert.True(b.Match(4, 3));
        b.Run(0.1f);
        b.Cell(5, 3).Block.GemState = GemState.NORMAL;
        b.Cell(6, 3).Block.GemState = GemState.NORMAL;
        b.Run(1.5f);
        Assert.Contains("BURST 5 3 G14", b.Facts);
        Assert.Contains("BURST 6 3 G14", b.Facts);
        Assert.Equal(2, b.M.soundCombo);   // the merge and the line it made at once
    }

    [Fact]
    public void ChainedGemStartsNoShapeAndBurstsAsAPlainLine()
    {
        // An L of five with A at the foot of its column: unchained, the bomb would form at the corner (4, 4).
        var b = new MatchingBoard(Cells("G14", (6, 4), (5, 4), (4, 4), (4, 5), (4, 6)), locks: Cells("L10", (6, 4)));
        Assert.True(b.Match(6, 4));
        b.Run(0.6f);
        Assert.DoesNotContain(b.Facts, f => f.StartsWith("SPECIAL") || f.StartsWith("MERGE"));
        Assert.Equal("G14", b.Code(6, 4));   // the chain took the hit
        Assert.Null(b.Cell(6, 4).Lock);
        Assert.Null(b.Code(5, 4));
        Assert.Null(b.Code(4, 4));
        Assert.Equal("G14", b.Code(4, 5));
        Assert.Equal("G14", b.Code(4, 6));
    }

    // A shape query does not ask A to be idle (only unlocked): the merge itself refuses a busy A.
    [Theory]
    [InlineData(GemState.NORMAL, true)]
    [InlineData(GemState.DRAW, true)]
    [InlineData(GemState.PROTECTED, false)]
    [InlineData(GemState.UPGRADE, false)]
    [InlineData(GemState.DESTROYED, false)]
    public void BusyGemKeepsItsShapeFromMerging(GemState state, bool merges)
    {
        var b = new MatchingBoard(Cells("G14", (1, 4), (2, 4), (3, 4), (4, 4)));
        b.Cell(4, 4).Block.GemState = state;
        Assert.Equal(merges, b.M.SpecialMatching(b.Cell(4, 4).Block, false));
        b.Run(0.3f);
        Assert.Equal(merges ? "G34" : "G14", b.Code(4, 4));
        Assert.All(new[] { 1, 2, 3 }, x => Assert.Equal(merges ? null : "G14", b.Code(x, 4)));
        if (!merges) Assert.All(new[] { 1, 2, 3 }, x => Assert.Equal(GemState.NORMAL, b.Cell(x, 4).Block.GemState));
    }

    // Gold reaches the merge only from a source inside the shape; then every cell of it is painted, the
    // placement cell too once its stone is gone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShapeHoldingAGoldSourcePaintsItsCells(bool source)
    {
        var tiles = Cells("T10", (4, 3));
        tiles[source ? (4, 5) : (0, 0)] = "T30";
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4), (4, 5)), tiles: tiles);
        Assert.True(b.Match(4, 3));
        b.Run(0.6f);
        Assert.Equal("G24", b.Code(4, 3));
        foreach (var y in new[] { 2, 3, 4 })
            Assert.Equal(source ? "T30" : null, b.Cell(4, y).Tile?.Code);
        Assert.Single(b.Reports, r => r.type == LevelType.STONE_TILE);
        Assert.Equal(source ? 3 : 0, b.Reports.Count(r => r.type == LevelType.GOLD_TILE));
    }

    /// <summary>
    /// Here the tested gem is itself a bomb. Its cell ends up empty and no SPECIAL fact appears,
    /// although four in a row would otherwise give G24.
    /// </summary>
    [Fact]
    public void LineOfFourOnABombStartsTheCombinationAndMakesNothing()
    {
        var objects = Cells("G14", (4, 2), (4, 4), (4, 5));
        objects[(4, 3)] = "G44";
        var b = new MatchingBoard(objects);
        Assert.True(b.Match(4, 3));
        b.Run(1f);
        Assert.DoesNotContain(b.Facts, f => f.StartsWith("SPECIAL"));
        Assert.Null(b.Code(4, 3));
    }

    /// <summary>
    /// Unlike the bomb, a line special on the placement cell gives way to the new one. The G24 has
    /// to come after the G34 is gone, and must still stand, unclaimed, once the time is up.
    /// </summary>
    [Fact]
    public void LineOfFourOnALineSpecialReplacesItOnceItHasGone()
    {
        var objects = Cells("G14", (4, 2), (4, 4), (4, 5));
        objects[(4, 3)] = "G34";
        var b = new MatchingBoard(objects);
        Assert.True(b.Match(4, 3));
        b.Run(0.8f);
        Assert.Equal("G24", b.Code(4, 3));
        Assert.Equal(GemState.NORMAL, b.Cell(4, 3).Block.GemState);
    }

    [Fact]
    public void CheckingFindsTheShapeAndChangesNothing()
    {
        var b = new MatchingBoard(Cells("G14", (4, 2), (4, 3), (4, 4), (4, 5), (4, 6)));
        Assert.True(b.Match(4, 4, checking: true));
        // Five in a row would have become a G50 within this time, so a change started by the
        // checking call would be visible.
        b.Run(0.3f);
        Assert.All(Enumerable.Range(2, 5), y =>
        {
            Assert.Equal("G14", b.Code(4, y));
            Assert.Equal(GemState.NORMAL, b.Cell(4, y).Block.GemState);
        });
        Assert.Equal(0, b.M.combo);
        Assert.Equal(0, b.M.soundCombo);
        Assert.Empty(b.Facts);
        Assert.Empty(b.Sounds);
    }
}
