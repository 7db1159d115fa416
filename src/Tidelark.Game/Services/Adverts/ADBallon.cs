using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The advert balloon of the world map: after a few plays it drifts up across the map with a gift, and a tap
/// on it offers a rainbow pearl for a video. It goes back to its pool at the end of its flight, when tapped,
/// or once the map is left.
/// </summary>
public sealed class ADBallon : Component
{
    public const string TemplateName = "AdBallon";
    /// <summary>Over the map's towers and menu, under the popups.</summary>
    public const int CanvasOrder = 40;
    public const string FreeItemEvent = "FREE_ITEM";
    /// <summary>"Rainbow Pearl", the booster the balloon brings.</summary>
    public const int PearlText = 118;
    public static readonly Vector3 StartPosition = new(-230f, -820f, 0f), EndPosition = new(210f, 820f, 0f);

    public SkeletonAnimation skeletonAnimation;
    public UIButton button;
    /// <summary>Its flight.</summary>
    public Tween tweenPos;

    private Action _destroy;
    private static readonly Action Grant = GrantPearl;

    protected override void Awake() => _destroy = Destroy;

    /// <summary>Sends a balloon over the map when enough plays have passed since the last one (and videos exist).</summary>
    public static ADBallon Launch()
    {
        if (VolatileData.playCount < GameSystemData.BALLOON_PLAY || !AdxManager.HasRewardVideos() || !ObjectPoolManager.HasInstance) return null;
        VolatileData.playCount = 0;
        var balloon = ObjectPoolManager.Instance.UI.Get(TemplateName)?.GetComponent<ADBallon>();
        balloon?.Init();
        return balloon;
    }

    public void Init()
    {
        transform.DOKill();
        transform.localPosition = StartPosition;
        tweenPos = transform.DOLocalMove(EndPosition, GameSystemData.BALLOON_TIME).SetEase(Ease.Linear).SetOwner(this).OnComplete(_destroy);
        skeletonAnimation.SetAnimation(0, AdvertTemplates.IdleClip, true);
    }

    protected override void Update()
    {
        if (GameScene.State != SceneState.WORLDMAP) Destroy();
    }

    public void OnClick()
    {
        Seams.Analytics.LogEvent(FreeItemEvent, FreeItemEvent, FreeItemEvent);
        Destroy();
        AdxManager.SetReward(Grant);
        AdxManager.ShowRewardVideoAD();
    }

    /// <summary>Back to the pool, its flight stopped.</summary>
    public void Destroy()
    {
        transform.DOKill();
        if (ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.UI.Owns(gameObject)) ObjectPoolManager.Instance.UI.Return(gameObject);
        else gameObject.SetActive(false);
    }

    private static void GrantPearl()
    {
        BoosterStock.Add(3, 1);
        if (PopupManager.Instance?.Show(RewardPopup.PopupName) is RewardPopup reward) reward.Init(3, PearlText, 1);
    }
}
