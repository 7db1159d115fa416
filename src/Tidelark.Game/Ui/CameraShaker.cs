using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Shakes its transform around a rest position; the shake dies out faster than its nominal length.</summary>
public sealed class CameraShaker : Component
{
    public bool isLocalPosition = true;
    public float shakeDurantion;
    public float shakeMagnitude = 0.1f;
    public float dampingSpeed = 3f;
    public Vector3 initialPosition;

    private Coroutine _shake;
    private bool _hasRest;

    protected override void Start()
    {
        if (!_hasRest) SetPosition();
    }

    /// <summary>Starts a shake, or starts it again from the full length.</summary>
    public void TriggerShake(float durantion)
    {
        if (!_hasRest) SetPosition();
        shakeDurantion = durantion;
        if (_shake.IsRunning) StopCoroutine(_shake);
        if (!isActiveAndEnabled) return;
        _shake = StartCoroutine(Shake());
    }

    /// <summary>The current position becomes the rest position the shakes return to.</summary>
    public void SetPosition()
    {
        initialPosition = isLocalPosition ? transform.localPosition : transform.position;
        _hasRest = true;
    }

    // One shake body for the shaker, started again at every blast: a shake is stopped before the next starts.
    private ShakeRun _shakeRun;

    private IEnumerator Shake() => (_shakeRun ??= new ShakeRun(this)).Again();

    private sealed class ShakeRun : ReusableRoutine
    {
        private readonly CameraShaker _s;

        public ShakeRun(CameraShaker shaker) { _s = shaker; }

        public ShakeRun Again() { Begin(); return this; }

        protected override bool Step()
        {
            var s = _s;
            if (s.shakeDurantion > 0f)
            {
                s.Place(s.initialPosition + s.InsideUnitSphere() * s.shakeMagnitude);
                s.shakeDurantion -= s.world.Time.deltaTime * s.dampingSpeed;
                return Yield(null, 0);
            }
            s.shakeDurantion = 0f;
            s.Place(s.initialPosition);
            return false;
        }
    }

    protected override void OnDisable()
    {
        // A shake cut short must not leave the camera off its rest position.
        if (shakeDurantion > 0f && _hasRest) Place(initialPosition);
        shakeDurantion = 0f;
    }

    private void Place(Vector3 p)
    {
        if (isLocalPosition) transform.localPosition = p;
        else transform.position = p;
    }

    private Vector3 InsideUnitSphere()
    {
        var r = world.VisualRandom;
        while (true)
        {
            var v = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
