using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Match;

/// <summary>A wired one-map board in slot 0 with a camera on it, ready for falls and swaps.</summary>
internal sealed class GravityBoard
{
    public const float Frame = 1f / 60f;
    public readonly BoardFixture F;
    public readonly MatchManager M;
    public readonly GameManager G;
    public readonly Camera Cam;
    public readonly List<string> Sounds = new();

    private GravityBoard(string text, GameState state)
    {
        F = new BoardFixture();
        M = F.Wire(text, slot: 0);
        G = GameManager.Instance;
        Cam = new GameObject("GameCamera").AddComponent<Camera>();
        Cam.orthographicSize = StagePreview.BoardOrthographicSize;
        var c = CustomUtils.GetCameraPositionByMapIndex(0);
        Cam.transform.position = c;
        G.GameCamera = Cam;
        GameSound.Player = Sounds.Add;
        F.Root.Tick(Frame); // Start of the managers
        G.CurrentGameState = state;
    }

    public static GravityBoard Build(string text, GameState state = GameState.READY) => new(text, state);

    /// <summary>
    /// 81 object codes from nine rows of nine characters: a digit d is the gem "G1d", '#' an obstacle, 'R' a
    /// rainbow; '.' is the gem of a pattern that has no line of three, <c>(row + 2 * column) % 4</c>.
    /// </summary>
    public static string Objects(params string[] rows)
    {
        var items = new string[81];
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                char ch = x < rows.Length && y < rows[x].Length ? rows[x][y] : '.';
                items[x * 9 + y] = ch switch
                {
                    '.' => "G1" + (x + 2 * y) % 4,
                    '#' => "O11",
                    'R' => "G50",
                    _ => "G1" + ch,
                };
            }
        return string.Join(",", items);
    }

    public MapTile Cell(int x, int y) => F.Cell(x, y);
    public Block Block(int x, int y) => F.Cell(x, y).Block;

    /// <summary>Takes the block off a cell, as a finished burst does.</summary>
    public void Empty(int x, int y) => F.Empty(x, y);

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) F.Root.Tick(Frame);
    }

    public void RunUntil(Func<bool> done, float seconds = 5f)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) F.Root.Tick(Frame);
        Assert.True(done(), "condition never held");
    }

    public Vector2 CanvasOf(int x, int y) => Cam.WorldToCanvas(Cell(x, y).transform.position);

    /// <summary>Presses on one cell, then moves the held pointer over each further cell, a frame each.</summary>
    public void Drag(params (int x, int y)[] path)
    {
        for (int i = 0; i < path.Length; i++)
        {
            G.world.Input.SetPointer(CanvasOf(path[i].x, path[i].y), true);
            Tick();
        }
    }

    public void Release()
    {
        G.world.Input.SetPointer(G.world.Input.position, false);
        Tick();
    }

    public Vector3 LocalOf(int x, int y)
    {
        var p = Cell(x, y).transform.localPosition;
        return new Vector3(p.X, p.Y, -2f);
    }
}
