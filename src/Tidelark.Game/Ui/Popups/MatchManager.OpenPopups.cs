namespace Tidelark.Game;

// The board asks whether a popup is open before it takes a press for a swap.
public sealed partial class MatchManager
{
    /// <summary>How many popups are open.</summary>
    internal static int CountOpenPopups()
    {
        var popups = PopupManager.Instance;
        return popups != null && popups.gameObject.isInScene ? popups.GetUsedListCount() : 0;
    }
}
