using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One goal counter: an icon, a count toward a target, and whether the target is reached.</summary>
public sealed class Mission : Component
{
    public SpriteRenderer sr_Icon;
    public TextLabel lb_Count;
    public string code;
    public int count;
    public int maxCount;
    public bool isClear;

    /// <summary>The icon's sprite for a goal code: the star for the score goal, otherwise the code's own picture.</summary>
    public static string IconName(string code) => code == "SCORE" ? "star01" : code;

    public void Initialize(string _code, int _count, bool isNotice)
    {
        isClear = false;
        code = _code;
        count = 0;
        maxCount = _count;
        if (lb_Count != null) lb_Count.color = Color.white;
        if (!isNotice) Refresh();
        if (sr_Icon != null) sr_Icon.sprite = IconName(_code);
    }

    /// <summary>Shows "count / target".</summary>
    public void Refresh() => SetText(count, maxCount);

    public void MissionUpdate(int _count)
    {
        count += _count;
        SetText(count, maxCount);
        var t = transform;
        t.DOKill();
        t.localScale = Vector3.One;
        var seq = world.Tweens.Sequence().SetOwner(this);
        seq.Append(t.DOScale(1.2f, 0.1f)).Append(t.DOScale(1f, 0.1f));
        if (count >= maxCount)
        {
            SetText(maxCount, maxCount);
            isClear = true;
        }
    }

    /// <summary>What is still to do (ice and growing goals count down).</summary>
    public int Remaining => maxCount - count;

    public void SetRemainingText() => NumberText.Show(lb_Count, Remaining);

    public void SetText(int shown, int target) => NumberText.ShowFraction(lb_Count, shown, target);

    /// <summary>Shows a count after a few words of its own (" x 5").</summary>
    public void SetCountText(string prefix, int n) => NumberText.Show(lb_Count, n, prefix);

    public void SetText(string text)
    {
        if (lb_Count != null && lb_Count.text != text) lb_Count.text = text;
    }
}
