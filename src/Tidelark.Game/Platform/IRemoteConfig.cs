namespace Tidelark.Game;

/// <summary>
/// Remote configuration values by key, each read as text. A key that is not configured answers false, and the
/// table value stays.
/// </summary>
public interface IRemoteConfig
{
    bool TryGetString(string key, out string value);
}

/// <summary>Remote values held in memory: for tests, and for a host that has read them from a settings file.</summary>
public sealed class MemoryRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, string> _values = new();

    public MemoryRemoteConfig Set(string key, string value) { _values[key] = value; return this; }

    public bool TryGetString(string key, out string value) => _values.TryGetValue(key, out value);
}
