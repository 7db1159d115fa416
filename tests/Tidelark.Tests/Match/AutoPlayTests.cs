using Tidelark.Game;
using Tidelark.Tests.Data;
using static Tidelark.Tests.Match.GravityBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

[Collection("Game")]
public class AutoPlayTests
{
    // Colour 4 and 5 make the moves; the '.' background (colours 0 to 3) offers none.
    // Top: the 4 at (2,2) moving up makes a row of four in row 1 (a row line).
    private static readonly string[] TopRowLine = { ".........", "44.4.....", "..4......" };
    // Top: the 4 at (4,2) moving up makes an L with row 3 and column 2 (a bomb).
    private static readonly string[] TopBomb = { ".........", "..4......", "..4......", "44.......", "..4......" };

    private static string[] WithBottom(string[] top, string row7, string row8)
    {
        var rows = new string[9];
        for (int i = 0; i < 9; i++) rows[i] = i < top.Length ? top[i] : ".........";
        rows[7] = row7;
        rows[8] = row8;
        return rows;
    }

    private static string Text(LevelType type, string[] rows, string tiles = null, string locks = null, string extra = "", string cells = null, int cup = -1,
        params (int At, string Code)[] put)
        => OneMap(colours: "1,1,1,1,1,1", objects: put.Aggregate(Put(Objects(rows), cup, "A10"), (o, p) => Put(o, p.At, p.Code)), tiles: tiles, locks: locks, cells: cells,
            header: $"LEVEL_TURN 20\nLEVEL_TYPE {(int)type}\nCLEAR_SCORE 999999\n{extra}".TrimEnd());

    private static string Put(string objects, int at, string code)
    {
        if (at < 0) return objects;
        var items = objects.Split(',');
        items[at] = code;
        return string.Join(",", items);
    }


    private static int At(int x, int y) => x * 9 + y;

    /// <summary>Switches the automatic player on in READY and lets its first decision happen; the swap it began.</summary>
    private static ((int, int) main, (int, int) target) FirstAutoMove(TurnEndBoard b)
    {
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        b.M.StartAuto();
        Assert.True(b.G.Auto);
        for (int i = 0; i < 15; i++) b.F.Root.Tick(Frame);       // 0.25 s: it waits before it plays
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        b.RunUntil(() => b.G.CurrentGameState != GameState.READY, 0.2f);
        // The swap exchanges the cells at once: the moving block now stands on the target.
        var main = b.M.TargetBlock.Parent;
        var target = b.M.MainBlock.Parent;
        return ((main.X, main.Y), (target.X, target.Y));
    }

