using System.Reflection;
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
        var ps = child.AddComponent<ParticleSystem>();
        ps.startDelay = 0.1f;
        ps.duration = 0.2f;
        ps.startLifetime = 0.5f;
        go.AddComponent<Effect>();
        return go;
    }

    /// <summary>A skeletal effect with a long clip, so only the events the test raises matter.</summary>
    private static GameObject SpineTemplate(World world)
    {
        var go = GameObject.CreateTemplate("Crack", world);
        var library = new AnimationLibrary();
        var clip = new AnimationClip { name = "animation", duration = 10f };
        clip.events.Add((5f, "effect"));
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
        var name = group.ObjectPoolList.Keys.Single();
        return (f, group.Get(name).GetComponent<Effect>(), group.ObjectPoolList[name]);
    }

    // The animation runtime reports events and completion itself; these stand in for a clip reaching them.
    private static void Fire(SkeletonAnimation anim, string eventName) =>
        typeof(SkeletonAnimation).GetMethod("RaiseEvent", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(anim, new object[] { eventName });

    private static void Complete(SkeletonAnimation anim) =>
        typeof(SkeletonAnimation).GetMethod("RaiseComplete", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(anim, null);

    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(2f, 2f)]
    public void A_particle_effect_returns_itself_after_its_time(float time, float lasts)
    {
        var (f, effect, pool) = Take(ParticleTemplate);
        effect.Initialize(time, false, null, null);
        Assert.Equal(lasts, effect.effectTime, 3);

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
        var again = f.Manager.Effects.Get("Sparkle").GetComponent<Effect>();
        again.Initialize(0f, false, null, null);
        Assert.Equal(0.8f, again.effectTime, 3);
    }

    [Fact]
    public void A_skeletal_effect_without_time_runs_its_actions_once_and_returns_when_the_clip_completes()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0, events = 0;
        effect.Initialize(0f, false, () => ends++, () => events++);
        var anim = effect.spineAnimation;
        Assert.Equal(0f, anim.trackTime);

        Fire(anim, "other");
        Assert.Equal(0, events);
        Fire(anim, "effect");
        Fire(anim, "effect");
        Assert.Equal(1, events);

        f.Root.Run(1f, Step);
        Assert.Contains(effect.gameObject, pool.UsedObjectList);
        Complete(anim);
        Complete(anim);
        Assert.Equal(1, ends);
        Assert.Contains(effect.gameObject, pool.UnusedObjectList);
    }

    [Fact]
    public void A_skeletal_effect_with_a_time_ends_on_the_clock_and_stays_out_of_its_pool()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0;
        effect.Initialize(2f, false, () => ends++, null);

        f.Root.Run(1.9f, Step);
        Assert.Equal(0, ends);
        Complete(effect.spineAnimation);
        f.Root.Run(0.2f, Step);
        Assert.Equal(1, ends);
        Assert.Contains(effect.gameObject, pool.UsedObjectList);
        Assert.True(effect.gameObject.activeSelf);
    }

    [Fact]
    public void Taking_an_effect_back_cancels_what_it_had_pending()
    {
        var (f, effect, pool) = Take(SpineTemplate, null);
        int ends = 0, events = 0;
        effect.Initialize(1f, false, () => ends++, () => events++);
        f.Manager.Effects.Return(effect.gameObject);

        f.Root.Run(2f, Step);
        Fire(effect.spineAnimation, "effect");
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
        Assert.Empty(f.Logged);
    }
}
