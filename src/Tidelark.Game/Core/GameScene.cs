namespace Tidelark.Game;

/// <summary>
/// The scene the game is in, as the game manager sees it. Timers bound to a scene read it to know when to
/// stop; the game manager sets it when it changes screens.
/// </summary>
public static class GameScene
{
    private static SceneState _state = SceneState.NONE;

    static GameScene() { GameStatics.OnReset(static () => _state = SceneState.NONE); }

    public static SceneState State
    {
        get => _state;
        set => _state = value;
    }
}
