using Tidelark.Game;
using static Tidelark.Tests.Match.MoveSearchBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class MoveSearchShuffleTests
{
    [Fact]
    public void BoardWithoutMoveIsShuffledIntoOneWithAMove()
    {
        // No move, a line gem of each kind, a bomb, a time bomb, a gem in a chest and a rainbow in a chest.
        var text = Text(
            objects: new[] { (1, 1, "G23"), (2, 6, "G32"), (6, 2, "G42"), (7, 7, "G61"), (3, 3, "G11"), (0, 8, "G50") },
            locks: new[] { (3, 3, "L21"), (0, 8, "L21") });
        var b = Start(text);
        var rainbow = b.Block(0, 8);
        var ui = ObjectPoolManager.Instance.UI;

        Assert.Equal(GameState.SURFFLE, b.G.CurrentGameState);
        b.Tick(54);                                   // 0.9 s: still the pause before it
        Assert.Equal(0, InUse(ui, MatchManager.SurffleNoticeName));
        Assert.DoesNotContain("shuffle", b.Sounds);
        Assert.Equal("G23", b.Block(1, 1).Code);

        b.Tick(7);                                    // past 1 s: the notice, the sound, the new gems
        Assert.Equal(1, InUse(ui, MatchManager.SurffleNoticeName));
        Assert.Contains("shuffle", b.Sounds);
        Assert.Equal(GameState.SURFFLE, b.G.CurrentGameState);

        b.RunUntil(() => b.G.CurrentGameState != GameState.SURFFLE, 3f);
        Assert.Equal(GameState.TRAPCHECK, b.G.CurrentGameState);
        Assert.False(b.M.isMatching);
        Assert.Equal(0, InUse(ui, MatchManager.SurffleNoticeName));
        Assert.True(b.M.CheckingMapTileMatchingAll(true));

        Assert.StartsWith("G2", b.Block(1, 1).Code);
        Assert.StartsWith("G3", b.Block(2, 6).Code);
        Assert.StartsWith("G4", b.Block(6, 2).Code);
        Assert.StartsWith("G1", b.Block(7, 7).Code);  // the time bomb became a normal gem
        Assert.StartsWith("G1", b.Block(3, 3).Code);
        Assert.Same(rainbow, b.Block(0, 8));
        var inUse = new HashSet<GemColor> { GemColor.RED, GemColor.ORENGE, GemColor.GREEN, GemColor.BLUE, GemColor.RAINBOW };
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var block = b.Block(x, y);
                Assert.False(b.M.UpdateMatching(block, true), $"a line stands at ({x},{y})");
                Assert.Contains(block.GemColor, inUse);
                Assert.Same(b.Cell(x, y), block.Parent);
            }

        b.Tick(40);                                   // the new gems have grown in
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                Assert.Equal(1f, b.Block(x, y).transform.localScale.X, 3);
        // Only the board's 81 gems are out of the block pool: every replaced one went back.
        int out_ = ObjectPoolManager.Instance.Blocks.ObjectPoolList.Values.Sum(p => p.UsedObjectList.Count);
        Assert.Equal(81, out_);
    }

    [Theory]
    // Two gems among obstacles can never make a line.
    [InlineData("two gems", "1,1,1,1,0,0")]
    // One colour: every draw stands in a line, so no pass can succeed; the shuffle must still end.
    [InlineData("one colour", "1,0,0,0,0,0")]
    public void ShuffleThatCannotHelpFailsTheStage(string board, string colours)
    {
        string text = board == "two gems"
            ? Text(objects: Enumerable.Range(0, 81).Where(i => i != 40 && i != 50).Select(i => (i / 9, i % 9, "O11")).ToArray(), colours: colours)
            : Text(colours: colours);
        var b = Start(text);
        Assert.Equal(GameState.SURFFLE, b.G.CurrentGameState);

        b.RunUntil(() => b.G.CurrentGameState != GameState.SURFFLE, 30f);
        Assert.Equal(GameState.FAILED, b.G.CurrentGameState);
        Assert.Equal(MatchManager.SURFFLE_MAX_ATTEMPTS, b.M.SurffleAttempts);
        Assert.Equal(0, InUse(ObjectPoolManager.Instance.UI, MatchManager.SurffleNoticeName));
        Assert.False(b.M.IsSurffleRunning);
    }

    [Fact]
    public void BoardWithAMoveIsNotShuffled()
    {
        // The only move is the rainbow beside any gem: it counts, though the hint would show nothing.
        var b = Start(Text(objects: new[] { (4, 4, "G50") }));
        b.Tick(90);
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.False(b.M.IsSurffleRunning);
    }
}
