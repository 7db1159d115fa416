using System.Text;
using Tidelark.Game;

namespace Tidelark.Sim.Levels;

// The plan of the towers (twenty stages each; stage 0 is the test board).
//
//   Stages 0-20 are made by hand and carried through byte for byte from the content folder.
//   Stages 21-400 are generated from the seed, one seeded stream per stage:
//
//   Towers.  Tower t (stages 20t+1 .. 20t+20) has difficulty t plus a saw-tooth: breathers at the 1st, 6th,
//            11th and 16th stage, a peak at the 10th and a higher one at the 20th. Difficulty tightens the
//            move budget (less slack per goal), raises goal sizes and blocker counts, and the colours:
//            4 early and on breathers, 5 from about stage 50, 6 on peaks from tower 9 and everywhere
//            but breathers from tower 16.
//   Goals.   Every tower holds every goal kind: breathers draw from score, jewels, special gems and gold,
//            peaks from the board goals (stone, ice, cups, gold, growing obstacles, crowns), the rest from a
//            shuffled list of all nine kinds.
//   New.     Each feature first appears alone on an easy stage with a plain goal, then joins the pool that
//            later stages mix from (more features the harder the stage):
//              21 board shapes      23 chains            25 obstacles        27 upward gravity
//              29 two maps          32 teleports         34 conveyors        36 decoration cells
//              38 sideways gravity  42 time bombs        44 deep layers      47 three maps
//              52 split gravity     55 growing blockers  61 four maps
//   Boards.  Outlines are mirrored; spawn cells sit where lines of fall begin, teleports bridge gaps,
//            cups fall onto exits, crowns sit in chests, and each board is proved sound before it is written.

/// <summary>The `levels` command: writes 0000.txt … 0400.txt and their index, the same bytes for the same seed.</summary>
public static class LevelGenerator
{
    public const long DefaultSeed = 20261223;
    public const int LastHandMade = 20;

    public static int Run(Tidelark.Sim.Options o)
    {
        string outDir = o.Get("out");
        if (string.IsNullOrEmpty(outDir)) throw new Tidelark.Sim.OptionException("levels wants --out DIR");
        long seed = o.GetInt("seed", (int)DefaultSeed);
        try
        {
            Generate(outDir, seed);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"levels: cannot write into {outDir}: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"levels: cannot write into {outDir}: {e.Message}");
            return 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("levels: " + e.Message);
            return 1;
        }
        Console.WriteLine($"levels: wrote 0000-{Constants.MAX_STAGE:D4} into {outDir} (seed {seed})");
        return 0;
    }

    /// <summary>Writes every stage into <paramref name="outDir"/>; the hand-made ones are copied from the content folder.</summary>
    public static void Generate(string outDir, long seed)
    {
        Directory.CreateDirectory(outDir);
        for (int stage = 0; stage <= Constants.MAX_STAGE; stage++)
        {
            string path = Path.Combine(outDir, stage.ToString("D4") + ".txt");
            if (stage <= LastHandMade) CarryHandMade(stage, path);
            else File.WriteAllBytes(path, Encoding.UTF8.GetBytes(StageText(stage, seed)));
        }
        // The start reads the goal kinds from here, so it is written from the texts just written.
        LevelIndex.WriteFor(outDir);
    }

    /// <summary>The generated text of one stage above the hand-made ones.</summary>
    public static string StageText(int stage, long seed)
    {
        if (stage <= LastHandMade || stage > Constants.MAX_STAGE) throw new ArgumentOutOfRangeException(nameof(stage));
        var plan = StagePlan.For(stage, seed);
        return LevelWriter.Write(StageComposer.Compose(plan, seed));
    }

    public static string HandMadePath(int stage) => Path.Combine(TextResources.Root, "Data", "Level", stage.ToString("D4") + ".txt");

    private static void CarryHandMade(int stage, string path)
    {
        string source = HandMadePath(stage);
        if (!File.Exists(source)) throw new InvalidOperationException($"hand-made stage {source} is missing");
        var bytes = File.ReadAllBytes(source);
        var fitted = Encoding.UTF8.GetBytes(FitMoves(stage, Encoding.UTF8.GetString(bytes)));
        // Writing into the content folder itself: a file already as it should be is left alone.
        if (File.Exists(path) && Path.GetFullPath(path) == Path.GetFullPath(source) && fitted.AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, fitted);
    }

    /// <summary>
    /// A hand-made board keeps everything but its move budget, which is measured like a generated one's; a
    /// stage the turn table does not know keeps its own.
    /// </summary>
    public static string FitMoves(int stage, string text)
    {
        if (stage < 1) return text;
        int? moves = TurnTable.Carried.MovesFor(stage, StagePlan.WinTarget(stage), StagePlan.LowestShare(stage), StagePlan.SpareTarget);
        if (moves == null) return text;
        int start = text.StartsWith(LevelText.LEVEL_TURN, StringComparison.Ordinal) ? 0 : text.IndexOf("\n" + LevelText.LEVEL_TURN, StringComparison.Ordinal);
        if (start < 0) return text;
        if (start > 0) start++;
        int end = text.IndexOf('\n', start);
        if (end < 0) end = text.Length;
        if (end > start && text[end - 1] == '\r') end--;
        int budget = Math.Max(StageComposer.MinMoves, moves.Value);
        return text[..start] + LevelText.LEVEL_TURN + budget.ToString(System.Globalization.CultureInfo.InvariantCulture) + text[end..];
    }
}
