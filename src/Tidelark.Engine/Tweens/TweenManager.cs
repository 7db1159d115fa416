/*
 * Positions each running body from the clock once per Step and retires it when it ends. Bodies
 * leave a pool through Create, sit in _active, and go back only in Sweep at the end of a step.
 * Killing or finishing merely marks a body and bumps its generation, so loops over _active keep
 * valid indexes while callbacks run. Goto does the positioning and reaches the steps of a sequence
 * through GotoSequence and RunEntries. A callback may kill the tween being driven, so active and
 * generation are compared again after one could have run.
 */
using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// Runs tweens and sequences. A tween's clock starts when it is made: one made during a frame moves from the
/// next frame on, so a tween of d seconds ends on the same frame as a routine waiting d seconds from the same
/// moment. Bodies are pooled; after warm-up, starting and running tweens allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    /// <summary>
    /// Rent appends and only Sweep shortens it, so it can also hold ended bodies and steps already
    /// placed in a sequence; loops over it must filter on active and nested.
    /// </summary>
    private readonly List<TweenCore> _active = new(64);
    private readonly Stack<TweenCore> _freeTweens = new();
    private readonly Stack<TweenCore> _freeSequences = new();
    /// <summary>
    /// Bodies released during a sweep wait here until the walk over _active is over; only then are
    /// they reset and open to Rent.
    /// </summary>
    private readonly List<TweenCore> _freeLater = new();

    internal TweenManager(World world) { _world = world; }

    /// <summary>Tweens and sequences running on their own (not counting the steps inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].active && !_active[i].nested) n++;
            return n;
        }
    }

    /// <summary>Makes room up front so the first busy frames do not grow the pools.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        while (_freeTweens.Count < tweens) _freeTweens.Push(new TweenCore());
        while (_freeSequences.Count < sequences)
        {
            var s = new TweenCore();
            // Sweep picks the pool by whether entries exists, and Reset keeps the array, so making
            // it here keeps this body in the sequence pool.
            s.entries = new SequenceEntry[8];
            _freeSequences.Push(s);
        }
        if (_active.Capacity < tweens + sequences) _active.Capacity = tweens + sequences;
        if (_freeLater.Capacity < tweens + sequences) _freeLater.Capacity = tweens + sequences;
    }

    // ---- making tweens ------------------------------------------------------------------------------

    internal Tween Create(TweenKind kind, object target, Vector4 to, float duration)
    {
        var c = Rent(kind == TweenKind.Sequence);
        c.kind = kind;
        c.target = target;
        c.to = to;
        // A zero duration is legal: Goto then puts the tween on its final value and reports Done
        // at the first step past the delay.
        c.duration = duration < 0f ? 0f : duration;
        return new Tween(this, c);
    }

    private TweenCore Rent(bool sequence)
    {
        var pool = sequence ? _freeSequences : _freeTweens;
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore();
        c.freeQueued = false;
        c.active = true;
        // Game time is the right base because a fresh or reset body has unscaled false; Rebase
        // converts the value if that changes.
        c.startClock = _world.Time.time;
        _active.Add(c);
        return c;
    }

    /// <summary>
    /// The duration of 0 is not the sequence's length: that lives in sequenceDuration, which Place
    /// and PlaceCallback extend.
    /// </summary>
    public Sequence Sequence() => new(Create(TweenKind.Sequence, null, default, 0f));

    /// <summary>Drives a float from the getter's value (read when the tween starts) to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Create(TweenKind.Float, null, new Vector4(to, 0, 0, 0), duration);
        t.core.getter = getter;
        t.core.setter = setter;
        return t;
    }

    /// <summary>Drives a float from one value to another; the setter gets the state, so it can be a static lambda.</summary>
    public Tween To(float from, float to, float duration, Action<float, object> setter, object state)
    {
        var t = Create(TweenKind.Float, null, new Vector4(to, 0, 0, 0), duration);
        // With no getter, Capture leaves from alone, so the value set here is still there when the
        // tween starts.
        t.core.from = new Vector4(from, 0, 0, 0);
        t.core.stateSetter = setter;
        t.core.setterState = state;
        return t;
    }

    public Tween To(float from, float to, float duration, Action<float> setter)
    {
        var t = Create(TweenKind.Float, null, new Vector4(to, 0, 0, 0), duration);
        t.core.from = new Vector4(from, 0, 0, 0);
        t.core.setter = setter;
        return t;
    }

    /// <summary>A call after <paramref name="delay"/> seconds, killable like any tween.</summary>
    public Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    public Sequence DelayedCall(float delay, Action<object> callback, object state) => Sequence().AppendInterval(delay).AppendCallback(callback, state);

    // ---- killing ------------------------------------------------------------------------------------

    /// <summary>
    /// Kills the tweens on a target: a transform or renderer matches itself; a game object matches itself,
    /// its transform and its components. Steps inside sequences stop too (the sequence goes on).
    /// Answers how many running tweens were killed.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        if (target == null || _active.Count == 0) return 0;
        int killed = 0;
        // The count is fixed first because completing a tween runs callbacks that may start new
        // ones; those land past n and are spared.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (!c.active || c.nested) continue;
            // A matching sequence counts as one and takes its steps with it; only a sequence that
            // does not match itself is searched for matching steps.
            if (Matches(c.target, target)) { Kill(c, complete); killed++; }
            else if (c.kind == TweenKind.Sequence) killed += KillNested(c, target, null);
        }
        return killed;
    }

    /// <summary>Kills every tween owned by the component (see <see cref="Tween.SetOwner"/>).</summary>
    public int KillOwner(Component owner)
    {
        if (owner == null || _active.Count == 0) return 0;
        int killed = 0;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (!c.active || c.nested) continue;
            if (c.owner == owner) { Kill(c, false); killed++; }
            else if (c.kind == TweenKind.Sequence) killed += KillNested(c, null, owner);
        }
        return killed;
    }

    public void KillAll()
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.active && !c.nested) Kill(c, false);
        }
    }

    /// <summary>True while a tween (not counting steps inside sequences) runs on the target.</summary>
    public bool IsTweening(object target)
    {
        // A null target answers false, since Matches finds no tween for it.
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.active && !c.nested && Matches(c.target, target)) return true;
        }
        return false;
    }

    /// <summary>
    /// Searches by target or by owner, the caller passing null for the other, and goes down into
    /// inner sequences that do not match themselves. Steps already done in this pass are passed
    /// over.
    /// </summary>
    private static int KillNested(TweenCore seq, object target, Component owner)
    {
        int killed = 0;
        for (int i = 0; i < seq.entryCount; i++)
        {
            var child = seq.entries[i].tween;
            if (child == null || child.killed || seq.entries[i].done) continue;
            if ((target != null && Matches(child.target, target)) || (owner != null && child.owner == owner))
            {
                // The step stays active, since its sequence still holds the body; RunEntries sees
                // the flag and skips it, and the length of the timeline does not change.
                child.killed = true;
                child.generation++;
                killed++;
            }
            else if (child.kind == TweenKind.Sequence) killed += KillNested(child, target, owner);
        }
        return killed;
    }

    /// <summary>
    /// Only a game object query widens the match. A DOFade has the renderer as its target, so
    /// DOKill on the transform misses it while DOKill on the game object finds it.
    /// </summary>
    private static bool Matches(object tweenTarget, object query)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, query)) return true;
        if (query is GameObject go)
        {
            if (tweenTarget is Transform t) return t.gameObject == go;
            if (tweenTarget is Component comp) return comp.gameObject == go;
        }
        return false;
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.active) return;
        if (c.nested)
        {
            // Inside a sequence a step can only be dropped; the sequence owns its timeline.
            if (!c.killed) { c.killed = true; c.generation++; }
            return;
        }
        if (complete)
        {
            int gen = c.generation;
            var r = Goto(c, c.Span, c, gen);
            if (!c.active || c.generation != gen) return; // a callback on the way killed it
            // A destroyed target makes Goto answer Dead, and then the tween ends without its
            // completion callbacks.
            Finish(c, r != TweenResult.Dead);
        }
        else Finish(c, false);
    }

    private static void Finish(TweenCore c, bool callbacks)
    {
        // Marked as ended before the callbacks run, so a callback that kills or completes this
        // same tween through its handle does nothing and cannot run them again.
        c.active = false;
        c.generation++;
        if (!callbacks) return;
        var a = c.onComplete;
        var sa = c.onCompleteState;
        var st = c.completeState;
        a?.Invoke();
        sa?.Invoke(st);
    }

    internal void Rebase(TweenCore c, bool unscaled)
    {
        if (c.unscaled == unscaled) return;
        double oldNow = c.unscaled ? _world.Time.unscaledTime : _world.Time.time;
        double newNow = unscaled ? _world.Time.unscaledTime : _world.Time.time;
        // Keeps the elapsed time across the switch. Started at 8 with game time 10, the tween has
        // run 2 seconds; if unscaled time is 50, the new start is 48.
        c.startClock = newNow - (oldNow - c.startClock);
        c.unscaled = unscaled;
    }

    // ---- running ------------------------------------------------------------------------------------

    internal void Step(float dt, float unscaledDt)
    {
        double time = _world.Time.time, unscaled = _world.Time.unscaledTime;
        int n = _active.Count; // tweens made while stepping start moving next frame
        for (int i = 0; i < n; i++)
        {
            var c = _active[i];
            if (!c.active || c.nested) continue;
            // The position comes from the clock, not from summed frame times, so rounding does not
            // pile up; the subtraction is in double and only the difference is narrowed.
            float pos = (float)((c.unscaled ? unscaled : time) - c.startClock);
            int gen = c.generation;
            var r = Goto(c, pos, c, gen);
            // A callback inside Goto may already have ended this body, and finishing it again
            // would bump the generation twice and run its completion callbacks.
            if (r == TweenResult.Running || !c.active || c.generation != gen) continue;
            Finish(c, r == TweenResult.Done);
        }
        Sweep();
    }

    private void Sweep()
    {
        // Compacts in place and keeps the order: with A, B, C where B has ended, A and C move to
        // slots 0 and 1 and the tail is cut.
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.nested && c.active) continue; // its sequence holds it now
            if (!c.active) { Release(c); continue; }
            _active[w++] = c;
        }
        _active.RemoveRange(w, _active.Count - w);
        for (int i = 0; i < _freeLater.Count; i++)
        {
            var c = _freeLater[i];
            c.Reset();
            (c.entries != null ? _freeSequences : _freeTweens).Push(c);
        }
        _freeLater.Clear();
    }

    private void Release(TweenCore c)
    {
        // A step can be reached twice in one sweep: through its sequence, and through its own
        // place in _active if it was nested since the last sweep. Without this flag it would enter
        // the pool twice and be rented to two tweens.
        if (c.freeQueued) return;
        c.freeQueued = true;
        if (c.kind == TweenKind.Sequence)
            for (int i = 0; i < c.entryCount; i++)
            {
                var child = c.entries[i].tween;
                if (child == null) continue;
                // Steps that were never killed singly still have live handles; the bump makes them
                // stale before the body is reused.
                if (child.active) { child.active = false; child.generation++; }
                Release(child);
            }
        _freeLater.Add(c);
    }

    /// <summary>Puts a tween at <paramref name="pos"/> seconds of its own timeline (its delay included).</summary>
    private TweenResult Goto(TweenCore c, float pos, TweenCore root, int rootGen)
    {
        // Nothing is captured before the delay is over, so the start value is the one the target
        // has at that moment, including what earlier steps did to it.
        if (pos < c.delay) return TweenResult.Running;
        if (c.kind == TweenKind.Sequence) return GotoSequence(c, pos - c.delay, root, rootGen);
        if (TargetGone(c.target)) return TweenResult.Dead;
        if (!c.started) { c.started = true; Capture(c); }

        float t = pos - c.delay;
        float d = c.duration;
        bool done = c.loops >= 0 && t >= d * c.loops;
        float frac;
        // Handled apart to avoid dividing by zero. An even number of yoyo passes ends where it
        // began, hence 0.
        if (d <= 0f) frac = c.loopType == LoopType.Yoyo && c.loops > 0 && c.loops % 2 == 0 ? 0f : 1f;
        else if (done) frac = c.loopType == LoopType.Yoyo && c.loops % 2 == 0 ? 0f : 1f;
        else
        {
            // With d = 0.5 and t = 0.8, k is 1 and frac is 0.6; under Yoyo the odd pass runs
            // backwards, giving 0.4. Easing comes after the mirroring, so the way back retraces
            // the same curve.
            int k = (int)(t / d);
            frac = (t - k * d) / d;
            if (c.loopType == LoopType.Yoyo && (k & 1) == 1) frac = 1f - frac;
        }
        Apply(c, Easing.Evaluate(c.ease, frac));
        return done || d <= 0f ? TweenResult.Done : TweenResult.Running;
    }

    private TweenResult GotoSequence(TweenCore s, float t, TweenCore root, int rootGen)
    {
        float d = s.sequenceDuration;
        // A sequence without length runs its entries once, whatever its loop count.
        if (d <= 0f)
        {
            RunEntries(s, 0f, root, rootGen);
            return TweenResult.Done;
        }
        // With d = 2 and 3 loops, t = 5 gives loop 2 and local 1; t = 6.5 gives loop 3, which is
        // past the end and is clamped to loop 2 at local 2.
        int loop = (int)(t / d);
        bool done = s.loops >= 0 && loop >= (s.loops < 1 ? 1 : s.loops);
        float local;
        if (done) { loop = (s.loops < 1 ? 1 : s.loops) - 1; local = d; }
        else local = t - loop * d;
        // A long frame may jump over passes. Each one is first played to its end, so its callbacks
        // still run, and then rewound.
        while (s.currentLoop < loop)
        {
            if (!RunEntries(s, d, root, rootGen)) return TweenResult.Running;
            Rewind(s);
            s.currentLoop++;
        }
        if (!RunEntries(s, local, root, rootGen)) return TweenResult.Running;
        return done ? TweenResult.Done : TweenResult.Running;
    }

    /// <summary>Brings every step of the sequence up to <paramref name="t"/>; false when a callback killed the whole.</summary>
    private bool RunEntries(TweenCore s, float t, TweenCore root, int rootGen)
    {
        // Entries run in the order they were added, not by start time. They are indexed afresh at
        // each use because a callback may add a step and AddEntry may then replace the array.
        for (int i = 0; i < s.entryCount; i++)
        {
            if (s.entries[i].done || t < s.entries[i].start) continue;
            var child = s.entries[i].tween;
            if (child == null)
            {
                // Set before the callback runs, so reentry cannot run it twice.
                s.entries[i].done = true;
                var a = s.entries[i].callback;
                var sa = s.entries[i].stateCallback;
                var st = s.entries[i].state;
                a?.Invoke();
                sa?.Invoke(st);
                // The root is checked, not s, because killing the outermost sequence has to stop
                // all the levels below it.
                if (!Alive(root, rootGen)) return false;
                continue;
            }
            if (child.killed) { s.entries[i].done = true; continue; }
            var r = Goto(child, t - s.entries[i].start, root, rootGen);
            if (!Alive(root, rootGen)) return false;
            if (r == TweenResult.Running) continue;
            s.entries[i].done = true;
            // Marking a dead step as killed keeps Rewind and later passes away from its destroyed
            // target.
            if (r == TweenResult.Dead || child.killed) { child.killed = true; continue; }
            // Finish is not used for a step: its body must stay active for the next pass, so these
            // callbacks run once per pass.
            var ca = child.onComplete;
            var csa = child.onCompleteState;
            var cst = child.completeState;
            ca?.Invoke();
            csa?.Invoke(cst);
            if (!Alive(root, rootGen)) return false;
        }
        return true;
    }

    private void Rewind(TweenCore s)
    {
        // Goes backwards so that the earliest step writes last. After moves from 0 to 5 and 5 to 9
        // on one transform, this order leaves it at 0; forwards it would end at 5. The steps stay
        // started, so later passes reuse the captured values.
        for (int i = s.entryCount - 1; i >= 0; i--)
        {
            s.entries[i].done = false;
            var child = s.entries[i].tween;
            if (child == null || child.killed) continue;
            if (child.kind == TweenKind.Sequence) { Rewind(child); child.currentLoop = 0; }
            else if (child.started && !TargetGone(child.target)) Apply(child, 0f);
        }
    }

    private static bool Alive(TweenCore root, int gen) => root.active && root.generation == gen;

    /// <summary>
    /// A null target is not gone: sequences and value tweens normally have none.
    /// </summary>
    private static bool TargetGone(object target) => target switch
    {
        null => false,
        Transform t => t.gameObject.destroyed,
        Component comp => comp.gameObject == null || comp.gameObject.destroyed,
        GameObject go => go.destroyed,
        _ => false,
    };

    /// <summary>
    /// The casts rely on Create pairing each kind with its target type; SetTarget keeps that true
    /// by accepting only Float and Sequence.
    /// </summary>
    private static void Capture(TweenCore c)
    {
        switch (c.kind)
        {
            case TweenKind.Move: c.from = new Vector4(((Transform)c.target).position, 0f); break;
            case TweenKind.LocalMove: c.from = new Vector4(((Transform)c.target).localPosition, 0f); break;
            case TweenKind.Scale: c.from = new Vector4(((Transform)c.target).localScale, 0f); break;
            case TweenKind.Rotate: c.from = new Vector4(((Transform)c.target).localRotation, 0, 0, 0); break;
            case TweenKind.Fade: c.from = new Vector4(((Renderer)c.target).color.a, 0, 0, 0); break;
            case TweenKind.Color:
                {
                    var col = ((Renderer)c.target).color;
                    c.from = new Vector4(col.r, col.g, col.b, col.a);
                    break;
                }
            case TweenKind.Float:
                if (c.getter != null) c.from = new Vector4(c.getter(), 0, 0, 0);
                break;
        }
    }

    private static void Apply(TweenCore c, float e)
    {
        // Easings that overshoot pass an e outside 0 to 1, and the value then goes beyond to: from
        // 0 to 10, 1.1 gives 11.
        var v = c.from + (c.to - c.from) * e;
        switch (c.kind)
        {
            case TweenKind.Move: ((Transform)c.target).position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalMove: ((Transform)c.target).localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: ((Transform)c.target).localScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotate: ((Transform)c.target).localRotation = v.X; break;
            // Writes only the alpha, so other code may change the rest of the colour during a
            // fade; the Color kind overwrites all four channels.
            case TweenKind.Fade: ((Renderer)c.target).color.a = v.X; break;
            case TweenKind.Color: ((Renderer)c.target).color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Float:
                if (c.setter != null) c.setter(v.X);
                else c.stateSetter?.Invoke(v.X, c.setterState);
                break;
        }
    }

    // ---- sequence building (called through the Sequence handle) -------------------------------------

    internal void Place(TweenCore s, TweenCore child, float start)
    {
        if (child == s || !child.active || child.nested || child.killed) return;
        // From here Step ignores the child and its own clock no longer counts; Sweep drops it from
        // _active without releasing it.
        child.nested = true;
        if (child.loops < 0) child.loops = 1; // an endless step would make the sequence endless
        if (start < 0f) start = 0f;
        s.AddEntry(new SequenceEntry { tween = child, start = start });
        s.lastStart = start;
        // The span is read once, so delay and loops must be set before placing. A step at 1 with
        // delay 0.5, duration 2 and 2 loops ends at 5.5.
        float end = start + child.Span;
        if (end > s.sequenceDuration) s.sequenceDuration = end;
    }

    /// <summary>
    /// A callback takes no time but still stretches the sequence to reach it; unlike Place, this
    /// leaves lastStart as it was.
    /// </summary>
    internal void PlaceCallback(TweenCore s, float time, Action callback, Action<object> stateCallback, object state)
    {
        if (time < 0f) time = 0f;
        s.AddEntry(new SequenceEntry { start = time, callback = callback, stateCallback = stateCallback, state = state });
        if (time > s.sequenceDuration) s.sequenceDuration = time;
    }
}
