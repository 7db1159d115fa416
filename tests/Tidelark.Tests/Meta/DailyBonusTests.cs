/*
 * Plays the daily bonus through the started game, from a prepared save to the popup, the reward
 * and the store. Start fills the save, puts a settable clock and an event recorder in place and
 * ticks until the world map is reached, where the first visit of the day may already have
 * collected. The tests then move the clock, call Map.Initialize for another visit, click through
 * the simulated pointer and tick until animations are over. Results are read from UserData, from
 * the saved keys and from the popups, which are looked up anew each time since they come and go.
 */
using System.Globalization;
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Meta;

/// <summary>
/// The seven-day bonus as a returning player meets it on the world map, on the real table (100, 150, 200
/// acorns; then 250, 300, 400 with a pearl; 600 with two pearls), with the calendar on a clock of the test's.
/// </summary>
[Collection("Game")]
public class DailyBonusTests
{
    /// <summary>
    /// The fixed "now" of the tests. It lies in mid-morning, so an earlier collection can fall on
    /// the same date and AddDays(1) lands on the next one.
    /// </summary>
    private static readonly DateTime Today = new(2027, 3, 10, 9, 30, 0);

    /// <summary>
    /// What Start sets up and a test needs later: the fixture to tick, the store to see what was
    /// saved, the clock to move and the analytics events heard.
    /// </summary>
    private sealed class Game
    {
        public StartupFixture F;
        public MemoryPrefsStore Prefs;
        public FakeClock Clock;
        public HeardEvents Heard;
    }

    /// <summary>"2027-03-09 23:59" as the save keeps a time; any other text as it stands.</summary>
    private static string Saved(string text)
        => DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? DailyBonus.DateText(t) : text;

