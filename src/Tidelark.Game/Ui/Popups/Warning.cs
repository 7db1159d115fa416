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

    /// <summary>Registers the template in the interface pool once.</summary>
    public static void Register(ObjectPoolManager pools)
    {
        if (!pools.UI.HasTemplate(TemplateName)) pools.UI.Add(Make(pools.world), 1);
    }

    public static GameObject Make(World world)
    {
        var root = GameObject.CreateTemplate(TemplateName, world);
        // A pooled copy stays in its pool's folder, so it brings its own canvas.
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var parent = Child(root, "Parent");
        var banner = Child(parent, "Banner");
        var sr = banner.AddComponent<SpriteRenderer>();
        sr.sprite = "WarningBanner";
        sr.size = new Vector2(600f, 150f);
        var text = Child(parent, "Label");
        text.transform.localPosition = new Vector3(0f, 4f, 0f);
        var label = text.AddComponent<TextLabel>();
        label.fontSize = 50f;
        label.color = Color.FromRgb(0xfff4dc);
        label.outline = Color.FromRgb(0x4a0d06).WithAlpha(0.8f);
        label.sortingOrder = 2;

        var clip = new AnimationClip(ClipName, 1.6f)
            .ScaleKey("Label", 0f, 1f)
            .ScaleKey("Label", 0.45f, 1.12f, Ease.OutQuad)
            .ScaleKey("Label", 0.9f, 1f, Ease.InOutSine)
            .ScaleKey("Label", 1.3f, 1.08f, Ease.OutQuad)
            .ScaleKey("Label", 1.6f, 1f, Ease.InOutSine);
        var anim = root.AddComponent<SkeletonAnimation>();
        anim.library = new AnimationLibrary().Add(clip);
        anim.animationName = ClipName;

        var warning = root.AddComponent<Warning>();
        warning.Parent = parent.transform;
        warning.m_label = label;
        warning.skeleton = anim;
        parent.transform.localPosition = warning.startPos;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.CreateTemplate(name, parent.world);
        go.transform.SetParent(parent.transform);
        return go;
    }
}
