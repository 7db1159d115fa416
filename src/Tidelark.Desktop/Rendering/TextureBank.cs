using System.Diagnostics;
using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The GPU copies of the generated art, by sprite name. <see cref="Preload"/> paints every known name on
/// worker threads and uploads them; anything asked for later is painted on first use. A name nobody draws
/// gets the magenta placeholder and one log line, so missing art is seen rather than silently absent.
/// Names made by <see cref="FileTextures"/> are picture files instead, loaded on first use and freed when released.
/// </summary>
public sealed class TextureBank : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _blank = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Texture2D _placeholder;
    private bool _hasPlaceholder;

    public int Count => _textures.Count;

    /// <summary>Paints all known art in parallel, then uploads it; returns the milliseconds it took.</summary>
    public long Preload()
    {
        var sw = Stopwatch.StartNew();
        var names = ArtGenerator.Names;
        var images = new ArtImage[names.Count];
        var bytes = new byte[names.Count][];
        Parallel.For(0, names.Count, i =>
        {
            if (ArtGenerator.TryDraw(names[i], out var img)) { images[i] = img; bytes[i] = img.ToRgba8(); }
        });
        for (int i = 0; i < names.Count; i++)
        {
            if (images[i] == null) continue;
            Add(names[i], images[i], bytes[i]);
        }
        return sw.ElapsedMilliseconds;
    }

    /// <summary>The texture for a name; false for the deliberately blank cells, which draw nothing.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_blank.Contains(name)) return false;
        if (FileTextures.TryGetPath(name, out string path)) return TryLoadFile(name, path, out texture);
        if (ArtGenerator.TryDraw(name, out var img))
        {
            Add(name, img, img.ToRgba8());
            return _textures.TryGetValue(name, out texture);
        }
        if (_missing.Add(name)) Log.Warn("art", $"no art named '{name}', drawing a placeholder");
        texture = Placeholder();
        _textures[name] = texture;
        return true;
    }

    // A picture that cannot be read draws nothing, and says so once.
    private bool TryLoadFile(string name, string path, out Texture2D texture)
    {
        texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (texture.Id == 0)
        {
            Log.Warn("art", $"cannot read the picture {path}; it is not drawn");
            _blank.Add(name);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[name] = texture;
        return true;
    }

    /// <summary>Frees the pictures of released file names; a name drawn again is read again.</summary>
    public void DropReleased()
    {
        while (FileTextures.TryTakeReleased(out string name))
        {
            if (_textures.Remove(name, out var texture)) Raylib.UnloadTexture(texture);
            _blank.Remove(name);
        }
    }

    private Texture2D Placeholder()
    {
        if (!_hasPlaceholder)
        {
            var img = ArtGenerator.Placeholder();
            _placeholder = Upload(img.Width, img.Height, img.ToRgba8(), smooth: false);
            _hasPlaceholder = true;
        }
        return _placeholder;
    }

    private void Add(string name, ArtImage img, byte[] rgba) => AddPainted(new PaintedArt(name, img.Width, img.Height, rgba));

    /// <summary>A picture painted elsewhere (start-up's workers, or read from the cache), uploaded on the main thread.</summary>
    public void AddPainted(PaintedArt art)
    {
        if (ArtGenerator.IsBlank(art.Name)) { _blank.Add(art.Name); return; }
        _textures[art.Name] = Upload(art.Width, art.Height, art.Rgba, smooth: true, art.Mipmaps);
    }

    // Levels made on a worker come with the picture; otherwise the GL makes them here.
    private static unsafe Texture2D Upload(int w, int h, byte[] rgba, bool smooth, int mipmaps = 1)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (smooth)
        {
            // Pieces are drawn at about half their painted size: mipmaps keep them crisp, not shimmering.
            if (mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var t in _textures.Values)
            if (seen.Add(t.Id)) Raylib.UnloadTexture(t);
        _textures.Clear();
        _hasPlaceholder = false;
    }
}
