/*
 * Drives a SkeletonAnimation through whole world ticks and checks what its clips fire, pose and
 * tint. MakePlayer builds a player on a fresh object with its own library and records events and
 * completions, in the order they arrive, in the shared list _heard. Tests then start a clip with
 * SetAnimation and move time either with Ticks or world.Tick, which fire events, or by writing
 * trackTime, which poses the parts at once. The expected lists therefore check order and count
 * together.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because World.Current
/// and Log.Sink are static.
/// </summary>
[Collection("Game")]
public class AnimationTests : EngineTest
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// The recording handlers are attached first, so a handler that a test adds later runs after
    /// the event is already in _heard.
    /// </summary>
    private SkeletonAnimation MakePlayer(params AnimationClip[] clips)
    {
        var go = Make("spine");
        var lib = new AnimationLibrary();
        foreach (var c in clips) lib.Add(c);
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.library = lib;
        anim.AnimationEvent += e => _heard.Add(e);
        anim.Complete += () => _heard.Add("complete");
        return anim;
    }

    /// <summary>
    /// Two events share 0.2 s and must fire in the order they were added; "end" lies exactly on the
    /// clip's length and must still come before "complete".
    /// </summary>
    private static AnimationClip Hit() => new AnimationClip("hit", 0.5f)
        .Event(0.2f, "effect").Event(0.2f, "sound").Event(0.5f, "end");

    [Theory]
    [InlineData(1f / 60f, 40)]
    [InlineData(2f, 1)]      // one long frame jumps over every event
    public void A_one_shot_clip_fires_each_event_once_then_completes_once(float dt, int frames)
    {
        // Forty steps of 1/60 s make 0.667 s, past the 0.5 s clip; the other case covers it in a
        // single step of 2 s.
        var anim = MakePlayer(Hit());
        anim.SetAnimation(0, "hit", false);
        Ticks(frames, dt);
        // Five more frames would show up in _heard if a finished clip fired or completed again.
        Ticks(5);
        Assert.Equal(new[] { "effect", "sound", "end", "complete" }, _heard);
        Assert.False(anim.isPlaying);
        // The time stops at the clip's length rather than keeping the overshoot, even after a 2 s
        // frame.
        Assert.Equal(0.5f, anim.trackTime);
    }

    [Fact]
    public void Events_wait_for_their_time()
    {
        var anim = MakePlayer(Hit());
        anim.SetAnimation(0, "hit", false);
        Ticks(10); // 0.167 s
        Assert.Empty(_heard);
        Ticks(3);  // 0.217 s
        Assert.Equal(new[] { "effect", "sound" }, _heard);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_and_completion_once_per_pass_even_in_one_long_frame()
    {
        var anim = MakePlayer(new AnimationClip("idle", 0.25f).Event(0.1f, "blink"));
        anim.SetAnimation(0, "idle", true);
        // 1.15 s over a 0.25 s clip is four full passes (1.0 s) with 0.15 s left. That remainder
        // is past 0.1 s, so the fifth pass has blinked but not completed: five blinks, four
        // completions.
        world.Tick(1.15f);
        Assert.Equal(4, _heard.Count(h => h == "complete"));
        Assert.Equal(5, _heard.Count(h => h == "blink"));
        Assert.Equal("blink", _heard[^1]); // the fifth pass is under way
        Assert.True(anim.isPlaying);
        Assert.Equal(0.15f, anim.trackTime, 3);
    }

    [Fact]
    public void Time_scale_speeds_up_the_track_and_an_inactive_player_waits()
    {
        var anim = MakePlayer(Hit());
        anim.timeScale = 2f;
        anim.SetAnimation(0, "hit", false);
        // 15 frames at 1/60 s and double speed advance the track 0.5 s, just the clip's length; at
        // normal speed it would be only halfway.
        Ticks(15);
        Assert.Equal("complete", _heard[^1]);

        _heard.Clear();
        anim.SetAnimation(0, "hit", false);
        anim.gameObject.SetActive(false);
        Ticks(30);
        Assert.Empty(_heard);
        Assert.Equal(0f, anim.trackTime);
    }

    [Fact]
    public void Keys_interpolate_per_part_with_the_arriving_keys_ease_and_pictures_switch_at_their_key()
    {
        // The empty path keys the player's own object, and "arm/hand" walks down the children by
        // name, so the objects made below must carry these names and this nesting.
        var clip = new AnimationClip("pose", 1f)
            .MoveKey("", 0f, Vector3.Zero).MoveKey("", 1f, new Vector3(2, 0, 0))
            .ScaleKey("arm/hand", 0f, 1f).ScaleKey("arm/hand", 1f, 2f, Ease.OutBack)
            .RotateKey("arm", 0f, 0f).RotateKey("arm", 1f, 90f)
            .SpriteKey("face", 0f, "smile").SpriteKey("face", 0.5f, "wink");
        var anim = MakePlayer(clip);
        var arm = Make("arm", anim.transform);
        var hand = Make("hand", arm.transform);
        var face = Make("face", anim.transform).AddComponent<SpriteRenderer>();

        anim.SetAnimation(0, "pose", false);
        // No tick has run yet: SetAnimation itself applies the pose at time zero.
        Assert.Equal("smile", face.sprite);
        // Writing the time poses the parts without a tick. Halfway, the move gives x = 1 and the
        // turn 45 degrees, and the sprite key at exactly 0.5 already counts.
        anim.trackTime = 0.5f;
        Assert.Equal(new Vector3(1, 0, 0), anim.transform.localPosition);
        Assert.Equal(45f, arm.transform.localRotation, 3);
        // The scale runs from 1 to 2, so its value is 1 plus the eased fraction. The ease is taken
        // from the second key, the one being approached; the first key was given none.
        float eased = 1f + Easing.Evaluate(Ease.OutBack, 0.5f);
        Assert.Equal(eased, hand.transform.localScale.X, 4);
        Assert.Equal(1f, hand.transform.localScale.Z); // the float form keeps z
        Assert.Equal("wink", face.sprite);

        anim.trackTime = 0.25f;
        Assert.Equal("smile", face.sprite); // seeking back goes back
    }

    [Fact]
    public void Seeking_near_the_end_lets_the_clip_finish_with_its_last_events()
    {
        var anim = MakePlayer(Hit());
        anim.SetAnimation(0, "hit", false);
        // Jumping over 0.2 s does not fire the events there. Ten frames then add 0.167 s, reaching
        // 0.567 s, so "end" and the completion are all that is heard.
        anim.trackTime = 0.4f;
        Ticks(10);
        Assert.Equal(new[] { "end", "complete" }, _heard);
    }

    [Fact]
    public void Tint_multiplies_into_every_renderer_below_and_white_gives_back_their_own_colours()
    {
        var anim = MakePlayer(new AnimationClip("idle", 1f));
        var body = anim.gameObject.AddComponent<SpriteRenderer>();
        body.color = new Color(1, 0, 0, 1);
        var glow = Make("glow", anim.transform).AddComponent<SpriteRenderer>();
        glow.color = new Color(1, 1, 1, 0.5f);
        anim.SetAnimation(0, "idle", true);

        // Each channel is multiplied by the renderer's own colour: the glow's alpha of 0.5 becomes
        // 0.25, while the opaque body's becomes 0.5.
        anim.tint = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Ticks(2);
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), body.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), glow.color);
        Ticks(2); // applied to the base, not compounded
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), body.color);

        anim.tint = Color.white;
        Ticks(1);
        Assert.Equal(new Color(1, 0, 0, 1), body.color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), glow.color);
    }

    [Fact]
    public void A_tint_applied_before_the_first_step_still_gives_back_the_parts_own_colours()
    {
        var anim = MakePlayer(new AnimationClip("idle", 1f));
        var body = anim.gameObject.AddComponent<SpriteRenderer>();
        body.color = new Color(1, 0, 0, 1);

        // The tint lands before the player has taken a step. If the first step took the colour
        // shown then as the part's own, white would later give back 0.5 red instead of 1.
        anim.ApplyTint(new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal(new Color(0.5f, 0, 0, 1), body.color);   // shown at once
        anim.SetAnimation(0, "idle", true);
        Ticks(2);
        anim.ApplyTint(Color.white);
        Assert.Equal(new Color(1, 0, 0, 1), body.color);
    }

    [Fact]
    public void Keyed_colours_multiply_the_parts_own_colour()
    {
        var clip = new AnimationClip("fade", 1f)
            .ColorKey("", 0f, Color.white).ColorKey("", 1f, new Color(1, 1, 1, 0));
        var anim = MakePlayer(clip);
        var sr = anim.gameObject.AddComponent<SpriteRenderer>();
        sr.color = new Color(0, 1, 0, 1);
        anim.SetAnimation(0, "fade", false);
        // 30 frames are 0.5 s, halfway from opaque to clear, so alpha is about 0.5. Red stays 0
        // and green 1 because the white key multiplies the green sprite instead of replacing its
        // colour.
        Ticks(30);
        Assert.Equal(0f, sr.color.r);
        Assert.Equal(1f, sr.color.g);
        Assert.Equal(0.5f, sr.color.a, 2);
    }

    [Fact]
    public void An_unknown_name_changes_nothing_and_is_logged_once()
    {
        var logged = new List<string>();
        // The sink is shared by the whole process, so it is kept here and put back in the finally
        // block even when an assertion throws.
        var sink = Log.Sink;
        Log.Sink = e => logged.Add(e.Message);
        try
        {
            var anim = MakePlayer(Hit());
            anim.SetAnimation(0, "hit", false);
            Ticks(3);
            float t = anim.trackTime;
            // Asked for twice with loop set to true: the running clip keeps its name, its loop
            // flag and its time, and the second request adds no log line.
            anim.SetAnimation(0, "missing", true);
            anim.SetAnimation(0, "missing", true);
            Assert.Equal("hit", anim.currentAnimation);
            Assert.False(anim.loop);
            Assert.Equal(t, anim.trackTime);
            Assert.Single(logged);
            Assert.Contains("missing", logged[0]);
        }
        finally { Log.Sink = sink; }
    }

    [Fact]
    public void Starting_another_clip_from_a_handler_ends_the_old_pass_at_once()
    {
        var anim = MakePlayer(Hit(), new AnimationClip("next", 1f).Event(0.5f, "next_event"));
        // Runs after the recorder from MakePlayer, so "effect" is already in _heard when the clip
        // changes under the running step.
        anim.AnimationEvent += e => { if (e == "effect") anim.SetAnimation(0, "next", false); };
        anim.SetAnimation(0, "hit", false);
        // The step passes 0.2 s and is cut short there; the 0.1 s left over is not carried into
        // the new clip, which stays at time zero until the next tick.
        world.Tick(0.3f);
        Assert.Equal(new[] { "effect" }, _heard); // "sound" shared the time but belonged to the old pass
        Assert.Equal("next", anim.currentAnimation);
        Assert.Equal(0f, anim.trackTime);
        world.Tick(0.6f);
        Assert.Equal(new[] { "effect", "next_event" }, _heard);
    }
}
