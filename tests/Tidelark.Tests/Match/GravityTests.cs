using System.Numerics;
using Tidelark.Game;
using static Tidelark.Tests.Match.GravityBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class GravityTests
{
    private const string Colours = "1,1,1,1,0,0";

    /// <summary>Only line 4 (a column, or a row) is playable, so nothing slides in from beside it.</summary>
    private static string OneLine(bool column, string direction)
    {
        var cells = Enumerable.Range(0, 81).Select(i => (column ? i % 9 : i / 9) == 4 ? "M10" : "M00").ToArray();
        return OneMap(colours: Colours, cells: string.Join(",", cells), objects: Objects(), directions: Fill(direction));
    }

    [Fact]
    public void ColumnFollowsOneFrameApartAndEachFurtherCellIsQuicker()
    {
        var b = Build(OneLine(column: true, "D00"));
        for (int x = 3; x <= 7; x++) b.Empty(x, 4);
        Block top = b.Block(0, 4), mid = b.Block(1, 4), low = b.Block(2, 4);

        b.M.StartDropBlock();
        // First scan: only the gem right above the gap moves; its old cell is already free for the next one.
        Assert.Equal(GemState.DRAW, low.GemState);
        Assert.Same(b.Cell(3, 4), low.Parent);
        Assert.Null(b.Cell(2, 4).Block);
        Assert.Equal(GemState.NORMAL, mid.GemState);
        b.Tick();
        Assert.Equal(GemState.DRAW, mid.GemState);
        Assert.Equal(GemState.NORMAL, top.GemState);
        b.Tick();
        Assert.Equal(GemState.DRAW, top.GemState);

        // The first cell takes 0.08 s: not there after four frames, there after five, and quicker from then on.
        b.Tick(2);
        Assert.Same(b.Cell(3, 4), low.Parent);
        Assert.True(low.transform.localPosition.Y > b.LocalOf(3, 4).Y + 0.01f);
        Assert.Equal(0.08f, low.DropSpeed, 4);
        b.Tick();
        Assert.Same(b.Cell(4, 4), low.Parent);
        Assert.Equal(0.073f, low.DropSpeed, 4);

        b.RunUntil(() => !b.M.IsDropRunning);
        Assert.Same(low, b.Block(7, 4));
        Assert.Same(mid, b.Block(6, 4));
        Assert.Same(top, b.Block(5, 4));
        for (int x = 0; x <= 4; x++) Assert.Null(b.Block(x, 4));
        foreach (var g in new[] { low, mid, top })
        {
            Assert.Equal(GemState.NORMAL, g.GemState);
            Assert.Equal(Constants.BLOCK_DROP_SPEED, g.DropSpeed);
            Assert.Equal(b.LocalOf(g.Parent.X, g.Parent.Y), g.transform.localPosition);
        }
        Assert.Contains("drop", b.Sounds);
    }

    [Fact]
    public void LongFallNeverStepsFasterThanTheFloor()
    {
        var b = Build(OneLine(column: true, "D01"));
        for (int x = 1; x <= 8; x++) b.Empty(x, 4);
        var gem = b.Block(0, 4);
        b.M.StartDropBlock();
        float fastest = 1f;
        for (int i = 0; i < 120 && b.M.IsDropRunning; i++)
        {
            b.Tick();
            fastest = MathF.Min(fastest, gem.DropSpeed);
        }
        Assert.Same(gem, b.Block(8, 4));
        Assert.Equal(MatchManager.BLOCK_DROP_SPEED_MIN, fastest, 4);
    }

    [Theory]
    [InlineData("D01", true, 1)]    // down: toward larger rows
    [InlineData("D02", true, -1)]   // up
    [InlineData("D03", false, -1)]  // left: toward smaller columns
    [InlineData("D04", false, 1)]   // right
    public void BlocksFallTheWayTheirCellsPoint(string direction, bool column, int sign)
    {
        var b = Build(OneLine(column, direction));
        // Position i along the line, counted in the fall direction: 8 is where blocks end up.
        MapTile At(int i)
        {
            int along = sign > 0 ? i : 8 - i;
            return column ? b.Cell(along, 4) : b.Cell(4, along);
        }
        var before = Enumerable.Range(0, 9).Select(i => At(i).Block).ToArray();
        b.Empty(At(7).X, At(7).Y);
        b.Empty(At(8).X, At(8).Y);
        b.M.StartDropBlock();
        b.RunUntil(() => !b.M.IsDropRunning);
        for (int i = 0; i <= 6; i++) Assert.Same(before[i], At(i + 2).Block);
        Assert.Null(At(0).Block);
        Assert.Null(At(1).Block);
    }

    [Fact]
    public void TeleportChainCarriesABlockFromItsEntranceToItsExit()
    {
        // Entrance at the bottom of column 0 (nothing beyond it), exit at the top of column 8 (nothing before it).
        var b = Build(OneMap(colours: Colours, objects: Objects(), teleports: Fill("00-00", (72, "01-01"), (8, "01-02"))));
        b.Empty(0, 8);
        var gem = b.Block(8, 0);
        var above = b.Block(7, 0);
        b.M.StartDropBlock();
        Assert.Equal(GemState.PROTECTEDRAW, gem.GemState);
        Assert.Same(gem, b.Block(0, 8));
        Assert.Same(gem, b.Block(8, 0));          // both cells hold it while it sinks in

        b.Tick(6);                                // sunk in: it comes out one cell above the exit
        Assert.Same(b.Cell(0, 8), gem.Parent);
        Assert.NotSame(gem, b.Block(8, 0));
        var p = gem.transform.localPosition;
        Assert.Equal(b.LocalOf(0, 8).X, p.X, 3);
        Assert.True(p.Y > b.LocalOf(0, 8).Y + 0.3f);
        Assert.Equal(GemState.PROTECTEDRAW, gem.GemState);

        b.RunUntil(() => !b.M.IsDropRunning);
        Assert.Same(gem, b.Block(0, 8));
        Assert.Equal(GemState.NORMAL, gem.GemState);
        Assert.Equal(b.LocalOf(0, 8), gem.transform.localPosition);
        Assert.Same(above, b.Block(8, 0));        // the entrance column moved down one
        Assert.Null(b.Block(0, 0));
    }

    [Theory]
    [InlineData("", 3, 5)]          // below an obstacle: upper right first
    [InlineData("#", 3, 3)]         // the upper right is blocked too: upper left
    public void CellUnderAnObstacleFillsDiagonally(string upperRight, int fromX, int fromY)
    {
        var row3 = "....#" + (upperRight == "#" ? "#" : ".") + "...";
        var b = Build(OneMap(colours: Colours, objects: Objects(".........", ".........", ".........", row3)));
        var source = b.Block(fromX, fromY);
        var other = fromY == 5 ? b.Block(3, 3) : null;
        b.Empty(4, 4);
        b.M.StartDropBlock();
        b.RunUntil(() => !b.M.IsDropRunning);
        Assert.Same(source, b.Block(4, 4));
        Assert.Equal(b.LocalOf(4, 4), source.transform.localPosition);
        if (other != null) Assert.Same(other, b.Block(3, 3));
        Assert.NotNull(b.Block(fromX, fromY));   // its column closed up behind it
        Assert.Null(b.Block(0, fromY));
    }

    [Fact]
    public void GemThatCanStillFallIsNotADiagonalSourceAndDropQueriesAgree()
    {
        var b = Build(OneMap(colours: Colours, objects: Objects()));
        b.Empty(8, 5);
        var m = b.M;
        Assert.Equal(1, m.PossibleDropGemCount(b.Cell(7, 5), 0, true));   // the cell below is free
        Assert.Equal(1, m.PossibleDropGemCount(b.Cell(2, 5), 0, true));   // a chain of idle gems above a gap
        Assert.Equal(0, m.PossibleDropGemCount(b.Cell(7, 4), 0, true));
        Assert.True(m.PossibleDrop(b.Cell(7, 4), true));                    // rests on an idle gem
        Assert.True(m.PossibleDrop(b.Cell(8, 4), true));                    // nothing draws from the bottom row
        Assert.False(m.PossibleDrop(b.Cell(7, 5), true));                   // the cell it feeds is empty
        var list = new List<MapTile>();
        m.GetCrossDirectionTile(b.Cell(8, 5), ref list);
        Assert.Empty(list);                                                 // (7,5) can still come straight
    }

    [Fact]
    public void GemThatLandsInALineOfItsColourBurstsItAndTheComboAndScoreRise()
    {
        // Purple only at (8,3), (8,5) and (7,4): the purple gem drops into (8,4) and completes the row.
        var b = Build(OneMap(colours: Colours, objects: Objects(".........", ".........", ".........", ".........",
            ".........", ".........", ".........", "....4....", "...4.4...")));
        var facts = new List<string>();
        b.M.OnFact = (kind, x, y, code) => facts.Add($"{kind} {x} {y} {code}");
        var purple = b.Block(7, 4);
        b.Empty(8, 4);
        GameData.score = 0;
        GameData.combo = 0;
        b.M.StartDropBlock();
        b.RunUntil(() => !b.M.IsDropRunning);
        Assert.Contains("BURST 8 3 G14", facts);
        Assert.Contains("BURST 8 5 G14", facts);
        Assert.Contains("BURST 8 4 G14", facts);
        Assert.False(purple.gameObject.activeSelf);
        Assert.True(GameData.combo >= 1, $"combo {GameData.combo}");   // the move's best combo, kept as it ends
        Assert.True(GameData.score >= 3 * GameSystemData.BASE_SCORE, $"score {GameData.score}");
    }

    [Theory]
    [InlineData(false)]   // straight down a column
    [InlineData(true)]    // through a teleport
    public void BombBetweenItsBlastsStaysProtectedWhileItFalls(bool teleport)
    {
        // The bomb at (5,4) falls down column 4 into three empty cells, or from the teleport entrance at the
        // bottom of column 0 to the exit at the top of column 8.
        var objects = Objects().Split(',');
        int at = teleport ? 72 : 49;
        objects[at] = "G41";
        var b = Build(teleport
            ? OneMap(colours: Colours, objects: string.Join(",", objects), teleports: Fill("00-00", (72, "01-01"), (8, "01-02")))
            : OneLine(column: true, "D00").Replace(Objects(), string.Join(",", objects)));
        var bomb = b.Block(at / 9, at % 9);
        bomb.GemBurst = GemBurst.BOMB;
        bomb.GemState = GemState.PROTECTENORMAL;   // its first blast has gone off; the second waits for it to land
        if (teleport) b.Empty(0, 8);
        else for (int x = 6; x <= 8; x++) b.Empty(x, 4);
        b.M.StartDropBlock();
        var seen = new HashSet<GemState>();
        for (int i = 0; i < 60; i++)
        {
            seen.Add(bomb.GemState);
            b.Tick();
        }
        Assert.Same(bomb, teleport ? b.Block(0, 8) : b.Block(8, 4));
        Assert.Equal(GemState.PROTECTENORMAL, bomb.GemState);
        Assert.Equal(new[] { GemState.PROTECTENORMAL, GemState.PROTECTEDRAW }.ToHashSet(), seen);
    }

    [Fact]
    public void ReachFollowsATeleportFromItsEntranceToItsExit()
    {
        // Entrance (8,0), the bottom of column 0; exit (0,8), the top of column 8.
        var b = Build(OneMap(colours: Colours, objects: Objects(), teleports: Fill("00-00", (72, "01-01"), (8, "01-02"))));
        var m = b.M;
        MapTile entrance = b.Cell(8, 0), exit = b.Cell(0, 8);
        Assert.Equal(0, m.PossibleDropGemCount(entrance, 0, true));
        Assert.True(m.PossibleDrop(entrance, true));                      // rests on the exit's idle gem

        b.Empty(0, 8);
        Assert.Equal(1, m.PossibleDropGemCount(entrance, 0, true));       // the exit is free
        Assert.Equal(1, m.PossibleDropGemCount(b.Cell(6, 0), 0, true));   // and so for the idle gems above the entrance
        Assert.False(m.PossibleDrop(entrance, true));
        Assert.False(m.GetEnableReverseDirectionCheck(exit, false));      // the entrance still has a gem to send
        entrance.Block.BlockType = BlockType.OBSTACLE;
        Assert.True(m.GetEnableReverseDirectionCheck(exit, false));       // nothing can come through any more
    }

    [Fact]
    public void EmptiedSpawnCellGetsANewGemFromOneCellUpstream()
    {
        var b = Build(OneMap(colours: "1,1,0,0,0,0", cells: Fill("M10", Enumerable.Range(0, 9).Select(i => (i, "M11")).ToArray()),
            objects: Objects()));
        b.Empty(0, 4);
        b.M.StartCoroutine(b.M.CreateBlock());
        var gem = b.Block(0, 4);
        Assert.NotNull(gem);
        Assert.Equal(GemState.DRAW, gem.GemState);
        Assert.Equal(0.7f, gem.transform.localScale.X, 3);
        var cell = b.LocalOf(0, 4);
        Assert.Equal(new Vector3(cell.X, cell.Y + Constants.BLOCK_HEIGHT, -2f), gem.transform.localPosition);
        Assert.True(gem.Code == "G10" || gem.Code == "G11", gem.Code);

        b.Tick(7);
        Assert.Equal(GemState.NORMAL, gem.GemState);
        Assert.Equal(cell, gem.transform.localPosition);
        b.Tick(12);                               // after the landing squash
        Assert.Equal(Vector3.One, gem.transform.localScale);

        // A gap further down: the column closes up and the spawn cell is refilled within a pass.
        b.Empty(8, 4);
        b.M.StartDropBlock();
        b.RunUntil(() => !b.M.IsDropRunning);
        for (int x = 0; x < 9; x++) Assert.NotNull(b.Block(x, 4));
        Assert.Same(gem, b.Block(1, 4));
    }

    [Fact]
    public void ArrivalOnAMapFillsItsHolesBeforeTheBoardTakesAMove()
    {
        // The map left behind drew the gem out of (1,0), and the spawn above refilled after that fall had
        // ended: a board with a hole under a waiting gem and no drop running. (8,1) and (7,1) swap to a line.
        var b = Build(OneMap(colours: Colours, cells: Fill("M10", (0, "M11")), objects: Objects("", "", "", "", "", "", "", ".0")),
            GameState.MATCH_CHECK);
        b.M.StartCoroutine(b.M.CreateBlock());
        b.Empty(1, 0);
        var waiting = b.Block(0, 0);
        Assert.False(b.M.EndMatchingCheck());
        GameData.move = 5;

        b.M.NextInitialize();
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY);
        Assert.True(b.M.EndMatchingCheck());
        Assert.Same(waiting, b.Block(1, 0));
        Assert.NotNull(b.Block(0, 0));
    }

    [Theory]
    [InlineData(100, GameState.READY, "G6")]
    [InlineData(100, GameState.BONUSTIME, "G1")]
    [InlineData(0, GameState.READY, "G1")]
    public void RefillMakesTimeBombsByTheLevelsChanceOutsideBonusTime(int percent, GameState state, string kind)
    {
        var header = "LEVEL_TURN 20\nLEVEL_TYPE 0\nCLEAR_SCORE 1000\nENABLE_BOMB 1,7," + percent;
        var b = Build(OneMap(header: header, colours: Colours, cells: Fill("M10", (4, "M11")), objects: Objects()), state);
        for (int i = 0; i < 5; i++)
        {
            b.Empty(0, 4);
            b.M.CreateGem(b.Cell(0, 4));
            var gem = b.Block(0, 4);
            Assert.StartsWith(kind, gem.Code);
            if (kind == "G6") Assert.Equal(7, Assert.IsType<Bomb>(gem).BombCount);
        }
    }

    [Fact]
    public void LateBonusTimeRefillUsesAllSixColours()
    {
        var b = Build(OneMap(colours: "1,0,0,0,0,0", objects: Fill("G10")));
        HashSet<string> Draw()
        {
            var codes = new HashSet<string>();
            for (int i = 0; i < 60; i++)
            {
                b.M.CreateGem(out Block gem);
                codes.Add(gem.Code);
                ObjectPoolManager.Instance.Blocks.Return(gem.gameObject);
            }
            return codes;
        }
        b.M.bonusTimeCount = 1;
        Assert.Equal(new[] { "G10" }, Draw());
        b.M.bonusTimeCount = 2;
        Assert.Equal(6, Draw().Count);
    }

    public static TheoryData<string, string, (int x, int y)[]> RestingBoards => new()
    {
        // Row 0 spawns; (1,0) is a decoration, so (2,0) below it can only be filled from beside.
        { "decoration", OneMap(colours: Colours, cells: Fill("M10", Enumerable.Range(0, 9).Select(i => (i, "M11"))
            .Append((9, "M20")).ToArray()), objects: Objects()), Array.Empty<(int, int)>() },
        // Five cells, no spawn: columns 0 and 1 of rows 0-2 with an obstacle at (0,1); a teleport takes the
        // bottom of column 1 to the top of column 0. A gem sliding from (0,0) into (1,1) would fall back
        // through the teleport to (0,0), slide again, and so on.
        { "teleport loop", OneMap(colours: Colours, cells: Fill("M00", (0, "M10"), (1, "M10"), (9, "M10"), (10, "M10"),
            (18, "M10"), (19, "M10")), objects: Fill("G00", (0, "G10"), (1, "O11"), (9, "G11"), (10, "G12"), (18, "G13"),
            (19, "G10")), teleports: Fill("00-00", (19, "01-01"), (0, "01-02"))), new[] { (1, 1) } },
        // Cells that fall against each other each name the other upstream: a gem stepping into one was
        // drawn straight back by the other, for ever. Here (1,0) falls up and (2,0) under it falls down
        // (NONE): the gem of (1,0) drops into (2,0) and stays; nothing comes back up straight, so the gem
        // of (2,1) slides into (1,0) from beside.
        { "up over none", Few(new[] { 0, 1, 9, 10, 18, 19 }, Fill("D02", (18, "D00"))), new[] { (2, 1) } },
        // Two such pairs side by side: the gem of (1,0) drops into (2,0); nothing slides from (2,1) into (1,0),
        // since (1,1) above it does not draw from it either. Were (2,1) taken for the supply of (1,1), the gems
        // would go round the square for ever: down, slide up, down, slide up.
        { "up over none, two wide", Few(new[] { 9, 10, 18, 19 }, Fill("D02", (18, "D00"), (19, "D00"))), new[] { (1, 0) } },
        { "up over down", Few(new[] { 0, 9, 18 }, Fill("D02", (18, "D01"))), new[] { (2, 0) } },
        { "left against right", Few(new[] { 18, 19 }, Fill("D03", (19, "D04"))), new[] { (2, 0) } },
        // (2,0) falls down under an obstacle, (1,1) beside the obstacle falls right: each is a diagonal
        // source of the other, so a gem slid one way would slide back the next frame. Neither slides.
        // Round a small circle: (0,0) drops through (1,0) into (2,0), which feeds (1,1) by a slide, which
        // slides into (0,0) again. Each gem stops once it has used up its slides, and (0,0) stays empty.
        { "sliding round a circle", Few(new[] { 0, 1, 9, 10, 18 }, Fill("D00", (0, "D02"), (1, "D02"), (10, "D04"))), new[] { (0, 0) } },
        { "sliding into each other", Few(new[] { 9, 10, 18 }, Fill("D00", (10, "D04")), (9, "O11")), new[] { (2, 0) } },
    };

    /// <summary>Only the given cells are playable, with gems of changing colours so nothing lines up, or the blocks given.</summary>
    private static string Few(int[] playable, string directions, params (int, string)[] blocks)
        => OneMap(colours: Colours, cells: Fill("M00", playable.Select(i => (i, "M10")).ToArray()),
            objects: Fill("G00", playable.Select((i, k) => (i, "G1" + (k % 4))).Concat(blocks).ToArray()),
            directions: directions);

    [Theory]
    [MemberData(nameof(RestingBoards))]
    public void EveryBoardComesToRest(string name, string text, (int x, int y)[] emptyAtRest)
    {
        var b = Build(text);
        b.Empty(2, 0);
        b.M.StartCoroutine(b.M.CreateBlock());
        b.M.StartDropBlock();
        b.RunUntil(() => !b.M.IsDropRunning);
        Assert.True(b.M.EndMatchingCheck(), name);
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var cell = b.Cell(x, y);
                if (cell == null || !cell.Code.StartsWith("M1")) continue;
                Assert.True((cell.Block == null) == emptyAtRest.Contains((x, y)), $"{name}: ({x},{y})");
                Assert.True(cell.Block == null || cell.Block.GemState == GemState.NORMAL, $"{name}: ({x},{y}) still moving");
            }
    }
}
