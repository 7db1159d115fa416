/*
 * Plays one use of a pooled effect, from Initialize until the copy is handed back to its group.
 * Initialize clears what the previous use left and then takes one of two paths: without a skeletal
 * animation the particles start at once and a timer calls Destroy; with one, they wait for the
 * named event. An animated effect hands itself back only when started without a positive time and
 * without a loop; otherwise the timer just runs the end callback, and the caller has to call
 * Destroy.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// A pooled visual effect: particle systems, optionally driven by a skeletal animation whose named event
/// starts them. Particle-only effects go back to their pool by themselves.
/// </summary>
public class Effect : Component
{
    public List<ParticleSystem> particleList = new();
    public Action m_method;
    public Action m_EventMethod;
    public SkeletonAnimation spineAnimation;
    public string eventName = "effect";
    public float effectTime;

    // The template's own minimum; effectTime is rebuilt from it on every play, so a long play of one use
    // does not stretch the next.
    private float _baseEffectTime;
    private bool _listeningEvent;
    private bool _listeningComplete;
    private Action<string> _onEvent;
    private Action _onComplete;
    private Action _runEnd;
    private Action _destroy;

    protected override void Awake()
    {
        _baseEffectTime = effectTime;
        if (particleList.Count == 0) gameObject.GetComponentsInChildren(particleList, true);
        _onEvent = OnAnimationEvent;
        _onComplete = OnAnimationComplete;
        _runEnd = RunEnd;
        _destroy = Destroy;
    }

    protected override void OnDisable()
    {
        // A timer left pending could run the end callback or Destroy on a copy that is already out
        // of use.
        CancelInvoke();
        StopListening();
    }

    public void Initialize(float time, bool loop, Action method, Action eventMethod)
    {
        StopListening();
        CancelInvoke();
        m_method = method;
        m_EventMethod = eventMethod;

        effectTime = _baseEffectTime;
        for (int i = 0; i < particleList.Count; i++)
        {
            var p = particleList[i];
            if (p == null) continue;
            // The slowest system decides: a base of 1 and a system with delay 0.2, duration 1.5
            // and lifetime 0.8 give 2.5. A non-zero time then replaces that result, even with a
            // shorter one.
            effectTime = MathF.Max(effectTime, p.startDelay + p.duration + p.startLifetime);
            p.Stop(true);
        }
        if (time != 0f) effectTime = time;

        if (spineAnimation == null)
        {
            PlayParticles();
            Invoke(_destroy, effectTime);
            return;
        }

        spineAnimation.SetAnimation(0, spineAnimation.animationName, loop);
        spineAnimation.trackTime = 0f;
        spineAnimation.AnimationEvent += _onEvent;
        _listeningEvent = true;
        if (time > 0f || loop)
        {
            Invoke(_runEnd, time);
        }
        else
        {
            spineAnimation.Complete += _onComplete;
            _listeningComplete = true;
        }
    }

    public void SetTrackTime(float time)
    {
        if (spineAnimation != null) spineAnimation.trackTime = time;
    }

    public void SetTimeScale(float time)
    {
        if (spineAnimation != null) spineAnimation.timeScale = time;
    }

    /// <summary>Back to whichever of the Effects, Spines and UI groups made this copy.</summary>
    public void Destroy()
    {
        var manager = ObjectPoolManager.Instance;
        var groups = manager.EffectReturnGroups;
        // A copy that none of the groups owns is left as it is.
        for (int i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            if (g != null && g.Owns(gameObject))
            {
                g.Return(gameObject);
                return;
            }
        }
    }

    private void PlayParticles()
    {
        for (int i = 0; i < particleList.Count; i++) particleList[i]?.Play();
    }

    private void OnAnimationEvent(string firedName)
    {
        if (firedName != eventName) return;
        // Unsubscribing on the first match starts the particles and the callback once per
        // Initialize, even if a looping animation fires the event on every round.
        if (_listeningEvent) { spineAnimation.AnimationEvent -= _onEvent; _listeningEvent = false; }
        PlayParticles();
        var e = m_EventMethod;
        m_EventMethod = null;
        e?.Invoke();
    }

    private void OnAnimationComplete()
    {
        if (_listeningComplete) { spineAnimation.Complete -= _onComplete; _listeningComplete = false; }
        // Runs before Destroy, so the callback is done before the group can hand this copy out
        // again.
        RunEnd();
        Destroy();
    }

    private void RunEnd()
    {
        var m = m_method;
        // Cleared before the call, so a second RunEnd does nothing and a method set by the
        // callback itself is kept.
        m_method = null;
        m?.Invoke();
    }

    private void StopListening()
    {
        if (spineAnimation == null) { _listeningEvent = _listeningComplete = false; return; }
        if (_listeningEvent) spineAnimation.AnimationEvent -= _onEvent;
        if (_listeningComplete) spineAnimation.Complete -= _onComplete;
        _listeningEvent = _listeningComplete = false;
    }
}
