using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Match.MoveSearchBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class ArrowsTests
{
    // A line move, so play starts without a shuffle.
    private static readonly (int, int, string)[] OneMove = { (4, 4, "G14"), (3, 5, "G14"), (5, 5, "G14") };

    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    /// <summary>The cells under the arrows now on screen, with the arrow's code.</summary>
    private static List<(int x, int y, string code)> Arrows(GravityBoard b)
    {
        var shown = new List<(int, int, string)>();
        foreach (var (code, pool) in ObjectPoolManager.Instance.Gravitys.ObjectPoolList)
            foreach (var arrow in pool.UsedObjectList)
            {
                var p = arrow.transform.localPosition;
                var cell = b.M.activeMapTileList.Single(c =>
                    MathF.Abs(c.transform.localPosition.X - p.X) < 0.01f && MathF.Abs(c.transform.localPosition.Y - p.Y) < 0.01f);
                Assert.Equal(MatchManager.ArrowDepth, p.Z);
                shown.Add((cell.X, cell.Y, code));
            }
        return shown;
    }

    private static string SidewaysBoard()
    {
        // Everything falls right, fed by spawn cells down the left edge.
        var cells = string.Join(",", Enumerable.Range(0, 81).Select(i => i % 9 == 0 ? "M11" : "M10"));
        return Text(OneMove, cells: cells, directions: BoardFixture.Fill("D04"));
    }

    [Fact]
    public void SidewaysBoardRipplesArrowsAlongEachRowAndAgainAfterFiveIdleSeconds()
    {
        var b = Start(SidewaysBoard());
        Assert.Equal(GameState.READY, b.G.CurrentGameState);

        // One path per row, from the right edge where gems end up back to the spawn cell.
        Assert.Equal(9, b.M.gravityTileList.Count);
        for (int x = 0; x < 9; x++)
            Assert.Equal(Enumerable.Range(0, 9).Select(y => b.Cell(x, 8 - y)), b.M.gravityTileList[x]);

        // The first tick shows the far upstream end of every path; the next cell follows 0.1 s later.
        b.Tick(7);
        Assert.Equal(Enumerable.Range(0, 9).Select(x => (x, 0, "D04")), Arrows(b).OrderBy(a => a.x));
        b.Tick(6);
        Assert.Equal(18, Arrows(b).Count);
        Assert.All(Arrows(b), a => Assert.InRange(a.y, 0, 1));

        b.Tick(Frames(1.5f));
        Assert.Empty(Arrows(b));
        b.Tick(Frames(3.3f));                     // 4.9 s after the first showing
        Assert.Empty(Arrows(b));
        b.Tick(Frames(0.3f));
        Assert.NotEmpty(Arrows(b));

        // Leaving READY starts the five seconds anew.
        b.Tick(Frames(2f));
        b.G.CurrentGameState = GameState.MATCH_CHECK;
        b.Tick(Frames(1f));
        b.G.CurrentGameState = GameState.READY;
        b.Tick(Frames(4.8f));
        Assert.Empty(Arrows(b));
        b.Tick(Frames(0.4f));
        Assert.NotEmpty(Arrows(b));
    }

    [Fact]
    public void PathsCrossTeleportsAndJumpGaps()
    {
        // Column 2 has a hole at (4,2); a teleport takes gems from the bottom of column 0 to the top of column 6;
        // one cell falling left makes the board show arrows at all.
        var cells = BoardFixture.Fill("M10", (4 * 9 + 2, "M00"));
        var directions = BoardFixture.Fill("D01", (8 * 9 + 8, "D03"));
        var teleports = BoardFixture.Fill("00-00", (72, "01-01"), (6, "01-02"));
        var b = Start(Text(OneMove, cells: cells, directions: directions, teleports: teleports));
        var paths = b.M.gravityTileList;

        var gap = paths.Single(p => p.Count > 0 && p[0] == b.Cell(8, 2));
        Assert.Equal(new[] { 8, 7, 6, 5, 3, 2, 1, 0 }.Select(x => b.Cell(x, 2)), gap);

        var teleport = paths.Single(p => p.Count > 0 && p[0] == b.Cell(8, 6));
        var expected = Enumerable.Range(0, 9).Select(i => b.Cell(8 - i, 6)).Concat(Enumerable.Range(0, 9).Select(i => b.Cell(8 - i, 0)));
        Assert.Equal(expected, teleport);
        Assert.DoesNotContain(paths, p => p.Count > 0 && p[0].Y == 0);

        // The ripple along it reaches both ends of the teleport.
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < Frames(2.5f); i++)
        {
            b.Tick();
            foreach (var a in Arrows(b)) seen.Add((a.x, a.y));
        }
        Assert.Contains((0, 6), seen);
        Assert.Contains((8, 0), seen);
        Assert.Contains((3, 2), seen);
        Assert.DoesNotContain((4, 2), seen);
    }

    [Fact]
    public void BoardFallingOnlyDownShowsNoArrows()
    {
        var b = Start(Text(OneMove, directions: BoardFixture.Fill("D01")));
        Assert.Empty(b.M.gravityTileList);
        Assert.False(CustomStopWatch.Instance.isUseTimer(MatchManager.GravityTimerName));

        // Arriving on a later map starts the timer with the (empty) paths of the stage: still nothing to show.
        b.M.NextInitialize();
        Assert.True(CustomStopWatch.Instance.isUseTimer(MatchManager.GravityTimerName));
        b.Tick(Frames(6f));
        Assert.Empty(Arrows(b));
    }
}
