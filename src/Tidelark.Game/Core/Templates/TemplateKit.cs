using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The pieces every builder makes its objects of, templates and screens alike: a root, a child, a sprite, a
/// label, a particle emitter and a skeletal effect. The particle presets are in <see cref="ParticlePresets"/>.
/// </summary>
public static class TemplateKit
{
    /// <summary>Name of the clip every skeletal effect template plays.</summary>
    public const string ClipName = "animation";
    /// <summary>Name of the event at which a skeletal effect starts its particles and runs its event action.</summary>
    public const string EventName = "effect";

    /// <summary>A template at the top of its own tree, outside the scene.</summary>
    public static GameObject Root(World world, string name) => GameObject.CreateTemplate(name, world);

    /// <summary>A child that lives where its parent lives: under a template it is a template, in the scene a scene object.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = parent.isInScene ? new GameObject(name, parent.transform) : GameObject.CreateTemplate(name, parent.world);
        if (!parent.isInScene) go.transform.SetParent(parent.transform);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 at) => Child(parent, name, new Vector3(at, 0f));

    public static SpriteRenderer Sprite(GameObject go, string sprite, Vector2 size, int order = 0)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.size = size;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>A square sprite, the board's usual piece.</summary>
    public static SpriteRenderer Sprite(GameObject go, string sprite, float size, int order = 0)
        => Sprite(go, sprite, new Vector2(size, size), order);

    /// <summary>A child named <paramref name="name"/> at <paramref name="at"/> that draws <paramref name="sprite"/>.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int order = 0)
        => Sprite(Child(parent, name, at), sprite, size, order);

    public static TextLabel Label(GameObject go, string text, float fontSize, Color color, int order)
    {
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.sortingOrder = order;
        return label;
    }

    /// <summary>A child named <paramref name="name"/> at <paramref name="at"/> that writes <paramref name="text"/>.</summary>
    public static TextLabel Label(GameObject parent, string name, string text, Vector2 at, float fontSize, Color color, int order)
        => Label(Child(parent, name, at), text, fontSize, color, order);

    /// <summary>
    /// A one-shot burst of <paramref name="count"/> particles on a child named <paramref name="part"/>, fading
    /// from <paramref name="colour"/>, started by <paramref name="effect"/> at its event.
    /// </summary>
    public static ParticleSystem Emitter(GameObject root, Effect effect, string part, string sprite, Color colour, int count)
    {
        var ps = Child(root, part).AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.startColor = colour;
        ps.endColor = colour.WithAlpha(0f);
        ps.burstCount = count;
        ps.emissionRate = 0f;
        ps.duration = 0.1f;
        ps.maxParticles = count + 4;
        ps.playOnEnable = false;
        ps.worldSpace = true;
        ps.sortingOrder = 5;
        effect.particleList.Add(ps);
        return ps;
    }

    /// <summary>A pooled effect on <paramref name="go"/> that plays <paramref name="clip"/> and starts its particles at the clip's "effect" event.</summary>
    public static Effect SkeletalEffect(GameObject go, AnimationClip clip)
    {
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.library = new AnimationLibrary().Add(clip);
        anim.animationName = clip.name;
        var effect = go.AddComponent<Effect>();
        effect.spineAnimation = anim;
        effect.eventName = EventName;
        return effect;
    }

    /// <summary>
    /// A looping breath of <paramref name="part"/>: from <paramref name="low"/> scale at <paramref name="faint"/>
    /// alpha up to <paramref name="high"/> and full, and back, over <paramref name="duration"/> seconds.
    /// </summary>
    public static AnimationClip BreatheClip(string name, string part, float duration, float low, float high, float faint)
    {
        float half = duration / 2f;
        return new AnimationClip(name, duration)
            .ScaleKey(part, 0f, low)
            .ScaleKey(part, half, high, Ease.InOutSine)
            .ScaleKey(part, duration, low, Ease.InOutSine)
            .ColorKey(part, 0f, Color.white.WithAlpha(faint))
            .ColorKey(part, half, Color.white, Ease.InOutSine)
            .ColorKey(part, duration, Color.white.WithAlpha(faint), Ease.InOutSine);
    }

    /// <summary>A particle-only pooled effect, started at the "effect" event.</summary>
    public static Effect ParticleEffect(GameObject go)
    {
        var effect = go.AddComponent<Effect>();
        effect.eventName = EventName;
        return effect;
    }
}
