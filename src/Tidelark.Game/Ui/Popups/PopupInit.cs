using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The base of every popup: shows and hides its <see cref="Parent"/> with one of the four animations (or at
/// once), runs the actions queued for the end of an animation, keeps its labels in the current language and
/// draws on a canvas of its own whose order is the popup's depth, so a later popup lies wholly above.
/// </summary>
public class PopupInit : Component
{
    /// <summary>A label that shows a text of the table; the tooltip is a note for whoever lays the popup out.</summary>
    public sealed class PopupLocalize
    {
        public string tooltip;
        public TextLabel label;
        public int localizeNumber;
    }

    /// <summary>The canvas the popup draws on, found on first use.</summary>
    public Canvas panel;
    /// <summary>What the animations move or scale.</summary>
    public Transform Parent;
    /// <summary>Run once when the current show or hide animation ends.</summary>
    public Action EventAnimation;
    /// <summary>Run once right after a show starts.</summary>
    public Action StartEventAnimation;
    /// <summary>Run once right after a hide starts.</summary>
    public Action EndEventAnimation;
    /// <summary>Run after every refresh of the texts.</summary>
    public Action LocalizeEvent;
    public bool OnAnimation;
    public PopupAnimationType ShowAnimationType = PopupAnimationType.UPSCALE;
    public PopupAnimationType HideAnimationType = PopupAnimationType.DOWNSCALE;
    public float AnimationSpeed = 1f;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public int depth;
    public readonly List<PopupLocalize> localizeList = new();

    private Tween _animation;
    private bool _animatingHide;
    private Action _onShown, _onHidden;

    /// <summary>Whether the running animation is a hide.</summary>
    public bool IsHiding => OnAnimation && _animatingHide;

    protected override void Awake()
    {
        _onShown = () => Complete(false);
        _onHidden = () => Complete(true);
    }

    protected override void OnEnable() => SetLocalize();

    public virtual void ShowInitialize()
    {
        Show();
        Run(ref StartEventAnimation);
    }

    public virtual void HideInitialize()
    {
        Hide();
        Run(ref EndEventAnimation);
    }

    public virtual void OnClick() { }

    /// <summary>The popup's close or cancel action, which the back key calls too.</summary>
    public virtual void OnCencel() { }

    /// <summary>The usual close: through the manager, unless an animation runs. False when it was ignored.</summary>
    protected bool HideUnlessAnimating() => HideThen(null);

    /// <summary>
    /// Closes through the manager, unless an animation runs, and runs <paramref name="then"/> once the hide
    /// has ended: a button's consequence waits for its popup to be gone. False when it was ignored.
    /// </summary>
    protected bool HideThen(Action then)
    {
        if (OnAnimation) return false;
        PopupManager.Instance.Hide(this);
        EventAnimation += then;
        return true;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        SetAnimation(ShowAnimationType, false);
        SetDepth(depth);
    }

    public void Hide() => SetAnimation(HideAnimationType, true);

    public void SetDepth(int value)
    {
        depth = value;
        panel ??= GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        panel.sortingOrder = value;
    }

    public void SetAnimation(PopupAnimationType type, bool isHide)
    {
        if (OnAnimation) return;
        OnAnimation = true;
        _animatingHide = isHide;
        var target = Parent ?? transform;
        // Unscaled time: the game-speed option must not slow the dialogs down.
        switch (type)
        {
            case PopupAnimationType.MOVE:
                target.localScale = Vector3.One;
                target.localPosition = StartPos;
                _animation = target.DOLocalMove(EndPos, AnimationSpeed).SetEase(Ease.OutBack);
                break;
            case PopupAnimationType.BACKMOVE:
                target.localScale = Vector3.One;
                target.localPosition = EndPos;
                _animation = target.DOLocalMove(StartPos, AnimationSpeed).SetEase(Ease.InBack);
                break;
            case PopupAnimationType.UPSCALE:
                target.localPosition = Vector3.Zero;
                target.localScale = new Vector3(0f, 0f, 1f);
                _animation = target.DOScale(1f, AnimationSpeed).SetEase(Ease.OutBack);
                break;
            case PopupAnimationType.DOWNSCALE:
                target.localPosition = Vector3.Zero;
                target.localScale = Vector3.One;
                _animation = target.DOScale(0f, AnimationSpeed).SetEase(Ease.InBack);
                break;
            default:
                target.localPosition = StartPos;
                Complete(isHide);
                return;
        }
        _animation.SetUpdate(true).SetOwner(this).OnComplete(isHide ? _onHidden : _onShown);
    }

    /// <summary>
    /// Ends a running show at once, as if it had played to its end. A popup closed while it is still opening
    /// (a service that answers at once) would otherwise have its close swallowed by the busy flag.
    /// </summary>
    public void FinishShow()
    {
        if (!OnAnimation || _animatingHide) return;
        _animation.Complete();
    }

    private void Complete(bool isHide)
    {
        _animation = default;
        // The popup is settled before its queued actions run: one of them may show this very popup again
        // (a continue whose grant ends in another continue offer), and must find it closed and idle.
        gameObject.SetActive(!isHide);
        OnAnimation = false;
        Run(ref EventAnimation);
    }

    /// <summary>Every listed label takes its text in the current language; then <see cref="LocalizeEvent"/>.</summary>
    public void SetLocalize()
    {
        for (int i = 0; i < localizeList.Count; i++)
        {
            var l = localizeList[i];
            if (l.label != null) l.label.text = PARSINGDATA.FINDTEXT(l.localizeNumber);
        }
        LocalizeEvent?.Invoke();
    }

    /// <summary>Adds a label to <see cref="localizeList"/> and gives it its text at once.</summary>
    public TextLabel Localize(TextLabel label, int textId, string tooltip = null)
    {
        localizeList.Add(new PopupLocalize { tooltip = tooltip, label = label, localizeNumber = textId });
        label.text = PARSINGDATA.FINDTEXT(textId);
        return label;
    }

    private static void Run(ref Action action)
    {
        var a = action;
        action = null;
        a?.Invoke();
    }
}
