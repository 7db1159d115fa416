/*
 * Checks the timing, cancelling and ownership of coroutines and delayed calls. Tests start them on
 * a bare Host component, tick the world by a fixed 1/60 s step and look at what the callbacks have
 * changed. Both kinds of work belong to the component that started them, so stopping, cancelling
 * or destroying must affect that owner alone.
 */
using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class RoutineTests : EngineTest
{
    private sealed class Host : Component { }

    /// <summary>
    /// Pauses once on the given wait and then runs the callback. A null wait has no duration and
    /// just resumes on a later tick.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// The frame is seconds / timeScale * 60 for scaled waits, such as 0.5 / 2 * 60 = 15, and
    /// seconds * 60 for unscaled ones.
    /// </summary>
    [Theory]
    // game seconds at 0.5 time scale on a 1/60 step: 0.5 s of game time takes 60 frames
    [InlineData(false, 0.5f, 0.5f, 60)]
    [InlineData(false, 0.5f, 1f, 30)]
    [InlineData(false, 0.5f, 2f, 15)]
    // unscaled waits ignore the scale
    [InlineData(true, 0.5f, 0.5f, 30)]
    [InlineData(true, 0.5f, 2f, 30)]
    public void A_wait_resumes_on_exactly_the_frame_its_time_is_reached(bool unscaled, float seconds, float timeScale, int frame)
    {
        world.Time.timeScale = timeScale;
        var host = Make("host").AddComponent<Host>();
        int resumedAt = -1;
        object wait = unscaled ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        // During a tick frameCount still holds the number of finished frames, so 1 is added to get
        // the number of the running one.
        host.StartCoroutine(WaitThen(wait, () => resumedAt = world.Time.frameCount + 1));
        Ticks(frame - 1);
        Assert.Equal(-1, resumedAt);
        world.Tick(Step);
        Assert.Equal(frame, resumedAt);
    }

    [Fact]
    public void StopCoroutine_stops_one_and_StopAllCoroutines_stops_every_routine_of_the_owner()
    {
        var a = Make("a").AddComponent<Host>();
        var b = Make("b").AddComponent<Host>();
        // Each routine sets its own bit, so the final 4 proves that only the third ran.
        int ran = 0;
        var one = a.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => ran |= 1));
        a.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => ran |= 2));
        var other = b.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => ran |= 4));

        a.StopCoroutine(one);
        Assert.False(one.IsRunning);
        // Three ticks are 0.05 s, half of the wait, so the second routine is still pending when
        // its owner stops everything.
        Ticks(3);
        a.StopAllCoroutines();
        Assert.True(other.IsRunning); // another owner's routine is untouched
        Ticks(10);
        Assert.Equal(4, ran);
    }

    [Fact]
    public void A_stale_routine_handle_cannot_stop_the_routine_that_reuses_its_slot()
    {
        var host = Make("host").AddComponent<Host>();
        var first = host.StartCoroutine(WaitThen(null, () => { }));
        Ticks(2); // ends and is recycled
        bool done = false;
        var second = host.StartCoroutine(WaitThen(new WaitForSeconds(0.05f), () => done = true));
        // The first handle now points at a slot in use by another routine; stopping through it
        // must have no effect.
        host.StopCoroutine(first);
        Assert.True(second.IsRunning);
        Ticks(5);
        Assert.True(done);
    }

    [Fact]
    public void CancelInvoke_drops_the_owners_pending_calls_only()
    {
        var a = Make("a").AddComponent<Host>();
        var b = Make("b").AddComponent<Host>();
        int calls = 0;
        // The delegates are kept in variables because CancelInvoke is given the same one to pick
        // out a call. Both owners use hit, so the cancel must also look at the owner; the expected
        // total of 1 comes from b alone.
        Action hit = () => calls++;
        Action other = () => calls += 10;
        a.Invoke(hit, 0.1f);
        a.Invoke(other, 0.1f);
        b.Invoke(hit, 0.1f);
        a.CancelInvoke(other);
        Assert.True(a.IsInvoking());
        a.CancelInvoke();
        Assert.False(a.IsInvoking());
        Ticks(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_delayed_calls()
    {
        var go = Make("host");
        var host = go.AddComponent<Host>();
        bool fired = false;
        var r = host.StartCoroutine(WaitThen(new WaitForSeconds(0.05f), () => fired = true));
        host.Invoke(() => fired = true, 0.05f);
        // Destroyed before the first tick, while both 0.05 s waits are pending; ten ticks would be
        // ample for either to fire.
        GameObject.Destroy(go);
        Ticks(10);
        Assert.False(r.IsRunning);
        Assert.False(fired);
    }
}
