using Tidelark.Game;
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
}

