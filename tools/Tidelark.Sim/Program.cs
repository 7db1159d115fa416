namespace Tidelark.Sim;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == PrefsWriter.Command) return PrefsWriter.Run(args);
        return 0;
    }
}
