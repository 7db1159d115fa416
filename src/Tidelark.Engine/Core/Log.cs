namespace Tidelark.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the log: how serious, which part of the program spoke, and what it said.</summary>
public readonly struct LogEntry
{
    public readonly LogLevel Level;
    public readonly string Source;
    public readonly string Message;

    public LogEntry(LogLevel level, string source, string message)
    {
        Level = level;
        Source = source;
        Message = message;
    }

    /// <summary>The short form the hosts print: "warn  font: no glyph for U+1F600".</summary>
    public override string ToString() => LevelName(Level) + " " + Source + ": " + Message;

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };
}

/// <summary>
/// Where engine and game messages go; the host decides (console, file, nowhere). Entries below
/// <see cref="Threshold"/> are dropped before they reach the sink, so per-step chatter stays off the screen unless asked for.
/// </summary>
public static class Log
{
    public static Action<LogEntry> Sink = static _ => { };
    public static LogLevel Threshold = LogLevel.Info;

    public static void Debug(string source, string message) => Write(LogLevel.Debug, source, message);
    public static void Info(string source, string message) => Write(LogLevel.Info, source, message);
    public static void Warn(string source, string message) => Write(LogLevel.Warning, source, message);
    public static void Error(string source, string message) => Write(LogLevel.Error, source, message);

    private static readonly object Gate = new();

    // Web requests end on worker threads; one at a time keeps a sink that is a plain list whole.
    public static void Write(LogLevel level, string source, string message)
    {
        if (level < Threshold) return;
        lock (Gate) Sink(new LogEntry(level, source, message));
    }
}
