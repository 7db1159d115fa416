using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Match.TurnEndBoard;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Match;

/// <summary>
/// Boosters armed on the play HUD and struck on a cell with the pointer, played to the end of the move, on
/// a board of filler gems ((x + 2y) % 4, no line of three) that nothing refills, so a cleared gem stays gone.
/// </summary>
[Collection("Game")]
public class BoosterTests
{
    private sealed class Play
    {
        public readonly TurnEndBoard B;
        private readonly Dictionary<Block, (int, int)> _start = new();

        public Play(string at44, string lock44 = null, int moves = 20)
        {
            var items = new string[81];
            for (int x = 0; x < 9; x++)
                for (int y = 0; y < 9; y++)
                    items[At(x, y)] = "G1" + (x + 2 * y) % 4;
            items[At(4, 4)] = at44;
            B = new TurnEndBoard(Level(LevelType.SCORE, string.Join(",", items),
                locks: lock44 == null ? null : Fill("L00", (At(4, 4), lock44)), turns: moves));
            DataParse.DataParsingLoad();   // the boosters' table
            for (int x = 0; x < 9; x++)
                for (int y = 0; y < 9; y++)
                    if (B.Block(x, y) != null) _start[B.Block(x, y)] = (x, y);
            UserData.data.SpecialItem1 = UserData.data.SpecialItem2 = UserData.data.SpecialItem3 = 2;
            B.Ui.AllSpecialItemActive(false);
        }

        public MatchManager M => B.M;
        public GameState State => B.G.CurrentGameState;
        public SpecialItem Button(string key) => B.Ui.FindSpecialItem(key);

        /// <summary>A tap: pressed on one frame, released on the next, at a canvas point.</summary>
        public void Tap(Vector2 at)
        {
            var input = B.G.world.Input;
            input.SetPointer(at, true);
            B.F.Root.Tick(Frame);
            input.SetPointer(at, false);
            B.F.Root.Tick(Frame);
        }

        public void TapButton(string key)
        {
            var p = Button(key).transform.position;
            Tap(new Vector2(p.X, p.Y));
        }

        public void TapCell(int x, int y) => Tap(B.G.GameCamera.WorldToCanvas(B.Cell(x, y).transform.position));

        public void Strike(string key, int x = 4, int y = 4)
        {
            TapButton(key);
            Assert.Equal((GameState.USEITEM, key), (State, M.selectItem));
            TapCell(x, y);
        }

        /// <summary>Until the board waits for a move again; with every gem gone it looks for a shuffle instead.</summary>
        public void Settle(float seconds = 20f) => B.RunUntil(() => State is GameState.READY or GameState.SURFFLE, seconds);

        /// <summary>Where the gems that are no longer anywhere on the board stood at the start.</summary>
        public HashSet<(int, int)> Gone()
        {
            var left = new HashSet<Block>();
            for (int x = 0; x < 9; x++)
                for (int y = 0; y < 9; y++)
                    if (B.Block(x, y) != null) left.Add(B.Block(x, y));
            return _start.Where(kv => !left.Contains(kv.Key)).Select(kv => kv.Value).ToHashSet();
        }
    }

