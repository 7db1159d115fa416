/*
 * Plays the game frame by frame against the local advert network and checks when banners,
 * interstitials and rewarded videos come and what a video pays. OnMap builds a game on the map
 * with a video loaded, InStage goes on from there into a stage, and WithBalloon starts that
 * stage's play again with a short balloon timer. The state is largely static: settings in
 * GameSystemData, loading in AdxManager, the card on screen in AdvertCard.Current, the player in
 * UserData. A test therefore builds its fixture first and changes settings or balances afterwards.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Services;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which the shared static
/// game state needs.
/// </summary>
[Collection("Game")]
public class AdvertTests
{
    /// <summary>
    /// Looked up at each use instead of being stored, so a test gets the instance that is current
    /// once its fixture is built.
    /// </summary>
    private static GameManager Game => GameManager.Instance;
    private static PopupManager Popups => PopupManager.Instance;

    /// <summary>A returning player on the map with the advert network on and its first video loaded.</summary>
    private static StartupFixture OnMap(int open = 3, Action<AdvertSettings> tune = null, bool balloons = false)
    {
        var f = WorldMapFixture.Returning(open, settings: TestAdverts.On(tune));
        // The balloons are held off by putting their first stage one past the last stage there is;
        // with balloons on, stage 1 already qualifies.
        GameSystemData.PRESENT_STAGE = balloons ? 1 : Constants.MAX_STAGE + 1;
        // Waiting for the video here lets a test use a rewarded offer at once, but it also means
        // the settings passed in must be able to deliver one.
        Assert.True(f.TickUntil(() => !Game.IsSceneFading && TestAdverts.VideoReady(), 600), "the map or its first video never came");
        return f;
    }

    private static StartupFixture InStage(int stage, Action<AdvertSettings> tune = null, bool balloons = false)
    {
        // Opening one stage more than is asked for makes the tapped stage one that was cleared
        // before: InStage(7) returns a player whose open stage is 8.
        var f = OnMap(stage + 1, tune, balloons);
        WorldMapFixture.Tap(stage);
        Assert.True(f.TickUntilReady() && Game.CurrentSceneState == SceneState.THREEMATCH, "the stage never became ready");
        return f;
    }

    /// <summary>A stage with no story, so nothing but the board is on screen once it is ready.</summary>
    private const int StorylessStage = 7;

    /// <summary>
    /// With no card on screen the left side is null, which compares as false instead of throwing.
    /// </summary>
    private static bool InterstitialShowing => AdvertCard.Current?.kind == AdvertCard.Kind.Interstitial;

    // ---- interstitials and no-ads ------------------------------------------------------------------

    /// <summary>Whether each retry in a row showed an interstitial, for a stage and bought no-ads.</summary>
    public static TheoryData<int, bool, bool[]> Retries => new()
    {
        { 14, false, new[] { false, false, false } },   // before the advert stage
        { 15, false, new[] { false, true, false } },    // the second retry; then the count starts again
        { 15, true, new[] { false, false, false } },    // bought off
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void AnInterstitialComesOnTheSecondRetryFromTheAdvertStageOn(int stage, bool noAds, bool[] expected)
    {
        // The rows of Retries are worked out for an interstitial every 2 retries from stage 15 on.
        // If those values change, this fails first and points at the table.
        Assert.Equal((2, 15), (GameSystemData.INTERSTITIAL_ADS, GameSystemData.ADS_STAGE));
        var f = InStage(stage, a => a.InterstitialSeconds = 60f);
        // Set after the stage is entered, so the bought and unbought rows reach the board in the
        // same way.
        UserData.data.NoADS = noAds ? 1 : 0;
        var seen = new List<bool>();
        foreach (var _ in expected)
        {
            // An advert must be in hand before each retry, bought off or not. Otherwise a false in
            // the result could mean a slow load and not the rule under test.
            Assert.True(f.TickUntil(() => AdxManager._isLoadedInterstitial, 300), "no interstitial ever loaded");
            Game.CurrentGameState = GameState.FAILED;
            Game.CurrentSceneState = SceneState.THREEMATCH;   // the fail popup's retry
            // Latches to true on the first frame that has the card, since the card may be gone
            // again by the time the board is ready.
            bool shown = false;
            // Ready as the fixture waits for it, a stage story skipped; looking at every frame for the advert.
            for (int i = 0; i < 2000 && !(f.TickUntilReady(1) && !Game.IsSceneFading); i++) shown |= InterstitialShowing;
            // The loop above also ends when its 2000 passes run out, so the state tells a finished
            // retry from one that hung.
            Assert.True(Game.CurrentGameState == GameState.READY, "the retry never became ready");
            seen.Add(shown);
            // Closed before the next round, or the same card would be counted again for the
            // following retry.
            AdvertCard.Current?.Close();
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoughtNoAdsStopsBannersAndInterstitialsButNotVideos(bool noAds)
    {
        // 16 lies past advert stage 15, so leaving the stage further down can bring an
        // interstitial.
        var f = OnMap(16);
        UserData.data.NoADS = noAds ? 1 : 0;

        WorldMapUI.Instance.OnExitButton();
        // The result is dropped on purpose: with no-ads bought the wait runs its full 120 ticks,
        // and the next line then checks that nothing came. The top banner is handled the same way
        // below.
        f.TickUntil(() => AdvertBanner.Shown(AdPosition.Bottom) != null, 120);
        Assert.Equal(!noAds, AdvertBanner.Shown(AdPosition.Bottom) != null);
        Popups.UsedFind(ExitPopup.PopupName).OnCencel();
        f.Tick(30);
        Assert.Null(AdvertBanner.Shown(AdPosition.Bottom));   // it goes with the popup

        WorldMapUI.Instance.OnQuickStart();
        Assert.True(f.TickUntilReady());
        f.TickUntil(() => AdvertBanner.Shown(AdPosition.Top) != null, 120);
        Assert.Equal(!noAds, AdvertBanner.Shown(AdPosition.Top) != null);

        // Asserted for both rows, so that a missing interstitial after LeaveStage comes from the
        // purchase and not from an empty slot.
        Assert.True(f.TickUntil(() => AdxManager._isLoadedInterstitial, 300));
        Game.LeaveStage("Clear_Out", false);
        Assert.Equal(!noAds, InterstitialShowing);
        AdvertCard.Current?.Close();
        // Besides the map, this waits for a video, because the free acorns are claimed right after
        // it.
        Assert.True(f.TickUntil(() => Game.CurrentSceneState == SceneState.WORLDMAP && !Game.IsSceneFading && TestAdverts.VideoReady(), 600));
        Assert.Null(AdvertBanner.Shown(AdPosition.Top));   // the map drops it

        // The rewarded offers stay: the map's free acorns pay after their video.
        Assert.True(WorldMapUI.Instance.obj_AdFree.activeSelf);
        int acorns = UserData.data.Acorn;
        WorldMapUI.Instance.OnAdFree();
        TestAdverts.WatchToEnd(f.Root);
        Assert.Equal(acorns + GameSystemData.ADS_REWARD, UserData.data.Acorn);
    }

    // ---- rewarded videos ---------------------------------------------------------------------------

    /// <summary>The free acorns of the map, watched to the end or ended early by the close button or the back key.</summary>
    [Theory]
    [InlineData("close")]
    [InlineData("back")]
    public void AVideoEndedEarlyPaysNothingAndOneWatchedToItsEndPaysOnce(string end)
    {
        var f = OnMap();
        int acorns = UserData.data.Acorn;
        WorldMapUI.Instance.OnAdFree();
        Assert.True(AdxManager.Playing);
        // Lets the video run for a while but not to its end; the unpaid balance checked below
        // depends on that.
        f.Tick(120);
        if (end == "close") AdvertCard.Current.closeButton.Click();
        else
        {
            // The key press is only queued here, and the game reads it during the next tick.
            f.World.Input.PressBack();
            f.Tick();
        }
        // Leaves time for the card to go and for a wrongly granted reward to show up in the
        // balance.
        f.Tick(60);
        Assert.False(AdvertCard.IsShowing);
        Assert.False(AdxManager.Playing);
        Assert.Equal(acorns, UserData.data.Acorn);
        Assert.True(WorldMapUI.Instance.obj_AdFree.activeSelf);   // the offer stays
        Assert.Equal(0, Popups.GetUsedListCount());               // and the back key closed nothing else

        // The video that was broken off is used up, so the second try has to wait for another to
        // load.
        Assert.True(f.TickUntil(TestAdverts.VideoReady));
        WorldMapUI.Instance.OnAdFree();
        TestAdverts.WatchToEnd(f.Root);
        // A second payment arriving late would fall into these ticks and break the exact balance
        // below.
        f.Tick(120);
        Assert.Equal(acorns + GameSystemData.ADS_REWARD, UserData.data.Acorn);
        // The reward must also reach the saved preferences. The default of -1 makes a key that was
        // not written fail.
        Assert.Equal(acorns + GameSystemData.ADS_REWARD, pPrefs.GetInt(SaveKeys.Acorn, -1));
        var reward = Assert.IsType<RewardPopup>(Popups.UsedFind(RewardPopup.PopupName));
        Assert.Equal($"{PARSINGDATA.FINDTEXT(44)} x {GameSystemData.ADS_REWARD}", reward.lb_Amount.text);
        Assert.False(WorldMapUI.Instance.obj_AdFree.activeSelf);   // until the map is entered again
    }

    [Fact]
    public void TheRewardRunsAtTheEndOfTheFrameTheVideoPaidInAndOnlyOnce()
    {
        var f = OnMap();
        // paidWhenHeard starts at -1, so an event that is not raised cannot pass for one heard
        // before the payment.
        int paid = 0, paidWhenHeard = -1;
        AdxManager.SetReward(() => paid++);
        // Copies the counter at the moment of the event. Had the reward run first, the copy would
        // be 1 and not 0.
        AdxManager.rewardVideoAD.OnUserEarnedReward += () => paidWhenHeard = paid;
        AdxManager.ShowRewardVideoAD();
        // The condition is looked at between ticks, so the frame that set paid has already run to
        // its end and the reward with it.
        Assert.True(f.TickUntil(() => AdvertCard.Current.paid, 600));
        Assert.Equal((0, 1), (paidWhenHeard, paid));   // heard during the frame, paid at its end
        f.Tick(180);
        Assert.False(AdvertCard.IsShowing);
        Assert.Equal(1, paid);
        Assert.NotNull(AdxManager.RewardAction);   // kept until the next offer sets its own
    }

    /// <summary>Settings under which the first try finds no video: the notice, and the offer stays to be tried again.</summary>
    public static TheoryData<string, Action<AdvertSettings>, bool, bool> NoVideo => new()
    {
        { "slow load", a => a.LoadSeconds = 3f, true, true },
        { "no fill", a => a.RewardedFill = false, true, false },
        { "offline", null, false, false },
    };

    [Theory]
    [MemberData(nameof(NoVideo))]
    public void WithNoVideoReadyTheNoticeSaysSoAndTheOfferCanBeTriedAgain(string why, Action<AdvertSettings> tune, bool online, bool fillsLater)
    {
        var f = InStage(StorylessStage);
        // The settings change only after the stage is entered, because InStage needs a working
        // network to load its first video.
        var settings = TestAdverts.On(tune);
        LocalAdNetwork.Settings = settings.Adverts;
        PlatformServices.UseLocal(new LocalSettings { Network = online, Adverts = settings.Adverts });
        // Starts a load under the new settings, as the fixture left a video ready from the old
        // ones.
        AdxManager.LoadRewardVideoAD();
        // No moves left and the CONTINUE state bring up the popup that offers a video for more
        // moves.
        GameData.move = 0;
        Game.CurrentGameState = GameState.CONTINUE;
        var offer = Assert.IsType<ContinuePopup>(Popups.UsedFind(ContinuePopup.PopupName));
        Assert.True(f.TickUntil(() => !offer.OnAnimation, 120));

        offer.AdsContinue();
        var notice = Assert.IsType<NoticePopup>(Popups.UsedFind(NoticePopup.PopupName));
        Assert.Equal(PARSINGDATA.FINDTEXT(51), notice.context.text);
        Assert.False(AdvertCard.IsShowing || AdxManager.Playing, why);
        Assert.True(f.TickUntil(() => !notice.OnAnimation, 60));
        notice.OnCencel();
        f.Tick(60);
        // The last entry of the list is the popup on top, so the offer is in front again once the
        // notice has closed.
        Assert.Equal(ContinuePopup.PopupName, Popups.usedPopupList[^1].name);

        // Not asserted, since two of the three rows get no video however long they wait. Only the
        // slow load goes on past the return below.
        f.TickUntil(TestAdverts.VideoReady, 300);
        offer.AdsContinue();
        Assert.Equal(fillsLater, AdvertCard.IsShowing);
        if (!fillsLater) return;
        TestAdverts.WatchToEnd(f.Root);
        Assert.True(f.TickUntil(() => Game.CurrentGameState == GameState.READY, 300));
        Assert.Equal(GameSystemData.CONTINUE_MOVE, GameData.move);
    }

    [Fact]
    public void TheMapsBalloonComesEveryFewPlaysAndPaysAPearlForItsVideo()
    {
        var f = OnMap();
        // One play short of the number that brings a balloon, to pin the exact boundary together
        // with the second half of the test.
        VolatileData.playCount = (int)GameSystemData.BALLOON_PLAY - 1;
        // Running the map's set-up again stands in for coming back to the map after a play.
        WorldMapUI.Instance.Initialize();
        Assert.Null(ADBallon.Launch());   // not yet

        VolatileData.playCount = (int)GameSystemData.BALLOON_PLAY;
        WorldMapUI.Instance.Initialize();
        // Launching a balloon starts the count of plays again.
        Assert.Equal(0, VolatileData.playCount);
        // Assert.Single returns the element it found, so this both proves that one balloon is out
        // and fetches it.
        var balloon = Assert.Single(ObjectPoolManager.Instance.UI.ObjectPoolList[ADBallon.TemplateName].UsedObjectList).GetComponent<ADBallon>();
        f.Tick(60);
        int pearls = UserData.data.SpecialItem3;
        balloon.button.Click();
        Assert.False(balloon.gameObject.activeSelf);   // back in its pool at the tap
        TestAdverts.WatchToEnd(f.Root);
        Assert.Equal(pearls + 1, UserData.data.SpecialItem3);
        Assert.Equal(pearls + 1, pPrefs.GetInt("ITEM3", -1));
        var reward = Assert.IsType<RewardPopup>(Popups.UsedFind(RewardPopup.PopupName));
        Assert.Equal($"{PARSINGDATA.FINDTEXT(118)} x 1", reward.lb_Amount.text);
    }

    // ---- the balloon over the board ----------------------------------------------------------------

    private static AdBallonInGame ShownBalloon(StartupFixture f)
    {
        // The comparison with true also covers the frames with no balloon yet, when the left side
        // is null.
        Assert.True(f.TickUntil(() => AdBallonInGame.Current?.isAppear == true, 900), "the balloon never came");
        var balloon = AdBallonInGame.Current;
        // A balloon that has appeared is fully faded in at 10 tenths and can be tapped, while the
        // board stays playable.
        Assert.Equal((10, true, GameState.READY), (balloon.fadeTenths, balloon.onClickCollider2D.enabled, Game.CurrentGameState));
        return balloon;
    }

    private static StartupFixture WithBalloon(bool online = true)
    {
        var f = InStage(StorylessStage, balloons: true);
        // Goes offline only now, as the map could not have loaded the video that OnMap waits for.
        if (!online) PlatformServices.UseLocal(new LocalSettings { Network = false });
        // Both times must be in place before StartGame, which sets the balloon's timer going.
        GameSystemData.PRESENT_MINTIME = 0.2f;
        GameSystemData.BALLOON_APPEAR_MAX_TIME = 0.3f;
        MatchManager.Instance.StartGame();   // play starts again, with the balloon's timer
        return f;
    }

    [Fact]
    public void TheBalloonFadesAwayOnAMoveEvenAfterItsOfferWasCancelled()
    {
        var f = WithBalloon();
        var balloon = ShownBalloon(f);
        balloon.onClickCollider2D.Click();
        var popup = Assert.IsType<IngameAdsPopup>(Popups.UsedFind(IngameAdsPopup.PopupName));
        // The offer has to show the same item as the balloon that was tapped.
        Assert.Equal(AdBallonInGame.ItemSprites[balloon.itemIndex], popup.spr_item.sprite);
        f.Tick(30);
        popup.OnCencel();
        f.Tick(240);
        Assert.Same(balloon, AdBallonInGame.Current);   // cancelled: it keeps floating
        Assert.True(balloon.isAppear);

        MatchManager.Instance.StartAuto();   // the automatic player makes the move
        // The wait condition doubles as a probe: it notes the fade at each look once the collider
        // is off, which marks the balloon as leaving.
        var fades = new List<int>();
        Assert.True(f.TickUntil(() =>
        {
            if (AdBallonInGame.Current != null && !balloon.onClickCollider2D.enabled) fades.Add(balloon.fadeTenths);
            return AdBallonInGame.Current == null;
        }, 300), "the balloon never left");
        MatchManager.Instance.StartAuto();
        // A list equals its own descending sort only if it does not rise anywhere: 9, 9, 8, 0
        // passes and 9, 8, 9 fails.
        Assert.Equal(fades.OrderByDescending(t => t), fades);
        // Finding both 0 and 9 proves a fade in steps; a balloon that vanished at once would leave
        // neither.
        Assert.Contains(0, fades);
        Assert.Contains(9, fades);
    }

    [Fact]
    public void TheBalloonsVideoTurnsAGemIntoItsSpecial()
    {
        var f = WithBalloon();
        var balloon = ShownBalloon(f);
        // Counted before the tap, because the test looks for one special more and not for a fixed
        // number.
        int specials = CountSpecials();
        balloon.OnClick();
        var popup = Assert.IsType<IngameAdsPopup>(Popups.UsedFind(IngameAdsPopup.PopupName));
        Assert.True(f.TickUntil(() => !popup.OnAnimation, 60));
        popup.ShowAds();
        TestAdverts.WatchToEnd(f.Root);
        Assert.Equal(GameState.PRESENT_GEM, Game.CurrentGameState);   // the board holds while the balloon leaves
        Assert.True(f.TickUntil(() => AdBallonInGame.Current == null && Game.CurrentGameState == GameState.READY, 300));
        Assert.Equal(specials + 1, CountSpecials());
    }

    // A video paid after its balloon was gone would leave the board waiting for a balloon that never comes.
    [Fact]
    public void AGemPaidForAfterItsBalloonHasGoneLandsAtOnce()
    {
        // Entered without balloons, so the popup opened by hand below has no balloon behind it.
        var f = InStage(StorylessStage);
        int specials = CountSpecials();
        var popup = Assert.IsType<IngameAdsPopup>(Popups.Show(IngameAdsPopup.PopupName));
        popup.Init(Constants.PRESENT_GEM_RAINBOW);
        Assert.True(f.TickUntil(() => !popup.OnAnimation, 60));
        popup.ShowAds();
        TestAdverts.WatchToEnd(f.Root);
        // No tick lies between the end of the video and these checks, which is what shows that the
        // gem landed at once.
        Assert.Equal(GameState.READY, Game.CurrentGameState);
        Assert.Equal(specials + 1, CountSpecials());
    }

    [Fact]
    public void OfflineTheBalloonNeverShows()
    {
        var f = WithBalloon(online: false);
        // Runs far past the shortened balloon time. Both no balloon at all and one that has not
        // appeared count as not showing.
        f.Tick(600);
        Assert.False(AdBallonInGame.Current?.isAppear ?? false);
        Assert.Equal(GameState.READY, Game.CurrentGameState);
    }

    private static int CountSpecials()
    {
        var m = MatchManager.Instance;
        // The order of the conditions matters: empty entries drop out first, and Block is read
        // only from tiles that hold a gem of the current map.
        return m.activeMapTileList.Count(c => c != null && m.IsCurrentMapGem(c) && m.IsAbilityGem(c.Block));
    }

    // ---- settings ----------------------------------------------------------------------------------

    [Fact]
    public void TheSettingsFileTunesTheNetworkAndKeepsTheDefaultForAValueItCannotRead()
    {
        // Declared outside the using block so that it outlives the log capture, which has to be
        // open while Parse runs.
        LocalSettings s;
        using (var log = new Tidelark.Tests.Meta.LogCapture())
        {
            s = LocalSettings.Parse("{\"adverts\": {\"load_seconds\": 2, \"rewarded_fill\": false, \"fail_first\": 3, \"video_seconds\": \"long\"}}");
            Assert.Single(log.Lines, l => l.Contains("video_seconds"));
        }
        var a = s.Adverts;
        // load_seconds, rewarded_fill and fail_first come from the text. InterstitialFill is not
        // named there and stays true, and the unreadable video_seconds falls back to 5.
        Assert.Equal((2f, false, true, 3, 5f), (a.LoadSeconds, a.RewardedFill, a.InterstitialFill, a.FailFirst, a.VideoSeconds));
        Assert.True(new LocalSettings().Adverts.Enabled);
    }
}
