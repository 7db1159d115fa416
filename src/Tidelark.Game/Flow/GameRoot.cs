using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The one root of a game: makes the world, clears every static and singleton, and makes the world the
/// current one. Desktop, the simulator and each test begin here.
/// </summary>
public sealed class GameRoot
{
    public World World { get; }

    public GameRoot(int seed = 1)
    {
        GameStatics.ResetAll();
        World = new World(seed);
        World.Current = World;
    }

    public void Tick(float dt) => World.Tick(dt);

    /// <summary>Ticks a fixed step for the given game seconds (at time scale 1).</summary>
    public void Run(float seconds, float step = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        for (int i = 0; i < frames; i++) World.Tick(step);
    }
}
