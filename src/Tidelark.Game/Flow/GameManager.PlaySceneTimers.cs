namespace Tidelark.Game;

// The named timers of the play screen belong to one play: leaving it, loading a stage and the board's
// first set-up all stop them, so a repeating timer cannot run on into the next play and a one-shot started
// in one play cannot fire in the next.
public sealed partial class GameManager
{
    /// <summary>Stops every named timer bound to the play scene; their entries stay.</summary>
    internal void StopPlaySceneTimers() => CustomStopWatch.Instance.StopAllTimer(SceneState.THREEMATCH);
}
