/*
 * Builds the particle part of effect templates: each method adds one named child emitter under a
 * root through Emitter, then overwrites the settings that give the burst its look. The caller
 * makes the root and its Effect first, with ParticleEffect or SkeletalEffect, and then stacks
 * several presets on the same pair. Nothing is returned or remembered between calls, so a preset's
 * look can be varied only through its parameters.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.BoardTemplates;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>The few kinds of particle burst every effect is made of, each a child emitter of one effect.</summary>
public static class ParticlePresets
{
    private static readonly Color Frost = Color.FromRgb(0xbfe8ff);

    /// <summary>
    /// The general round burst: the caller picks picture, speed, life and size, and the spreads
    /// follow from them. A speed of 6 gets a spread of 2.4, and a size of 0.22 a spread of 0.066.
    /// The part name is a parameter because one effect may hold several puffs, as the rainbow
    /// booster does with one per gem colour.
    /// </summary>
    public static void Puff(GameObject root, Effect effect, string part, string sprite, Color colour, int count, float speed, float life, float size)
    {
        var ps = Emitter(root, effect, part, sprite, colour, count);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.15f;
        ps.startSpeed = speed;
        ps.startSpeedRandom = speed * 0.4f;
        ps.startLifetime = life;
        // Unlike the speed and size spreads this one is fixed, so it weighs more on short lives: a
        // third of a life of 0.3.
        ps.startLifetimeRandom = 0.1f;
        ps.startSize = size;
        ps.startSizeRandom = size * 0.3f;
        ps.endSizeFactor = 0.2f;
        ps.drag = 3f;
    }

    /// <summary>
    /// A single still particle whose growth is the whole motion: it swells from 0.4 to 0.88 (0.4 ×
    /// 2.2). The tint is moved 40% towards white.
    /// </summary>
    public static void Ring(GameObject root, Effect effect, Color colour)
    {
        var ps = Emitter(root, effect, "Ring", ParticleRing, Color.Lerp(colour, Color.white, 0.4f).WithAlpha(0.8f), 1);
        ps.startSpeed = 0f;
        ps.startLifetime = 0.3f;
        ps.startSize = 0.4f;
        ps.endSizeFactor = 2.2f;
    }

    public static void Sparks(GameObject root, Effect effect, string sprite, Color colour, int count)
    {
        var ps = Emitter(root, effect, "Sparks", sprite, colour, count);
        // Replaces the start colour given to Emitter with one halfway to white: 0xc8ff9a becomes
        // about (228, 255, 205), while white stays white.
        ps.startColor = Color.Lerp(colour, Color.white, 0.5f);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = 3f;
        ps.startSpeedRandom = 1f;
        ps.startLifetime = 0.35f;
        ps.startLifetimeRandom = 0.1f;
        ps.startSize = 0.12f;
        ps.startSizeRandom = 0.04f;
        ps.endSizeFactor = 0.3f;
        ps.startRotationRandom = 180f;
        ps.angularVelocity = 180f;
        ps.drag = 4f;
    }

    public static void Shards(GameObject root, Effect effect, Color colour, int count)
    {
        var ps = Emitter(root, effect, "Shards", ParticleShard, colour, count);
        // Shards still have a little opacity when their life ends, whereas Chips fade to nothing.
        ps.endColor = colour.WithAlpha(0.2f);
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 70f;
        ps.startSpeed = 2.6f;
        ps.startSpeedRandom = 1f;
        ps.startLifetime = 0.6f;
        ps.startLifetimeRandom = 0.15f;
        ps.startSize = 0.16f;
        ps.startSizeRandom = 0.06f;
        ps.startRotationRandom = 180f;
        ps.angularVelocity = 360f;
        // Over a life of 0.6 this adds a downward speed of 4.2, more than the 2.6 start speed, so
        // even a shard thrown straight up is falling before it goes.
        ps.gravity = new Vector2(0f, -7f);
    }

    public static void Smoke(GameObject root, Effect effect, Color colour, int count)
    {
        var ps = Emitter(root, effect, "Smoke", ParticleSmoke, colour.WithAlpha(0.7f), count);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = 0.8f;
        ps.startSpeedRandom = 0.3f;
        ps.startLifetime = 0.6f;
        ps.startLifetimeRandom = 0.1f;
        ps.startSize = 0.3f;
        // Smoke spreads as it ages, from 0.3 to 0.54, where the puffs and sparks shrink.
        ps.endSizeFactor = 1.8f;
        ps.startRotationRandom = 180f;
        ps.drag = 2f;
    }

    public static void Flakes(GameObject root, Effect effect)
    {
        var ps = Emitter(root, effect, "Frost", ParticleFlake, Frost, 10);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.25f;
        ps.startSpeed = 1.8f;
        ps.startSpeedRandom = 0.6f;
        ps.startLifetime = 0.55f;
        ps.startLifetimeRandom = 0.1f;
        ps.startSize = 0.14f;
        ps.startSizeRandom = 0.05f;
        ps.startRotationRandom = 180f;
        ps.angularVelocity = 90f;
        // Much weaker than the pull on Shards or Chips, so the flakes drift rather than drop.
        ps.gravity = new Vector2(0f, -2f);
        ps.drag = 1.5f;
    }

    /// <summary>
    /// An adjustable Ring: the caller also sets name, delay, life and growth. The boosters' impact
    /// rings pass no delay; size 0.3 with grow 3 ends at 0.9.
    /// </summary>
    public static void GlowRing(GameObject root, Effect effect, string part, Color colour, float delay,
        float life, float size, float grow)
    {
        var ps = Emitter(root, effect, part, ParticleRing, colour.WithAlpha(0.9f), 1);
        ps.startDelay = delay;
        ps.startSpeed = 0f;
        ps.startLifetime = life;
        ps.startSize = size;
        ps.endSizeFactor = grow;
        // The orders set here work as a stack: Chips at 6, GlowRing and Pop at 7, Flash at 8.
        // Changing one means checking the others.
        ps.sortingOrder = 7;
    }

    /// <summary>
    /// One bright bloom that swells and is gone in a blink: the pop of a burst, read before any debris.
    /// Drawn above the debris of its effect.
    /// </summary>
    public static void Flash(GameObject root, Effect effect, string part, Color colour, float size, float grow, float life)
    {
        var ps = Emitter(root, effect, part, ParticleSoft, colour, 1);
        ps.startSpeed = 0f;
        ps.startLifetime = life;
        ps.startSize = size;
        ps.endSizeFactor = grow;
        ps.sortingOrder = 8;
    }

    /// <summary>The burst piece's own picture, swelling and fading in a blink where it stood.</summary>
    public static void Pop(GameObject root, Effect effect, string sprite, float size)
    {
        // White leaves the picture's own colours untinted.
        var ps = Emitter(root, effect, "Pop", sprite, Color.white, 1);
        ps.startSpeed = 0f;
        ps.startLifetime = 0.15f;
        ps.startSize = size;
        ps.endSizeFactor = 1.45f;
        ps.sortingOrder = 7;
    }

    /// <summary>Chips of a burst gem flung out all round, tumbling and dropping as they fade.</summary>
    public static void Chips(GameObject root, Effect effect, Color colour, int count)
    {
        var ps = Emitter(root, effect, "Chips", ParticleShard, colour, count);
        ps.endColor = colour.WithAlpha(0f);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.18f;
        ps.startSpeed = 3.4f;
        ps.startSpeedRandom = 1.2f;
        ps.startLifetime = 0.5f;
        ps.startLifetimeRandom = 0.12f;
        ps.startSize = 0.2f;
        ps.startSizeRandom = 0.06f;
        ps.endSizeFactor = 0.5f;
        ps.startRotationRandom = 180f;
        ps.angularVelocity = 420f;
        ps.gravity = new Vector2(0f, -8f);
        // Drag brakes the fast start, so the chips burst out sharply and then gravity takes over.
        ps.drag = 2.5f;
        ps.sortingOrder = 6;
    }
}
