namespace Tidelark.Game;

/// <summary>
/// The key-value preferences behind the save. Writes may be buffered; <see cref="Flush"/> makes every write
/// made so far durable before it returns. Reads see buffered writes.
/// </summary>
public interface IPrefsStore
{
    bool TryGetInt(string key, out int value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Flush();
}

/// <summary>A store that can list what it holds: a recording starts from a copy of the whole save.</summary>
public interface IPrefsListing
{
    /// <summary>Every key with its value: an int, or a string.</summary>
    IEnumerable<KeyValuePair<string, object>> Entries();
}

/// <summary>Preferences held in memory: the default for tests and the simulator.</summary>
public sealed class MemoryPrefsStore : IPrefsStore, IPrefsListing
{
    private readonly Dictionary<string, object> _values = new();
    public int FlushCount { get; private set; }

    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        value = 0; return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        value = null; return false;
    }

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void Flush() => FlushCount++;

    public IEnumerable<KeyValuePair<string, object>> Entries() => _values.ToArray();
}
