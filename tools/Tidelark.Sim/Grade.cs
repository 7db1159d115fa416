using System.Diagnostics;
using System.Globalization;
using Tidelark.Game;
using Tidelark.Sim.Levels;

namespace Tidelark.Sim;

/// <summary>
/// grade --stages A-B --plays N [--seed S] [--out FILE] [--workers K]: plays every stage N times with the
/// game's automatic player (play i with seed S + i), prints one line of figures per stage and the GRADE line,
/// and draws the difficulty curve into FILE (grade.png by default). The game keeps its state in process-wide
/// statics, so the plays are shared among K worker processes (one per core by default), each playing one
/// board at a time.
/// </summary>
public static class Grade
{
    public const string Command = "grade";
    public const string WorkerCommand = "grade-worker";
    public static readonly string[] Valued = { "stages", "plays", "seed", "out", "workers", "moves", "turns", "report", "stars" };
    public static readonly string[] WorkerValued = { "stages", "plays", "seed", "worker", "workers", "moves" };

    /// <summary>The files a report folder holds.</summary>
    public const string ReportText = "grade.txt", ReportCurve = "grade.png";

    /// <summary>Continues bought, at most, to learn how many a lost play would have needed.</summary>
    public const int MaxContinues = 5;

    public static int Run(Options o) => Run(o, Console.Out);

    public static int Run(Options o, TextWriter output)
    {
        var job = ReadJob(o);
        int workers = o.GetInt("workers", Environment.ProcessorCount);
        if (workers < 1) throw new OptionException("--workers wants at least 1");
        string reportDir = o.Get("report", null);
        string png = reportDir != null ? Path.Combine(reportDir, ReportCurve) : o.Get("out", "grade.png");
        string turns = o.Get("turns", null);

        var clock = Stopwatch.StartNew();
        var plays = workers == 1 ? PlayShare(job, 0, 1, null) : PlayInWorkers(job, workers);
        var stages = StageGrade.FromPlays(plays, job.From, job.To);
        var report = Report(stages, clock.Elapsed.TotalSeconds);
        foreach (var line in report) output.WriteLine(line);
        GradeChart.Save(stages, png);
        Console.Error.WriteLine("curve written to " + png);
        if (reportDir != null)
        {
            // The committed report leaves out the seconds, so the same content and seed give the same bytes.
            string text = Path.Combine(reportDir, ReportText);
            File.WriteAllLines(text, report.Select(l => l.StartsWith("GRADE ", StringComparison.Ordinal) ? StripSeconds(l) : l));
            Console.Error.WriteLine("report written to " + text);
        }
        string stars = o.Get("stars", null);
        if (stars != null)
        {
            File.WriteAllText(stars, StarLines.Apply(File.ReadAllText(stars), stages));
            Console.Error.WriteLine("star lines written to " + stars);
        }
        if (turns != null)
        {
            TurnTable.Save(turns, TurnTable.FromPlays(plays, job.From, job.To));
            Console.Error.WriteLine("turns written to " + turns);
        }
        return plays.All(p => p.End is PlayEnd.CLEARED or PlayEnd.FAILED) ? 0 : 1;
    }

    /// <summary>The hidden child: plays its share and prints one record per play.</summary>
    public static int RunWorker(Options o)
    {
        var job = ReadJob(o);
        int workers = o.GetInt("workers", 1), worker = o.GetInt("worker", 0);
        if (workers < 1 || worker < 0 || worker >= workers) throw new OptionException("--worker wants 0 to workers - 1");
        PlayShare(job, worker, workers, Console.Out);
        return 0;
    }

    /// <summary>A grade's plays; <see cref="Moves"/> above 0 gives every stage that many moves instead of its own.</summary>
    public readonly record struct Job(int From, int To, int Plays, int Seed, int Moves = 0);

    private static string StripSeconds(string gradeLine)
    {
        int i = gradeLine.IndexOf(" seconds=", StringComparison.Ordinal);
        return i < 0 ? gradeLine : gradeLine[..i];
    }

    private static Job ReadJob(Options o)
    {
        var (from, to) = Soak.ParseStages(o.Get("stages", null) ?? throw new OptionException("--stages is needed"));
        if (to > Constants.MAX_STAGE) throw new OptionException($"--stages ends at {Constants.MAX_STAGE} at most");
        int plays = o.GetInt("plays", 0);
        if (plays < 1) throw new OptionException("--plays wants at least 1");
        int moves = o.GetInt("moves", 0);
        if (moves < 0) throw new OptionException("--moves wants 0 (the stage's own) or more");
        return new Job(from, to, plays, o.GetInt("seed", 1), moves);
    }

