using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Match;

/// <summary>
/// A wired one-map board for match tests. The filler gems use colours 0..3 laid out so that no line of three
/// stands; purple ("G14") appears only where a test puts it.
/// </summary>
public sealed class MatchingBoard
{
    public readonly BoardFixture F;
    public readonly MatchManager M;
    public readonly List<string> Facts = new();
    public readonly List<string> Sounds = new();
    public readonly List<(string code, LevelType type)> Reports = new();

    public MatchingBoard(Dictionary<(int, int), string> objects, Dictionary<(int, int), string> locks = null,
        Dictionary<(int, int), string> tiles = null)
    {
        F = new BoardFixture();
        M = F.Wire(BoardFixture.OneMap(objects: Grid(objects, (x, y) => "G1" + (x + 2 * y) % 4),
            locks: locks == null ? null : Grid(locks, (_, _) => "L00"),
            tiles: tiles == null ? null : Grid(tiles, (_, _) => "T00")), slot: 0);
        M.OnFact = (kind, x, y, code) => Facts.Add($"{kind} {x} {y} {code}");
        M.OnMissionReport = (code, type, _) => Reports.Add((code, type));
        GameSound.Player = Sounds.Add;
        GameData.score = 0;
    }

    private static string Grid(Dictionary<(int, int), string> at, Func<int, int, string> filler)
    {
        var items = new string[81];
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                items[x * 9 + y] = at.TryGetValue((x, y), out var c) ? c : filler(x, y);
        return string.Join(",", items);
    }

    /// <summary>The same code on every listed cell.</summary>
    public static Dictionary<(int, int), string> Cells(string code, params (int x, int y)[] cells)
        => cells.ToDictionary(c => (c.x, c.y), _ => code);

    public MapTile Cell(int x, int y) => F.Cell(x, y);
    public string Code(int x, int y) => F.Cell(x, y).Block?.Code;
    public bool Match(int x, int y, bool checking = false) => M.UpdateMatching(F.Cell(x, y).Block, checking);
    public void Run(float seconds) => F.Root.Run(seconds);

    private Camera _camera;

    /// <summary>How many pictures of <paramref name="sprite"/> the frame would draw, through a camera on the map.</summary>
    public int Drawn(string sprite)
    {
        var world = F.Root.World;
        if (_camera == null)
        {
            _camera = new GameObject("GameCamera").AddComponent<Camera>();
            _camera.orthographicSize = StagePreview.BoardOrthographicSize;
            _camera.transform.position = CustomUtils.GetCameraPositionByMapIndex(0);
            world.WorldCamera = _camera;
        }
        world.BuildDrawList();
        int n = 0;
        for (int i = 0; i < world.Draw.Count; i++)
            if (world.Draw[i].Sprite == sprite) n++;
        return n;
    }
}
