using System.Numerics;

namespace Tidelark.Engine;

public enum ParticleShape { Point, Circle, Cone, Box }

/// <summary>
/// A particle emitter drawn as sprites. Timing follows the usual emitter model: after <see cref="startDelay"/>
/// it emits for <see cref="duration"/> seconds (or for ever when looping, with a burst at each cycle); each
/// particle lives <see cref="startLifetime"/> seconds. Particles sit in fixed arrays of
/// <see cref="maxParticles"/>; when they are full, new particles are dropped. Each system draws from its own
/// generator, never the world's, so effects cannot change a game's course.
/// </summary>
public sealed class ParticleSystem : Renderer, ILiveSlot
{
    public string sprite = "particle_soft";
    private SpriteIdCache _spriteId;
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
    /// <summary>Seed of this system's own generator; 0 lets the world pick one.</summary>
    public int randomSeed;

    public bool isPlaying { get; internal set; }
    public bool isEmitting => _emitting;
    public int particleCount { get; internal set; }
    /// <summary>Emitting, or particles still on screen.</summary>
    public bool IsAlive => isPlaying || particleCount > 0;

    private struct Particle
    {
        public Vector2 position;   // world units in world space, else the system's own space
        public Vector2 velocity;
        public float z;
        public float age, lifetime;
        public float size;
        public float rotation;
    }

    private Particle[] _particles;
    private GameRandom _rng;
    private bool _rngSeeded;
    private bool _emitting;
    private float _time;        // since Play
    private int _cycle = -1;    // last cycle whose burst went out
    private float _pending;     // fractional particles owed by the emission rate

    int ILiveSlot.LiveSlot { get; set; } = -1;

    protected internal override void OnEnable()
    {
        world.Particles.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        world.Particles.Remove(this);
        Stop(true);
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy is made while the scene is set up (a pool filling), so it gets its arrays and generator now,
        // not in the frame it first bursts; the generator takes its seed then, in the order systems first play.
        _rng = new GameRandom();
        _rngSeeded = false;
        _particles = null;
        EnsureBuffers();
        particleCount = 0;
        isPlaying = _emitting = false;
        ((ILiveSlot)this).LiveSlot = -1;
    }

