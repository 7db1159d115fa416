namespace Tidelark.Engine;

/// <summary>Something a system keeps in a <see cref="LiveList{T}"/>; the slot is the list's business.</summary>
internal interface ILiveSlot
{
    int LiveSlot { get; set; }
}

/// <summary>
/// The live members of a system (players, emitters, colliders), in the order they became live. Removal
/// leaves a hole that is closed after the system's step, so members may come and go while it iterates.
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveSlot
{
    private T[] _items = new T[16];
    private int _count;
    private int _holes;

    /// <summary>Slots in use, holes included: iterate to this and skip nulls.</summary>
    public int Count => _count;
    public int LiveCount => _count - _holes;
    public T this[int i] => _items[i];

    /// <summary>Room for <paramref name="capacity"/> slots, holes included, so adding up to that many grows nothing.</summary>
    public void Reserve(int capacity)
    {
        if (_items.Length < capacity) Array.Resize(ref _items, Math.Max(capacity, _items.Length * 2));
    }

    public void Add(T item)
    {
        int s = item.LiveSlot;
        if (s >= 0 && s < _count && _items[s] == item) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        item.LiveSlot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int s = item.LiveSlot;
        item.LiveSlot = -1;
        if (s < 0 || s >= _count || _items[s] != item) return;
        _items[s] = null;
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call when nobody is iterating.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            item.LiveSlot = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
