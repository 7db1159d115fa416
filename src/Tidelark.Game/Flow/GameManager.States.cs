using Tidelark.Engine;

namespace Tidelark.Game;

// The screen sets and the play-state machine with its single setter.
public sealed partial class GameManager
{
    private SceneState _currentSceneState = SceneState.NONE;
    private GameState _currentGameState = GameState.NONE;

    /// <summary>The state that was current at the last transition request that got past the first checks.</summary>
    public GameState BeforeGameState { get; private set; } = GameState.NONE;

    /// <summary>
    /// Setting always runs the entry actions, even for the same value (a restart reloads the stage); between the
    /// world map and the play screen they run once the fade has covered the screen.
    /// </summary>
    public SceneState CurrentSceneState
    {
        get => _currentSceneState;
        set
        {
            var before = _currentSceneState;
            _currentSceneState = value;
            if (WaitForSceneFade(before)) return;
            ApplySceneState(before);
        }
    }

    private void ApplySceneState(SceneState before)
    {
        GameScene.State = _currentSceneState;   // the named timers read it to know their scene is still on
        SceneChanged(before);
    }

    /// <summary>Setting asks the transition rule; a refused request changes nothing else.</summary>
    public GameState CurrentGameState
    {
        get => _currentGameState;
        set
        {
            if (!CheckGameStateUpdatable(value)) return;
            _currentGameState = value;
            GameStateChanged();
        }
    }

    public bool CheckGameStateUpdatable(GameState NewGameState)
    {
        var current = _currentGameState;
        // Only a map move may be asked again: it moves on to the following map.
        if (NewGameState != GameState.MAP_MOVING && NewGameState == current) return false;
        if (current == GameState.READY && NewGameState == GameState.TRAPCHECK) return false;
        // No booster is armed while the automatic player plays.
        if (Auto && NewGameState is GameState.USEITEM or GameState.ITEMTUTORIAL) return false;
        BeforeGameState = current;
        switch (current)
        {
            case GameState.GEM_SELECTING:
                return NewGameState is GameState.TUTORIAL or GameState.READY or GameState.GEM_SWAPPING;
            case GameState.GEM_SWAPPING:
                return NewGameState is GameState.TUTORIAL or GameState.READY or GameState.MATCH_CHECK;
            default:
                return true;
        }
    }

    private void SceneChanged(SceneState before)
    {
        switch (_currentSceneState)
        {
            case SceneState.LOADING:
                CustomUtils.ListObjectActive(TitleSceneList, true);
                CustomUtils.ListObjectActive(WorldMapSceneList, false);
                CustomUtils.ListObjectActive(ThreeMatchSceneList, false);
                break;
            case SceneState.WORLDMAP:
                VolatileData.retryCount = 0;
                VolatileData.addMoveAmount = 0;
                world.Time.timeScale = 1f;
                StopStageRoutines();
                if (MatchManager.HasInstance) MatchManager.Instance.StopAllCoroutines();
                StopPlaySceneTimers();
                if (before == SceneState.THREEMATCH) ObjectPoolManager.Instance.ReturnAll();
                CustomUtils.ListObjectActive(TitleSceneList, false);
                CustomUtils.ListObjectActive(WorldMapSceneList, true);
                CustomUtils.ListObjectActive(ThreeMatchSceneList, false);
                InitializeWorldMap();
                AdxManager.ShowBanner(AdxManager.BannerType.Top, false);
                PlayMusic("MainBGM");
                AchievementCheck();
                break;
            case SceneState.THREEMATCH:
                CustomUtils.ListObjectActive(TitleSceneList, false);
                CustomUtils.ListObjectActive(ThreeMatchSceneList, true);
                CustomUtils.ListObjectActive(WorldMapSceneList, false);
                CurrentGameState = GameState.LOADING;
                world.Time.timeScale = GetGameSpeedScale();
                AdxManager.ShowBanner(AdxManager.BannerType.Top, true);
                if (VolatileData.adsCount >= GameSystemData.INTERSTITIAL_ADS && before == SceneState.THREEMATCH
                    && UserData.data.NoADS <= 0 && GameData.stage >= GameSystemData.ADS_STAGE)
                {
                    VolatileData.adsCount = 0;
                    AdxManager.ShowInterstitialAD();
                }
                StopMusic();
                break;
        }
    }

    /// <summary>The game-speed option as a time scale; an index outside the options plays at normal speed.</summary>
    public static float GetGameSpeedScale()
    {
        int i = UserData.data.GameSpeed;
        return i >= 0 && i < Constants.OPTION_SPEED.Length ? Constants.OPTION_SPEED[i] : 1f;
    }

    /// <summary>Applies a changed game-speed option at once when the play screen is showing.</summary>
    public void ApplyGameSpeed()
    {
        if (_currentSceneState == SceneState.THREEMATCH) world.Time.timeScale = GetGameSpeedScale();
    }

    private void GameStateChanged()
    {
        switch (_currentGameState)
        {
            case GameState.LOADING: LoadLevel(); break;
            case GameState.STARTING: StartLevel(); break;
            case GameState.TRAPCHECK: StartTrap(); break;
            case GameState.READY: EnterReady(); break;
            case GameState.MAP_MOVING: SetMapMoving(); break;
            case GameState.CLEARED: StartStageRoutine(LevelCleared()); break;
            case GameState.CONTINUE: ShowContinuePopup(false); break;
            case GameState.CONTINUE_BOMB: ShowContinuePopup(true); break;
            case GameState.FAILED: LevelFailed(); break;
        }
    }

    private void EnterReady()
    {
        var board = MatchManager.Instance;
        if (GameData.move == 5 && !board.isUseItem
            && BeforeGameState != GameState.GEM_SELECTING && BeforeGameState != GameState.GEM_SWAPPING
            && !IsInUse(ObjectPoolManager.Instance.UI, WarningName))
        {
            var warning = ObjectPoolManager.Instance.UI.HasTemplate(WarningName) ? ObjectPoolManager.Instance.UI.Get(WarningName) : null;
            warning?.GetComponent<Warning>()?.WarningInitialize();
        }
        GameData.combo = 0;
        board.isUseItem = false;
        board.increaseCheck = false;
        board.trapCheck = false;
        board.StartTutorial(false);
        board.StartAutoMatch();
    }

    /// <summary>The five-moves-left warning in the interface pool.</summary>
    public const string WarningName = "Warning";

    private static bool IsInUse(ObjectPools group, string name)
        => group?.ObjectPoolList != null && group.ObjectPoolList.TryGetValue(name, out var pool) && pool.UsedObjectList.Count > 0;
}
