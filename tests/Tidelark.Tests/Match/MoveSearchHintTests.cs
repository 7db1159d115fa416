using Tidelark.Engine;
using Tidelark.Game;
using static Tidelark.Tests.Match.MoveSearchBoard;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class MoveSearchHintTests
{
    // Shape 1: the purple gem at (4,4) moves right between (3,5) and (5,5).
    private static readonly (int, int, string)[] OneMove = { (4, 4, "G14"), (3, 5, "G14"), (5, 5, "G14") };

    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Fact]
    public void HintShowsAfterFiveIdleSecondsAndGoesWhenASwapIsAccepted()
    {
        var b = Start(Text(OneMove));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);

        b.Tick(Frames(4.9f));
        Assert.Empty(b.M.hintBlockList);
        b.Tick(Frames(0.3f));
        var hinted = new[] { b.Block(4, 4), b.Block(3, 5), b.Block(5, 5) };
        Assert.Equal(hinted, b.M.hintBlockList);
        foreach (var gem in hinted)
        {
            Assert.False(gem.m_spriteRenderer.enabled);
            var effect = gem.GetComponentInChildren<Effect>();
            Assert.NotNull(effect);
            Assert.Equal(gem.Code + MatchManager.HintSuffix, effect.name);
            Assert.True(effect.gameObject.activeInHierarchy);
        }
        Assert.Equal(3, ObjectPoolManager.Instance.Spines.ObjectPoolList.Keys.Where(k => k.EndsWith("_hint")).Sum(k => InUse(ObjectPoolManager.Instance.Spines, k)));

        // Still there a while later: it shows once and stays until the move.
        b.Tick(Frames(6f));
        Assert.Equal(hinted, b.M.hintBlockList);

        b.Drag((4, 4), (4, 5));
        b.RunUntil(() => b.G.CurrentGameState == GameState.MATCH_CHECK, 1f);
        Assert.Empty(b.M.hintBlockList);
        foreach (var gem in hinted) Assert.Null(gem.GetComponentInChildren<Effect>());
        Assert.Equal(0, ObjectPoolManager.Instance.Spines.ObjectPoolList.Keys.Where(k => k.EndsWith("_hint")).Sum(k => InUse(ObjectPoolManager.Instance.Spines, k)));
    }

    [Fact]
    public void AQuickTapStartsTheFiveSecondsAgain()
    {
        var b = Start(Text(OneMove));
        b.Tick(Frames(3f));
        // Press and let go on a gem between two ticks of the timer: the board is back in READY at once.
        b.Drag((0, 0));
        b.Release();
        Assert.Equal(GameState.READY, b.G.CurrentGameState);

        b.Tick(Frames(4.8f));
        Assert.Empty(b.M.hintBlockList);
        b.Tick(Frames(0.4f));
        Assert.Equal(3, b.M.hintBlockList.Count);
    }

    [Fact]
    public void NoHintWhileTheBoardIsBusyOrHasOnlyASpecialMove()
    {
        var b = Start(Text(OneMove));
        b.G.CurrentGameState = GameState.MATCH_CHECK;
        b.Tick(Frames(8f));
        Assert.Empty(b.M.hintBlockList);

        // A rainbow beside a gem is a move, so no shuffle, but the hint shows only line moves.
        b = Start(Text(new[] { (4, 4, "G50") }));
        b.Tick(Frames(8f));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.Empty(b.M.hintBlockList);
    }
}
