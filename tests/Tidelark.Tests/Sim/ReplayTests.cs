/*
 * Checks recordings from both ends: a stored one must replay headless to the state written in it,
 * and one built by hand must come through its text form unchanged. Malformed text must be refused
 * with the file name and the line at fault. Replays are judged by comparing state lines, so the
 * last test makes sure that such a line changes when a single cell does.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Tidelark.Sim;

namespace Tidelark.Tests.Sim;

[Collection("Game")]
public class ReplayTests
{
    private static string Recording(string name) => Path.Combine(AppContext.BaseDirectory, "Sim", "Recordings", name);

    // Recorded in the window under Xvfb by Recordings/record-stage6.sh: the story skipped, swaps, the sound
    // key, the automatic player on and off, the pause popup opened and closed.
    [Fact]
    public void A_recording_made_in_the_window_replays_headless_to_the_state_it_ended_in()
    {
        var record = InputRecord.Read(File.ReadAllText(Recording("stage6-window.rec")), "stage6-window.rec");
        Assert.NotNull(record.FinalState);
        // A run that never scored would reach an equal state too easily, so the recording must
        // hold real play.
        Assert.DoesNotContain("score=0 ", record.FinalState);
        Assert.Equal(record.FinalState, Replay.Play(record));
        GameStatics.ResetAll();
    }

    [Fact]
    public void A_recording_keeps_the_save_the_clock_and_every_input_through_its_file()
    {
        // The values strain a line-based format: a negative seed, a settings text ending in a
        // newline, a key with a space, a value with quotes and a percent sign, and an empty value.
        var r = new InputRecord { Seed = -4, Stage = 12, Language = "Korean", Clock = new DateTime(2025, 6, 30, 23, 59, 58), Settings = "{ \"remote\": { \"A B\": 1 } }\n" };
        r.Prefs.Add(new("Stage", 7));
        r.Prefs.Add(new("StageData 3", "{\"Star\":2} 100%"));
        r.Prefs.Add(new("Empty", ""));
        r.Add(1, new HostFrame { Pointer = new Vector2(-10.25f, 300.125f) });
        r.Add(2, new HostFrame { Pointer = new Vector2(-10.25f, 300.125f), Down = true, Mute = true });
        r.Add(3, new HostFrame { Pointer = new Vector2(-10.25f, 300.125f), Down = true });   // held: no line
        r.Add(9, new HostFrame { Pointer = new Vector2(5f, 5f), Back = true, Auto = true, Speed = true, Wheel = -2f, Away = true });
        r.EndFrame = 12;
        r.FinalState = "STATE frame=12 stage=12";

        var back = InputRecord.Read(r.Write(), "x.rec");
        // Comparing the rewritten text also covers the input lines and the end frame, which the
        // tuple below leaves out.
        Assert.Equal(r.Write(), back.Write());
        Assert.Equal((-4, 12, "Korean", r.Clock, r.Settings), (back.Seed, back.Stage, back.Language, back.Clock, back.Settings));
        Assert.Equal(r.Prefs, back.Prefs);

        var play = back.Play();
        var f1 = play.At(1);
        var f2 = play.At(2);
        // Frame 5 has no input of its own, so its answer has to come from the state left by frame
        // 2.
        var f5 = play.At(5);
        var f9 = play.At(9);
        var f10 = play.At(10);
        Assert.False(f1.Down);
        Assert.True(f2.Down && f2.Mute);
        Assert.True(f5.Down && !f5.Mute);                       // the pointer holds, the key does not repeat
        Assert.True(f9.Back && f9.Auto && f9.Speed && f9.Away && f9.Wheel == -2f && !f9.Down);
        // Away lasts until it is changed, like the held pointer, while Back and the wheel belong
        // to frame 9 alone.
        Assert.True(f10.Away && !f10.Back && f10.Wheel == 0f);
    }

    [Theory]
    [InlineData("tidelark-replay 2\ninput\nend 1\n", 1, "not a recording")]
    [InlineData("tidelark-replay 1\nseed x\ninput\nend 1\n", 2, "heading")]
    [InlineData("tidelark-replay 1\ninput\n5 pointer 1 2 1\n3 back\nend 9\n", 4, "in order")]
    [InlineData("tidelark-replay 1\ninput\n5 pointer 1 2\nend 9\n", 3, "not an input")]
    [InlineData("tidelark-replay 1\ninput\n5 jump\nend 9\n", 3, "not an input")]
    [InlineData("tidelark-replay 1\ninput\n5 back\nend 4\n", 4, "end")]
    [InlineData("tidelark-replay 1\ninput\n5 back\n", 4, "no end")]
    [InlineData("tidelark-replay 1\ninput\nend 9\nSTATE a\nSTATE b\n", 5, "final state")]
    public void A_broken_recording_is_refused_with_its_line(string text, int line, string said)
    {
        var e = Assert.Throws<FormatException>(() => InputRecord.Read(text, "r.rec"));
        Assert.StartsWith($"r.rec:{line}:", e.Message);
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void The_state_line_sees_a_single_cell_change()
    {
        var fixture = new Tidelark.Tests.Flow.StartupFixture();
        // Set before the ticking, so that start-up leads to the board of stage 6 that the pattern
        // below expects.
        Startup.DirectStage = 6;
        Assert.True(fixture.TickUntilReady());
        string before = GameStateLine.BoardHash();
        // Whichever filled tile comes first will do, as a change to one gem's state must be enough
        // to alter the hash.
        var cell = MatchManager.Instance.activeMapTileList.First(c => c.Block != null);
        cell.Block.GemState = GemState.PROTECTED;
        Assert.NotEqual(before, GameStateLine.BoardHash());
        Assert.Matches("^STATE frame=3 stage=6 scene=THREEMATCH state=READY moves=\\d+ score=0 acorns=\\d+ board=[0-9a-f]{8}$", GameStateLine.Now(3));
        GameStatics.ResetAll();
    }
}
