namespace Tidelark.Game;

// Calls from the swap, the drop and the refill into parts of the game that are not written yet, in the
// style of MatchManager.Pending.cs: each does nothing until its subsystem adds the implementing
// declaration; one that answers takes a ref whose value the caller sets to the answer to use meanwhile.
public sealed partial class MatchManager
{
    /// <summary>
    /// Takes moves off the counter and refreshes it. Filled by the play HUD, which sets
    /// <paramref name="handled"/>; until then the caller takes the moves off <see cref="GameData.move"/> itself.
    /// </summary>
    partial void DelMove(int count, ref bool handled);

    /// <summary>Hides the move hint. Filled by the move search and hint.</summary>
    partial void DeleteBlockHint();

    /// <summary>A gold cup standing on an exit cell is collected. Filled by the turn end.</summary>
    partial void CheckDeliveryObject(MapTile tile);

    /// <summary>How many popups are open; none until the popup framework fills it.</summary>
    partial void CountOpenPopups(ref int count);

    private void SpendMove()
    {
        bool handled = false;
        DelMove(1, ref handled);
        if (!handled) GameData.move -= 1;
    }
}
