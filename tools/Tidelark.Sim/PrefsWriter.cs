using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// Hidden command "prefs-writer --db FILE [--count N]": writes preferences in a loop, flushing each one and
/// printing "ACK i" only after the flush returned. The durability tests kill it at random moments and check
/// that every acknowledged write is still there.
/// </summary>
public static class PrefsWriter
{
    public const string Command = "prefs-writer";

    public static int Run(string[] args)
    {
        string db = null;
        long count = long.MaxValue;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--db" && i + 1 < args.Length) db = args[++i];
            else if (args[i] == "--count" && i + 1 < args.Length && long.TryParse(args[++i], out var n)) count = n;
        }
        if (db == null)
        {
            Console.Error.WriteLine("usage: prefs-writer --db FILE [--count N]");
            return 2;
        }

        var store = new SqlitePrefsStore(db);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"prefs-writer: cannot open {db}");
            return 1;
        }
        var stdout = Console.Out;
        for (long i = 0; i < count; i++)
        {
            int v = (int)i;
            store.SetInt("n" + v, v);
            store.SetInt("last", v);
            store.Flush();
            if (store.HasPendingWrites)
            {
                Console.Error.WriteLine($"prefs-writer: flush {v} failed");
                return 1;
            }
            stdout.WriteLine("ACK " + v);
            stdout.Flush();
        }
        store.Dispose();
        return 0;
    }
}
