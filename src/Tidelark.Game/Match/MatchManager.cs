using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>The board engine. Each concern of the board lives in its own MatchManager.*.cs file.</summary>
public sealed partial class MatchManager : Singleton<MatchManager>
{
    /// <summary>The cameras (or any transforms) that shake with the board; filled by the play-screen builder.</summary>
    public List<CameraShaker> cameraShakeList = new();

    public List<AutoMatch> _Auto_MatchTileList = new();
    /// <summary>The running automatic player, so that it can be stopped.</summary>
    public Coroutine autoMatchRoutine;

    public bool activeDrop;
    public List<MapTile> dropSubTile = new();

    public TextLabel m_ScoreLabel;
    public GameManager m_GameManager;
    public LevelInfo mapInfo;

    public Block MainBlock;
    public Block TargetBlock;

    public int combo { get; set; }
    public int soundCombo { get; set; }
    public int bonusTimeCount { get; set; }
    public bool isMatching { get; set; }
    public bool isUseItem { get; set; }
    public string selectItem;

    /// <summary>Every cell of the board, row by row.</summary>
    public List<MapTile> activeMapTileList = new();
    public List<List<MapTile>> gravityTileList = new();
    public List<Trail> TrailList = new();
    public List<MapTile> MagicList = new();
    public List<MapTile> spawnTileList = new();
    public List<MapTile> teleportTileList = new();
    public List<Block> waitingBlockList = new();
    public List<Block> hintBlockList = new();

    public bool increaseCheck;
    public bool trapCheck;

    private GameManager Game => m_GameManager != null && m_GameManager.gameObject.isInScene
        ? m_GameManager
        : m_GameManager = GameManager.Instance;

    protected override void Start()
    {
        m_GameManager ??= GameManager.Instance;
        mapInfo = m_GameManager.LevelInfo;
    }

    protected override void Update()
    {
        UpdateSwap();
        Seams.Boosters.UpdateItem();
    }
}
