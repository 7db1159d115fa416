namespace Tidelark.Sim;

/// <summary>
/// The bands a grade is read against, and the stages outside each: every stage won at least once, the first
/// ten above 90 %, the later ones between 30 % and 80 %, each tenth stage the lowest of its ten, and a win
/// spending most of the budget (median moves left at most a quarter of the stage's moves).
/// </summary>
public static class GradeBands
{
    public const int EasyStages = 10;
    public const double EasyRate = 0.9, LowRate = 0.3, HighRate = 0.8, SpareShare = 0.25;

    /// <summary>One line per band: "BAND name=count stages=a,b,…" (the list left off when empty).</summary>
    public static List<string> Lines(IReadOnlyList<StageGrade> stages)
    {
        var byStage = stages.ToDictionary(s => s.Stage);
        var bands = new (string Name, IEnumerable<int> Outside)[]
        {
            ("unwon", stages.Where(s => s.Wins == 0).Select(s => s.Stage)),
            ("first_ten_at_most_90", stages.Where(s => s.Stage <= EasyStages && s.WinRate <= EasyRate).Select(s => s.Stage)),
            ("above_80", stages.Where(s => s.Stage > EasyStages && s.WinRate > HighRate).Select(s => s.Stage)),
            ("below_30", stages.Where(s => s.Stage > EasyStages && s.WinRate < LowRate).Select(s => s.Stage)),
            ("tenth_not_lowest", stages.Where(s => s.Stage % 10 == 0 && !LowestOfTen(s, byStage)).Select(s => s.Stage)),
            ("moves_left_over_quarter", stages.Where(s => s.MovesLeft > SpareShare * s.Moves).Select(s => s.Stage)),
        };
        var lines = new List<string>();
        foreach (var (name, outside) in bands)
        {
            var list = outside.ToList();
            lines.Add($"BAND {name}={list.Count}" + (list.Count > 0 ? " stages=" + string.Join(",", list) : ""));
        }
        return lines;
    }

    /// <summary>A tenth stage won less often than each of the nine before it; true when those were not all graded.</summary>
    private static bool LowestOfTen(StageGrade tenth, Dictionary<int, StageGrade> byStage)
    {
        for (int s = tenth.Stage - 9; s < tenth.Stage; s++)
        {
            if (!byStage.TryGetValue(s, out var other)) return true;
            if (other.WinRate <= tenth.WinRate) return false;
        }
        return true;
    }
}
