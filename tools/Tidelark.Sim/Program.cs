/*
 * Runs one of the simulator's tools, picked by the first argument, and returns the tool's result
 * as the process exit code. Commands in the switch mostly receive an Options built from the
 * arguments after the command word. Bad options surface as exceptions, which end in the usage text
 * and exit code 2.
 */
using Tidelark.Game;

namespace Tidelark.Sim;

public static class Program
{
    private static readonly string[] None = Array.Empty<string>();

    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        // Matched ahead of the try, so an exception from these child commands is not turned into
        // usage text.
        if (args[0] == PrefsWriter.Command) return PrefsWriter.Run(args); // the child of the kill test
        if (args[0] == Buyer.Command) return Buyer.Run(args);             // the child of the purchase kill test
        if (args[0] == SavingPlayer.Command) return SavingPlayer.Run(args); // the child of the kill test of play
        try
        {
            switch (args[0])
            {
                // Parsing starts at index 1, past the command word. The first list names options
                // that take a value, the second bare flags: in "bench --frames 600 --alloc-trace",
                // 600 belongs to frames.
                case "bench": return Bench.Run(new Options(args, 1, new[] { "stage", "play-stage", "frames", "seed", "cascade-seconds", "search-runs" }, new[] { "alloc-trace" }));
                case "levels": return Levels.LevelGenerator.Run(new Options(args, 1, new[] { "out", "seed" }, None));
                case Resolve.Command: return Resolve.Run(new Options(args, 1, new[] { "level", "swap", "seed" }, None));
                case Play.Command: return Play.Run(new Options(args, 1, new[] { "stage", "seed", "moves" }, new[] { "continue", "trace" }));
                case Soak.Command: return Soak.Run(new Options(args, 1, new[] { "stages", "seeds" }, new[] { "continue" }));
                case Grade.Command: return Grade.Run(new Options(args, 1, Grade.Valued, None));
                // Takes the raw arguments because its file is positional; Replay.Run checks
                // args[1] itself and parses from index 2.
                case Replay.Command: return Replay.Run(args);
                case Fuzz.Command: return Fuzz.Run(new Options(args, 1, new[] { "cases", "seed" }, None));
                case Monkey.Command: return Monkey.Run(new Options(args, 1, new[] { "events", "seed", "record" }, None));
                case Grade.WorkerCommand: return Grade.RunWorker(new Options(args, 1, Grade.WorkerValued, None));
                default:
                    Console.Error.WriteLine($"unknown command '{args[0]}'");
                    return Usage();
            }
        }
        catch (Exception e) when (e is OptionException or CommandLineException)
        {
            // Only command-line mistakes land here; other exceptions pass through the filter and
            // leave Main.
            Console.Error.WriteLine(e.Message);
            return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Tidelark.Sim bench [--stage N] [--play-stage N] [--frames K] [--seed S] [--alloc-trace] | levels --out DIR [--seed S] | resolve --level FILE --swap X1,Y1,X2,Y2 [--seed S] | play --stage N [--seed S] [--moves M] [--continue] [--trace] | soak --stages A-B [--seeds K] [--continue] | grade --stages A-B --plays N [--seed S] [--out FILE] [--workers K] | monkey [--events N] [--seed S] [--record FILE] | replay FILE | fuzz [--cases N] [--seed S]");
        Console.Error.WriteLine("       an option's value may also follow an equals sign: --stage=N");
        return 2;
    }
}
