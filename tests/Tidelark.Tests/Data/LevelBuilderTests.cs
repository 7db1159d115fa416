/*
 * Builds boards from level texts and checks both what is placed and what is refused. OneMap writes
 * a text with a single map, Fill gives a row of 81 items with some replaced by index, and Load
 * turns the text into cells that f.Cell(x, y) reads back. Item i of a row belongs to x = i / 9 and
 * y = i % 9 within its map, so index 20 is cell (2, 2). A refused text gives false, leaves its
 * reason in Info.LastError and must not touch the board already standing.
 */
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Data;

/// <summary>
/// The boards draw on ObjectPoolManager.Instance and other static state, so these tests must run
/// one at a time with the rest of the collection.
/// </summary>
[Collection("Game")]
public class LevelBuilderTests
{
    /// <summary>
    /// The flags go by position: positions 1, 3 and 4 are on, which allows G11, G13 and G14. The
    /// board is checked for a subset because random draws need not bring up each allowed colour.
    /// </summary>
    [Fact]
    public void Colour_flags_choose_the_colours_random_gems_are_drawn_from()
    {
        var f = new BoardFixture(3);
        Assert.True(f.Load(OneMap(colours: "0,1,0,1,1,0")));
        Assert.Equal(new[] { GemColor.ORENGE, GemColor.BLUE, GemColor.PURPLE }, f.Info.GemColorInUse);
        var codes = new HashSet<string>();
        for (int x = 0; x < 9; x++) for (int y = 0; y < 9; y++) codes.Add(f.Cell(x, y).Block.Code);
        Assert.Subset(new HashSet<string> { "G11", "G13", "G14" }, codes);
    }

    /// <summary>
    /// COLLECT_GEM_0 stands twice and both goals are kept, in the order of the lines. Blanks after
    /// the commas are accepted, and a line with an unknown key is passed over without failing the
    /// load.
    /// </summary>
    [Fact]
    public void Scalar_lines_goals_in_file_order_and_bombs_only_when_enabled()
    {
        var f = new BoardFixture();
        string header = "LEVEL_TURN 17\nLEVEL_TYPE 1\nENABLE_BOMB 1, 6, 4.5\nCOLLECT_GEM_0 G12,9\nCOLLECT_GEM_0 GV,3\nCOLLECT_GEM_2 G10,4\nUNKNOWN_KEY 3";
        Assert.True(f.Load(OneMap(header: header)));
        Assert.Equal(17, f.Info.LevelTurn);
        Assert.Equal(LevelType.JEWEL, f.Info.LevelType);
        Assert.True(f.Info.BombEnable);
        Assert.Equal(6, f.Info.BombCount);
        Assert.Equal(4.5f, f.Info.BombPercent);
        Assert.Equal(new[] { ("G12", 9), ("GV", 3), ("G10", 4) }, f.Info.CollectGemList.Select(g => (g.Code, g.GoalCount)));

        Assert.True(f.Load(OneMap()));
        Assert.False(f.Info.BombEnable); // nothing carried over from the previous stage
        Assert.Empty(f.Info.CollectGemList);
    }

    /// <summary>
    /// The position fits slots laid out four to a row: 5 / 4 = 1 and 5 % 4 = 1, so the map starts
    /// at 1 * 9 = 9 both ways. Item 0 lands on (9, 9) and item 80 on (17, 17), and there is nothing
    /// just outside.
    /// </summary>
    [Fact]
    public void A_map_in_slot_five_fills_rows_and_columns_nine_to_seventeen()
    {
        var f = new BoardFixture();
        Assert.True(f.Load(OneMap(slot: 5, objects: Fill("G00", (0, "G10"), (80, "G15")))));
        Assert.Equal(new[] { 5 }, f.Info.MapIndexList);
        var first = f.Cell(9, 9);
        Assert.Equal((9, 9, 5), (first.X, first.Y, first.MapIndex));
        Assert.Equal("G10", first.Block.Code);
        Assert.Equal("G15", f.Cell(17, 17).Block.Code);
        Assert.Same(first, f.Cell(9, 9).Block.Parent);
        Assert.Null(f.Cell(8, 8));
        Assert.Null(f.Cell(18, 18));
        var p = first.transform.localPosition;
        Assert.Equal(CustomUtils.GetCellPosition(9, 9).X, p.X, 4);
        Assert.Equal(-2f, first.Block.transform.localPosition.Z);
    }

