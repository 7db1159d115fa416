using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The one way a level text is put on the board engine outside the stage flow: the simulator, the benches,
/// the desktop's mocks and the test fixtures all come through here, so a board wired in one of them is wired
/// as in all the others. The order is play's: the engine knows the level before it is built, so the builder
/// asks the engine's own match test while it redraws the opening gems.
/// </summary>
public static class BoardWiring
{
    public const float Step = 1f / 60f;

    /// <summary>A level component, with the pools made and filled by ticking the world (they fill a slice a frame).</summary>
    public static LevelInfo Prepare(GameRoot root)
    {
        var pools = ObjectPoolManager.Instance;
        pools.EnsureTemplates();
        var info = new GameObject("LevelInfo").AddComponent<LevelInfo>();
        for (int i = 0; i < 5000 && !pools.IsInitialized; i++) root.Tick(Step);
        return info;
    }

    /// <summary>
    /// Builds and wires a level on the board engine: attached on <paramref name="slot"/> (by default the first
    /// map of the text), loaded, then its cell lists rebuilt. <paramref name="beforeWiring"/> may change the
    /// built board before its lists are made. False, with <see cref="LevelInfo.LastError"/>, when the text is refused.
    /// </summary>
    public static bool Build(LevelInfo info, int stage, string text = null, int? slot = null, Action<LevelInfo> beforeWiring = null)
    {
        if (text != null) TextResources.Set(LevelText.ResourceName(stage), text);
        var board = Attach(info, slot ?? FirstMapSlot(text ?? TextResources.Load(LevelText.ResourceName(stage))));
        if (!Load(info, stage)) return false;
        beforeWiring?.Invoke(info);
        Wire(board);
        return true;
    }

    /// <summary>The game manager and the board engine take <paramref name="info"/> as their level, and the current map is <paramref name="slot"/>.</summary>
    public static MatchManager Attach(LevelInfo info, int slot)
    {
        var game = GameManager.Instance;
        game.LevelInfo = info;
        game.CurrentMapStartPosX = slot / Constants.MAP_ROW * Constants.ROW;
        game.CurrentMapStartPosY = slot % Constants.MAP_ROW * Constants.COL;
        var board = MatchManager.Instance;
        board.mapInfo = info;
        return board;
    }

    /// <summary>Reads the level text of <paramref name="stage"/> into <paramref name="info"/>; the last board goes back to the pools first.</summary>
    public static bool Load(LevelInfo info, int stage, string text = null, bool returnFirst = true)
    {
        if (text != null) TextResources.Set(LevelText.ResourceName(stage), text);
        if (returnFirst) ObjectPoolManager.Instance.ReturnThreeMatchObjectAll();
        return info.SetLevelInfo(stage);
    }

    /// <summary>Forgets the last board's cells and makes the engine's cell lists of the one now built.</summary>
    public static void Wire(MatchManager board)
    {
        board.ClearBoardLists();
        board.SetMapTileTypeList();
        board.spawnTileList = board.GetSpawnTile();
    }

    /// <summary>The slot of a level text's first map, 0 when it names none.</summary>
    public static int FirstMapSlot(string text)
    {
        if (text == null) return 0;
        foreach (var line in LevelText.Lines(text))
        {
            if (line.Key != LevelText.MAP) continue;
            var parts = LevelText.MapParts(line.Value);
            return parts.Length > 1 && int.TryParse(parts[1], out int slot) ? slot : 0;
        }
        return 0;
    }
}
