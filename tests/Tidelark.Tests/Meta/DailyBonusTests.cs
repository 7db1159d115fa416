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
    private static readonly DateTime Today = new(2027, 3, 10, 9, 30, 0);

    private sealed class Game
    {
        public StartupFixture F;
        public MemoryPrefsStore Prefs;
        public FakeClock Clock;
        public FakeAdverts Ads;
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
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(SaveKeys.Tutorial, 1);
        prefs.SetInt(SaveKeys.Stage, 3);
        prefs.SetInt(SaveKeys.Acorn, 1000);
        prefs.SetInt(SaveKeys.Item3, 0);
        prefs.SetInt(SaveKeys.DailyCount, count);
        if (last != null) prefs.SetString(SaveKeys.DailyDate, Saved(last));
        for (int d = 1; d <= count && d <= DailyBonus.Days; d++)
        {
            int ads = Array.IndexOf(adsTaken, d) >= 0 ? 1 : 0;
            prefs.SetString(SaveKeys.DailyEntry(d), SaveJson.Write(new DailyData { dailyID = d, isPickUp = 1, alreadyAds = ads }));
        }
        var g = new Game { Prefs = prefs, Clock = new FakeClock(now ?? Today), Ads = new FakeAdverts { Videos = videos }, Heard = new HeardEvents() };
        g.F = new StartupFixture(prefs: prefs);
        GameClock.Current = g.Clock;
        Seams.Adverts = g.Ads;
        Seams.Analytics = g.Heard;
        Assert.True(g.F.TickUntil(() => GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP));
        return g;
    }

    /// <summary>A player who collected yesterday, today on the map.</summary>
    private static Game Collected(int count, bool videos = true, params int[] adsTaken)
        => Start(count, "2027-03-10 08:00", Today, videos, adsTaken);

    private static DailyPopup Popup => PopupManager.Instance.UsedFind(DailyPopup.PopupName) as DailyPopup;
    private static RewardPopup Reward => PopupManager.Instance.UsedFind(RewardPopup.PopupName) as RewardPopup;

    /// <summary>Ticks until the daily popup is settled: shown, and any collection over.</summary>
    private static DailyPopup Settled(Game g)
    {
        var popup = Popup;
        Assert.NotNull(popup);
        Assert.True(g.F.TickUntil(() => !popup.OnAnimation && !popup.isLoaded, 240), "the popup never settled");
        return popup;
    }

    private static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    private static void Click(Game g, Component c)
    {
        var at = At(c);
        g.F.World.Input.SetPointer(at, true); g.F.Tick();
        g.F.World.Input.SetPointer(at, false); g.F.Tick();
    }

    private static void CloseReward(Game g)
    {
        var reward = Reward;
        Assert.NotNull(reward);
        Assert.True(g.F.TickUntil(() => !reward.OnAnimation, 120));
        reward.OnCencel();
        Assert.True(g.F.TickUntil(() => Reward == null, 120));
    }

    private static WorldMapUI Map => WorldMapUI.Instance;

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
            var day = popup.daily[countAfter - 1];
            Assert.True(day.check.gameObject.activeSelf && day.check.localScale.X == 1f);
            Assert.False(day.glow.activeSelf);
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
            Assert.Contains((DailyBonus.RewardEvent, "D" + countAfter, "D" + countAfter), g.Heard.Events);
        }
        else Assert.Equal(before, after);   // a visit without a collection leaves the date alone
    }
}
