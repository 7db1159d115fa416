namespace Tidelark.Game;

// Preparing the board for play: first set-up, wiring, start of play, arrival on the next map, replay.
public sealed partial class MatchManager
{
    public void SetCurrentLevel(int level) => Game.Level = level;
    public void SetCurrentAuto(bool auto) => Game.Auto = auto;
    public void SetCurrentAutoRate(int auto) => Game.AutoRate = auto;

    public GameState GetCurrentState() => Game.CurrentGameState;

    /// <summary>Asks the game manager for a new play state; its transition rule may refuse.</summary>
    public void SetCurrentState(GameState state) => Game.CurrentGameState = state;

    public void FirstIntialize()
    {
        var game = Game;
        mapInfo = game.LevelInfo;
        game.StopPlaySceneTimers();
        StopAllCoroutines();
        EndBonusFast();   // a stage left in its sped-up bonus time starts the next at the normal speed
        _arrivalSettling = false;
        ClearBoardLists();
        bonusTimeCount = 0;
        game.InitializeData(0);
        ResetThreeMatchUI();
        TutorialUI.Instance?.ResetOverlay();
    }

    /// <summary>Forgets the cells of the last board (their copies are back in the pools).</summary>
    public void ClearBoardLists()
    {
        activeMapTileList.Clear();
        gravityTileList.Clear();
        spawnTileList.Clear();
        teleportTileList.Clear();
        TrailList.Clear();
        MagicList.Clear();
        hintBlockList.Clear();
        // A crown still in flight when the last board was left would hold the next one's turn end for ever.
        waitingBlockList.Clear();
    }

    public void SecondInitialize()
    {
        spawnTileList = GetSpawnTile();
        SetMapTileTypeList();
        CameraPositionReset();
        InitBombCountAll();
        // The goal notice starts play when it closes; with no notice to show, play starts now.
        if (!SetMissionsAndShowNotice()) StartGame();
    }

    public void StartGame()
    {
        Game.AllowBackKey(true);
        SetHintTimer();
        ShowGravity(false, false);
        StartCreateBlock();
        SetCurrentState(GameState.READY);
        if (!HasPossibleMove()) StartSurffleBlock();
        StartTutorial(true);
        VolatileData.playCount++;
        VolatileData.adsCount++;
        increaseCheck = false;
        if (GameData.stage >= GameSystemData.PRESENT_STAGE)
            AdBallonInGame.StartTimer(CustomUtils.Rand(GameSystemData.PRESENT_MINTIME, GameSystemData.BALLOON_APPEAR_MAX_TIME));
    }

    // Set while the map just arrived on fills its holes; the settled board then ends the arrival, not a move.
    private bool _arrivalSettling;

    /// <summary>After the camera has arrived on the next map of the stage.</summary>
    public void NextInitialize()
    {
        CameraPositionReset();
        ShowGravity(true, true);
        // The fall runs over the whole grid: the map just left may have drawn gems out of this one, and its
        // spawns refilled after that drop had ended. The holes fill before the board takes a move, or the
        // automatic player would wait for a board at rest for ever.
        if (!EndMatchingCheck())
        {
            _arrivalSettling = true;
            StartDropBlock();
            return;
        }
        ArriveOnSettledMap();
    }

    /// <summary>True when the board that has just settled was the arrival's; the arrival then goes on.</summary>
    private bool EndArrivalSettling()
    {
        if (!_arrivalSettling) return false;
        _arrivalSettling = false;
        ArriveOnSettledMap();
        return true;
    }

    private void ArriveOnSettledMap()
    {
        if (IsMissionClear())
        {
            SetCurrentState(GameState.MAP_MOVING);
            return;
        }
        if (HasPossibleMove()) SetCurrentState(GameState.READY);
        else StartSurffleBlock();
        if (GameData.move <= 0) SetCurrentState(GameState.CONTINUE);
    }

