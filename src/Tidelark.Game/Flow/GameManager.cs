using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Decides which screen set is shown and runs the play states of a stage. Each concern lives in its own
/// GameManager.*.cs file.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>The name of the stand-alone play scene.</summary>
    public const string TestSceneName = "Test";

    public LevelInfo LevelInfo;

    /// <summary>Stage number to load (1-based).</summary>
    public int Level;
    public bool Auto;
    public int AutoRate = 1;

    public int CurrentMapOrder { get; set; }
    public int CurrentMapStartPosX { get; set; }
    public int CurrentMapStartPosY { get; set; }

    public Camera GameCamera;
    public Camera WorldCamera;

    // The objects of each screen set; the screen builders fill them.
    public List<GameObject> PrologueSceneList = new();
    public List<GameObject> TitleSceneList = new();
    public List<GameObject> WorldMapSceneList = new();
    public List<GameObject> ThreeMatchSceneList = new();

    public bool isTest { get; set; }
    public bool isPause;

    protected override void Start()
    {
        isTest = world.Scenes.activeScene == TestSceneName;
        CustomUtils.ListObjectActive(TitleSceneList, false);
        CustomUtils.ListObjectActive(ThreeMatchSceneList, false);
        CustomUtils.ListObjectActive(WorldMapSceneList, false);
        if (isTest)
        {
            DataParse.InitializeData();
            CurrentSceneState = SceneState.THREEMATCH;
            CurrentGameState = GameState.LOADING;
        }
        else
        {
            CurrentSceneState = SceneState.LOADING;
        }
        SetResolution();
        if (!isTest && WorldMapUI.Instance != null) TowerBuilder.Build(WorldMapUI.Instance);
    }

    /// <summary>The level component, found or made when the scene did not wire one.</summary>
    private LevelInfo EnsureLevelInfo()
    {
        if (LevelInfo != null && LevelInfo.gameObject.isInScene) return LevelInfo;
        LevelInfo = world.FindObjectOfType<LevelInfo>(true) ?? new GameObject("LevelInfo").AddComponent<LevelInfo>();
        return LevelInfo;
    }
}
