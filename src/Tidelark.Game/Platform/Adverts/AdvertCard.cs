using System.Globalization;
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The full-screen advert of the local network: a house advert for one of the game's features over
/// everything, a countdown with its bar, and a close button. A rewarded video pays at the end of its
/// countdown, then closes by itself a moment later; closed before that it pays nothing. An interstitial
/// closes at the end of its countdown or when the player closes it. The back key closes it as the button does.
/// </summary>
public sealed class AdvertCard : Component
{
    public enum Kind { Rewarded, Interstitial }

    /// <summary>Above every popup, as an advert's own screen is.</summary>
    public const int CanvasOrder = 5000;
    public const float ProgressWidth = 446f;
    /// <summary>How long "Reward earned!" stays before the card closes by itself.</summary>
    public const float PaidStay = 0.8f;

    /// <summary>The card on screen, or none.</summary>
    public static AdvertCard Current { get; private set; }
    public static bool IsShowing => Current != null;

    /// <summary>Whether the back key is the advert's this frame: on screen, or closed by this very press.</summary>
    public static bool HoldsBackKey(World world) => Current != null || _backFrame == world.Time.frameCount;

    private static int _backFrame = -1;

    public TextLabel lb_Tag, lb_Countdown, lb_Headline, lb_Line, lb_Note;
    public UIButton closeButton;
    public RectMask progress;
    public GameObject[] pictures;

    public Kind kind { get; private set; }
    public int feature { get; private set; }
    /// <summary>Seconds of the countdown still to run.</summary>
    public float left { get; private set; }
    public bool paid { get; private set; }

    private float _length, _stay;
    private Action _earned, _closed;
    private int _shownSecond = -1;

    private static AdvertCard _card;

    static AdvertCard() { GameStatics.OnReset(static () => { Current = null; _card = null; _backFrame = -1; }); }

    public static AdvertCard Open(Kind kind, float seconds, Action earned, Action closed)
    {
        if (_card == null || !_card.gameObject.isInScene) _card = Build(LocalAdNetwork.Host);
        _card.Begin(kind, seconds, earned, closed);
        return _card;
    }

    private void Begin(Kind what, float seconds, Action earned, Action closed)
    {
        // A second advert over the first ends the first as closed, as a network would refuse to stack them.
        if (Current == this) Close();
        kind = what;
        _length = left = MathF.Max(0f, seconds);
        _earned = earned;
        _closed = closed;
        paid = false;
        _stay = PaidStay;
        _shownSecond = -1;
        feature = HouseAdverts.Next();
        for (int i = 0; i < pictures.Length; i++) pictures[i].SetActive(i == feature);
        var f = HouseAdverts.Features[feature];
        lb_Headline.text = PARSINGDATA.FINDTEXT(f.headline);
        lb_Line.text = PARSINGDATA.FINDTEXT(f.line);
        lb_Tag.text = PARSINGDATA.FINDTEXT(HouseAdverts.AdTag);
        lb_Note.text = kind == Kind.Rewarded ? PARSINGDATA.FINDTEXT(HouseAdverts.NoRewardIfClosed) : "";
        gameObject.SetActive(true);
        Current = this;
        FollowInput();
        ShowProgress();
    }

    protected override void Update()
    {
        if (Current != this) return;
        if (world.Input.backPressed)
        {
            _backFrame = world.Time.frameCount;
            Close();
            return;
        }
        float dt = world.Time.unscaledDeltaTime;
        if (paid)
        {
            _stay -= dt;
            if (_stay <= 0f) Close();
            return;
        }
        left -= dt;
        ShowProgress();
        if (left > 0f) return;
        left = 0f;
        if (kind == Kind.Interstitial)
        {
            Close();
            return;
        }
        paid = true;
        lb_Countdown.text = PARSINGDATA.FINDTEXT(HouseAdverts.RewardEarned);
        lb_Note.text = "";
        var earned = _earned;
        _earned = null;
        earned?.Invoke();
    }

