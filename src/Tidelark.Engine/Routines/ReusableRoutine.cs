using System.Collections;

namespace Tidelark.Engine;

/// <summary>
/// A routine body written as a class so that one object serves run after run: an iterator method makes a new
/// object at every call, and routines started many times a move (abilities, drops, shakes) would allocate
/// each time. <see cref="Step"/> goes on from <see cref="step"/>; the runner calls <see cref="Released"/>
/// once the body leaves its routine, done, stopped or thrown out, and a pooled body goes back to its pool then
/// (after its step returns, when it stopped its own routine: a body is never lent out while it runs).
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>Where the next <see cref="MoveNext"/> goes on; 0 at the start of a run.</summary>
    protected int step;
    private IReturn _pool;
    private bool _out, _running, _releaseDue;

    public object Current { get; private set; }

    /// <summary>One stretch of the body, to its next yield (true) or its end (false).</summary>
    protected abstract bool Step();

    public bool MoveNext()
    {
        _running = true;
        try { return Step(); }
        finally
        {
            _running = false;
            if (_releaseDue) { _releaseDue = false; GiveBack(); }
        }
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>Yields <paramref name="wait"/> and goes on at <paramref name="next"/> when resumed.</summary>
    protected bool Yield(object wait, int next)
    {
        Current = wait;
        step = next;
        return true;
    }

    /// <summary>Ready for a new run from the start.</summary>
    protected void Begin()
    {
        step = 0;
        Current = null;
        _out = true;
    }

    /// <summary>The body's own clean-up when its run ends for any reason: references dropped, lists given back.</summary>
    protected virtual void OnReleased() { }

    internal void Released()
    {
        if (!_out) return; // handed back once per run
        _out = false;
        if (_running) _releaseDue = true;
        else GiveBack();
    }

    private void GiveBack()
    {
        Current = null;
        OnReleased();
        _pool?.Return(this);
    }

    internal interface IReturn { void Return(ReusableRoutine routine); }

    /// <summary>Bodies of one kind, lent out for a run and back when the run ends; grows as runs overlap.</summary>
    public sealed class Pool<T> : IReturn where T : ReusableRoutine, new()
    {
        private readonly Stack<T> _free = new();
        private int _made;

        /// <summary>Makes bodies up front until this many runs may overlap without a new one.</summary>
        public void Reserve(int runs)
        {
            while (_made < runs) _free.Push(Make());
        }

        public T Rent()
        {
            var r = _free.Count > 0 ? _free.Pop() : Make();
            r.Begin();
            return r;
        }

        private T Make()
        {
            var r = new T();
            ((ReusableRoutine)r)._pool = this;
            _made++;
            return r;
        }

        void IReturn.Return(ReusableRoutine routine) => _free.Push((T)routine);
    }
}
