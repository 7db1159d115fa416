/*
 * Board objects are borrowed and handed back by pool type and name. GetObjectPoolType turns the
 * type into a group of ObjectPoolManager.Instance, and the CreateObject overloads all end in the
 * two-argument one, which asks that group for the name. The longer overloads also position or
 * scale the object, and the generic ones hand out a component of it instead. The caller must
 * return an object under the type it was taken from, because ReturnObject picks the group from
 * that argument alone.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Taking board objects from the pools and giving them back.
public sealed partial class MatchManager
{
    /// <summary>The pool group for a pool type; none for a value outside the enumeration.</summary>
    public ObjectPools GetObjectPoolType(ObjectPoolType type)
    {
        var m = ObjectPoolManager.Instance;
        switch (type)
        {
            case ObjectPoolType.MAPTILES: return m.MapTiles;
            case ObjectPoolType.BLOCKS: return m.Blocks;
            case ObjectPoolType.TILES: return m.Tiles;
            case ObjectPoolType.LOCKS: return m.Locks;
            case ObjectPoolType.SPINES: return m.Spines;
            case ObjectPoolType.EFFECTS: return m.Effects;
            case ObjectPoolType.GRAVITYS: return m.Gravitys;
            case ObjectPoolType.UI: return m.UI;
            case ObjectPoolType.MASK: return m.Mask;
            default: return null;
        }
    }

    public GameObject CreateObject(ObjectPoolType type, string objName)
        => GetObjectPoolType(type)?.Get(objName);

    public GameObject CreateObject(ObjectPoolType type, string objName, bool isLocalTransform, Vector3 position, Vector3 scale)
    {
        var obj = CreateObject(type, objName);
        // When no object came back there is nothing to place, so callers get null and have to test
        // for it.
        if (obj == null) return null;
        Place(obj, isLocalTransform, position);
        obj.transform.localScale = scale;
        return obj;
    }

    public T CreateObject<T>(ObjectPoolType type, string objName) where T : class
        => CreateObject(type, objName)?.GetComponent<T>();

    public T CreateObject<T>(ObjectPoolType type, string objName, bool isLocalTransform, Vector3 position) where T : class
    {
        var obj = CreateObject(type, objName);
        if (obj == null) return null;
        Place(obj, isLocalTransform, position);
        return obj.GetComponent<T>();
    }

    public T CreateObject<T>(ObjectPoolType type, string objName, bool isLocalTransform, Vector3 position, Vector3 scale) where T : class
        => CreateObject(type, objName, isLocalTransform, position, scale)?.GetComponent<T>();

    /// <summary>
    /// Passes local placement at zero, so the object sits on its parent's origin until the caller
    /// moves it.
    /// </summary>
    public T CreateObject<T>(ObjectPoolType type, string objName, Vector3 scale) where T : class
        => CreateObject(type, objName, true, Vector3.Zero, scale)?.GetComponent<T>();

    public void ReturnObject(ObjectPoolType type, GameObject obj) => GetObjectPoolType(type)?.Return(obj);

    public void ReturnObjectAll(ObjectPoolType type) => GetObjectPoolType(type)?.ReturnAll();

    private static void Place(GameObject obj, bool isLocalTransform, Vector3 position)
    {
        // Local positions are relative to the parent, world positions are not; the two agree only
        // under an unmoved, unscaled, unrotated parent.
        if (isLocalTransform) obj.transform.localPosition = position;
        else obj.transform.position = position;
    }
}
