/*
 * Captures log output through LogCapture, disposed at the end of each test, to check which levels
 * get through and how an entry prints.
 */
using Tidelark.Engine;
using Tidelark.Tests.Meta;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class LogTests
{
    [Fact]
    public void Debug_lines_stay_out_by_default_and_the_rest_print_level_source_and_message()
    {
        using var log = new LogCapture();
        Log.Debug("pools", "filled G13");
        Log.Info("art", "110 textures");
        Log.Warn("pools", "G4n doesn't exist.");
        Log.Error("prefs", "cannot write");

        Assert.Equal(new[] { "110 textures", "G4n doesn't exist.", "cannot write" }, log.Lines);
        // The level is padded to the width of "error", so "info" and "warn" are followed by two
        // spaces.
        Assert.Equal(new[] { "info  art: 110 textures", "warn  pools: G4n doesn't exist.", "error prefs: cannot write" },
            log.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void The_games_own_log_call_writes_nothing()
    {
        using var log = new LogCapture();
        Tidelark.Game.CustomUtils.Log("REMOTE SUCCESS");
        // Marking the message as an error does not let it through either.
        Tidelark.Game.CustomUtils.Log("an error", isError: true);
        Assert.Empty(log.Lines);
    }
}
