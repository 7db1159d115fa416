/*
 * Picks a simulator command from the first argument and passes its return value on as the process
 * exit code; a missing or unknown command prints the usage text instead.
 */
using Tidelark.Engine;

namespace Tidelark.Sim;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        if (args[0] == PrefsWriter.Command) return PrefsWriter.Run(args); // the child of the kill test
        var options = new Options(args, 1);
        try
        {
            // The match is exact and case-sensitive, so "Soak" ends in the usage text.
            switch (args[0])
            {
                case "bench": return Bench.Run(options);
                case "levels": return Levels.LevelGenerator.Run(options);
                case Resolve.Command: return Resolve.Run(options);
                case Play.Command: return Play.Run(options);
                case Soak.Command: return Soak.Run(options);
                default: return Usage();
            }
        }
        catch (OptionException e)
        {
            // Commands throw on bad option values, as soak does for --stages 5-2; other exception
            // types are not caught here.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Tidelark.Sim bench [--stage N] [--frames K] [--seed S] | levels --out DIR [--seed S] | resolve --level FILE --swap X1,Y1,X2,Y2 [--seed S] | play --stage N [--seed S] [--continue] | soak --stages A-B [--seeds K] [--continue]");
        // 2 marks a wrong call, apart from the 1 that resolve and soak return for a failed run.
        return 2;
    }
}
