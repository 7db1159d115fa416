using System.Numerics;

namespace Tidelark.Engine;

public enum LoopType { Restart, Yoyo }

internal enum TweenKind : byte { Move, LocalMove, Scale, Rotate, Fade, Color, Float, Sequence }

internal enum TweenResult : byte { Running, Done, Dead }

/// <summary>A step of a sequence: a tween or a callback at a time of the sequence's timeline.</summary>
internal struct SequenceEntry
{
    public TweenCore tween;
    public float start;
    public Action callback;
    public Action<object> stateCallback;
    public object state;
    public bool done;
}

/// <summary>
/// The pooled body of a tween or a sequence. Handles refer to it by generation: a finished or killed tween
/// bumps its generation at once, so old handles go stale before the body is ever reused.
/// </summary>
internal sealed class TweenCore
{
    public int generation;
    public bool active;
    public bool nested;        // owned and driven by a sequence
    public bool killed;        // killed while nested: the sequence skips it
    public bool freeQueued;    // on its way back to the pool
    public bool started;       // start values captured
    public TweenKind kind;

    public object target;
    public Component owner;
    public Vector4 from, to;
    public float duration, delay;
    public Ease ease;
    public int loops = 1;
    public LoopType loopType;
    public bool unscaled;
    public double startClock;

    public Action onComplete;
    public Action<object> onCompleteState;
    public object completeState;

    public Func<float> getter;
    public Action<float> setter;
    public Action<float, object> stateSetter;
    public object setterState;

    // sequences
    public SequenceEntry[] entries;
    public int entryCount;
    public float sequenceDuration;
    public float lastStart;
    public int currentLoop;

    /// <summary>Seconds of its parent's timeline (or the clock) this tween covers, its delay included.</summary>
    public float Span
    {
        get
        {
            float one = kind == TweenKind.Sequence ? sequenceDuration : duration;
            return delay + one * (loops < 1 ? 1 : loops);
        }
    }

    public void Reset()
    {
        active = nested = killed = started = false;
        kind = TweenKind.Move;
        target = null;
        owner = null;
        from = to = default;
        duration = delay = 0f;
        ease = Ease.Linear;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        startClock = 0;
        onComplete = null;
        onCompleteState = null;
        completeState = null;
        getter = null;
        setter = null;
        stateSetter = null;
        setterState = null;
        if (entries != null) Array.Clear(entries, 0, entryCount);
        entryCount = 0;
        sequenceDuration = lastStart = 0f;
        currentLoop = 0;
    }

    public void AddEntry(in SequenceEntry e)
    {
        entries ??= new SequenceEntry[8];
        if (entryCount == entries.Length) Array.Resize(ref entries, entryCount * 2);
        entries[entryCount++] = e;
    }
}
