using System.Numerics;

namespace Tidelark.Engine;

/// <summary>The short forms game code uses: <c>transform.DOMove(to, 0.2f).SetEase(Ease.OutBack)</c>.</summary>
public static class TweenExtensions
{
    private static TweenManager Tweens(Transform t) => t.gameObject.world.Tweens;

    public static Tween DOMove(this Transform t, Vector3 to, float duration)
        => Tweens(t).Create(TweenKind.Move, t, new Vector4(to, 0f), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 to, float duration)
        => Tweens(t).Create(TweenKind.LocalMove, t, new Vector4(to, 0f), duration);

    public static Tween DOScale(this Transform t, Vector3 to, float duration)
        => Tweens(t).Create(TweenKind.Scale, t, new Vector4(to, 0f), duration);

    public static Tween DOScale(this Transform t, float to, float duration)
        => t.DOScale(new Vector3(to, to, to), duration);

    /// <summary>Turns the local rotation (degrees about z) to <paramref name="degrees"/>.</summary>
    public static Tween DORotate(this Transform t, float degrees, float duration)
        => Tweens(t).Create(TweenKind.Rotate, t, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>Drives the alpha of a renderer's colour (sprites, labels, any renderer).</summary>
    public static Tween DOFade(this Renderer r, float alpha, float duration)
        => r.gameObject.world.Tweens.Create(TweenKind.Fade, r, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween DOColor(this Renderer r, Color to, float duration)
        => r.gameObject.world.Tweens.Create(TweenKind.Color, r, new Vector4(to.r, to.g, to.b, to.a), duration);

    /// <summary>Kills the tweens on this transform; answers how many ran.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens(t).KillTarget(t, complete);

    public static int DOKill(this Renderer r, bool complete = false) => r.gameObject.world.Tweens.KillTarget(r, complete);

    /// <summary>Kills the tweens on the object, its transform and its components.</summary>
    public static int DOKill(this GameObject go, bool complete = false) => go.world.Tweens.KillTarget(go, complete);
}