    [Fact]
    public void Teleports_directions_and_layers_on_cells_holes_and_decorations()
    {
        var f = new BoardFixture();
        // Cells 1 and 2 get the same lock, tile and conveyor, but cell 1 is a hole and cell 2 a
        // decoration. Any difference between them therefore comes from the kind of cell.
        string text = OneMap(
            cells: Fill("M10", (0, "M11"), (1, "M00"), (2, "M20")),
            objects: Fill("G00", (1, "G10"), (2, "G10"), (3, "O12"), (4, "A10")),
            locks: Fill("L00", (1, "L10"), (2, "L10"), (5, "L21")),
            tiles: Fill("T00", (1, "T11"), (2, "T11"), (6, "T20")),
            trails: Fill("R00", (1, "R03"), (2, "R03"), (7, "R12")),
            directions: Fill("D00", (9, "D02"), (10, "D03"), (11, "D04"), (12, "D01"), (13, "D09")),
            teleports: Fill("00-00", (18, "P01-02"), (19, "03-04P"), (20, "00-05")));
        Assert.True(f.Load(text));

        Assert.Null(f.Cell(0, 1));                    // hole: its block, lock, tile and conveyor items are ignored
        var pools = ObjectPoolManager.Instance;
        // Each of the three rows names three items, one of them on the hole, so two of each are in
        // use. The filler codes L00, T00 and R00 take nothing from the pools.
        Assert.Equal((2, 2, 2), (Live(pools.Locks), Live(pools.Tiles), Live(pools.Trails)));
        var deco = f.Cell(0, 2);
        Assert.Null(deco.Block);                      // decorations take no block…
        Assert.Equal("L10", deco.Lock.Code);          // …but do take locks, tiles and conveyors
        Assert.Equal("T11", deco.Tile.Code);
        Assert.Equal("R03", deco.Trail.Code);
        Assert.Equal(-3f, deco.transform.localPosition.Z);
        Assert.Equal(BlockType.OBSTACLE, f.Cell(0, 3).Block.BlockType);
        Assert.Equal(BlockType.DELIVERY, f.Cell(0, 4).Block.BlockType);
        Assert.Same(f.Cell(0, 5), f.Cell(0, 5).Lock.Parent);
        Assert.Equal(-10f, f.Cell(0, 5).Lock.transform.localPosition.Z);
        Assert.Equal(TileType.GROWING, f.Cell(0, 6).Tile.TileType);
        Assert.Equal(MapTileDirection.D, f.Cell(0, 7).Trail.TrailDirection);

        // Items 9 to 13 are the start of row 1. D09 is not a known direction and reads as NONE.
        Assert.Equal(new[] { BlockDirection.UP, BlockDirection.LEFT, BlockDirection.RIGHT, BlockDirection.DOWN, BlockDirection.NONE },
            Enumerable.Range(0, 5).Select(y => f.Cell(1, y).Direction));
        // A P before or after the numbers does not change them: "P01-02" is teleport 1, order 2.
        // In "00-05" the index is 0, which means no teleport whatever the order says.
        Assert.Equal((1, 2), (f.Cell(2, 0).TeleportIndex, f.Cell(2, 0).TeleportOrder));
        Assert.Equal((3, 4), (f.Cell(2, 1).TeleportIndex, f.Cell(2, 1).TeleportOrder));
        Assert.True(f.Cell(2, 2).TeleportIndex <= 0);
    }

