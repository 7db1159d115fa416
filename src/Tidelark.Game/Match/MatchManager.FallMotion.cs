using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// How falling blocks look: the landing squash, the grow-in of new gems, and the fade standing in for the
// masks over spawn cells and teleport pits. These tweens target the block itself, not its transform, so the
// per-cell movement tweens (killed and restarted at every step) never cut them short.
public sealed partial class MatchManager
{
    private const float LandingTime = 0.18f;
    private const float LandingSquash = 0.16f;

    private static readonly Action<float, object> SquashSetter = static (t, s) =>
    {
        var b = (Block)s;
        float k = t >= 1f ? 0f : LandingSquash * MathF.Sin(2f * MathF.PI * t) * (1f - t) * (1f - t);
        var dir = b.Parent != null ? b.Parent.Direction : BlockDirection.DOWN;
        bool sideways = dir == BlockDirection.LEFT || dir == BlockDirection.RIGHT;
        float along = 1f - k, across = 1f + 0.6f * k;
        b.transform.localScale = sideways ? new Vector3(along, across, 1f) : new Vector3(across, along, 1f);
    };

    private static readonly Action<float, object> UniformScaleSetter = static (v, s) =>
        ((Block)s).transform.localScale = new Vector3(v, v, 1f);

    private static readonly Action<float, object> AlphaSetter = static (a, s) => SetAlpha((Block)s, a);

    /// <summary>A short squash along the fall and a little rebound when a block comes to rest.</summary>
    private void PlayLanding(Block block)
    {
        if (block == null || !block.gameObject.activeInHierarchy) return;
        world.Tweens.KillTarget(block, true);
        world.Tweens.To(0f, 1f, LandingTime, SquashSetter, block).SetTarget(block).SetEase(Ease.Linear);
    }

    private void PlayGrowIn(Block block, float from, float time)
    {
        world.Tweens.KillTarget(block, true);
        block.transform.localScale = new Vector3(from, from, 1f);
        world.Tweens.To(from, 1f, time, UniformScaleSetter, block).SetTarget(block).SetEase(Ease.OutQuad);
    }

    /// <summary>Hides (<paramref name="masked"/>) or shows a block over <paramref name="time"/>, as a mask over the pit would.</summary>
    private void SetMasked(Block block, bool masked, float time)
    {
        float from = masked ? 1f : 0f, to = masked ? 0f : 1f;
        SetAlpha(block, from);
        world.Tweens.To(from, to, time, AlphaSetter, block).SetTarget(block).SetEase(Ease.Linear);
    }

    private static void SetAlpha(Block block, float alpha)
    {
        var list = block.m_childRenderer;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r == null) continue;
            var c = r.color;
            c.a = alpha;
            r.color = c;
        }
    }
}
