namespace Tidelark.Engine;

/// <summary>Advances every live skeletal-animation player.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) { _world = world; }
    internal void Step(float dt) { }
}
