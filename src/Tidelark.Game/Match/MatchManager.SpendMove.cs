namespace Tidelark.Game;

// Moves spent by a swap or by the bonus time, through the HUD's counter when there is a HUD.
public sealed partial class MatchManager
{
    private void SpendMove(int count = 1)
    {
        if (!DelMove(count)) GameData.move -= count;
    }
}
