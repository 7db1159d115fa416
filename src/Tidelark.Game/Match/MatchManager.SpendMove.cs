namespace Tidelark.Game;

// A move spent by a swap, through the HUD's counter when there is a HUD.
public sealed partial class MatchManager
{
    private void SpendMove()
    {
        if (!DelMove(1)) GameData.move -= 1;
    }
}
