using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// One running game per data folder: the first holds an exclusive lock on a small file in the folder for as
/// long as it runs, and a second copy finds it taken instead of playing on a profile of its own and losing it.
/// The operating system drops the lock when the holder ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";
    private FileStream _file;

    private DataFolderLock(FileStream file) { _file = file; }

    /// <summary>The lock of <paramref name="folder"/>; none when another copy holds it.</summary>
    public static DataFolderLock TryAcquire(string folder)
    {
        try
        {
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            // A folder we cannot write to cannot hold a save either; the store says so when it opens.
            Log.Warn("data folder", "cannot lock " + folder + ": " + ex.Message);
            return new DataFolderLock(null);
        }
    }

    public static string AlreadyRunningMessage(string folder) => "Tidelark is already running with this data folder: " + folder;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
