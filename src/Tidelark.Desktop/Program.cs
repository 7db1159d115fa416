using Tidelark.Desktop.Host;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Audio.AudioCommands.TryRun(args, out int audioExit)) return audioExit;
        if (!AutoSwap.Take(args, out args, out var hiddenError))
        {
            Console.Error.WriteLine(hiddenError);
            return 64;
        }
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 64;
        }
        Log.Sink = static e => Console.Error.WriteLine(e.ToString());
        if (options.ArtTiming) return ArtTiming.Print();
        if (options.ArtDump != null) return ArtTiming.Dump(options.ArtDump);
        if (options.ArtSheet || options.MockBoard || options.Languages)
        {
            return DesktopHost.Run(options, () =>
            {
                var root = new GameRoot(options.Seed);
                if (options.Languages) LanguagesScene.Build(root.World);
                else if (options.MockBoard) MockBoardScene.Build(root.World);
                else ArtSheetScene.Build(root.World);
                return root.World;
            });
        }
        if (options.HudMock) return HudMock.Run(options, args);
        return DesktopGame.Run(options, args);
    }
}
