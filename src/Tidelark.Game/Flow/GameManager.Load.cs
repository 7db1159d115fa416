using System.Collections;
using Tidelark.Engine;

namespace Tidelark.Game;

// Loading a stage and the counters of the play.
public sealed partial class GameManager
{
    /// <summary>Notice shown when a stage's level text is missing or broken.</summary>
    public const int LevelLoadFailedTextId = 149;

    private Coroutine _loadRoutine;

    /// <summary>What stopped the last stage from loading ("" when it loaded).</summary>
    public string LastLoadError { get; private set; } = "";

    public void LoadLevel()
    {
        ThreeMatchUI.Instance?.Hide();
        if (_loadRoutine.IsRunning) StopCoroutine(_loadRoutine);
        _loadRoutine = StartCoroutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        var pools = ObjectPoolManager.Instance;
        pools.EnsureTemplates();
        while (!pools.IsInitialized) yield return null;

        AllowBackKey(false);
        StopStageRoutines();
        if (MatchManager.HasInstance) MatchManager.Instance.StopAllCoroutines();
        StopPlaySceneTimers();
        pools.ReturnThreeMatchObjectAll();
        // The grid and the board lists still point at the copies just returned.
        var info = EnsureLevelInfo();
        Array.Clear(info.MapTiles);
        if (MatchManager.HasInstance) MatchManager.Instance.ClearBoardLists();

        for (int i = 0; i < 3; i++) yield return WaitForEndOfFrame.Instance;

        // Retrying a missing or broken text can never succeed: leave for the world map instead.
        if (!info.SetLevelInfo(Level))
        {
            LastLoadError = info.LastError;
            CurrentGameState = GameState.NONE;
            CurrentSceneState = SceneState.WORLDMAP;
            NoticePopup.Show(LevelLoadFailedTextId);
            yield break;
        }
        LastLoadError = "";
        CurrentGameState = GameState.STARTING;
    }

    public void StartLevel()
    {
        CurrentMapOrder = 0;
        GetMapStartPosition();
        MatchManager.Instance.FirstIntialize();
        NavigateMaps();
    }

    public void InitializeData(int score)
    {
        var info = EnsureLevelInfo();
        GameData.type = (int)info.LevelType;
        GameData.stage = Level;
        GameData.maxmove = info.LevelTurn;
        GameData.move = info.LevelTurn + VolatileData.addMoveAmount;
        if (Auto)
        {
            GameData.maxmove += 3;
            GameData.move += 3;
        }
        GameData.score = score;
        GameData.continued = GameData.useitem = GameData.combo = GameData.star = 0;
        GameData.adsItemCheck = GameData.alreadyClear = false;

        var rows = PARSINGDATA.STAGE_DATA?.STAGE_DATA;
        int index = Math.Max(Level - 1, 0);
        var row = rows != null && index < rows.Count ? rows[index] : null;
        // A stage beyond the table keeps the thresholds a new play starts with.
        GameData.score_1st = row?.STAR1_PTS ?? 1000;
        GameData.score_2nd = row?.STAR2_PTS ?? 2250;
        GameData.score_3rd = row?.STAR3_PTS ?? 4000;
    }
}
