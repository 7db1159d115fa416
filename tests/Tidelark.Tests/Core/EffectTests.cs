/*
 * Checks how long an Effect plays, when it runs its end and event actions, and when it goes back
 * to its pool. Take builds a game with one copy of a particle or skeletal template and hands back
 * the effect with its pool, whose used and unused lists show whether the effect is still out. Each
 * test then calls Initialize and moves the clock with Root.Run to points on either side of the
 * moment of interest. Particle effects end by time, while skeletal ones end with their clip unless
 * a time is given.
 */
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Core;

[Collection("Game")]
public class EffectTests
{
    private const float Step = 1f / 60f;

    /// <summary>A particle effect whose one emitter lasts 0.1 + 0.2 + 0.5 = 0.8 s.</summary>
    private static GameObject ParticleTemplate(World world)
    {
        var go = GameObject.CreateTemplate("Sparkle", world);
        var child = GameObject.CreateTemplate("Emitter", world);
        child.transform.SetParent(go.transform);
        // The emitter sits on a child object, so the effect has to search below itself to find its
        // particle systems.
        var ps = child.AddComponent<ParticleSystem>();
        ps.startDelay = 0.1f;
        ps.duration = 0.2f;
        ps.startLifetime = 0.5f;
        go.AddComponent<Effect>();
        return go;
    }

    /// <summary>A skeletal effect with a one-second clip: another event at 0.2 s, its own event at 0.4 and 0.6 s.</summary>
    private static GameObject SpineTemplate(World world)
    {
        var go = GameObject.CreateTemplate("Crack", world);
        var library = new AnimationLibrary();
        var clip = new AnimationClip { name = "animation", duration = 1f };
        clip.events.Add((0.2f, "other"));
        clip.events.Add((0.4f, "effect"));
        clip.events.Add((0.6f, "effect"));
        // The key must equal the animationName set below, as the clip is looked up by that name.
        library.clips["animation"] = clip;
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.library = library;
        anim.animationName = "animation";
        go.AddComponent<Effect>().spineAnimation = anim;
        return go;
    }

    private static (PoolFixture f, Effect effect, ObjectPool pool) Take(Func<World, GameObject> template, ObjectPools group = null)
    {
        var f = new PoolFixture();
        (group ?? f.Manager.Effects).Add(template(f.World), 1);
        f.FillAll();
        group ??= f.Manager.Effects;
        // Single throws unless the group holds exactly one template, so this helper suits only
        // groups filled with one.
        var name = group.ObjectPoolList.Keys.Single();
        return (f, group.Get(name).GetComponent<Effect>(), group.ObjectPoolList[name]);
    }

    /// <summary>
    /// Time 0 means "use the emitter's own length", 0.8 s, and a longer time replaces it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(2f, 2f)]
    public void A_particle_effect_returns_itself_after_its_time(float time, float lasts)
    {
        var (f, effect, pool) = Take(ParticleTemplate);
        effect.Initialize(time, false, null, null);
        Assert.Equal(lasts, effect.effectTime, 3);

        // Stops 0.1 s before the end. The following 0.15 s goes 0.05 s past it, leaving room for
        // frame rounding.
        f.Root.Run(lasts - 0.1f, Step);
        Assert.Contains(effect.gameObject, pool.UsedObjectList);
        f.Root.Run(0.15f, Step);
        Assert.Contains(effect.gameObject, pool.UnusedObjectList);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void A_long_play_does_not_stretch_the_next_one()
    {
        var (f, effect, _) = Take(ParticleTemplate);
        effect.Initialize(2f, false, null, null);
        effect.Destroy();
        // The pool has one copy, so this is the effect that just played for 2 s. Its length must
        // be worked out anew, or the old 2 s would carry over.
        var again = f.Manager.Effects.Get("Sparkle").GetComponent<Effect>();
        again.Initialize(0f, false, null, null);
        Assert.Equal(0.8f, again.effectTime, 3);
    }

    [Fact]
    public void A_skeletal_effect_without_time_runs_its_actions_once_and_returns_when_the_clip_completes()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0, events = 0;
        // The third argument runs at the end and the fourth on the clip's own event.
        effect.Initialize(0f, false, () => ends++, () => events++);
        Assert.Equal(0f, effect.spineAnimation.trackTime);

        f.Root.Run(0.3f, Step);
        Assert.Equal(0, events);          // another event name does not count
        // The clock reaches 0.7 s, past both "effect" events at 0.4 and 0.6 s but before the clip
        // ends at 1 s.
        f.Root.Run(0.4f, Step);
        Assert.Equal(1, events);          // its own name fired twice, acted on once
        Assert.Equal(0, ends);
        Assert.Contains(effect.gameObject, pool.UsedObjectList);

        f.Root.Run(0.4f, Step);
        Assert.Equal(1, ends);
        Assert.Contains(effect.gameObject, pool.UnusedObjectList);
        // One more second would show a looping clip or an end action left attached.
        f.Root.Run(1f, Step);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_skeletal_effect_with_a_time_ends_on_the_clock_and_stays_out_of_its_pool()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0;
        effect.Initialize(2f, false, () => ends++, null);

        f.Root.Run(1.9f, Step);           // the clip has completed, but the time rules
        Assert.Equal(0, ends);
        Assert.Contains(effect.gameObject, pool.UsedObjectList);
        f.Root.Run(0.2f, Step);
        Assert.Equal(1, ends);
        // Running out of time calls the end action but does not return the effect, so whoever
        // started it with a time still has to give it back.
        Assert.Contains(effect.gameObject, pool.UsedObjectList);
        Assert.True(effect.gameObject.activeSelf);
    }

    [Fact]
    public void Taking_an_effect_back_cancels_what_it_had_pending()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0, events = 0;
        effect.Initialize(1f, false, () => ends++, () => events++);
        // The effect goes back before any time passes. Running 2 s then covers the 1 s limit, both
        // events and the clip end, and none may reach the old actions, which could otherwise hit
        // the copy's next use.
        f.Manager.Effects.Return(effect.gameObject);

        f.Root.Run(2f, Step);
        Assert.Equal((0, 0), (ends, events));
        Assert.Contains(effect.gameObject, pool.UnusedObjectList);
    }

    [Fact]
    public void An_effect_goes_back_to_the_first_group_that_knows_its_name()
    {
        var f = new PoolFixture();
        f.Manager.UI.Add(ParticleTemplate(f.World), 1);
        f.Manager.Spines.Add(SpineTemplate(f.World), 1);
        f.FillAll();
        var inUi = f.Manager.UI.Get("Sparkle").GetComponent<Effect>();
        var inSpines = f.Manager.Spines.Get("Crack").GetComponent<Effect>();

        inUi.Destroy();
        inSpines.Destroy();

        Assert.Single(f.Manager.UI.ObjectPoolList["Sparkle"].UnusedObjectList);
        Assert.Single(f.Manager.Spines.ObjectPoolList["Crack"].UnusedObjectList);
        // Looking through groups that do not know the name must stay silent, so the search may not
        // log a miss on its way to the right group.
        Assert.Empty(f.Logged);
    }
}
