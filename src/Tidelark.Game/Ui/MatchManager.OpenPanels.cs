namespace Tidelark.Game;

// The board asks whether a panel is open before it takes a press for a swap.
public sealed partial class MatchManager
{
    partial void CountOpenPopups(ref int count)
    {
        var panels = OutcomePanels.Instance;
        if (panels != null && panels.gameObject.isInScene && panels.AnyOpen) count++;
    }
}
