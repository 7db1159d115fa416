using System.Numerics;

namespace Tidelark.Engine;

public enum ParticleShape { Point, Circle, Cone, Box }

/// <summary>
/// A particle emitter drawn as sprites. Timing follows the usual emitter model: after <see cref="startDelay"/>
/// it emits for <see cref="duration"/> seconds (or for ever when looping); each particle lives
/// <see cref="startLifetime"/> seconds.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public string sprite = "particle_soft";
    public float startDelay;
    public float duration = 1f;
    public bool loop;
    public float startLifetime = 1f;
    public float startLifetimeRandom;      // +/- seconds
    public float startSpeed = 1f;
    public float startSpeedRandom;
    public float startSize = 0.25f;
    public float startSizeRandom;
    public float endSizeFactor = 1f;       // size at death = start size x this
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public float startRotationRandom;      // degrees
    public float angularVelocity;          // degrees per second
    public Vector2 gravity;                // units per second squared, in the system's space
    public float drag;
    public float emissionRate;             // particles per second while emitting
    public int burstCount;                 // particles emitted at once when emission starts
    public ParticleShape shape = ParticleShape.Point;
    public float shapeRadius = 0.1f;
    public float coneAngle = 30f;          // degrees either side of up, for Cone
    public Vector2 boxSize = Vector2.One;
    public int maxParticles = 64;
    public bool playOnEnable;
    public bool worldSpace = true;         // particles stay where they were emitted when the system moves

    public bool isPlaying { get; internal set; }
    public int particleCount { get; internal set; }

    public void Play() { }
    public void Stop(bool clear = false) { }
    public void Clear() { }

    public override void Emit(DrawList list, in DrawContext context) { }
}
