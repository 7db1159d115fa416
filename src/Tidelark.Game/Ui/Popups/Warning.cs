using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// "Warning": the banner that slides in when only five moves are left, pulses, slides out and goes back to
/// its pool. A pooled interface object with a canvas of its own, above the board and the HUD, below popups.
/// </summary>
public sealed class Warning : Component
{
    public const string TemplateName = GameManager.WarningName;
    public const string ClipName = "pulse";
    public const float SlideTime = 0.5f, StayTime = 1f;
    public const int CanvasOrder = 60;

    public Transform Parent;
    public TextLabel m_label;
    public SkeletonAnimation skeleton;
    public Vector3 startPos = new(-820f, 120f, 0f);
    public Vector3 endPos = new(0f, 120f, 0f);

    private Action _return;

    protected override void Awake() => _return = ReturnToPool;

    public void WarningInitialize()
    {
        transform.localScale = Vector3.One;
        m_label.text = PARSINGDATA.FINDTEXT(PopupTexts.LowMoves);
        skeleton.SetAnimation(0, ClipName, false);
        skeleton.trackTime = 0f;
        Parent.DOKill();
        Parent.localPosition = startPos;
        world.Tweens.Sequence()
            .Append(Parent.DOLocalMove(endPos, SlideTime).SetEase(Ease.OutBack))
            .AppendInterval(StayTime)
            .Append(Parent.DOLocalMove(startPos, SlideTime).SetEase(Ease.InBack))
            .SetOwner(this)
            .OnComplete(_return);
    }

    private void ReturnToPool()
    {
        if (ObjectPoolManager.HasInstance) ObjectPoolManager.Instance.UI.Return(gameObject);
        else gameObject.SetActive(false);
    }
}
