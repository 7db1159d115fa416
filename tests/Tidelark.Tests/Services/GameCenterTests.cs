/*
 * Checks the static GameCenter and its callers with a fake platform that records what reaches it.
 * A test starts a new game root or fixture, sets GameCenter.Platform and signs in, in that order,
 * as SignedIn does for the simple cases. The tests then compare two sides: what the caller was
 * answered, and which reports the platform really got. The later ones go through the game itself,
 * by visiting the map or recording wins.
 */
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Services;

/// <summary>The game's side of the games service: one pending sign-in, the caches, the rules at stage clear and on the map.</summary>
[Collection("Game")]
public class GameCenterTests
{
    private static FakeGamesPlatform SignedIn()
    {
        _ = new GameRoot();
        var platform = new FakeGamesPlatform();
        GameCenter.Platform = platform;
        GameCenter.Login(_ => { });
        Assert.True(GameCenter.Authenticated);
        return platform;
    }

    [Fact]
    public void OfTwoSignInsInARowOnlyTheSecondCallerHearsTheAnswer()
    {
        _ = new GameRoot();
        // Holding the answer back keeps the first sign-in pending while the second call comes in.
        var platform = new FakeGamesPlatform { AnswerAtOnce = false };
        GameCenter.Platform = platform;
        var heard = new List<string>();

        GameCenter.Login(ok => heard.Add("first " + ok));
        GameCenter.Login(ok => heard.Add("second " + ok));
        Assert.True(GameCenter.Authenticating);
        // The second call joined the pending sign-in: it replaced the callback but did not ask the
        // platform again.
        Assert.Equal(1, platform.Authentications);
        platform.AnswerSignIn();

        Assert.Equal(new[] { "second True" }, heard);
        Assert.False(GameCenter.Authenticating);
        GameCenter.Login(ok => heard.Add("third " + ok));   // signed in now: answered at once, no new sign-in
        Assert.Equal(new[] { "second True", "third True" }, heard);
        Assert.Equal(1, platform.Authentications);
    }

    [Fact]
    public void WithoutAGamesServiceASignInFailsAtOnceAndEveryCallAnswersAFailure()
    {
        // No platform is set after the new root, which is the case of a device without a games
        // service.
        _ = new GameRoot();
        var heard = new List<object>();
        GameCenter.Login(ok => heard.Add(ok));
        GameCenter.ReportLeaderboard(GPGSIds.leaderboard_highscore, 10, ok => heard.Add(ok));
        GameCenter.UnlockAchievement(GPGSIds.achievement_novice_runesmith_i, ok => heard.Add(ok));
        GameCenter.SaveGame(OptionPopup.CloudSaveName, "{}", ok => heard.Add(ok));
        // A failed load answers null, turned into a word here so that the expected list can name
        // it.
        GameCenter.LoadGame(OptionPopup.CloudSaveName, text => heard.Add(text ?? "none"));

        Assert.Equal(new object[] { false, false, false, false, "none" }, heard);
        Assert.False(GameCenter.Authenticating || GameCenter.ShowAchievementsUI() || GameCenter.ShowLeaderboardUI());
        Assert.Equal("", GameCenter.USER_ID);
        Assert.False(WorldMapMenu.AchievementsBuilt);
    }

    [Fact]
    public void AScoreNotAboveTheCachedBestAnswersTrueWithoutAReport()
    {
        var platform = SignedIn();
        var answers = new List<bool>();
        string board = GPGSIds.leaderboard_highscore;

        // 500 and 700 each beat the cached best and are reported. 400 and the repeated 500 do not,
        // yet still answer true, and a board without an id answers false.
        GameCenter.ReportLeaderboard(board, 500, answers.Add);
        GameCenter.ReportLeaderboard(board, 400, answers.Add);
        GameCenter.ReportLeaderboard(board, 500, answers.Add);
        GameCenter.ReportLeaderboard(board, 700, answers.Add);
        GameCenter.ReportLeaderboard("", 900, answers.Add);

        Assert.Equal(new[] { true, true, true, true, false }, answers);
        Assert.Equal(new[] { (board, 500L), (board, 700L) }, platform.Submitted);
        Assert.Equal(700, GameCenter.mLeaderboards[board]);

        // The board's own best, once loaded, stops lower reports too.
        GameCenter.LoadLeaderboard(board, _ => { });
        // 5000 is the best that the fake platform holds; loading it lifts the cache above the 700
        // reported here.
        Assert.Equal(5000, GameCenter.mLeaderboards[board]);
        GameCenter.ReportLeaderboard(board, 4000, answers.Add);
        Assert.Equal(2, platform.Submitted.Count);
    }

