/*
 * Checks the named timers of CustomStopWatch by letting a game root run simulated time in fixed
 * frames, without real waiting. NewGame builds the root, sets the current scene and returns the
 * watch; a test then starts timers under a name, a scene and a period, runs the root and compares
 * call counts, elapsed values and the number of live routines. A timer's entry and its running
 * routine are separate things: stopping ends the routine, while the entry with its elapsed time
 * stays until it is removed. The last two tests cover the static time formatting and need no game.
 */
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Meta;

/// <summary>
/// GameScene.State and CustomStopWatch.Instance are static, so these tests must not run beside
/// others that use the game; sharing a collection name keeps them in sequence.
/// </summary>
[Collection("Game")]
public class CustomStopWatchTests
{
    /// <summary>
    /// Sixty frames a second, so a period of 0.1 s spans six frames and usually ends on or near a
    /// frame border.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static (GameRoot root, CustomStopWatch watch) NewGame(SceneState scene = SceneState.THREEMATCH)
    {
        // The scene is set after the root is built and before a timer starts, because timers
        // compare their own scene with the current one.
        var root = new GameRoot(7);
        GameScene.State = scene;
        return (root, CustomStopWatch.Instance);
    }

    /// <summary>
    /// Elapsed time is the start value plus whole periods: the first call reads 0.5 + 0.1 = 0.6 and
    /// the thirteenth 0.5 + 1.3 = 1.8. The comparison has no tolerance, so the watch has to
    /// multiply the period by a count; adding up frame times or repeated 0.1f steps would drift in
    /// the last digits.
    /// </summary>
    [Fact]
    public void Action_runs_once_per_period_and_reads_whole_periods_from_the_start_value()
    {
        var (root, sw) = NewGame();
        var seen = new List<float>();
        sw.StartTimer("BlockHint", SceneState.THREEMATCH, 0.5f, 0.1f, () => seen.Add(sw.GetTimer("BlockHint")));

        Assert.Empty(seen); // not at the start: one period later
        root.Run(1.3f, Frame);

        Assert.Equal(13, seen.Count);
        for (int k = 0; k < seen.Count; k++) Assert.Equal(0.5f + (k + 1) * 0.1f, seen[k]);
        Assert.Equal("00:01.8", sw.GetStringTimerFloat("BlockHint"));
    }

    [Fact]
    public void Restarting_a_name_replaces_the_running_watch()
    {
        var (root, sw) = NewGame();
        int first = 0, second = 0;
        // A period of 0.01 s is shorter than a frame, so the test asks only that calls happened
        // and does not fix their number.
        sw.StartTimer("SetScore", SceneState.THREEMATCH, 0f, 0.01f, () => first++);
        root.Run(0.1f, Frame);
        int firstBefore = first;
        Assert.True(firstBefore > 0);

        sw.StartTimer("SetScore", SceneState.THREEMATCH, 2f, 0.01f, () => second++);
        root.Run(0.1f, Frame);

        Assert.Equal(firstBefore, first);
        Assert.True(second > 0);
        // One live routine shows that the replaced watch ended and is not merely silent.
        Assert.Equal(1, root.World.Routines.Count);
        Assert.True(sw.GetTimer("SetScore") >= 2f);
    }

    [Fact]
    public void An_action_that_starts_its_own_watch_again_hands_over_to_the_new_run()
    {
        var (root, sw) = NewGame();
        int fast = 0, slow = 0;
        sw.StartTimer("SetScore", SceneState.THREEMATCH, 0f, 0.05f, () =>
        {
            fast++;
            // After two ticks the watch starts again with a period of its own and another action.
            if (fast == 2) sw.StartTimer("SetScore", SceneState.THREEMATCH, 10f, 0.25f, () => slow++);
        });
        root.Run(1.05f, Frame);

        // The slow watch starts at 0.10 s and ticks at 0.35, 0.60 and 0.85 s; its fourth tick
        // would come at 1.10 s, after the run has ended. Elapsed is therefore 10 + 3 × 0.25 =
        // 10.75.
        Assert.Equal(2, fast);
        Assert.Equal(3, slow);                       // 0.1 s + 3 × 0.25 s of the 1.05 s
        Assert.Equal(1, root.World.Routines.Count);
        Assert.Equal(10.75f, sw.GetTimer("SetScore"), 3);

        sw.StartTimerOnce("SetScore", SceneState.THREEMATCH, 0.2f, () => fast = -1);
        // This run passes 1.10 s, where the old slow watch would have ticked a fourth time had it
        // survived.
        root.Run(0.3f, Frame);
        Assert.Equal((-1, 3), (fast, slow));         // a repeating watch turned one-shot fires once, alone
        Assert.Equal(0, root.World.Routines.Count);
    }

    [Fact]
    public void Stopped_watch_keeps_its_elapsed_time_until_removed()
    {
        var (root, sw) = NewGame();
        int calls = 0;
        sw.StartTimer("Gravity", SceneState.THREEMATCH, 0f, 0.1f, () => calls++);
        root.Run(0.35f, Frame);
        sw.StopTimer("Gravity");
        float kept = sw.GetTimer("Gravity");
        root.Run(0.5f, Frame);

        // In 0.35 s three periods are complete, so 0.3 is kept and the started fourth one does not
        // count.
        Assert.Equal(0.3f, kept, 5);
        Assert.Equal(3, calls);
        Assert.Equal(kept, sw.GetTimer("Gravity"));
        // isUseTimer tells whether an entry exists, not whether the timer is running.
        Assert.True(sw.isUseTimer("Gravity"));

        using var log = new LogCapture();
        sw.StopRemoveTimer("Gravity");
        Assert.False(sw.isUseTimer("Gravity"));
        Assert.Equal(0f, sw.GetTimer("Gravity"));
        Assert.Contains("GetTimer: no timer named \"Gravity\"", log.Lines);
    }

