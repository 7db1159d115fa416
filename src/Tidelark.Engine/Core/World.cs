using System.Reflection;

namespace Tidelark.Engine;

/// <summary>
/// One running game: its scene objects, clock, routines, delayed calls, tweens, animations, particles,
/// input and random generator. Hosts call <see cref="Tick"/> once per frame and read <see cref="Draw"/>.
/// </summary>
public sealed class World
{
    /// <summary>The world that static game code talks to; set by whoever creates the game root.</summary>
    public static World Current { get; set; }

    public readonly GameTime Time = new();
    public readonly GameRandom Random = new();
    /// <summary>
    /// For looks only (shakes, jitter): drawn as often as frames come, so it must never be the game's
    /// generator, or a seeded board would depend on the frame rate.
    /// </summary>
    public readonly GameRandom VisualRandom = new();
    public readonly PointerInput Input = new();
    public readonly UiInput UiInput;
    public readonly SceneManager Scenes;
    public readonly RoutineRunner Routines;
    public readonly DelayedCalls Timers;
    public readonly TweenManager Tweens;
    public readonly AnimationSystem Animations;
    public readonly ParticleManager Particles;
    public readonly DrawList Draw;
    internal readonly Cloner Cloner;
    internal readonly LiveList<Collider2D> Colliders = new();

    /// <summary>The game asked to end; the host stops its loop after this frame (a headless host may ignore it).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The camera that looks at world-space objects; none draws nothing of the world.</summary>
    public Camera WorldCamera;

    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// Each component's updateSlot is its index here. A disabled component leaves null rather than
    /// shifting the others, which would break those indexes and a running update loop.
    /// </summary>
    private readonly List<Component> _updatables = new();
    private int _updatableHoles;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private bool _inTick;

    private static readonly Dictionary<Type, bool> HasUpdate = new();