    [Fact]
    public void AnAchievementKnownUnlockedIsNotReportedAgainAndProgressOnlyRises()
    {
        var platform = SignedIn();
        string id = GPGSIds.achievement_adept_runesmith_i;

        GameCenter.IncrementAchievement(id, 40, null);
        // 30 is below the 40 already known, so it does not reach the platform.
        GameCenter.IncrementAchievement(id, 30, null);
        Assert.False(GameCenter.IsUnlockAchievement(id));
        GameCenter.UnlockAchievement(id, null);
        // The first unlock is remembered, so the second one stops at the cache and the list below
        // has a single 100.
        GameCenter.UnlockAchievement(id, null);

        Assert.True(GameCenter.IsUnlockAchievement(id));
        Assert.Equal(new[] { (id, 40.0), (id, 100.0) }, platform.Reported);

        // Signing out forgets what this run knew: another player may sign in next.
        GameCenter.Logout();
        Assert.False(GameCenter.IsUnlockAchievement(id));
    }

    [Fact]
    public void ThirtyStarsUnlockEveryStarAchievementUpToThirtyOnTheNextMapVisit()
    {
        var prefs = new MemoryPrefsStore();
        // The stars must be in the store before the fixture starts the game from it.
        prefs.SetInt(SaveKeys.TotalStar, 30);
        var f = WorldMapFixture.Returning(5, prefs);
        var platform = new FakeGamesPlatform();
        GameCenter.Platform = platform;
        var game = GameManager.Instance;
        // Into a stage and back to the map, waiting out each scene fade.
        void VisitTheMap()
        {
            // A scene change has to wait for the fade before it to end, hence the wait at the
            // start as well as at the end.
            Assert.True(f.TickUntil(() => !game.IsSceneFading, 240));
            game.Level = 1;
            game.CurrentSceneState = SceneState.THREEMATCH;
            Assert.True(f.TickUntilReady());
            game.CurrentSceneState = SceneState.WORLDMAP;
            Assert.True(f.TickUntil(() => !game.IsSceneFading && GameScene.State == SceneState.WORLDMAP, 240));
        }
        // A visit while signed out comes first, to prove that the unlocks found later depend on
        // the sign-in.
        VisitTheMap();
        Assert.Empty(platform.Reported);   // signed out: nothing is unlocked

        GameCenter.Login(_ => { });
        VisitTheMap();

        // Taken from the game's own table in its order, so new star rows are covered without
        // changing the test.
        var expected = PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA
            .Where(r => r.Acv_Type == "GET_STAR" && r.Acv_Num <= 30).Select(r => (r.Acv_GPGS, 100.0)).ToArray();
        // Without this, a table with no matching rows would let the comparison pass on two empty
        // lists.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, platform.Reported);
        Assert.True(WorldMapUI.Instance.obj_AchievementButton.activeSelf);
    }

    [Fact]
    public void AWinWhileSignedInAddsWhatItBeatTheStageBestByToTheLeaderboardTotal()
    {
        var f = WorldMapFixture.Returning(3);   // stages 1 and 2 cleared with a best of 100
        var platform = new FakeGamesPlatform();
        GameCenter.Platform = platform;
        var game = GameManager.Instance;

        GameData.stage = 2;
        GameData.score = 350;
        // Stage 2 with 350 would beat its best of 100 by 250, so a total of 0 shows that the
        // sign-in is what counts.
        game.RecordWin();                 // signed out: nothing added
        Assert.Equal(0, UserData.data.TotalScore);

        GameCenter.Login(_ => { });
        GameData.stage = 1;
        GameData.score = 260;
        // Stage 1 had a best of 100, so 260 adds 260 - 100 = 160.
        game.RecordWin();
        GameData.score = 90;              // below the best: adds nothing, reports nothing new
        game.RecordWin();

        Assert.Equal(160, UserData.data.TotalScore);
        Assert.Equal(160, pPrefs.GetInt(SaveKeys.TotalScore, 0));
        // One report for two wins: the second left the total at 160, which is not above the cached
        // best.
        Assert.Equal(new[] { (GPGSIds.leaderboard_highscore, 160L) }, platform.Submitted);
        f.Tick();
    }

    [Fact]
    public void TheAchievementTableNamesOnlyIdsTheServiceKnows()
    {
        // Built only for its effect of loading the game's data tables.
        _ = new StartupFixture();
        var known = GPGSIds.Achievements.Select(a => a.Id).ToHashSet();
        // A set drops duplicates, so equal counts prove that no id is listed twice.
        Assert.True(known.Count == GPGSIds.Achievements.Length);
        Assert.All(PARSINGDATA.ACHIEVEMENT_DATA.ACHIEVEMENT_DATA, r => Assert.Contains(r.Acv_GPGS, known));
    }
}