    private static HashSet<(int, int)> Cells(Func<int, int, bool> f)
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                if (f(x, y)) set.Add((x, y));
        return set;
    }

    private static void AssertSame(HashSet<(int, int)> want, HashSet<(int, int)> got)
        => Assert.True(want.SetEquals(got), $"missing {string.Join(" ", want.Except(got))}; extra {string.Join(" ", got.Except(want))}");

    /// <summary>What each booster does to the cell (4, 4) holding a block, with or without a lock on it.</summary>
    [Theory]
    [InlineData("ITEM1", "G21", null, "line")]          // the hit is an ordinary burst: the line goes off
    [InlineData("ITEM1", "O12", null, "layer")]         // one of two layers
    [InlineData("ITEM1", "G10", "L10", "chain")]        // the chain breaks, the gem stays
    [InlineData("ITEM2", "A20", "L20", "cross")]        // a crown in its chest: row and column
    [InlineData("ITEM2", "G10", null, "cross")]
    [InlineData("ITEM3", "G50", null, "map")]           // on a rainbow, the double rainbow
    public void ABoosterStrikesTheChosenCellWithoutSpendingAMove(string key, string code, string lockCode, string outcome)
    {
        var p = new Play(code, lockCode);
        var block = p.B.Block(4, 4);
        int stock = BoosterStock.Get(key[4] - '0');
        p.Strike(key);
        Assert.Equal((GameState.MATCH_CHECK, true, (string)null), (p.State, p.M.isUseItem, p.M.selectItem));
        Assert.False(p.Button(key).selectionParticle.activeSelf);
        p.Settle();

        Assert.Equal(20, GameData.move);
        Assert.Equal(1, GameData.useitem);
        Assert.Equal(stock - 1, BoosterStock.Get(key[4] - '0'));
        Assert.Equal(stock - 1, pPrefs.GetInt(key, -1));
        Assert.Equal(1, p.B.Played(AudioNames.ItemUse));
        var gone = p.Gone();
        switch (outcome)
        {
            // Gems that slide into the cleared cells may match in turn: the strike's cells are gone at least.
            case "line": Assert.Superset(Cells((x, y) => y == 4), gone); break;
            case "layer":
                Assert.True(gone.SetEquals(new[] { (4, 4) }), string.Join(" ", gone));   // the piece with one layer less is a new one
                Assert.Equal("O11", p.B.Block(4, 4).Code);
                break;
            case "chain":
                Assert.True(gone.Count == 0, string.Join(" ", gone));
                Assert.Null(p.B.Cell(4, 4).Lock);
                Assert.Same(block, p.B.Block(4, 4));
                break;
            case "cross":
                // The struck cell's own gem goes too; a crown is only let out of its chest.
                var cross = Cells((x, y) => (x == 4 || y == 4) && (x, y) != (4, 4));
                Assert.True(cross.IsSubsetOf(gone), "missing " + string.Join(" ", cross.Except(gone)));
                Assert.Null(p.B.Cell(4, 4).Lock);
                break;
            case "map": AssertSame(Cells((_, _) => true), gone); break;
        }
    }

    /// <summary>Cells a booster cannot take: it is disarmed, nothing is spent and the board waits as before.</summary>
    [Theory]
    [InlineData("ITEM2", "A20", null)]     // a free crown
    [InlineData("ITEM1", "A10", null)]     // a free cup
    [InlineData("ITEM3", "G12", "L10")]    // the rainbow takes no chained gem
    [InlineData("ITEM3", "O12", null)]     // nor anything but a gem
    public void ABoosterOnACellItCannotTakeIsDisarmed(string key, string code, string lockCode)
    {
        var p = new Play(code, lockCode);
        p.Strike(key);
        Assert.Equal((GameState.READY, (string)null, false), (p.State, p.M.selectItem, p.M.isUseItem));
        Assert.False(p.Button(key).selectionParticle.activeSelf);
        Assert.Equal(2, BoosterStock.Get(key[4] - '0'));
        Assert.Equal(0, GameData.useitem);
        p.B.F.Root.Run(1f);
        Assert.Empty(p.Gone());
        Assert.Equal(GameState.READY, p.State);
    }

    [Fact]
    public void TheRainbowBoosterOnALineTurnsTheOtherGemsOfItsColourIntoLinesAndFiresThem()
    {
        var p = new Play("G20");
        var reds = Cells((x, y) => (x + 2 * y) % 4 == 0 && (x, y) != (4, 4));
        var redBlocks = reds.Select(c => p.B.Block(c.Item1, c.Item2)).ToList();
        Assert.All(redBlocks, b => Assert.Equal("G10", b.Code));
        p.Strike("ITEM3");
        // Each becomes a red line, along or across at random.
        static bool RedLine(Block b) => b?.Code is "G20" or "G30";
        p.B.RunUntil(() => reds.All(c => RedLine(p.B.Block(c.Item1, c.Item2))), 4f);
        Assert.DoesNotContain(redBlocks, b => b.Parent != null && b.Parent.Block == b);
        Assert.Equal("G12", p.B.Block(0, 1).Code);   // other colours are left alone until the lines reach them
        p.Settle();
        Assert.Superset(reds, p.Gone());   // and fired
    }

    [Fact]
    public void TheRainbowBoosterOnARainbowStartsTheDoubleRainbowWithoutItsWait()
    {
        var p = new Play("G50");
        p.Strike("ITEM3");
        double struck = p.B.G.world.Time.time;
        p.B.RunUntil(() => p.B.Played("doublerainbow") > 0, 3f);
        double heard = p.B.Sounds.First(s => s.name == "doublerainbow").at;
        // The effect's fall and the rainbow's own first beat, but not the 0.8 s a swapped pair waits.
        Assert.InRange(heard - struck, 0.0, BoosterTemplates.RainbowHit + Constants.RAINBOW_FIRSTBLOCK_DESTROY_TIME + 0.1);
    }

    [Fact]
    public void ABoosterOnTheLastMoveLeavesTheMoveToPlay()
    {
        var p = new Play("G10", moves: 1);
        p.Strike("ITEM1");
        p.Settle();
        Assert.Equal(1, GameData.move);
        Assert.Equal(GameState.READY, p.State);
    }

    /// <summary>A booster taught by the tutorial, or won with a video, is used without spending a piece.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATutorialOrAdvertUseKeepsTheCount(bool advert)
    {
        var p = new Play("G10");
        // A story whose one line is the step that asks for "ITEM1".
        var tutorial = TutorialUIBuilder.Build(p.B.F.Root.World);
        tutorial.storyList = new List<StoryParseData> { new() { TUTORIAL_ID = 8 } };
        tutorial.tutorialIndex = 0;
        Assert.Equal("ITEM1", tutorial.GetCurrentTutorialEvent());
        if (advert)
        {
            p.M.selectItem = "ITEM1";
            p.B.G.CurrentGameState = GameState.USEITEM;
            GameData.adsItemCheck = true;
            // While the free use waits, the buttons do not react.
            p.TapButton("ITEM2");
            Assert.Equal("ITEM1", p.M.selectItem);
        }
        else
        {
            p.B.G.CurrentGameState = GameState.TUTORIAL;
            p.TapButton("ITEM2");   // not the step's booster
            Assert.Equal((GameState.TUTORIAL, 0), (p.State, tutorial.tutorialIndex));
            p.TapButton("ITEM1");
            Assert.Equal((GameState.ITEMTUTORIAL, "ITEM1", 1), (p.State, p.M.selectItem, tutorial.tutorialIndex));
        }
        p.TapCell(4, 4);
        Assert.Equal(GameState.MATCH_CHECK, p.State);
        p.Settle();
        Assert.Equal((2, false), (BoosterStock.Get(1), GameData.adsItemCheck));
        Assert.Contains((4, 4), p.Gone());
    }

    [Fact]
    public void AnAdvertWonUseStaysArmedWhenItsCellIsRefused()
    {
        var p = new Play("A20");
        p.M.selectItem = "ITEM2";
        p.B.G.CurrentGameState = GameState.USEITEM;
        GameData.adsItemCheck = true;
        p.TapCell(4, 4);
        Assert.Equal((GameState.USEITEM, "ITEM2", true), (p.State, p.M.selectItem, GameData.adsItemCheck));
        p.TapCell(0, 0);
        p.Settle();
        Assert.Equal((2, false), (BoosterStock.Get(2), GameData.adsItemCheck));
    }

    [Fact]
    public void ArmingSwitchesBetweenBoostersAndASecondTapOnTheArmedOneDisarms()
    {
        var p = new Play("G10");
        p.TapButton("ITEM1");
        Assert.Equal((GameState.USEITEM, "ITEM1", true), (p.State, p.M.selectItem, p.Button("ITEM1").selectionParticle.activeSelf));
        p.TapButton("ITEM3");
        Assert.Equal(("ITEM3", false, true), (p.M.selectItem, p.Button("ITEM1").selectionParticle.activeSelf, p.Button("ITEM3").selectionParticle.activeSelf));
        p.TapButton("ITEM3");
        Assert.Equal((GameState.READY, (string)null, false), (p.State, p.M.selectItem, p.Button("ITEM3").selectionParticle.activeSelf));
        Assert.Equal(3, p.B.Played(AudioNames.ItemActivated));

        // The automatic player does without them.
        p.B.G.Auto = true;
        p.TapButton("ITEM1");
        Assert.Equal((GameState.READY, (string)null), (p.State, p.M.selectItem));
    }

    [Fact]
    public void TheButtonShowsItsCountOrAPlusToBuy()
    {
        var p = new Play("G10");
        var item = p.Button("ITEM2");
        item.SetAmount();
        Assert.Equal(("2", SpecialItem.OwnedBackground, SpecialItem.OwnedFontSize), (item.lb_Amount.text, item.sr_amountBackGround.sprite, item.lb_Amount.fontSize));
        UserData.data.SpecialItem2 = 0;
        item.SetAmount();
        Assert.Equal(("+", SpecialItem.EmptyBackground, SpecialItem.EmptyFontSize), (item.lb_Amount.text, item.sr_amountBackGround.sprite, item.lb_Amount.fontSize));
    }

    [Fact]
    public void EachPlayOffersExactlyOneBoosterForAVideo()
    {
        var p = new Play("G10");
        p.B.Ui.SetItemFree();
        Assert.DoesNotContain(p.B.Ui.specialItemList, s => s.adsFree || s.sr_freeLabel.gameObject.activeSelf);   // no videos, no offer
        TestAdverts.Start(p.B.F.Root);
        var offered = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            p.B.Ui.SetItemFree();
            var free = p.B.Ui.specialItemList.Where(s => s.adsFree).ToList();
            Assert.Single(free);
            Assert.All(p.B.Ui.specialItemList, s => Assert.Equal(s.adsFree, s.sr_freeLabel.gameObject.activeSelf));
            offered.Add(free[0].name);
        }
        Assert.Equal(3, offered.Count);
    }
}
