namespace Tidelark.Game;

/// <summary>
/// One advert object of the local network, as an SDK hands them out: made for an ad unit, loaded, and
/// destroyed when done. A destroyed advert answers nothing more; a newer load replaces an older one.
/// </summary>
public abstract class LocalAd
{
    public readonly string AdUnitId;
    public event Action OnAdLoaded;
    public event Action<int> OnAdFailedToLoad;

    private bool _loaded, _destroyed;
    private int _load;

    protected LocalAd(string adUnitId) { AdUnitId = adUnitId; }

    protected abstract AdKind Kind { get; }

    public bool IsDestroyed => _destroyed;

    public void LoadAd()
    {
        if (_destroyed) return;
        _loaded = false;
        int load = ++_load;
        LocalAdNetwork.After(LocalAdNetwork.Settings.LoadSeconds, () => Answer(load));
    }

    public bool IsLoaded() => _loaded && !_destroyed;

    public virtual void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    /// <summary>A full-screen advert is shown once; showing it spends the load.</summary>
    protected bool Spend()
    {
        if (!IsLoaded()) return false;
        _loaded = false;
        return true;
    }

    /// <summary>After the loaded event, for an advert that shows itself once loaded (a banner).</summary>
    protected virtual void AfterLoaded() { }

    private void Answer(int load)
    {
        if (_destroyed || load != _load) return;
        int code = LocalAdNetwork.LoadResult(Kind);
        if (code != 0)
        {
            LocalAdNetwork.Say(Kind + " " + AdUnitId + " failed to load: " + code);
            OnAdFailedToLoad?.Invoke(code);
            return;
        }
        _loaded = true;
        OnAdLoaded?.Invoke();
        if (!_destroyed) AfterLoaded();
    }
}

/// <summary>A rewarded video: it pays when its countdown has run to the end, never when closed before.</summary>
public sealed class RewardedAd : LocalAd
{
    public event Action OnAdClosed;
    public event Action OnUserEarnedReward;

    public RewardedAd(string adUnitId) : base(adUnitId) { }

    protected override AdKind Kind => AdKind.Rewarded;

    public void Show()
    {
        if (!Spend()) return;
        AdvertCard.Open(AdvertCard.Kind.Rewarded, LocalAdNetwork.Settings.VideoSeconds,
            () => OnUserEarnedReward?.Invoke(), () => OnAdClosed?.Invoke());
    }
}

/// <summary>A full-screen advert between plays, closed by the player or at the end of its countdown.</summary>
public sealed class InterstitialAd : LocalAd
{
    public event Action OnAdClosed;
    public event Action OnAdOpening;
    public event Action OnAdFailedToShow;

    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    protected override AdKind Kind => AdKind.Interstitial;

    public void Show()
    {
        if (!Spend())
        {
            OnAdFailedToShow?.Invoke();
            return;
        }
        OnAdOpening?.Invoke();
        AdvertCard.Open(AdvertCard.Kind.Interstitial, LocalAdNetwork.Settings.InterstitialSeconds, null, () => OnAdClosed?.Invoke());
    }
}

/// <summary>The two banner sizes: 320 × 50 and the 300 × 250 medium rectangle.</summary>
public enum AdSize { Banner, MediumRectangle }

public enum AdPosition { Top, Bottom }

/// <summary>A banner: on screen from its load until it is destroyed.</summary>
public sealed class BannerView : LocalAd
{
    public readonly AdSize Size;
    public readonly AdPosition Position;
    private AdvertBanner _shown;

    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(adUnitId)
    {
        Size = size;
        Position = position;
    }

    protected override AdKind Kind => AdKind.Banner;

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsShowing => _shown != null && _shown.gameObject.activeSelf;

    protected override void AfterLoaded() => _shown = AdvertBanner.Show(this);

    public override void Destroy()
    {
        base.Destroy();
        if (_shown != null) AdvertBanner.Hide(_shown, this);
        _shown = null;
    }
}
