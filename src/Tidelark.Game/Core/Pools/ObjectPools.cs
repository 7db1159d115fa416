using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One group of pools, one per template name. The group fills itself one template per frame from its first
/// frame on; afterwards copies only move between the two lists of their pool.
/// </summary>
public sealed class ObjectPools : Component
{
    public int DefaultAmount = 10;
    public List<Objects> ObjectList = new();
    public Dictionary<string, ObjectPool> ObjectPoolList;
    public bool IsInitialized;

    private bool _filling;
    // The pool each copy was made by. Code that uses a copy may hang it under a block or a gem for a while;
    // it still goes home by this, not by the name of whatever holds it now.
    private readonly Dictionary<GameObject, ObjectPool> _homes = new();

    protected override void Awake() { ObjectPoolList ??= new Dictionary<string, ObjectPool>(); }

    protected override void Start()
    {
        if (!IsInitialized && !_filling) StartCoroutine(Fill());
    }

    /// <summary>Adds a template to the group; one added after the group has filled gets its pool at once.</summary>
    public void Add(GameObject template, int amount = 0)
    {
        var entry = new Objects(template, amount);
        ObjectList.Add(entry);
        if (IsInitialized) MakePool(entry);
    }

    /// <summary>Whether the group has a template of this name, filled or not yet.</summary>
    public bool HasTemplate(string name)
    {
        for (int i = 0; i < ObjectList.Count; i++)
            if (ObjectList[i]?.Object != null && ObjectList[i].Object.name == name) return true;
        return false;
    }

    private IEnumerator Fill()
    {
        _filling = true;
        // Entries added while filling are picked up: the count is read anew each round.
        for (int i = 0; i < ObjectList.Count; i++)
        {
            MakePool(ObjectList[i]);
            yield return WaitForEndOfFrame.Instance;
            if (i + 1 < ObjectList.Count) yield return null;
        }
        if (ObjectList.Count == 0) yield return WaitForEndOfFrame.Instance;
        IsInitialized = true;
        _filling = false;
    }

    private void MakePool(Objects entry)
    {
        var source = entry?.Object;
        if (source == null)
        {
            Log.Warn("pools", name + ": a pool entry has no template.");
            return;
        }
        ObjectPoolList ??= new Dictionary<string, ObjectPool>();
        var pool = new ObjectPool { Source = source };
        ObjectPoolList[source.name] = pool;

        var folder = new GameObject(source.name, transform);
        folder.transform.localScale = Vector3.One;
        pool.Folder = folder;

        int amount = entry.Amount > 0 ? entry.Amount : DefaultAmount;
        for (int i = 0; i < amount; i++)
        {
            var copy = GameObject.Instantiate(source, folder.transform);
            copy.name = source.name;
            copy.SetActive(false);
            pool.UnusedObjectList.Add(copy);
            _homes[copy] = pool;
        }
        pool.MaxAmount = amount;
    }

    /// <summary>A copy of the named template, handed out; none (and a log line) when the group has no such pool.</summary>
    public GameObject Get(string Name)
    {
        if (Name == null || ObjectPoolList == null || !ObjectPoolList.TryGetValue(Name, out var pool))
        {
            Log.Warn("pools", Name + " doesn't exist.");
            return null;
        }
        var idle = pool.UnusedObjectList;
        if (idle.Count > 0)
        {
            // Last in, first out: the most recently returned copy is the warmest.
            var copy = idle[idle.Count - 1];
            idle.RemoveAt(idle.Count - 1);
            pool.UsedObjectList.Add(copy);
            copy.transform.localScale = Vector3.One;
            copy.SetActive(true);
            return copy;
        }
        var grown = GameObject.Instantiate(pool.Source, pool.Folder.transform);
        grown.name = Name;
        pool.UsedObjectList.Add(grown);
        _homes[grown] = pool;
        return grown;
    }

    /// <summary>Whether this group made the copy.</summary>
    public bool Owns(GameObject copy) => copy != null && _homes.ContainsKey(copy);

    /// <summary>Takes a copy back into the pool that made it, wherever it hangs now; a copy not in use is left alone.</summary>
    public void Return(GameObject Object)
    {
        if (Object == null) return;
        if (!_homes.TryGetValue(Object, out var pool))
        {
            Log.Warn("pools", Object.transform.parent?.gameObject.name + " doesn't exist.");
            return;
        }
        int index = pool.UsedObjectList.LastIndexOf(Object);
        if (index < 0) return;
        Object.SetActive(false);
        Object.transform.SetParent(pool.Folder.transform);
        pool.UsedObjectList.RemoveAt(index);
        pool.UnusedObjectList.Add(Object);
    }

    /// <summary>Takes back every copy of one pool that was in use when the call began.</summary>
    public void Return(ObjectPool pool)
    {
        if (pool == null) return;
        int n = pool.UsedObjectList.Count;
        for (int i = 0; i < n && pool.UsedObjectList.Count > 0; i++)
        {
            int last = pool.UsedObjectList.Count - 1;
            var copy = pool.UsedObjectList[last];
            pool.UsedObjectList.RemoveAt(last);
            copy.SetActive(false);
            copy.transform.SetParent(pool.Folder.transform);
            pool.UnusedObjectList.Add(copy);
        }
    }

    public void ReturnAll()
    {
        if (ObjectPoolList == null) return;
        foreach (var pool in ObjectPoolList.Values) Return(pool);
    }
}
