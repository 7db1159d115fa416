using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

// Teleports: a block sinks into the entrance, reappears one cell upstream of the exit and slides in.
public sealed partial class MatchManager
{
    private Action<object> _onTeleportEntered;
    private Action<object> _onTeleportArrived;

    /// <summary>Moves the block of the entrance <paramref name="subTile"/> to the exit <paramref name="tile"/>.</summary>
    public bool TeleportDropBlock(MapTile tile, MapTile subTile)
    {
        if (!IsPossibleDrop(tile, subTile)) return false;
        var block = subTile.Block;
        // Nothing may hit a block while it is between two cells.
        block.GemState = GemState.PROTECTEDRAW;
        var beyond = GetDirectionTile(subTile, false);
        var t = block.transform;
        t.DOKill();
        Vector3 to;
        float time;
        if (beyond != null)
        {
            to = beyond.transform.localPosition;
            time = block.DropSpeed;
        }
        else
        {
            var p = subTile.transform.localPosition;
            var back = GetTeleportPosition(subTile, true);
            to = new Vector3(p.X - back.X * Constants.BLOCK_WIDTH, p.Y - back.Y * Constants.BLOCK_HEIGHT, -2f);
            time = Constants.BLOCK_DROP_SPEED;
        }
        SetMasked(block, true, time);
        t.DOLocalMove(new Vector3(to.X, to.Y, -2f), time).SetEase(Ease.Linear)
            .OnComplete(_onTeleportEntered ??= OnTeleportEntered, block);
        // Both cells hold the block until it leaves the entrance, so neither is refilled meanwhile.
        tile.Block = block;
        return true;
    }

    private void OnTeleportEntered(object state)
    {
        var block = (Block)state;
        var entrance = block.Parent;
        var exit = GetTeleportNext(entrance);
        if (exit == null || exit.Block != block)
        {
            // The chain changed under the block (board reset); leave it where the entrance is.
            if (entrance != null && entrance.Block == block) SettleAfterTeleport(block);
            return;
        }
        var before = GetDirectionTile(exit, true);
        var e = exit.transform.localPosition;
        Vector3 start;
        if (before != null) start = before.transform.localPosition;
        else
        {
            var back = GetTeleportPosition(exit, true);
            start = new Vector3(e.X + back.X * Constants.BLOCK_WIDTH, e.Y + back.Y * Constants.BLOCK_HEIGHT, -2f);
        }
        var t = block.transform;
        t.localPosition = new Vector3(start.X, start.Y, -2f);
        block.Parent = exit;
        if (entrance != null && entrance.Block == block) entrance.Block = null;
        SetMasked(block, false, block.DropSpeed);
        t.DOLocalMove(new Vector3(e.X, e.Y, -2f), block.DropSpeed).SetEase(Ease.Linear)
            .OnComplete(_onTeleportArrived ??= OnTeleportArrived, block);
    }

    private void OnTeleportArrived(object state) => SettleAfterTeleport((Block)state);

    private void SettleAfterTeleport(Block block)
    {
        SetAlpha(block, 1f);
        if (block.GemState != GemState.PROTECTEDRAW) return;
        // A bomb waiting for its second blast stays claimed.
        block.GemState = block.GemBurst == GemBurst.BOMB ? GemState.PROTECTENORMAL : GemState.NORMAL;
        DropEvent(block.Parent);
    }
}
