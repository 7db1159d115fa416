using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Match;

/// <summary>
/// Level texts for the move search: the no-move filler of <see cref="GravityBoard.Objects"/> (colours 0..3,
/// <c>(row + 2 * column) % 4</c>) with given codes put on given cells, and a board that plays from the start.
/// </summary>
internal static class MoveSearchBoard
{
    public const string FillerColours = "1,1,1,1,0,0";

    public static string Text((int x, int y, string code)[] objects = null, (int x, int y, string code)[] locks = null,
        string colours = FillerColours, string cells = null, string directions = null, string teleports = null)
    {
        var items = GravityBoard.Objects().Split(',');
        foreach (var (x, y, code) in objects ?? Array.Empty<(int, int, string)>()) items[x * 9 + y] = code;
        string lockLine = null;
        if (locks != null)
        {
            var l = Enumerable.Repeat("L00", 81).ToArray();
            foreach (var (x, y, code) in locks) l[x * 9 + y] = code;
            lockLine = string.Join(",", l);
        }
        return BoardFixture.OneMap(colours: colours, cells: cells, objects: string.Join(",", items), locks: lockLine,
            directions: directions, teleports: teleports);
    }

    /// <summary>A wired board on the play screen, waiting for the goal notice to close.</summary>
    public static GravityBoard Build(string text)
    {
        var b = GravityBoard.Build(text, GameState.MISSION);
        GameScene.State = SceneState.THREEMATCH;
        GameData.move = 20;
        return b;
    }

    /// <summary>Play starts as it does when the goal notice closes.</summary>
    public static GravityBoard Start(string text)
    {
        var b = Build(text);
        b.M.StartGame();
        return b;
    }

    public static int InUse(ObjectPools group, string name)
        => group.ObjectPoolList.TryGetValue(name, out var pool) ? pool.UsedObjectList.Count : 0;
}
