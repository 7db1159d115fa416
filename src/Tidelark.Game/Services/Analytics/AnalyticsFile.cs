using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The event log in the data folder, one JSON object a line. It stays bounded: once the next line would
/// take it past its size, it becomes the one older file (replacing the previous older one) and a new file starts.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    public readonly string FilePath;
    public readonly string OlderPath;
    private readonly long _maxBytes;
    private bool _saidBroken;

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.Combine(folder, FileName);
        OlderPath = Path.Combine(folder, OlderFileName);
        _maxBytes = maxBytes;
    }

    public void Append(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > _maxBytes)
                File.Move(FilePath, OlderPath, overwrite: true);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Events are only ever dropped; the game goes on.
            if (!_saidBroken) Log.Warn("analytics", FilePath + ": cannot be written (" + e.Message + "); events are dropped");
            _saidBroken = true;
        }
    }
}