    public World(int seed = 1)
    {
        Random.SetSeed(seed);
        VisualRandom.SetSeed(unchecked(seed * 486187739 + 1));
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Timers = new DelayedCalls(this);
        Tweens = new TweenManager(this);
        Animations = new AnimationSystem(this);
        Particles = new ParticleManager(this);
        Draw = new DrawList(this);
        Cloner = new Cloner(this);
        UiInput = new UiInput(this);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>One frame of the host: <see cref="GameTime.framesPerTick"/> frames of the loop (read again after each).</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < Math.Max(1, Time.framesPerTick); i++) TickFrame(dt);
    }

    /// <summary>
    /// One frame, always in this order: clock; button presses and clicks; Start of new components; Update;
    /// routines; delayed calls; tweens; animations; particles; routines waiting for the end of the frame;
    /// destroys; scene load; input edges.
    /// </summary>
    private void TickFrame(float dt)
    {
        var previous = Current;
        Current = this;
        _inTick = true;
        try
        {
            Time.Advance(dt);
            UiInput.Step();
            RunStarts();
            RunUpdates();
            Routines.Step(RoutineRunner.Phase.Frame);
            Timers.Step();
            Tweens.Step(Time.deltaTime, Time.unscaledDeltaTime);
            Animations.Step(Time.deltaTime);
            Particles.Step(Time.deltaTime);
            Routines.Step(RoutineRunner.Phase.EndOfFrame);
            FlushDestroys();
            if (Scenes.HasPending) { Scenes.ApplyPending(); FlushDestroys(); }
            Input.EndFrame();
            Time.EndFrame();
        }
        finally
        {
            _inTick = false;
            Current = previous ?? this;
        }
    }

    public void BuildDrawList() => Draw.Build();

    /// <summary>The first live root or descendant with this name.</summary>
    public GameObject Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var kids = go.transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindIn(kids[i].gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first component of type T on any scene object, live or not.</summary>
    public T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Unless includeInactive is set, GetComponentInChildren passes over an object whose
        // activeSelf is off, with all below it; a disabled component on an active object is still
        // found.
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.destroyed || r.destroyQueued) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    // ---- hierarchy -------------------------------------------------------------------------------

    internal void AddRoot(GameObject go)
    {
        go.isTemplate = false;
        _roots.Add(go);
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void MoveRootLast(GameObject go)
    {
        if (_roots.Remove(go)) _roots.Add(go);
    }

    internal void Reparent(GameObject go, GameObject newParent)
    {
        if (go.isTemplate && newParent != null && !newParent.isTemplate)
            throw new InvalidOperationException("Copy a template with Instantiate instead of parenting it into the scene.");
        // Tested before AttachTo overwrites _parent, which is what tells a root from a child.
        if (go.transform._parent == null) _roots.Remove(go);
        go.transform.AttachTo(newParent?.transform);
        if (newParent == null && !go.isTemplate) _roots.Add(go);
        RefreshLive(go);
    }

    /// <summary>Recomputes liveness of an object and its subtree, calling OnEnable/OnDisable as it changes.</summary>
    internal void RefreshLive(GameObject go)
    {
        var p = go.transform._parent;
        // A scene root counts as having a live parent; a child takes its parent's flag, which is
        // false under a template.
        bool parentLive = p == null ? !go.isTemplate && !go.destroyed : p.gameObject.inHierarchyLive;
        SetLive(go, parentLive && go.activeSelf && !go.destroyed);
    }

    private void SetLive(GameObject go, bool live)
    {
        if (go.inHierarchyLive != live)
        {
            go.inHierarchyLive = live;
            go.transform.LivenessChanged();
            var comps = go.components;
            if (live)
            {
                for (int i = 0; i < comps.Count && go.inHierarchyLive; i++) GoLive(comps[i]);
            }
            else
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i].isLive) DisableComponent(comps[i]);
                    Routines.StopOwner(comps[i]);
                }
            }
        }
        var kids = go.transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            SetLive(child, live && child.activeSelf && !child.destroyed);
        }
    }

    internal void GoLive(Component c)
    {
        if (!c.awoken) { c.awoken = true; c.Awake(); }
        // Checked after Awake, which may have disabled the component or deactivated its object.
        if (c.enabled && c.gameObject.inHierarchyLive) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.isLive) return;
        // Reached when enabled is set on a component before GoLive gets to it, for instance from
        // the Awake of an earlier one.
        if (!c.awoken) { c.awoken = true; c.Awake(); }
        // Set before OnEnable, so a component that disables itself in there still gets its
        // OnDisable.
        c.isLive = true;
        if (WantsUpdate(c.GetType()) && c.updateSlot < 0)
        {
            c.updateSlot = _updatables.Count;
            _updatables.Add(c);
        }
        if (!c.started && !c.startQueued) { c.startQueued = true; _startQueue.Add(c); }
        c.OnEnable();
    }

    internal void DisableComponent(Component c)
    {
        if (!c.isLive) return;
        c.isLive = false;
        if (c.updateSlot >= 0)
        {
            _updatables[c.updateSlot] = null;
            c.updateSlot = -1;
            _updatableHoles++;
        }
        c.OnDisable();
    }

    private static bool WantsUpdate(Type t)
    {
        lock (HasUpdate)
        {
            if (HasUpdate.TryGetValue(t, out var v)) return v;
            var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // The lookup gives the most derived Update, so an override in any base below Component
            // counts.
            return HasUpdate[t] = m != null && m.DeclaringType != typeof(Component);
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Works on a copy: components that first go live during a Start join _startQueue and start
        // next frame.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            // Cleared even when Start is skipped below, or EnableComponent would not queue the
            // component again.
            c.startQueued = false;
            if (c.started || c.gameObject.destroyed) continue;
            if (!c.isLive) continue; // starts when it next becomes live
            c.started = true;
            c.Start();
        }
        _startBatch.Clear();
    }

    private void RunUpdates()
    {
        // Components enabled during this loop wait for the next frame: they have not had Start yet.
        int n = _updatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updatables[i];
            if (c == null || !c.started) continue;
            c.Update();
        }
        if (_updatableHoles > CompactAfterHoles && _updatableHoles * 2 > _updatables.Count) CompactUpdatables();
    }

    // Holes left by disabled components close once they are this many and half the list.
    private const int CompactAfterHoles = 64;

    /// <summary>
    /// Makes room in the frame's lists for every object of the world being live at once, pooled copies
    /// included: the components that update, the particle systems, animation players and colliders. Call once
    /// the scene is set up (the pools filled); then no busy frame grows them.
    /// </summary>
    public void ReserveForScene()
    {
        var n = _counts;
        // Lists that close their holes only later hold the live members and as many holes at the most. Room
        // grows by doubling, so the pools added one by one as a stage is set up do not remake it each time.
        _updatables.EnsureCapacity(2 * n.updating + CompactAfterHoles);
        Particles.Reserve(2 * n.systems);
        Animations.Reserve(2 * n.players);
        Colliders.Reserve(2 * n.colliders);
    }

    /// <summary>
    /// Room for <paramref name="count"/> components starting in one frame: pooled copies start in the frame they
    /// are first used, so the busiest such frame is the first big burst of a stage. Room for every component of
    /// the world, as the other lists get, cost a game start more than the rest of its room together.
    /// </summary>
    public void ReserveStarts(int count)
    {
        _startQueue.EnsureCapacity(count);
        _startBatch.EnsureCapacity(count);
    }

    // How many components of each kind the world holds, counted as they come and go rather than by a walk.
    private struct ComponentCounts
    {
        public int updating, components, systems, players, colliders;
    }

    private ComponentCounts _counts;

    internal void CountComponent(Component c, int sign)
    {
        _counts.components += sign;
        if (WantsUpdate(c.GetType())) _counts.updating += sign;
        if (c is ParticleSystem) _counts.systems += sign;
        else if (c is SkeletonAnimation) _counts.players += sign;
        else if (c is Collider2D) _counts.colliders += sign;
    }

    private void CompactUpdatables()
    {
        int w = 0;
        for (int r = 0; r < _updatables.Count; r++)
        {
            var c = _updatables[r];
            if (c == null) continue;
            c.updateSlot = w;
            _updatables[w++] = c;
        }
        _updatables.RemoveRange(w, _updatables.Count - w);
        _updatableHoles = 0;
    }

    // ---- destruction -----------------------------------------------------------------------------

    internal void QueueDestroy(GameObject go)
    {
        go.destroyQueued = true;
        _destroyQueue.Add(go);
        if (!_inTick) FlushDestroys();
    }

    private void FlushDestroys()
    {
        // Count is read each round, so objects queued by an OnDestroy during the pass are
        // destroyed in it too.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        // An object queued along with its parent may already have gone in the parent's
        // DestroyTree.
        if (go.destroyed) return;
        go.destroyed = true;
        if (go.transform._parent == null) _roots.Remove(go);
        else go.transform.AttachTo(null);
        DestroyTree(go);
    }

    private void DestroyTree(GameObject go)
    {
        go.destroyed = true;
        SetLive(go, false);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Routines.StopOwner(c);
            Timers.CancelOwner(c);
            Tweens.KillOwner(c);
            if (c.awoken) c.OnDestroy();
            CountComponent(c, -1);
        }
        Tweens.KillTarget(go);
        Tweens.KillTarget(go.transform);
        var kids = go.transform._children;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].gameObject);
    }

    internal void DestroySceneObjects()
    {
        // Runs backwards because outside a tick Destroy removes the root from _roots at once.
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (!r.dontDestroyOnLoad) GameObject.Destroy(r);
        }
        FlushDestroys();
    }
}
