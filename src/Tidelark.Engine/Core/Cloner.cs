using System.Collections;
using System.Reflection;

namespace Tidelark.Engine;

/// <summary>
/// Deep copy of an object tree. Component fields are copied member by member; references that point
/// into the copied tree (objects, transforms, components, and lists or arrays of them) are redirected
/// to their counterparts in the copy, so a template's wiring survives copying. Lists and arrays are
/// always fresh, so no two copies share a container, and lists (children included) are as roomy as the
/// template's; a delegate bound to a copied component is rebound.
/// Other containers (dictionaries, sets) would be shared, so components make those in Awake.
/// </summary>
internal sealed class Cloner
{
    private readonly World _world;
    private readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private readonly Dictionary<Type, Func<object, IList>> _emptyLike = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic);

    public Cloner(World world) { _world = world; }

    public GameObject Clone(GameObject source, Transform parent)
    {
        _map.Clear();
        var pairs = new List<(Component src, Component copy)>();
        var copyRoot = CopyTree(source, pairs);
        // Needs the complete map: a component may refer to one that CopyTree reached later.
        foreach (var (_, copy) in pairs) Remap(copy);
        foreach (var (src, copy) in pairs) copy.OnCloned(src);
        // Emptied before the copy goes live, since Awake may call Instantiate and use the map
        // again.
        _map.Clear();

        _world.AddRoot(copyRoot);
        // Going live waits for the final parent; SetParent refreshes liveness itself, so a copy
        // placed under an inactive parent gets no Awake here.
        if (parent != null) copyRoot.transform.SetParent(parent);
        else _world.RefreshLive(copyRoot);
        return copyRoot;
    }

    private GameObject CopyTree(GameObject src, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateTemplate(src.name, _world);
        copy.isTemplate = false;
        if (!src.activeSelf) copy.SetActive(false);
        copy.transform.localPosition = src.transform.localPosition;
        copy.transform.localScale = src.transform.localScale;
        copy.transform.localRotation = src.transform.localRotation;
        _map[src] = copy;
        _map[src.transform] = copy.transform;
        copy.transform.ReserveChildren(src.transform.ChildCapacity);
        foreach (var c in src.components)
        {
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null);
            cc.gameObject = copy;
            cc.awoken = cc.started = cc.isLive = cc.startQueued = false;
            cc.updateSlot = -1;
            copy.AddToList(cc);
            _map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.transform._children)
        {
            var childCopy = CopyTree(child.gameObject, pairs);
            childCopy.transform.AttachTo(copy.transform);
        }
        return copy;
    }

    private void Remap(Component c)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            f.SetValue(c, Translate(value, f.FieldType));
        }
    }

    private object Translate(object value, Type declared)
    {
        if (_map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Array arr && !declared.GetElementType()!.IsValueType)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null && _map.TryGetValue(e, out var m)) copy.SetValue(m, i);
            }
            return copy;
        }
        if (value is Array valueArr) return valueArr.Clone();
        if (value is Delegate d && d.Target != null && _map.TryGetValue(d.Target, out var target) && d.GetInvocationList().Length == 1)
            return Delegate.CreateDelegate(d.GetType(), target, d.Method);
        var t = value.GetType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = EmptyLike(t, value);
            foreach (var e in (IList)value) list.Add(e != null && _map.TryGetValue(e, out var m) ? m : e);
            return list;
        }
        return value;
    }

    // A new empty list as roomy as the template's, so a copy's first busy use does not grow it; made through a
    // compiled delegate per list type, since reflection on a constructor with arguments is slow at pool fill.
    private IList EmptyLike(Type listType, object source)
    {
        if (!_emptyLike.TryGetValue(listType, out var make))
        {
            var method = typeof(Cloner).GetMethod(nameof(EmptyListLike), BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(listType.GetGenericArguments()[0]);
            _emptyLike[listType] = make = method.CreateDelegate<Func<object, IList>>();
        }
        return make(source);
    }

    private static IList EmptyListLike<T>(object source) => new List<T>(((List<T>)source).Capacity);

    private FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks up the bases because reflection does not return a base's private fields; stopping
        // at Component leaves gameObject as CopyTree set it.
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
        return _fields[t] = list.ToArray();
    }
}
