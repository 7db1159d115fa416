namespace Tidelark.Engine;

/// <summary>Order of objects as the scene is walked (parents before children, siblings in order).</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x._parent; da--; }
        if (x == b) return 1;    // a lies under b
        while (db > da) { y = y._parent; db--; }
        if (y == a) return -1;   // b lies under a
        while (x._parent != y._parent) { x = x._parent; y = y._parent; }
        return SiblingIndex(x).CompareTo(SiblingIndex(y));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t._parent; p != null; p = p._parent) d++;
        return d;
    }

    private static int SiblingIndex(Transform t)
        => t._parent == null ? t.gameObject.world.RootIndex(t.gameObject) : t._parent._children.IndexOf(t);
}
