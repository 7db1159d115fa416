/*
 * Checks that reusable coroutine bodies return to their pool exactly once, however their run ends:
 * by finishing, by being stopped or by their owner being switched off. Each test rents a Counter
 * from _pool, sets it up with For, starts it on _host and ticks the world. OnReleased writes the
 * body's label to Counter.Log, so that list gives both the number and the order of releases.
 * Renting again and comparing references shows whether a body was really handed back.
 */
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class ReusableRoutineTests : EngineTest
{
    private sealed class Host : Component { }

    /// <summary>Counts to <see cref="frames"/> a frame at a time, may run a step's extra and nest another body; logs its releases.</summary>
    private sealed class Counter : ReusableRoutine
    {
        public static readonly List<string> Log = new();
        public string label;
        public int frames;
        public Action onStep;
        public Counter nested;
        public int count;

        /// <summary>
        /// A rented body may still hold the last run's values, so all of them are set here. This
        /// also clears onStep, which therefore has to be assigned after this call.
        /// </summary>
        public Counter For(string name, int n, Counter inner = null)
        {
            (label, frames, nested, count, onStep) = (name, n, inner, 0, null);
            return this;
        }

        protected override bool Step()
        {
            // The nested body runs first and this one resumes at step 1, so waiting for it adds
            // nothing to count.
            if (step == 0 && nested != null) return Yield(nested, 1);
            onStep?.Invoke();
            // Returning false ends the run: with frames at 3, the first two steps yield a frame
            // each and the third finishes.
            if (++count >= frames) return false;
            return Yield(null, 1);
        }

        protected override void OnReleased() => Log.Add(label);
    }

    private readonly ReusableRoutine.Pool<Counter> _pool = new();
    private readonly Host _host;

    public ReusableRoutineTests()
    {
        _host = Make("host").AddComponent<Host>();
        // The log is static and outlives a test, so it is emptied before each one.
        Counter.Log.Clear();
    }

    [Fact]
    public void A_body_goes_back_to_its_pool_once_when_it_ends_or_is_stopped_and_serves_the_next_run()
    {
        var first = _pool.Rent().For("ended", 3);
        var run = _host.StartCoroutine(first);
        Ticks(4);
        Assert.False(run.IsRunning);
        Assert.Equal(new[] { "ended" }, Counter.Log);

        var second = _pool.Rent();
        Assert.Same(first, second);
        run = _host.StartCoroutine(second.For("stopped", 100));
        Ticks(5);
        _host.StopCoroutine(run);
        _host.StopAllCoroutines();   // stopped twice: handed back once
        Assert.Equal(new[] { "ended", "stopped" }, Counter.Log);

        // Switched off with its owner, it goes back too, and the run after it starts from the beginning.
        var third = _pool.Rent().For("owner off", 100);
        Assert.Same(first, third);
        _host.StartCoroutine(third);
        _host.gameObject.SetActive(false);
        Assert.Equal("owner off", Counter.Log[^1]);

        var again = _pool.Rent();
        Assert.Same(first, again);
        _host.gameObject.SetActive(true);
        // "again" is still out on loan here, so the inner Rent has to supply a different body.
        _host.StartCoroutine(again.For("again", 2, _pool.Rent().For("again-inner", 1)));
        Ticks(4);
        Assert.Equal(new[] { "ended", "stopped", "owner off", "again-inner", "again" }, Counter.Log);   // from its first step
    }

    [Fact]
    public void A_body_that_stops_its_own_routine_is_not_lent_out_again_before_its_step_returns()
    {
        var outer = _pool.Rent().For("outer", 5);
        Coroutine run = default;
        Counter during = null;
        outer.onStep = () =>
        {
            // onStep runs before count goes up, so 1 means the second step, by which time run
            // holds the started routine.
            if (outer.count != 1) return;
            _host.StopCoroutine(run);        // as the drop routine is restarted from inside its own step
            during = _pool.Rent().For("restart", 2);
            Assert.Empty(Counter.Log);       // released, but not yet handed back
            _host.StartCoroutine(during);
        };
        run = _host.StartCoroutine(outer);
        Ticks(3);

        Assert.NotNull(during);
        // The stopped body is still inside its step; lent out now, it would be reset by For while
        // its own code was running.
        Assert.NotSame(outer, during);
        Assert.Equal("outer", Counter.Log[0]);
        Ticks(4);
        Assert.Equal(new[] { "outer", "restart" }, Counter.Log);
        // Neither the stopped routine nor its replacement is left behind in the world's list.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_nested_body_goes_back_when_it_ends_and_both_go_back_innermost_first_when_the_routine_is_stopped()
    {
        var inner = _pool.Rent().For("inner", 2);
        var run = _host.StartCoroutine(_pool.Rent().For("outer", 3, inner));
        Ticks(3);
        Assert.Equal(new[] { "inner" }, Counter.Log);   // the parent carries on
        Assert.True(run.IsRunning);
        Ticks(4);
        Assert.Equal(new[] { "inner", "outer" }, Counter.Log);

        Counter.Log.Clear();
        // With 100 frames to go it cannot end by itself in two ticks, so its release below comes
        // from the stop, ahead of its parent's.
        var deep = _pool.Rent().For("inner", 100);
        run = _host.StartCoroutine(_pool.Rent().For("outer", 3, deep));
        Ticks(2);
        _host.StopCoroutine(run);
        Assert.Equal(new[] { "inner", "outer" }, Counter.Log);
    }
}