    [Fact]
    public void A_random_gem_between_two_pairs_takes_the_third_colour()
    {
        // Row 2: red, red, G00; column 2: green, green above it. Only blue is left for (2, 2).
        for (int seed = 1; seed <= 12; seed++)
        {
            // Of the three allowed colours G10 would finish the row and G12 the column. A single
            // seed could draw G13 at once by luck; a dozen of them make it likely that the redraw
            // is really used.
            var f = new BoardFixture(seed);
            string objects = Fill("O10", (18, "G10"), (19, "G10"), (20, "G00"), (2, "G12"), (11, "G12"));
            Assert.True(f.Load(OneMap(colours: "1,0,1,1,0,0", objects: objects)));
            Assert.Equal("G13", f.Cell(2, 2).Block.Code);
            // The gem drawn first went back to its pool: every block out of it stands on the board.
            Assert.Equal(81, Live(ObjectPoolManager.Instance.Blocks));
        }
    }

    /// <summary>
    /// Copies in use over all pools of a group. A copy that was taken and forgotten shows up here
    /// as one too many.
    /// </summary>
    private static int Live(ObjectPools g) => g.ObjectPoolList.Values.Sum(p => p.UsedObjectList.Count);

    /// <summary>
    /// With just three colours a line comes up easily by chance, so twenty seeds give the rule a
    /// hard trial.
    /// </summary>
    [Fact]
    public void A_board_of_random_gems_starts_without_a_line_of_three()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var f = new BoardFixture(seed);
            Assert.True(f.Load(OneMap(colours: "1,1,1,0,0,0")));
            for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var c = f.Cell(x, y).Block.GemColor;
                // A line is looked for from its first cell, so the start goes no further than 6: 6
                // + 2 = 8 is the last index.
                if (y <= 6) Assert.False(c == f.Cell(x, y + 1).Block.GemColor && c == f.Cell(x, y + 2).Block.GemColor, $"row line at {x},{y} seed {seed}");
                if (x <= 6) Assert.False(c == f.Cell(x + 1, y).Block.GemColor && c == f.Cell(x + 2, y).Block.GemColor, $"column line at {x},{y} seed {seed}");
            }
        }
    }

    public static IEnumerable<object[]> BrokenTexts()
    {
        yield return new object[] { OneMap().Replace("LEVEL_TURN 20", "LEVEL_TURN twenty"), "line 1", "twenty" };
        yield return new object[] { OneMap(objects: Fill("G00", (40, "G77"))), "line 7", "G77" };
        yield return new object[] { OneMap(cells: Fill("M10") + ",M10"), "line 6", "82 items" };
        // The data line speaks of map 1 while the text declares map 0 alone, so the message points
        // to the missing MAP_ line.
        yield return new object[] { OneMap().Replace("OBJECT_DATA_0", "OBJECT_DATA_1"), "line 7", "MAP_" };
        // G00 asks for a random gem, which cannot be drawn when no colour is switched on.
        yield return new object[] { OneMap(colours: "0,0,0,0,0,0"), "line 7", "G00" };
        yield return new object[] { OneMap(locks: Fill("L00", (3, "L99"))), "line 8", "L99" };
        yield return new object[] { OneMap().Replace("MAP_0 0", "MAP_0 16"), "line 5", "slot 16" };
        yield return new object[] { OneMap(header: "LEVEL_TURN 20\nLEVEL_TYPE 1\nCOLLECT_GEM_0 G10,x"), "line 3", "G10,x" };
        // Texts that read but could never be played.
        yield return new object[] { OneMap().Replace("LEVEL_TURN 20", "LEVEL_TURN 0"), "line 1", "at least one move" };
        yield return new object[] { OneMap().Replace("LEVEL_TURN 20", "LEVEL_TURN -4"), "line 1", "at least one move" };
        // Here each gem is fixed and none is drawn at random, yet two colours are still refused.
        yield return new object[] { OneMap(colours: "1,1,0,0,0,0", objects: Fill("G10")), "line 4", "2 colours" };
        // What is missing has no line of its own, so the report names the last line of the text: 2
        // here and 1 for the single word below.
        yield return new object[] { "LEVEL_TURN 20\nGEM_COLOR_IN_USE 1,1,1,0,0,0\n", "line 2", "no \"MAP_\" line" };
        yield return new object[] { "garbage", "line 1", "no \"MAP_\" line" };
        // Cells that feed each other round a ring, by their directions or through a teleport: a hole in the
        // ring would be passed round it for ever.
        yield return new object[] { OneMap(directions: Fill("D01", (0, "D03"), (1, "D02"), (10, "D04"))), "line 8", "map 0 cell 1: the fall directions and teleports lead round in a ring" };
        // Item 72 is the last cell of column 0 and holds the entrance, and item 0 at the other end
        // of the column holds the exit, so the column feeds itself. Messages count cells from 1,
        // which is why items 80 and 72 appear as cells 81 and 73 further down.
        yield return new object[] { OneMap(teleports: Fill("00-00", (72, "01-01"), (0, "01-02"))), "line 7", "in a ring" };
        // Two entrances of one order: the exit draws from the first only, and the other's gem would wait for ever.
        yield return new object[] { OneMap(teleports: Fill("00-00", (72, "01-01"), (80, "P01-01"), (8, "01-02"))), "line 7", "cell 81: teleport 1-1 is already at map 0 cell 73" };
        // Texts cut off or with a line lost, which once left the board shuffling for ever.
        yield return new object[] { OneMap(objects: string.Join(",", Enumerable.Repeat("G00", 40))), "line 7", "40 items, a map has 81" };
        yield return new object[] { OneMap(cells: string.Join(",", Enumerable.Repeat("M10", 30))), "line 6", "30 items" };
        // A data line that is absent is reported at the MAP_0 line that called for it, while a
        // line given twice is reported at the second one.
        yield return new object[] { OneMap().Replace("MAPTILE_DATA_0 " + Fill("M10") + "\n", ""), "line 5", "map 0 has no MAPTILE_DATA_0 line" };
        yield return new object[] { OneMap().Replace("OBJECT_DATA_0 " + Fill("G00") + "\n", ""), "line 5", "map 0 has no OBJECT_DATA_0 line" };
        yield return new object[] { OneMap().Replace("OBJECT_DATA_0 " + Fill("G00") + "\n", "OBJECT_DATA_0 " + Fill("G00") + "\nOBJECT_DATA_0 " + Fill("G10") + "\n"), "line 8", "a second OBJECT_DATA_0 line" };
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_text_is_reported_with_its_line_and_changes_nothing(string text, string where, string what)
    {
        var f = new BoardFixture();
        Assert.True(f.Load(OneMap(objects: Fill("G00", (0, "G14")))));
        // Keeps the cell object itself: finding the same instance afterwards shows that the board
        // was not torn down and rebuilt alike.
        var before = f.Cell(0, 0);

        // With clearFirst left on, the old board could be gone before the text is even read. The
        // message must carry the number of the refused level, 9002, and LevelTurn must keep the 20
        // of the first load.
        Assert.False(f.Load(text, 9002, clearFirst: false));
        Assert.Contains("Data/Level/9002 " + where, f.Info.LastError);
        Assert.Contains(what, f.Info.LastError);
        Assert.Same(before, f.Cell(0, 0));
        Assert.Equal("G14", before.Block.Code);
        Assert.Equal(20, f.Info.LevelTurn);
    }

    [Fact]
    public void A_missing_level_text_is_reported_and_changes_nothing()
    {
        var f = new BoardFixture();
        Assert.True(f.Load(OneMap()));
        // Asks for the level directly, without placing a text for it, so the path of the absent
        // text is what the error has to name.
        Assert.False(f.Info.SetLevelInfo(9999));
        Assert.Contains("Data/Level/9999", f.Info.LastError);
        Assert.NotNull(f.Cell(4, 4));
    }
}
