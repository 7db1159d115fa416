using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tidelark.Game;
using Xunit.Abstractions;

namespace Tidelark.Tests.Store;

/// <summary>
/// The automatic player wins stage after stage on a real data folder and is killed at random moments, then
/// started again on the same folder. After every kill the file is sound, opens where it is, and holds every
/// win the player acknowledged, in whatever round it was won.
/// </summary>
public sealed class PlayKillTest(ITestOutputHelper output)
{
    private const int Rounds = 12;

    [Fact]
    public void Every_acknowledged_win_survives_kills_of_the_player_at_random_moments()
    {
        using var tmp = new TempFolder();
        string db = DataFolder.PrefsPath(tmp.Path);
        var rng = new Random();
        var acknowledged = new List<int>();

        for (int round = 0; round < Rounds; round++)
        {
            // From the middle of start-up to several stages in; some kills land in a win's flush.
            int delayMs = rng.Next(150, 1201);
            var acks = RunAndKill(tmp.Path, round + 1, delayMs);
            acknowledged.AddRange(acks);
            string where = $"round {round}: killed {delayMs} ms after launch, acknowledged "
                           + (acks.Count == 0 ? "nothing" : $"stages {acks[0]}..{acks[^1]}");

            Assert.True(File.Exists(db), where + ": no save");
            Assert.Equal("ok", IntegrityCheck(db));
            using var store = new SqlitePrefsStore(db);
            Assert.True(store.IsPersistent, where);
            Assert.Null(store.MovedAsidePath);
            int open = store.TryGetInt(SaveKeys.Stage, out var saved) ? saved : 1;
            output.WriteLine($"{where}; open stage now {open}");
            foreach (int stage in acknowledged)
            {
                Assert.True(open > stage, $"{where}: stage {stage} was acknowledged but the save has {open} open");
                Assert.True(store.TryGetString(SaveKeys.StageEntry(stage), out var json), $"{where}: no entry for stage {stage}");
                var entry = SaveJson.Read<StageData>(json, "stage " + stage);
                Assert.True(entry is { Cleared: >= 1 }, $"{where}: stage {stage} is not cleared in the save: {json}");
            }
        }
        // Without a single acknowledged win the kills above proved nothing.
        Assert.NotEmpty(acknowledged);
    }

    private static string IntegrityCheck(string db)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return (string)cmd.ExecuteScalar();
    }

    /// <summary>The stages the player acknowledged before it was killed <paramref name="delayMs"/> after launch.</summary>
    private static List<int> RunAndKill(string folder, int seed, int delayMs)
    {
        var psi = new ProcessStartInfo(SimProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { SimProcess.Dll(), "saving-player", "--data-dir", folder, "--seed", seed.ToString() })
            psi.ArgumentList.Add(a);

        using var child = Process.Start(psi)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var acks = new List<int>();
        var reader = Task.Run(() =>
        {
            string line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("ACK stage=", StringComparison.Ordinal))
                    lock (acks) acks.Add(int.Parse(line.AsSpan("ACK stage=".Length)));
        });

        Thread.Sleep(delayMs);
        bool exitedEarly = child.HasExited;
        if (!exitedEarly) child.Kill();
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(10)); // lines already in the pipe were acknowledged too

        Assert.False(exitedEarly, $"the player stopped by itself: exit {child.ExitCode}, {stderr.Result}");
        lock (acks) return new List<int>(acks);
    }
}
