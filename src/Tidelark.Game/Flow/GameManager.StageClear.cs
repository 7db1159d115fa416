namespace Tidelark.Game;

// The last map's goal is met: the board engine runs the stage clear and its bonus time.
public sealed partial class GameManager
{
    private void StartStageClear() => MatchManager.Instance.StageClear();
}
