using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Meta;
using Tidelark.Tests.Ui;
using Tidelark.Tests.Support;
using static Tidelark.Tests.Support.BoardFixture;

namespace Tidelark.Tests.Core;

[Collection("Game")]
public class SeamTests
{
    /// <summary>Each stand-in, every call of it made once; the answer is that of its answering call, if any.</summary>
    public static TheoryData<string, Func<bool?>, bool?> StandIns => new()
    {
        { "daily bonus", () =>
            {
                Seams.DailyBonus.OpenDailyPopupIfDue();
                return Seams.DailyBonus.IsRewardDue();
            }, false },
        { "analytics", () => { Seams.Analytics.LogEvent("Stage", "Stage0001", "Clear"); return null; }, null },
        { "games service", () =>
            {
                var g = Seams.GamesService;
                g.UnlockAchievement("star_10");
                g.ReportLeaderboard(1200);
                g.Logout();
                // Every callback is answered, and every answer is a failure: no sign-in, no screens, nothing saved or read.
                int heard = 0;
                bool any = false;
                g.Login(ok => { heard++; any |= ok; });
                g.SaveGame("TidelarkSave", "{}", ok => { heard++; any |= ok; });
                g.LoadGame("TidelarkSave", text => { heard++; any |= text != null; });
                any |= g.ShowAchievementsUI() | g.ShowLeaderboardUI("leaderboard_highscore") | g.IsSignedIn();
                return heard == 3 ? any : null;
            }, false },
        { "shop", () =>
            {
                // With no popups to show its notice on, closing is at once.
                bool closed = false;
                Seams.Shop.OpenShop(() => closed = true);
                return closed;
            }, true },
        { "cross promotion", () =>
            {
                Seams.CrossPromotion.StartCrossPromotion();
                return Seams.CrossPromotion.Open() || Seams.CrossPromotion.IsShowing();
            }, false },
        { "purchasing", () =>
            {
                Seams.Purchasing.InitializePurchasing();
                return Seams.Purchasing.Restore(true);
            }, false },
        { "web pages", () => Seams.WebPages.OpenPage(WebPage.Store) || Seams.WebPages.OpenPage(WebPage.HelpDesk), false },
    };

    [Theory]
    [MemberData(nameof(StandIns))]
    public void AStandInSaysOncePerGameThatItsFeatureIsMissingAndAnswersTheDefault(string feature, Func<bool?> callAll, bool? answer)
    {
        using var log = new LogCapture();
        _ = new GameRoot();
        Assert.Equal(answer, callAll());
        Assert.Equal(answer, callAll());
        Assert.Equal(new[] { feature + ": not built yet" }, log.Entries.Select(e => e.Source + ": " + e.Message));

        // A new game puts the stand-in back and it speaks again, once.
        _ = new GameRoot();
        callAll();
        callAll();
        Assert.Equal(2, log.Lines.Count);
    }

    private sealed class CountedEvents : IAnalyticsSeam
    {
        public int Events;
        public void LogEvent(string name, string param, string value) => Events++;
    }

    [Fact]
    public void ANewGamePutsTheStandInBackInPlaceOfAPluggedInSeam()
    {
        _ = new GameRoot();
        var plugged = new CountedEvents();
        Seams.Analytics = plugged;
        Seams.Analytics.LogEvent("Stage", "Stage0001", "Clear");
        Assert.Equal(1, plugged.Events);

        _ = new GameRoot();
        Assert.NotSame(plugged, Seams.Analytics);
        Seams.Analytics.LogEvent("Stage", "Stage0001", "Clear");
        Assert.Equal(1, plugged.Events);
    }

    // The balloon's delay is drawn from the game's generator even while no advert code takes it, so seeded
    // play does not shift once the adverts arrive.
    [Fact]
    public void StartingPlayDrawsTheBalloonDelayFromTheGeneratorExactlyOnce()
    {
        var (withoutFirst, withoutSecond) = DrawsAfterStartGame(balloon: false);
        var (withFirst, _) = DrawsAfterStartGame(balloon: true);

        Assert.Equal(withoutSecond, withFirst);
        Assert.NotEqual(withoutFirst, withFirst);
    }

    /// <summary>The next two draws of the generator once play has started, with or without the balloon.</summary>
    private static (uint, uint) DrawsAfterStartGame(bool balloon)
    {
        var h = new HudFixture(OneMap());
        GameSystemData.PRESENT_STAGE = balloon ? GameData.stage : GameData.stage + 1;
        h.Match.StartGame();
        var random = h.World.Random;
        return (random.NextUInt(), random.NextUInt());
    }
}
