/*
 * Plays the end of a move without a real swap and checks the rules that run once the board has
 * come to rest: conveyors, spreading ice and obstacles, time bombs, cups, crowns, the change of
 * map and the continue offer. A test describes its level as text, builds a TurnEndBoard from it,
 * adjusts single cells or counters, and then calls PlayMove, or EndMove followed by RunUntil when
 * it must look at a state on the way. Cells are (row, column), and At turns them into an index of
 * the level's data lines. Blocks are fetched before the move and compared by reference afterwards,
 * which shows whether the same gem moved or a new one took its place.
 */
using Tidelark.Engine;
using Tidelark.Game;
using static Tidelark.Tests.Match.TurnEndBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class TurnEndTests
{
    // Filler gems of colours 0..3 with no line of three (see GravityBoard.Objects); '4' is the only purple.
    private static string Objects(params string[] rows) => GravityBoard.Objects(rows);

    /// <summary>
    /// Four belts run in a single pass: one with room ahead, one held by a chain, one blocked by a
    /// full cell and one closed loop.
    /// </summary>
    [Fact]
    public void ConveyorsCarryTheirBlocksOneCellOnOncePerMoveAndALockHoldsItsBelt()
    {
        // Row 0: a belt (0,0)→(0,1)→ the empty (0,2); a belt (0,5)→(0,6, chained)→ the empty (0,7).
        // Rows 3-4: a closed loop (3,3) R, (3,4) D, (4,4) L, (4,3) U. Row 7: a belt ending at a full cell.
        var trails = Fill("R00", (At(0, 0), "R01"), (At(0, 1), "R01"), (At(0, 5), "R01"), (At(0, 6), "R01"),
            (At(7, 0), "R01"), (At(7, 1), "R01"),
            (At(3, 3), "R01"), (At(3, 4), "R02"), (At(4, 4), "R03"), (At(4, 3), "R04"));
        var b = new TurnEndBoard(Level(LevelType.SCORE, Objects(), trails: trails, locks: Fill("L00", (At(0, 6), "L10"))));
        // The cells ahead of the two belts in row 0 are emptied, so that the chain alone explains
        // why the second belt stands still.
        b.Empty(0, 2);
        b.Empty(0, 7);
        // Taken before the move, because afterwards the cells no longer tell which gem came from
        // where. The gem at (5, 5) is on no belt and serves as a control.
        var before = new Dictionary<(int, int), Block>();
        foreach (var c in new[] { (0, 0), (0, 1), (0, 5), (0, 6), (3, 3), (3, 4), (4, 4), (4, 3), (5, 5), (7, 0), (7, 1), (7, 2) })
            before[c] = b.Block(c.Item1, c.Item2);

        b.PlayMove();

        Assert.Null(b.Block(0, 0));
        Assert.Same(before[(0, 0)], b.Block(0, 1));
        Assert.Same(before[(0, 1)], b.Block(0, 2));
        Assert.Same(before[(0, 5)], b.Block(0, 5));   // the chained gem ahead does not move, so this one cannot
        Assert.Same(before[(0, 6)], b.Block(0, 6));
        Assert.Null(b.Block(0, 7));
        // In the loop every cell is full, yet all four gems advance: each cell is vacated in the
        // same step in which it is entered. The gem of (3, 3) goes right to (3, 4), and the gem of
        // (4, 3) goes up to (3, 3).
        Assert.Same(before[(4, 3)], b.Block(3, 3));
        Assert.Same(before[(3, 3)], b.Block(3, 4));
        Assert.Same(before[(3, 4)], b.Block(4, 4));
        Assert.Same(before[(4, 4)], b.Block(4, 3));
        Assert.Same(before[(5, 5)], b.Block(5, 5));
        // The cell after this belt, (7, 2), holds a gem and is no belt itself, so nothing behind
        // it can advance.
        foreach (var c in new[] { (7, 0), (7, 1), (7, 2) }) Assert.Same(before[c], b.Block(c.Item1, c.Item2));
        // A carried gem must belong to its new cell and also stand on it; if only one of the two
        // changed, the picture and the board would disagree.
        foreach (var c in new[] { (0, 1), (0, 2), (3, 3), (3, 4), (4, 4), (4, 3) })
        {
            var block = b.Block(c.Item1, c.Item2);
            Assert.Same(b.Cell(c.Item1, c.Item2), block.Parent);
            var p = b.Cell(c.Item1, c.Item2).transform.localPosition;
            Assert.Equal((p.X, p.Y), (block.transform.localPosition.X, block.transform.localPosition.Y));
        }
        // One sound for the whole pass, however many belts moved.
        Assert.Equal(1, b.Played("trail"));
        Assert.False(b.M.isMatching);
    }

    [Fact]
    public void AGemCarriedIntoALineOfItsColourBurstsInThePassCascade()
    {
        // Loop (0,0) R, (0,1) D, (1,1) L, (1,0) U: the purple at (1,1) reaches (1,0) above two more purples.
        var trails = Fill("R00", (At(0, 0), "R01"), (At(0, 1), "R02"), (At(1, 1), "R03"), (At(1, 0), "R04"));
        // The purples start at (1, 1), (2, 0) and (3, 0), which is no line. Only the belt step
        // from (1, 1) left to (1, 0) completes rows 1 to 3 of column 0.
        var b = new TurnEndBoard(Level(LevelType.SCORE, Objects(".....", ".4", "4", "4"), trails: trails));

        b.PlayMove();

        Assert.Contains("BURST 1 0 G14", b.Facts);
        Assert.Contains("BURST 2 0 G14", b.Facts);
        Assert.Contains("BURST 3 0 G14", b.Facts);
        // The fillers use colours 0 to 3 only, so a count of zero means that all three purples
        // burst.
        Assert.Equal(0, b.Count(c => c.Block?.Code == "G14"));
    }

    [Fact]
    public void IceSpreadsOnlyAfterAMoveThatBrokeNoneAndTheGoalGrowsWithIt()
    {
        var b = new TurnEndBoard(Level(LevelType.ICE_TILE, Objects(), tiles: Fill("T00", (At(4, 4), "T20"))));
        int Ice() => b.Count(c => c.Tile?.Code == "T20");
        Assert.Equal(1, b.Ui.missions[0].maxCount);

        // Set by hand in place of a real break. The test never clears it, so the spread after the
        // next move also shows that the flag lasts for one move only.
        b.M.increaseCheck = true;          // this move broke an ice tile
        b.PlayMove();
        Assert.Equal(1, Ice());
        Assert.Equal(0, b.Played("increaseT20"));

        b.PlayMove();
        Assert.Equal(2, Ice());
        Assert.Equal(1, b.Played("increaseT20"));
        Assert.Equal(2, b.Ui.missions[0].maxCount);
        // Finds the one ice tile that is not the first. A row distance plus column distance of 1
        // means it lies directly beside the old one, not diagonally.
        var grown = b.M.activeMapTileList.Single(c => c.Tile?.Code == "T20" && c != b.Cell(4, 4));
        Assert.Equal(1, Math.Abs(grown.X - 4) + Math.Abs(grown.Y - 4));
        // The new tile must have finished growing to full size by the time the move is over.
        Assert.Equal(1f, grown.Tile.transform.localScale.X, 3);

        b.PlayMove();                      // one spread per move
        Assert.Equal(3, Ice());
    }

    public static TheoryData<string, string, bool> GrowingTargets => new()
    {
        // what stands at (4,5), the cell code there, whether the obstacle grows onto it
        { "O11", "M10", false },           // an obstacle
        { "G10", "M10", true },            // a plain gem
        { "G10", "M30", true },            // a cup's exit cell
    };

    [Theory]
    [MemberData(nameof(GrowingTargets))]
    public void AGrowingObstacleTakesOnlyAFreeCellOrAPlainUnlockedGem(string right, string rightCell, bool grows)
    {
        // Around the obstacle at (4,4): a chained gem above, a line gem below, a cup to the left.
        var objects = Fill("G00", (At(4, 4), "O20"), (At(3, 4), "G12"), (At(5, 4), "G21"), (At(4, 3), "A10"), (At(4, 5), right));
        // Three of the four neighbours are ruled out, each for a different reason: a chain, a
        // special gem and a cup. That leaves (4, 5) as the only possible target, so the result
        // does not depend on a random choice.
        var b = new TurnEndBoard(Level(LevelType.EXT_BLOCK, objects, cells: Fill("M10", (At(4, 5), rightCell)),
            locks: Fill("L00", (At(3, 4), "L10"))));
        var eaten = b.Block(4, 5);
        var neighbours = new[] { b.Block(3, 4), b.Block(5, 4), b.Block(4, 3) };

        b.PlayMove();

        // The codes and the parents are both checked: the neighbours must neither be replaced nor
        // moved.
        Assert.Equal(new[] { "G12", "G21", "A10" }, neighbours.Select(n => n.Code));
        Assert.True(neighbours.Select((n, i) => n.Parent).SequenceEqual(new[] { b.Cell(3, 4), b.Cell(5, 4), b.Cell(4, 3) }));
        Assert.Equal(grows ? 2 : 1, b.Count(c => c.Block?.Code == "O20"));
        Assert.Equal(grows ? 1 : 0, b.Played("increaseO20"));
        if (!grows) return;
        // The cell now holds a different block that is visible and idle, while the gem that stood
        // there is switched off. The goal rises from 1 to 2 with the new obstacle.
        var grown = b.Block(4, 5);
        Assert.Equal("O20", grown.Code);
        Assert.Equal(GemState.NORMAL, grown.GemState);
        Assert.True(grown.m_spriteRenderer.enabled);
        Assert.False(eaten.gameObject.activeSelf);
        Assert.Equal(2, b.Ui.missions[0].maxCount);
    }

    [Fact]
    public void ATimeBombAtOneGoesOffAtTheEndOfTheNextMoveAndAsksForTheBombContinue()
    {
        var b = new TurnEndBoard(Level(LevelType.SCORE, Fill("G00", (At(4, 4), "G62"), (At(6, 1), "G60")), extra: "ENABLE_BOMB 1,1,0"));
        var first = (Bomb)b.Block(4, 4);
        var second = (Bomb)b.Block(6, 1);
        // The counters are set by hand so that one bomb runs out in this move and the other does
        // not: 1 - 1 = 0 and 3 - 1 = 2.
        first.InitBombCount(1);
        second.InitBombCount(3);
        b.EndMove();
        // Stops at the first "press" sound, before the blast, to see that exactly one bomb shows
        // the effect and that the blast has not been heard yet.
        b.RunUntil(() => b.Played("press") > 0);
        Assert.Single(ObjectPoolManager.Instance.Effects.ObjectPoolList["B1x_effectX3"].UsedObjectList);
        Assert.Equal(0, b.Played("bomb_second"));
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY);

        Assert.Equal(0, first.BombCount);
        Assert.Equal(2, second.BombCount);
        Assert.Equal(2, b.Played("press"));
        var press = b.Sounds.First(s => s.name == "press").at;
        var blast = b.Sounds.Single(s => s.name == "bomb_second").at;
        // The sounds are stamped with world time, which advances in frames of about 0.017 s, so
        // the window allows roughly one frame early and three late.
        Assert.InRange(blast - press, Constants.TIMEBOMB_EXPLOSION_DELAY - 0.02, Constants.TIMEBOMB_EXPLOSION_DELAY + 0.05);
        // The state is READY again by now, so the request for the bomb continue is read from the
        // state before it.
        Assert.Equal(GameState.CONTINUE_BOMB, b.G.BeforeGameState);

        // The bought continue gives every bomb its extra turns.
        b.M.AddBombCountAll(GameSystemData.CONTINUE_BOMB_COUNT);
        // The continue adds 5 to each counter, including the bomb that had not run out: 0 + 5 and
        // 2 + 5.
        Assert.Equal((5, 7), (first.BombCount, second.BombCount));
    }

    [Fact]
    public void ABoosterMoveSkipsConveyorsAndTimeBombs()
    {
        var trails = Fill("R00", (At(3, 3), "R01"), (At(3, 4), "R02"), (At(4, 4), "R03"), (At(4, 3), "R04"));
        var b = new TurnEndBoard(Level(LevelType.SCORE, Fill("G00", (At(6, 6), "G61")), trails: trails, extra: "ENABLE_BOMB 1,2,0"));
        var bomb = (Bomb)b.Block(6, 6);
        bomb.InitBombCount(2);
        var corner = b.Block(3, 3);
        // Marks the move as made by a booster. An ordinary move would carry the corner gem on to
        // (3, 4) and take the bomb from 2 to 1.
        b.M.isUseItem = true;
        b.PlayMove();
        Assert.Same(corner, b.Block(3, 3));
        Assert.Equal(2, bomb.BombCount);
        Assert.Equal(0, b.Played("trail"));
    }

    [Theory]
    [InlineData(false)]   // a conveyor carries it along the top row onto the exit at (0,4)
    [InlineData(true)]    // it falls from (7,4) onto the exit at (8,4)
    public void ACupReachingItsExitLeavesAndTheMetGoalMovesTheMapOn(bool falls)
    {
        var (cupAt, exitAt) = falls ? ((7, 4), (8, 4)) : ((0, 3), (0, 4));
        // The cup is the whole goal, so its leaving ends the map. In the belt case the only belt
        // cell is (0, 3), one step from the exit; in the other case there is no belt and gravity
        // alone does the work.
        var b = new TurnEndBoard(Level(LevelType.GOLD_CUP, Fill("G00", (At(cupAt.Item1, cupAt.Item2), "A10")),
            cells: Fill("M10", (At(exitAt.Item1, exitAt.Item2), "M30")),
            trails: falls ? null : Fill("R00", (At(0, 3), "R01"))));
        // The exit must be free, or the cup could neither fall nor be carried onto it.
        b.Empty(exitAt.Item1, exitAt.Item2);
        var cup = b.Block(cupAt.Item1, cupAt.Item2);
        Assert.Equal(1, b.Ui.missions[0].maxCount);

        b.EndMove();
        b.RunUntil(() => b.G.CurrentGameState == GameState.MAP_MOVING);

        Assert.Equal(1, b.Played("get_seed"));
        Assert.Equal(1, b.Ui.missions[0].count);
        // Nothing above the top row; in the column the gems above close up onto the exit.
        if (!falls) Assert.Null(b.Block(0, 4));
        else Assert.NotSame(cup, b.Block(8, 4));
        // The cup is switched off with its scale at 1, so no change of size is left behind on the
        // object.
        Assert.False(cup.gameObject.activeSelf);
        Assert.Equal(1f, cup.transform.localScale.X);
    }

    [Fact]
    public void AFreedCrownFliesToTheGoalPanelAndHoldsTheMoveUntilItArrives()
    {
        var b = new TurnEndBoard(Level(LevelType.CROWN, Fill("G00", (At(4, 4), "A20")), locks: Fill("L00", (At(4, 4), "L20"))));
        var crown = b.Block(4, 4);
        Assert.Equal(1, b.Ui.missions[0].maxCount);

        b.EndMove();
        // The lock is broken after the fall has started, so the crown comes free while the move is
        // still being played and the end of that move has to wait for it.
        b.Cell(4, 4).BreakLock(false);
        b.RunUntil(() => b.M.waitingBlockList.Count > 0, 2f);
        // This is the pool's live list, not a snapshot: the same variable holds the flying crown
        // here and is empty at the end of the test.
        var flying = ObjectPoolManager.Instance.UI.ObjectPoolList[MatchManager.CrownFlyName].UsedObjectList;
        Assert.Single(flying);
        var fly = flying[0];
        float startDistance = Distance(fly.transform.position, b.Ui.missions[0].sr_Icon.transform.position);
        // Partway through the flight: the block has left the board and the flying picture is
        // closer to the goal, but the goal has not counted it and the move is still open.
        b.F.Root.Run(0.6f);
        Assert.Equal(GameState.MATCH_CHECK, b.G.CurrentGameState);
        Assert.Equal(0, b.Ui.missions[0].count);
        Assert.False(crown.gameObject.activeSelf);
        Assert.True(Distance(fly.transform.position, b.Ui.missions[0].sr_Icon.transform.position) < startDistance);

        b.RunUntil(() => b.G.CurrentGameState == GameState.MAP_MOVING);
        Assert.Equal(1, b.Ui.missions[0].count);
        Assert.Equal(1, b.Played("findartifact"));
        Assert.Empty(b.M.waitingBlockList);
        Assert.Empty(flying);
    }

    /// <summary>
    /// Leaves out Z, since only the distance across the screen matters for whether the crown
    /// approaches the panel.
    /// </summary>
    private static float Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 c)
        => new System.Numerics.Vector2(a.X - c.X, a.Y - c.Y).Length();

    [Fact]
    public void TwoMapStageBreaksTheFirstMapsLastObstaclesThenMovesToTheSecond()
    {
        // Map 0 (slot 0) holds no ice but a two-layer obstacle and a chained gem; map 1 (slot 1) holds ice.
        var cells = Fill("M10");
        // Written out by hand because the Level helper describes one map only. With no ice on map
        // 0 nothing there is left to collect, so the move should lead on to map 1 after the
        // obstacles are cleared.
        var text = "LEVEL_TURN 20\nLEVEL_TYPE 5\nCLEAR_SCORE 1000\nGEM_COLOR_IN_USE 1,1,1,1,1,0\nMAP_0 0\nMAP_1 1\n"
                   + "MAPTILE_DATA_0 " + cells + "\nOBJECT_DATA_0 " + Fill("G00", (At(8, 2), "O11")) + "\n"
                   + "LOCK_DATA_0 " + Fill("L00", (At(8, 6), "L10")) + "\n"
                   + "MAPTILE_DATA_1 " + cells + "\nOBJECT_DATA_1 " + Fill("G00") + "\nTILE_DATA_1 " + Fill("T00", (At(4, 4), "T20")) + "\n";
        var b = new TurnEndBoard(text);
        bool clean = true;
        b.EndMove();
        // The condition also takes the measurement. It runs before each frame and counts locks and
        // obstacles the first time it sees MAP_MOVING; a count made later could already be looking
        // at the second map.
        b.RunUntil(() =>
        {
            if (b.G.CurrentGameState == GameState.MAP_MOVING)
                clean = b.Count(c => c.Lock != null || c.Block?.BlockType == BlockType.OBSTACLE) == 0;
            return b.G.CurrentGameState == GameState.MAP_MOVING;
        });
        Assert.True(clean, "the map moved on with obstacles left");
        Assert.Equal(2, b.Played("breakO10"));   // one layer per pass
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY);
        // Map 1 lies in slot 1, which starts 1 * 9 = 9 columns to the right in the same row.
        Assert.Equal((1, 0, 9), (b.G.CurrentMapOrder, b.G.CurrentMapStartPosX, b.G.CurrentMapStartPosY));
    }

    public static TheoryData<LevelType, bool, bool> OutOfMoves => new()
    {
        // level kind, a conveyor on the map, whether the last move's ice spreads first
        { LevelType.SCORE, false, false },
        { LevelType.SCORE, true, false },
        { LevelType.ICE_TILE, false, true },
        { LevelType.ICE_TILE, true, true },
    };

    [Theory]
    [MemberData(nameof(OutOfMoves))]
    public void WhenTheMovesRunOutTheContinueOfferOpensAfterTheMovesLastRules(LevelType type, bool conveyor, bool spreads)
    {
        var trails = conveyor ? Fill("R00", (At(3, 3), "R01"), (At(3, 4), "R02"), (At(4, 4), "R03"), (At(4, 3), "R04")) : null;
        // Every case has the ice tile at (7, 7), so the score levels also show that ice spreads
        // only where it is the goal.
        var b = new TurnEndBoard(Level(type, Objects(), tiles: Fill("T00", (At(7, 7), "T20")), trails: trails));
        // Set after the board is built, since the level text starts it with 20 turns.
        GameData.move = 0;
        b.EndMove();
        b.RunUntil(() => b.G.CurrentGameState == GameState.CONTINUE);
        // The offer opens on a settled board and stays: nothing of the move is still under way beneath it.
        for (int i = 0; i < 60; i++)
        {
            b.F.Root.Tick(Frame);
            Assert.Equal(GameState.CONTINUE, b.G.CurrentGameState);
        }
        Assert.Equal(conveyor ? 1 : 0, b.Played("trail"));
        Assert.Equal(spreads ? 2 : 1, b.Count(c => c.Tile?.Code == "T20"));

        // A bought continue resumes the end of the move to a board at rest that waits for the next swap.
        b.Ui.AddMove(GameSystemData.CONTINUE_MOVE);
        // The moves are added first, so that the resumed end of the move does not meet the empty
        // count that opened the offer.
        b.M.EndMatchingProcess(true);
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY);
        b.F.Root.Run(1f);
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.True(b.M.EndMatchingCheck());
        // Counts blocks that sit under the wrong cell or are not idle; a board at rest has none.
        Assert.Equal(0, b.Count(c => c.Block != null && (c.Block.Parent != c || c.Block.GemState != GemState.NORMAL)));
        // Still the same number as before the continue: resuming must not run the conveyors a
        // second time for one move.
        Assert.Equal(conveyor ? 1 : 0, b.Played("trail"));
    }
}
