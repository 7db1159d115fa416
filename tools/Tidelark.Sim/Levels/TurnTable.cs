using System.Globalization;
using System.Reflection;
using System.Text;

namespace Tidelark.Sim.Levels;

/// <summary>
/// How many moves each measured play of a stage needed to meet its goal, taken by the automatic player with
/// moves to spare (grade --moves M --turns FILE). The generator gives a stage the budget that the share of
/// plays it means to be won would have needed, so a win spends most of it. A play that never met the goal,
/// or lost to a time bomb first, needs more than any budget.
/// </summary>
public sealed class TurnTable
{
    /// <summary>The table the level texts are generated with, carried inside this program.</summary>
    public const string ResourceName = "Tidelark.Sim.Levels.turns.txt";

    private const string Never = "x";
    private readonly Dictionary<int, int[]> _needed = new();

    /// <summary>Moves needed by each play of <paramref name="stage"/>, in rising order; <see cref="int.MaxValue"/> for never.</summary>
    public IReadOnlyList<int> Needed(int stage) => _needed.TryGetValue(stage, out var n) ? n : Array.Empty<int>();

    public bool Has(int stage) => _needed.ContainsKey(stage);

    public void Set(int stage, IEnumerable<int> needed)
    {
        var n = needed.ToArray();
        Array.Sort(n);
        _needed[stage] = n;
    }

    /// <summary>
    /// The moves with which the share of measured plays that would have won comes nearest
    /// <paramref name="winShare"/>, the fewer of two as near; when no play that met the goal reaches the share,
    /// the most any of them needed. Many plays need the same few moves on a short stage, so "at least the share"
    /// would win a short stage a tenth more often than it is meant to. Null for a stage not measured or never won.
    /// </summary>
    public int? MovesFor(int stage, double winShare)
    {
        var n = Needed(stage);
        if (n.Count == 0 || n[0] == int.MaxValue) return null;
        int best = n[0];
        double bestOff = double.MaxValue;
        for (int i = 0; i < n.Count && n[i] != int.MaxValue; i++)
        {
            // Only the last of equal counts: the share a budget of n[i] wins is every play needing that many or fewer.
            if (i + 1 < n.Count && n[i + 1] == n[i]) continue;
            double off = Math.Abs((i + 1) / (double)n.Count - winShare);
            if (off < bestOff - 1e-9) { best = n[i]; bestOff = off; }
        }
        return best;
    }

    /// <summary>
    /// Like <see cref="MovesFor(int, double)"/>, but a win should also leave at most <paramref name="spareShare"/>
    /// of the budget unused (the median winning play's moves left): of the budgets winning a share between
    /// <paramref name="lowestShare"/> and <paramref name="winShare"/>, the one nearest the wanted share whose
    /// median win leaves no more than that. Stages whose plays need widely different moves get there only with
    /// fewer wins; when no budget in the window does, the nearest share as before.
    /// </summary>
    public int? MovesFor(int stage, double winShare, double lowestShare, double spareShare)
    {
        var n = Needed(stage);
        if (n.Count == 0 || n[0] == int.MaxValue) return null;
        int best = -1;
        double bestOff = double.MaxValue;
        for (int i = 0; i < n.Count && n[i] != int.MaxValue; i++)
        {
            if (i + 1 < n.Count && n[i + 1] == n[i]) continue;
            double share = (i + 1) / (double)n.Count;
            if (share < lowestShare - 1e-9 || share > winShare + 1e-9) continue;
            // The wins are the plays 0..i; their median is what a winning play typically needed.
            double median = i % 2 == 0 ? n[i / 2] : (n[i / 2] + n[i / 2 + 1]) / 2.0;
            if (n[i] - median > spareShare * n[i] + 1e-9) continue;
            double off = winShare - share;
            if (off < bestOff - 1e-9) { best = n[i]; bestOff = off; }
        }
        return best >= 0 ? best : MovesFor(stage, winShare);
    }

    public static TurnTable FromPlays(IEnumerable<PlayOutcome> plays, int from, int to)
    {
        var table = new TurnTable();
        var byStage = plays.GroupBy(p => p.Stage).ToDictionary(g => g.Key, g => g.ToList());
        for (int stage = from; stage <= to; stage++)
            if (byStage.TryGetValue(stage, out var list))
                table.Set(stage, list.Select(p => p.End == PlayEnd.CLEARED && p.ContinuesTaken == 0 ? p.Turns : int.MaxValue));
        return table;
    }

    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append("# moves each play needed to meet the goal, x for never; written by grade --moves M --turns FILE\n");
        foreach (var stage in _needed.Keys.OrderBy(k => k))
        {
            sb.Append(stage.ToString(CultureInfo.InvariantCulture));
            foreach (var n in _needed[stage])
                sb.Append(' ').Append(n == int.MaxValue ? Never : n.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static void Save(string path, TurnTable table)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, table.Write());
    }

    /// <exception cref="FormatException">a line that is not a stage number followed by counts</exception>
    public static TurnTable Read(string text)
    {
        var table = new TurnTable();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var needed = new List<int>();
            for (int i = 1; i < f.Length; i++)
                needed.Add(f[i] == Never ? int.MaxValue : int.Parse(f[i], NumberStyles.None, CultureInfo.InvariantCulture));
            table.Set(int.Parse(f[0], NumberStyles.None, CultureInfo.InvariantCulture), needed);
        }
        return table;
    }

    private static TurnTable _carried;

    /// <summary>The carried table, read once; empty when this program carries none.</summary>
    public static TurnTable Carried
    {
        get
        {
            if (_carried != null) return _carried;
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
            if (stream == null) return _carried = new TurnTable();
            using var reader = new StreamReader(stream, Encoding.UTF8);
            return _carried = Read(reader.ReadToEnd());
        }
    }
}
