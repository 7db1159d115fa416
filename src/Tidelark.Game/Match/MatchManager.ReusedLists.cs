namespace Tidelark.Game;

// Lists lent out and taken back: cell lists for the match steps and special patterns, block lists for the
// abilities, so play allocates none of them once warm.
public sealed partial class MatchManager
{
    // Cell lists are lent out and taken back within one match step, so scans allocate nothing once warm.
    private readonly Stack<List<MapTile>> _freeCellLists = new();

    private List<MapTile> RentCellList()
    {
        // A match or pattern never holds more cells than a map has.
        var list = _freeCellLists.Count > 0 ? _freeCellLists.Pop() : new List<MapTile>(LevelText.MapCells);
        list.Clear();
        return list;
    }

    private void ReturnCellList(List<MapTile> list)
    {
        if (list == null) return;
        list.Clear();
        _freeCellLists.Push(list);
    }

    // The lists of burst gems that running abilities hold, reused from one ability to the next.
    private readonly Stack<List<Block>> _freeBlockLists = new();

    private List<Block> RentBlockList() => _freeBlockLists.Count > 0 ? _freeBlockLists.Pop() : new List<Block>(LevelText.MapCells);

    /// <summary>Lists for this many abilities running at once, each with room for every block of a map.</summary>
    private void ReserveBlockLists(int lists)
    {
        while (_freeBlockLists.Count < lists) _freeBlockLists.Push(new List<Block>(LevelText.MapCells));
    }

    private void ReturnBlockList(List<Block> list)
    {
        list.Clear();
        // A list given back twice would be handed to two abilities at once, each emptying the other's.
        if (!_freeBlockLists.Contains(list)) _freeBlockLists.Push(list);
    }
}
