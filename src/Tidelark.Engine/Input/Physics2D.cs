using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidelark.Engine;

/// <summary>
/// Point queries against the live colliders of a world. The point is in the colliders' own units: world
/// units for objects seen by a camera, canvas pixels for objects under a canvas. Topmost first means
/// nearest (smallest z) first, then the higher sorting order of a renderer on the same object, then the
/// object later in the hierarchy.
/// </summary>
public static class Physics2D
{
    private static readonly TopmostFirst Order = new();
    private static readonly Comparison<Collider2D> OrderCompare = Order.Compare;

    /// <summary>The topmost live collider containing the point, or none.</summary>
    public static Collider2D OverlapPoint(World world, Vector2 point)
    {
        var set = world.Colliders;
        set.Compact();
        Collider2D best = null;
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c == null || !c.OverlapPoint(point)) continue;
            if (best == null || Order.Compare(c, best) < 0) best = c;
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live collider containing the point, topmost first.</summary>
    public static int OverlapPointAll(World world, Vector2 point, List<Collider2D> results)
    {
        results.Clear();
        var set = world.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c != null && c.OverlapPoint(point)) results.Add(c);
        }
        if (results.Count > 1) CollectionsMarshal.AsSpan(results).Sort(OrderCompare); // List.Sort would allocate a delegate
        return results.Count;
    }

    /// <summary>True when a live collider with a live <see cref="TouchTrigger"/> on its object contains the point.</summary>
    public static bool HasTouchTrigger(World world, Vector2 canvasOrWorldPoint)
    {
        var set = world.Colliders;
        set.Compact();
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            if (c == null) continue;
            var trigger = c.gameObject.GetComponent<TouchTrigger>();
            if (trigger != null && trigger.isActiveAndEnabled && c.OverlapPoint(canvasOrWorldPoint)) return true;
        }
        return false;
    }

    private sealed class TopmostFirst : IComparer<Collider2D>
    {
        public int Compare(Collider2D a, Collider2D b)
        {
            if (ReferenceEquals(a, b)) return 0;
            int z = a.transform.position.Z.CompareTo(b.transform.position.Z);
            if (z != 0) return z;
            int o = SortingOrder(b).CompareTo(SortingOrder(a));
            if (o != 0) return o;
            int h = HierarchyOrder.Compare(b.transform, a.transform);
            if (h != 0) return h;
            var comps = a.gameObject.components; // two colliders on one object: the later one is on top
            return comps.IndexOf(b).CompareTo(comps.IndexOf(a));
        }

        private static int SortingOrder(Component c) => c.gameObject.GetComponent<Renderer>()?.sortingOrder ?? 0;
    }
}
