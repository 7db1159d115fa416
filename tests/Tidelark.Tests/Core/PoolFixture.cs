using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Core;

/// <summary>A fresh game with the pool manager, and helpers to fill it from a handful of templates.</summary>
internal sealed class PoolFixture
{
    public readonly GameRoot Root;
    public readonly ObjectPoolManager Manager;
    public readonly List<string> Logged = new();
    public readonly List<string> Sounds = new();

    public PoolFixture(int seed = 1)
    {
        Root = new GameRoot(seed);
        Log.Sink = e => Logged.Add(e.Message);
        GameSound.Player = Sounds.Add;
        Manager = ObjectPoolManager.Instance;
    }

    public World World => Root.World;

    public GameObject Board(string code) => BoardTemplates.CreateTemplate(World, code);

    /// <summary>A bare template with a floor tile component, so lifecycle resets can be seen.</summary>
    public GameObject Plain(string name)
    {
        var t = GameObject.CreateTemplate(name, World);
        t.AddComponent<Tile>();
        return t;
    }

    public void Frame() => Root.Tick(1f / 60f);

    public void FillAll(int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames && !Manager.IsInitialized; i++) Frame();
        Assert.True(Manager.IsInitialized, "pools did not fill");
    }
}
