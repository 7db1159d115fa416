using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

/// <summary>A fresh world per test, made current, ticked on a fixed step.</summary>
public abstract class EngineTest
{
    protected const float Step = 1f / 60f;
    protected readonly World world;

    protected EngineTest(int seed = 1)
    {
        world = new World(seed);
        World.Current = world;
        Recorder.Log.Clear();
    }

    protected void Ticks(int frames, float dt = Step)
    {
        for (int i = 0; i < frames; i++) world.Tick(dt);
    }

    protected GameObject Make(string name, Transform parent = null, Vector3 position = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go;
    }

    /// <summary>A camera at the origin that shows world objects in the draw list.</summary>
    protected Camera MakeCamera()
    {
        var cam = Make("camera", position: new Vector3(0, 0, -30)).AddComponent<Camera>();
        world.WorldCamera = cam;
        return cam;
    }

    protected int DrawCount()
    {
        world.BuildDrawList();
        return world.Draw.Count;
    }
}

/// <summary>Writes every lifecycle call, as "object:Call", to one log that each test starts empty.</summary>
public class Recorder : Component
{
    public static readonly List<string> Log = new();

    private void Add(string what) => Log.Add(name + ":" + what);
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
