using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>A fresh game with its pools filled and one level text built and wired on map slot 0, no screens.</summary>
public sealed class HeadlessBoard
{
    public const float Step = 1f / 60f;

    public readonly GameRoot Root;
    public readonly GameManager Game;
    public readonly MatchManager Board;
    public readonly LevelInfo Info;
    public World World => Root.World;

    public HeadlessBoard(int seed, int stage, string levelText)
    {
        Root = new GameRoot(seed);
        var pools = ObjectPoolManager.Instance;
        pools.EnsureTemplates();
        Info = new GameObject("LevelInfo").AddComponent<LevelInfo>();
        for (int i = 0; i < 5000 && !pools.IsInitialized; i++) World.Tick(Step);
        TextResources.Set(LevelText.ResourceName(stage), levelText);

        Game = GameManager.Instance;
        Board = MatchManager.Instance;
        Game.LevelInfo = Info;
        World.Tick(Step);
        Load(stage);
    }

    /// <summary>Builds the stage afresh and wires the board on it.</summary>
    public void Load(int stage)
    {
        ObjectPoolManager.Instance.ReturnThreeMatchObjectAll();
        if (!Info.SetLevelInfo(stage)) throw new InvalidOperationException("bench level did not load: " + Info.LastError);
        Game.CurrentMapStartPosX = Game.CurrentMapStartPosY = 0;
        Board.mapInfo = Info;
        Board.ClearBoardLists();
        Board.SetMapTileTypeList();
        Board.spawnTileList = Board.GetSpawnTile();
    }
}
