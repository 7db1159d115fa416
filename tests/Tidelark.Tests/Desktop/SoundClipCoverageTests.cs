using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;
using Tidelark.Desktop.Audio;
using Tidelark.Game;

namespace Tidelark.Tests.Desktop;

/// <summary>
/// Every sound the game plays has a clip in the desktop's library, of the right kind (an effect, or music).
/// The names are the game's registry, which calls use, plus any name a call still writes out as text.
/// </summary>
public class SoundClipCoverageTests
{
    [Fact]
    public void Every_sound_the_game_plays_is_synthesized_by_the_clip_library()
    {
        var used = new SortedSet<(string Name, bool Music)>();
        foreach (var n in AudioNames.Effects) used.Add((n, false));
        foreach (var n in AudioNames.Music) used.Add((n, true));
        var written = NamesWrittenAtCalls();
        used.UnionWith(written);
        // The scan must see the calls that still spell their sound out, or it would prove nothing.
        Assert.Contains(("swap", false), written);

        var catalogue = ClipLibrary.Catalogue.ToHashSet();
        Assert.Empty(used.Where(u => !catalogue.Contains(u)));

        var list = used.ToArray();
        var silent = new bool[list.Length];
        Parallel.For(0, list.Length, i => silent[i] = ClipLibrary.Make(list[i].Name, list[i].Music).All(s => s == 0));
        Assert.Empty(list.Where((_, i) => silent[i]));
    }

    private static readonly Regex Call = new(@"\b(GameSound\.Play|PlaySound|ChangeBGM|PlayMusic)\s*\(", RegexOptions.Compiled);
    private static readonly Regex Literal = new(@"""((?:[^""\\]|\\.)*)""", RegexOptions.Compiled);

    /// <summary>Text names inside the arguments of the game's sound calls, with whether they name music.</summary>
    private static HashSet<(string, bool)> NamesWrittenAtCalls()
    {
        var names = new HashSet<(string, bool)>();
        var root = Path.Combine(RepoRoot(), "src", "Tidelark.Game");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            var text = File.ReadAllText(file);
            foreach (RegexMatch m in Call.Matches(text))
            {
                bool music = m.Groups[1].Value is "ChangeBGM" or "PlayMusic";
                foreach (RegexMatch lit in Literal.Matches(Arguments(text, m.Index + m.Length))) names.Add((lit.Groups[1].Value, music));
            }
        }
        return names;
    }

    // The text up to the parenthesis that closes the call, stepping over strings.
    private static string Arguments(string text, int start)
    {
        int depth = 1;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                for (i++; i < text.Length && text[i] != '"'; i++)
                    if (text[i] == '\\') i++;
            }
            else if (c == '(') depth++;
            else if (c == ')' && --depth == 0) return text.Substring(start, i - start);
        }
        return text.Substring(start);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidelark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Tidelark.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
