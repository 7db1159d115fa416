/*
 * Pins down the order in which World.Tick runs a component's life: Awake, OnEnable, Start, Update,
 * coroutines, delayed calls, tweens, end of frame and destruction. Tests build objects, tick the
 * world and compare a log of calls. Recorder supplies a shared log for lifecycle calls, while the
 * small private components here act from inside a frame, by spawning, looping or destroying, to
 * show what takes effect at once and what waits.
 */
using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class FrameLoopTests : EngineTest
{
    /// <summary>
    /// The list is static and shared between tests; the EngineTest constructor clears it, and the
    /// "Game" collection keeps these tests from running in parallel.
    /// </summary>
    private static List<string> Log => Recorder.Log;

    [Fact]
    public void Awake_and_OnEnable_run_at_once_and_Start_comes_before_the_first_Update()
    {
        Make("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Log);

        var idle = Make("b");
        idle.SetActive(false);
        idle.AddComponent<Recorder>();
        Assert.Equal(2, Log.Count); // an inactive object's components wait

        world.Tick(Step);
        idle.SetActive(true);
        world.Tick(Step);
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "a:Start", "a:Update",
            "b:Awake", "b:OnEnable", "b:Start", "a:Update", "b:Update",
        }, Log);
    }

    private sealed class Spawner : Component
    {
        private bool _done;
        protected override void Update()
        {
            // Spawns once. Otherwise each frame would add another "c" and the exact log comparison
            // would fail.
            if (_done) return;
            _done = true;
            new GameObject("c").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_during_Update_has_Start_and_Update_on_the_next_frame()
    {
        Make("spawner").AddComponent<Spawner>();
        world.Tick(Step);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Log);
        world.Tick(Step);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update" }, Log);
    }

    private sealed class OrderProbe : Component
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Stays off during the first frames, so that Start and the routines' first steps do not
        /// mix with the steady frame being checked. It is read when a call runs, not when it is
        /// scheduled.
        /// </summary>
        public bool recording;
        private void Add(string s) { if (recording) log.Add(s); }

        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(EndOfFrames());
            // The tween lasts 100 s so that it is still running in the recorded frame.
            world.Tweens.To(0f, 1f, 100f, _ => Add("tween"));
        }

        protected override void Update()
        {
            Add("Update");
            Invoke(() => Add("invoke"), 0f);
        }

        private IEnumerator EveryFrame()
        {
            while (true) { Add("routine"); yield return null; }
        }

        private IEnumerator EndOfFrames()
        {
            // The wait comes before the entry, so "end" is written when the routine resumes;
            // EveryFrame writes first and then yields.
            while (true) { yield return WaitForEndOfFrame.Instance; Add("end"); }
        }
    }

    [Fact]
    public void A_frame_runs_Update_then_routines_then_delayed_calls_then_tweens_then_end_of_frame()
    {
        var probe = Make("probe").AddComponent<OrderProbe>();
        Ticks(3);
        probe.recording = true;
        world.Tick(Step);
        Assert.Equal(new[] { "Update", "routine", "invoke", "tween", "end" }, probe.log);
    }

    private sealed class Looper : Component
    {
        public Coroutine routine;
        public int steps;
        protected override void Start() => routine = StartCoroutine(Loop());
        private IEnumerator Loop() { while (true) { steps++; yield return null; } }
    }

    [Fact]
    public void Deactivating_a_parent_hides_its_children_disables_them_and_stops_their_routines()
    {
        // The draw count below relies on a world camera to show the sprite.
        MakeCamera();
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        child.AddComponent<SpriteRenderer>().sprite = "dot";
        var looper = child.AddComponent<Looper>();
        child.AddComponent<Recorder>();
        Ticks(2);
        Assert.True(looper.routine.IsRunning);
        Assert.Equal(1, DrawCount());

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.Equal("child:OnDisable", Log[^1]);
        Assert.False(looper.routine.IsRunning);
        Assert.Equal(0, DrawCount());
        // The counter is compared across three frames, which shows that the loop really stopped
        // and not just that IsRunning says so.
        int steps = looper.steps;
        Ticks(3);
        Assert.Equal(steps, looper.steps);

        parent.SetActive(true);
        Assert.Equal("child:OnEnable", Log[^1]);
        Assert.Equal(1, DrawCount());
    }

    private sealed class Killer : Component
    {
        public GameObject victim;
        protected override void Update()
        {
            if (victim == null) return;
            GameObject.Destroy(victim);
            // Destroying the same object twice in a frame must still give a single OnDestroy.
            GameObject.Destroy(victim);
            Assert.NotNull(world.Find(victim.name)); // still there until the frame ends
            // Cleared so that later frames return early and do not ask for the destroyed object
            // again.
            victim = null;
        }
    }

    [Fact]
    public void Destroy_lands_at_the_end_of_the_frame_and_calls_OnDestroy_once()
    {
        var doomed = Make("doomed");
        // The recorder sits on the child, so the log shows that destroying the parent reaches its
        // children.
        Make("kid", doomed.transform).AddComponent<Recorder>();
        Make("killer").AddComponent<Killer>().victim = doomed;
        world.Tick(Step);
        Ticks(2);
        Assert.Null(world.Find("doomed"));
        Assert.Equal(1, Log.Count(s => s == "kid:OnDestroy"));
        Assert.Equal("kid:OnDestroy", Log[^1]); // no Update after it
    }
}
