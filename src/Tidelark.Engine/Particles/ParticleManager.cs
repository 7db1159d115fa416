namespace Tidelark.Engine;

/// <summary>Advances every live particle system on game time and hands out the seeds of their generators.</summary>
public sealed class ParticleManager
{
    private readonly World _world;
    private readonly LiveList<ParticleSystem> _live = new();
    private int _seeds;

    internal ParticleManager(World world) { _world = world; }

    public int Count => _live.LiveCount;

    internal void Add(ParticleSystem p) => _live.Add(p);
    internal void Reserve(int slots) => _live.Reserve(slots);
    internal void Remove(ParticleSystem p) => _live.Remove(p);

    /// <summary>Seeds follow the world's seed without drawing from its generator.</summary>
    internal int NextSeed()
    {
        unchecked
        {
            int s = _world.Random.seed * 486187739 + (++_seeds) * 16777619;
            return s == 0 ? 1 : s;
        }
    }

    internal void Step(float dt)
    {
        int n = _live.Count;
        for (int i = 0; i < n; i++) _live[i]?.Step(dt);
        _live.Compact();
    }
}