    public void StartTutorial(bool isStart)
    {
        if (Game.Auto) return;   // the automatic player is not taught
        int storyId = GetStartStoryId(GameData.stage);
        if (storyId >= 1) TutorialUI.Instance?.StartTutorial(isStart, storyId);
    }

    /// <summary>The story that opens stage <paramref name="stage"/> (1-based), or 0 when it has none.</summary>
    public static int GetStartStoryId(int stage)
    {
        if (stage < 1) return 0;
        var rows = PARSINGDATA.STAGE_DATA?.STAGE_DATA;
        if (rows == null || stage > rows.Count) return 0;
        var row = rows[stage - 1];
        if (row == null || row.STORY_ID < 1 || row.STORY_START != "START") return 0;
        return row.STORY_ID;
    }

    /// <summary>Starts the stage again from its level text; only while the board waits or has failed.</summary>
    public void Replay()
    {
        var state = GetCurrentState();
        if (state != GameState.READY && state != GameState.MATCH_CHECK && state != GameState.FAILED) return;
        Game.InitializeData(0);
        SetCurrentState(GameState.LOADING);
    }

    /// <summary>Wires neighbours and fills the cell lists from the grid, row by row.</summary>
    public void SetMapTileTypeList()
    {
        int rows = Constants.MAP_ROW * Constants.ROW, cols = Constants.MAP_COL * Constants.COL;
        for (int x = 0; x < rows; x++)
        {
            for (int y = 0; y < cols; y++)
            {
                var tile = GetMapTile(x, y);
                if (tile == null) continue;
                tile.board = this;
                var n = tile.NeighborMapTile;
                n[(int)MapTileDirection.U] = Neighbor(MapTileDirection.U, x - 1, y);
                n[(int)MapTileDirection.D] = Neighbor(MapTileDirection.D, x + 1, y);
                n[(int)MapTileDirection.L] = Neighbor(MapTileDirection.L, x, y - 1);
                n[(int)MapTileDirection.R] = Neighbor(MapTileDirection.R, x, y + 1);
                n[(int)MapTileDirection.UL] = Neighbor(MapTileDirection.UL, x - 1, y - 1);
                n[(int)MapTileDirection.UR] = Neighbor(MapTileDirection.UR, x - 1, y + 1);
                n[(int)MapTileDirection.DL] = Neighbor(MapTileDirection.DL, x + 1, y - 1);
                n[(int)MapTileDirection.DR] = Neighbor(MapTileDirection.DR, x + 1, y + 1);

                // Only a cell that really draws from its upstream neighbour is recorded as its out cell: one
                // falling against it does not, and naming it would send the reach walks the wrong way.
                var feeder = GetStraightSource(tile);
                if (feeder != null && (tile.Code.StartsWith("M1", StringComparison.Ordinal) || tile.Code.StartsWith("M3", StringComparison.Ordinal)))
                    feeder.ReverseDirection = tile.Direction;

                if (tile.TeleportIndex > 0) teleportTileList.Add(tile);
                activeMapTileList.Add(tile);
                if (tile.Trail != null) TrailList.Add(tile.Trail);
                if (tile.Tile != null && tile.Tile.TileType == TileType.MAGIC) MagicList.Add(tile);
            }
        }
    }

    private NeighborMapTile Neighbor(MapTileDirection direction, int x, int y) => new(direction, GetMapTile(x, y));

    /// <summary>Every spawn cell ("M11") of the grid, row by row.</summary>
    public List<MapTile> GetSpawnTile()
    {
        var list = new List<MapTile>();
        var grid = mapInfo?.MapTiles;
        if (grid == null) return list;
        int rows = grid.GetLength(0), cols = grid.GetLength(1);
        for (int x = 0; x < rows; x++)
            for (int y = 0; y < cols; y++)
                if (grid[x, y] != null && grid[x, y].Code == "M11") list.Add(grid[x, y]);
        return list;
    }
}
