using System.Numerics;
using Raylib_cs;
using Tidelark.Engine;
using RColor = Raylib_cs.Color;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The one place fonts come from and text is laid out: finds a face on the system, rasterises the code
/// points the game uses at a large size (mipmapped, so small text stays smooth), and draws aligned,
/// outlined, rotated lines glyph by glyph without allocating.
/// </summary>
public sealed class FontBank : IDisposable
{
    /// <summary>Faces tried in order; the first that exists is used.</summary>
    public static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    public const int RasterSize = 96;

    private Font _font;
    private bool _owned;
    public string Source { get; private set; } = "raylib default";

    /// <summary>Loads the first available face with Latin text plus <paramref name="extraCodepoints"/>.</summary>
    public void Load(IEnumerable<int> extraCodepoints = null, string preferredPath = null)
    {
        var cps = DefaultCodepoints();
        if (extraCodepoints != null) cps.UnionWith(extraCodepoints);
        var arr = cps.OrderBy(c => c).ToArray();
        var paths = preferredPath != null ? Candidates.Prepend(preferredPath) : Candidates;
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            var f = Raylib.LoadFontEx(path, RasterSize, arr, arr.Length);
            if (f.GlyphCount <= 0 || f.Texture.Id == 0) { Log.Warn($"font '{path}' could not be loaded"); continue; }
            _font = f; _owned = true; Source = path;
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            return;
        }
        Log.Warn("no TTF face found, text uses the built-in bitmap font");
        _font = Raylib.GetFontDefault();
        _owned = false;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the few symbols the interface uses.</summary>
    public static HashSet<int> DefaultCodepoints()
    {
        var s = new HashSet<int>();
        for (int c = 32; c < 127; c++) s.Add(c);
        for (int c = 160; c < 384; c++) s.Add(c);
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x20AC })
            s.Add(c);
        return s;
    }

    /// <summary>
    /// Draws text whose line height is <paramref name="size"/> window pixels, anchored at (x, y): the left
    /// edge, the centre or the right edge by alignment, vertically centred on the block of lines.
    /// </summary>
    public void Draw(string text, float x, float y, float size, TextAlign align, RColor color, RColor outline, float rotationDeg)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return;
        bool rotated = MathF.Abs(rotationDeg) > 0.01f;
        float ox = x, oy = y;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            Rlgl.Rotatef(-rotationDeg, 0, 0, 1);
            ox = 0; oy = 0;
        }
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float top = oy - lines * size * 0.5f;
        if (outline.A > 0)
        {
            float r = MathF.Max(1.2f, size * 0.075f);
            int steps = size > 40 ? 12 : 8;
            for (int k = 0; k < steps; k++)
            {
                float a = k * MathF.Tau / steps;
                DrawLines(text, ox + MathF.Cos(a) * r, top + MathF.Sin(a) * r, size, align, outline);
            }
        }
        DrawLines(text, ox, top, size, align, color);
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawLines(string text, float x, float top, float size, TextAlign align, RColor color)
    {
        int start = 0;
        float lineY = top;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float w = Measure(text, start, i, size);
            float penX = align switch { TextAlign.Left => x, TextAlign.Right => x - w, _ => x - w * 0.5f };
            DrawRun(text, start, i, penX, lineY, size, color);
            start = i + 1;
            lineY += size;
        }
    }

    /// <summary>Width in pixels of text[start..end) at a line height of size.</summary>
    public float Measure(string text, int start, int end, float size)
    {
        float k = size / _font.BaseSize, w = 0;
        for (int i = start; i < end; i++)
        {
            int cp = NextCodepoint(text, ref i, end);
            w += Advance(cp) * k;
        }
        return w;
    }

    private void DrawRun(string text, int start, int end, float x, float y, float size, RColor color)
    {
        float k = size / _font.BaseSize;
        for (int i = start; i < end; i++)
        {
            int cp = NextCodepoint(text, ref i, end);
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(_font, cp, new Vector2(x, y), size, color);
            x += Advance(cp) * k;
        }
    }

    private unsafe float Advance(int cp)
    {
        int gi = Raylib.GetGlyphIndex(_font, cp);
        int adv = _font.Glyphs[gi].AdvanceX;
        return adv != 0 ? adv : _font.Recs[gi].Width;
    }

    private static int NextCodepoint(string s, ref int i, int end)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
        _owned = false;
    }
}
