using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The frame behind the top advert banner; the advertising side shows it while the banner is up.</summary>
public sealed class TopBannerGlow : Component
{
    public static TopBannerGlow Instance { get; private set; }

    public SpriteRenderer m_sprite;
    private bool _isActive;

    static TopBannerGlow() { GameStatics.OnReset(static () => Instance = null); }

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (m_sprite != null) m_sprite.enabled = value;
        }
    }
}
