using Tidelark.Game;
using static Tidelark.Tests.Match.MatchingBoard;

namespace Tidelark.Tests.Match;

/// <summary>
/// Which cells each ability and each combination clears, on the 9 x 9 filler board of <see cref="MatchingBoard"/>
/// (colours (x + 2y) % 4, nothing falls, so a cleared cell stays empty).
/// </summary>
[Collection("Game")]
public class AbilityTests
{
    private static int Colour(int x, int y) => (x + 2 * y) % 4;

    private static bool Cross(int x, int y, int cx, int cy) => x == cx || y == cy;
    private static bool Bands(int x, int y, int cx, int cy) => Math.Abs(x - cx) <= 1 || Math.Abs(y - cy) <= 1;
    private static bool Square(int x, int y, int cx, int cy, int r) => Math.Abs(x - cx) <= r && Math.Abs(y - cy) <= r;

    private static HashSet<(int, int)> Empty(MatchingBoard b)
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                if (b.Cell(x, y).Block == null) set.Add((x, y));
        return set;
    }

    private static HashSet<(int, int)> Where(Func<int, int, bool> f)
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                if (f(x, y)) set.Add((x, y));
        return set;
    }

    private static void AssertCleared(MatchingBoard b, Func<int, int, bool> expected) => AssertCells(expected, Empty(b));

    private static void AssertCells(Func<int, int, bool> expected, HashSet<(int, int)> got)
    {
        var want = Where(expected);
        Assert.True(want.SetEquals(got),
            $"missing {string.Join(" ", want.Except(got))}; extra {string.Join(" ", got.Except(want))}");
    }

    // Every row of the special-swap dispatch: b is the block swiped onto (consumed, at target), a the pressed
    // block (at main, where the combination runs).
    public static TheoryData<string, string, int, int, string> SwapRows => new()
    {
        { "G21", "G31", 4, 4, "cross" },
        { "G31", "G21", 4, 4, "cross" },
        { "G21", "G41", 4, 4, "bands" },
        { "G41", "G31", 4, 4, "bands" },
        { "G41", "G42", 8, 4, "area5" },  // on the bottom row the bomb has nowhere to fall: both blasts in place
        { "G11", "G50", 4, 4, "colour1" },
        { "G50", "G11", 4, 4, "colour1" },
        { "G21", "G50", 4, 4, "turned1" },
        { "G41", "G50", 4, 4, "turned1" },
        { "G50", "G31", 4, 4, "turned1" },
        { "G50", "G41", 4, 4, "turned1" },
        { "G50", "G50", 4, 4, "map" },
    };

    [Theory]
    [MemberData(nameof(SwapRows))]
    public void SpecialSwapClearsTheCellsOfItsCombination(string b, string a, int mx, int my, string shape)
    {
        int tx = mx, ty = my + 1;
        var objects = new Dictionary<(int, int), string> { [(mx, my)] = a, [(tx, ty)] = b };
        var board = new MatchingBoard(objects);
        board.M.SpecialSwapMatching(board.Cell(tx, ty), board.Cell(mx, my));
        board.Run(12f);

        bool Swapped(int x, int y) => (x == mx && y == my) || (x == tx && y == ty);
        switch (shape)
        {
            case "cross": AssertCleared(board, (x, y) => Cross(x, y, mx, my) || Swapped(x, y)); break;
            case "bands": AssertCleared(board, (x, y) => Bands(x, y, mx, my) || Swapped(x, y)); break;
            case "area5": AssertCleared(board, (x, y) => Square(x, y, mx, my, 2) || Swapped(x, y)); break;
            case "colour1": AssertCleared(board, (x, y) => Colour(x, y) == 1 || Swapped(x, y)); break;
            case "map": AssertCleared(board, (_, _) => true); break;
            case "turned1":
                // Every plain gem of the colour became the special's kind and went off in its own cell.
                string kind = (a == "G50" ? b : a).Substring(0, 2);
                foreach (var (x, y) in Where((x, y) => Colour(x, y) == 1 && !Swapped(x, y)))
                {
                    var burst = board.Facts.Where(f => f.StartsWith($"BURST {x} {y} ")).ToList();
                    Assert.True(burst.Any(f => kind == "G4" ? f.EndsWith(" G41") : f.EndsWith(" G21") || f.EndsWith(" G31")),
                        $"({x},{y}) was not turned into {kind}: {string.Join(", ", burst)}");
                    Assert.Null(board.Code(x, y));
                }
                break;
        }
    }

    // A special gem set off on its own, and a special made on a cell that already holds one.
    public static TheoryData<string, string, int, int, string> SingleRows => new()
    {
        { "use", "G21", 0, 4, "column" },   // top row: the whole sweep goes downward
        { "use", "G21", 4, 4, "column" },
        { "use", "G31", 4, 0, "row" },
        { "use", "G41", 8, 4, "area3" },
        { "make G2", "G41", 4, 4, "bandX" },
        { "make G3", "G41", 4, 4, "bandY" },
        { "make G4", "G21", 4, 4, "bandX" },
        { "make G4", "G31", 4, 4, "bandY" },
        { "make G4", "G41", 4, 4, "area5" },
        { "item", "G31", 4, 4, "cross" },   // the cross booster also sets off the line gem on its cell
        { "item", "G12", 2, 6, "cross" },
    };

    [Theory]
    [MemberData(nameof(SingleRows))]
    public void SpecialClearsItsCells(string how, string code, int cx, int cy, string shape)
    {
        var board = new MatchingBoard(new Dictionary<(int, int), string> { [(cx, cy)] = code });
        var tile = board.Cell(cx, cy);
        if (how == "use") board.M.UseGemAbility(tile, false);
        else if (how == "item") board.M.StartCoroutine(board.M.CoAbilityCrossGem(tile, false, true));
        else Assert.True(board.M.SpecialBlockCheck(tile, how.Substring(5), false));
        board.Run(8f);

        Func<int, int, bool> want = shape switch
        {
            "column" => (x, y) => y == cy,
            "row" => (x, y) => x == cx,
            "cross" => (x, y) => Cross(x, y, cx, cy),
            "area3" => (x, y) => Square(x, y, cx, cy, 1),
            "area5" => (x, y) => Square(x, y, cx, cy, 2),
            "bandX" => (x, y) => Math.Abs(y - cy) <= 1,
            "bandY" => (x, y) => Math.Abs(x - cx) <= 1,
            _ => throw new ArgumentException(shape),
        };
        AssertCleared(board, want);
        if (how == "item" && code == "G31") Assert.Contains("BURST 4 4 G31", board.Facts);
    }

    [Fact]
    public void BombMadeOnABombBlastsOnceWithTheBigBlast()
    {
        var board = new MatchingBoard(Cells("G41", (4, 4)));
        Assert.True(board.M.SpecialBlockCheck(board.Cell(4, 4), "G4", false));
        board.Run(3f);
        Assert.Equal(1, board.Sounds.Count(s => s == "bomb_second"));
        Assert.DoesNotContain("bomb_first", board.Sounds);
    }

    [Fact]
    public void SetOffRainbowCollectsOneColourOfTheLevel()
    {
        // Colours 0..4 are in use; purple (4) stands only on two cells, so every draw clears something.
        var objects = new Dictionary<(int, int), string> { [(4, 4)] = "G50", [(0, 0)] = "G14", [(8, 8)] = "G14" };
        var board = new MatchingBoard(objects);
        board.M.UseGemAbility(board.Cell(4, 4), false);
        board.Run(6f);
        var empty = Empty(board);
        Assert.Contains((4, 4), empty);
        empty.Remove((4, 4));
        Assert.NotEmpty(empty);
        int ColourOf(int x, int y) => objects.ContainsKey((x, y)) ? 4 : Colour(x, y);
        var (fx, fy) = empty.First();
        int c = ColourOf(fx, fy);
        Assert.True(Where((x, y) => ColourOf(x, y) == c && (x, y) != (4, 4)).SetEquals(empty));
    }

    [Fact]
    public void RainbowBombBlastsTheAreaThenTurnsTheBombsColourIntoBombs()
    {
        var board = new MatchingBoard(Cells("G41", (4, 4)));
        Assert.True(board.M.SpecialBlockCheck(board.Cell(4, 4), "G50", false));
        board.Run(12f);
        foreach (var (x, y) in Where((x, y) => Square(x, y, 4, 4, 2))) Assert.Null(board.Code(x, y));
        foreach (var (x, y) in Where((x, y) => Colour(x, y) == 1 && !Square(x, y, 4, 4, 2)))
            Assert.Contains($"BURST {x} {y} G41", board.Facts);
    }

    [Fact]
    public void ClaimedGemsInThePathAreNotHit()
    {
        var board = new MatchingBoard(Cells("G21", (0, 4)));
        var held = board.Cell(6, 4).Block;
        held.GemState = GemState.PROTECTED;
        board.M.UseGemAbility(board.Cell(0, 4), false);
        board.Run(1f);
        Assert.Same(held, board.Cell(6, 4).Block);
        Assert.Equal(GemState.PROTECTED, held.GemState);
        Assert.DoesNotContain(board.Facts, f => f.StartsWith("BURST 6 4 "));
        Assert.Null(board.Code(5, 4));
    }

    [Fact]
    public void CrossingSweepsHitTheSharedCellOnce()
    {
        var board = new MatchingBoard(new Dictionary<(int, int), string> { [(0, 4)] = "G21", [(4, 0)] = "G31" });
        board.M.UseGemAbility(board.Cell(0, 4), false);
        board.M.UseGemAbility(board.Cell(4, 0), false);
        board.Run(1f);
        Assert.Single(board.Facts, f => f.StartsWith("BURST 4 4 "));
        // 9 + 9 cells less the shared one, each reported to the goals once.
        Assert.Equal(17, board.Reports.Count(r => r.type == LevelType.JEWEL));
        AssertCleared(board, (x, y) => x == 4 || y == 4);
    }

    [Fact]
    public void LineSweepSetsOffTheLineInItsPathWhichSweepsAPauseLater()
    {
        var board = new MatchingBoard(new Dictionary<(int, int), string> { [(0, 4)] = "G21", [(6, 4)] = "G31" });
        var other = board.Cell(6, 4).Block;
        board.M.UseGemAbility(board.Cell(0, 4), false);
        board.Run(0.27f);
        // Reached by the first sweep: claimed at once, but its own row is still standing.
        Assert.Equal(GemState.DESTROYED, other.GemState);
        Assert.NotNull(board.Code(6, 0));
        board.Run(0.5f);
        AssertCleared(board, (x, y) => y == 4 || x == 6);
    }

    [Fact]
    public void SweepTakesOneLayerOffTheObstaclesAndChestsItCrosses()
    {
        // Row 4 swept from (4,0): chests on (4,2)-(4,4), obstacles on (4,5)-(4,8). The middle chest and the
        // obstacles from (4,6) on have no bursting gem beside them, so only the sweep itself can hit them.
        var objects = new Dictionary<(int, int), string>
        {
            [(4, 0)] = "G31", [(4, 5)] = "O12", [(4, 6)] = "O12", [(4, 7)] = "O12", [(4, 8)] = "O10",
        };
        var board = new MatchingBoard(objects, locks: Cells("L22", (4, 2), (4, 3), (4, 4)));
        var chested = board.Cell(4, 3).Block;
        board.M.UseGemAbility(board.Cell(4, 0), false);
        board.Run(3f);
        for (int y = 5; y <= 7; y++) Assert.Equal("O11", board.Code(4, y));
        Assert.Null(board.Code(4, 8));                        // the last layer goes
        for (int y = 2; y <= 4; y++) Assert.Equal("L21", board.Cell(4, y).Lock?.Code);
        Assert.Same(chested, board.Cell(4, 3).Block);         // the chest took the hit, not its gem
        Assert.Null(board.Code(4, 1));
    }

    [Fact]
    public void RowLineScoresItsOwnGemAndEachStepWithTheRisingCombo()
    {
        var board = new MatchingBoard(Cells("G21", (0, 4)));
        board.M.combo = 0;
        board.M.UseGemAbility(board.Cell(0, 4), false);
        board.Run(1f);
        int B = GameSystemData.BASE_SCORE, C = GameSystemData.COMBO_SCORE;
        // Own gem at combo 0, then eight one-cell steps at combo 0..7.
        Assert.Equal(9 * B + 28 * C, GameData.score);
        Assert.Equal(8, board.M.combo);
    }

    [Fact]
    public void DoubleRainbowInACornerClearsTheMapInFifteenSteps()
    {
        var objects = new Dictionary<(int, int), string> { [(0, 0)] = "G50", [(0, 1)] = "G50" };
        var board = new MatchingBoard(objects);
        board.M.combo = 0;
        board.M.SpecialSwapMatching(board.Cell(0, 1), board.Cell(0, 0));
        board.Run(2.4f);
        Assert.NotNull(board.Code(8, 8));      // the wave has not started yet
        board.Run(1.45f);
        // Fifteen steps of 0.1 s; from the corner the ninth already reaches the far corner, so nine count.
        Assert.Equal(9, board.M.combo);
        board.Run(1f);
        AssertCleared(board, (_, _) => true);
        Assert.Contains("doublerainbow", board.Sounds);
    }

    [Fact]
    public void FallingBombBlastsAgainWhereItLandsAndReportsOnce()
    {
        // Column 4 below the bomb stays whole, so after the first blast the bomb drops one cell.
        var board = new MatchingBoard(Cells("G41", (4, 4)));
        board.M.UseGemAbility(board.Cell(4, 4), false);
        board.M.StartDropBlock();
        board.Run(4f);
        Assert.Single(board.Reports, r => r.code == "G41");
        // Row 6 is out of reach of the first blast; the second, one row lower, reaches it.
        Assert.Contains(board.Facts, f => f.StartsWith("BURST 6 3 "));
        Assert.Contains(board.Facts, f => f.StartsWith("BURST 6 5 "));
        Assert.Contains(board.Facts, f => f.StartsWith("BURST 5 4 G41"));
        Assert.Equal(2, board.Sounds.Count(s => s == "bomb_first"));
    }

    [Fact]
    public void RainbowHitsTheChainOfACollectedGemInsteadOfBurstingIt()
    {
        // (0, 2) holds filler colour 0; the rainbow collects colour 0 from a swap with a plain colour-0 gem.
        var objects = new Dictionary<(int, int), string> { [(4, 4)] = "G50", [(4, 5)] = "G10" };
        var board = new MatchingBoard(objects, locks: Cells("L10", (0, 2)));
        var chained = board.Cell(0, 2).Block;
        board.M.SpecialSwapMatching(board.Cell(4, 5), board.Cell(4, 4));
        board.Run(5f);
        Assert.Same(chained, board.Cell(0, 2).Block);
        Assert.Null(board.Cell(0, 2).Lock);
        Assert.Contains("HIT 0 2 L10", board.Facts);
        Assert.Null(board.Code(0, 4));          // an unchained gem of the colour went
    }

    [Theory]
    [InlineData("G21", 0, 4)]
    [InlineData("G21", 8, 4)]
    [InlineData("G31", 4, 0)]
    [InlineData("G31", 4, 8)]
    public void LineGemPaintsItsWholeLineWhenASourceLiesOnEitherSide(string code, int gx, int gy)
    {
        var board = new MatchingBoard(Cells(code, (4, 4)), tiles: Cells("T30", (gx, gy)));
        board.M.UseGemAbility(board.Cell(4, 4), false);
        board.Run(3f);
        bool row = code.StartsWith("G2");   // the row line sweeps its column
        AssertCells((x, y) => row ? y == 4 : x == 4, Where((x, y) => board.Cell(x, y).Tile?.Code == "T30"));
    }

    [Fact]
    public void LineAndBombPaintsGoldOverTheBandThatHoldsAGoldSource()
    {
        var board = new MatchingBoard(Cells("G41", (4, 4)), tiles: Cells("T30", (0, 3)));
        board.M.StartCoroutine(board.M.CoAbilityCrossBombGem(board.Cell(4, 4), false, true, true));
        board.Run(3f);
        foreach (var (x, y) in Where((x, y) => Math.Abs(y - 4) <= 1))
            Assert.Equal("T30", board.Cell(x, y).Tile?.Code);
        // The column band had no gold source of its own: the gold the row band just painted does not count.
        Assert.Null(board.Cell(4, 0).Tile);
        Assert.Null(board.Cell(3, 8).Tile);
    }

    [Fact]
    public void ChainOfEveryKindLeavesNoGemClaimedOrHidden()
    {
        var objects = new Dictionary<(int, int), string>
        {
            [(0, 4)] = "G21", [(2, 4)] = "G31", [(2, 7)] = "G22", [(5, 7)] = "G42", [(6, 4)] = "G41", [(8, 4)] = "G50",
            [(7, 3)] = "G43", [(2, 0)] = "G50",
        };
        var board = new MatchingBoard(objects);
        board.M.UseGemAbility(board.Cell(0, 4), false);
        board.Run(15f);
        foreach (var (x, y) in objects.Keys) Assert.Contains(board.Facts, f => f.StartsWith($"BURST {x} {y} "));
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var block = board.Cell(x, y).Block;
                if (block == null) continue;
                Assert.True(block.GemState == GemState.NORMAL, $"({x},{y}) {block.Code} left {block.GemState}");
                Assert.True(block.gameObject.activeSelf, $"({x},{y}) {block.Code} left hidden");
            }
    }
}
