using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>One face ready for the rasteriser: a stand-alone font in memory, its metrics and its characters.</summary>
public sealed class FontFace
{
    public string Path { get; private init; }
    public string Name { get; private init; }
    public byte[] Data { get; private init; }
    public FaceMetrics Metrics { get; private init; }
    private HashSet<int> _codepoints;

    public bool Has(int cp) => _codepoints.Contains(cp);

    /// <summary>
    /// Reads a .ttf, .otf or .ttc; from a collection the face for <paramref name="language"/> is taken out.
    /// A file that cannot be read or parsed is logged once and gives null.
    /// </summary>
    public static FontFace TryOpen(string path, string language)
    {
        try
        {
            var file = File.ReadAllBytes(path);
            int index = PickFace(file, language);
            var data = Sfnt.ExtractFace(file, index);
            return new FontFace
            {
                Path = path,
                Name = Sfnt.Name(data) is { Length: > 0 } n ? n : System.IO.Path.GetFileNameWithoutExtension(path),
                Data = data,
                Metrics = Sfnt.Metrics(data),
                _codepoints = Sfnt.Codepoints(data),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warn("font", $"'{path}' is not usable ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// The face of a collection whose name carries the language's region (KR, JP, SC, TC), proportional
    /// faces before monospaced ones; face 0 when none matches or the file is a single font.
    /// </summary>
    public static int PickFace(byte[] file, string language)
    {
        int count = Sfnt.FaceCount(file);
        if (count <= 1) return 0;
        string region = RegionOf(language);
        int best = 0, bestScore = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            string name = Sfnt.Name(file, Sfnt.DirectoryOffset(file, i));
            int score = 0;
            if (name.Contains(" " + region + " ", StringComparison.Ordinal) || name.EndsWith(" " + region, StringComparison.Ordinal)) score += 2;
            if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase)) score -= 1;
            if (score > bestScore) { best = i; bestScore = score; }
        }
        return best;
    }

    /// <summary>The region tag of a text-table column; Japanese forms for the Latin-script languages.</summary>
    public static string RegionOf(string language) => language switch
    {
        "KR" => "KR",
        "CN1" => "SC",
        "CN2" => "TC",
        _ => "JP",
    };
}
