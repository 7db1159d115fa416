using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Support;

/// <summary>A fresh game with the board pools filled, ready to build level texts given in the test.</summary>
public sealed class BoardFixture
{
    public readonly GameRoot Root;
    public readonly LevelInfo Info;

    public BoardFixture(int seed = 1)
    {
        Root = new GameRoot(seed);
        Info = BoardWiring.Prepare(Root);
        Assert.True(ObjectPoolManager.Instance.IsInitialized, "pools never filled");
    }

    /// <summary>
    /// Loads a level text placed under a stage number of its own; by default the previous board goes back
    /// to the pools first, as a stage load does.
    /// </summary>
    public bool Load(string text, int stage = 9001, bool clearFirst = true) => BoardWiring.Load(Info, stage, text, clearFirst);

    /// <summary>
    /// Builds a level text and wires the board engine on it, the current map on <paramref name="slot"/> (by
    /// default the text's first map); fails the test when the text is refused. A wired board shows a mechanic,
    /// so it may use one or two colours, which a stage may not.
    /// </summary>
    public MatchManager Wire(string text, int? slot = null, Action<BoardFixture> beforeWiring = null, int stage = 9001)
    {
        Info.AcceptsSmallPalettes = true;
        Assert.True(BoardWiring.Build(Info, stage, text, slot, beforeWiring == null ? null : _ => beforeWiring(this)), Info.LastError);
        return MatchManager.Instance;
    }

    public MapTile Cell(int x, int y) => Info.MapTiles[x, y];

    /// <summary>Takes the block off a cell, as a finished burst does.</summary>
    public void Empty(int x, int y)
    {
        var b = Cell(x, y).Block;
        Cell(x, y).Block = null;
        if (b == null) return;
        b.Parent = null;
        ObjectPoolManager.Instance.Blocks.Return(b.gameObject);
    }

    /// <summary>A one-map level text: a list of 81 items for each data line that is given, all else default.</summary>
    public static string OneMap(int slot = 0, string colours = "1,1,1,1,1,0", string cells = null, string objects = null,
        string locks = null, string tiles = null, string trails = null, string directions = null, string teleports = null,
        string header = "LEVEL_TURN 20\nLEVEL_TYPE 0\nCLEAR_SCORE 1000")
    {
        var lines = new List<string> { header, "GEM_COLOR_IN_USE " + colours, "MAP_0 " + slot };
        lines.Add("MAPTILE_DATA_0 " + (cells ?? Fill("M10")));
        if (teleports != null) lines.Add("TELEPORT_DATA_0 " + teleports);
        lines.Add("OBJECT_DATA_0 " + (objects ?? Fill("G00")));
        if (locks != null) lines.Add("LOCK_DATA_0 " + locks);
        if (tiles != null) lines.Add("TILE_DATA_0 " + tiles);
        if (trails != null) lines.Add("TRAIL_DATA_0 " + trails);
        if (directions != null) lines.Add("DIRECTION_DATA_0 " + directions);
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>81 copies of a code, with some cells (row-major index) replaced.</summary>
    public static string Fill(string code, params (int index, string code)[] at)
    {
        var items = Enumerable.Repeat(code, 81).ToArray();
        foreach (var (i, c) in at) items[i] = c;
        return string.Join(",", items);
    }
}
