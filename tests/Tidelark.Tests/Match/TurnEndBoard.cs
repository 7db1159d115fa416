using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Tests.Support;

namespace Tidelark.Tests.Match;

/// <summary>
/// A loaded, wired stage with the play HUD and its goals set up and a camera on the first map, for playing
/// the end of a move: <see cref="EndMove"/> starts the fall that follows a swap.
/// </summary>
internal sealed class TurnEndBoard
{
    public const float Frame = 1f / 60f;
    public readonly BoardFixture F;
    public readonly MatchManager M;
    public readonly GameManager G;
    public readonly ThreeMatchUI Ui;
    public readonly List<(string name, double at)> Sounds = new();
    public readonly List<string> Facts = new();

    public TurnEndBoard(string text, int seed = 1)
    {
        F = new BoardFixture(seed);
        M = F.Wire(text);
        G = GameManager.Instance;
        G.CurrentMapOrder = 0;
        G.GetMapStartPosition();
        var cam = new GameObject("GameCamera").AddComponent<Camera>();
        cam.orthographicSize = StagePreview.BoardOrthographicSize;
        cam.transform.position = CustomUtils.GetCameraPositionByMapIndex(F.Info.MapIndexList[0]);
        G.GameCamera = cam;
        Ui = ThreeMatchUIBuilder.Build(F.Root.World);
        F.Root.Tick(Frame);
        GameScene.State = SceneState.THREEMATCH;
        G.InitializeData(0);
        Ui.InitializeMissions();
        var world = F.Root.World;
        GameSound.Player = s => Sounds.Add((s, world.Time.time));
        M.OnFact = (kind, x, y, code) => Facts.Add($"{kind} {x} {y} {code}");
        G.CurrentGameState = GameState.READY;
    }

    /// <summary>One level text of the given kind with any of its data lines (81 items each) given.</summary>
    public static string Level(LevelType type, string objects, string cells = null, string locks = null, string tiles = null,
        string trails = null, int turns = 20, string extra = "")
        => BoardFixture.OneMap(objects: objects, cells: cells, locks: locks, tiles: tiles, trails: trails,
            header: $"LEVEL_TURN {turns}\nLEVEL_TYPE {(int)type}\nCLEAR_SCORE 999999\n{extra}".TrimEnd());

    public MapTile Cell(int x, int y) => F.Cell(x, y);
    public Block Block(int x, int y) => F.Cell(x, y).Block;

    /// <summary>Takes the block off a cell, as a finished burst does.</summary>
    public void Empty(int x, int y) => F.Empty(x, y);

    /// <summary>A move has been made: its fall starts, and the end of the move follows when the board rests.</summary>
    public void EndMove()
    {
        G.CurrentGameState = GameState.MATCH_CHECK;
        M.isMatching = true;
        M.StartDropBlock();
    }

    public void RunUntil(Func<bool> done, float seconds = 6f)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) F.Root.Tick(Frame);
        Assert.True(done(), $"condition never held (state {G.CurrentGameState})");
    }

    public void PlayMove()
    {
        EndMove();
        RunUntil(() => G.CurrentGameState == GameState.READY);
    }

    public int Played(string name) => Sounds.Count(s => s.name == name);

    public int Count(Func<MapTile, bool> what) => M.activeMapTileList.Count(c => c != null && M.IsCurrentMapGem(c) && what(c));

    public static int At(int x, int y) => x * 9 + y;
}
