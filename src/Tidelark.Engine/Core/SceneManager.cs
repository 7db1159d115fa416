/*
 * Keeps scene builders by name and holds one requested load in _pending until World.Tick calls
 * ApplyPending, which destroys the old scene's objects, runs the builder and then raises
 * sceneLoaded.
 */
namespace Tidelark.Engine;

/// <summary>Scenes are builders by name. A load runs at the end of the frame that asked for it.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new();
    private string _pending;

    public string activeScene { get; private set; } = "";
    public event Action<string> sceneLoaded;

    internal SceneManager(World world) { _world = world; }

    public void Register(string name, Action<World> build) => _builders[name] = build;
    public bool Has(string name) => _builders.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.");
        // A later request in the same frame replaces this one.
        _pending = name;
    }

    internal bool HasPending => _pending != null;

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        // Cleared before the builder runs, so a LoadScene made inside it waits for the next frame.
        _pending = null;
        _world.DestroySceneObjects();
        activeScene = name;
        _builders[name](_world);
        sceneLoaded?.Invoke(name);
    }
}
