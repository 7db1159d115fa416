using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Base of every component that exists once. The first one created registers itself and survives scene
/// loads; any later one destroys its own object at once.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    public static T instance;

    static Singleton() { GameStatics.OnReset(static () => instance = null); }

    public static T Instance
    {
        get
        {
            if (instance != null && !instance.gameObject.isInScene) instance = null;
            if (instance != null) return instance;
            var world = World.Current;
            var found = world.FindObjectOfType<T>(true);
            if (found != null) { instance = found; return instance; }
            var go = new GameObject(typeof(T).Name);
            var created = go.AddComponent<T>();
            instance ??= created;
            return instance;
        }
    }

    public static bool HasInstance => instance != null && instance.gameObject.isInScene;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.gameObject.isInScene)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = (T)this;
        GameObject.DontDestroyOnLoad(gameObject);
        OnSingletonAwake();
    }

    /// <summary>Awake of the registered instance only.</summary>
    protected virtual void OnSingletonAwake() { }
}
