using System.Globalization;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "ContinuePopup": the offer when the moves have run out (more moves) or a time bomb went off (more turns
/// for every bomb), bought with acorns or a rewarded video. Declining it fails the stage.
/// </summary>
public sealed class ContinuePopup : PopupInit
{
    public const string PopupName = "ContinuePopup";
    private const PopupKit.PanelSize Size = PopupKit.PanelSize.Medium;
    private const float BuyY = -175f, AdsY = -295f, BuyAloneY = -235f;

    /// <summary>The price; what it shows is what a continue costs.</summary>
    public TextLabel lb_AcornBtn;
    public TextLabel lb_AcornTop;
    public GameObject adFreeGlow;
    public TextLabel moveContextTop, moveContextBottom, bombContextTop, bombContextBottom;
    public bool isBomb;
    public UIButton obj_BuyButton, obj_AdsButton;

    private Action _grant, _advertPaid;

    public static ContinuePopup Build(Transform parent)
    {
        var p = PopupKit.Root<ContinuePopup>(parent, PopupName);
        p._grant = p.Grant;
        p._advertPaid = p.OnAdvertPaid;
        PopupKit.Frame(p, Size, 35);
        p.lb_AcornTop = PopupKit.Balance(p, Size);

        (p.moveContextTop, p.moveContextBottom) = p.Pair(58, "ContinueMoves");
        (p.bombContextTop, p.bombContextBottom) = p.Pair(59, "ContinueBomb");

        p.obj_BuyButton = PopupKit.PriceButton(p, "Buy", true, 0f, BuyY, p.BuyContinue, out p.lb_AcornBtn);
        p.obj_AdsButton = PopupKit.Button(p, "Ads", 45, PopupKit.ButtonStyle.Blue, true, 0f, AdsY, p.AdsContinue);
        p.adFreeGlow = PopupKit.Glow(p.obj_AdsButton.transform, 0f, 0f, 500f, 160f);
        return p;
    }

    /// <summary>One variant's words: what happened above, what a continue gives below, with its picture.</summary>
    private (TextLabel top, TextLabel bottom) Pair(int topText, string icon)
    {
        var top = PopupKit.Text(this, 40f, 32f, topText);
        var bottom = PopupKit.Text(this, -60f, 46f);
        bottom.color = Color.FromRgb(0xffd86b);
        UiKit.Sprite(top.transform, icon, 0f, 140f, 150f, 150f, Color.white, 4);
        return (top, bottom);
    }

    /// <summary><paramref name="count"/> (the continues taken so far) is not shown.</summary>
    public void Init(int count, bool alreadyAds, bool isBombCountZero)
    {
        isBomb = isBombCountZero;
        AcornPurchase.ShowBalance(lb_AcornTop);
        lb_AcornBtn.text = GameSystemData.CONTINUE_GOLD.ToString(CultureInfo.InvariantCulture);
        moveContextTop.gameObject.SetActive(!isBomb);
        moveContextBottom.gameObject.SetActive(!isBomb);
        bombContextTop.gameObject.SetActive(isBomb);
        bombContextBottom.gameObject.SetActive(isBomb);
        if (isBomb) bombContextBottom.text = string.Format("{0} +{1}", PARSINGDATA.FINDTEXT(103), GameSystemData.CONTINUE_BOMB_COUNT);
        else moveContextBottom.text = string.Format("{0} +{1}", PARSINGDATA.FINDTEXT(75), GameSystemData.CONTINUE_MOVE);
        adFreeGlow.SetActive(alreadyAds);
        // A video offer is drawn only where videos can be shown at all.
        bool videos = AdxManager.HasRewardVideos();
        obj_AdsButton.gameObject.SetActive(videos);
        var buy = obj_BuyButton.transform;
        buy.localPosition = new System.Numerics.Vector3(0f, videos ? BuyY : BuyAloneY, 0f);
    }

    public void BuyContinue()
    {
        if (OnAnimation) return;
        if (!AcornPurchase.TryPay(lb_AcornBtn, lb_AcornTop)) return;
        GameData.continued += 1;
        PopupManager.Instance.Hide(this);
        GameManager.Instance.LogStageEvent("Continue");
        EventAnimation += _grant;
    }

    public void AdsContinue()
    {
        if (OnAnimation) return;
        AdxManager.SetReward(_advertPaid);
        AdxManager.ShowRewardVideoAD();
        GameManager.Instance.LogStageEvent("ContinueADS");
    }

    private void OnAdvertPaid()
    {
        GameData.continued += 1;
        PopupManager.Instance.Hide(this);
        EventAnimation += _grant;
    }

    public void OnAcorn() => AcornPurchase.OpenShop(lb_AcornTop);

    /// <summary>The bought continue: more turns for every bomb, or more moves; then the move's end resumes.</summary>
    private void Grant()
    {
        var board = MatchManager.Instance;
        if (isBomb) board.AddBombCountAll(GameSystemData.CONTINUE_BOMB_COUNT);
        else if (ThreeMatchUI.Instance != null) ThreeMatchUI.Instance.AddMove(GameSystemData.CONTINUE_MOVE);
        else GameData.move += GameSystemData.CONTINUE_MOVE;
        board.EndMatchingProcess(true);
    }

    public override void OnCencel()
    {
        HideThen(Fail);
    }

    private static void Fail() => MatchManager.Instance.SetCurrentState(GameState.FAILED);
}
