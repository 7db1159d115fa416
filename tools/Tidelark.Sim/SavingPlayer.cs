using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// Hidden command "saving-player --data-dir DIR [--seed S]": plays stage after stage with the game's automatic
/// player (continues declined) on the save in DIR, starting at the stage that save has open, and prints
/// "ACK stage=N" only once the win of stage N is flushed to the file. It keeps going until the last stage is
/// won; the kill test of play kills it at random moments and checks that no acknowledged win is lost.
/// </summary>
public static class SavingPlayer
{
    public const string Command = "saving-player";
    /// <summary>Plays in a row that do not win one stage, after which the player gives up.</summary>
    public const int MaxTriesPerStage = 20;

    public static int Run(string[] args)
    {
        string dir = null;
        int seed = 1;
        for (int i = 1; i + 1 < args.Length; i++)
        {
            if (args[i] == "--data-dir") dir = args[++i];
            else if (args[i] == "--seed" && int.TryParse(args[i + 1], out var s)) { seed = s; i++; }
        }
        if (dir == null)
        {
            Console.Error.WriteLine("usage: saving-player --data-dir DIR [--seed S]");
            return 2;
        }

        string folder = DataFolder.Prepare(dir);
        using var running = DataFolderLock.TryAcquire(folder);
        if (running == null)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage(folder));
            return 4;
        }
        using var store = new SqlitePrefsStore(DataFolder.PrefsPath(folder));
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"saving-player: cannot open {store.FilePath}");
            return 1;
        }
        var stdout = Console.Out;
        int tries = 0;
        while (true)
        {
            int open = store.TryGetInt(SaveKeys.Stage, out var saved) ? saved : 1;
            if (open > Constants.MAX_STAGE)
            {
                stdout.WriteLine("DONE");
                stdout.Flush();
                return 0;
            }
            var outcome = Play.PlayStage(open, unchecked(seed + tries), 0, prefs: store);
            stdout.WriteLine(outcome);
            if (outcome.End == PlayEnd.CLEARED)
            {
                // The win was flushed as it was booked; a write still queued means that flush failed.
                if (store.HasPendingWrites || !store.TryGetInt(SaveKeys.Stage, out var next) || next <= open)
                {
                    Console.Error.WriteLine($"saving-player: the win of stage {open} is not in {store.FilePath}");
                    return 1;
                }
                stdout.WriteLine("ACK stage=" + open);
                tries = 0;
            }
            else if (++tries >= MaxTriesPerStage)
            {
                Console.Error.WriteLine($"saving-player: stage {open} was not won in {tries} plays");
                return 1;
            }
            stdout.Flush();
        }
    }
}
