using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tidelark.Game;
using Xunit.Abstractions;

namespace Tidelark.Tests.Store;

/// <summary>
/// A child process writes and flushes preferences in a loop, acknowledging each write on stdout only after
/// its flush returned; it is killed at a random moment. Every acknowledged write must be in the file.
/// </summary>
public sealed class PrefsKillTest(ITestOutputHelper output)
{
    private const int Rounds = 5;

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_at_a_random_moment()
    {
        using var tmp = new TempFolder();
        string db = tmp.File("prefs.db");
        var rng = new Random();

        for (int round = 0; round < Rounds; round++)
        {
            int delayMs = rng.Next(50, 401);
            int lastAck = RunAndKill(db, delayMs);
            string where = $"round {round}, killed {delayMs} ms after the first ACK, last ACK {lastAck}";
            output.WriteLine(where);

            using (var store = new SqlitePrefsStore(db))
            {
                Assert.True(store.IsPersistent, where);
                Assert.Null(store.MovedAsidePath);
                Assert.True(store.TryGetInt("last", out var last), where);
                // The write after the last ACK may have committed before the kill; nothing beyond it can have.
                Assert.InRange(last, lastAck, lastAck + 1);
                for (int i = 0; i <= lastAck; i++)
                {
                    Assert.True(store.TryGetInt("n" + i, out var v), $"{where}: n{i} missing");
                    Assert.Equal(i, v);
                }
                Assert.False(store.HasKey("n" + (lastAck + 2)), where);
                // Next round starts over from 0, so clear what this one wrote.
                for (int i = 0; i <= lastAck + 1; i++) store.DeleteKey("n" + i);
                store.DeleteKey("last");
            }

            using var c = new SqliteConnection($"Data Source={db};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", cmd.ExecuteScalar());
        }
    }

    private static int RunAndKill(string db, int delayMs)
    {
        var psi = new ProcessStartInfo(SimProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(SimProcess.Dll());
        psi.ArgumentList.Add("prefs-writer");
        psi.ArgumentList.Add("--db");
        psi.ArgumentList.Add(db);

        using var child = Process.Start(psi)!;
        var stderr = child.StandardError.ReadToEndAsync();
        int lastAck = -1;
        var firstAck = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            string line;
            while ((line = child.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith("ACK ", StringComparison.Ordinal)) continue;
                Volatile.Write(ref lastAck, int.Parse(line.AsSpan(4)));
                firstAck.Set();
            }
        });

        bool started = firstAck.Wait(TimeSpan.FromSeconds(15));
        if (started) Thread.Sleep(delayMs);
        bool exitedEarly = child.HasExited;
        if (!exitedEarly) child.Kill();
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(10)); // lines already in the pipe were acknowledged too

        Assert.True(started && !exitedEarly, $"the writer did not run: exit {(child.HasExited ? child.ExitCode : -1)}, {stderr.Result}");
        return Volatile.Read(ref lastAck);
    }
}
