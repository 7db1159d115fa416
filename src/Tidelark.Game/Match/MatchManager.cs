using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The board engine: the state every concern shares and the engine's lifecycle. Each concern lives in its
/// own MatchManager.*.cs file with the fields only it uses; helpers two concerns share have files of their own.
/// </summary>
public sealed partial class MatchManager : Singleton<MatchManager>
{
    public List<MapTile> dropSubTile = new();

    public TextLabel m_ScoreLabel;
    public GameManager m_GameManager;
    public LevelInfo mapInfo;

    public int combo { get; set; }
    public int soundCombo { get; set; }
    public bool isMatching { get; set; }

    /// <summary>Every cell of the board, row by row.</summary>
    public List<MapTile> activeMapTileList = new();

    private GameManager Game => m_GameManager != null && m_GameManager.gameObject.isInScene
        ? m_GameManager
        : m_GameManager = GameManager.Instance;

    // A new game root forgets the check of the last one's board engine.
    static MatchManager() { GameStatics.OnReset(static () => LevelInfoBuilder.BoardMatchCheck = null); }

    private Func<Block, bool> _boardMatchCheck;

    protected override void OnSingletonAwake()
    {
        // Level building asks the real checking-mode test while this board engine lives.
        LevelInfoBuilder.BoardMatchCheck = _boardMatchCheck = BoardMatchCheck;
        ReserveRuns();
    }

    protected override void Start()
    {
        m_GameManager ??= GameManager.Instance;
        mapInfo = m_GameManager.LevelInfo;
    }

    protected override void Update()
    {
        UpdateSwap();
        UpdateItem();
        UpdateBonusFast();
    }

    protected override void OnDestroy()
    {
        if (LevelInfoBuilder.BoardMatchCheck == _boardMatchCheck) LevelInfoBuilder.BoardMatchCheck = null;
    }
}
