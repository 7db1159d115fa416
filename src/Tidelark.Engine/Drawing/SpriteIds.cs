using System.Collections.Concurrent;

namespace Tidelark.Engine;

/// <summary>
/// Sprite names interned to small numbers, so a host finds a picture by indexing an array instead of hashing
/// a string for every draw command. A name keeps its number for the life of the process; 0 is no picture.
/// Safe from any thread: headless worlds are built side by side in the tests.
/// </summary>
public static class SpriteIds
{
    public const int None = 0;

    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static string[] _names = new string[256];
    private static int _count = 1;

    /// <summary>One more than the largest number handed out.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>The number of a name, given it on first sight; <see cref="None"/> for null or empty.</summary>
    public static int Of(string name)
    {
        if (string.IsNullOrEmpty(name)) return None;
        if (Ids.TryGetValue(name, out int id)) return id;
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out id)) return id;
            id = _count;
            if (id == _names.Length) Array.Resize(ref _names, id * 2);
            _names[id] = name;
            Volatile.Write(ref _count, id + 1);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind a number; null for <see cref="None"/> or a number never handed out.</summary>
    public static string NameOf(int id)
    {
        int count = Count;   // read before the array: a number below it is already in the array we read next
        var names = Volatile.Read(ref _names);
        return id > None && id < count ? names[id] : null;
    }
}

/// <summary>
/// A renderer's memory of its sprite's number: the lookup runs again only when the name changes, and an
/// unchanged name costs one reference comparison a frame.
/// </summary>
public struct SpriteIdCache
{
    private string _name;
    private int _id;

    public int Of(string name)
    {
        if (!ReferenceEquals(name, _name))
        {
            _id = SpriteIds.Of(name);
            _name = name;
        }
        return _id;
    }
}