    /// <summary>
    /// A returning player (stages 1 and 2 cleared, 1000 acorns, no pearls) with <paramref name="count"/>
    /// days collected, the last at <paramref name="last"/> (none: never), the advert bonus of the days in
    /// <paramref name="adsTaken"/> taken; started up to the world map on a clock showing <paramref name="now"/>.
    /// </summary>
    private static Game Start(int count = 0, string last = null, DateTime? now = null, bool videos = true, params int[] adsTaken)
    {
        // Stage 3 is the next to play, so stages 1 and 2 count as cleared. The 1000 acorns and 0
        // pearls are the base of the sums in the tests.
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        prefs.SetInt(SaveKeys.Stage, 3);
        prefs.SetInt(SaveKeys.Acorn, 1000);
        prefs.SetInt(SaveKeys.Item3, 0);
        prefs.SetInt(SaveKeys.DailyCount, count);
        // Without a date the key is left out altogether, as in a save that has never collected.
        if (last != null) prefs.SetString(SaveKeys.DailyDate, Saved(last));
        // The count can be 8, which marks the bonus as over, but only days 1 to 7 have an entry;
        // the second condition keeps the loop within them.
        for (int d = 1; d <= count && d <= DailyBonus.Days; d++)
        {
            int ads = Array.IndexOf(adsTaken, d) >= 0 ? 1 : 0;
            prefs.SetString(SaveKeys.DailyEntry(d), SaveJson.Write(new DailyData { dailyID = d, isPickUp = 1, alreadyAds = ads }));
        }
        var g = new Game { Prefs = prefs, Clock = new FakeClock(now ?? Today), Heard = new HeardEvents() };
        g.F = new StartupFixture(prefs: prefs, settings: videos ? TestAdverts.On() : TestAdverts.Off());
        // Clock and recorder go in before the ticking below, because the visit that collects
        // happens on the way to the map and must already see them.
        GameClock.Current = g.Clock;
        Seams.Analytics = g.Heard;
        Assert.True(g.F.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        return g;
    }

    /// <summary>A player who collected yesterday, today on the map.</summary>
    private static Game Collected(int count, bool videos = true, params int[] adsTaken)
        => Start(count, "2027-03-10 08:00", Today, videos, adsTaken);

    /// <summary>
    /// The lookup gives null when no such popup is in use, and the tests read that as closed. A
    /// popup held in a local variable can therefore outlive its place here.
    /// </summary>
    private static DailyPopup Popup => PopupManager.Instance.UsedFind(DailyPopup.PopupName) as DailyPopup;
    private static RewardPopup Reward => PopupManager.Instance.UsedFind(RewardPopup.PopupName) as RewardPopup;

    /// <summary>Ticks until the daily popup is settled: shown, and any collection over.</summary>
    private static DailyPopup Settled(Game g)
    {
        // The popup is held in a local so that the wait follows this one object. OnAnimation
        // covers its opening and isLoaded the collection in progress; both must be over before
        // days or rewards are checked.
        var popup = Popup;
        Assert.NotNull(popup);
        Assert.True(g.F.TickUntil(() => !popup.OnAnimation && !popup.isLoaded, 240), "the popup never settled");
        return popup;
    }

    private static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    /// <summary>
    /// Goes through the pointer and not through the button's own Click, so whatever lies on top or
    /// blocks input has its effect. Press and release get a tick each, since the game sees input
    /// once per tick.
    /// </summary>
    private static void Click(Game g, Component c)
    {
        var at = At(c);
        g.F.World.Input.SetPointer(at, true); g.F.Tick();
        g.F.World.Input.SetPointer(at, false); g.F.Tick();
    }

    /// <summary>
    /// Waits for the opening animation before closing, and afterwards until the lookup finds
    /// nothing, so the next click cannot meet a reward popup still on its way out.
    /// </summary>
    private static void CloseReward(Game g)
    {
        var reward = Reward;
        Assert.NotNull(reward);
        Assert.True(g.F.TickUntil(() => !reward.OnAnimation, 120));
        reward.OnCencel();
        Assert.True(g.F.TickUntil(() => Reward == null, 120));
    }

    private static WorldMapUI Map => WorldMapUI.Instance;

    private static UIButton OkButton(DailyPopup popup) => popup.transform.Find("Parent").Find("OK").gameObject.GetComponent<UIButton>();

    /// <summary>
    /// Dates decide, not hours passed: 23:59 to 00:00 collects, while 00:05 to 23:55 does not.
    /// Skipped days cost nothing, a last collection in the future blocks, and a date that cannot be
    /// read does not block. After the seventh day the next visit raises the count to 8 without
    /// popup or reward, and 8 stays. The last two columns are gains over the 1000 acorns and 0
    /// pearls of the save.
    /// </summary>
    public static TheoryData<string, int, string, string, bool, int, int, int> Calendar => new()
    {
        // case, days collected, last collection, the clock now, popup opens, days collected after, acorns and pearls won
        { "first start", 0, null, "2027-03-10 09:30", true, 1, 100, 0 },
        { "same day twice", 1, "2027-03-10 00:05", "2027-03-10 23:55", false, 1, 0, 0 },
        { "the next day, a minute later", 1, "2027-03-09 23:59", "2027-03-10 00:00", true, 2, 150, 0 },
        { "days skipped: the next in order", 2, "2027-03-02 12:00", "2027-03-10 09:30", true, 3, 200, 0 },
        { "over the year's end", 3, "2026-12-31 22:00", "2027-01-01 08:00", true, 4, 250, 1 },
        { "the clock set back", 3, "2027-03-12 10:00", "2027-03-10 09:30", false, 3, 0, 0 },
        { "the seventh day", 6, "2027-03-09 20:00", "2027-03-10 09:30", true, 7, 600, 2 },
        { "the seventh collected today", 7, "2027-03-10 08:00", "2027-03-10 09:30", false, 7, 0, 0 },
        { "the clock set back after the seventh", 7, "2027-03-12 08:00", "2027-03-10 09:30", false, 7, 0, 0 },
        { "the day after the seventh ends it", 7, "2027-03-09 20:00", "2027-03-10 09:30", false, 8, 0, 0 },
        { "over for good", 8, "2027-01-09 20:00", "2027-03-10 09:30", false, 8, 0, 0 },
        { "a saved date that is no time", 2, "yesterday", "2027-03-10 09:30", true, 3, 200, 0 },
    };

    /// <summary>
    /// Start has already made the map visit when it returns, so the checks look at its outcome. For
    /// three days collected up to 31 December and a visit on 1 January, the fourth row gives 1000 +
    /// 250 acorns and 1 pearl.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calendar))]
    public void TheFirstMapVisitOfANewCalendarDayCollectsTheNextDayOnly(string kase, int count, string last, string now,
        bool opens, int countAfter, int acorns, int pearls)
    {
        var g = Start(count, last, DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        g.Prefs.TryGetString(SaveKeys.DailyDate, out var before);

        Assert.True(opens == (Popup != null), kase);
        if (opens)
        {
            var popup = Settled(g);
            // Days count from 1 and the array from 0, so the day just collected sits at countAfter
            // - 1 and the next one at countAfter. A check scale of 1 means its landing animation
            // has finished.
            var day = popup.daily[countAfter - 1];
            Assert.True(day.check.gameObject.activeSelf && day.check.localScale.X == 1f);
            Assert.False(day.glow.activeSelf);
            // After the seventh day there is no next entry to look at, hence the guard.
            if (countAfter < DailyBonus.Days) Assert.True(popup.daily[countAfter].glow.activeSelf);
        }
        var data = UserData.data;
        Assert.Equal((countAfter, 1000 + acorns, pearls), (data.DailyCount, data.Acorn, data.SpecialItem3));
        // The store holds what the record holds, at once.
        Assert.True(g.Prefs.TryGetInt(SaveKeys.DailyCount, out int saved) && saved == countAfter);
        Assert.True(g.Prefs.TryGetInt(SaveKeys.Acorn, out int balance) && balance == 1000 + acorns);
        Assert.True(g.Prefs.TryGetInt(SaveKeys.Item3, out int stock) && stock == pearls);
        g.Prefs.TryGetString(SaveKeys.DailyDate, out var after);
        if (opens)
        {
            Assert.Equal(DailyBonus.DateText(g.Clock.Now), after);
            Assert.True(g.Prefs.TryGetString(SaveKeys.DailyEntry(countAfter), out var entry));
            Assert.Contains("\"isPickUp\":1", entry);
            // The event carries the day as "D" plus its number, for example D2 for the second.
            Assert.Contains((DailyBonus.RewardEvent, "D" + countAfter, "D" + countAfter), g.Heard.Events);
        }
        else Assert.Equal(before, after);   // a visit without a collection leaves the date alone
    }

    [Fact]
    public void ThePopupOpensByItselfOnceADayCannotBeClosedWhileCollectingAndTheButtonOnlyShowsTheDays()
    {
        // No days and no saved date: the first map visit opens the popup and starts collecting day
        // 1.
        var g = Start();
        var popup = Popup;
        Assert.NotNull(popup);
        Assert.True(g.F.TickUntil(() => !popup.OnAnimation, 120));
        // The check is landing: neither the close button, the back key nor OK close the popup.
        Assert.True(popup.isLoaded && popup.daily[0].OnCheckAnim);
        Click(g, OkButton(popup));
        g.F.World.Input.PressBack();
        g.F.Tick();
        Assert.False(popup.IsHiding);
        Assert.Same(popup, Popup);

        // Once it has landed, what was won shows over the days.
        Settled(g);
        Assert.Equal("Acorns x 100", Reward.lb_Amount.text);
        // Of the four icons the first stands for acorns and the last for the pearl; day 1 gives
        // acorns only.
        Assert.Equal(new[] { true, false, false, false }, Reward.obj_IconList.Select(i => i.m_Icon.activeSelf));
        CloseReward(g);
        Assert.Equal("1,100", Map.lb_Acorn.text);
        Click(g, OkButton(popup));
        Assert.True(g.F.TickUntil(() => Popup == null, 120));

        // Back from a stage the same day: no popup. The daily button shows the days and collects nothing.
        Map.Initialize();
        Assert.Null(Popup);
        Assert.True(Map.obj_DailyButton.activeSelf);
        Map.obj_DailyButton.GetComponent<UIButton>().Click();
        Settled(g);
        // A collection would need some frames to show, so the test lets 60 pass before it states
        // that nothing came.
        g.F.Tick(60);
        Assert.Null(Reward);
        Assert.Equal(1, UserData.data.DailyCount);
        g.F.World.Input.PressBack();
        g.F.Tick();
        Assert.True(g.F.TickUntil(() => Popup == null, 120));

        // The next morning's first visit collects the second day.
        g.Clock.Now = Today.AddDays(1);
        Map.Initialize();
        Settled(g);
        Assert.Equal((2, 1250), (UserData.data.DailyCount, UserData.data.Acorn));
        CloseReward(g);
        Popup.OnCencel();
        Assert.True(g.F.TickUntil(() => Popup == null, 120));
        Map.Initialize();
        Assert.Null(Popup);
    }

    [Fact]
    public void AMapLeftOpenPastTheSeventhDaysMidnightGivesNothingMoreFromTheButton()
    {
        // Collected dates the last collection at 08:00 on the date of Today, so the map opens
        // without a popup. The clock then passes midnight with no new map visit.
        var g = Collected(7);
        Assert.Null(Popup);
        g.Clock.Now = Today.AddDays(1);
        Map.obj_DailyButton.GetComponent<UIButton>().Click();
        Settled(g);
        g.F.Tick(90);
        Assert.Null(Reward);
        // The count stays 7 here: the button only shows the days, and the step to 8 is left to a
        // map visit.
        Assert.Equal((7, 1000, 0), (UserData.data.DailyCount, UserData.data.Acorn, UserData.data.SpecialItem3));
    }

    [Fact]
    public void ARowWithNoAcornsGivesOnlyPearlsAndShowsOnlyTheBoosterAndBothShowTwoLines()
    {
        // Last collected the day before, so this start collects day 4, the first row with two
        // kinds of reward. It uses the two-item layout with an amount for each.
        var g = Start(3, "2027-03-09 10:00");
        var popup = Settled(g);
        Assert.Equal("Acorns x 250\nRainbow Pearl x 1", Reward.lb_Amount.text);
        Assert.Equal(new[] { true, false, false, true }, Reward.obj_IconList.Select(i => i.m_Icon.activeSelf));
        var day4 = popup.daily[3];
        Assert.True(day4.twoItem.activeSelf && !day4.oneItem.activeSelf);
        Assert.Equal(("x250", "x1"), (day4.amount2.text, day4.amount3.text));

        // The table row is changed in place: the quantities become 0 acorns and 3 pearls. Init
        // redraws the day from it, and the next day's collection reads the same row.
        var row = DailyBonus.Row(5);
        row.BONUS_QTY1 = 0;
        row.BONUS_QTY2 = 3;
        var day5 = popup.daily[4];
        day5.Init(5);
        Assert.True(day5.oneItem.activeSelf && !day5.twoItem.activeSelf);
        Assert.Equal((Daily.BoosterIcon, "x3"), (day5.icon.sprite, day5.amount.text));

        CloseReward(g);
        Popup.OnCencel();
        Assert.True(g.F.TickUntil(() => Popup == null, 120));
        g.Clock.Now = Today.AddDays(1);
        Map.Initialize();
        Settled(g);
        // Day 4 gave 250 acorns and 1 pearl; the changed day 5 adds no acorns and 3 pearls.
        Assert.Equal((1000 + 250, 1 + 3), (UserData.data.Acorn, UserData.data.SpecialItem3));
        Assert.Equal("Rainbow Pearl x 3", Reward.lb_Amount.text);
        Assert.Equal(new[] { false, false, false, true }, Reward.obj_IconList.Select(i => i.m_Icon.activeSelf));
    }

    /// <summary>
    /// The badge needs three things: the button is shown, videos exist, and a collected day has not
    /// had its video. The button goes once the seventh day's video is taken, even with earlier
    /// videos left, or once the count is 8.
    /// </summary>
    public static TheoryData<string, int, int[], bool, bool, bool> Buttons => new()
    {
        // case, days collected (the last yesterday), days whose advert bonus is taken, videos, daily button, badge
        { "nothing collected yet", 0, new int[0], true, true, false },
        { "a collected day waits for its video", 2, new[] { 1 }, true, true, true },
        { "every collected day had its video", 2, new[] { 1, 2 }, true, true, false },
        { "no videos in this build", 3, new int[0], false, true, false },
        { "the seventh day's video taken", 7, new[] { 7 }, true, false, false },
        { "the bonus over, with videos left", 8, new[] { 1 }, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheDailyButtonStaysUntilTheBonusEndsAndItsBadgeCallsForAnAdvertBonus(string kase, int count, int[] taken, bool videos,
        bool button, bool badge)
    {
        var g = Collected(count, videos, taken);
        Assert.Null(Popup);
        // activeInHierarchy also counts the badge as hidden when a parent is switched off, so this
        // compares what the player sees.
        Assert.True((button, badge) == (Map.obj_DailyButton.activeSelf, Map.obj_DailyNotice.activeInHierarchy), kase);
        // The answer is whether a video waits, drawn or not: a popup open as the button goes keeps its offers.
        Assert.Equal(Map.obj_DailyNotice.activeSelf, Map.InitDailyButton());
        if (!button) return;

        Map.obj_DailyButton.GetComponent<UIButton>().Click();
        var popup = Settled(g);
        // Checks all seven days against the case: those not yet collected glow, and the seventh
        // alone carries the rank mark.
        for (int d = 1; d <= DailyBonus.Days; d++)
        {
            var day = popup.daily[d - 1];
            bool collected = d <= count, had = Array.IndexOf(taken, d) >= 0;
            // A video is offered only where videos exist, for a collected day, until it is taken.
            Assert.Equal(videos && collected && !had, day.obj_ADButton.activeSelf);
            Assert.Equal(had, day.obj_Complete.activeSelf);
            Assert.Equal(!collected, day.glow.activeSelf);
            Assert.Equal(d == DailyBonus.Days, day.rank.activeSelf);
        }
    }

    [Fact]
    public void AVideoGivesADayOnceMoreAndTheLastPendingOneClosesThePopup()
    {
        var g = Collected(2);
        Assert.True(Map.obj_DailyNotice.activeInHierarchy);
        Map.obj_DailyButton.GetComponent<UIButton>().Click();
        var popup = Settled(g);

        // A day still to come offers nothing.
        popup.daily[2].OnAds();
        Assert.False(AdvertCard.IsShowing);

        // Videos load over time, and a click before one is ready could not lead to a reward.
        Assert.True(g.F.TickUntil(TestAdverts.VideoReady), "no video ever loaded");
        Click(g, popup.daily[1].obj_ADButton.GetComponent<UIButton>());
        TestAdverts.WatchToEnd(g.F.Root);
        // The video repeats the day's own reward, 1000 + 150 = 1150. The entry is saved as taken
        // at once, and the event has the suffix _AD to tell it from the plain collection.
        Assert.Equal(1150, UserData.data.Acorn);
        Assert.True(g.Prefs.TryGetString(SaveKeys.DailyEntry(2), out var entry) && entry.Contains("\"alreadyAds\":1"));
        Assert.Contains((DailyBonus.RewardEvent, "D2_AD", "D2_AD"), g.Heard.Events);
        Assert.True(popup.daily[1].obj_Complete.activeSelf && !popup.daily[1].obj_ADButton.activeSelf);
        // Day 1 still waits, so the popup stays, and so does the badge.
        Assert.Same(popup, Popup);
        Assert.True(Map.obj_DailyNotice.activeInHierarchy);
        // The reward lies over the days, so it has to go before the pointer can reach the button
        // of day 1.
        CloseReward(g);

        Assert.True(g.F.TickUntil(TestAdverts.VideoReady), "no video ever loaded");
        Click(g, popup.daily[0].obj_ADButton.GetComponent<UIButton>());
        TestAdverts.WatchToEnd(g.F.Root);
        Assert.Equal(1250, UserData.data.Acorn);
        Assert.Equal("1,250", Map.lb_Acorn.text);
        Assert.False(Map.obj_DailyNotice.activeInHierarchy);
        // With no video left to offer, the daily popup closes by itself while the reward for day 1
        // (1150 + 100 = 1250) stays open and settles.
        Assert.True(g.F.TickUntil(() => Popup == null && Reward != null && !Reward.OnAnimation, 120), "the popup stayed after the last pending video");
        Assert.Equal("Acorns x 100", Reward.lb_Amount.text);
    }

    [Fact]
    public void TheSeventhDaysVideoEndsTheDailyButton()
    {
        // Days 1 to 6 have had their videos, so the seventh is the only one pending and its click
        // takes the last offer.
        var g = Collected(7, true, 1, 2, 3, 4, 5, 6);
        Map.obj_DailyButton.GetComponent<UIButton>().Click();
        var popup = Settled(g);
        Assert.True(g.F.TickUntil(TestAdverts.VideoReady), "no video ever loaded");
        Click(g, popup.daily[6].obj_ADButton.GetComponent<UIButton>());
        TestAdverts.WatchToEnd(g.F.Root);
        // The seventh row once more: 1000 + 600 acorns and 2 pearls. The button then goes on the
        // same day, without waiting for a later map visit.
        Assert.Equal((1600, 2), (UserData.data.Acorn, UserData.data.SpecialItem3));
        Assert.False(Map.obj_DailyButton.activeSelf);
        Assert.True(g.F.TickUntil(() => Popup == null, 120));
    }
}
