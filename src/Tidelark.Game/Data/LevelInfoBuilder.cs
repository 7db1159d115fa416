/*
 * Turns a level text into a playable stage: the plain fields go into the shared LevelInfo, and the
 * board is assembled from pooled objects. LoadLevelInfo fetches and checks the text before it
 * resets anything, then BuildGameData reads each line and hands the map lines to BuildMapLine.
 * Lines depend on earlier ones: a map line needs its MAP line, random gems need the colours in
 * use, and the other layers need the cells made by MAPTILE_DATA. Random gems are settled in a
 * second pass by ReplaceMatchingGem, which looks at neighbours across the whole board, so also
 * over the borders between maps.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Reads a level text into its <see cref="LevelInfo"/> and builds the board from the pools.</summary>
public sealed class LevelInfoBuilder
{
    private readonly LevelInfo _info;
    /// <summary>
    /// Cells whose item was "G00" in the object line being built; BuildMapLine empties it before
    /// and after each line.
    /// </summary>
    private readonly List<(int X, int Y)> _randomGems = new();

    public LevelInfoBuilder(LevelInfo info) { _info = info; }

    public LevelInfo Info => _info;

    /// <summary>
    /// Loads "Data/Level/NNNN". A missing or invalid text is reported (file and line) and changes nothing;
    /// a valid one resets the level and builds it.
    /// </summary>
    public bool LoadLevelInfo(int Level)
    {
        string name = LevelText.ResourceName(Level);
        string text = TextResources.Load(name);
        if (text == null)
        {
            CustomUtils.Log("there is no level " + Level);
            return Fail(name + ": level text not found");
        }
        // Runs before the check, so a stale goal kind in LEVEL_DATA is corrected even when the
        // text is then refused.
        LevelIndex.Confirm(Level, text);
        // CodeKnown lets the check ask the pools about item codes while the old board is still
        // untouched.
        var error = LevelTextCheck.Check(text, name, CodeKnown, _info.AcceptsSmallPalettes ? 1 : LevelTextCheck.MinColours);
        if (error != null) return Fail(error);

        _info.Initialize();
        // Initialize has just stored a fresh builder in the level; this puts back the one that is
        // doing the work.
        _info.LevelInfoBuilder = this;
        BuildGameData(text);
        _info.LastError = "";
        return true;
    }

    private bool Fail(string error)
    {
        // The last error lives in LevelInfo because SetLevelInfo makes a new builder for each
        // load. A good load sets it to "", so the same error is logged again if it comes back
        // later.
        if (_info.LastError != error) Tidelark.Engine.Log.Error("level", error); // once, not every retry
        _info.LastError = error;
        return false;
    }

    /// <summary>
    /// True when the pool group of that layer has a template for the code; a layer without a group
    /// here answers false.
    /// </summary>
    private static bool CodeKnown(ObjectPoolType layer, string code)
    {
        var pools = ObjectPoolManager.Instance;
        var group = layer switch
        {
            ObjectPoolType.MAPTILES => pools.MapTiles,
            ObjectPoolType.BLOCKS => pools.Blocks,
            ObjectPoolType.LOCKS => pools.Locks,
            ObjectPoolType.TILES => pools.Tiles,
            LevelTextCheck.TRAILS => pools.Trails,
            _ => null,
        };
        return group != null && group.HasTemplate(code);
    }

    /// <summary>Parses and builds, line by line in file order. Expects a text that passed the check.</summary>
    public bool BuildGameData(string LevelDataString)
    {
        // The results of TryInt and TryFloat are ignored and items are indexed without a length
        // test, which is why the text must have passed the check.
        foreach (var line in LevelText.Lines(LevelDataString))
        {
            string v = line.Value;
            switch (line.Key)
            {
                case LevelText.LEVEL_TURN: LevelText.TryInt(v, out _info.LevelTurn); break;
                case LevelText.LEVEL_TYPE: LevelText.TryInt(v, out int t); _info.LevelType = (LevelType)t; break;
                case LevelText.CLEAR_SCORE: LevelText.TryInt(v, out _info.ClearScore); break;
                case LevelText.GEM_COLOR_IN_USE:
                {
                    var items = LevelText.Items(v);
                    // The position of a flag is the colour's number: flags 1, 0, 1 add colours 0
                    // and 2.
                    for (int j = 0; j < items.Length && j <= (int)GemColor.WHITE; j++)
                        if (items[j].Trim() == "1") _info.GemColorInUse.Add((GemColor)j);
                    break;
                }
                case LevelText.ENABLE_BOMB:
                {
                    var items = LevelText.Items(v);
                    LevelText.TryInt(items[0], out int e);
                    LevelText.TryInt(items[1], out _info.BombCount);
                    LevelText.TryFloat(items[2], out _info.BombPercent);
                    _info.BombEnable = e != 0;
                    break;
                }
                case LevelText.COLLECT_GEM_0:
                case LevelText.COLLECT_GEM_1:
                case LevelText.COLLECT_GEM_2:
                {
                    var items = LevelText.Items(v);
                    LevelText.TryInt(items[1], out int count);
                    _info.CollectGemList.Add(new CollectGem { Code = items[0].Trim(), GoalCount = count });
                    break;
                }
                case LevelText.MAP:
                    // Only the slot is read, so a map's number is the position of its MAP line:
                    // after slots 4 and 7, a map line that starts with 1 fills slot 7.
                    LevelText.TryInt(LevelText.MapParts(v)[1], out int slot);
                    _info.MapIndexList.Add(slot);
                    break;
                default:
                    // Any key without a case above is taken for a map line, so a new plain field
                    // needs its own case.
                    BuildMapLine(line.Key, v);
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Builds one layer of one map. An item whose cell does not exist is skipped, and items past
    /// MapCells are ignored.
    /// </summary>
    private void BuildMapLine(string key, string value)
    {
        var parts = LevelText.MapParts(value);
        LevelText.TryInt(parts[0], out int k);
        int slot = _info.MapIndexList[k];
        var items = parts.Length > 1 ? LevelText.Items(parts[1]) : Array.Empty<string>();
        var pools = ObjectPoolManager.Instance;
        _randomGems.Clear();
        for (int j = 0; j < items.Length && j < LevelText.MapCells; j++)
        {
            string item = items[j].Trim();
            var (x, y) = LevelText.CellOf(slot, j);
            var cell = _info.MapTiles[x, y];
            switch (key)
            {
                case LevelText.MAPTILE_DATA:
                    if (item != "M00") PlaceCell(pools, item, slot, x, y);
                    break;
                case LevelText.TELEPORT_DATA:
                    if (cell != null && LevelText.TryTeleport(item, out int index, out int order, out bool none) && !none)
                    {
                        cell.TeleportIndex = index;
                        cell.TeleportOrder = order;
                    }
                    break;
                case LevelText.OBJECT_DATA:
                    if (cell == null || cell.Code.StartsWith("M2", StringComparison.Ordinal)) break;
                    bool random = item == "G00";
                    // A random gem gets an ordinary gem code: colour 3 gives "G13".
                    PlaceBlock(pools, cell, random ? "G1" + (int)GetRandomColor() : item);
                    if (random) _randomGems.Add((x, y));
                    break;
                case LevelText.LOCK_DATA:
                    if (cell != null && item != "L00")
                        cell.Lock = PlaceLayer<Lock>(pools.Locks, item, cell, -10f);
                    break;
                case LevelText.TILE_DATA:
                    if (cell != null && item != "T00")
                        cell.Tile = PlaceLayer<Tile>(pools.Tiles, item, cell, -1f);
                    break;
                case LevelText.TRAIL_DATA:
                    if (cell != null && item != "R00")
                        cell.Trail = PlaceLayer<Trail>(pools.Trails, item, cell, -1.5f);
                    break;
                case LevelText.DIRECTION_DATA:
                    if (cell != null) cell.Direction = LevelText.Direction(item);
                    break;
            }
        }
        // Waits until the whole line is placed, so that gems later in the line count as neighbours
        // too; each replacement also sees the ones made before it.
        if (key == LevelText.OBJECT_DATA)
            foreach (var (x, y) in _randomGems) ReplaceMatchingGem(x, y);
        _randomGems.Clear();
    }

    /// <summary>
    /// When the pool gives no tile the entry stays null, and later layers skip the cell just as
    /// they do for "M00". Initialize is called last, with index, coordinates, position and code
    /// already set.
    /// </summary>
    private void PlaceCell(ObjectPoolManager pools, string code, int slot, int x, int y)
    {
        var tile = pools.MapTiles.Get(code)?.GetComponent<MapTile>();
        if (tile == null) return;
        tile.MapIndex = slot;
        tile.X = x;
        tile.Y = y;
        float z = code.StartsWith("M2", StringComparison.Ordinal) ? -3f : 0f;
        tile.transform.localPosition = CustomUtils.GetCellPosition(x, y, z);
        _info.MapTiles[x, y] = tile;
        tile.Code = code;
        tile.Initialize();
    }

    /// <summary>
    /// Links block and cell both ways, and takes only X and Y from the cell so the depth is -2 even
    /// where the cell has its own.
    /// </summary>
    private static Block PlaceBlock(ObjectPoolManager pools, MapTile cell, string code)
    {
        var block = pools.Blocks.Get(code)?.GetComponent<Block>();
        if (block == null) return null;
        block.Parent = cell;
        var p = cell.transform.localPosition;
        block.transform.localPosition = new Vector3(p.X, p.Y, -2f);
        cell.Block = block;
        block.Ininialize(GemState.NORMAL, GemBurst.NONE);
        return block;
    }

    /// <summary>
    /// Sets only the link from layer to cell; the caller stores the result in the cell. T promises
    /// no Parent, so a new kind of layer needs its own case in the switch.
    /// </summary>
    private static T PlaceLayer<T>(ObjectPools group, string code, MapTile cell, float z) where T : Component
    {
        var go = group.Get(code);
        if (go == null) return null;
        var layer = go.GetComponent<T>();
        switch (layer)
        {
            case Lock l: l.Parent = cell; break;
            case Tile t: t.Parent = cell; break;
            case Trail r: r.Parent = cell; break;
        }
        var p = cell.transform.localPosition;
        go.transform.localPosition = new Vector3(p.X, p.Y, z);
        return layer;
    }

    /// <summary>
    /// Needs at least one colour in use, as an empty list has no entry to draw.
    /// </summary>
    public GemColor GetRandomColor()
    {
        var colours = _info.GemColorInUse;
        return colours[World.Current.Random.Range(0, colours.Count)];
    }

    /// <summary>
    /// The bounds test comes first, so neighbour lookups may step off the board: x = -1 answers
    /// false.
    /// </summary>
    public bool IsUseMapTile(int x, int y)
        => x >= 0 && x < LevelInfo.BoardSize && y >= 0 && y < LevelInfo.BoardSize && _info.MapTiles[x, y] != null;

    public Block GetBlock(int x, int y) => IsUseMapTile(x, y) ? _info.MapTiles[x, y].Block : null;

    public bool IsSameColor(Block MainGem, Block TargetGem)
        => MainGem != null && TargetGem != null && MainGem.GemColor == TargetGem.GemColor;

    /// <summary>
    /// Offsets of the two cells that make three in a row with the gem: both on one side, or one on
    /// each. For a gem at (10, 10), (0, -1, 0, 1) means (10, 9) and (10, 11).
    /// </summary>
    private static readonly (int, int, int, int)[] Pairs =
    {
        (0, 1, 0, 2), (0, -1, 0, -2), (0, -1, 0, 1), (1, 0, 2, 0), (-1, 0, -2, 0), (1, 0, -1, 0),
    };

    /// <summary>
    /// Scratch list, refilled on each attempt of ReplaceMatchingGem and kept to avoid a new one
    /// each time.
    /// </summary>
    private readonly List<GemColor> _candidates = new();

    /// <summary>
    /// Re-draws the random gem at (X, Y) when a colour would complete a line with gems placed so far.
    /// Bounded: after one try per colour the last gem drawn stays, so a load always ends.
    /// </summary>
    public void ReplaceMatchingGem(int X, int Y)
    {
        for (int attempt = 0; attempt <= _info.GemColorInUse.Count; attempt++)
        {
            if (!IsUseMapTile(X, Y)) return;
            _candidates.Clear();
            _candidates.AddRange(_info.GemColorInUse);
            foreach (var (ax, ay, bx, by) in Pairs)
            {
                var a = GetBlock(X + ax, Y + ay);
                var b = GetBlock(X + bx, Y + by);
                if (IsSameColor(a, b)) _candidates.Remove(a.GemColor);
            }
            // With colours 0, 1, 3 and 4 in use and two neighbours of colour 3, the draw is from
            // 0, 1 and 4, whatever the present gem is. If no colour was struck out there is
            // nothing to avoid, and if all were, no draw would help; both keep the gem.
            if (_candidates.Count == 0 || _candidates.Count == _info.GemColorInUse.Count) return;

            var cell = _info.MapTiles[X, Y];
            var pools = ObjectPoolManager.Instance;
            // The old block goes back to its pool first, because PlaceBlock overwrites cell.Block
            // and the reference would be lost.
            if (cell.Block != null)
            {
                pools.Blocks.Return(cell.Block.gameObject);
                cell.Block = null;
            }
            var colour = _candidates[World.Current.Random.Range(0, _candidates.Count)];
            var block = PlaceBlock(pools, cell, "G1" + (int)colour);
            if (block == null || !MatchCheck(block)) return;
        }
    }

    /// <summary>
    /// The board engine's checking-mode match test, once it is running; until then the builder looks for
    /// lines of three of the gem's colour itself.
    /// </summary>
    public static Func<Block, bool> BoardMatchCheck;

    private bool MatchCheck(Block block) => BoardMatchCheck != null ? BoardMatchCheck(block) : LinesOfThree(block);

    /// <summary>
    /// The gem itself is not counted, so two more on one axis make three: one on each side is
    /// enough, but one across and one down is not.
    /// </summary>
    private bool LinesOfThree(Block block)
    {
        var cell = block.Parent;
        if (cell == null) return false;
        return Run(cell, block.GemColor, 1, 0) + Run(cell, block.GemColor, -1, 0) >= 2
            || Run(cell, block.GemColor, 0, 1) + Run(cell, block.GemColor, 0, -1) >= 2;
    }

    /// <summary>
    /// Counts touching gems of the colour in one direction, 0 to 2; the first gap, other colour or
    /// block that is not a gem ends the run.
    /// </summary>
    private int Run(MapTile cell, GemColor colour, int dx, int dy)
    {
        int n = 0;
        for (int i = 1; i <= 2; i++)
        {
            var b = GetBlock(cell.X + dx * i, cell.Y + dy * i);
            if (b == null || b.BlockType != BlockType.GEM || b.GemColor != colour) break;
            n++;
        }
        return n;
    }
}