    [Fact]
    public void Reset_sets_elapsed_and_counting_goes_on_from_there()
    {
        var (root, sw) = NewGame();
        // A null action is allowed: the timer then only counts.
        sw.StartTimer("Gravity", SceneState.THREEMATCH, 0f, 0.1f, null);
        root.Run(0.45f, Frame);
        sw.TimerReset("Gravity", 3f);
        Assert.Equal(3f, sw.GetTimer("Gravity"));
        // Two periods end within these 0.2 s, giving 3 + 2 × 0.1 = 3.2. GetTimerStop then returns
        // that value and also removes the entry.
        root.Run(0.2f, Frame);
        Assert.Equal(3.2f, sw.GetTimer("Gravity"), 5);
        Assert.Equal(3.2f, sw.GetTimerStop("Gravity"), 5);
        Assert.False(sw.isUseTimer("Gravity"));
    }

    [Fact]
    public void Leaving_the_scene_stops_repeating_watches_and_keeps_one_shots_from_firing()
    {
        var (root, sw) = NewGame();
        int repeating = 0, once = 0, always = 0;
        sw.StartTimer("ChangeBackGround", SceneState.THREEMATCH, 0f, 0.1f, () => repeating++);
        sw.StartTimer("Clock", SceneState.THREEMATCH, 0f, 0.1f, () => always++, _isAlways: true);
        sw.StartTimerOnce("AdballonTimer", SceneState.THREEMATCH, 0.5f, () => once++);
        root.Run(0.25f, Frame);

        // At 0.25 s two periods are over and the third ends at 0.3 s, hence three calls. The
        // one-shot is due at 0.5 s, in the wrong scene, and is dropped. The timer marked as always
        // ignores the scene.
        GameScene.State = SceneState.WORLDMAP;
        root.Run(1f, Frame);

        Assert.Equal(3, repeating); // the period under way when the scene changed still ends
        Assert.Equal(0, once);
        Assert.True(always >= 10);
        Assert.True(sw.isUseTimer("ChangeBackGround"));
        Assert.True(sw.isUseTimer("AdballonTimer"));
    }

    [Fact]
    public void One_shot_fires_once_in_its_scene_and_its_entry_stays()
    {
        var (root, sw) = NewGame();
        int once = 0;
        sw.StartTimerOnce("AdballonTimer", SceneState.THREEMATCH, 0.5f, () => once++);
        root.Run(0.4f, Frame);
        Assert.Equal(0, once);
        root.Run(1f, Frame);
        Assert.Equal(1, once);
        Assert.True(sw.isUseTimer("AdballonTimer"));
        Assert.Equal(0.5f, sw.GetTimer("AdballonTimer"));
    }

    [Fact]
    public void Stop_all_of_one_scene_leaves_the_others_running()
    {
        var (root, sw) = NewGame(SceneState.WORLDMAP);
        int play = 0, map = 0;
        // This timer would run on the map too because of _isAlways, so zero calls prove that
        // StopAllTimer halted it and not the scene check.
        sw.StartTimer("BonusTime", SceneState.THREEMATCH, 0f, 0.1f, () => play++, _isAlways: true);
        sw.StartTimer("MapClock", SceneState.WORLDMAP, 0f, 0.1f, () => map++);
        sw.StopAllTimer(SceneState.THREEMATCH);
        root.Run(0.5f, Frame);
        Assert.Equal(0, play);
        Assert.True(map > 0);

        sw.StopAllTimer();
        int mapBefore = map;
        root.Run(0.5f, Frame);
        Assert.Equal(mapBefore, map);
        Assert.True(sw.isUseTimer("BonusTime") && sw.isUseTimer("MapClock"));
    }

    [Fact]
    public void Missing_names_report_and_answer_zero()
    {
        var (_, sw) = NewGame();
        using var log = new LogCapture();
        Assert.Equal(0f, sw.GetTimer("nope"));
        Assert.Equal(0f, sw.GetTimerStop("nope"));
        sw.TimerReset("nope", 4f);
        sw.StopTimer("nope");
        sw.StopRemoveTimer("nope");

        Assert.False(sw.isUseTimer("nope"));
        // Five calls and only three reports: stopping or removing an unknown name is silent, while
        // reading or resetting one is logged as an error.
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(new[] { "GetTimer: no timer named \"nope\"", "GetTimerStop: no timer named \"nope\"",
                             "TimerReset: no timer named \"nope\"" }, log.Lines);
        Assert.All(log.Entries, e => Assert.Equal((LogLevel.Error, "timers"), (e.Level, e.Source)));
    }

    /// <summary>
    /// Seconds are cut, not rounded, so 59.99 stays 00:59. Hours appear from 3600 on: 3725 = 3600 +
    /// 2 × 60 + 5 gives 01:02:05. Negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(59f, "00:59")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(36000f + 61f, "10:01:01")]
    [InlineData(-5f, "00:00")]
    public void Whole_seconds_format(float seconds, string expected)
        => Assert.Equal(expected, CustomStopWatch.MakeTimeFromSecondInt(seconds));

    /// <summary>
    /// Tenths are cut as well: 61.25 gives .2 and 59.99 gives .9. The float 1.3f lies slightly
    /// below 1.3 and must still show .3, so the cut has to allow for float error.
    /// </summary>
    [Theory]
    [InlineData(61.25f, "01:01.2")]
    [InlineData(1.3f, "00:01.3")]
    [InlineData(59.99f, "00:59.9")]
    [InlineData(3725.5f, "01:02:05.5")]
    public void Tenths_format(float seconds, string expected)
        => Assert.Equal(expected, CustomStopWatch.MakeTimeFromSecondFloat(seconds));
}
