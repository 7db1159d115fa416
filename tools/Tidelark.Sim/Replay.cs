using Tidelark.Game;

namespace Tidelark.Sim;

/// <summary>
/// replay FILE: plays a recording headless, frame by frame on its fixed step, and prints the state it ends
/// in; exits 1 when that is not the state the recording says it ended in, 2 when the file cannot be read.
/// </summary>
public static class Replay
{
    public const string Command = "replay";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionException("replay wants the file of a recording");
        new Options(args, 2, Array.Empty<string>(), Array.Empty<string>());   // nothing may follow the file
        InputRecord record;
        try { record = InputRecord.Read(File.ReadAllText(args[1]), args[1]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new OptionException("cannot replay: " + e.Message);
        }
        var end = Play(record);
        Console.WriteLine(end);
        if (record.FinalState == null || record.FinalState == end) return 0;
        Console.Error.WriteLine("the recording ended in: " + record.FinalState);
        return 1;
    }

    /// <summary>The recording played through to its last frame; answers the state line it ends on.</summary>
    public static string Play(InputRecord record)
    {
        var root = ReplayStart.Begin(record);
        Startup.Register(root.World);
        root.World.Scenes.LoadScene(Startup.LogoSceneName);
        var controls = new HostControls();
        var cursor = record.Play();
        for (int frame = 1; frame <= record.EndFrame; frame++)
        {
            if (Startup.Failed) return "start-up failed: " + Startup.Error;
            controls.Apply(root.World, cursor.At(frame));
            root.Tick(InputRecord.Step);
            // The game asked to end (its exit popup): a window would have closed here.
            if (root.World.QuitRequested) return GameStateLine.Now(frame);
        }
        return GameStateLine.Now(record.EndFrame);
    }
}