    public static TheoryData<string, string, (int, int), (int, int)> Choices => new()
    {
        // A rainbow beside a gem goes first, even low on the board and against a row line at the top.
        { "rainbow beside a gem", Text(LevelType.SCORE, WithBottom(TopRowLine, ".........", "........R")), (8, 8), (7, 8) },
        // On a stone stage the plain move onto the stone beats the row line elsewhere.
        { "stone stage", Text(LevelType.STONE_TILE, WithBottom(TopRowLine, ".....44..", ".......4."),
            tiles: Fill("T00", (At(7, 5), "T10"))), (8, 7), (7, 7) },
        // A player aims: on a board goal the move doing the most for it beats a stronger or earlier one doing less.
        // Two ice cells under the plain bottom move beat the one under the top row line.
        { "ice stage, two cells over one", Text(LevelType.ICE_TILE, WithBottom(TopRowLine, ".....44..", ".......4."),
            tiles: Fill("T00", (At(1, 0), "T20"), (At(7, 5), "T20"), (At(7, 6), "T20"))), (8, 7), (7, 7) },
        // Two stones likewise beat one.
        { "stone stage, two cells over one", Text(LevelType.STONE_TILE, WithBottom(TopRowLine, ".....44..", ".......4."),
            tiles: Fill("T00", (At(1, 3), "T10"), (At(7, 5), "T10"), (At(7, 7), "T10"))), (8, 7), (7, 7) },
        // Two blockers beside the bottom line beat the one beside the top row line.
        { "blocker stage, two blockers over one", Text(LevelType.EXT_BLOCK, WithBottom(TopRowLine, ".....44..", ".......4."),
            put: new[] { (At(0, 0), "O10"), (At(6, 5), "O10"), (At(6, 7), "O10") }), (8, 7), (7, 7) },
        // On a crown stage the chest with three layers beats the one with one, and the stronger move beside it.
        { "crown stage", Text(LevelType.CROWN, WithBottom(TopRowLine, ".....44..", ".......4."),
            locks: Fill("L00", (At(0, 0), "L21"), (At(8, 5), "L23"))), (8, 7), (7, 7) },
        // A gem goal of colour 5 takes the plain colour-5 move over the colour-4 row line.
        { "gem goal", Text(LevelType.JEWEL, WithBottom(TopRowLine, ".....55..", ".......5."), extra: "COLLECT_GEM_0 G15,9"), (8, 7), (7, 7) },
        // A row-line goal takes the row line over the stronger bomb.
        { "special goal", Text(LevelType.SKILL_JEWEL, WithBottom(TopBomb, ".....55.5", ".......5."), extra: "COLLECT_GEM_0 GH,3"), (8, 7), (7, 7) },
        // On a cup stage the plain move that bursts the cell below the cup beats the row line elsewhere.
        { "cup stage", Text(LevelType.GOLD_CUP, WithBottom(TopRowLine, ".....44..", ".......4."),
            cells: Fill("M10", (At(8, 7), "M30")), cup: At(5, 7)), (8, 7), (7, 7) },
        // Of two cups the one nearer its exit is sent on: three cells of fall left beat eight.
        { "cup stage, the nearer cup", Text(LevelType.GOLD_CUP, WithBottom(TopRowLine, ".....44..", ".......4."),
            cells: Fill("M10", (At(8, 7), "M30"), (At(8, 2), "M30")), cup: At(5, 7), put: new[] { (At(0, 2), "A10") }), (8, 7), (7, 7) },
        // A cup that slid off its line to the bottom row is swapped aside onto the exit beside it.
        { "stranded cup", Text(LevelType.GOLD_CUP, new[] { ".........", "44.4.....", "..4......", ".........", ".........", ".........", ".......4.", ".......4.", "......4.." },
            cells: Fill("M10", (At(8, 6), "M30")), cup: At(8, 7)), (8, 6), (8, 7) },
        // With no goal filter the strongest kind wins wherever it stands: the bomb over the bottom row line.
        { "score stage", Text(LevelType.SCORE, WithBottom(TopBomb, ".....55.5", ".......5.")), (4, 2), (3, 2) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheAutomaticPlayerChoosesByItsPriorities(string why, string text, (int, int) main, (int, int) target)
    {
        var b = new TurnEndBoard(text);
        Assert.True(b.M.CheckingMapTileMatchingAll(true), why + ": the board must offer a move");
        Assert.Equal((main, target), FirstAutoMove(b));
    }

    [Theory]
    // A bomb about to go off is defused before the stone is served: moved into a line, or standing in it.
    [InlineData("urgent bomb moved", 8, 7, 2, 8, 7)]
    [InlineData("urgent bomb in the line", 7, 5, 1, 8, 7)]
    [InlineData("the most urgent of two", 7, 5, 3, 8, 7)]
    // With moves to spare the goal comes first.
    [InlineData("distant bomb", 8, 7, 9, 2, 2)]
    public void AnUrgentTimeBombIsDefusedBeforeTheGoalIsServed(string why, int bx, int by, int count, int mainX, int mainY)
    {
        // The stone lies under the row line at the top; the colour-5 moves are at the bottom, where the bomb stands.
        // A second bomb, in the background's own colour there and sooner to go off, is one that no move reaches.
        var b = new TurnEndBoard(Text(LevelType.STONE_TILE, WithBottom(TopRowLine, ".....55..", ".......5."),
            tiles: Fill("T00", (At(1, 0), "T10")), extra: "ENABLE_BOMB 1,9,0", put: new[] { (At(bx, by), "G65"), (At(4, 8), "G60") }));
        ((Bomb)b.Block(bx, by)).InitBombCount(count);
        ((Bomb)b.Block(4, 8)).InitBombCount(why == "the most urgent of two" ? 1 : 20);
        var (main, target) = FirstAutoMove(b);
        Assert.True(((mainX, mainY), (mainX - 1, mainY)) == (main, target), why);
    }

    [Fact]
    public void WhenTheGoalFilterLeavesNothingARandomMoveOfTheStrongestKindIsPlayed()
    {
        // A stone stage whose one stone no move touches; two row lines and many plain moves.
        string text = Text(LevelType.STONE_TILE, WithBottom(TopRowLine, ".....44.4", ".......4."), tiles: Fill("T00", (At(4, 8), "T10")));
        var seen = new HashSet<(int, int)>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var (main, target) = FirstAutoMove(new TurnEndBoard(text, seed));
            Assert.Contains((main, target), new[] { ((2, 2), (1, 2)), ((8, 7), (7, 7)) });
            seen.Add(main);
        }
        Assert.Equal(2, seen.Count);   // the draw, not the board order, picks between them
    }

    [Fact]
    public void TheSwitchTurnsOnOnlyInReadyAndOffAtOnceWithItsPendingMove()
    {
        var b = new TurnEndBoard(Text(LevelType.SCORE, TopRowLine));
        b.G.CurrentGameState = GameState.MATCH_CHECK;
        b.M.StartAuto();
        Assert.False(b.G.Auto);

        b.G.CurrentGameState = GameState.READY;
        b.G.AutoRate = 3;
        b.M.StartAuto();
        Assert.True(b.G.Auto);
        Assert.Equal(1, b.G.AutoRate);
        Assert.Equal(1f, b.F.Root.World.Time.timeScale);
        b.M.StartAuto();                          // off again before the move
        Assert.False(b.G.Auto);
        for (int i = 0; i < 60; i++) b.F.Root.Tick(Frame);
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        Assert.Equal(20, GameData.move);
    }

    [Fact]
    public void TheAutomaticPlayerKeepsPlayingEachTimeTheBoardIsReadyAgainAtItsRate()
    {
        var b = new TurnEndBoard(Text(LevelType.SCORE, TopRowLine));
        int moves = GameData.move;
        b.M.StartAuto();
        b.G.AutoRate = 2;
        b.RunUntil(() => GameData.move == moves - 1, 1f);
        b.RunUntil(() => b.G.CurrentGameState == GameState.READY, 6f);
        Assert.Equal(2f, b.F.Root.World.Time.timeScale);   // set again on entering READY
        // The row line it made is beside plain gems only; it plays on, whatever the board offers.
        if (b.M.CheckingMapTileMatchingAll(true))
            b.RunUntil(() => GameData.move == moves - 2, 1f);
    }

    [Fact]
    public void AnAutomaticPlayStartsWithThreeMoreMovesSkipsTheTutorialAndArmsNoBooster()
    {
        var b = new TurnEndBoard(Text(LevelType.SCORE, TopRowLine));
        DataFixtures.SetTables();
        pPrefs.Store = new MemoryPrefsStore();
        DataParse.InitializeData();
        var tutorial = TutorialUIBuilder.Build(b.F.Root.World);
        b.G.Level = 1;                                   // stage 1 opens with a story

        b.G.InitializeData(0);
        Assert.Equal((20, 20), (GameData.maxmove, GameData.move));
        b.M.StartTutorial(true);
        Assert.True(tutorial.tutorialPlaying);
        tutorial.SkipTutorial();
        b.G.CurrentGameState = GameState.MATCH_CHECK;
        b.G.CurrentGameState = GameState.READY;

        b.G.Auto = true;
        b.G.InitializeData(0);
        Assert.Equal((23, 23), (GameData.maxmove, GameData.move));
        b.M.StartTutorial(true);
        Assert.False(tutorial.tutorialPlaying);
        Assert.Equal(GameState.READY, b.G.CurrentGameState);

        b.G.CurrentGameState = GameState.USEITEM;
        Assert.Equal(GameState.READY, b.G.CurrentGameState);
        b.G.Auto = false;
        b.G.CurrentGameState = GameState.USEITEM;
        Assert.Equal(GameState.USEITEM, b.G.CurrentGameState);
    }
}
