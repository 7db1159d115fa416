using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class BoardWiringTests
{
    private static (BoardFixture f, MatchManager m) Wired(string text, Action<BoardFixture> before = null)
    {
        var f = new BoardFixture();
        return (f, f.Wire(text, beforeWiring: before));
    }

    [Fact]
    public void NeighboursAreTheEightSurroundingCellsWithNoneAtEdgesAndHoles()
    {
        // slot 5 (rows and columns 9..17); a hole at (10, 11)
        var (f, m) = Wired(OneMap(slot: 5, cells: Fill("M10", (11, "M00"))));
        var c = f.Cell(10, 10);
        Assert.Same(f.Cell(9, 10), m.GetNeighborMapTile(c, MapTileDirection.U));
        Assert.Same(f.Cell(11, 10), m.GetNeighborMapTile(c, MapTileDirection.D));
        Assert.Same(f.Cell(10, 9), m.GetNeighborMapTile(c, MapTileDirection.L));
        Assert.Null(m.GetNeighborMapTile(c, MapTileDirection.R));          // the hole
        Assert.Same(f.Cell(9, 9), m.GetNeighborMapTile(c, MapTileDirection.UL));
        Assert.Same(f.Cell(9, 11), m.GetNeighborMapTile(c, MapTileDirection.UR));
        Assert.Same(f.Cell(11, 9), m.GetNeighborMapTile(c, MapTileDirection.DL));
        Assert.Same(f.Cell(11, 11), m.GetNeighborMapTile(c, MapTileDirection.DR));
        // The neighbour array is indexed by the direction's enum value, and each entry also
        // records its direction; the two must agree.
        Assert.Equal(MapTileDirection.UR, c.NeighborMapTile[(int)MapTileDirection.UR].direction);

        var corner = f.Cell(9, 9);   // the map's corner: nothing above or to the left
        Assert.Null(m.GetNeighborMapTile(corner, MapTileDirection.U));
        Assert.Null(m.GetNeighborMapTile(corner, MapTileDirection.UL));
        Assert.Null(m.GetNeighborBlock(corner, MapTileDirection.L));
        Assert.Equal(f.Cell(9, 10).Block.Code, m.GetNeighborBlockCode(corner, MapTileDirection.R));
        Assert.Null(m.GetNeighborMapTile(null, MapTileDirection.D));

        // 81 cells less the one hole leave 80, so holes never enter the active list.
        Assert.Equal(80, m.activeMapTileList.Count);
        Assert.Same(f.Cell(9, 9), m.activeMapTileList[0]);
        Assert.Same(f.Cell(9, 10), m.activeMapTileList[1]);    // row by row
    }

    [Fact]
    public void FeederTakesTheFallDirectionOfThePlayableCellItFeeds()
    {
        // (1,0) falls down, (7,0) and (8,0) up, (8,3) left, (8,6) right; (3,0) is a decoration, (6,0) an exit.
        // (3,8) and (4,8) fall up, (5,8) under them down: it falls against (4,8) and draws nothing from it.
        var dirs = Fill("D00", (9, "D01"), (63, "D02"), (72, "D02"), (75, "D03"), (78, "D04"), (35, "D02"), (44, "D02"), (53, "D01"));
        var (f, m) = Wired(OneMap(cells: Fill("M10", (27, "M20"), (54, "M30")), directions: dirs));
        var cases = new (int x, int y, BlockDirection reverse)[]
        {
            (0, 0, BlockDirection.DOWN),      // above the cell falling down
            (8, 0, BlockDirection.UP),        // below the cell falling up
            (8, 4, BlockDirection.LEFT),      // right of the cell falling left
            (8, 5, BlockDirection.RIGHT),     // left of the cell falling right
            (5, 0, BlockDirection.NONE),      // above an exit cell, which falls like a playable one
            (2, 0, BlockDirection.DONTILE),   // above a decoration: it feeds nothing
            (8, 8, BlockDirection.DONTILE),   // bottom corner feeds nothing
            (4, 8, BlockDirection.UP),        // feeds (3,8) above it, not (5,8) falling against it
        };
        foreach (var (x, y, reverse) in cases) Assert.True(reverse == f.Cell(x, y).ReverseDirection, $"({x},{y}): {f.Cell(x, y).ReverseDirection}");
    }

    [Fact]
    public void CellListsCollectTeleportsConveyorsMagicAndSpawns()
    {
        var (f, m) = Wired(OneMap(
                cells: Fill("M10", (0, "M11"), (1, "M11"), (40, "M11")),
                teleports: Fill("00-00", (70, "01-01"), (80, "P01-02")),
                trails: Fill("R00", (10, "R01"), (11, "R02"))),
            before: fx => fx.Cell(5, 5).Tile = MakeMagicTile(fx));
        // Index 70 is (7, 7) and index 80 is (8, 8); the code with the leading P is collected like
        // the plain one.
        Assert.Equal(new[] { f.Cell(7, 7), f.Cell(8, 8) }, m.teleportTileList);
        // This list holds the Trail objects, whereas the other three hold cells.
        Assert.Equal(new[] { f.Cell(1, 1).Trail, f.Cell(1, 2).Trail }, m.TrailList);
        Assert.Equal(new[] { f.Cell(5, 5) }, m.MagicList);
        Assert.Equal(new[] { f.Cell(0, 0), f.Cell(0, 1), f.Cell(4, 4) }, m.GetSpawnTile());
    }

    private static Tile MakeMagicTile(BoardFixture f)
    {
        var tile = ObjectPoolManager.Instance.Tiles.Get("T10").GetComponent<Tile>();
        // The pool hands out an ordinary T10 tile, and overwriting its type makes it magic. Parent
        // links the tile to its cell; the caller sets the opposite link by assigning the result to
        // Cell(5, 5).Tile.
        tile.TileType = TileType.MAGIC;
        tile.Parent = f.Cell(5, 5);
        return tile;
    }
}
