namespace Tidelark.Game;

// The board asks whether a panel is open before it takes a press for a swap.
public sealed partial class MatchManager
{
    /// <summary>How many popups are open.</summary>
    internal static int CountOpenPopups()
    {
        var panels = OutcomePanels.Instance;
        int interim = panels != null && panels.gameObject.isInScene && panels.AnyOpen ? 1 : 0;
        var popups = PopupManager.Instance;
        return interim + (popups != null && popups.gameObject.isInScene ? popups.GetUsedListCount() : 0);
    }
}
