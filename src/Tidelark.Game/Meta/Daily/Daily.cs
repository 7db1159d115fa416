using System.Collections;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One day of the daily popup: its number, what it gives (one reward, or acorns and pearls together), the
/// check once collected, and its "one more" advert button until that bonus is taken.
/// </summary>
public sealed class Daily : Component
{
    public const string AcornIcon = "coin01";
    public const string BoosterIcon = "item_icon02";
    /// <summary>Reward popup icons: acorns and booster 3.</summary>
    private const int AcornSlot = 0, BoosterSlot = 3;
    private const int AcornText = 44, BoosterText = 118, CompleteText = 97, OneMoreText = 82;
    private const float CheckTime = 0.5f;

    public TextLabel day;
    public GameObject oneItem, twoItem;
    public SpriteRenderer icon;
    public TextLabel amount, amount2, amount3;
    public GameObject rank;
    public Transform check;
    public TextLabel onemore;
    public GameObject glow;
    public TextLabel complete;
    public GameObject obj_ADButton;
    public GameObject obj_Complete;
    public int dayNumber;
    public bool OnCheckAnim;

    private readonly WaitForSecondsRealtime _halfSecond = new(CheckTime);
    private Action _grant;

    protected override void Awake() => _grant = GrantAds;

    /// <summary>Shows day <paramref name="day"/> as the save has it now.</summary>
    public void Init(int day)
    {
        dayNumber = day;
        var row = DailyBonus.Row(day);
        var entry = DailyBonus.Entry(day);
        this.day.text = string.Format("DAY{0}", day);
        rank.SetActive(row != null && row.BONUS_RANK);
        check.gameObject.SetActive(entry.isPickUp > 0);
        complete.text = PARSINGDATA.FINDTEXT(CompleteText);
        onemore.text = PARSINGDATA.FINDTEXT(OneMoreText);
        glow.SetActive(UserData.data.DailyCount < day);
        // The video offer is drawn only where videos exist, and only for a day already collected: a day
        // still to come has nothing to give twice.
        obj_ADButton.SetActive(entry.alreadyAds == 0 && entry.isPickUp > 0 && AdxManager.HasRewardVideos());
        obj_Complete.SetActive(entry.alreadyAds > 0);
        ShowRewards(row);
        OnCheckAnim = false;

        bool pending = WorldMapUI.Instance != null ? WorldMapUI.Instance.InitDailyButton() : DailyBonus.HasPendingAds();
        if (!pending && PopupManager.Instance?.UsedFind(DailyPopup.PopupName) is DailyPopup open) open.OnCencel();
    }

    private void ShowRewards(DailyParseData row)
    {
        int acorns = row?.BONUS_QTY1 ?? 0, pearls = row?.BONUS_QTY2 ?? 0;
        bool one = acorns <= 0 || pearls <= 0;
        oneItem.SetActive(one);
        twoItem.SetActive(!one);
        if (one)
        {
            bool acornsOnly = acorns > 0 || pearls <= 0;
            amount.text = string.Format("x{0}", acornsOnly ? acorns : pearls);
            icon.sprite = acornsOnly ? AcornIcon : BoosterIcon;
        }
        else
        {
            amount2.text = string.Format("x{0}", acorns);
            amount3.text = string.Format("x{0}", pearls);
        }
    }

    /// <summary>Collects this day, with the check landing on it; <paramref name="method"/> runs once it has.</summary>
    public void DailyPickUp(Action method) => StartCoroutine(PickUp(method));

    private IEnumerator PickUp(Action method)
    {
        OnCheckAnim = true;
        int d = dayNumber;
        check.gameObject.SetActive(true);
        check.localScale = new Vector3(0f, 0f, 1f);
        DailyBonus.PickUp(d);
        WorldMapUI.Instance?.SetWorldMapUI();
        yield return _halfSecond;

        check.DOScale(1f, CheckTime).SetEase(Ease.OutBack).SetUpdate(true).SetOwner(this);
        Seams.Analytics.LogEvent(DailyBonus.RewardEvent, DailyBonus.EventValue(d, false), DailyBonus.EventValue(d, false));
        yield return _halfSecond;

        OnCheckAnim = false;
        Init(d);
        method?.Invoke();
        ShowRewardPopup(DailyBonus.Row(d));
    }

    /// <summary>"One more!": this day's rewards again for a video, once.</summary>
    public void OnAds()
    {
        if (OnCheckAnim || !DailyBonus.IsAdsAvailable(dayNumber)) return;
        AdxManager.SetReward(_grant);
        AdxManager.ShowRewardVideoAD();
    }

    private void GrantAds()
    {
        // A second press before the first video paid asks for the same grant; it is given once.
        int d = dayNumber;
        if (!DailyBonus.IsAdsAvailable(d)) return;
        DailyBonus.GrantAds(d);
        Init(d);
        WorldMapUI.Instance?.SetWorldMapUI();
        ShowRewardPopup(DailyBonus.Row(d));
        Seams.Analytics.LogEvent(DailyBonus.RewardEvent, DailyBonus.EventValue(d, true), DailyBonus.EventValue(d, true));
    }

    /// <summary>What was just given, on the reward popup: acorns, pearls or both; nothing at all, no popup.</summary>
    private static void ShowRewardPopup(DailyParseData row)
    {
        int acorns = row?.BONUS_QTY1 ?? 0, pearls = row?.BONUS_QTY2 ?? 0;
        if (acorns <= 0 && pearls <= 0) return;
        if (PopupManager.Instance?.Show(RewardPopup.PopupName) is not RewardPopup reward) return;
        if (acorns > 0 && pearls > 0)
        {
            reward.Init(string.Format("{0} x {1}\n{2} x {3}", PARSINGDATA.FINDTEXT(AcornText), acorns, PARSINGDATA.FINDTEXT(BoosterText), pearls),
                        BothIcons);
        }
        else if (acorns > 0) reward.Init(AcornSlot, string.Format("{0} x {1}", PARSINGDATA.FINDTEXT(AcornText), acorns));
        else reward.Init(BoosterSlot, string.Format("{0} x {1}", PARSINGDATA.FINDTEXT(BoosterText), pearls));
    }

    private static readonly bool[] BothIcons = { true, false, false, true };
}
