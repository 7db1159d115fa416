using System.Globalization;
using System.Text.RegularExpressions;

namespace Tidelark.Sim;

/// <summary>
/// Star lines from measured scores: one star at any win, two near the median winning score, three near the
/// score that only the best sixth of the wins reach. Written into the stage table, a stage never won keeps its own.
/// </summary>
public static class StarLines
{
    /// <summary>Lines are kept to round figures.</summary>
    public const int Step = 50;

    /// <summary>The three lines for a stage whose wins scored at least <paramref name="min"/>, <paramref name="median"/> at the middle and <paramref name="p85"/> at 85 %; null without wins.</summary>
    public static (int One, int Two, int Three)? For(double min, double median, double p85)
    {
        if (double.IsNaN(min) || double.IsNaN(median) || double.IsNaN(p85)) return null;
        int one = Math.Max(Step, (int)Math.Floor(min / Step) * Step);
        int two = Math.Max(one + Step, Round(median));
        int three = Math.Max(two + Step, Round(p85));
        return (one, two, three);
    }

    public static (int One, int Two, int Three)? For(StageGrade g)
        => For(StageGrade.AsPrinted(g.ScoreMin), StageGrade.AsPrinted(g.Score), StageGrade.AsPrinted(g.Score85));

    private static int Round(double v) => (int)Math.Round(v / Step, MidpointRounding.AwayFromZero) * Step;

    private static readonly Regex Row = new(@"""STAGE_ID"":\s*(\d+),\s*""STAR1_PTS"":\s*\d+,\s*""STAR2_PTS"":\s*\d+,\s*""STAR3_PTS"":\s*\d+", RegexOptions.Compiled);

    /// <summary>The stage table's text with the star lines of every graded stage replaced; all else as it was.</summary>
    public static string Apply(string table, IEnumerable<StageGrade> stages)
    {
        var lines = stages.ToDictionary(g => g.Stage, For);
        return Row.Replace(table, m =>
        {
            int id = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (!lines.TryGetValue(id, out var l) || l is not { } s) return m.Value;
            return string.Format(CultureInfo.InvariantCulture, "\"STAGE_ID\": {0}, \"STAR1_PTS\": {1}, \"STAR2_PTS\": {2}, \"STAR3_PTS\": {3}", id, s.One, s.Two, s.Three);
        });
    }
}
