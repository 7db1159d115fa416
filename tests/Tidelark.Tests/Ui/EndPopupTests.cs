using System.Globalization;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Ui;

/// <summary>
/// The popups that end or interrupt a stage, in the game as the desktop starts it: the continue offer, the
/// result with its stars, the fail screen and its retry bonus, the pause and the booster sheet.
/// </summary>
[Collection("Game")]
public class EndPopupTests
{
    private static PopupManager Popups => PopupManager.Instance;
    private static GameManager Game => GameManager.Instance;

    /// <summary>A returning player (stages 1..3 open) in stage 1, waiting for a move.</summary>
    private static StartupFixture InStage(MemoryPrefsStore prefs = null, int stage = 1)
    {
        int open = prefs != null && prefs.TryGetInt(SaveKeys.Stage, out int saved) ? saved : 3;
        return WorldMapFixture.InStage(stage, open, prefs);
    }

    private static void WaitReady(StartupFixture f)
        => Assert.True(f.TickUntilReady() && Game.CurrentSceneState == SceneState.THREEMATCH, "the stage never became ready");

    /// <summary>On the world map itself: its scene state is stored at once, its entry waits for the fade to cover.</summary>
    private static void WaitWorldMap(StartupFixture f)
        => Assert.True(f.TickUntil(() => Game.CurrentSceneState == SceneState.WORLDMAP && !Game.IsSceneFading, 240), "the map never showed");

    /// <summary>The open popup of that type once its show has ended.</summary>
    private static T Shown<T>(StartupFixture f, string name) where T : PopupInit
    {
        var popup = Assert.IsType<T>(Popups.UsedFind(name));
        Assert.True(f.TickUntil(() => !popup.OnAnimation, 120));
        return popup;
    }

    private static void UntilClosed(StartupFixture f, string name)
        => Assert.True(f.TickUntil(() => Popups.UsedFind(name) == null, 120), name + " never closed");

    private static ContinuePopup OfferContinue(StartupFixture f, bool bomb)
    {
        // A bomb goes off with moves still left; the moves run out with none.
        GameData.move = bomb ? 5 : 0;
        Game.CurrentGameState = bomb ? GameState.CONTINUE_BOMB : GameState.CONTINUE;
        return Shown<ContinuePopup>(f, ContinuePopup.PopupName);
    }