    /// <summary>Plays every job whose index falls to <paramref name="worker"/>, interleaved so each worker gets easy and hard stages alike.</summary>
    public static List<PlayOutcome> PlayShare(Job job, int worker, int workers, TextWriter records)
    {
        var done = new List<PlayOutcome>();
        int total = (job.To - job.From + 1) * job.Plays;
        for (int j = worker; j < total; j += workers)
        {
            int stage = job.From + j / job.Plays;
            int seed = job.Seed + j % job.Plays;
            var outcome = Play.PlayStage(stage, seed, MaxContinues, budget: job.Moves);
            done.Add(outcome);
            if (records != null)
            {
                records.WriteLine(PlayRecord.Write(outcome));
                records.Flush();
            }
        }
        // The last play's statics must not leak into whoever runs next in this process.
        GameStatics.ResetAll();
        return done;
    }

    private static List<PlayOutcome> PlayInWorkers(Job job, int workers)
    {
        var all = new List<PlayOutcome>();
        var procs = new List<(Process proc, Task reader, Task<string> drain)>();
        for (int k = 0; k < workers; k++)
        {
            var info = SelfStart();
            foreach (var a in new[]
                     {
                         WorkerCommand, "--stages", job.From + "-" + job.To, "--plays", job.Plays.ToString(CultureInfo.InvariantCulture),
                         "--seed", job.Seed.ToString(CultureInfo.InvariantCulture), "--worker", k.ToString(CultureInfo.InvariantCulture),
                         "--workers", workers.ToString(CultureInfo.InvariantCulture),
                         "--moves", job.Moves.ToString(CultureInfo.InvariantCulture),
                     })
                info.ArgumentList.Add(a);
            var proc = Process.Start(info) ?? throw new InvalidOperationException("a grade worker did not start");
            var reader = Task.Run(async () =>
            {
                string line;
                while ((line = await proc.StandardOutput.ReadLineAsync()) != null)
                {
                    if (!PlayRecord.TryRead(line, out var outcome)) continue;
                    lock (all) all.Add(outcome);
                }
            });
            // The worker's log goes nowhere, but it must be read or a full pipe would stop the worker.
            var drain = proc.StandardError.ReadToEndAsync();
            procs.Add((proc, reader, drain));
        }
        foreach (var (proc, reader, drain) in procs)
        {
            proc.WaitForExit();
            reader.Wait();
            string err = drain.Result;
            if (proc.ExitCode != 0) throw new InvalidOperationException($"a grade worker exited with {proc.ExitCode}: {FirstLine(err)}");
        }
        int expected = (job.To - job.From + 1) * job.Plays;
        if (all.Count != expected) throw new InvalidOperationException($"the workers reported {all.Count} plays of {expected}");
        return all;
    }

    /// <summary>How to start this program again, whether it runs as its own executable or through the dotnet host.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo
        {
            FileName = host,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(Grade).Assembly.Location);
        return info;
    }

    public static List<string> Report(IReadOnlyList<StageGrade> stages, double seconds)
    {
        var lines = new List<string>();
        int stuck = 0, thrown = 0;
        foreach (var s in stages)
        {
            lines.Add(s.ToString());
            stuck += s.Stuck;
            thrown += s.Exceptions;
        }
        if (stuck + thrown > 0) lines.Add($"FAULTS stuck={stuck} exceptions={thrown}");
        lines.AddRange(GradeBands.Lines(stages));
        var rates = stages.Select(s => s.WinRate).ToList();
        lines.Add(string.Format(CultureInfo.InvariantCulture, "GRADE stages={0} winnable={1} median_win_rate={2:0.00} seconds={3:0.0}",
            stages.Count, stages.Count(s => s.Wins > 0), Stats.Median(rates), seconds));
        return lines;
    }

    private static string FirstLine(string s)
    {
        s ??= "";
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }
}

/// <summary>One play as a worker reports it to the grade: one line of fields.</summary>
public static class PlayRecord
{
    private const string Tag = "GRADEPLAY";

    public static string Write(PlayOutcome o) => string.Join(' ', Tag,
        o.Stage.ToString(CultureInfo.InvariantCulture), o.Seed.ToString(CultureInfo.InvariantCulture), o.End.ToString(),
        o.Kind.ToString(CultureInfo.InvariantCulture), o.ContinuesTaken.ToString(CultureInfo.InvariantCulture),
        o.MovesLeftAtClear.ToString(CultureInfo.InvariantCulture), o.Score.ToString(CultureInfo.InvariantCulture),
        o.Turns.ToString(CultureInfo.InvariantCulture), o.Budget.ToString(CultureInfo.InvariantCulture));

