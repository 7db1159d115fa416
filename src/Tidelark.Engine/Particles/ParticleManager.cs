namespace Tidelark.Engine;

/// <summary>Advances every live particle system.</summary>
public sealed class ParticleManager
{
    private readonly World _world;
    internal ParticleManager(World world) { _world = world; }
    internal void Step(float dt) { }
}
