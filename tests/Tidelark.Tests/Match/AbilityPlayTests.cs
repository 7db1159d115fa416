using Tidelark.Game;
using Tidelark.Tests.Store;
using static Tidelark.Tests.Match.GravityBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

/// <summary>Special swaps played through the pointer on a board that falls and refills, to the end of the move.</summary>
[Collection("Game")]
public class AbilityPlayTests
{
    [Theory]
    [InlineData("G50", "G50")]
    [InlineData("G21", "G41")]
    [InlineData("G41", "G42")]   // the swapped bomb falls after its first blast and blasts again
    [InlineData("G50", "G31")]
    [InlineData("G32", "G22")]
    [InlineData("G12", "G50")]
    // Lines in the blasts go off while the bombs still hold the cells of their second blast.
    [InlineData("G41", "G42", "3,4=G22 5,6=G33 2,5=G21 6,3=G30")]
    public void SpecialSwapPlaysOutAndTheBoardWaitsForTheNextMove(string pressed, string onto, string extras = "")
    {
        var items = Objects().Split(',');
        items[4 * 9 + 4] = pressed;
        items[4 * 9 + 5] = onto;
        foreach (var extra in extras.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (at, code) = (extra.Split('=')[0].Split(','), extra.Split('=')[1]);
            items[int.Parse(at[0]) * 9 + int.Parse(at[1])] = code;
        }
        var cells = Fill("M10", Enumerable.Range(0, 9).Select(y => (y, "M11")).ToArray());
        var b = Build(OneMap(colours: "1,1,1,1,0,0", cells: cells, objects: string.Join(",", items)));
        b.M.StartCoroutine(b.M.CreateBlock());
        GameData.move = 20;

        b.Drag((4, 4), (4, 5));
        b.Release();
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 20f);

        Assert.Equal(19, GameData.move);
        Assert.True(GameData.score > 0);
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var block = b.Block(x, y);
                Assert.True(block != null, $"({x},{y}) was never refilled");
                Assert.Equal(GemState.NORMAL, block.GemState);
            }
    }

    [Fact]
    public void ABombsWaitingGlowGoesBackToItsOwnPool()
    {
        // Two bombs of one colour, far apart, set off one move after the other.
        var items = Objects().Split(',');
        items[1 * 9 + 1] = "G41";
        items[7 * 9 + 7] = "G41";
        var cells = Fill("M10", Enumerable.Range(0, 9).Select(y => (y, "M11")).ToArray());
        var b = Build(OneMap(colours: "1,1,1,1,0,0", cells: cells, objects: string.Join(",", items)));
        b.M.spawnTileList = b.M.GetSpawnTile();
        b.M.StartCoroutine(b.M.CreateBlock());
        GameData.move = 20;
        var glow = ObjectPoolManager.Instance.Spines.ObjectPoolList["G41_brok"];
        int copies = glow.UsedObjectList.Count + glow.UnusedObjectList.Count;
        using var log = new LogCapture("doesn't exist");

        foreach (var (x, y) in new[] { (1, 1), (7, 7) })
        {
            var bomb = b.Block(x, y);
            if (bomb?.Code != "G41") continue;   // the first blast's cascade may already have set it off
            b.G.CurrentGameState = GameState.MATCH_CHECK;
            b.M.UseGemAbility(b.Cell(x, y), false);
            b.M.StartDropBlock();
            b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 20f);
        }

        Assert.Empty(log.Lines);
        Assert.Empty(glow.UsedObjectList);
        Assert.Equal(copies, glow.UsedObjectList.Count + glow.UnusedObjectList.Count);
        // No copy of the bomb, idle or on the board, still carries a glow.
        var bombs = ObjectPoolManager.Instance.Blocks.ObjectPoolList["G41"];
        var effects = new List<Effect>();
        foreach (var copy in bombs.UsedObjectList.Concat(bombs.UnusedObjectList)) copy.GetComponentsInChildren(effects, true);
        Assert.Empty(effects);
    }
}