    // ---- continue ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, true)]    // exactly the price: bought, nothing left
    [InlineData(-1, false)]  // one acorn short: the shop's path, nothing spent
    public void AContinueCostsExactlyItsPriceAndOneAcornShortOpensTheShop(int overPrice, bool bought)
    {
        var f = InStage();
        int price = GameSystemData.CONTINUE_GOLD;
        UserData.data.Acorn = price + overPrice;
        var offer = OfferContinue(f, bomb: false);
        Assert.Equal(price.ToString(), offer.lb_AcornBtn.text);
        Assert.Equal((price + overPrice).ToString("N0", CultureInfo.InvariantCulture), offer.lb_AcornTop.text);

        offer.BuyContinue();
        if (bought)
        {
            Assert.Equal(0, UserData.data.Acorn);
            Assert.Equal(0, pPrefs.GetInt(SaveKeys.Acorn, -1));
            Assert.Equal(1, GameData.continued);
            Assert.Equal(0, GameData.move);   // the moves come once the popup is gone
            UntilClosed(f, ContinuePopup.PopupName);
            Assert.Equal(GameSystemData.CONTINUE_MOVE, GameData.move);
            WaitReady(f);
            return;
        }
        // The shop stands over the offer, which stays.
        var shop = Shown<ShopPopup>(f, ShopPopup.PopupName);
        Assert.Same(shop, Popups.usedPopupList[^1]);
        Assert.Equal((price - 1, 0), (UserData.data.Acorn, GameData.continued));
        // Acorns bought meanwhile show on the offer as the shop closes.
        UserData.data.Acorn = 5000;
        f.TickUntil(() => !shop.OnAnimation, 120);
        shop.OnCencel();
        Assert.Equal("5,000", offer.lb_AcornTop.text);
        UntilClosed(f, ShopPopup.PopupName);
        Assert.Same(offer, Popups.UsedFind(ContinuePopup.PopupName));
        Assert.Equal(GameState.CONTINUE, Game.CurrentGameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachVariantShowsOnlyItsOwnWordsAndGrantsItsOwnThing(bool bomb)
    {
        var f = InStage();
        UserData.data.Acorn = GameSystemData.CONTINUE_GOLD;
        var offer = OfferContinue(f, bomb);
        Assert.Equal((!bomb, !bomb, bomb, bomb), (offer.moveContextTop.gameObject.activeSelf, offer.moveContextBottom.gameObject.activeSelf,
            offer.bombContextTop.gameObject.activeSelf, offer.bombContextBottom.gameObject.activeSelf));
        var bottom = bomb ? offer.bombContextBottom : offer.moveContextBottom;
        Assert.Equal(bomb ? $"{PARSINGDATA.FINDTEXT(103)} +{GameSystemData.CONTINUE_BOMB_COUNT}" : $"{PARSINGDATA.FINDTEXT(75)} +{GameSystemData.CONTINUE_MOVE}", bottom.text);

        offer.BuyContinue();
        UntilClosed(f, ContinuePopup.PopupName);
        // A bomb continue adds turns to the bombs, not moves.
        Assert.Equal(bomb ? 5 : GameSystemData.CONTINUE_MOVE, GameData.move);
        WaitReady(f);
    }

    [Fact]
    public void ABombContinueOnTheLastMoveOpensTheMovesOfferNext()
    {
        var f = InStage();
        UserData.data.Acorn = 2 * GameSystemData.CONTINUE_GOLD;
        var offer = OfferContinue(f, bomb: true);
        GameData.move = 0;   // the bomb went off on the last move
        offer.BuyContinue();
        Assert.True(f.TickUntil(() => Game.CurrentGameState == GameState.CONTINUE, 120));
        // The same popup, opened again from its own hide's end: shown, idle and in the moves variant.
        Assert.Same(offer, Popups.UsedFind(ContinuePopup.PopupName));
        Assert.True(f.TickUntil(() => !offer.OnAnimation, 120));
        Assert.True(offer.gameObject.activeSelf);
        Assert.True(offer.moveContextTop.gameObject.activeSelf);
        offer.BuyContinue();
        UntilClosed(f, ContinuePopup.PopupName);
        Assert.Equal((0, 2, GameSystemData.CONTINUE_MOVE), (UserData.data.Acorn, GameData.continued, GameData.move));
        WaitReady(f);
    }

    [Fact]
    public void ABombOfferStaysOverTheBoardHandedBackAndNoPauseOpensOverIt()
    {
        var f = InStage();
        UserData.data.Acorn = GameSystemData.CONTINUE_GOLD;
        var offer = OfferContinue(f, bomb: true);
        // The trap pass goes on to READY after its bomb went off; the offer stays.
        Game.CurrentGameState = GameState.READY;
        Game.OnApplicationPause(true);
        Game.OnApplicationPause(false);
        Game.OpenPausePopup();
        Assert.Equal(new[] { ContinuePopup.PopupName }, Popups.usedPopupList.Select(p => p.name));

        offer.BuyContinue();
        UntilClosed(f, ContinuePopup.PopupName);
        Assert.Equal((GameState.READY, 5, 1), (Game.CurrentGameState, GameData.move, GameData.continued));
        Game.OpenPausePopup();
        Assert.NotNull(Popups.UsedFind(PausePopup.PopupName));
    }

    [Fact]
    public void DecliningTheOfferFailsTheStageOnceTheOfferIsGone()
    {
        var f = InStage();
        var offer = OfferContinue(f, bomb: false);
        offer.OnCencel();
        Assert.Equal(GameState.CONTINUE, Game.CurrentGameState);
        UntilClosed(f, ContinuePopup.PopupName);
        Assert.Equal(GameState.FAILED, Game.CurrentGameState);
        var fail = Shown<FailPopup>(f, FailPopup.PopupName);
        Assert.Equal($"{PARSINGDATA.FINDTEXT(57)} 1", fail.lb_StageNumber.text);
    }

    [Fact]
    public void TheVideoOfferIsDrawnOnlyWithVideosAndPaysOnlyWhenTheVideoDoes()
    {
        var f = InStage();
        var offer = OfferContinue(f, bomb: false);
        Assert.False(offer.obj_AdsButton.gameObject.activeSelf);
        offer.OnCencel();
        UntilClosed(f, ContinuePopup.PopupName);
        Popups.Hide(Popups.UsedFind(FailPopup.PopupName));
        UntilClosed(f, FailPopup.PopupName);

        TestAdverts.Start(f.Root);
        Game.CurrentGameState = GameState.READY;
        offer = OfferContinue(f, bomb: false);
        Assert.True(offer.obj_AdsButton.gameObject.activeSelf);
        offer.AdsContinue();
        f.Tick(60);
        Assert.True(AdvertCard.IsShowing);
        AdvertCard.Current.Close();
        f.Tick(2);
        Assert.Equal((0, 0), (GameData.continued, GameData.move));   // closed before its end: nothing
        Assert.Same(offer, Popups.UsedFind(ContinuePopup.PopupName));
        Assert.True(TestAdverts.TickUntil(f.Root, TestAdverts.VideoReady));
        offer.AdsContinue();
        TestAdverts.WatchToEnd(f.Root);
        UntilClosed(f, ContinuePopup.PopupName);
        Assert.Equal((1, GameSystemData.CONTINUE_MOVE, 0), (GameData.continued, GameData.move, UserData.data.Acorn));
    }

    // ---- fail and the retry bonus ------------------------------------------------------------------

    /// <summary>The extra moves after each retry, for a retry count from which the bonus starts.</summary>
    public static TheoryData<int, int, int, int[]> RetryBonuses => new()
    {
        { 0, 2, 4, new[] { 2, 4, 4, 4 } },   // the rule's defaults
        { 2, 2, 4, new[] { 0, 2, 4, 4 } },   // the shipped balance table: the first retry gives nothing
        { 0, 3, 4, new[] { 3, 6, 4, 4 } },   // a step that overshoots the cap once; the next retry sets it back
    };

    [Theory]
    [MemberData(nameof(RetryBonuses))]
    public void RetriesAddMovesUpToTheCap(int enable, int increase, int max, int[] expected)
    {
        _ = new GameRoot();
        (GameSystemData.ENABLE_INCARESE_FAILMOVE, GameSystemData.INCREASE_FAILMOVE, GameSystemData.MAXINCREASE_FAILMOVE) = (enable, increase, max);
        var got = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            FailPopup.AddRetryBonus();
            got.Add(VolatileData.addMoveAmount);
        }
        Assert.Equal(expected, got);
    }

    /// <summary>What ends a run of failures: a clear of the stage, or the world map.</summary>
    public enum BonusReset { Clear, WorldMap }

    [Theory]
    [InlineData(BonusReset.Clear)]
    [InlineData(BonusReset.WorldMap)]
    public void RetryingAfterFailuresPlaysWithMoreMovesUntilAClearOrTheMap(BonusReset reset)
    {
        var f = InStage();
        GameSystemData.ENABLE_INCARESE_FAILMOVE = 0;
        int budget = Game.LevelInfo.LevelTurn;
        var moves = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Game.CurrentGameState = GameState.FAILED;
            Shown<FailPopup>(f, FailPopup.PopupName).OnRestart();
            UntilClosed(f, FailPopup.PopupName);
            WaitReady(f);
            moves.Add(GameData.move - budget);
        }
        Assert.Equal(new[] { 2, 4, 4 }, moves);

        if (reset == BonusReset.Clear)
        {
            var result = Clear(f, 1);
            result.SkipAnimation();
            // Skipped at once, the stars end before the popup has finished coming in; its buttons wait for that too.
            Assert.True(f.TickUntil(() => !result.resultAnimation && result.btn_List.activeSelf && !result.OnAnimation, 120));
            result.OnRestart();
        }
        else
        {
            Game.CurrentGameState = GameState.FAILED;
            Shown<FailPopup>(f, FailPopup.PopupName).OnCencel();
            WaitWorldMap(f);
            WorldMapFixture.Tap(1);
        }
        WaitReady(f);
        Assert.Equal((0, 0), (VolatileData.retryCount, VolatileData.addMoveAmount));
        Assert.Equal(budget, GameData.move);
    }

