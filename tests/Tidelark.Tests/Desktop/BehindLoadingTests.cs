using Tidelark.Desktop.Host;
using Tidelark.Game;
using Tidelark.Tests.Flow;

namespace Tidelark.Tests.Desktop;

[Collection("Game")]
public class BehindLoadingTests
{
    [Fact]
    public void The_game_loads_unseen_behind_the_loading_screen_and_stops_before_the_stage_shows_itself()
    {
        var f = new StartupFixture();
        int frames = 0;
        while (DesktopGame.StillLoading(f.World) && frames < 2000) { f.Tick(); frames++; }
        Assert.False(DesktopGame.StillLoading(f.World));
        // The stage has been chosen but its opening (the camera's visit, the goal notice) waits for the player's eyes.
        Assert.Equal(SceneState.THREEMATCH, GameScene.State);
        Assert.Equal(GameState.LOADING, GameManager.Instance.CurrentGameState);
        // Once the art is there, the game goes on to a board that takes a move.
        Assert.True(f.TickUntilReady());
    }
}
