using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A gem goal of a stage: a goal code ("G10" … "G15", "GH", "GV", "GB", "G50") and how many.</summary>
public sealed class CollectGem
{
    public string Code;
    public int GoalCount;
}

/// <summary>The stage being played: the parsed level text and the 36 x 36 board it built.</summary>
public sealed class LevelInfo : Component
{
    public const int BoardSize = 36;

    public int LevelTurn;
    public List<GemColor> GemColorInUse = new();
    public LevelType LevelType = LevelType.SCORE;
    public int ClearScore;
    public List<CollectGem> CollectGemList = new();
    public bool BombEnable;
    public int BombCount;
    public float BombPercent;
    public List<int> MapIndexList = new();
    public MapTile[,] MapTiles = new MapTile[BoardSize, BoardSize];
    public LevelInfoBuilder LevelInfoBuilder;
    /// <summary>
    /// Lets a text of one or two colours load. A stage of so few colours never plays (every fill lines up),
    /// so stages are refused it; a test board may use it to show one mechanic on its own.
    /// </summary>
    public bool AcceptsSmallPalettes;

    /// <summary>What was wrong with the last level text that did not load ("" after a good load).</summary>
    public string LastError { get; internal set; } = "";

    /// <summary>
    /// Loads stage <paramref name="Level"/> and builds its board. A level text that is missing or not valid
    /// leaves everything as it was and answers false; <see cref="LastError"/> says what and where.
    /// </summary>
    public bool SetLevelInfo(int Level)
    {
        var builder = new LevelInfoBuilder(this);
        bool ok = builder.LoadLevelInfo(Level);
        LevelInfoBuilder = null;
        return ok;
    }

    public void Initialize()
    {
        LevelTurn = 0;
        GemColorInUse = new List<GemColor>();
        LevelType = LevelType.SCORE;
        ClearScore = 0;
        CollectGemList = new List<CollectGem>();
        BombEnable = false;
        BombCount = 0;
        BombPercent = 0f;
        MapIndexList = new List<int>();
        MapTiles = new MapTile[BoardSize, BoardSize];
        LevelInfoBuilder = new LevelInfoBuilder(this);
    }

    public void PrintLevelInfo() => CustomUtils.Log(Describe());

    /// <summary>The diagnostic dump of the level: fields, the cell map and the blocks.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        const string nl = "\r\n";
        sb.Append("LevelTurn: ").Append(LevelTurn).Append(nl);
        sb.Append("GemColorInUse: ").Append(string.Join(", ", GemColorInUse)).Append(nl);
        sb.Append("LevelType: ").Append(LevelType).Append(nl);
        sb.Append("ClearScore: ").Append(ClearScore).Append(nl);
        foreach (var g in CollectGemList) sb.Append("CollectGem: ").Append(g.Code).Append('(').Append(g.GoalCount).Append(')').Append(nl);
        sb.Append("MapOrderList: ").Append(string.Join(", ", MapIndexList)).Append(nl);
        var dashes = new string('-', 122);
        sb.Append(dashes).Append(nl).Append("MapTileList: ").Append(nl);
        for (int x = 0; x < BoardSize; x++)
        {
            for (int y = 0; y < BoardSize; y++) sb.Append(MapTiles[x, y] != null ? "o " : "x ");
            sb.Append(nl);
        }
        sb.Append(dashes).Append(nl).Append("Objects: ").Append(nl);
        for (int x = 0; x < BoardSize; x++)
        {
            for (int y = 0; y < BoardSize; y++)
            {
                var b = MapTiles[x, y]?.Block;
                if (b == null) { sb.Append("XxX "); continue; }
                string tag = b.Code.Length > 2 ? b.Code[2] switch
                {
                    '0' => "<color=red>", '1' => "<color=yellow>", '2' => "<color=pink>",
                    '3' => "<color=aqua>", '4' => "<color=magenta>", '5' => "<color=white>", _ => "",
                } : "";
                sb.Append(tag).Append(b.Code).Append("</color> ");
            }
            sb.Append(nl);
        }
        return sb.ToString();
    }
}
