using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>The tally of a fuzz run; each fault is one line that reproduces it.</summary>
public sealed class FuzzResult
{
    public int Cases, Refused, Played;
    public readonly List<string> Faults = new();

    public override string ToString() => $"FUZZ cases={Cases} refused={Refused} played={Played} faults={Faults.Count}";
}

/// <summary>
/// fuzz --cases N --seed S: seeded mutations of the shipped level texts and game tables — cut short, bytes
/// flipped, lines doubled or dropped, fall directions and teleports redrawn, numbers out of range — each put
/// in place of its original for one play.
/// Every case must either be refused with its file and line (row, for a table) or load and be played to an
/// end by the automatic player within a bound of moves and game seconds; a hang, an exception or a refusal
/// that does not say where is a fault.
/// </summary>
public static class Fuzz
{
    public const string Command = "fuzz";
    /// <summary>Moves a mutated stage is played with at most, and the game seconds its play may take.</summary>
    public const int MaxMoves = 6;
    public const float MaxSeconds = 300f;

    private static readonly string[] Tables =
        { "BALANCE_DATA", "DAILYBONUS_DATA", "IAP_DATA", "ITEM_DATA", "STAGE_DATA", "STORY_DATA", "TEXT_DATA", "TUTORIAL_DATA", "ACHIEVEMENTS_DATA" };
    private static readonly string[] FallCodes = { "D00", "D01", "D02", "D03", "D04" };
    private static readonly string[] Wild = { "-1", "0", "-999", "99999", "2147483647", "-2147483648", "2147483648", "1e9", "0.5" };
    private static readonly Regex Number = new(@"-?\d+(\.\d+)?", RegexOptions.CultureInvariant);
    private static readonly Regex RefusedLevel = new(@"^Data/Level/\d{4} line \d+: ", RegexOptions.CultureInvariant);
    private static readonly Regex RefusedTable = new(@"^Data/Game/[A-Z_]+: .*(\(line \d+\)|row \d+)", RegexOptions.CultureInvariant);

    public static int Run(Options o)
    {
        int cases = o.GetInt("cases", 1000, min: 1);
        int seed = o.GetInt("seed", 1);
        var result = Run(cases, seed, Console.Out);
        Console.WriteLine(result);
        return result.Faults.Count == 0 ? 0 : 1;
    }

    public static FuzzResult Run(int cases, int seed, TextWriter log = null)
    {
        var result = new FuzzResult();
        var originals = new Dictionary<string, string>();
        for (int i = 0; i < cases; i++)
        {
            var dice = new GameRandom(unchecked(seed * 1000003 + i));
            bool level = dice.value < 0.7f;
            int stage = level ? dice.Range(1, Constants.MAX_STAGE + 1) : dice.Range(1, 31);
            string name = level ? LevelText.ResourceName(stage) : "Data/Game/" + Tables[dice.Range(0, Tables.Length)];
            if (!originals.TryGetValue(name, out var original))
            {
                GameStatics.ResetAll();
                originals[name] = original = TextResources.Load(name) ?? throw new InvalidOperationException(name + " is not in the content");
            }
            string how = Mutate(original, dice, out string text);
            var outcome = Play.PlayStage(stage, 1, 0, null, MaxMoves, new Dictionary<string, string> { [name] = text }, MaxSeconds);
            result.Cases++;
            string fault = Judge(outcome, level, out bool refused);
            if (refused) result.Refused++;
            else if (fault == null) result.Played++;
            if (fault == null) continue;
            string line = $"fuzz seed {seed} case {i}: {name} {how}, stage {stage}: {fault}";
            result.Faults.Add(line);
            log?.WriteLine(line);
        }
        GameStatics.ResetAll();
        return result;
    }

