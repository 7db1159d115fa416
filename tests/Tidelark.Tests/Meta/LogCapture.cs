using Tidelark.Engine;

namespace Tidelark.Tests.Meta;

/// <summary>Collects log lines for the length of a test and puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> _previous = Log.Sink;
    public readonly List<string> Lines = new();

    public LogCapture() { Log.Sink = Lines.Add; }

    public void Dispose() => Log.Sink = _previous;
}
