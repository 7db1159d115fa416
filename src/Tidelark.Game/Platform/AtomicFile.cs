namespace Tidelark.Game;

/// <summary>
/// Writes a file whole or not at all: the bytes go to a temporary file beside it, reach the disk, and only
/// then take its name in one rename. A crash at any point leaves the complete previous file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes into the open temporary file; a test swaps in one that fails halfway.</summary>
    public delegate void Writer(Stream target, byte[] bytes);

    public static readonly Writer Plain = static (target, bytes) => target.Write(bytes, 0, bytes.Length);

    /// <summary>The ending of the temporary files, which nothing that reads the folder takes for a file of its own.</summary>
    public const string TempEnding = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException when it could not, the old file untouched.</summary>
    public static void Write(string path, byte[] bytes, Writer writer = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Path.GetRandomFileName() + TempEnding);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                (writer ?? Plain)(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a stray temporary file is harmless */ }
        }
    }
}