    /// <summary>None when the case ended soundly; <paramref name="refused"/> when it was refused where it should be.</summary>
    private static string Judge(PlayOutcome o, bool level, out bool refused)
    {
        refused = false;
        switch (o.End)
        {
            case PlayEnd.CLEARED:
            case PlayEnd.FAILED:
                return null;
            case PlayEnd.EXCEPTION:
                return "threw " + o.Detail;
        }
        const string notLoaded = " did not load: ", startFailed = "start-up failed: ";
        int at = o.Detail.IndexOf(notLoaded, StringComparison.Ordinal);
        string why = at >= 0 ? o.Detail[(at + notLoaded.Length)..]
            : o.Detail.StartsWith(startFailed, StringComparison.Ordinal) ? o.Detail[startFailed.Length..] : null;
        if (why == null) return "hung: " + o.Detail;
        refused = true;
        if ((level ? RefusedLevel : RefusedTable).IsMatch(why)) return null;
        refused = false;
        return "refused without saying where: " + why;
    }

    /// <summary>One or two of the mutations, in words, and the mutated text.</summary>
    public static string Mutate(string original, GameRandom dice, out string text)
    {
        text = original;
        var how = new StringBuilder();
        int count = dice.value < 0.7f ? 1 : 2;
        for (int k = 0; k < count; k++)
        {
            if (how.Length > 0) how.Append(", ");
            how.Append(MutateOnce(ref text, dice));
        }
        return how.ToString();
    }

    private static string MutateOnce(ref string text, GameRandom dice)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = text.Split('\n').ToList();
        switch (dice.Range(0, 6))
        {
            case 0:
            {
                int cut = dice.Range(0, Math.Max(1, text.Length));
                text = text[..cut];
                return "cut at " + cut.ToString(c);
            }
            case 1:
            {
                var chars = text.ToCharArray();
                if (chars.Length == 0) return "nothing to flip";
                int n = dice.Range(1, 5);
                var at = new List<int>();
                for (int i = 0; i < n; i++)
                {
                    int p = dice.Range(0, chars.Length);
                    chars[p] = (char)dice.Range(0, 256);
                    at.Add(p);
                }
                text = new string(chars);
                return "bytes flipped at " + string.Join("/", at);
            }
            case 2:
            {
                int l = dice.Range(0, lines.Count);
                lines.Insert(l, lines[l]);
                text = string.Join('\n', lines);
                return "line " + (l + 1).ToString(c) + " doubled";
            }
            case 3:
            {
                int l = dice.Range(0, lines.Count);
                lines.RemoveAt(l);
                text = string.Join('\n', lines);
                return "line " + (l + 1).ToString(c) + " dropped";
            }
            case 4:
            {
                // Fall paths redrawn: a few cells of one map turned another way, or made into teleports.
                bool teleport = dice.value < 0.3f;
                string key = teleport ? LevelText.TELEPORT_DATA : LevelText.DIRECTION_DATA;
                var at = new List<int>();
                for (int i = 0; i < lines.Count; i++)
                    if (lines[i].StartsWith(key, StringComparison.Ordinal)) at.Add(i);
                if (at.Count == 0) return "no " + key.TrimEnd('_') + " line";
                int l = at[dice.Range(0, at.Count)];
                int blank = lines[l].IndexOf(' ', key.Length);
                if (blank < 0) return "line " + (l + 1).ToString(c) + " has no items";
                var items = lines[l][(blank + 1)..].Split(',');
                int first = dice.Range(0, items.Length), span = dice.Range(1, 4);
                string code = teleport ? $"0{dice.Range(1, 4)}-0{dice.Range(1, 4)}" : FallCodes[dice.Range(0, FallCodes.Length)];
                for (int i = first; i < first + span && i < items.Length; i++) items[i] = code;
                lines[l] = lines[l][..(blank + 1)] + string.Join(",", items);
                text = string.Join('\n', lines);
                return $"line {(l + 1).ToString(c)} items {(first + 1).ToString(c)}+{span.ToString(c)} made {code}";
            }
            default:
            {
                var numbers = Number.Matches(text);
                if (numbers.Count == 0) return "no number to change";
                var m = numbers[dice.Range(0, numbers.Count)];
                string wild = Wild[dice.Range(0, Wild.Length)];
                text = text[..m.Index] + wild + text[(m.Index + m.Length)..];
                return $"number '{m.Value}' at {m.Index.ToString(c)} made {wild}";
            }
        }
    }
}
