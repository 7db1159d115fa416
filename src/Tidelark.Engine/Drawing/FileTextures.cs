using System.Collections.Concurrent;

namespace Tidelark.Engine;

/// <summary>
/// Pictures read from files while the game runs (downloaded banners), drawn by sprite name like the
/// generated art. The name carries the file's full path; the host loads the file the first time it is
/// drawn and frees it once the name is released.
/// </summary>
public static class FileTextures
{
    public const string Prefix = "file:";

    private static readonly ConcurrentQueue<string> Released = new();

    /// <summary>The sprite name that draws the picture in <paramref name="path"/>.</summary>
    public static string NameOf(string path) => Prefix + Path.GetFullPath(path);

    public static bool TryGetPath(string sprite, out string path)
    {
        path = null;
        if (sprite == null || !sprite.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        path = sprite[Prefix.Length..];
        return true;
    }

    /// <summary>Nothing draws this picture any more: the host may free it.</summary>
    public static void Release(string sprite)
    {
        if (TryGetPath(sprite, out _)) Released.Enqueue(sprite);
    }

    /// <summary>The next released name, for the host to free.</summary>
    public static bool TryTakeReleased(out string sprite) => Released.TryDequeue(out sprite);
}
