namespace Tidelark.Engine;

/// <summary>
/// A handle to a running tween. Settings return the handle so they chain. Once the tween ends or is killed
/// the handle is stale: every call on it does nothing, even after its body has been reused.
/// </summary>
public readonly struct Tween
{
    internal readonly TweenManager manager;
    internal readonly TweenCore core;
    private readonly int _generation;

    internal Tween(TweenManager manager, TweenCore core)
    {
        this.manager = manager;
        this.core = core;
        _generation = core.generation;
    }

    public bool IsActive => core != null && core.generation == _generation && core.active && !core.killed;

    /// <summary>Seconds from start to end, delay and loops included.</summary>
    public float Duration => IsActive ? core.Span : 0f;

    private bool Fresh => IsActive && !core.nested;

    public Tween SetEase(Ease ease)
    {
        if (IsActive) core.ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (IsActive && !core.started) core.delay = seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            core.loops = count == 0 ? 1 : count < 0 ? -1 : count;
            core.loopType = type;
        }
        return this;
    }

    /// <summary>Runs on unscaled time (true) or game time (false, the default).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Fresh) manager.Rebase(core, unscaled);
        return this;
    }

    /// <summary>Ties the tween to a component: it dies when the component's object is destroyed, or through KillOwner.</summary>
    public Tween SetOwner(Component owner)
    {
        if (IsActive) core.owner = owner;
        return this;
    }

    /// <summary>Gives a custom value tween or a sequence a target for KillTarget (they have none of their own).</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive && (core.kind == TweenKind.Float || core.kind == TweenKind.Sequence)) core.target = target;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        if (IsActive) core.onComplete = callback;
        return this;
    }

    /// <summary>A completion callback with a state, so the callback can be a static lambda.</summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        if (IsActive) { core.onCompleteState = callback; core.completeState = state; }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) manager.Kill(core, complete);
    }

    public void Complete() => Kill(true);
}
