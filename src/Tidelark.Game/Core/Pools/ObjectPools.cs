using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One group of pools, one per template name. The manager fills the groups a slice a frame from its second
/// frame on; afterwards copies only move between the two lists of their pool.
/// </summary>
public sealed class ObjectPools : Component
{
    public int DefaultAmount = 10;
    public List<Objects> ObjectList = new();
    public Dictionary<string, ObjectPool> ObjectPoolList;
    public bool IsInitialized;

    // Filling, a slice a frame (driven by the manager): the next entry to start, and the pool being filled.
    private int _nextEntry;
    private ObjectPool _filling;
    private int _fillingAmount;
    private int _fillingCost;
    // The pool each copy was made by. Code that uses a copy may hang it under a block or a gem for a while;
    // it still goes home by this, not by the name of whatever holds it now.
    private readonly Dictionary<GameObject, ObjectPool> _homes = new();

    protected override void Awake() { ObjectPoolList ??= new Dictionary<string, ObjectPool>(); }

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

    /// <summary>
    /// Makes copies for the listed entries, in order, while <paramref name="budget"/> lasts; each copy costs the
    /// number of objects in its template. While nothing has been made this frame (<paramref name="madeAny"/>),
    /// one copy is made whatever it costs, so a template dearer than a whole budget still fills. True once every
    /// entry listed so far has its pool filled; entries added meanwhile are picked up.
    /// </summary>
    internal bool FillStep(ref int budget, ref bool madeAny)
    {
        while (true)
        {
            if (_filling == null)
            {
                if (_nextEntry >= ObjectList.Count) return true;
                var entry = ObjectList[_nextEntry++];
                _filling = StartPool(entry);
                if (_filling == null) continue;
                _fillingAmount = entry.Amount > 0 ? entry.Amount : DefaultAmount;
                _fillingCost = CountObjects(_filling.Source.transform);
                MakeRoom(_filling, _fillingAmount);
            }
            if (_filling.MaxAmount >= _fillingAmount)
            {
                _filling = null;
                continue;
            }
            if (madeAny && _fillingCost > budget) return false;
            AddIdleCopy(_filling);
            _filling.MaxAmount++;
            budget -= _fillingCost;
            madeAny = true;
        }
    }

    private static int CountObjects(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += CountObjects(t.GetChild(i));
        return n;
    }

    private ObjectPool StartPool(Objects entry)
    {
        var source = entry?.Object;
        if (source == null)
        {
            Log.Warn("pools", name + ": a pool entry has no template.");
            return null;
        }
        ObjectPoolList ??= new Dictionary<string, ObjectPool>();
        var pool = new ObjectPool { Source = source };
        ObjectPoolList[source.name] = pool;

        var folder = new GameObject(source.name, transform);
        folder.transform.localScale = Vector3.One;
        pool.Folder = folder;
        return pool;
    }

    private void AddIdleCopy(ObjectPool pool)
    {
        var copy = GameObject.Instantiate(pool.Source, pool.Folder.transform);
        copy.name = pool.Source.name;
        copy.SetActive(false);
        pool.UnusedObjectList.Add(copy);
        _homes[copy] = pool;
    }

    // Every copy a pool has made may be in use at once, or all back under the folder: both lists and the folder
    // have room for all of them, so handing copies out and taking them back never grows a list mid-cascade.
    // Room is made for the whole fill when the pool starts; a pool that grows past it doubles its room.
    private static void MakeRoom(ObjectPool pool, int copies)
    {
        if (pool.UsedObjectList.Capacity >= copies && pool.UnusedObjectList.Capacity >= copies) return;
        int room = Math.Max(copies, pool.UsedObjectList.Capacity * 2);
        pool.UsedObjectList.Capacity = room;
        pool.UnusedObjectList.Capacity = room;
        pool.Folder.transform.ReserveChildren(room);
    }

    private static int Copies(ObjectPool pool) => pool.UsedObjectList.Count + pool.UnusedObjectList.Count;

    /// <summary>A template added after the group has filled gets its whole pool at once.</summary>
    private void MakePool(Objects entry)
    {
        var pool = StartPool(entry);
        if (pool == null) return;
        int amount = entry.Amount > 0 ? entry.Amount : DefaultAmount;
        MakeRoom(pool, amount);
        for (int i = 0; i < amount; i++) AddIdleCopy(pool);
        world.ReserveForScene();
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
        MakeRoom(pool, Copies(pool));
        world.ReserveForScene();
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
