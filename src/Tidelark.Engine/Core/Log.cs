namespace Tidelark.Engine;

/// <summary>Where engine and game messages go; the host decides (console, file, nowhere).</summary>
public static class Log
{
    public static Action<string> Sink = static _ => { };
    public static void Info(string message) => Sink(message);
    public static void Warn(string message) => Sink("warning: " + message);
    public static void Error(string message) => Sink("error: " + message);
}
