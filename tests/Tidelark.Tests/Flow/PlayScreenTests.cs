/*
 * Plays the game through its start-up fixture and checks what the player sees: the pause popup,
 * the HUD, the timers and the fade between screens. A test starts on the stage list, taps a stage
 * with Open, then ticks until play is ready or the fade has ended. The scene state changes at once
 * while the screens themselves switch later, under the fade, so the helpers that wait matter. Game
 * state is read through singletons such as GameManager.Instance, which is why the class sits in
 * the shared "Game" collection, whose tests do not run side by side.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.WorldMap;

namespace Tidelark.Tests.Flow;

/// <summary>The play screen of a game started as the desktop starts it: its HUD, its pause, its timers.</summary>
[Collection("Game")]
public class PlayScreenTests
{
    /// <summary>A returning player (stages 1..3 open) on the stage list.</summary>
    private static StartupFixture OnStageList()
    {
        return WorldMapFixture.Returning(3);
    }

    private static void PlayUntilReady(StartupFixture f)
        => Assert.True(f.TickUntilReady(), "the stage never became ready");

    /// <summary>
    /// The tap sets the scene state straight away, but the fade and the loading still lie ahead, so
    /// callers that need the board follow it with PlayUntilReady.
    /// </summary>
    private static void Open(StartupFixture f, int stage)
    {
        WorldMapFixture.Tap(stage);
        Assert.Equal(SceneState.THREEMATCH, GameManager.Instance.CurrentSceneState);
    }

    /// <summary>How much the fade of a scene change covers the screen: 0 clear, 1 wholly covered.</summary>
    private static float Cover()
    {
        // A missing or inactive fade counts as clear; otherwise the alpha of its "Body" sprite is
        // the cover.
        var fade = GameManager.Instance.SceneFade;
        if (fade == null || !fade.gameObject.activeInHierarchy) return 0f;
        var body = fade.transform.Find("Body").gameObject.GetComponent<SpriteRenderer>();
        return body.color.a;
    }

    private static void TickUntilClear(StartupFixture f)
        => Assert.True(f.TickUntil(() => !GameManager.Instance.IsSceneFading, 240), "the fade never ended");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseButtonOpensThePausePopupAsTheBackKeyDoes(bool pressTheButton)
    {
        var f = OnStageList();
        Open(f, 1);
        PlayUntilReady(f);
        var input = f.World.Input;
        if (pressTheButton)
        {
            var button = ThreeMatchUI.Instance.transform.Find("Pause").gameObject.GetComponent<UIButton>();
            var at = new Vector2(button.transform.position.X, button.transform.position.Y);
            // Makes sure the press will land on the pause button and not on something lying over
            // it.
            Assert.Same(button, f.World.UiInput.TopmostButton(at));
            input.SetPointer(at, true); f.Tick();
            input.SetPointer(at, false); f.Tick();
        }
        else
        {
            input.PressBack(); f.Tick();
        }

        var pause = Assert.IsType<PausePopup>(PopupManager.Instance.UsedFind(PausePopup.PopupName));
        Assert.True(pause.gameObject.activeInHierarchy);
        Assert.Equal(GameState.READY, GameManager.Instance.CurrentGameState);   // the press was not a swap
    }

    [Fact]
    public void TheFirstFrameThatShowsTheHudShowsTheNewStage()
    {
        var f = OnStageList();
        Open(f, 1);
        PlayUntilReady(f);
        var ui = ThreeMatchUI.Instance;
        // Leaves visible marks of stage 1 on the HUD, namely spent moves, a high score and a lit
        // star, so anything carried over into stage 2 would show.
        ui.DelMove(4);
        ui.AddScore(50000);
        // The shown score takes frames to catch up with the real one, so the star is checked after
        // they meet.
        Assert.True(f.TickUntil(() => ui.displayScore == GameData.score));
        Assert.True(ui.sr_Star[0].overide.activeSelf);
        GameManager.Instance.CurrentSceneState = SceneState.WORLDMAP;
        TickUntilClear(f);

        // The first frame in which any of the HUD can be seen through the fade.
        Open(f, 2);
        string first = null;
        for (int i = 0; i < 600 && first == null; i++)
        {
            f.Tick();
            // Takes one snapshot, on the first frame where the HUD is active and the cover is less
            // than full; the loop then stops because first is set.
            if (ui.gameObject.activeInHierarchy && Cover() < 1f) first = Shown(ui);
        }
        Assert.NotNull(first);
        // Nothing is played between the first frame and the start of play, so the HUD reads the same then.
        PlayUntilReady(f);
        Assert.Equal(2, GameData.stage);
        Assert.Equal($"stage 2, moves {GameData.move}, score 0, stars 0, goals [{Goals(ui)}]", first);
    }

    private static string Shown(ThreeMatchUI ui)
        => $"stage {ui.lb_Stage.text}, moves {ui.lb_Move.text}, score {ui.lb_Score.text}, "
           + $"stars {ui.sr_Star.Count(s => s.overide.activeSelf)}, goals [{Goals(ui)}]";

    /// <summary>
    /// Joins icon name and count of the active goals into one text, so a wrong icon, count or
    /// number of goals changes the compared string.
    /// </summary>
    private static string Goals(ThreeMatchUI ui)
        => string.Join(" ", ui.missions.Where(m => m.gameObject.activeInHierarchy).Select(m => m.sr_Icon.sprite + m.lb_Count.text));

    /// <summary>How the next play of the stage begins: the board's replay, or the stage list and back.</summary>
    public enum Reload { Replay, ThroughTheStageList }

    [Theory]
    [InlineData(Reload.Replay)]
    [InlineData(Reload.ThroughTheStageList)]
    public void TimersOfOnePlayAreStoppedBeforeTheNextPlay(Reload reload)
    {
        var f = OnStageList();
        Open(f, 1);
        PlayUntilReady(f);
        var watch = CustomStopWatch.Instance;
        int ticks = 0, fired = 0;
        // One probe repeats at 0.5 s and the other fires once after 4 s. The 40 ticks below are
        // about 0.67 s, enough for one repeat and far too few for the single shot.
        watch.StartTimer("Probe", SceneState.THREEMATCH, 0f, 0.5f, () => ticks++);
        watch.StartTimerOnce("ProbeOnce", SceneState.THREEMATCH, 4f, () => fired++);
        f.Tick(40);
        Assert.Equal(1, ticks);

        if (reload == Reload.Replay)
        {
            MatchManager.Instance.Replay();
        }
        else
        {
            // The play goes on under the fade until the screen is covered; then its timers stop.
            GameManager.Instance.CurrentSceneState = SceneState.WORLDMAP;
            TickUntilClear(f);
            Open(f, 1);
        }
        Assert.True(f.TickUntil(() => GameManager.Instance.CurrentGameState == GameState.LOADING, 60));
        // Counted at LOADING and not at the request, since the repeating probe may still tick
        // while the fade closes.
        int atReload = ticks;
        PlayUntilReady(f);
        // Five seconds at 60 frames a second, longer than both probes need, so a timer that
        // outlived the reload would show itself.
        f.Tick(5 * 60);

        Assert.Equal(atReload, ticks);
        Assert.Equal(0, fired);
    }

    public enum Change { MapToPlay, PlayToMap, PlayAgain }

    [Theory]
    [InlineData(Change.MapToPlay)]
    [InlineData(Change.PlayToMap)]
    [InlineData(Change.PlayAgain)]
    public void AChangeOfScreensDarkensOverTheOldScreenSwitchesWhenCoveredAndClearsOverTheNew(Change change)
    {
        var f = OnStageList();
        var gm = GameManager.Instance;
        if (change != Change.MapToPlay)
        {
            Open(f, 1);
            PlayUntilReady(f);
        }
        // Any earlier fade has to be over, or the check for a running fade below could pass on the
        // old one.
        TickUntilClear(f);
        var worldMap = gm.WorldMapSceneList[0];
        bool onMapBefore = worldMap.activeInHierarchy;

        switch (change)
        {
            case Change.MapToPlay: Open(f, 2); break;
            case Change.PlayToMap: gm.CurrentSceneState = SceneState.WORLDMAP; break;
            // Assigning the state it already holds still starts a change, here a new play of the
            // same stage.
            default: gm.CurrentSceneState = SceneState.THREEMATCH; break;
        }
        Assert.True(gm.IsSceneFading);
        // A press while the fade plays is the fade's, not the board's or the list's.
        Assert.Same(gm.SceneFade.GetComponent<UIButton>(), f.World.UiInput.TopmostButton(Vector2.Zero));

        // Follows the cover frame by frame: it may not thin before the screens switch, its value
        // at the switch is kept, and the frames counted give the length of the fade.
        float last = 0f, coverAtSwitch = -1f;
        int frames = 0;
        bool switched = false;
        while (gm.IsSceneFading && frames++ < 240)
        {
            f.Tick();
            float cover = Cover();
            // Playing again leaves the stage list hidden before and after, so the switch is read
            // from the game state leaving READY; the other changes flip the list's active flag.
            bool nowSwitched = change == Change.PlayAgain ? gm.CurrentGameState != GameState.READY : worldMap.activeInHierarchy != onMapBefore;
            if (nowSwitched && !switched) coverAtSwitch = cover;
            if (!switched && !nowSwitched) Assert.True(cover >= last - 1e-4f, $"the cover thinned from {last} to {cover} before the switch");
            switched |= nowSwitched;
            last = cover;
        }
        Assert.True(switched, "the screens never changed");
        Assert.InRange(coverAtSwitch, 0.98f, 1f);
        Assert.InRange(frames * StartupFixture.Frame, FadeTemplate.Duration - 0.05f, FadeTemplate.Duration + 0.1f);
        Assert.Equal(0f, Cover());
        // The finished fade must be back in its pool, not left among the objects in use.
        Assert.Empty(ObjectPoolManager.Instance.UI.ObjectPoolList[TitleUI.FadeName].UsedObjectList);
        Assert.Equal(change == Change.PlayToMap, worldMap.activeInHierarchy);
    }
}
