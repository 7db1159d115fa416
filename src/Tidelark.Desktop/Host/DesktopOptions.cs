using System.Globalization;

namespace Tidelark.Desktop.Host;

/// <summary>The desktop program's command line.</summary>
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
    public int WindowWidth = 540, WindowHeight = 960;   // --size WxH
    public string[] Popups;            // --popup A,B (hidden): open these popups in turn over the first screen, for screenshots

    /// <summary>Parses arguments; an unknown or malformed one is an error with a message for the user.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int Int(int min)
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new FormatException($"{a} needs a whole number of at least {min}, not '{v}'");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--screenshot": options.Screenshot = Value(); break;
                    case "--frames": options.Frames = Int(1); break;
                    case "--seed": options.Seed = Int(int.MinValue); break;
                    case "--data-dir": options.DataDir = Value(); break;
                    case "--stage": options.Stage = Int(0); break;
                    case "--art-sheet": options.ArtSheet = true; break;
                    case "--mock-board": options.MockBoard = true; break;
                    case "--hud-mock": options.HudMock = true; break;
                    case "--languages": options.Languages = true; break;
                    case "--language":
                    {
                        string v = Value();
                        if (Array.IndexOf(LanguageColumns, v) < 0)
                            throw new FormatException($"--language needs one of {string.Join(", ", LanguageColumns)}, not '{v}'");
                        options.Language = v;
                        break;
                    }
                    case "--popup":
                    {
                        string v = Value();
                        var names = v.Split(',', StringSplitOptions.TrimEntries);
                        if (Array.Exists(names, string.IsNullOrEmpty))
                            throw new FormatException($"--popup needs popup names separated by commas, not '{v}'");
                        options.Popups = names;
                        break;
                    }
                    case "--art-timing": options.ArtTiming = true; break;
                    case "--art-dump": options.ArtDump = Value(); break;
                    case "--size":
                    {
                        string v = Value();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 90 || h < 160)
                            throw new FormatException($"--size needs WIDTHxHEIGHT of at least 90x160, not '{v}'");
                        options.WindowWidth = w; options.WindowHeight = h;
                        break;
                    }
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return false;
            }
        }
        return true;
    }

    public static readonly string[] LanguageColumns = { "KR", "US", "JP", "CN1", "CN2" };

    public const string Usage =
        "usage: Tidelark.Desktop [--stage N [--hud-mock]] [--seed S] [--data-dir DIR] [--screenshot FILE --frames K]\n" +
        "                        [--size WxH] [--language KR|US|JP|CN1|CN2]\n" +
        "                        [--art-sheet | --mock-board | --languages | --art-timing | --art-dump DIR]";
}