    public static bool TryRead(string line, out PlayOutcome o)
    {
        o = null;
        var f = line?.Split(' ');
        if (f == null || f.Length != 10 || f[0] != Tag || !Enum.TryParse<PlayEnd>(f[3], out var end)) return false;
        var n = new int[10];
        foreach (int i in new[] { 1, 2, 4, 5, 6, 7, 8, 9 })
            if (!int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return false;
        o = new PlayOutcome
        {
            Stage = n[1], Seed = n[2], End = end, Kind = n[4], ContinuesTaken = n[5], MovesLeftAtClear = n[6], Score = n[7], Turns = n[8], Budget = n[9],
        };
        return true;
    }
}

/// <summary>The figures of one stage over its plays.</summary>
public sealed class StageGrade
{
    public int Stage, Kind, Plays, Wins, Unwon, Stuck, Exceptions;
    /// <summary>The moves the stage gives (the most any of its plays began with).</summary>
    public int Moves;
    /// <summary>Share of the plays won with the moves the stage gives.</summary>
    public double WinRate;
    /// <summary>Medians over the plays won without a continue; NaN when none was.</summary>
    public double MovesLeft = double.NaN, Score = double.NaN, Score85 = double.NaN, ScoreMin = double.NaN;
    /// <summary>Mean continues the plays needed to win (0 for a win without); a play not won with the most allowed counts as that many.</summary>
    public double Continues;
    /// <summary>Median moves spent until the goal was met, over every play that met it.</summary>
    public double Turns = double.NaN;

    public static List<StageGrade> FromPlays(IEnumerable<PlayOutcome> plays, int from, int to)
    {
        var byStage = plays.GroupBy(p => p.Stage).ToDictionary(g => g.Key, g => g.OrderBy(p => p.Seed).ToList());
        var list = new List<StageGrade>();
        for (int stage = from; stage <= to; stage++)
            list.Add(Of(stage, byStage.TryGetValue(stage, out var p) ? p : new List<PlayOutcome>()));
        return list;
    }

    public static StageGrade Of(int stage, IReadOnlyList<PlayOutcome> plays)
    {
        var g = new StageGrade { Stage = stage, Plays = plays.Count, Kind = plays.Count > 0 ? plays[0].Kind : 0, Moves = plays.Count > 0 ? plays.Max(p => p.Budget) : 0 };
        var wins = plays.Where(p => p.End == PlayEnd.CLEARED && p.ContinuesTaken == 0).ToList();
        var cleared = plays.Where(p => p.End == PlayEnd.CLEARED).ToList();
        g.Wins = wins.Count;
        g.Unwon = plays.Count(p => p.End == PlayEnd.FAILED);
        g.Stuck = plays.Count(p => p.End == PlayEnd.STUCK);
        g.Exceptions = plays.Count(p => p.End == PlayEnd.EXCEPTION);
        g.WinRate = plays.Count == 0 ? 0 : (double)wins.Count / plays.Count;
        g.MovesLeft = Stats.Median(wins.Select(p => (double)p.MovesLeftAtClear).ToList());
        var scores = wins.Select(p => (double)p.Score).ToList();
        g.Score = Stats.Median(scores);
        g.Score85 = Stats.Percentile(scores, 0.85);
        g.ScoreMin = Stats.Percentile(scores, 0);
        var needed = plays.Where(p => p.End is PlayEnd.CLEARED or PlayEnd.FAILED)
            .Select(p => p.End == PlayEnd.CLEARED ? p.ContinuesTaken : Grade.MaxContinues).ToList();
        g.Continues = needed.Count == 0 ? 0 : needed.Average();
        g.Turns = Stats.Median(cleared.Select(p => (double)p.Turns).ToList());
        return g;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "STAGE {0} kind={1} plays={2} moves={12} win_rate={3:0.00} moves_left={4} score_min={11} score={5} score_p85={6} continues={7:0.00} unwon={8} turns={9}{10}",
        Stage, (LevelType)Kind, Plays, WinRate, Num(MovesLeft), Num(Score), Num(Score85), Continues, Unwon, Num(Turns),
        Stuck + Exceptions > 0 ? $" stuck={Stuck} exceptions={Exceptions}" : "", Num(ScoreMin), Moves);

    private static string Num(double v) => double.IsNaN(v) ? "-" : v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A figure as the report line prints it, so what is computed from a grade reads the same from its report.</summary>
    public static double AsPrinted(double v) => double.IsNaN(v) ? v : double.Parse(Num(v), CultureInfo.InvariantCulture);
}

public static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The <paramref name="q"/> quantile by linear interpolation between the order statistics; NaN for no values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        double pos = q * (sorted.Length - 1);
        int lo = (int)Math.Floor(pos), hi = (int)Math.Ceiling(pos);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
