using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Saved games as files of one folder, which a sync tool may share between machines. A saved game named N is
/// "N.save"; the copies a sync tool makes when two machines saved at once ("N.sync-conflict-….save",
/// "N (conflicted copy).save") are its conflicting versions, and the one with the longest played time wins.
/// A file that does not read back as this game's saved game N is never taken for it nor written over.
/// </summary>
public sealed class CloudFolder
{
    public const string Ending = ".save";

    public readonly string FolderPath;
    /// <summary>How the bytes of a commit reach the temporary file; tests make it fail halfway.</summary>
    public AtomicFile.Writer Writer = AtomicFile.Plain;

    public CloudFolder(string folderPath) { FolderPath = folderPath; }

    /// <summary>What an open found: the chosen version and the other readable ones, which a commit resolves away.</summary>
    private sealed class Opened
    {
        public SavedGameFile Chosen;
        public readonly List<string> Losers = new();
    }

    /// <summary>The saved game with its conflicts resolved, a new one when none was written, or null when it cannot be opened.</summary>
    public SavedGame Open(string name)
    {
        if (!ValidName(name))
        {
            Log.Warn("cloud", "\"" + name + "\" is not a saved game name");
            return null;
        }
        string main = MainPath(name);
        var versions = new List<(string path, SavedGameFile file)>();
        bool mainDamaged = false;
        try
        {
            Directory.CreateDirectory(FolderPath);
            foreach (string path in Directory.EnumerateFiles(FolderPath))
            {
                string file = Path.GetFileName(path);
                if (!file.StartsWith(name, StringComparison.Ordinal) || !file.EndsWith(Ending, StringComparison.Ordinal)) continue;
                bool isMain = file.Length == name.Length + Ending.Length;
                var version = ReadVersion(path, out string error);
                if (version != null && version.Name == name) versions.Add((path, version));
                else if (isMain)
                {
                    mainDamaged = true;
                    Log.Warn("cloud", path + " is refused: " + (error ?? "it holds the saved game \"" + version.Name + "\""));
                }
                // A conflict copy of something else (N2.save beside N.save) is simply not ours.
                else if (version == null) Log.Warn("cloud", path + " is skipped: " + error);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("cloud", "cannot read " + FolderPath + ": " + e.Message);
            return null;
        }

        if (versions.Count == 0)
        {
            if (mainDamaged) return null;
            return new SavedGame { Name = name, Exists = false, Source = new Opened() };
        }
        int best = 0;
        for (int i = 1; i < versions.Count; i++)
        {
            var (path, file) = versions[i];
            var (bestPath, bestFile) = versions[best];
            // Equal times keep the main file, so a copy that merely duplicates it never wins.
            if (file.PlayedTime > bestFile.PlayedTime || (file.PlayedTime == bestFile.PlayedTime && path == main && bestPath != main)) best = i;
        }
        var opened = new Opened { Chosen = versions[best].file };
        for (int i = 0; i < versions.Count; i++)
            if (i != best && versions[i].path != main) opened.Losers.Add(versions[i].path);
        if (versions[best].path != main) opened.Losers.Add(versions[best].path);
        var chosen = versions[best].file;
        return new SavedGame { Name = name, Exists = true, Description = chosen.Description, PlayedTime = chosen.PlayedTime, Source = opened };
    }

    /// <summary>Writes the new version whole over "N.save", then removes the conflict copies the open resolved.</summary>
    public bool Commit(SavedGame game, byte[] data, string description, long playedTime)
    {
        if (game?.Source is not Opened opened || !ValidName(game.Name)) return false;
        var file = new SavedGameFile { Name = game.Name, Description = description ?? "", PlayedTime = playedTime, Data = data ?? Array.Empty<byte>() };
        try
        {
            Directory.CreateDirectory(FolderPath);
            AtomicFile.Write(MainPath(game.Name), file.ToBytes(), Writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("cloud", "could not write the saved game \"" + game.Name + "\" to " + FolderPath + ": " + e.Message);
            return false;
        }
        opened.Chosen = file;
        foreach (string loser in opened.Losers) TryDelete(loser);
        opened.Losers.Clear();
        game.Exists = true;
        game.Description = file.Description;
        game.PlayedTime = playedTime;
        return true;
    }

    /// <summary>The chosen version's content: empty for a saved game never written.</summary>
    public byte[] Read(SavedGame game) => game?.Source is Opened opened ? opened.Chosen?.Data ?? Array.Empty<byte>() : null;

    public void Delete(SavedGame game)
    {
        if (game?.Source is not Opened opened || !ValidName(game.Name)) return;
        TryDelete(MainPath(game.Name));
        foreach (string loser in opened.Losers) TryDelete(loser);
        opened.Losers.Clear();
        opened.Chosen = null;
        game.Exists = false;
    }

    public string MainPath(string name) => Path.Combine(FolderPath, name + Ending);

    private static SavedGameFile ReadVersion(string path, out string error)
    {
        var info = new FileInfo(path);
        if (info.Length > SavedGameFile.MaxBytes)
        {
            error = "too large for a saved game";
            return null;
        }
        return SavedGameFile.Parse(File.ReadAllBytes(path), out error);
    }

    private static bool ValidName(string name)
        => !string.IsNullOrEmpty(name) && name.Length <= 100 && name != "." && name != ".."
           && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOf('\\') < 0 && !name.StartsWith('.');

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("cloud", "could not remove " + path + ": " + e.Message);
        }
    }
}
