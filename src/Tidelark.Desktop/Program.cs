/*
 * Turns the command line into one run of the desktop program, whose result becomes the process
 * exit code. Arguments are checked first, then logging is set up, then the first matching mode
 * runs and returns, so the order of the tests decides which wins when several are set. The modes
 * that need no window come before the display check.
 */
using Raylib_cs;
using Tidelark.Desktop.Host;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Configure runs only after parsing succeeds, since it reads the parsed options; whichever
        // fails leaves its message in error.
        if (!DesktopOptions.TryParse(args, out var options, out var error)
            || !AutoSwap.Configure(options.AutoSwap, options.LevelFile, out error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return DesktopOptions.BadArgumentsExitCode;
        }
        // Log entries go to standard error, which keeps them out of standard output.
        Log.Sink = static e => Console.Error.WriteLine(e.ToString());
        if (options.Verbose) Log.Threshold = LogLevel.Debug;
        // Raylib's own notes (sound device, GL context) only when asked for, before anything opens a device.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!options.Verbose) Audio.AlsaQuiet.Apply();
        if (options.AudioDump != null) return Audio.AudioCommands.Dump(options.AudioDump);
        if (options.AudioProbe) return Audio.AudioCommands.Probe();
        if (options.ArtTiming) return ArtTiming.Print();
        if (options.ArtDump != null) return ArtTiming.Dump(options.ArtDump);

        // Everything below opens a window.
        string noDisplay = DisplayCheck.Problem();
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return DisplayCheck.ExitCode;
        }
        if (options.ArtSheet || options.MockBoard || options.Languages)
        {
            return DesktopHost.Run(options, () =>
            {
                var root = new GameRoot(options.Seed);
                // With several of these set, Languages beats MockBoard, and the art sheet is what
                // remains.
                if (options.Languages) LanguagesScene.Build(root.World);
                else if (options.MockBoard) MockBoardScene.Build(root.World);
                else ArtSheetScene.Build(root.World);
                return root.World;
            });
        }
        if (options.HudMock) return HudMock.Run(options);
        return DesktopGame.Run(options);
    }
}
