namespace Tidelark.Tests.Support;

/// <summary>Runs a program's entry point with its error output caught, for the command-line checks.</summary>
internal static class ConsoleRun
{
    private static readonly object Gate = new();

    public static (int code, string errors) Capture(Func<int> main)
    {
        lock (Gate)
        {
            var previous = Console.Error;
            var text = new StringWriter();
            Console.SetError(text);
            try { return (main(), text.ToString()); }
            finally { Console.SetError(previous); }
        }
    }
}
