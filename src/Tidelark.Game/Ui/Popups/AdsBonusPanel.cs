using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The advert bonus offer: watch a video for acorns, as one piece any popup can carry. The holder builds it
/// once with <see cref="Build"/>, gives it its offer with <see cref="Init"/> each time it opens ("Result" or
/// "Shop" for the analytics, the acorns, whether a video was already watched, whether to pulse), and shows it
/// only where <see cref="AdxManager.HasRewardVideos"/>. It never refuses a second video.
/// </summary>
public sealed class AdsBonusPanel : Component
{
    public const string Result = "Result", Shop = "Shop";
    /// <summary>"Acorns", the word on the reward popup.</summary>
    public const int AcornText = 44;

    public TextLabel amount;
    public GameObject glow;
    /// <summary>A gentle pulse that draws the eye while the offer is fresh.</summary>
    public bool tween;
    public int acorn;
    /// <summary>"Result" or "Shop": whose offer it is, for the analytics.</summary>
    public string type;
    public Transform button;

    private Action _grant;

    protected override void Awake() => _grant = Grant;

    public static AdsBonusPanel Build(PopupInit popup, float x, float y)
    {
        var holder = UiKit.Node(popup.Parent, "AdsBonus", x, y);
        var panel = holder.AddComponent<AdsBonusPanel>();
        var press = PopupKit.Button(popup, "Watch", 45, PopupKit.ButtonStyle.Blue, true, 0f, 0f, panel.OnClickAds);
        press.transform.SetParent(holder.transform, false);
        panel.button = press.transform;
        panel.glow = PopupKit.Glow(press.transform, 0f, 0f, 500f, 160f);
        panel.amount = UiKit.Label(holder.transform, "", 150f, 62f, 32f, Color.FromRgb(0xffd86b), 8);
        panel.amount.outline = PopupKit.Outline;
        UiKit.Sprite(holder.transform, "RewardAcorn", 92f, 64f, 52f, 52f, Color.white, 8);
        return panel;
    }

    public void Init(string type, int amount, bool alreadyAds, bool tweening)
    {
        this.type = type;
        acorn = amount;
        this.amount.text = string.Format("x {0}", amount);
        glow.SetActive(alreadyAds);
        tween = tweening && !alreadyAds;
        button.DOKill();
        button.localScale = System.Numerics.Vector3.One;
        if (tween) button.DOScale(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetOwner(this);
    }

    public void OnClickAds()
    {
        if (type == Shop) Seams.Analytics.LogEvent(WorldMapUI.FreeGoldEvent, Shop, Shop);
        else GameManager.Instance.LogStageEvent("Ad_bonus");
        AdxManager.SetReward(_grant);
        AdxManager.ShowRewardVideoAD();
    }

    private void Grant()
    {
        var data = UserData.data;
        Balance.AddAcorns(acorn);
        pPrefs.SetInt(SaveKeys.Acorn, data.Acorn, true);
        Init(type, acorn, true, false);
        WorldMapUI.Instance?.SetWorldMapUI();
        if (PopupManager.Instance?.Show(RewardPopup.PopupName) is RewardPopup reward) reward.Init(0, AcornText, acorn);
    }
}