    // ---- result ------------------------------------------------------------------------------------

    private static ResultPopup Clear(StartupFixture f, int stars)
    {
        GameData.score = 1234;
        GameData.star = stars;
        Game.CurrentGameState = GameState.CLEARED;
        Assert.True(f.TickUntil(() => Popups.UsedFind(ResultPopup.PopupName) != null, 120));
        return Assert.IsType<ResultPopup>(Popups.UsedFind(ResultPopup.PopupName));
    }

    private static List<string> RecordSounds()
    {
        var heard = new List<string>();
        GameSound.Player = heard.Add;
        return heard;
    }

    [Fact]
    public void StarsLandOneAfterAnotherEachWithItsSoundAndThenTheButtonsCome()
    {
        var f = InStage();
        var heard = RecordSounds();
        var result = Clear(f, 3);
        Assert.Equal("1234", result.lb_Score.text);
        Assert.Contains(AudioNames.ResultSuccess, heard);
        Assert.False(result.btn_List.activeSelf);
        Assert.Equal(new[] { true, false, false }, result.resultAnim.Select(a => a.gameObject.activeSelf));

        // Midway, the first star has landed and the second is on its way.
        Assert.True(f.TickUntil(() => result.starCount == 1, 120));
        Assert.Equal(new[] { true, true, false }, result.resultAnim.Select(a => a.gameObject.activeSelf));
        Assert.True(result.resultAnimation);

        Assert.True(f.TickUntil(() => !result.resultAnimation, 240));
        Assert.True(result.btn_List.activeSelf);
        Assert.Equal(new[] { "score1", "score2", "score3" }, heard.Where(s => s.StartsWith("score")));
        Assert.False(result.ads_BtnList.gameObject.activeSelf);   // no videos, no video bonus
    }

