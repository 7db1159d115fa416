using System.Collections;

namespace Tidelark.Engine;

/// <summary>
/// Base of every behaviour. Lifecycle, in the order the engine calls it:
///   Awake      once, the first time the object is live (in the scene and active in the hierarchy);
///   OnEnable   each time the component becomes live and enabled;
///   Start      once, at the start of the first frame after it first became live and enabled;
///   Update     every frame while live and enabled (only for types that override it);
///   OnDisable  each time it stops being live and enabled;
///   OnDestroy  once, when its object is destroyed at the end of a frame.
/// Templates (objects outside the scene) get none of these calls.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool isLive;          // OnEnable ran and OnDisable has not yet
    internal bool startQueued;
    internal int updateSlot = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && gameObject.activeInHierarchy)
            {
                if (value) world.EnableComponent(this);
                else world.DisableComponent(this);
            }
        }
    }

    public bool isActiveAndEnabled => isLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy made by Instantiate, after its fields were copied and remapped.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public Coroutine StartCoroutine(IEnumerator routine) => world.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine routine) => world.Routines.Stop(routine);
    public void StopAllCoroutines() => world.Routines.StopOwner(this);

    public void Invoke(Action action, float delay) => world.Timers.Add(this, action, delay, false);
    public void Invoke(Action<object> action, object state, float delay) => world.Timers.Add(this, action, state, delay, false);
    public void InvokeRealtime(Action action, float delay) => world.Timers.Add(this, action, delay, true);
    public void CancelInvoke() => world.Timers.CancelOwner(this);
    public void CancelInvoke(Action action) => world.Timers.Cancel(this, action);
    public bool IsInvoking() => world.Timers.HasOwner(this);
}
