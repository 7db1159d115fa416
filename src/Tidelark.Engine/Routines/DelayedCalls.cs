/*
 * Keeps delayed callbacks in one growing array, in the order they were scheduled. Adding stamps an
 * entry with a due time on the scaled or unscaled clock; cancelling only clears its live flag, so
 * indexes stay put while Step is walking the array. Step fires what is due, in scheduling order
 * rather than due order, then squeezes out dead entries.
 */
namespace Tidelark.Engine;

/// <summary>Calls scheduled after a delay, owned by a component and cancelled with it.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component owner;
        public Action action;
        public Action<object> stateAction;
        public object state;
        /// <summary>
        /// Absolute time on the clock that unscaled selects; compare it only with that same clock.
        /// </summary>
        public double due;
        public bool unscaled;
        public bool live;
    }

    private readonly World _world;
    private Entry[] _entries = new Entry[64];
    private int _count;

    internal DelayedCalls(World world) { _world = world; }

    public int Count { get { int n = 0; for (int i = 0; i < _count; i++) if (_entries[i].live) n++; return n; } }

    /// <summary>Makes room up front for this many calls waiting at once.</summary>
    public void SetCapacity(int calls)
    {
        if (_entries.Length < calls) Array.Resize(ref _entries, calls);
    }

    internal void Add(Component owner, Action action, float delay, bool unscaled)
        => Push(new Entry { owner = owner, action = action, due = Now(unscaled) + delay, unscaled = unscaled, live = true });

    internal void Add(Component owner, Action<object> action, object state, float delay, bool unscaled)
        => Push(new Entry { owner = owner, stateAction = action, state = state, due = Now(unscaled) + delay, unscaled = unscaled, live = true });

    private double Now(bool unscaled) => unscaled ? _world.Time.unscaledTime : _world.Time.time;

    private void Push(in Entry e)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = e;
    }

    internal void CancelOwner(Component owner)
    {
        for (int i = 0; i < _count; i++) if (_entries[i].owner == owner) _entries[i].live = false;
    }

    /// <summary>
    /// Matches by delegate equality (same target and method); calls added with a state leave action
    /// null, so a non-null action never matches them.
    /// </summary>
    internal void Cancel(Component owner, Action action)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].owner == owner && _entries[i].action == action) _entries[i].live = false;
    }

    internal bool HasOwner(Component owner)
    {
        for (int i = 0; i < _count; i++) if (_entries[i].live && _entries[i].owner == owner) return true;
        return false;
    }

    internal void Step()
    {
        int n = _count; // calls scheduled while firing wait for the next frame
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _entries[i];
            // The tolerance absorbs rounding: due 2.0000005 fires at 2.0 instead of a frame later.
            if (!e.live || Now(e.unscaled) + 1e-6 < e.due) continue;
            // Cleared before the call, so a callback that throws is not fired again.
            e.live = false;
            // Copied out first, since the callback may schedule more and replace the array.
            var a = e.action; var sa = e.stateAction; var st = e.state;
            if (a != null) a(); else sa?.Invoke(st);
        }
        // Stable compaction: live, dead, live becomes two entries in the same order, including
        // those added while firing.
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (!_entries[r].live) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        // Drops leftover references so owners, delegates and states can be collected.
        for (int i = w; i < _count; i++) _entries[i] = default;
        _count = w;
    }
}
