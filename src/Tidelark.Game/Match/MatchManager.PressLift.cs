using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// A pressed gem answers at once: it swells a little and comes in front of its neighbours on the frame the
// press lands, and settles back when the press lets go without a swap. A swap takes the gem over from
// wherever the lift has got to, so nothing settles it then.
public sealed partial class MatchManager
{
    public const float PressLiftScale = 1.12f;
    public const float PressLiftTime = 0.08f;
    public const float PressSettleTime = 0.1f;
    /// <summary>How much nearer the camera a pressed gem is drawn, the same as a swap's moving gem.</summary>
    public const float PressLiftDepth = 0.1f;
    /// <summary>How far up a pressed gem rises off its cell, in world units (a twentieth of a cell).</summary>
    public const float PressLiftRaise = 0.04f;

    private Block _liftedBlock;

    /// <summary>The gem the press is holding up, if any.</summary>
    public Block LiftedBlock => _liftedBlock;

    /// <summary>After the swap input of a frame: lift the gem a new selection holds, settle one it let go.</summary>
    private void FollowPressLift()
    {
        var state = GetCurrentState();
        var held = state == GameState.GEM_SELECTING ? MainBlock : null;
        if (held == _liftedBlock) return;
        var was = _liftedBlock;
        _liftedBlock = null;
        bool swapping = state == GameState.GEM_SWAPPING && was == MainBlock;
        if (was != null && !swapping) SettlePress(was);
        if (held != null) LiftPress(held);
    }

    private void LiftPress(Block block)
    {
        if (block == null || !block.gameObject.activeInHierarchy) return;
        _liftedBlock = block;
        var t = block.transform;
        // A landing squash still running ends now, so the lift owns the scale.
        world.Tweens.KillTarget(block, true);
        t.DOKill();
        var rest = RestPosition(block);
        // Half the lift shows on the press frame itself; the rest follows in a blink.
        float first = 1f + (PressLiftScale - 1f) * 0.5f;
        t.localScale = new Vector3(first, first, 1f);
        t.localPosition = new Vector3(rest.X, rest.Y + PressLiftRaise * 0.5f, BlockDepth - PressLiftDepth);
        t.DOScale(new Vector3(PressLiftScale, PressLiftScale, 1f), PressLiftTime).SetEase(Ease.OutQuad);
        t.DOLocalMove(new Vector3(rest.X, rest.Y + PressLiftRaise, BlockDepth - PressLiftDepth), PressLiftTime).SetEase(Ease.OutQuad);
    }

    private void SettlePress(Block block)
    {
        if (block == null || !block.gameObject.activeInHierarchy) return;
        var t = block.transform;
        t.DOKill();
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y, BlockDepth);
        t.DOScale(Vector3.One, PressSettleTime).SetEase(Ease.OutQuad);
        t.DOLocalMove(RestPosition(block), PressSettleTime).SetEase(Ease.OutQuad);
    }
}
