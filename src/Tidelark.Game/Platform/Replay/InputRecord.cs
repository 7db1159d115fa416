using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tidelark.Game;

/// <summary>
/// A recorded run, one file: what the game started from (seed, stage, language, calendar, settings file, the
/// whole save) and every host input with the frame it came in, then the frame it ended on and the state it
/// ended in. Frames count from 1, one per host tick on a fixed 60 Hz step; the pointer is written only when
/// it moved or its button changed, and holds until the next pointer line.
/// </summary>
/// <example>
/// tidelark-replay 1
/// seed 7
/// stage -
/// language English
/// clock 2025-03-01T09:30:00.0000000
/// settings -
/// pref int Stage 4
/// pref text Localize English
/// input
/// 12 pointer -10.5 200 1
/// 15 pointer -10.5 200 0
/// 40 back
/// end 300
/// STATE frame=300 stage=4 scene=WORLDMAP ...
/// </example>
public sealed class InputRecord
{
    public const string Magic = "tidelark-replay 1";
    public const float Step = 1f / 60f;

    public int Seed = 1;
    public int? Stage;
    public string Language = "English";
    public DateTime Clock = new(2025, 1, 1, 12, 0, 0);
    /// <summary>The text of the settings file the run started with; none when there was none.</summary>
    public string Settings;
    public readonly List<KeyValuePair<string, object>> Prefs = new();
    public readonly List<(int frame, HostFrame input)> Inputs = new();
    /// <summary>The last frame of the run; 0 while it is still being recorded.</summary>
    public int EndFrame;
    /// <summary>The <see cref="GameStateLine"/> the run ended on, or none.</summary>
    public string FinalState;

    private HostFrame _last;

    /// <summary>Notes the input of <paramref name="frame"/> when it differs from the pointer before or presses a key.</summary>
    public void Add(int frame, in HostFrame f)
    {
        bool keys = f.Back || f.Mute || f.Auto || f.Speed || f.Wheel != 0f;
        bool moved = f.Pointer != _last.Pointer || f.Down != _last.Down || f.Away != _last.Away;
        if (keys || moved || Inputs.Count == 0) Inputs.Add((frame, f));
        _last = f.Held;
    }

    /// <summary>Plays the inputs back frame by frame.</summary>
    public Cursor Play() => new(this);

    public sealed class Cursor
    {
        private readonly InputRecord _record;
        private int _next;
        private HostFrame _held;

        internal Cursor(InputRecord record) { _record = record; }

        /// <summary>The input of <paramref name="frame"/>; frames must be asked for in order.</summary>
        public HostFrame At(int frame)
        {
            var inputs = _record.Inputs;
            while (_next < inputs.Count && inputs[_next].frame < frame) _held = inputs[_next++].input.Held;
            if (_next < inputs.Count && inputs[_next].frame == frame)
            {
                var f = inputs[_next++].input;
                _held = f.Held;
                return f;
            }
            return _held;
        }
    }

    // ---- the file --------------------------------------------------------------------------------

    public string Write()
    {
        var w = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        w.Append(Magic).Append('\n');
        w.Append("seed ").Append(Seed.ToString(c)).Append('\n');
        w.Append("stage ").Append(Stage?.ToString(c) ?? "-").Append('\n');
        w.Append("language ").Append(Escape(Language)).Append('\n');
        w.Append("clock ").Append(Clock.ToString("o", c)).Append('\n');
        w.Append("settings ").Append(Settings == null ? "-" : Escape(Settings)).Append('\n');
        foreach (var (key, value) in Prefs)
        {
            if (value is int i) w.Append("pref int ").Append(Escape(key)).Append(' ').Append(i.ToString(c)).Append('\n');
            else w.Append("pref text ").Append(Escape(key)).Append(' ').Append(Escape(value as string ?? "")).Append('\n');
        }
        w.Append("input\n");
        HostFrame last = default;
        foreach (var (frame, f) in Inputs)
        {
            string at = frame.ToString(c);
            if (f.Pointer != last.Pointer || f.Down != last.Down)
                w.Append(at).Append(" pointer ").Append(f.Pointer.X.ToString("R", c)).Append(' ')
                 .Append(f.Pointer.Y.ToString("R", c)).Append(' ').Append(f.Down ? '1' : '0').Append('\n');
            if (f.Away != last.Away) w.Append(at).Append(" away ").Append(f.Away ? '1' : '0').Append('\n');
            if (f.Back) w.Append(at).Append(" back\n");
            if (f.Mute) w.Append(at).Append(" mute\n");
            if (f.Auto) w.Append(at).Append(" auto\n");
            if (f.Speed) w.Append(at).Append(" speed\n");
            if (f.Wheel != 0f) w.Append(at).Append(" wheel ").Append(f.Wheel.ToString("R", c)).Append('\n');
            last = f.Held;
        }
        w.Append("end ").Append(EndFrame.ToString(c)).Append('\n');
        if (FinalState != null) w.Append(FinalState).Append('\n');
        return w.ToString();
    }