    [Fact]
    public void APressSkipsTheStarsToTheirEndAndTheButtonsFollowTheLast()
    {
        var f = InStage();
        var heard = RecordSounds();
        var result = Clear(f, 3);
        Assert.True(f.TickUntil(() => !result.OnAnimation, 120));
        var at = new Vector2(0f, 0f);
        f.World.Input.SetPointer(at, true);
        f.Tick();
        f.World.Input.SetPointer(at, false);
        Assert.False(result.resultAnimation);
        Assert.All(result.resultAnim, a => Assert.True(a.gameObject.activeSelf));
        // The buttons wait for the last star's landing, which is now a tenth of a second away.
        Assert.True(f.TickUntil(() => result.btn_List.activeSelf, 20));
        f.Tick(60);
        Assert.Equal(new[] { "score1" }, heard.Where(s => s.StartsWith("score")));
        Assert.All(result.resultAnim, a => Assert.Equal(a.animationDuration, a.trackTime, 3));
    }

    /// <summary>Whether the review is asked for at a clear: the highest open stage after the win, and the saved flag.</summary>
    [Theory]
    [InlineData(15, 0, true)]    // the win opens stage 16, above the review stage
    [InlineData(14, 0, false)]   // stage 15 is open: not above it
    [InlineData(15, 1, false)]   // asked before
    [InlineData(15, 0, false, false)]   // no store page to review on: not asked, asked later once there is
    public void TheReviewIsAskedForOnceAboveTheReviewStage(int stage, int reviewed, bool asked, bool storePage = true)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Stage, stage);
        prefs.SetInt(SaveKeys.Review, reviewed);
        var f = InStage(prefs, stage);
        PlatformServices.Settings.MarketUrl = storePage ? "https://store.example.org/tidelark" : "";
        var result = Clear(f, 1);
        result.SkipAnimation();
        Assert.True(f.TickUntil(() => result.btn_List.activeSelf, 60));
        Assert.Equal(asked, Popups.UsedFind(ReviewPopup.PopupName) != null);
        Assert.Equal(asked || reviewed == 1 ? 1 : 0, pPrefs.GetInt(SaveKeys.Review, 0));
        if (!asked) return;

        // Once only: the next clear does not ask again.
        Popups.Hide(Popups.UsedFind(ReviewPopup.PopupName));
        UntilClosed(f, ReviewPopup.PopupName);
        result.OnRestart();
        UntilClosed(f, ResultPopup.PopupName);
        WaitReady(f);
        result = Clear(f, 1);
        result.SkipAnimation();
        Assert.True(f.TickUntil(() => result.btn_List.activeSelf, 60));
        Assert.Null(Popups.UsedFind(ReviewPopup.PopupName));
    }

    public enum ResultButton { Next, Retry, Map }

    [Theory]
    [InlineData(ResultButton.Next, SceneState.THREEMATCH, 2)]
    [InlineData(ResultButton.Retry, SceneState.THREEMATCH, 1)]
    [InlineData(ResultButton.Map, SceneState.WORLDMAP, 1)]
    public void TheResultButtonsWaitForTheStarsAndActOnceThePopupIsGone(ResultButton button, SceneState scene, int level)
    {
        var f = InStage();
        var result = Clear(f, 2);
        Action press = button switch { ResultButton.Next => result.OnNextStage, ResultButton.Retry => result.OnRestart, _ => result.OnCencel };
        press();   // the stars are still landing
        Assert.False(result.IsHiding);
        Assert.True(f.TickUntil(() => !result.resultAnimation, 240));
        press();
        Assert.True(result.IsHiding);
        Assert.Equal(SceneState.THREEMATCH, Game.CurrentSceneState);
        UntilClosed(f, ResultPopup.PopupName);
        Assert.Equal((scene, level), (Game.CurrentSceneState, Game.Level));
    }

    // ---- pause -------------------------------------------------------------------------------------

    [Fact]
    public void SpeedCyclesThroughNormalFastAndSlowAndPlayTakesItAtOnce()
    {
        var f = InStage();
        Game.OpenPausePopup();
        var pause = Shown<PausePopup>(f, PausePopup.PopupName);
        string Label(int id) => $"{PARSINGDATA.FINDTEXT(86)} : {PARSINGDATA.FINDTEXT(id)}";
        Assert.Equal(Label(87), pause.m_SpeedLabel.text);
        var seen = new List<(float, string, int)>();
        for (int i = 0; i < 3; i++)
        {
            pause.OnSpeed();
            seen.Add((f.World.Time.timeScale, pause.m_SpeedLabel.text, pPrefs.GetInt(SaveKeys.GameSpeed, -1)));
        }
        Assert.Equal(new[] { (1.3f, Label(88), 1), (0.7f, Label(94), 2), (1f, Label(87), 0) }, seen);
    }

    [Fact]
    public void ExitingFromThePauseGoesToTheMapOnceThePopupIsGone()
    {
        var f = InStage();
        Game.OpenPausePopup();
        var pause = Shown<PausePopup>(f, PausePopup.PopupName);
        pause.OnSpeed();
        Assert.Equal(1.3f, f.World.Time.timeScale);
        pause.OnExit();
        Assert.Equal(SceneState.THREEMATCH, Game.CurrentSceneState);
        UntilClosed(f, PausePopup.PopupName);
        Assert.Equal(SceneState.WORLDMAP, Game.CurrentSceneState);
        WaitWorldMap(f);
        // The map runs at normal speed whatever the play's speed.
        Assert.Equal(1f, f.World.Time.timeScale);
    }

    [Fact]
    public void TheSoundKeyIsSeenAtOnceOnThePauseAndTheOptionsAndSaidOnScreen()
    {
        var f = InStage();
        Game.OpenPausePopup();
        var pause = Shown<PausePopup>(f, PausePopup.PopupName);
        var options = Assert.IsType<OptionPopup>(Popups.Show(OptionPopup.PopupName));
        options.Init();
        var toast = SoundToast.Instance;
        Assert.False(toast.IsShowing);

        (bool, bool, bool, bool, string) Seen()
            => (pause.m_BGMGlow.activeSelf, pause.m_SFXGlow.activeSelf, options.m_BGMGlow.activeSelf, options.m_SFXGlow.activeSelf, toast.label.text);

        SoundKey.Press();
        Assert.Equal((true, true, true, true, PARSINGDATA.FINDTEXT(SoundToast.SoundOffText)), Seen());
        Assert.True(toast.IsShowing);
        Assert.Equal(0, pPrefs.GetInt(SaveKeys.BGM, 1));

        // A switch on one popup shows on the other too.
        options.OnSFX();
        Assert.False(pause.m_SFXGlow.activeSelf);
        SoundKey.Press();   // something was on: all goes off
        Assert.Equal((true, true, true, true, PARSINGDATA.FINDTEXT(SoundToast.SoundOffText)), Seen());
        SoundKey.Press();
        Assert.Equal((false, false, false, false, PARSINGDATA.FINDTEXT(SoundToast.SoundOnText)), Seen());

        // The notice goes by itself, and has nothing to press.
        Assert.Null(toast.GetComponentInChildren<UIButton>());
        Assert.True(f.TickUntil(() => !toast.IsShowing, 180));
    }

    // ---- booster sheet -----------------------------------------------------------------------------

    private static BuyItemPopup OpenSheet(StartupFixture f, int item, bool isAds)
    {
        var row = PARSINGDATA.ITEM_DATA.FIND(item);
        var sheet = Assert.IsType<BuyItemPopup>(Popups.Show(BuyItemPopup.PopupName));
        sheet.Init(row.ITEM_ID, PARSINGDATA.FINDTEXT(row.NAME_TXT_ID), PARSINGDATA.FINDTEXT(row.DESC_TXT_ID), row.ITEM_PRICE, row.GAIN_CNT, isAds);
        Assert.True(f.TickUntil(() => !sheet.OnAnimation, 120));
        return sheet;
    }

    /// <summary>Which buttons the sheet shows (buy, video, use) for a stock, an advert offer and whether videos exist.</summary>
    [Theory]
    [InlineData(0, false, true, true, false, false)]
    [InlineData(0, true, true, true, true, false)]
    [InlineData(2, false, true, true, false, false)]
    [InlineData(2, true, true, false, true, true)]
    [InlineData(2, true, false, true, false, false)]   // no videos: the plain sheet
    public void TheSheetShowsTheButtonsThatFitTheStockAndTheOffer(int stock, bool isAds, bool videos, bool buy, bool ads, bool use)
    {
        var f = InStage();
        if (videos) TestAdverts.Start(f.Root);
        UserData.data.SpecialItem2 = stock;
        var sheet = OpenSheet(f, 2, isAds);
        Assert.Equal((buy, ads, use), (sheet.obj_BuyButton.activeSelf, sheet.obj_AdsButton.activeSelf, sheet.obj_UseButton.activeSelf));
        Assert.Equal("item_icon01", sheet.sr_ItemImage.sprite);
        // The shown buttons sit side by side, centred.
        var xs = new[] { sheet.obj_BuyButton, sheet.obj_AdsButton, sheet.obj_UseButton }.Where(b => b.activeSelf).Select(b => b.transform.localPosition.X).ToList();
        Assert.Equal(0f, xs.Sum(), 3);
    }

    [Fact]
    public void BuyingABoosterAddsItsPiecesAndTheButtonHearsOnceTheSheetIsGone()
    {
        var f = InStage();
        var button = ThreeMatchUI.Instance.GetSpecialItem(3);
        var row = PARSINGDATA.ITEM_DATA.FIND(3);
        UserData.data.SpecialItem3 = 0;
        button.SetAmount();
        UserData.data.Acorn = row.ITEM_PRICE - 1;
        var sheet = OpenSheet(f, 3, false);
        Assert.Equal($"x{row.GAIN_CNT}", sheet.lb_ItemAmount.text);

        sheet.BuyItem();   // one short: the shop, nothing bought
        Assert.NotNull(Popups.UsedFind(ShopPopup.PopupName));
        Assert.Equal((0, row.ITEM_PRICE - 1), (UserData.data.SpecialItem3, UserData.data.Acorn));
        Popups.Hide(Popups.UsedFind(ShopPopup.PopupName));
        UntilClosed(f, ShopPopup.PopupName);

        UserData.data.Acorn = row.ITEM_PRICE;
        sheet.BuyItem();
        Assert.Equal((row.GAIN_CNT, 0), (UserData.data.SpecialItem3, UserData.data.Acorn));
        Assert.Equal(row.GAIN_CNT, pPrefs.GetInt(row.ITEM_TYPE, -1));
        Assert.Equal("+", button.lb_Amount.text);
        UntilClosed(f, BuyItemPopup.PopupName);
        Assert.Equal(row.GAIN_CNT.ToString(), button.lb_Amount.text);
    }

    [Fact]
    public void UsingOrWatchingForABoosterPressesOrArmsItsButton()
    {
        var f = InStage();
        TestAdverts.Start(f.Root);
        UserData.data.SpecialItem1 = 1;
        var button = ThreeMatchUI.Instance.GetSpecialItem(1);
        button.Init(false);

        OpenSheet(f, 1, true).UseItem();
        Assert.Equal((GameState.USEITEM, "ITEM1", true), (Game.CurrentGameState, MatchManager.Instance.selectItem, button.selectionParticle.activeSelf));
        UntilClosed(f, BuyItemPopup.PopupName);
        button.UseItem();   // disarmed again
        Assert.Equal((GameState.READY, false), (Game.CurrentGameState, button.selectionParticle.activeSelf));

        var sheet = OpenSheet(f, 1, true);
        sheet.OnAds();
        Assert.Equal(GameState.READY, Game.CurrentGameState);
        TestAdverts.WatchToEnd(f.Root);
        Assert.True(button.selectionParticle.activeSelf);
        Assert.Equal((GameState.USEITEM, true, "ITEM1"), (Game.CurrentGameState, GameData.adsItemCheck, MatchManager.Instance.selectItem));
        UntilClosed(f, BuyItemPopup.PopupName);
    }
}
