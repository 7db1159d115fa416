using ScottPlot;

namespace Tidelark.Sim;

/// <summary>The difficulty curve of a grade: win rate and moves left on wins, stage by stage.</summary>
public static class GradeChart
{
    public const int Width = 1600, Height = 700;
    public const int TrendStages = 10;

    /// <summary>The mean of each value with the <paramref name="span"/> - 1 before it (fewer at the start).</summary>
    public static double[] RunningMean(double[] values, int span)
    {
        var mean = new double[values.Length];
        double sum = 0;
        for (int i = 0; i < values.Length; i++)
        {
            sum += values[i];
            if (i >= span) sum -= values[i - span];
            mean[i] = sum / Math.Min(i + 1, span);
        }
        return mean;
    }

    public static void Save(IReadOnlyList<StageGrade> stages, string path)
    {
        var plot = new Plot();
        var xs = stages.Select(s => (double)s.Stage).ToArray();
        var rates = plot.Add.Scatter(xs, stages.Select(s => s.WinRate * 100.0).ToArray());
        rates.LegendText = "win rate (%)";
        rates.MarkerSize = 4;
        rates.LineWidth = 0;
        // Over hundreds of stages the points are a cloud; the running mean shows the curve.
        var trend = plot.Add.Scatter(xs, RunningMean(stages.Select(s => s.WinRate * 100.0).ToArray(), TrendStages));
        trend.LegendText = $"win rate, mean of {TrendStages} stages";
        trend.MarkerSize = 0;
        trend.LineWidth = 3;
        trend.Color = rates.Color;

        // Stages never won have no moves left to show.
        var won = stages.Where(s => !double.IsNaN(s.MovesLeft)).ToList();
        if (won.Count > 0)
        {
            var moves = plot.Add.Scatter(won.Select(s => (double)s.Stage).ToArray(), won.Select(s => s.MovesLeft).ToArray());
            moves.LegendText = "moves left on wins (median)";
            moves.MarkerSize = 4;
            moves.LineWidth = 1;
            moves.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "moves left";
            plot.Axes.SetLimitsY(0, Math.Max(1, won.Max(s => s.MovesLeft)) * 1.05, plot.Axes.Right);
        }

        plot.Title($"Difficulty: stages {stages[0].Stage}-{stages[^1].Stage}, {stages[0].Plays} plays each");
        plot.Axes.Bottom.Label.Text = "stage";
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.SetLimitsY(0, 100, plot.Axes.Left);
        plot.ShowLegend(Alignment.UpperRight);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        plot.SavePng(path, Width, Height);
    }
}