    /// <summary>Reads a recording; a line it cannot read is refused with its name and number.</summary>
    /// <exception cref="FormatException">the text is no recording, or a line of it is broken</exception>
    public static InputRecord Read(string text, string where)
    {
        var r = new InputRecord();
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');
        if (lines.Length == 0 || lines[0] != Magic) throw new FormatException($"{where}:1: not a recording (wants '{Magic}')");
        bool inputs = false, ended = false;
        var c = CultureInfo.InvariantCulture;
        HostFrame held = default;
        int lastFrame = 0;
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0) continue;
            string Bad(string why) => $"{where}:{n + 1}: {why}: '{line}'";
            var p = line.Split(' ');
            if (ended)
            {
                if (!line.StartsWith(GameStateLine.Prefix + " ", StringComparison.Ordinal) || r.FinalState != null)
                    throw new FormatException(Bad("only the final state may follow the end"));
                r.FinalState = line;
                continue;
            }
            if (!inputs)
            {
                switch (p[0])
                {
                    case "seed" when p.Length == 2 && int.TryParse(p[1], NumberStyles.Integer, c, out int seed): r.Seed = seed; break;
                    case "stage" when p.Length == 2 && p[1] == "-": r.Stage = null; break;
                    case "stage" when p.Length == 2 && int.TryParse(p[1], NumberStyles.Integer, c, out int stage) && stage >= 0: r.Stage = stage; break;
                    case "language" when p.Length == 2: r.Language = Unescape(p[1]); break;
                    case "clock" when p.Length == 2 && DateTime.TryParse(p[1], c, DateTimeStyles.RoundtripKind, out var clock): r.Clock = clock; break;
                    case "settings" when p.Length == 2: r.Settings = p[1] == "-" ? null : Unescape(p[1]); break;
                    case "pref" when p.Length == 4 && p[1] == "int" && int.TryParse(p[3], NumberStyles.Integer, c, out int v):
                        r.Prefs.Add(new(Unescape(p[2]), v)); break;
                    case "pref" when p.Length == 4 && p[1] == "text": r.Prefs.Add(new(Unescape(p[2]), Unescape(p[3]))); break;
                    case "input" when p.Length == 1: inputs = true; break;
                    default: throw new FormatException(Bad("not a heading of a recording"));
                }
                continue;
            }
            if (p[0] == "end")
            {
                if (p.Length != 2 || !int.TryParse(p[1], NumberStyles.Integer, c, out int end) || end < lastFrame)
                    throw new FormatException(Bad("the end wants a frame at or after the last input"));
                r.EndFrame = end;
                ended = true;
                continue;
            }
            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.Integer, c, out int frame) || frame < 1 || frame < lastFrame)
                throw new FormatException(Bad("an input wants a frame number, in order"));
            // Inputs of one frame share one entry.
            bool same = r.Inputs.Count > 0 && r.Inputs[^1].frame == frame;
            var f = same ? r.Inputs[^1].input : held;
            switch (p[1])
            {
                case "pointer" when p.Length == 5 && float.TryParse(p[2], NumberStyles.Float, c, out float x)
                                    && float.TryParse(p[3], NumberStyles.Float, c, out float y) && p[4] is "0" or "1":
                    f.Pointer = new Vector2(x, y); f.Down = p[4] == "1"; break;
                case "away" when p.Length == 3 && p[2] is "0" or "1": f.Away = p[2] == "1"; break;
                case "back" when p.Length == 2: f.Back = true; break;
                case "mute" when p.Length == 2: f.Mute = true; break;
                case "auto" when p.Length == 2: f.Auto = true; break;
                case "speed" when p.Length == 2: f.Speed = true; break;
                case "wheel" when p.Length == 3 && float.TryParse(p[2], NumberStyles.Float, c, out float wheel): f.Wheel = wheel; break;
                default: throw new FormatException(Bad("not an input"));
            }
            if (same) r.Inputs[^1] = (frame, f);
            else r.Inputs.Add((frame, f));
            held = f.Held;
            lastFrame = frame;
        }
        if (!ended) throw new FormatException($"{where}:{lines.Length}: the recording has no end (cut short?)");
        return r;
    }

    private static string Escape(string s) => s.Length == 0 ? "%" : Uri.EscapeDataString(s);
    private static string Unescape(string s) => s == "%" ? "" : Uri.UnescapeDataString(s);
}
