using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>One cell of the board, with its four layers: floor tile, conveyor, occupant and cover.</summary>
public partial class MapTile : Component
{
    public string Code = "";
    public MapTileType MapTileType;
    public int MapIndex = -1;
    public int X = -1;
    public int Y = -1;
    public int TeleportIndex = -1;
    public int TeleportOrder = -1;
    public BlockDirection Direction = BlockDirection.NONE;
    public BlockDirection ReverseDirection = BlockDirection.DONTILE;

    /// <summary>The two checkerboard floor pictures.</summary>
    public List<string> mapTileSpriteList = new();
    /// <summary>The floor picture; found on the object when the template leaves it unset.</summary>
    public SpriteRenderer m_spriteRenderer;

    public Block Block;
    public Tile Tile;
    public Lock Lock;
    public Trail Trail;
    public NeighborMapTile[] NeighborMapTile = new NeighborMapTile[(int)MapTileDirection.LENGTH];
    /// <summary>The board this cell reports to; set by the board when it wires the grid.</summary>
    public IBoardEvents board;

    protected override void Awake()
    {
        m_spriteRenderer ??= GetComponent<SpriteRenderer>();
        Code = name;
    }

    protected override void OnEnable()
    {
        ReverseDirection = BlockDirection.DONTILE;
        NeighborMapTile = new NeighborMapTile[(int)MapTileDirection.LENGTH];
    }

    protected override void OnDisable()
    {
        MapIndex = X = Y = TeleportIndex = TeleportOrder = -1;
        Direction = BlockDirection.NONE;
        Block = null;
        Tile = null;
        Lock = null;
        Trail = null;
        Code = "";
    }

    /// <summary>Chooses the floor picture once the builder has set Code, X and Y.</summary>
    public void Initialize()
    {
        if (Code == null) return;
        if (!Code.StartsWith("M1", StringComparison.Ordinal) && !Code.StartsWith("M3", StringComparison.Ordinal)) return;
        if (m_spriteRenderer == null || mapTileSpriteList == null || mapTileSpriteList.Count < 2) return;
        m_spriteRenderer.sprite = mapTileSpriteList[((X + Y) & 1) == 1 ? 1 : 0];
    }
}
