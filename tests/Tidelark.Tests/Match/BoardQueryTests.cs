using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class BoardQueryTests
{
    /// <summary>Loads a one-map level, wires it and points the current-map window at its slot.</summary>
    private static (BoardFixture f, MatchManager m) Board(string text, int slot = 0)
    {
        var f = new BoardFixture();
        return (f, f.Wire(text, slot));
    }

    [Fact]
    public void CellQueriesAnswerNoneOutsideTheBoardAndAtHoles()
    {
        var (f, m) = Board(OneMap(cells: Fill("M10", (2, "M00"))));
        // (0, 2) is the hole made by index 2; each of the other pairs breaks one limit, with -1
        // just below the first and 36 just past the last row or column.
        foreach (var (x, y) in new[] { (36, 0), (-1, 5), (0, 36), (5, -1), (0, 2) })
        {
            Assert.Null(m.GetMapTile(x, y));
            Assert.Null(m.GetBlock(x, y));
            Assert.Null(m.GetLock(x, y));
            Assert.Null(m.GetTile(x, y));
        }
        Assert.Same(f.Cell(0, 3), m.GetMapTile(0, 3));
        Assert.Same(f.Cell(0, 3).Block, m.GetBlock(0, 3));
        Assert.Null(m.GetBlock(null));
        Assert.Equal(GemState.NONE, m.IsGemState((MapTile)null));
        Assert.False(m.IsGem((MapTile)null));
    }

    [Fact]
    public void CurrentMapWindowCoversNineByNineFromItsStart()
    {
        var (f, m) = Board(OneMap(slot: 6), slot: 6);   // slot 6: rows 9..17, columns 18..26
        Assert.Equal(9, m.GetCurrentMapPosX());
        Assert.Equal(18, m.GetCurrentMapPosY());
        Assert.Equal(17, m.GetCurrentMapMaxX());
        Assert.Equal(26, m.GetCurrentMapMaxY());
        Assert.True(m.IsCurrentMapGem(f.Cell(17, 26)));
        Assert.True(m.IsCurrentMapGem(f.Cell(9, 18)));
        // A cell just outside: use a pooled cell moved there, since the map holds none at (18, 26).
        var outside = f.Cell(17, 26);
        // The window check goes by the cell's own X and Y, so editing them is enough. Row 18 is
        // one past the last row; the next case restores the row and tries column 17, one short of
        // the first.
        outside.X = 18;
        Assert.False(m.IsCurrentMapGem(outside));
        outside.X = 17; outside.Y = 17;
        Assert.False(m.IsCurrentMapGem(outside));
        Assert.False(m.IsCurrentMapGem(null));
    }

    [Fact]
    public void BlockKindQueries()
    {
        var (f, m) = Board(OneMap(objects: Fill("G10", (0, "G23"), (1, "G50"), (2, "O10"), (3, "A10"), (4, "A20"), (5, "G61"), (6, "G11"))));
        Assert.True(m.IsAbilityGem(f.Cell(0, 0)));
        Assert.True(m.IsAbilityGem(f.Cell(0, 1)));
        Assert.False(m.IsAbilityGem(f.Cell(0, 5)));      // a time bomb is no special gem
        Assert.False(m.IsAbilityGem(f.Cell(0, 2)));
        Assert.True(m.IsGem(f.Cell(0, 5)));
        Assert.False(m.IsGem(f.Cell(0, 2)));
        Assert.True(m.IsDelivery(f.Cell(0, 3)));
        Assert.True(m.IsArtifact(f.Cell(0, 4)));
        Assert.True(m.IsBomb(f.Cell(0, 5)));
        Assert.False(m.IsBomb(f.Cell(0, 6)));
        // Colour is the last digit: G11 and G61 share the 1 although their kinds differ, while (0,
        // 7) holds the filler G10.
        Assert.True(m.IsSameColor(f.Cell(0, 6), f.Cell(0, 5)));
        Assert.False(m.IsSameColor(f.Cell(0, 6), f.Cell(0, 7)));
        Assert.False(m.IsSameColor(f.Cell(0, 6), null));
        // G23 and G50 make the two; the time bomb G61 stays out.
        Assert.Equal(2, m.GetAbilityGemList(false).Count);
    }

    [Fact]
    public void CountsOfObstaclesTilesAndGoalsKeepToTheCurrentMapWhenAsked()
    {
        var (f, m) = Board(OneMap(
            objects: Fill("G10", (0, "O20"), (1, "O20"), (2, "O11"), (3, "A10"), (10, "A20"), (11, "A20")),
            locks: Fill("L00", (10, "L20"), (12, "L10")),
            tiles: Fill("T00", (20, "T20"), (21, "T20"), (22, "T30"), (23, "T30"), (24, "T11"))));
        Assert.Equal(2, m.GetIncreaseBlock(false));
        Assert.Equal(2, m.GetIncreaseBlockList(true).Count);
        // The two O20 blocks belong to GetIncreaseBlock and are not counted again here, which
        // leaves O11.
        Assert.Equal(1, m.GetObstacle(true));
        Assert.Equal(2, m.GetIncreaseTile(true));
        Assert.Equal(2, m.GetIncreaseTileList(true).Count);
        Assert.Equal(1, m.GetDelivery(true));
        Assert.Equal(1, m.GetMultiTile(true));
        // obstacle list: the O1 block plus the blocks under the chest and the chain
        Assert.Equal(3, m.GetObstacleList().Count);

        // the crown whose chest is already open still counts on the board, not as locked in the current map
        Assert.Equal(2, m.GetArtifact(false));
        // Index 10 has an A20 under the chest L20 and index 11 an A20 with no lock, hence two on
        // the board but one still locked.
        Assert.Equal(1, m.GetArtifact(true));

        f.Cell(2, 5).Block.BlockType = BlockType.BRICK;       // a brick on one gold tile (index 23)
        Assert.Equal(1, m.GetGoldTile(true));

        // the same board seen from another map: nothing counts in the current map
        GameManager.Instance.CurrentMapStartPosX = 9;
        // The window now spans rows 9..17 while the map fills rows 0..8, so the counts drop to
        // zero unless the whole board is asked for.
        Assert.Equal(0, m.GetIncreaseBlock(true));
        Assert.Equal(0, m.GetArtifact(true));
        Assert.Equal(2, m.GetIncreaseBlock(false));
    }

    [Fact]
    public void GetCurrentMapTileSkipsExitCellsBricksAndOtherMaps()
    {
        var (f, m) = Board(OneMap(cells: Fill("M10", (0, "M30"), (1, "M30"), (2, "M20"), (3, "M00"), (4, "M11"))));
        f.Cell(0, 5).Block.BlockType = BlockType.BRICK;
        // 81 cells, less two exits, one decoration, one hole and one brick
        Assert.Equal(76, m.GetCurrentMapTile(false));
        Assert.Equal(76, m.GetCurrentMapTile(true));
        GameManager.Instance.CurrentMapStartPosY = 9;
        // The flag works the other way round from the queries above: here false keeps to the
        // window and true counts the whole board.
        Assert.Equal(0, m.GetCurrentMapTile(false));
        Assert.Equal(76, m.GetCurrentMapTile(true));
    }

    [Fact]
    public void SameCodeListsMatchKindAndColourDigit()
    {
        var (f, m) = Board(OneMap(colours: "1,1,0,0,0,0",
            objects: Fill("G10", (0, "G13"), (1, "G23"), (2, "G33"), (3, "G63"), (4, "G43"), (5, "O13"), (6, "G14")),
            tiles: Fill("T00", (0, "T13"), (1, "T10"))));
        // The kind letter and the last digit must match, the middle digit is ignored: G13 finds
        // G23 and G63, but neither O13 nor G14.
        var blue = m.GetSameCodeBlockList("G13", true);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, blue.Select(t => t.Y).ToArray());
        Assert.All(blue, t => Assert.Equal(0, t.X));
        Assert.Single(m.GetSameCodeTileList("T13", false));
        // A code too short to hold a colour digit yields an empty list, not an exception.
        Assert.Empty(m.GetSameCodeBlockList("G", false));
    }
}
