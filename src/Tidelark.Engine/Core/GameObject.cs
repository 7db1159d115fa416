namespace Tidelark.Engine;

/// <summary>
/// A named object with a transform and components. Objects made with <see cref="CreateTemplate"/> live
/// outside the scene: they are never updated or drawn and exist to be copied by <see cref="Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    public string name;
    public readonly Transform transform;
    public World world { get; }
    internal readonly List<Component> components = new();
    // For the draw list, kept as components come (they are never taken off): the renderers in component
    // order, and whether a canvas or a mask starts a new drawing scope here.
    internal readonly List<Renderer> renderers = new(1);
    internal bool hasDrawScope;

    private bool _activeSelf = true;
    internal bool isTemplate;
    internal bool inHierarchyLive;   // in the scene and active all the way up
    internal bool destroyed;
    internal bool destroyQueued;
    public bool dontDestroyOnLoad { get; internal set; }

    /// <summary>A new scene object at the root, or under <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform parent = null) : this(name, parent?.gameObject.world ?? World.Current, false)
    {
        world.AddRoot(this);
        if (parent != null) transform.SetParent(parent);
        else world.RefreshLive(this);
    }

    private GameObject(string name, World world, bool template)
    {
        this.name = name;
        this.world = world ?? throw new InvalidOperationException("No world is running.");
        isTemplate = template;
        transform = new Transform(this);
    }

    /// <summary>An object outside the scene, to be copied.</summary>
    public static GameObject CreateTemplate(string name, World world = null)
        => new GameObject(name, world ?? World.Current, true);

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => inHierarchyLive;
    public bool isInScene => !isTemplate && !destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        world.RefreshLive(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.gameObject = this;
        AddToList(c);
        if (inHierarchyLive) world.GoLive(c);
    }

    internal void AddToList(Component c)
    {
        components.Add(c);
        world.CountComponent(c, 1);
        if (c is Renderer r) renderers.Add(r);
        else if (c is Canvas or RectMask) hasDrawScope = true;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !(_activeSelf)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = transform._children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var kids = transform._children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<Component> GetAllComponents() => new(components);

    /// <summary>Copies an object, its children and their components; the copy keeps the source's name.</summary>
    public static GameObject Instantiate(GameObject source, Transform parent = null)
        => source.world.Cloner.Clone(source, parent);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        obj.world.QueueDestroy(obj);
    }

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.transform._parent != null) root = root.transform._parent.gameObject;
        root.dontDestroyOnLoad = true;
    }

    public override string ToString() => name;
}