    /// <summary>Starts emitting from the beginning of the timeline; a system already emitting goes on.</summary>
    public void Play()
    {
        if (_emitting) return;
        EnsureBuffers();
        isPlaying = true;
        _emitting = true;
        _time = 0f;
        _cycle = -1;
        _pending = 0f;
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        isPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => particleCount = 0;

    private void EnsureBuffers()
    {
        int cap = maxParticles < 1 ? 1 : maxParticles;
        if (_particles == null || _particles.Length != cap)
        {
            _particles = new Particle[cap];
            if (particleCount > cap) particleCount = cap;
        }
    }

    private GameRandom Rng
    {
        get
        {
            if (_rngSeeded) return _rng;
            int seed = randomSeed != 0 ? randomSeed : (gameObject?.world ?? World.Current).Particles.NextSeed();
            if (_rng == null) _rng = new GameRandom(seed);
            else _rng.SetSeed(seed);
            _rngSeeded = true;
            return _rng;
        }
    }

    internal void Step(float dt)
    {
        if (particleCount == 0 && !isPlaying) return;
        EnsureBuffers();
        Simulate(dt);
        if (_emitting) RunEmission(dt);
        if (!_emitting && particleCount == 0) isPlaying = false;
    }

    private void Simulate(float dt)
    {
        float damp = drag > 0f ? 1f / (1f + drag * dt) : 1f;
        var p = _particles;
        int i = 0;
        while (i < particleCount)
        {
            ref var q = ref p[i];
            q.age += dt;
            if (q.age >= q.lifetime)
            {
                p[i] = p[--particleCount];
                continue;
            }
            q.velocity = (q.velocity + gravity * dt) * damp;
            q.position += q.velocity * dt;
            q.rotation += angularVelocity * dt;
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float before = _time;
        _time += dt;
        if (_time < startDelay) return;
        float e0 = MathF.Max(0f, before - startDelay), e1 = _time - startDelay;
        bool cycles = loop && duration > 0f;
        if (cycles)
        {
            int c1 = (int)(e1 / duration);
            // A long frame that skips whole cycles still owes one burst, not one per cycle.
            if (c1 > _cycle) { _cycle = c1; Spawn(burstCount); }
            _pending += emissionRate * (e1 - e0);
        }
        else
        {
            if (_cycle < 0) { _cycle = 0; Spawn(burstCount); }
            float end = loop ? e1 : MathF.Min(e1, duration);
            if (end > e0) _pending += emissionRate * (end - e0);
            if (!loop && e1 >= duration) _emitting = false;
        }
        if (_pending >= 1f)
        {
            int n = (int)_pending;
            _pending -= n;
            Spawn(n);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as far as there is room).</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        Spawn(count);
    }

    private void Spawn(int count)
    {
        if (count <= 0) return;
        var rng = Rng;
        var t = transform;
        Vector3 origin = t.position;
        Vector3 scale = t.lossyScale;
        float rot = t.rotation;
        for (int n = 0; n < count && particleCount < _particles.Length; n++)
        {
            Vector2 offset, dir;
            switch (shape)
            {
                case ParticleShape.Circle:
                    {
                        float a = rng.Range(0f, MathF.PI * 2f);
                        float r = shapeRadius * MathF.Sqrt(rng.value);
                        dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        offset = dir * r;
                        break;
                    }
                case ParticleShape.Cone:
                    {
                        float a = (90f + rng.Range(-coneAngle, coneAngle)) * (MathF.PI / 180f);
                        dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        offset = new Vector2(rng.Range(-shapeRadius, shapeRadius), 0f);
                        break;
                    }
                case ParticleShape.Box:
                    dir = Vector2.UnitY;
                    offset = new Vector2((rng.value - 0.5f) * boxSize.X, (rng.value - 0.5f) * boxSize.Y);
                    break;
                default:
                    {
                        float a = rng.Range(0f, MathF.PI * 2f);
                        dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        offset = Vector2.Zero;
                        break;
                    }
            }
            float speed = startSpeed + (startSpeedRandom != 0f ? rng.Range(-startSpeedRandom, startSpeedRandom) : 0f);
            float life = startLifetime + (startLifetimeRandom != 0f ? rng.Range(-startLifetimeRandom, startLifetimeRandom) : 0f);
            float size = startSize + (startSizeRandom != 0f ? rng.Range(-startSizeRandom, startSizeRandom) : 0f);
            ref var q = ref _particles[particleCount++];
            q.age = 0f;
            q.lifetime = life < 0.001f ? 0.001f : life;
            q.size = size < 0f ? 0f : size;
            q.rotation = startRotationRandom != 0f ? rng.Range(-startRotationRandom, startRotationRandom) : 0f;
            if (worldSpace)
            {
                var so = Rotate(new Vector2(offset.X * scale.X, offset.Y * scale.Y), rot);
                q.position = new Vector2(origin.X + so.X, origin.Y + so.Y);
                q.velocity = Rotate(dir, rot) * (speed * MathF.Abs(scale.X));
                q.size *= MathF.Abs(scale.X);
                q.rotation += rot;
                q.z = origin.Z;
            }
            else
            {
                q.position = offset;
                q.velocity = dir * speed;
            }
        }
    }

    public override void Emit(DrawList list, in DrawContext context)
    {
        if (particleCount == 0 || string.IsNullOrEmpty(sprite)) return;
        int spriteId = _spriteId.Of(sprite);
        var t = transform;
        Vector3 origin = t.position;
        Vector3 scale = t.lossyScale;
        float rot = t.rotation;
        float sizeScale = worldSpace ? 1f : MathF.Abs(scale.X);
        for (int i = 0; i < particleCount; i++)
        {
            ref readonly var q = ref _particles[i];
            float k = q.age / q.lifetime;
            var c = Color.Lerp(startColor, endColor, k) * color;
            float s = q.size * (1f + (endSizeFactor - 1f) * k) * sizeScale;
            Vector3 at;
            float r;
            if (worldSpace) { at = new Vector3(q.position.X, q.position.Y, q.z); r = q.rotation; }
            else
            {
                var p = Rotate(new Vector2(q.position.X * scale.X, q.position.Y * scale.Y), rot);
                at = new Vector3(origin.X + p.X, origin.Y + p.Y, origin.Z);
                r = q.rotation + rot;
            }
            list.AddSpriteAt(context, at, new Vector2(s, s), r, sprite, spriteId, c, sortingOrder);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
