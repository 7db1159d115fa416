/*
 * Plays swaps the way a player does, with a pointer, and checks the game state, the moves left,
 * the sounds and where the gems end up. A test builds its board, sends cells to Drag as one held
 * press passing over them, lifts with Release, and steps time with Tick or RunUntil until the
 * state is READY again. The number of moves lives in the static GameData.move, so it has to be set
 * after each board is built; the shared xUnit collection keeps other classes that use the same
 * statics from running alongside.
 */
using System.Numerics;
using Tidelark.Game;
using static Tidelark.Tests.Match.GravityBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class SwapTests
{
    /// <summary>
    /// One flag per colour: the first four are on, which matches the digits 0 to 3 used in the row
    /// strings.
    /// </summary>
    private const string Colours = "1,1,1,1,0,0";

    /// <summary>
    /// Rows that are left out, and cells written as '.', get filler gems. The lock index is row * 9
    /// + column, so 4 * 9 + 6 = 42 puts a chain on (4, 6) of every board built here.
    /// </summary>
    private static GravityBoard Board(params string[] rows)
    {
        var b = Build(OneMap(colours: Colours, objects: Objects(rows), locks: Fill("L00", (4 * 9 + 6, "L10"))));
        // Set after the build because the value is static and would otherwise carry over from
        // another test. A test that needs a different count must overwrite it after calling this.
        GameData.move = 20;
        return b;
    }

    [Fact]
    public void APressOnAButtonOverTheBoardStartsNoSwap()
    {
        var b = Board();
        var canvas = new Tidelark.Engine.GameObject("Canvas");
        canvas.AddComponent<Tidelark.Engine.Canvas>();
        var buttonObject = new Tidelark.Engine.GameObject("Button", canvas.transform);
        // Centred on cell (4, 4), so the board gem and the button compete for the same press.
        buttonObject.transform.localPosition = new System.Numerics.Vector3(b.CanvasOf(4, 4), 0f);
        int clicks = 0;
        var button = buttonObject.AddComponent<Tidelark.Engine.UIButton>();
        button.size = new System.Numerics.Vector2(40f, 40f);
        button.onClick = () => clicks++;

        // The press goes down on the button and, still held, moves on to the neighbour (4, 5).
        // Without the button this path would be an ordinary swap.
        b.Drag((4, 4), (4, 4), (4, 5));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);   // the press was the button's
        Assert.Equal(20, GameData.move);
        b.Release();
        // A second press, down and up on the same spot. Over both presses the button must report
        // exactly one click.
        b.Drag((4, 4));
        b.Release();
        b.Tick(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void SwapWithoutAMatchGoesBackAndSpendsNoMove()
    {
        var b = Board();
        Block a = b.Block(4, 4), c = b.Block(4, 5);
        b.Drag((4, 4), (4, 5));
        Assert.Equal(GameState.GEM_SWAPPING, b.G.CurrentGameState);
        Assert.Same(a, b.Block(4, 5));            // the cells change before the animation
        // The exchange takes 0.2 s, which is 12 frames of 1/60 s, so frame 13 is just past its
        // end. The cells are already exchanged back by then while the gems still travel, which is
        // why the state has not changed.
        b.Tick(13);
        Assert.Equal(GameState.GEM_SWAPPING, b.G.CurrentGameState);   // on its way back
        Assert.Same(a, b.Block(4, 4));
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 1f);
        Assert.Same(a, b.Block(4, 4));
        Assert.Same(c, b.Block(4, 5));
        // Compared exactly, without a tolerance: the way back has to end on the cell position
        // itself, not merely near it.
        Assert.Equal(b.LocalOf(4, 4), a.transform.localPosition);
        Assert.Equal(b.LocalOf(4, 5), c.transform.localPosition);
        Assert.Equal(20, GameData.move);
        // One sound for the way out and one for the way back.
        Assert.Equal(2, b.Sounds.Count(s => s == "swap"));
        Assert.False(b.M.isMatching);
    }

    [Fact]
    public void SwapWhoseTargetMakesALineSpendsOneMoveAndTheBoardSettles()
    {
        // Pressing (4,2) and dragging up brings the 0 of (3,2) down beside the two 0s of row 4.
        var b = Board(".........", ".........", ".........", "..0......", ".02......");
        // The pressed gem is the 2; the line is made by the gem it changes places with. Testing
        // only the pressed gem for a match would send this swap back.
        var moved = b.Block(3, 2);
        b.Drag((4, 2), (3, 2));
        b.Tick(12);
        Assert.Equal(GameState.MATCH_CHECK, b.G.CurrentGameState);
        Assert.Equal(19, GameData.move);
        Assert.True(b.M.isMatching);
        Assert.NotEqual(GemState.NORMAL, moved.GemState);     // burst with its line
        b.Release();
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 10f);
        Assert.Equal(19, GameData.move);
        Assert.False(b.M.isMatching);
        // A single sound shows that the swap was never played backwards.
        Assert.Equal(1, b.Sounds.Count(s => s == "swap"));
        for (int y = 0; y < 3; y++) Assert.Null(b.Block(0, y));   // no spawn cells: the tops stay open
    }

    [Fact]
    public void WithNoMovesLeftAMatchingSwapIsNotTaken()
    {
        var b = Board(".........", ".........", ".........", "..0......", ".02......");
        // Same rows as the matching swap above, so only the count of 0 can be what refuses it. It
        // is assigned after Board, which writes 20.
        GameData.move = 0;
        b.Drag((4, 2), (3, 2));
        b.Tick(12);
        b.Release();
        b.Tick(2);
        Assert.Equal((GameState.READY, 0), (b.G.CurrentGameState, GameData.move));
        // The missing sound tells a swap that never started from one that was played and then
        // undone.
        Assert.DoesNotContain("swap", b.Sounds);
    }

    [Theory]
    [InlineData(5, 5)]   // a diagonal neighbour on the way
    [InlineData(4, 6)]   // two cells away
    public void DragOverAnUnacceptableBlockDropsTheSelection(int x, int y)
    {
        var b = Board();
        // Both targets are two steps from (4, 4): 1 + 1 for the diagonal, 0 + 2 along the row. The
        // cell (4, 6) also carries the chain that Board places.
        b.Drag((4, 4), (x, y));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        b.Drag((4, 5));                          // still held, now over a neighbour: no swap without a fresh press
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.DoesNotContain("swap", b.Sounds);
    }

    [Fact]
    public void ChainedGemCanNeitherBePressedNorSwappedOnto()
    {
        var b = Board();                         // (4,6) is under a chain
        b.Drag((4, 6));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        b.Release();
        // Here the press itself is valid, since (4, 5) is free; it is the chained target that ends
        // the selection.
        b.Drag((4, 5), (4, 6));
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.Equal(20, GameData.move);
    }

    [Fact]
    public void ReleaseBeforeReachingANeighbourKeepsTheBoard()
    {
        var b = Board();
        b.Drag((4, 4));
        Assert.Equal(GameState.GEM_SELECTING, b.G.CurrentGameState);
        Assert.Same(b.Block(4, 4), b.M.MainBlock);
        b.Release();
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
    }

    [Theory]
    [InlineData("release")]
    [InlineData("diagonal")]    // the selection is dropped over an unacceptable block
    [InlineData("swap back")]   // a swap that makes no line
    [InlineData("rainbow")]     // a special swap: only the pressed gem moves
    public void APressLiftsTheGemOnItsFrameAndTheLiftIsGoneWhenThePressEnds(string ending)
    {
        var b = Board(".........", ".........", ".........", ".........", ending == "rainbow" ? "....R...." : ".........");
        Block pressed = b.Block(4, 4), other = b.Block(4, 5);
        b.Drag((4, 4));
        var t = pressed.transform;
        Assert.Same(pressed, b.M.LiftedBlock);
        // Checked with no extra Tick after the press, so the lift must show on that very frame:
        // larger, nearer the camera (a smaller Z is in front) and higher than its cell.
        Assert.True(t.localScale.X > 1.01f, $"no lift on the press frame: scale {t.localScale.X:0.000}");
        Assert.True(t.localPosition.Z < MatchManager.BlockDepth, "the pressed gem is not in front of its neighbours");
        Assert.True(t.localPosition.Y > b.LocalOf(4, 4).Y, "the pressed gem did not rise off its cell");
        // Six more frames bring the scale to its full value, while the neighbour must stay at 1.
        b.Tick(6);
        Assert.Equal(MatchManager.PressLiftScale, t.localScale.X, 3);
        Assert.Equal(1f, other.transform.localScale.X, 3);

        switch (ending)
        {
            case "release": b.Release(); break;
            case "diagonal": b.Drag((5, 5)); b.Release(); break;
            // Covers both "swap back" and "rainbow": each drags on to the neighbour, and they
            // differ only in what stands at (4, 4).
            default:
                b.Drag((4, 5));
                b.Tick(12);   // the exchange has run its 0.2 s: the swap has taken the lift down with it
                Assert.Equal(1f, t.localScale.X, 2);
                b.Release();
                break;
        }
        if (ending == "rainbow") b.M.StartCoroutine(b.M.CreateBlock());   // the cleared colour refills
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 10f);
        b.Tick(10);
        Assert.Null(b.M.LiftedBlock);
        // Looks at every block rather than just the pressed one, because a swap partner or a
        // refilled gem could also be left off its depth or scale.
        foreach (var cell in b.M.activeMapTileList)
        {
            if (cell.Block == null) continue;
            var bt = cell.Block.transform;
            var cp = cell.transform.localPosition;
            Assert.Equal(Vector3.One, bt.localScale);
            Assert.Equal(new Vector3(cp.X, cp.Y, MatchManager.BlockDepth), bt.localPosition);
        }
        // A rainbow is used up by its swap; in the other endings the pressed gem must be back
        // where it started.
        if (ending != "rainbow") Assert.Same(pressed, b.Block(4, 4));
    }

    [Fact]
    public void TheLooksOfAPressABurstAndItsScoreLeaveTheGameGeneratorAlone()
    {
        // Looks run as often as frames come; were they to draw from the game's generator, a seeded board
        // would play differently with them on.
        uint NextDrawAfter(bool looks)
        {
            var b = Board();
            // Built in both runs, so that any draws made while building the HUD cancel out.
            var hud = ThreeMatchUIBuilder.Build(b.F.Root.World);
            b.Tick();
            if (looks)
            {
                b.Drag((4, 4));
                b.Tick(5);
                b.Release();
                // Calls the burst and score effects directly on (2, 0) to (2, 3), so no gem is
                // really broken and no refill draws numbers.
                for (int y = 0; y < 4; y++)
                {
                    var cell = b.Cell(2, y);
                    cell.BreakAnimation();
                    hud.ShowScoreText(cell.Block.GemColor, cell.transform.position, 10, 69f);
                }
                b.Tick(3);
                // Guards against an empty success: if no particles were played, equal draws would
                // prove nothing.
                Assert.True(b.G.world.Particles.Count >= 4, "the bursts played no particles");
            }
            // The run with looks has already ticked at least 5 + 3 = 8 frames more, so the results
            // agree only if idle frames draw nothing either.
            b.Tick(90);
            return b.G.world.Random.NextUInt();
        }
        Assert.Equal(NextDrawAfter(false), NextDrawAfter(true));
    }

    [Fact]
    public void RainbowSwapSpendsTheMoveAtOnceAndNeverSwapsBack()
    {
        var b = Board(".........", ".........", ".........", ".........", "....R....");
        b.M.StartCoroutine(b.M.CreateBlock()); // a rainbow clears a colour: the refill must run for the board to rest
        // Held by reference, since the exchange moves both blocks to other cells.
        Block rainbow = b.Block(4, 4), partner = b.Block(4, 5);
        b.Drag((4, 4), (4, 5));
        // No Tick separates the drag from this check. An ordinary swap is charged only once it has
        // made a line, but a rainbow swap has no way back.
        Assert.Equal(19, GameData.move);         // spent when the exchange starts
        b.Tick(12);
        Assert.Equal(GameState.MATCH_CHECK, b.G.CurrentGameState);
        Assert.NotEqual(GemState.NORMAL, rainbow.GemState);
        Assert.NotEqual(GemState.NORMAL, partner.GemState);
        b.Release();
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 10f);
        Assert.Equal(19, GameData.move);
        Assert.Equal(1, b.Sounds.Count(s => s == "swap"));
        Assert.DoesNotContain(b.M.activeMapTileList, t => t.Block == rainbow || t.Block == partner);
    }

    [Fact]
    public void CascadeMakesASpecialByItself()
    {
        // The swap bursts the 1s of column 2 (rows 3-5); the 3 of (2,2) falls to (5,2) and completes 3333 in row 5.
        var b = Build(OneMap(colours: Colours, cells: Fill("M10", Enumerable.Range(0, 9).Select(i => (i, "M11")).ToArray()),
            objects: Objects(".........", ".........", "..3......", "..12.....", "..1......", "3323.....", "..1......")));
        // This board comes straight from Build, so the count that Board would set has to be given
        // here.
        GameData.move = 20;
        b.M.StartCoroutine(b.M.CreateBlock()); // the refill play starts with, so the board can come to rest
        // The 2 of (5, 2) goes down and the 1 of (6, 2) comes up under the 1s of rows 3 and 4.
        // Those three cells empty, so the 3 drops from row 2 to row 2 + 3 = 5, between 33 and 3.
        b.Drag((5, 2), (6, 2));
        b.Release();
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 8f);
        // Accepts any of the four cells of the line, columns 0 to 3, and either line special, so
        // the test does not depend on which gem the cascade matched from.
        Assert.Contains(b.M.activeMapTileList, t => t.Block != null && t.X == 5 && t.Y <= 3
            && (t.Block.Code.StartsWith("G2") || t.Block.Code.StartsWith("G3")));
    }
}
