/*
 * Starts the game on the world map and drives its popups through PopupManager, the back key and
 * pointer taps, then checks the open stack, the drawing order, the texts and the saved data.
 * OnWorldMap sets the scene, Open shows a popup and waits out its animation, and Back sends one
 * key press. Showing and hiding both take ticks: an animating popup ignores the back key, and a
 * hidden one counts as open until its hide ends, so the tests wait with TickUntil between steps.
 * Popups, user data and platform services are reached through static members, so a test sets what
 * it depends on itself.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Flow;
using Tidelark.Tests.Meta;
using Tidelark.Tests.Support;
using Tidelark.Tests.WorldMap;
using static Tidelark.Tests.Flow.PointerTaps;

namespace Tidelark.Tests.Ui;

/// <summary>The popup framework in the game as the desktop starts it: stack, depths, back key, pointer, texts.</summary>
[Collection("Game")]
public class PopupTests
{
    /// <summary>
    /// A test that has to inspect the save store afterwards passes its own; the others leave it
    /// null.
    /// </summary>
    private static StartupFixture OnWorldMap(MemoryPrefsStore prefs = null)
    {
        return WorldMapFixture.Returning(3, prefs);
    }

    private static PopupManager Popups => PopupManager.Instance;

    /// <summary>Shows a popup and lets its show animation end.</summary>
    private static T Open<T>(StartupFixture f, string name) where T : PopupInit
    {
        // Show answers null for an unknown name or a popup already open, and IsType fails on null,
        // so a wrong call stops here.
        var popup = Assert.IsType<T>(Popups.Show(name));
        Assert.True(f.TickUntil(() => !popup.OnAnimation, 120));
        return popup;
    }

    private static void Back(StartupFixture f)
    {
        // The press is only noted here; the tick that follows acts on it.
        f.World.Input.PressBack();
        f.Tick();
    }

    [Fact]
    public void TheOptionsDrawALinkOnlyToAPageThatHasAnAddress()
    {
        var f = OnWorldMap();
        PlatformServices.Settings.InquireUrl = "https://help.example.org/";
        PlatformServices.Settings.PolicyUrl = "";
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        options.Init();
        var parent = options.transform.Find("Parent");
        Assert.True(parent.Find("Inquire").gameObject.activeSelf);
        Assert.False(parent.Find("Policy").gameObject.activeSelf);
    }

    [Fact]
    public void DepthsFollowTheOpenCountAndASecondShowOfAnOpenPopupAnswersNothing()
    {
        var f = OnWorldMap();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        var language = Open<LanguagePopup>(f, LanguagePopup.PopupName);
        // Depths go up by 5 with each open popup, 105 for the first and 110 for the second, and
        // the canvas sorts by the same number.
        Assert.Equal((105, 110), (options.depth, language.depth));
        Assert.Equal(110, language.GetComponent<Canvas>().sortingOrder);

        // The game's own log call speaks at the debug level.
        var threshold = Log.Threshold;
        // Lowered so that the debug lines reach the capture, and put back in the finally block
        // because the threshold is static and would carry over into other tests.
        Log.Threshold = LogLevel.Debug;
        try
        {
            using var log = new LogCapture();
            Assert.Null(Popups.Show(OptionPopup.PopupName));
            Assert.Null(Popups.Show("NoSuchPopup"));
            // One line for each refused call, the popup already open and the unknown name.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains(OptionPopup.PopupName, log.Lines[0]);
        }
        finally { Log.Threshold = threshold; }
        Assert.Equal(2, Popups.GetUsedListCount());

        Popups.Hide(language);
        Assert.Equal(2, Popups.GetUsedListCount());   // it leaves the stack when its hide ends
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 1, 120));
        Assert.False(language.gameObject.activeSelf);
        var credits = Open<CraditPopup>(f, CraditPopup.PopupName);
        // With the language popup gone, one is left open, so the next takes the second depth, 110,
        // again.
        Assert.Equal(110, credits.depth);
    }

    [Fact]
    public void APopupOpenedAfterALowerOneClosedStillLiesAboveTheTop()
    {
        var f = OnWorldMap();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        var language = Open<LanguagePopup>(f, LanguagePopup.PopupName);
        // Closes the lower popup and leaves the one at 110. One is then open, so a depth worked
        // out from the count alone would be 110 again and tie with it; the new popup has to come
        // out strictly higher.
        Popups.Hide(options);
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 1, 120));

        var credits = Open<CraditPopup>(f, CraditPopup.PopupName);
        Assert.True(credits.GetComponent<Canvas>().sortingOrder > language.GetComponent<Canvas>().sortingOrder,
            $"credits {credits.depth} must draw above the language popup {language.depth}");
    }

    [Fact]
    public void ALanguageChosenOnTheMapReachesThePlayScreenAndItsStory()
    {
        var f = OnWorldMap();
        var language = Open<LanguagePopup>(f, LanguagePopup.PopupName);
        language.OnLanguageChange("1");
        Assert.Equal("이동", PARSINGDATA.FINDTEXT(37));   // the table speaks Korean now
        Popups.Hide(language);
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 0, 120));

        // The language was changed on the map, before any play scene text was shown, so the story
        // and the HUD must pick it up as they appear.
        WorldMapFixture.Tap(2);   // a stage that opens with a story
        var tutorial = TutorialUI.Instance;
        Assert.True(f.TickUntil(() => tutorial.skipBtn.gameObject.activeInHierarchy, 600), "the story never began");
        Assert.Equal(PARSINGDATA.FINDTEXT(84), tutorial.skipBtn.GetComponentInChildren<TextLabel>().text);
        Assert.True(f.TickUntilReady(), "the stage never became ready");

        var hud = ThreeMatchUI.Instance.transform;
        // The expected words are looked up in the table, so a reworded text does not break the
        // test.
        Assert.Equal(PARSINGDATA.FINDTEXT(37), hud.Find("lb_MoveTitle").gameObject.GetComponent<TextLabel>().text);
        Assert.Equal(PARSINGDATA.FINDTEXT(57), hud.Find("lb_StageTitle").gameObject.GetComponent<TextLabel>().text);
    }

    [Fact]
    public void TheBackKeyClosesFromTheTopAndWaitsForAnimationsAndForALoadingPopup()
    {
        var f = OnWorldMap();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        // Shown without Open on purpose, so that its animation is still running at the first back
        // press.
        var language = Assert.IsType<LanguagePopup>(Popups.Show(LanguagePopup.PopupName));

        Back(f);   // the language popup is still opening
        Assert.Same(language, Popups.UsedFind(LanguagePopup.PopupName));
        Assert.False(language.IsHiding);

        Assert.True(f.TickUntil(() => !language.OnAnimation, 120));
        Back(f);
        Assert.True(language.IsHiding);
        // One press closes one popup: the options underneath must not have started to move.
        Assert.False(options.OnAnimation);
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 1, 120));

        var loading = Open<LoadingPopup>(f, LoadingPopup.PopupName);
        // Three presses, so one that slipped past the loading popup would close the options and
        // change the count of two.
        for (int i = 0; i < 3; i++) Back(f);
        Assert.Equal(2, Popups.GetUsedListCount());
        Assert.False(loading.OnAnimation);
        Assert.False(options.OnAnimation);

        // Once the loading ends, the back key reaches the options again.
        loading.DisableLoading();
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 1, 120));
        Back(f);
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 0, 120));
    }

    [Fact]
    public void OnTheWorldMapTheBackKeyAsksToQuitAndYesQuitsWithTheSaveOnDisk()
    {
        var prefs = new MemoryPrefsStore();
        var f = OnWorldMap(prefs);
        Back(f);
        // With no popup open, the back key opens the quit question instead of closing something.
        var exit = Assert.IsType<ExitPopup>(Popups.UsedFind(ExitPopup.PopupName));
        Assert.True(f.TickUntil(() => !exit.OnAnimation, 120));
        // No list of other games exists yet, so its button is not drawn.
        Assert.False(exit.pb_MoreGame.gameObject.activeInHierarchy);

        // Taken just before the click, so writes made during start-up cannot pass for the save on
        // quitting.
        int flushes = prefs.FlushCount;
        Click(f, At(exit.transform.Find("Parent").Find("Yes").gameObject.GetComponent<UIButton>()));
        Assert.True(f.World.QuitRequested);
        Assert.True(prefs.FlushCount > flushes);
        GameManager.Instance.OnApplicationQuit();   // the host's own call as the program ends
        // Both the click and the host's call have run by now, and together they may count as one
        // quit.
        Assert.Equal(1, QuillmothLocal.getInstance().QuitCalls);
    }

    [Fact]
    public void OnlyTheTopPopupTakesThePointerAndItIsDrawnWhollyAbove()
    {
        var f = OnWorldMap();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        var close = options.transform.Find("Parent").Find("Close").gameObject.GetComponent<UIButton>();
        // Shows that the button can be hit while its popup is on top, which gives the later misses
        // their meaning.
        Assert.Same(close, f.World.UiInput.TopmostButton(At(close)));

        var language = Open<LanguagePopup>(f, LanguagePopup.PopupName);
        // The options' close button lies outside the language panel, under its shade only.
        var hit = f.World.UiInput.TopmostButton(At(close));
        Assert.NotNull(hit);
        Assert.Equal("Shade", hit.name);
        // The click lands on the shade, which must swallow it: after 30 ticks both popups are open
        // and the options are not closing.
        Click(f, At(close));
        f.Tick(30);
        Assert.Equal(2, Popups.GetUsedListCount());
        Assert.False(options.OnAnimation);

        // Every piece of the options comes before the language panel in the drawing.
        f.World.BuildDrawList();
        var draw = f.World.Draw;
        // The starting values mean not found, and the check after the loop rejects them, so a
        // missing sprite cannot pass as correct order.
        int lastOption = -1, firstLanguage = int.MaxValue;
        for (int i = 0; i < draw.Count; i++)
        {
            var sprite = draw[i].Sprite;
            if (sprite is "PopupPanelL" or "PopupButtonGreenHalf" or "PopupIconMusic") lastOption = i;
            if (sprite == "PopupPanelM") firstLanguage = Math.Min(firstLanguage, i);
        }
        Assert.True(lastOption >= 0 && firstLanguage < draw.Count);
        // Comparing the last options piece with the first language piece covers the whole of both,
        // with no overlap in between.
        Assert.True(lastOption < firstLanguage, $"an options piece is drawn at {lastOption}, after the language panel at {firstLanguage}");

        // With the language closed, the options take the pointer again.
        Popups.Hide(language);
        Assert.True(f.TickUntil(() => Popups.GetUsedListCount() == 1, 120));
        Assert.Same(close, f.World.UiInput.TopmostButton(At(close)));
    }

    [Fact]
    public void ChoosingALanguageRewordsEveryOpenPopupAndIsSaved()
    {
        var f = OnWorldMap();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        options.Init();
        var language = Open<LanguagePopup>(f, LanguagePopup.PopupName);
        language.Init();
        Assert.True(language.checkList[0].CheckSprite.activeSelf);

        language.OnLanguageChange("1");

        // Reads the Korean column directly, so the expected text does not depend on the current
        // language that is being tested.
        string Korean(int id) => PARSINGDATA.TEXT_DATA.FIND(id).KR;
        Assert.Equal(Korean(11), options.localizeList[0].label.text);
        Assert.Equal(Korean(18), language.localizeList[0].label.text);
        // The speed label carries more after its title, so just the beginning is compared.
        Assert.StartsWith(Korean(86), options.m_SpeedLabel.text);
        Assert.Equal(Korean(46), options.m_LoginLabel.text);
        Assert.Equal("Korean", pPrefs.GetString(SaveKeys.Localize, null));
        // Exactly one mark, at index 1, the choice passed as "1"; the mark seen at index 0 must
        // have gone.
        Assert.Equal(new[] { false, true, false, false, false }, language.checkList.Select(c => c.CheckSprite.activeSelf));
    }

    /// <summary>What the cloud answers to a load, and the notice the player then reads.</summary>
    public static TheoryData<bool, string, int> CloudLoads => new()
    {
        { true, null, 42 },
        { true, "", 42 },
        { true, "not a record", 42 },
        { false, "{}", 83 },   // the sign-in fails before anything is read
    };

    /// <summary>
    /// Covers a missing, an empty and an unreadable cloud copy as well as a failed sign-in. In each
    /// case the local save must stay as it was and the player must get the matching notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloudLoads))]
    public void ACloudLoadWithoutAUsableCopyKeepsTheLocalProgress(bool signInWorks, string copy, int notice)
    {
        var f = OnWorldMap();
        var service = new FakeGamesPlatform { SignInWorks = signInWorks };
        service.Saves[OptionPopup.CloudSaveName] = copy;
        GameCenter.Platform = service;
        UserData.data.Acorn = 77;
        // The whole record is kept as JSON, so a change to any saved field shows up, not just one
        // to the acorns.
        string before = UserData.data.ToJson();
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        options.Init();

        options.OnLoad();
        // No tick has passed since OnLoad: the fake service answers at once, so the load has to be
        // over already.
        Assert.False(options.isLoad);
        // After a failed sign-in the service must not even be asked for the copy.
        Assert.Equal(signInWorks ? 1 : 0, service.Loads);
        Assert.Equal(before, UserData.data.ToJson());
        var shown = Assert.IsType<NoticePopup>(Popups.UsedFind(NoticePopup.PopupName));
        Assert.Equal(PARSINGDATA.FINDTEXT(notice), shown.context.text);
        // The loading popup must go away on failure too, or it would go on holding back the back
        // key.
        Assert.True(f.TickUntil(() => Popups.UsedFind(LoadingPopup.PopupName) == null, 120));
    }

    [Fact]
    public void ACloudLoadOfARecordReplacesTheSaveAndItsLanguage()
    {
        var f = OnWorldMap();
        var copy = new Tidelark.Game.Data { Acorn = 900, Stage = 12, selectLocalize = "Japanese" };
        var service = new FakeGamesPlatform();
        service.Saves[OptionPopup.CloudSaveName] = copy.ToJson();
        GameCenter.Platform = service;
        var options = Open<OptionPopup>(f, OptionPopup.PopupName);
        options.Init();

        options.OnLoad();
        // The stage is held twice, in the user data and in GameData, and both must take the loaded
        // value.
        Assert.Equal((900, 12, 12), (UserData.data.Acorn, UserData.data.Stage, GameData.stage));
        Assert.Equal(900, pPrefs.GetInt(SaveKeys.Acorn, 0));
        var shown = Assert.IsType<NoticePopup>(Popups.UsedFind(NoticePopup.PopupName));
        // The notice about the load is itself in Japanese, so the language has to change before
        // its text is chosen.
        Assert.Equal(PARSINGDATA.TEXT_DATA.FIND(41).JP, shown.context.text);
        Assert.Equal(PARSINGDATA.TEXT_DATA.FIND(11).JP, options.localizeList[0].label.text);
    }

    /// <summary>
    /// The cases on both sides of five show that the warning is tied to that exact number, not to
    /// five or fewer.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void TheLowMovesWarningComesOnlyWhenPlayReturnsToReadyWithFiveMovesLeft(int moves, bool shown)
    {
        var f = OnWorldMap();
        WorldMapFixture.Tap(1);
        Assert.True(f.TickUntilReady());
        var pool = ObjectPoolManager.Instance.UI.ObjectPoolList[GameManager.WarningName];
        Assert.Empty(pool.UsedObjectList);

        var game = GameManager.Instance;
        GameData.move = moves;
        // The game is already READY, so it is sent through another state first; the warning
        // belongs to the change back to READY.
        game.CurrentGameState = GameState.MATCH_CHECK;
        game.CurrentGameState = GameState.READY;

        Assert.Equal(shown ? 1 : 0, pool.UsedObjectList.Count);
        if (!shown) return;
        var warning = pool.UsedObjectList[0].GetComponent<Warning>();
        Assert.Equal(PARSINGDATA.FINDTEXT(128), warning.m_label.text);
        // Time for the slide-in, after which the warning rests at its end position and then has
        // 180 ticks to return to the pool by itself.
        f.Tick(60);
        Assert.Equal(warning.endPos.X, warning.Parent.localPosition.X, 1);
        Assert.True(f.TickUntil(() => pool.UsedObjectList.Count == 0, 3 * 60));
    }
}
