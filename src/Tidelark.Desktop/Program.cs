using Tidelark.Desktop.Host;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 64;
        }
        Log.Sink = static m => Console.Error.WriteLine(m);
        if (options.ArtTiming) return ArtTiming.Print();
        if (options.ArtDump != null) return ArtTiming.Dump(options.ArtDump);
        return DesktopHost.Run(options, () =>
        {
            var root = new GameRoot(options.Seed);
            if (options.MockBoard) MockBoardScene.Build(root.World);
            else ArtSheetScene.Build(root.World);
            return root.World;
        });
    }
}
