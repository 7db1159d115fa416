using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>The tally of a soak.</summary>
public sealed class SoakResult
{
    public int Plays, Cleared, Continued, Failed, Stuck, Exceptions;
    public readonly List<PlayOutcome> Outcomes = new();

    /// <summary>Nothing hung and nothing threw.</summary>
    public bool Sound => Stuck == 0 && Exceptions == 0;

    public void Add(PlayOutcome o)
    {
        Outcomes.Add(o);
        Plays++;
        if (o.ContinueOffered) Continued++;
        switch (o.End)
        {
            case PlayEnd.CLEARED: Cleared++; break;
            case PlayEnd.FAILED: Failed++; break;
            case PlayEnd.STUCK: Stuck++; break;
            case PlayEnd.EXCEPTION: Exceptions++; break;
        }
    }

    public override string ToString()
        => $"SOAK plays={Plays} cleared={Cleared} continued={Continued} failed={Failed} stuck={Stuck} exceptions={Exceptions}";
}

/// <summary>
/// soak --stages A-B --seeds K [--continue]: plays every stage from A to B with seeds 1 to K, one line per
/// play, then the SOAK line; exits non-zero when a play got stuck or threw.
/// </summary>
public static class Soak
{
    public const string Command = "soak";

    public static int Run(Options o)
    {
        var (from, to) = ParseStages(o.Get("stages", "1-20"));
        int seeds = o.GetInt("seeds", 1);
        if (seeds < 1) throw new OptionException("--seeds wants at least 1");
        var result = Run(from, to, seeds, o.Has("continue"), Console.Out);
        Console.WriteLine(result);
        return result.Sound ? 0 : 1;
    }

    public static SoakResult Run(int from, int to, int seeds, bool takeContinue, TextWriter log)
    {
        var result = new SoakResult();
        for (int stage = from; stage <= to; stage++)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                var outcome = Play.PlayStage(stage, seed, takeContinue);
                result.Add(outcome);
                log?.WriteLine(outcome);
            }
        }
        // The last play's statics must not leak into whoever runs next in this process.
        GameStatics.ResetAll();
        return result;
    }

    public static (int from, int to) ParseStages(string value)
    {
        var parts = (value ?? "").Split('-');
        if (parts.Length == 1 && int.TryParse(parts[0], out int single) && single >= 1) return (single, single);
        if (parts.Length == 2 && int.TryParse(parts[0], out int a) && int.TryParse(parts[1], out int b) && a >= 1 && b >= a)
            return (a, b);
        throw new OptionException($"--stages wants A-B with 1 <= A <= B, not '{value}'");
    }
}
