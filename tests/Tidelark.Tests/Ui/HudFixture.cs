using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Ui;

/// <summary>A loaded, wired board with the play HUD built over it; the current map is the given slot.</summary>
public sealed class HudFixture
{
    public const float Frame = 1f / 60f;
    public readonly BoardFixture Board;
    public readonly ThreeMatchUI Ui;
    public readonly MatchManager Match;
    public readonly GameManager Game;

    public HudFixture(string levelText, int slot = 0)
    {
        Board = new BoardFixture();
        Match = Board.Wire(levelText);
        Game = GameManager.Instance;
        Ui = ThreeMatchUIBuilder.Build(Board.Root.World);
        Board.Root.Tick(Frame);
        ShowSlot(slot);
        // The HUD's timers belong to the play scene.
        GameScene.State = SceneState.THREEMATCH;
        Game.InitializeData(0);
    }

    public World World => Board.Root.World;

    public void ShowSlot(int slot)
    {
        // Integer division drops the remainder before scaling, so X moves by whole maps; slot 1
        // gives X 0 and Y COL.
        Game.CurrentMapStartPosX = slot / Constants.MAP_ROW * Constants.ROW;
        Game.CurrentMapStartPosY = slot % Constants.MAP_ROW * Constants.COL;
    }

    public void Run(float seconds) => Board.Root.Run(seconds);

    public Mission Goal(int i) => Ui.missions[i];
}
