using Tidelark.Engine;

namespace Tidelark.Tests.Meta;

/// <summary>Collects log entries and their messages for the length of a test and puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogEntry> _previous = Log.Sink;
    public readonly List<LogEntry> Entries = new();
    public readonly List<string> Lines = new();

    public LogCapture() { Log.Sink = e => { Entries.Add(e); Lines.Add(e.Message); }; }

    public void Dispose() => Log.Sink = _previous;
}
