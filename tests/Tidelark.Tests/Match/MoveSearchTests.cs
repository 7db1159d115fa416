using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Match.MoveSearchBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class MoveSearchTests
{
    // Every move shape with A at (4,4): where A goes, and the two cells that already hold A's colour.
    public static TheoryData<int, (int, int), (int, int), (int, int)> Shapes => new()
    {
        { 1, (0, 1), (-1, 1), (1, 1) },
        { 2, (0, -1), (-1, -1), (1, -1) },
        { 3, (-1, 0), (-1, -1), (-1, 1) },
        { 4, (1, 0), (1, -1), (1, 1) },
        { 5, (0, 1), (1, 1), (2, 1) },
        { 6, (0, 1), (-1, 1), (-2, 1) },
        { 7, (0, -1), (-1, -1), (-2, -1) },
        { 8, (0, -1), (1, -1), (2, -1) },
        { 9, (-1, 0), (-1, -1), (-1, -2) },
        { 10, (-1, 0), (-1, 1), (-1, 2) },
        { 11, (1, 0), (1, 1), (1, 2) },
        { 12, (1, 0), (1, -1), (1, -2) },
        { 13, (0, 1), (0, 2), (0, 3) },
        { 14, (0, -1), (0, -2), (0, -3) },
        { 15, (1, 0), (2, 0), (3, 0) },
        { 16, (-1, 0), (-2, 0), (-3, 0) },
    };

    [Fact]
    public void FillerBoardOffersNoMove()
    {
        var b = Build(Text());
        Assert.False(b.M.CheckingMapTileMatchingAll(true));
        Assert.Null(b.M.CheckingMapTileMatchingReturn());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SearchFindsEachShapeAndNeedsAFreePartner(int shape, (int x, int y) p, (int x, int y) c1, (int x, int y) c2)
    {
        _ = shape;
        var purple = new[] { (4, 4, "G14"), (4 + c1.x, 4 + c1.y, "G14"), (4 + c2.x, 4 + c2.y, "G14") };
        var b = Build(Text(purple));
        Assert.True(b.M.CheckingMapTileMatchingAll(false));
        var move = b.M.CheckingMapTileMatchingReturn();
        Assert.Equal(new[] { b.Cell(4, 4), b.Cell(4 + c1.x, 4 + c1.y), b.Cell(4 + c2.x, 4 + c2.y) }, move);

        // A chained partner cannot be swapped, so the same gems offer nothing.
        b = Build(Text(purple, locks: new[] { (4 + p.x, 4 + p.y, "L10") }));
        Assert.False(b.M.CheckingMapTileMatchingAll(true));
    }

    [Theory]
    [InlineData("L10", null, true)]     // a chained gem still joins a line
    [InlineData("L21", null, false)]    // a gem in a chest joins nothing
    [InlineData(null, "L10", false)]    // A itself must be free to move
    public void LocksOnTheMoveCells(string onColourCell, string onA, bool found)
    {
        // Shape 13: A at (4,4) moves right next to (4,6) and (4,7).
        var purple = new[] { (4, 4, "G14"), (4, 6, "G14"), (4, 7, "G14") };
        var locks = new List<(int, int, string)>();
        if (onColourCell != null) locks.Add((4, 7, onColourCell));
        if (onA != null) locks.Add((4, 4, onA));
        var b = Build(Text(purple, locks: locks.ToArray()));
        Assert.Equal(found, b.M.CheckingMapTileMatchingAll(false));
    }

    [Theory]
    // Specials beside each other, or a rainbow beside a gem, are moves only with the special tests. The
    // specials keep the filler's colours ((4,4) is red, (4,5) green) so they make no line move.
    [InlineData("G50", null, false, true)]
    [InlineData("G20", "G32", false, true)]
    [InlineData("G40", "G50", false, true)]
    [InlineData("G20", "G32 L10", false, false)]   // a chained special cannot be swapped
    [InlineData("G50 L21", null, false, false)]    // nor a rainbow in a chest
    // A special takes part in a line move by its colour, like any gem.
    [InlineData("G24", null, true, true)]
    public void SpecialMoves(string at44, string at45, bool patternMove, bool anyMove)
    {
        var objects = new List<(int, int, string)>();
        var locks = new List<(int, int, string)>();
        void Put(int x, int y, string spec)
        {
            var parts = spec.Split(' ');
            objects.Add((x, y, parts[0]));
            if (parts.Length > 1) locks.Add((x, y, parts[1]));
        }
        Put(4, 4, at44);
        if (at45 != null) Put(4, 5, at45);
        if (patternMove) { Put(4, 6, "G14"); Put(4, 7, "G14"); }
        var b = Build(Text(objects.ToArray(), locks: locks.Count > 0 ? locks.ToArray() : null));

        Assert.Equal(patternMove, b.M.CheckingMapTileMatchingAll(false));
        Assert.Equal(anyMove, b.M.CheckingMapTileMatchingAll(true));
        Assert.Equal(patternMove, b.M.CheckingMapTileMatchingReturn() != null);
    }

    [Fact]
    public void SearchAgreesWithTryingEverySwap()
    {
        // Random boards of three to five colours: the search says a move exists exactly when some swap of
        // two neighbours leaves a line of three.
        for (int seed = 1; seed <= 24; seed++)
        {
            string colours = (seed % 3) switch { 0 => "1,1,1,0,0,0", 1 => "1,1,1,1,0,0", _ => "1,1,1,1,1,0" };
            var f = new BoardFixture(seed);
            var m = f.Wire(BoardFixture.OneMap(colours: colours), slot: 0);

            Assert.Equal(AnySwapMatches(m), m.CheckingMapTileMatchingAll(false));
            var move = m.CheckingMapTileMatchingReturn();
            if (move == null) continue;
            Assert.Equal(3, move.Count);
            Assert.All(move, c => Assert.Equal(move[0].Block.GemColor, c.Block.GemColor));
        }
    }

    private static bool AnySwapMatches(MatchManager m)
    {
        var cells = m.activeMapTileList;
        foreach (var c in cells)
        {
            foreach (var d in new[] { MapTileDirection.R, MapTileDirection.D })
            {
                var n = m.GetNeighborMapTile(c, d);
                if (n == null || c.Block == null || n.Block == null) continue;
                Exchange(c, n);
                bool found = m.UpdateMatching(c.Block, true) || m.UpdateMatching(n.Block, true);
                Exchange(c, n);
                if (found) return true;
            }
        }
        return false;
    }

    private static void Exchange(MapTile a, MapTile b)
    {
        (a.Block, b.Block) = (b.Block, a.Block);
        a.Block.Parent = a;
        b.Block.Parent = b;
    }
}