    /// <summary>The close button: early, a rewarded video pays nothing.</summary>
    public void Close()
    {
        if (Current != this) return;
        Current = null;
        gameObject.SetActive(false);
        _earned = null;
        FollowInput();
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    private void ShowProgress()
    {
        float share = _length > 0f ? Math.Clamp(1f - left / _length, 0f, 1f) : 1f;
        progress.size = new Vector2(ProgressWidth * share, 40f);
        progress.offset = new Vector2(-ProgressWidth * 0.5f * (1f - share), 0f);
        int second = (int)MathF.Ceiling(left);
        if (second == _shownSecond || paid) return;
        _shownSecond = second;
        int text = kind == Kind.Rewarded ? HouseAdverts.RewardIn : HouseAdverts.ClosesIn;
        lb_Countdown.text = string.Format(PARSINGDATA.FINDTEXT(text), second.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>While the card is up only its buttons take the pointer; then the popups' rule again.</summary>
    private void FollowInput()
    {
        var popups = PopupManager.Instance;
        if (popups != null) popups.FollowTop();
        else world.UiInput.exclusiveRoot = Current != null ? Current.transform : null;
    }

    private static AdvertCard Build(Transform parent)
    {
        var root = UiKit.Node(parent, "AdvertCard");
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var card = root.AddComponent<AdvertCard>();
        var t = root.transform;
        UiKit.Backdrop(t, UiKit.DeepSea, 0);
        // Presses anywhere else land on the advert and go no further.
        t.gameObject.AddComponent<UIButton>().size = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);
        UiKit.Sprite(t, "AdCardBack", 0f, 0f, UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f, Color.white, 1);

        var top = UiKit.Node(t, "Top", 0f, UiKit.CanvasHeight * 0.5f - 66f).transform;
        UiKit.Sprite(top, "PopupBalance", -286f, 0f, 110f, 56f, Color.white, 10);
        card.lb_Tag = UiKit.Label(top, "", -286f, 1f, 28f, UiKit.Gold, 11);
        card.lb_Tag.outline = PopupKit.Outline;
        UiKit.Sprite(top, "ToastPlate", -20f, 0f, 380f, 76f, Color.white, 10);
        card.lb_Countdown = UiKit.Label(top, "", -20f, 1f, 32f, PopupKit.TextCream, 11);
        card.lb_Countdown.outline = PopupKit.Outline;
        card.lb_Countdown.maxWidth = 340f;
        var close = UiKit.Node(top, "Close", 290f, 0f);
        UiKit.Sprite(close.transform, "PopupClose", 0f, 0f, 92f, 92f, Color.white, 12);
        card.closeButton = close.AddComponent<UIButton>();
        card.closeButton.size = new Vector2(110f, 110f);
        card.closeButton.pressedScale = 0.92f;
        card.closeButton.onClick = card.Close;

        var picture = UiKit.Node(t, "Picture", 0f, 190f);
        card.pictures = HouseAdverts.BuildPictures(picture.transform, 1.15f, 3);

        var panel = UiKit.Node(t, "Panel", 0f, -330f).transform;
        UiKit.Sprite(panel, "PopupPanelS", 0f, 0f, 640f, 420f, Color.white, 10);
        card.lb_Headline = UiKit.Label(panel, "", 0f, 120f, 50f, UiKit.Gold, 12);
        card.lb_Headline.outline = PopupKit.Outline;
        card.lb_Headline.maxWidth = 560f;
        card.lb_Line = UiKit.Label(panel, "", 0f, 10f, 34f, PopupKit.TextCream, 12);
        card.lb_Line.outline = PopupKit.Outline;
        card.lb_Line.maxWidth = 560f;
        var bar = UiKit.Node(panel, "Progress", 0f, -125f).transform;
        UiKit.Sprite(bar, "HudGauge", 0f, 0f, 470f, 46f, Color.white, 12);
        var fill = UiKit.Node(bar, "Fill");
        card.progress = fill.AddComponent<RectMask>();
        card.progress.size = new Vector2(ProgressWidth, 40f);
        UiKit.Sprite(fill.transform, "HudGaugeFill", 0f, 0f, 470f, 46f, Color.white, 13);

        card.lb_Note = UiKit.Label(t, "", 0f, -590f, 28f, PopupKit.TextSoft, 12);
        card.lb_Note.maxWidth = 640f;
        root.SetActive(false);
        return card;
    }
}
