using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A gentle pulse of a renderer's alpha, in unscaled time so the game speed does not hurry it.</summary>
public sealed class Blink : Component
{
    public float period = 1.1f;
    public float low = 0.25f;
    private Renderer _renderer;
    private float _t;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        if (_renderer == null) return;
        _t += world.Time.unscaledDeltaTime;
        float k = 0.5f + 0.5f * MathF.Cos(_t / period * MathF.Tau);
        _renderer.color = _renderer.color.WithAlpha(low + (1f - low) * k);
    }
}
