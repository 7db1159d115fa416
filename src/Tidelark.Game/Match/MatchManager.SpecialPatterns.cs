/*
 * Holds the table of match shapes that SpecialMatching tries, with the small parser that fills it.
 * The table is built once, when the class is initialized: Group makes an entry for a special and
 * its minimum count, and ParsePattern turns each text into line reaches or cell offsets. Order
 * carries meaning, because the first group that makes a special ends the search; rainbows
 * therefore stand before bombs, and bombs before lines.
 */
namespace Tidelark.Game;

// The shapes that make special gems, tried group by group around the block under test (A). Offsets are
// (row, column) from A: negative rows up, negative columns left. "L u d l r" is a line query; "S" lists a
// shape's cells in query order, and a cell marked * becomes the placement cell when it passes.
public sealed partial class MatchManager
{
    /// <summary>
    /// Either a line or a shape. For a line pos stays null, and for a shape u, d, l and r stay 0,
    /// so isLine has to be read first.
    /// </summary>
    private sealed class SpecialPattern
    {
        public bool isLine;
        public int u, d, l, r;
        /// <summary>
        /// The mode is -1 for the cell marked * and 0 for the others.
        /// </summary>
        public (int row, int col, int mode)[] pos;
    }

    private sealed class SpecialGroup
    {
        public string code;
        /// <summary>
        /// Counts the tested block too: each pattern names one cell fewer, so "L 2 2 0 2" reaches 6
        /// cells and the block itself makes 7.
        /// </summary>
        public int count;
        public ScoreType scoreType;
        public string sound;
        public SpecialPattern[] patterns;
    }

    /// <summary>
    /// Moving a group changes results. In a row of five with A in the middle, "L 0 0 1 2" already
    /// finds four cells, so with G2 ahead of G50 that row would give a line gem instead of a
    /// rainbow. Within a group the first pattern to reach the count picks the cells.
    /// </summary>
    private static readonly SpecialGroup[] SpecialGroups =
    {
        Group("G50", 7, ScoreType.RAINBOW, "rainbowmatch",
            "L 2 2 0 2", "L 2 2 2 0", "L 2 0 2 2", "L 0 2 2 2",
            "S -1,0 -2,0* -2,1 -2,2 -2,-1 -2,-2",
            "S 1,0 -1,0* -1,1 -1,2 -1,-1 -1,-2",
            "S 0,1 0,2* 0,3 0,4 1,2 2,2",
            "S 0,-1 0,1* 0,2 0,3 1,1 2,1",
            "S 0,-1* 0,-2 0,-3 0,1 1,-1 2,-1",
            "S 0,-1 0,-2* 0,-3 0,-4 1,-2 2,-2"),
        Group("G50", 5, ScoreType.RAINBOW, "rainbowmatch",
            "L 2 2 0 0", "L 0 0 2 2", "L 4 0 0 0", "L 0 4 0 0", "L 0 0 4 0", "L 0 0 0 4",
            "L 1 3 0 0", "L 3 1 0 0", "L 0 0 1 3", "L 0 0 3 1",
            "S -1,0 -2,0 -3,0 -4,0", "S -1,0 -2,0 -3,0 1,0", "S -1,0 -2,0 2,0 1,0", "S -1,0 3,0 2,0 1,0"),
        Group("G4", 6, ScoreType.BOMB, "bomb_match",
            "L 1 2 2 0", "L 2 1 2 0", "L 0 2 2 1", "L 0 2 1 2", "L 2 0 1 2", "L 2 0 2 1", "L 1 2 0 2", "L 2 1 0 2",
            "S -1,0 -2,0* -2,1 -2,2 -2,-1",
            "S -1,0 1,0* -1,1 -1,2 -1,-1",
            "S -1,0 -2,0* -2,-1 -2,-2 -2,1",
            "S -1,0 1,0* -1,-1 -1,-2 -1,1",
            "S 0,1 0,2* 0,3 1,2 2,2",
            "S 0,-1 0,1* 0,2 1,1 2,1",
            "S 0,-1 0,-2* 0,-3 1,-2 2,-2",
            "S 0,1 0,-1* 0,-2 1,-1 2,-1"),
        Group("G4", 5, ScoreType.BOMB, "bomb_match",
            "L 2 0 2 0", "L 0 2 0 2", "L 0 2 2 0", "L 2 0 0 2",
            "S -1,0 -2,0* -2,1 -2,2",
            "S -1,0 1,0* -1,1 -1,2",
            "S -1,0 -2,0* -2,-1 -2,-2",
            "S -1,0 1,0* -1,-1 -1,-2",
            "S 0,-1 0,-2* 1,-2 2,-2",
            "S 0,-1 0,1* 1,-1 2,-1",
            "S 0,1 0,2* 1,2 2,2",
            "S 0,-1 0,1* 1,1 2,1",
            "S -1,0* -2,0 -1,1 -1,2",
            "S -1,0* -2,0 -1,-1 -1,-2",
            "S 1,0* 2,0 1,1 1,2",
            "S 1,0* 2,0 1,-1 1,-2",
            "S 0,1* 0,2 -1,1 -2,1",
            "S 0,1* 0,2 1,1 2,1",
            "S 0,-1* 0,-2 -1,-1 -2,-1",
            "S 0,-1* 0,-2 1,-1 2,-1"),
        Group("G4", 5, ScoreType.BOMB, "bomb_match",
            "L 1 1 2 0", "L 1 1 0 2", "L 0 2 1 1", "L 2 0 1 1",
            "S -1,0 -2,0* -2,1 -2,-1",
            "S -1,0* 1,0 -1,1 -1,-1",
            "S 0,1* 0,2 1,1 2,1",
            "S 0,-1* 0,-2 1,-1 2,-1"),
        Group("G2", 4, ScoreType.LINE, "linematch",
            "L 0 0 1 2", "L 0 0 2 1", "L 0 0 0 3", "L 0 0 3 0"),
        Group("G3", 4, ScoreType.LINE, "linematch",
            "L 1 2 0 0", "L 2 1 0 0", "L 3 0 0 0", "L 0 3 0 0",
            "S -1,0 -2,0 -3,0", "S -1,0 -2,0 1,0", "S -1,0 2,0 1,0"),
    };

    private static SpecialGroup Group(string code, int count, ScoreType type, string sound, params string[] patterns)
    {
        var g = new SpecialGroup { code = code, count = count, scoreType = type, sound = sound, patterns = new SpecialPattern[patterns.Length] };
        for (int i = 0; i < patterns.Length; i++) g.patterns[i] = ParsePattern(patterns[i]);
        return g;
    }

    /// <summary>
    /// Runs during class initialization, so a malformed number throws there and leaves the class
    /// unusable. A text whose first word is not "L" is read as a shape.
    /// </summary>
    private static SpecialPattern ParsePattern(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts[0] == "L")
            return new SpecialPattern { isLine = true, u = int.Parse(parts[1]), d = int.Parse(parts[2]), l = int.Parse(parts[3]), r = int.Parse(parts[4]) };
        var pos = new (int, int, int)[parts.Length - 1];
        for (int i = 1; i < parts.Length; i++)
        {
            var p = parts[i];
            bool marked = p.EndsWith('*');
            var xy = p.TrimEnd('*').Split(',');
            // "-2,0*" becomes (-2, 0, -1) and "-1,0" becomes (-1, 0, 0). The star is trimmed
            // before the split because int.Parse would reject "0*".
            pos[i - 1] = (int.Parse(xy[0]), int.Parse(xy[1]), marked ? -1 : 0);
        }
        return new SpecialPattern { pos = pos };
    }
}
