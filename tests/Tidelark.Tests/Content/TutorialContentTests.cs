/*
 * Plays the guided swaps on the level texts and looks up where each goal and board piece first
 * appears. The first test takes its stage and step pairs from StageSteps, reads the board with
 * Level, swaps two cells in a copy and searches for a line through either of them. The second
 * walks the stages in ascending order, notes the first stage of each kind and requires an opening
 * story there. Both rely on the stage, story and tutorial tables agreeing on their ids.
 */
using System.Text.Json;

namespace Tidelark.Tests.Content;

/// <summary>
/// The teaching stories against the level texts: a guided swap must make a match on the stage's board
/// whatever the seed, and every new goal or board piece is met with a story that explains it.
/// </summary>
public class TutorialContentTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content", "Data");

    /// <summary>
    /// The document is not disposed, so the returned elements stay readable without being cloned.
    /// </summary>
    private static List<JsonElement> Table(string name)
        => JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "Game", name + ".json"))).RootElement.EnumerateArray().ToList();

    private static int I(JsonElement r, string k) => r.GetProperty(k).GetInt32();
    private static string S(JsonElement r, string k) => r.GetProperty(k).GetString();

    /// <summary>
    /// Stage 7 is read from 0007.txt. The text before the first space is the key and the rest is
    /// the value; a line with no space, or starting with one, is skipped, and a repeated key keeps
    /// its last value.
    /// </summary>
    private static Dictionary<string, string> Level(int stage)
    {
        var lines = File.ReadAllLines(Path.Combine(Root, "Level", stage.ToString("D4") + ".txt"));
        var d = new Dictionary<string, string>();
        foreach (var line in lines)
        {
            int sp = line.IndexOf(' ');
            if (sp > 0) d[line[..sp]] = line[(sp + 1)..].Trim();
        }
        return d;
    }

    /// <summary>(stage, story line's step) for every step a stage's opening story shows.</summary>
    private static IEnumerable<(int stage, int step)> StageSteps()
    {
        var stories = Table("STORY_DATA");
        // Stories shown after a stage are left out, because their board is no longer the opening
        // one. A step used by several stages is returned once for each, so it is tested on each
        // board.
        foreach (var stage in Table("STAGE_DATA").Where(r => I(r, "STORY_ID") > 0 && S(r, "STORY_START") == "START"))
            foreach (var line in stories.Where(l => I(l, "STORY_ID") == I(stage, "STORY_ID") && I(l, "TUTORIAL_ID") > 0))
                yield return (I(stage, "STAGE_ID"), I(line, "TUTORIAL_ID"));
    }

    /// <summary>
    /// The last digit is the colour for G1x to G4x: "G23" gives 3. Codes such as "G00" and "G50",
    /// and the empty string used off the board, give -1, which never counts as part of a line.
    /// </summary>
    private static int Colour(string code) => code.Length == 3 && code[0] == 'G' && code[1] is >= '1' and <= '4' ? code[2] - '0' : -1;
    private static bool Ability(string code) => code.Length == 3 && code[0] == 'G' && code[1] is >= '2' and <= '5';

    [Fact]
    public void EveryGuidedSwapMakesAMatchFromTheGemsTheLevelTextFixes()
    {
        var steps = Table("TUTORIAL_DATA").ToDictionary(r => I(r, "TUTORIAL_ID"));
        int checkedSteps = 0;
        foreach (var (stage, id) in StageSteps())
        {
            // A story line naming a step that is not in the tutorial table throws here.
            var step = steps[id];
            if (S(step, "TUTORIAL_TYPE") != "MATCH") continue;
            checkedSteps++;
            var level = Level(stage);
            // The story opens on the stage's first map, and only the fixed gems of its text are the same on every seed.
            var objects = level["OBJECT_DATA_0"].Split(',').Select(c => c.Trim()).ToArray();
            Assert.Equal(81, objects.Length);
            // Cells are stored row by row, so row 2, column 3 is index 21. Off the board the
            // answer is an empty string, which fails the gem check below without an index error.
            string At(int row, int col) => row is >= 0 and < 9 && col is >= 0 and < 9 ? objects[row * 9 + col] : "";

            // The table's X counts across, its Y down, both from 1.
            int r0 = I(step, "Y1") - 1, c0 = I(step, "X1") - 1;
            // Steps are (row, column), so up is -1 in the row. The default arm stands for "R".
            var (dr, dc) = S(step, "MOVE")[0] switch { 'U' => (-1, 0), 'D' => (1, 0), 'L' => (0, -1), _ => (0, 1) };
            int r1 = r0 + dr, c1 = c0 + dc;
            string a = At(r0, c0), b = At(r1, c1);
            Assert.True(a.StartsWith('G') && a != "G00" && b.StartsWith('G') && b != "G00",
                $"stage {stage} step {id}: the swap ({a}, {b}) is not between two gems the level text fixes");

            // The swap is made in a copy, leaving objects as the board before the move.
            var board = (string[])objects.Clone();
            board[r0 * 9 + c0] = b;
            board[r1 * 9 + c1] = a;
            string After(int row, int col) => row is >= 0 and < 9 && col is >= 0 and < 9 ? board[row * 9 + col] : "";

            // Two specials, or a rainbow and a gem, fire at once; anything else needs a line of three through a moved gem.
            bool fires = (Ability(a) && Ability(b)) || a == "G50" || b == "G50";
            // Holds the cell indices of the lines found, so a cell shared by two lines is counted
            // once.
            var line = new HashSet<int>();
            // Both ends are searched, since the match may form around the gem that was pushed back
            // and not the one dragged.
            foreach (var (row, col) in new[] { (r1, c1), (r0, c0) })
            {
                int colour = Colour(After(row, col));
                if (colour < 0) continue;
                foreach (var (sr, sc) in new[] { (0, 1), (1, 0) })
                {
                    var run = new List<int> { row * 9 + col };
                    // Walks outward until the colour changes; at the edge After returns an empty
                    // string, whose colour is -1, and that ends the loop. From cell 40 with the
                    // same colour at 41 and 42, the run is 40, 41, 42 and just reaches three.
                    for (int k = 1; Colour(After(row + sr * k, col + sc * k)) == colour; k++) run.Add((row + sr * k) * 9 + col + sc * k);
                    for (int k = 1; Colour(After(row - sr * k, col - sc * k)) == colour; k++) run.Add((row - sr * k) * 9 + col - sc * k);
                    if (run.Count >= 3) line.UnionWith(run);
                }
            }
            Assert.True(fires || line.Count >= 3, $"stage {stage} step {id}: swapping {a} with {b} makes no match");

            // The other highlighted cells are the gems the swap joins.
            if (!fires)
                for (int k = 2; k <= 5; k++)
                {
                    int x = I(step, "X" + k), y = I(step, "Y" + k);
                    if (x == 0 || y == 0) continue;
                    // Column 3, row 2 becomes (2 - 1) * 9 + 3 - 1 = 11.
                    int cell = (y - 1) * 9 + x - 1;
                    // The cell the drag starts from is allowed too, since after the swap it may
                    // lie outside the line.
                    Assert.True(line.Contains(cell) || cell == r0 * 9 + c0, $"stage {stage} step {id}: highlighted cell ({x},{y}) is not part of the match");
                }
        }
        // Guards against passing because no swap was found to check.
        Assert.True(checkedSteps >= 5, "the opening stages guide too few swaps");
    }

    [Fact]
    public void EachGoalKindAndBoardPieceIsExplainedOnTheStageThatFirstHasIt()
    {
        var firsts = new Dictionary<string, int>();
        // Keeps the first stage a kind is reported for, which is the earliest one because the loop
        // below counts upward.
        void Seen(string what, int stage) { if (!firsts.ContainsKey(what)) firsts[what] = stage; }
        for (int stage = 1; stage <= 400; stage++)
        {
            var level = Level(stage);
            Seen("goal " + level["LEVEL_TYPE"], stage);
            if (level.TryGetValue("ENABLE_BOMB", out var bomb) && bomb.StartsWith("1")) Seen("time bomb", stage);
            foreach (var (key, value) in level)
            {
                var codes = value.Split(',').Select(c => c.Trim());
                // The prefix match takes in the numbered maps of a stage, such as OBJECT_DATA_0.
                // Variants are grouped where one explanation serves them: codes starting O1 count
                // as one crate, T1 as one stone, and locks are cut to two characters, so L21 and
                // L22 are both L2. Codes like L00 and T00 mean an empty cell and are skipped.
                if (key.StartsWith("OBJECT_DATA"))
                    foreach (var c in codes.Where(c => c.StartsWith('O') || c.StartsWith('A'))) Seen(c.StartsWith("O1") ? "crate" : c, stage);
                else if (key.StartsWith("LOCK_DATA"))
                    foreach (var c in codes.Where(c => c != "L00")) Seen(c[..2], stage);
                else if (key.StartsWith("TILE_DATA"))
                    foreach (var c in codes.Where(c => c != "T00")) Seen(c.StartsWith("T1") ? "stone" : c, stage);
                else if (key.StartsWith("TRAIL_DATA") && codes.Any(c => c != "R00")) Seen("conveyor", stage);
                else if (key.StartsWith("TELEPORT_DATA") && codes.Any(c => c != "00-00" && c != "")) Seen("portal", stage);
                else if (key.StartsWith("DIRECTION_DATA") && codes.Any(c => c is "D01" or "D02" or "D04")) Seen("sideways fall", stage);
            }
        }
        var starts = Table("STAGE_DATA").Where(r => I(r, "STORY_ID") > 0 && S(r, "STORY_START") == "START").Select(r => I(r, "STAGE_ID")).ToHashSet();
        // A kind counts as explained when its first stage opens with a START story; the message
        // lists the rest with their stages.
        var untaught = firsts.Where(kv => !starts.Contains(kv.Value)).Select(kv => $"{kv.Key} (stage {kv.Value})").ToList();
        Assert.Empty(untaught);
        // Fewer than 15 kinds would mean the level texts were not recognised, and the check above
        // would then prove little.
        Assert.True(firsts.Count >= 15, string.Join(", ", firsts.Keys));
    }
}
