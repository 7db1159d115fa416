/*
 * Runs the game from the logo scene onwards and checks where start-up ends under different saves,
 * settings and data. Most tests build a StartupFixture, tick it until a stage is in play, and then
 * read static results such as Startup.IsRemote, GameSystemData and the call counters of the local
 * platform. Settings and saves are passed to the fixture's constructor, while broken table text is
 * set after it and before the first tick. The last test begins on the world map instead and opens
 * a stage whose text cannot be loaded.
 */
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Meta;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Flow;

[Collection("Game")]
public class StartupTests
{
    /// <summary>A stage is on: waiting for a move, or showing its opening story.</summary>
    private static bool InPlay() => GameManager.HasInstance && GameManager.Instance.CurrentGameState is GameState.READY or GameState.TUTORIAL;

    [Fact]
    public void FirstLaunchPlaysStageOneAndLaterLaunchesOpenTheWorldMap()
    {
        // Both launches share this store, so the second one finds the progress saved by the first.
        var prefs = new MemoryPrefsStore();
        var first = new StartupFixture(prefs: prefs);
        bool sawWorldMap = false;
        Assert.True(first.TickUntil(() =>
        {
            // TickUntil evaluates this before each tick, so a map shown for only one frame on the
            // way is still noticed.
            sawWorldMap |= GameManager.HasInstance && GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP;
            return InPlay();
        }));
        Assert.False(sawWorldMap);
        Assert.Equal(1, GameManager.Instance.Level);
        Assert.Equal(1, GameData.stage);
        Assert.True(prefs.TryGetInt(SaveKeys.Tutorial, out int tutorial) && tutorial == 1);
        // The very first stage opens on its story, its first line on screen.
        Assert.True(first.TickUntil(() => TutorialUI.Instance.storyView.activeInHierarchy));
        Assert.Equal((1, 0), (TutorialUI.Instance.tutorialID, TutorialUI.Instance.tutorialIndex));
        Assert.Equal(GameState.TUTORIAL, GameManager.Instance.CurrentGameState);

        new StartupFixture(prefs: prefs);
        var second = World.Current;
        // Stops at the first scene that is neither NONE nor LOADING, whichever it is. A launch
        // into the wrong scene then fails on the next assertion instead of running through all
        // 2000 frames.
        Assert.True(new Func<bool>(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                second.Tick(StartupFixture.Frame);
                if (GameManager.HasInstance && GameManager.Instance.CurrentSceneState != SceneState.LOADING
                    && GameManager.Instance.CurrentSceneState != SceneState.NONE) return true;
            }
            return false;
        })());
        Assert.Equal(SceneState.WORLDMAP, GameManager.Instance.CurrentSceneState);
        Assert.Equal(GameState.NONE, GameManager.Instance.CurrentGameState);
        Assert.True(WorldMapUI.Instance.gameObject.activeInHierarchy);
    }

    [Fact]
    public void OfflineStartNeverTouchesTheRemoteServices()
    {
        var f = new StartupFixture(settings: new LocalSettings { Network = false });
        Assert.True(f.TickUntil(InPlay));
        // Zero counters prove that no service was called, while loading still has to start exactly
        // once.
        Assert.Equal((0, 0, 0, 0), (f.Local.DependencyChecks, f.Local.Fetches, f.Local.PushSetups, f.Local.SocialInits));
        Assert.Equal(1, Startup.LoadingStarts);
        Assert.False(Startup.IsRemote);
    }

    /// <summary>
    /// The flag says whether the services are usable. The last row pairs a fetch that would succeed
    /// with unusable services, so its value must not arrive either.
    /// </summary>
    public static TheoryData<string, bool> FailedFetches => new()
    {
        { "fail", true },
        { "cancel", true },
        { "nonsense", true },
        { "success", false },    // services unusable: no fetch at all
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void WithoutRemoteValuesTheTableValuesStay(string fetch, bool servicesUp)
    {
        var settings = new LocalSettings { Services = servicesUp, RemoteFetch = fetch };
        // Differs from the table's 30, so a value applied despite the failed fetch would show up
        // as 999.
        settings.Remote["STAGE_REWARD"] = "999";
        var f = new StartupFixture(settings: settings);
        Assert.True(f.TickUntil(InPlay));
        Assert.False(Startup.IsRemote);
        Assert.Equal(1, Startup.LoadingStarts);
        Assert.Equal(30, GameSystemData.STAGE_REWARD);
        Assert.Equal(servicesUp ? 1 : 0, f.Local.Fetches);
        Assert.Equal(servicesUp ? 0 : 1, Analytics.CurrentDependency);
    }

    [Fact]
    public void RemoteValuesFromTheSettingsFileReplaceOnlyWhatTheyParseAs()
    {
        // One value parses and two do not: 75 replaces the table's reward, while the word and the
        // array leave 500 and 15 in place. A bad value is not an error of the settings file, so
        // Error stays empty.
        var settings = LocalSettings.Parse("{\"remote\": {\"STAGE_REWARD\": 75, \"CONTINUE_GOLD\": \"lots\", \"ADS_STAGE\": [1]}}");
        Assert.Equal("", settings.Error);
        // The capture surrounds the start because the values are applied, and the rejected ones
        // logged, while the game ticks.
        using (var log = new LogCapture())
        {
            var f = new StartupFixture(settings: settings);
            Assert.True(f.TickUntil(InPlay));
            Assert.Contains(log.Lines, l => l.Contains("CONTINUE_GOLD") && l.Contains("keeping the table value"));
        }
        Assert.True(Startup.IsRemote);
        // Gives -1 when another push service is installed, so the comparison fails with a readable
        // number.
        Assert.Equal(1, PlatformServices.Push is LocalPlatform p ? p.PushSetups : -1);
        Assert.Equal(75, GameSystemData.STAGE_REWARD);
        Assert.Equal(500, GameSystemData.CONTINUE_GOLD);
        Assert.Equal(15, GameSystemData.ADS_STAGE);
    }

    /// <summary>
    /// The first text is cut off; the second is valid JSON but an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"remote\": ")]
    [InlineData("[1, 2]")]
    public void ABrokenSettingsFileStartsWithTheTableValues(string text)
    {
        LocalSettings settings;
        using (new LogCapture()) settings = LocalSettings.Parse(text);
        Assert.NotEqual("", settings.Error);
        var f = new StartupFixture(settings: settings);
        Assert.True(f.TickUntil(InPlay));
        Assert.False(Startup.IsRemote);
        Assert.Equal(30, GameSystemData.STAGE_REWARD);
    }

    [Fact]
    public void ABrokenTableStopsStartUpWithItsName()
    {
        var f = new StartupFixture();
        // Replaced before the first tick, because the tables are read while the logo scene runs.
        TextResources.Set("Data/Game/STAGE_DATA", "{ not json");
        using (new LogCapture()) f.Tick(30);
        Assert.True(Startup.Failed);
        Assert.Contains("STAGE_DATA", Startup.Error);
        // The game stays on the logo scene, so no later scene runs on tables that were not loaded.
        Assert.Equal(Startup.LogoSceneName, f.World.Scenes.activeScene);
        Assert.False(DataParse.isLoaded);
    }

    [Fact]
    public void AStageThatCannotLoadReturnsToTheMapWithANoticeAndLeavesTheSave()
    {
        var f = WorldMapFixture.Returning(3);
        TextResources.Set(LevelText.ResourceName(2), "LEVEL_TURN banana\n");
        // Taken before the tap, so the comparison covers the whole save, including anything
        // written on entering the stage.
        string before = UserData.data.ToJson();

        WorldMapFixture.Tap(2);
        Assert.Equal(SceneState.THREEMATCH, GameManager.Instance.CurrentSceneState);
        // The scene changes to THREEMATCH first and returns within 60 frames, one second of game
        // time.
        Assert.True(f.TickUntil(() => GameManager.Instance.CurrentSceneState == SceneState.WORLDMAP, 60));

        Assert.NotEqual("", GameManager.Instance.LastLoadError);
        var notice = Assert.IsType<NoticePopup>(PopupManager.Instance.UsedFind(NoticePopup.PopupName));
        Assert.Equal(PARSINGDATA.FINDTEXT(GameManager.LevelLoadFailedTextId), notice.context.text);
        Assert.Equal(before, UserData.data.ToJson());
        f.Tick(120);
        Assert.Equal(SceneState.WORLDMAP, GameManager.Instance.CurrentSceneState);   // no retrying for ever
    }
}
