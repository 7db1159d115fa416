namespace Tidelark.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks. Append places a step after everything so far, Join
/// beside the last placed step, Insert at a given time; a step's delay is part of its span. A tween placed in
/// a sequence is driven by it from then on. Looping sequences restart (back-and-forth is for single tweens).
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) { _tween = tween; }

    public static implicit operator Tween(Sequence s) => s._tween;

    public bool IsActive => _tween.IsActive;
    public float Duration => _tween.Duration;

    private TweenCore Core => _tween.IsActive ? _tween.core : null;
    private TweenManager Owner => _tween.manager;

    public Sequence Append(Tween tween)
    {
        var c = Core;
        if (c != null && tween.IsActive) Owner.Place(c, tween.core, c.sequenceDuration);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        var c = Core;
        if (c != null && tween.IsActive) Owner.Place(c, tween.core, c.lastStart);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        var c = Core;
        if (c != null && tween.IsActive) Owner.Place(c, tween.core, time);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        var c = Core;
        if (c != null && seconds > 0f) c.sequenceDuration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var c = Core;
        if (c != null) Owner.PlaceCallback(c, c.sequenceDuration, callback, null, null);
        return this;
    }

    public Sequence AppendCallback(Action<object> callback, object state)
    {
        var c = Core;
        if (c != null) Owner.PlaceCallback(c, c.sequenceDuration, null, callback, state);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        var c = Core;
        if (c != null) Owner.PlaceCallback(c, time, callback, null, null);
        return this;
    }

    public Sequence InsertCallback(float time, Action<object> callback, object state)
    {
        var c = Core;
        if (c != null) Owner.PlaceCallback(c, time, null, callback, state);
        return this;
    }

    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int count) { _tween.SetLoops(count); return this; }
    public Sequence SetUpdate(bool unscaled) { _tween.SetUpdate(unscaled); return this; }
    public Sequence SetOwner(Component owner) { _tween.SetOwner(owner); return this; }
    public Sequence SetTarget(object target) { _tween.SetTarget(target); return this; }
    public Sequence OnComplete(Action callback) { _tween.OnComplete(callback); return this; }
    public Sequence OnComplete(Action<object> callback, object state) { _tween.OnComplete(callback, state); return this; }
    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Kill(true);
}
