using System.Collections;

namespace Tidelark.Engine;

/// <summary>A handle to a running routine; stale once the routine ends (the routine object is recycled).</summary>
public readonly struct Coroutine
{
    internal readonly RoutineRunner.Routine routine;
    /// <summary>
    /// Copied when the handle is made. Once Finish moves the routine from 3 to 4, a handle holding
    /// 3 is stale, even if the pooled object runs another body.
    /// </summary>
    internal readonly int generation;
    internal Coroutine(RoutineRunner.Routine r) { routine = r; generation = r.generation; }
    public bool IsRunning => routine != null && routine.generation == generation && routine.active;
    public bool IsNone => routine == null;
}

/// <summary>
/// Advances routines. A routine runs at once to its first yield; afterwards it resumes in the routine
/// phase of a later frame (or at the end of a frame), as its yield asks. Yield null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested IEnumerator (run inside, to its end), or a
/// <see cref="RoutineWait"/> for another routine.
/// </summary>
public sealed class RoutineRunner
{
    internal enum Phase { Frame, EndOfFrame }
    internal enum Wait { NextFrame, GameTime, RealTime, EndOfFrame, Until, While, Other }

    internal sealed class Routine
    {
        public int generation;
        public bool active;
        public Component owner;
        /// <summary>
        /// The innermost body is last and is the one advanced; its parent goes on when it ends.
        /// </summary>
        public readonly List<IEnumerator> stack = new(4);
        public Wait wait;
        /// <summary>
        /// Game or unscaled seconds, as wait says; it means nothing for the other kinds of wait.
        /// </summary>
        public double resumeAt;
        public int resumeFrame;
        public Func<bool> condition;
        public Coroutine other;
    }

    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _free = new();
    private const double Epsilon = 1e-6;

    internal RoutineRunner(World world) { _world = world; }

    /// <summary>
    /// Ended routines stay listed until Sweep, so they have to be left out here.
    /// </summary>
    public int Count { get { int n = 0; foreach (var r in _running) if (r.active) n++; return n; } }

    /// <summary>Makes room up front for this many routines running at once, so a busy frame does not grow the pool.</summary>
    public void SetCapacity(int routines)
    {
        while (_free.Count + _running.Count < routines) _free.Push(new Routine());
        if (_running.Capacity < routines) _running.Capacity = routines;
    }

    public Coroutine Start(Component owner, IEnumerator body)
    {
        if (body == null) return default;
        var r = _free.Count > 0 ? _free.Pop() : new Routine();
        r.active = true;
        r.owner = owner;
        r.stack.Add(body);
        _running.Add(r);
        // Taken before Advance: a body that never waits is finished in there, and the handle must
        // hold the earlier generation to read as ended.
        var handle = new Coroutine(r);
        Advance(r);
        return handle;
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsRunning) Finish(handle.routine);
    }

    public void StopOwner(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.active && r.owner == owner) Finish(r);
        }
    }

    internal void Step(Phase phase)
    {
        int frame = _world.Time.frameCount;
        int n = _running.Count; // routines started during this step wait for a later one
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.active) continue;
            // This pass resumes only routines waiting for it. In the frame pass Ready returns
            // false for them, so they are not resumed early.
            if (phase == Phase.EndOfFrame) { if (r.wait == Wait.EndOfFrame) Advance(r); continue; }
            if (Ready(r, frame)) Advance(r);
        }
        if (phase == Phase.EndOfFrame) Sweep();
    }

    private bool Ready(Routine r, int frame)
    {
        switch (r.wait)
        {
            // A routine that yields null in frame 10 gets resumeFrame 11, so a routine step still
            // to come in frame 10 passes it over.
            case Wait.NextFrame: return frame >= r.resumeFrame;
            case Wait.GameTime: return _world.Time.time + Epsilon >= r.resumeAt;
            case Wait.RealTime: return _world.Time.unscaledTime + Epsilon >= r.resumeAt;
            case Wait.Until: return r.condition();
            case Wait.While: return !r.condition();
            // A waiter listed after the routine it waits for can resume in the step where that one
            // ends; one listed before it resumes in a later step.
            case Wait.Other: return !r.other.IsRunning;
            default: return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.active)
        {
            var top = r.stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch
            {
                Finish(r);
                throw;
            }
            if (!r.active) return; // stopped from inside
            if (!more)
            {
                r.stack.RemoveAt(r.stack.Count - 1);
                (top as ReusableRoutine)?.Released();
                if (r.stack.Count == 0) { Finish(r); return; }
                continue; // the parent resumes in the same step
            }
            switch (top.Current)
            {
                case null:
                    r.wait = Wait.NextFrame; r.resumeFrame = _world.Time.frameCount + 1; return;
                case WaitForSeconds w:
                    r.wait = Wait.GameTime; r.resumeAt = _world.Time.time + w.seconds; return;
                case WaitForSecondsRealtime w:
                    r.wait = Wait.RealTime; r.resumeAt = _world.Time.unscaledTime + w.seconds; return;
                case WaitForEndOfFrame:
                    r.wait = Wait.EndOfFrame; return;
                case WaitUntil w:
                    if (w.condition()) continue;
                    r.wait = Wait.Until; r.condition = w.condition; return;
                case WaitWhile w:
                    if (!w.condition()) continue;
                    r.wait = Wait.While; r.condition = w.condition; return;
                case RoutineWait w:
                    if (!w.routine.IsRunning) continue;
                    r.wait = Wait.Other; r.other = w.routine; return;
                case IEnumerator nested:
                    r.stack.Add(nested); continue;
                default:
                    r.wait = Wait.NextFrame; r.resumeFrame = _world.Time.frameCount + 1; return;
            }
        }
    }

    private static void Finish(Routine r)
    {
        r.active = false;
        r.generation++;
        // Bodies cut short go back to their pools too; the innermost first, as they would have ended.
        for (int i = r.stack.Count - 1; i >= 0; i--) (r.stack[i] as ReusableRoutine)?.Released();
        r.stack.Clear();
        r.owner = null;
        r.condition = null;
        r.other = default;
    }

    private void Sweep()
    {
        // Packs active routines to the front in their order, which keeps the order of resumption
        // stable.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.active) _running[w++] = r;
            else _free.Push(r);
        }
        _running.RemoveRange(w, _running.Count - w);
    }
}

/// <summary>Yield this to wait until another routine ends.</summary>
public sealed class RoutineWait
{
    public Coroutine routine;
    public RoutineWait(Coroutine routine) { this.routine = routine; }
}
