using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The host's keys and pointer put into the game, the one way for the window, a replay and the monkey, so a
/// recorded frame does in the replay what it did in the window: Escape is back, M switches all sound, A lets
/// the game play the stage (and takes it back), the wheel climbs the map, speed steps the game speed, and a
/// window going away pauses as an app sent to the background.
/// </summary>
public sealed class HostControls
{
    private bool _paused;

    public void Apply(World world, in HostFrame f)
    {
        world.Input.SetPointer(f.Pointer, f.Down);
        if (f.Back) world.Input.PressBack();
        if (f.Mute) SoundKey.Press();
        if (f.Speed && DataParse.isLoaded) PlayerOptions.NextGameSpeed();
        if (f.Auto && GameManager.HasInstance && MatchManager.HasInstance
            && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH)
            MatchManager.Instance.StartAuto();
        if (f.Wheel != 0f) WorldMapUI.PendingWheel += f.Wheel;
        if (f.Away != _paused && GameManager.HasInstance)
        {
            _paused = f.Away;
            GameManager.Instance.OnApplicationPause(f.Away);
        }
    }
}
