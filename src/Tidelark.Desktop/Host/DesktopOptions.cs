using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>The desktop program's command line, read by the game's one option reader.</summary>
public sealed class DesktopOptions
{
    public string Screenshot;          // --screenshot FILE: write a PNG of frame Frames and exit
    public int Frames = 1;             // --frames K
    public int Seed = 1;               // --seed S
    public string DataDir;             // --data-dir DIR
    public int? Stage;                 // --stage N
    public bool ArtSheet;              // --art-sheet
    public bool MockBoard;             // --mock-board
    public bool HudMock;               // --hud-mock: the stage with the play HUD over it, driven by made-up play
    public bool Languages;             // --languages: a line of every language, to check the font
    public string Language;            // --language KR|US|JP|CN1|CN2: which regional Han forms the font uses
    public string ArtDump;             // --art-dump DIR: write every picture as a PNG, exit
    public bool ArtTiming;             // --art-timing: paint every picture once, print the time of each, exit
    public string AudioDump;           // --dump-audio DIR: write every clip as a WAV file, exit
    public bool AudioProbe;            // --audio-probe: open the sound device, play a little, report, exit
    public string AutoSwap;            // --auto-swap X1,Y1,X2,Y2@FRAME: one swap made without a person
    public string LevelFile;           // --level-file FILE: play FILE as the level text of --stage
    public bool Verbose;               // --verbose: print the debug lines of the log too
    public bool FrameStats;            // --frame-stats: print the main thread's frame times on exit
    public bool StartupStats;          // --startup-stats: print how long the launch took to its first, loaded, game and playable frames
    public bool UntilPlayable;         // --until-playable (hidden): quit once the board takes a move, for timing launches
    public bool HoldLoading;           // --hold-loading (hidden): stay on the loading screen, for screenshots of it
    public string CacheDir;            // --cache-dir DIR: where painted art and font pages are kept between launches
    public int WindowWidth = 540, WindowHeight = 960;   // --size WxH
    public string[] Popups;            // --popup A,B (hidden): open these popups in turn over the first screen, for screenshots
    public string Record;              // --record FILE: write the seed, the save and every input with its frame to FILE
    public string Replay;              // --replay FILE: play a recording back on a fixed step, then exit

    private static readonly string[] Valued =
        { "screenshot", "frames", "seed", "data-dir", "stage", "language", "art-dump", "dump-audio", "auto-swap", "level-file", "size", "popup", "record", "replay", "cache-dir" };
    private static readonly string[] Switches =
        { "art-sheet", "mock-board", "hud-mock", "languages", "art-timing", "audio-probe", "verbose", "frame-stats", "startup-stats", "until-playable", "hold-loading" };

    /// <summary>Parses arguments; an unknown or malformed one is an error with a message for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = null;
        try
        {
            var line = CommandLine.Parse(args, 0, Valued, Switches);
            var o = options;
            o.Screenshot = line.Get("screenshot");
            o.Frames = line.GetInt("frames", o.Frames, min: 1);
            o.Seed = line.GetInt("seed", o.Seed);
            o.DataDir = line.Get("data-dir");
            if (line.Has("stage")) o.Stage = line.GetInt("stage", 0, min: 0);
            o.ArtSheet = line.Has("art-sheet");
            o.MockBoard = line.Has("mock-board");
            o.HudMock = line.Has("hud-mock");
            o.Languages = line.Has("languages");
            o.Language = line.Get("language");
            if (o.Language != null && Array.IndexOf(LanguageColumns, o.Language) < 0)
                throw new CommandLineException($"--language needs one of {string.Join(", ", LanguageColumns)}, not '{o.Language}'");
            o.ArtDump = line.Get("art-dump");
            o.ArtTiming = line.Has("art-timing");
            o.AudioDump = line.Get("dump-audio");
            o.AudioProbe = line.Has("audio-probe");
            o.AutoSwap = line.Get("auto-swap");
            o.LevelFile = line.Get("level-file");
            o.Verbose = line.Has("verbose");
            o.FrameStats = line.Has("frame-stats");
            o.StartupStats = line.Has("startup-stats");
            o.UntilPlayable = line.Has("until-playable");
            o.HoldLoading = line.Has("hold-loading");
            o.CacheDir = line.Get("cache-dir");
            o.Record = line.Get("record");
            o.Replay = line.Get("replay");
            if (o.Record != null && o.Replay != null)
                throw new CommandLineException("--record and --replay cannot go together");
            if ((o.Record != null || o.Replay != null) && (line.Has("auto-swap") || line.Has("level-file") || line.Has("popup") || line.Has("screenshot")))
                throw new CommandLineException("--record and --replay take no --auto-swap, --level-file, --popup or --screenshot: a run is the inputs alone");
            if (o.Replay != null && (line.Has("seed") || line.Has("stage") || line.Has("data-dir")))
                throw new CommandLineException("--replay takes its seed, stage and save from the recording");
            string popups = line.Get("popup");
            if (popups != null)
            {
                o.Popups = popups.Split(',', StringSplitOptions.TrimEntries);
                if (Array.Exists(o.Popups, string.IsNullOrEmpty))
                    throw new CommandLineException($"--popup needs popup names separated by commas, not '{popups}'");
            }
            string size = line.Get("size");
            if (size != null)
            {
                var parts = size.Split('x', 'X');
                if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 90 || h < 160)
                    throw new CommandLineException($"--size needs WIDTHxHEIGHT of at least 90x160, not '{size}'");
                (o.WindowWidth, o.WindowHeight) = (w, h);
            }
            return true;
        }
        catch (CommandLineException e)
        {
            error = e.Message;
            return false;
        }
    }

    public static readonly string[] LanguageColumns = { "KR", "US", "JP", "CN1", "CN2" };

    /// <summary>What the program answers a command line it cannot read with.</summary>
    public const int BadArgumentsExitCode = 2;

    public const string Usage =
        "usage: Tidelark.Desktop [--stage N [--hud-mock]] [--seed S] [--data-dir DIR] [--screenshot FILE --frames K]\n" +
        "                        [--size WxH] [--language KR|US|JP|CN1|CN2] [--verbose] [--frame-stats] [--startup-stats]\n" +
        "                        [--cache-dir DIR]\n" +
        "                        [--art-sheet | --mock-board | --languages | --art-timing | --art-dump DIR]\n" +
        "                        [--dump-audio DIR | --audio-probe] [--record FILE | --replay FILE]\n" +
        "       an option's value may also follow an equals sign: --data-dir=DIR";
}
