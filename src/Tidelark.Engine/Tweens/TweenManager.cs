namespace Tidelark.Engine;

/// <summary>Runs tweens and sequences.</summary>
public sealed class TweenManager
{
    private readonly World _world;
    internal TweenManager(World world) { _world = world; }
    internal void Step(float dt, float unscaledDt) { }
    public void KillOwner(Component owner) { }
    public void KillTarget(object target) { }
}
