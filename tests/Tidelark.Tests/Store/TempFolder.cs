/*
 * Gives store tests a private folder on disk and a private view of the shared log. Both undo their
 * effect on Dispose, so they belong in a using block or a test class's own Dispose.
 */
using Tidelark.Engine;

namespace Tidelark.Tests.Store;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidelark-store-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so the folder is then left
        // behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Collects the printed log lines that mention one folder, so parallel tests don't mix in.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogEntry> _previous = Log.Sink;
    private readonly string _filter;
    private readonly List<string> _lines = new();

    public LogCapture(string filter)
    {
        _filter = filter;
        // Log.Sink is shared by the whole process: entries are filtered by text, added under a
        // lock because threads may log at once, and still passed on to the previous sink.
        Log.Sink = e =>
        {
            string line = e.ToString();
            lock (_lines) if (line.Contains(_filter)) _lines.Add(line);
            _previous(e);
        };
    }

    public string[] Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Dispose() => Log.Sink = _previous;
}
