/*
 * Checks the tween engine by making tweens on a test world, stepping it by whole frames with
 * Ticks, and reading back positions, colours, handles and callbacks. Objects come from Make and
 * tweens from the transform and renderer shortcuts or from world.Tweens; nothing moves until Ticks
 * runs. The expected numbers rest on sixty frames a second, so 0.1 s is 6 ticks and 0.2 s is 12.
 * The small private components and the Gauge class exist to start, own or receive tweens.
 */
using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class TweenTests : EngineTest
{
    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, because positions built up by interpolation
    /// need not match to the last bit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_move_runs_its_course_and_completes_once_on_the_frame_its_time_is_reached()
    {
        var t = Make("gem", position: new Vector3(1, 0, -2)).transform;
        int completedAt = -1, completions = 0;
        // The counter still reads 11 during the twelfth tick, so adding 1 gives the number of
        // ticks run: 0.2 s at 60 frames a second is 12.
        t.DOMove(new Vector3(1, 1.2f, -2), 0.2f).OnComplete(() => { completions++; completedAt = world.Time.frameCount + 1; });
        Ticks(6);
        Near(new Vector3(1, 0.6f, -2), t.position);
        // Eleven ticks in all, one short of the end, so a tween that finishes a frame early is
        // caught here.
        Ticks(5);
        Assert.Equal(0, completions);
        // Runs well past the end, so a callback that fired again on a later frame would raise the
        // count above 1.
        Ticks(10);
        Assert.Equal(1, completions);
        Assert.Equal(12, completedAt);
        Near(new Vector3(1, 1.2f, -2), t.position);
        Assert.Equal(0, world.Tweens.Count);
    }

    /// <summary>
    /// Starts a tween and a coroutine wait of the same length in one Update, so both measure from
    /// the same moment in the middle of a frame. The _started flag keeps later updates from
    /// starting them again. Both results hold -1 until their side finishes.
    /// </summary>
    private sealed class SameFrame : Component
    {
        public int tweenDone = -1, waitDone = -1;
        private bool _started;
        protected override void Update()
        {
            if (_started) return;
            _started = true;
            transform.DOLocalMove(Vector3.One, 0.25f).OnComplete(() => tweenDone = world.Time.frameCount);
            StartCoroutine(Wait());
        }
        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.25f);
            waitDone = world.Time.frameCount;
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_ends_with_a_routine_waiting_as_long_from_the_same_moment()
    {
        var probe = Make("probe").AddComponent<SameFrame>();
        Ticks(3);
        probe.transform.position = Vector3.Zero;
        Ticks(20);
        // Checked before the comparison, since two values still at -1 would be equal and prove
        // nothing.
        Assert.True(probe.tweenDone > 0);
        Assert.Equal(probe.waitDone, probe.tweenDone);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_0_and_lands_exactly_on_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just short of the end the value must already be within 0.02 of 1, so a curve that ends
        // elsewhere and is forced to 1 at the last step fails.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.98f, 1.02f);
    }

    [Fact]
    public void The_back_eases_overshoot_the_way_their_names_say()
    {
        // An Out ease passes its goal late, an In ease dips below its start early, and the InOut
        // form does both, crossing the middle at one half.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutBack, 0.5f), 4);
    }

    [Fact]
    public void A_sequence_plays_its_steps_and_inserted_callbacks_at_their_times()
    {
        // The arrow ripple shape: grow and show, at 0.1 call the next one, from 0.2 shrink and hide, then finish.
        var arrow = Make("arrow");
        var sr = arrow.AddComponent<SpriteRenderer>();
        arrow.transform.localScale = Vector3.Zero;
        sr.color = Color.white.WithAlpha(0f);
        var fired = new List<(string what, int frame)>();
        void Mark(string what) => fired.Add((what, world.Time.frameCount + 1));

        // The timeline is 0 to 0.2 s for grow and fade in, which Join starts together, and 0.2 to
        // 0.4 s for the two inserted steps. AppendInterval then counts from the latest end, 0.4 s,
        // so the appended callback falls at 0.5 s. In frames that gives 6 for "next", 24 for
        // "shrunk" and 30 for both "appended" and "done", in that order.
        world.Tweens.Sequence()
            .Append(arrow.transform.DOScale(0.8f, 0.2f).SetEase(Ease.OutBack))
            .Join(sr.DOFade(0.7f, 0.2f))
            .InsertCallback(0.1f, () => Mark("next"))
            .Insert(0.2f, sr.DOFade(0f, 0.2f))
            .Insert(0.2f, arrow.transform.DOScale(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => Mark("shrunk")))
            .AppendInterval(0.1f)
            .AppendCallback(() => Mark("appended"))
            .OnComplete(() => Mark("done"));

        // At 0.2 s the first pair has landed and the second pair is just at its start, so the peak
        // values 0.8 and 0.7 must show.
        Ticks(12);
        Near(new Vector3(0.8f), arrow.transform.localScale);
        Assert.Equal(0.7f, sr.color.a, 4);
        Ticks(20);
        Assert.Equal(new[] { ("next", 6), ("shrunk", 24), ("appended", 30), ("done", 30) }, fired);
        Near(Vector3.Zero, arrow.transform.localScale);
        Assert.Equal(0f, sr.color.a, 4);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_the_rest_of_it()
    {
        var calls = new List<int>();
        // Declared before it is built, because the second callback has to capture the variable in
        // order to kill the sequence it belongs to.
        Sequence seq = default;
        seq = world.Tweens.Sequence()
            .InsertCallback(0.05f, () => calls.Add(1))
            .InsertCallback(0.05f, () => { calls.Add(2); seq.Kill(); })
            .InsertCallback(0.05f, () => calls.Add(3))
            .AppendCallback(() => calls.Add(4))
            .OnComplete(() => calls.Add(5));
        Ticks(10);
        // Three callbacks are due at 0.05 s and run in the order they were inserted. The kill in
        // the second must hold back the third although it is due in the same frame, and also the
        // appended callback and the completion.
        Assert.Equal(new[] { 1, 2 }, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_body()
    {
        var t = Make("a").transform;
        var old = t.DOLocalMove(Vector3.One, 0.1f);
        old.Kill();
        Ticks(1); // the killed body goes back to the pool
        bool fresh = false, stale = false;
        var next = t.DOLocalMove(new Vector3(2, 0, 0), 0.1f).OnComplete(() => fresh = true);

        // Had these calls reached the new tween, the 5 s delay would keep it from finishing in the
        // 7 ticks below, and its callback would be replaced or joined by the stale one.
        old.SetEase(Ease.OutBack).SetDelay(5f).OnComplete(() => stale = true);
        old.Kill();
        old.Complete();

        Assert.False(old.IsActive);
        Assert.True(next.IsActive);
        Ticks(7);
        Assert.True(fresh);
        Assert.False(stale);
        Near(new Vector3(2, 0, 0), t.localPosition);
    }

    [Fact]
    public void KillTarget_matches_a_transform_a_renderer_or_a_whole_object()
    {
        var go = Make("block");
        var sr = go.AddComponent<SpriteRenderer>();
        var move = go.transform.DOLocalMove(Vector3.One, 1f);
        var fade = sr.DOFade(0f, 1f);
        // DOKill returns how many tweens it ended: the move counts, the fade on the renderer of
        // the same object does not.
        Assert.Equal(1, go.transform.DOKill());
        Assert.False(move.IsActive);
        Assert.True(fade.IsActive); // a transform is not its renderer

        var again = go.transform.DOScale(2f, 1f);
        // Given the whole object, the kill reaches the fade through its renderer and the scale
        // through its transform, hence 2.
        Assert.Equal(2, world.Tweens.KillTarget(go));
        Assert.False(fade.IsActive);
        Assert.False(again.IsActive);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_runs_the_callback()
    {
        var t = Make("a").transform;
        bool done = false;
        t.DOLocalMove(new Vector3(3, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => done = true);
        // Two ticks are far less than the 0.5 s delay, so completion has to work on a tween that
        // has not begun to move.
        Ticks(2);
        t.DOKill(complete: true);
        Assert.True(done);
        Near(new Vector3(3, 0, 0), t.localPosition);
    }

    [Fact]
    public void Killing_a_step_inside_a_sequence_leaves_the_sequence_running()
    {
        var a = Make("a").transform;
        var b = Make("b").transform;
        bool done = false;
        world.Tweens.Sequence()
            .Append(a.DOLocalMove(Vector3.One, 0.2f))
            .Join(b.DOLocalMove(Vector3.One, 0.2f))
            .OnComplete(() => done = true);
        Ticks(3);
        // Three ticks are 0.05 s of the 0.2 s move, so the killed step stops part way while the
        // joined one and the sequence go on to their end.
        world.Tweens.KillTarget(a);
        var frozen = a.localPosition;
        Ticks(20);
        Assert.True(done);
        Assert.Equal(frozen, a.localPosition);
        Near(Vector3.One, b.localPosition);
    }

    private sealed class Owner : Component { }

    [Fact]
    public void Tweens_die_with_their_destroyed_target_or_owner_but_run_on_while_it_is_inactive()
    {
        var gone = Make("gone");
        bool goneDone = false;
        gone.transform.DOLocalMove(Vector3.One, 0.1f).OnComplete(() => goneDone = true);

        var owner = Make("owner").AddComponent<Owner>();
        float value = 0f;
        // This tween drives a plain value and has no target object, so the owner is its one tie to
        // anything that can be destroyed.
        var owned = world.Tweens.To(0f, 1f, 0.1f, v => value = v).SetOwner(owner);

        var sleeping = Make("sleeping");
        sleeping.SetActive(false);
        sleeping.transform.DOLocalMove(Vector3.One, 0.1f);

        // Both are destroyed before the first tick, so even one step of the owned tween would
        // leave a value other than 0.
        GameObject.Destroy(gone);
        GameObject.Destroy(owner.gameObject);
        Ticks(10);
        Assert.False(goneDone);
        Assert.False(owned.IsActive);
        Assert.Equal(0f, value);
        Near(Vector3.One, sleeping.transform.localPosition);
    }

    [Fact]
    public void KillOwner_kills_only_that_owners_tweens()
    {
        var a = Make("a").AddComponent<Owner>();
        var b = Make("b").AddComponent<Owner>();
        var ta = a.transform.DOLocalMove(Vector3.One, 1f).SetOwner(a);
        var tb = b.transform.DOLocalMove(Vector3.One, 1f).SetOwner(b);
        Assert.Equal(1, world.Tweens.KillOwner(a));
        Assert.False(ta.IsActive);
        Assert.True(tb.IsActive);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_endless_loops_never_complete()
    {
        var t = Make("a").transform;
        bool yoyoDone = false, endlessDone = false;
        // Two yoyo loops of 0.1 s are one trip out and one back, 12 frames in all. After 9 ticks
        // the object is half way home, and after 15 it rests where it began.
        t.DOLocalMove(new Vector3(1, 0, 0), 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone = true);
        var endless = world.Tweens.To(0f, 1f, 0.1f, _ => { }).SetLoops(-1).OnComplete(() => endlessDone = true);
        Ticks(9);
        Assert.True(t.localPosition.X > 0.1f); // on the way back
        Ticks(6);
        Assert.True(yoyoDone);
        Near(Vector3.Zero, t.localPosition);
        // With the earlier ticks this makes 75, or 1.25 s: over twelve rounds of the endless tween
        // without a completion.
        Ticks(60);
        Assert.True(endless.IsActive);
        Assert.False(endlessDone);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_stopped()
    {
        world.Time.timeScale = 0f;
        var scaled = Make("a").transform;
        var unscaled = Make("b").transform;
        scaled.DOLocalMove(Vector3.One, 0.1f);
        unscaled.DOLocalMove(Vector3.One, 0.1f).SetUpdate(true);
        Ticks(10);
        Near(Vector3.Zero, scaled.localPosition);
        Near(Vector3.One, unscaled.localPosition);
    }

    private sealed class Gauge { public float value; }

    [Fact]
    public void Custom_values_take_a_getter_or_a_state_for_static_setters()
    {
        var g = new Gauge { value = 10f };
        // The getter form starts from the current value, 10 here. The other form passes h to the
        // setter as state, so the lambda can be static and capture nothing.
        world.Tweens.To(() => g.value, v => g.value = v, 20f, 0.1f);
        var h = new Gauge();
        world.Tweens.To(0f, 4f, 0.1f, static (v, s) => ((Gauge)s).value = v, h);
        int calls = 0;
        var seen = new List<object>();
        world.Tweens.DelayedCall(0.05f, static s => ((List<object>)s).Add(s), seen).OnComplete(() => calls++);
        // The delayed call is due at 0.05 s, the third frame, so two ticks must leave the list
        // empty.
        Ticks(2);
        Assert.Empty(seen);
        Ticks(8);
        Assert.Equal(20f, g.value, 4);
        Assert.Equal(4f, h.value, 4);
        Assert.Single(seen);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Fade_and_colour_drive_the_renderer_colour()
    {
        var label = Make("label").AddComponent<TextLabel>();
        label.color = new Color(1, 0, 0, 1);
        label.DOFade(0.25f, 0.1f);
        var sprite = Make("sprite").AddComponent<SpriteRenderer>();
        sprite.DOColor(new Color(0, 0, 1, 0.5f), 0.1f);
        Ticks(6);
        Assert.Equal(new Color(1, 0, 0, 0.25f), label.color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), sprite.color);
    }

    [Fact]
    public void A_fading_label_takes_its_outline_with_it()
    {
        var canvas = Make("canvas");
        canvas.AddComponent<Canvas>();
        var label = Make("label", canvas.transform).AddComponent<TextLabel>();
        label.text = "15";
        label.outline = new Color(0.2f, 0, 0, 1);
        label.outlineWidth = 0.13f;
        label.DOFade(0f, 1f);
        // 45 ticks of a 60-frame fade leave an alpha near 0.25. The outline is part of the label's
        // single draw entry, so its alpha is read from there.
        Ticks(45);
        Assert.Equal(1, DrawCount());
        var d = world.Draw[0];
        Assert.InRange(label.color.a, 0.2f, 0.3f);
        Assert.True(d.Outline.a <= d.Color.a, $"the rim ({d.Outline.a:0.00}) outstays its text ({d.Color.a:0.00})");
        Assert.Equal(0.13f, d.OutlineWidth);
        // The fade ends at tick 60, and a label with no alpha left must give no draw entry at all.
        Ticks(20);
        Assert.Equal(0, DrawCount());
    }
}
