using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The GPU copies of the generated art, found by sprite number (<see cref="SpriteIds"/>). The art painted at
/// start-up comes as a few atlas pages that start-up's workers built (<see cref="AddPage"/>), the loading screen's
/// own pictures ahead of them on early textures (<see cref="AddEarly"/>); a name first drawn later is painted then and
/// gets a texture of its own. A name nobody draws gets the magenta placeholder and one log line, so missing art
/// is seen rather than silently absent. Names made by <see cref="FileTextures"/> are picture files instead,
/// loaded on first use and freed when released.
/// </summary>
public sealed class TextureBank : IDisposable
{
    private enum State : byte { Unknown, Drawn, Blank }

    private struct Slot
    {
        public State State;
        public SpriteSource Source;
        public bool FromFile;   // freed on its own when the file's name is released
        public bool Early;      // a loading-screen picture on a texture of its own until its page comes
    }

    private readonly IGpuTextures _gpu;
    private Slot[] _slots = new Slot[512];
    private readonly List<Texture2D> _made = new();   // atlas pages, late pictures, the placeholder
    private Texture2D _placeholder;
    private bool _hasPlaceholder;

    public TextureBank(IGpuTextures gpu = null) { _gpu = gpu ?? new RaylibTextures(); }

    /// <summary>The share of their design size pictures painted on first use are painted at (<see cref="ArtScale"/>).</summary>
    public float PaintScale { get; set; } = ArtScale.Design;

    /// <summary>Pictures ready to draw, wherever they are.</summary>
    public int Count { get; private set; }
    /// <summary>Textures on the GPU for the generated art: atlas pages, lone large pictures, late ones (not the
    /// loading screen's early copies).</summary>
    public int TextureCount => _made.Count;

    /// <summary>Bytes of pixels on the GPU, every level counted (for the log: the largest share of a frame's memory).</summary>
    public long PixelBytes
    {
        get
        {
            long sum = 0;
            foreach (var t in _made) sum += t.Mipmaps > 1 ? MipChain.Size(t.Width, t.Height, 4) : (long)t.Width * t.Height * 4;
            return sum;
        }
    }

    /// <summary>
    /// Takes pictures painted elsewhere (on worker threads, or read from a cache) onto new atlas pages. Main
    /// thread only, as every GPU call. The cells that are meant to be blank are only remembered as blank.
    /// </summary>
    public void AddPainted(IReadOnlyList<(string Name, ArtImage Image)> painted)
    {
        var pictures = new (string, RgbaPicture)[painted.Count];
        Parallel.For(0, painted.Count, i =>
        {
            var (name, img) = painted[i];
            pictures[i] = (name, ArtGenerator.IsBlank(name) ? default : new RgbaPicture(img.Width, img.Height, img.ToRgba8()));
        });
        AddPictures(pictures);
    }

    /// <summary>The same for pictures already in bytes (<see cref="ArtImage.ToRgba8"/>), as a cache keeps them.</summary>
    public void AddPictures(IReadOnlyList<(string Name, RgbaPicture Picture)> pictures)
    {
        var names = new List<string>(pictures.Count);
        var drawn = new List<RgbaPicture>(pictures.Count);
        var groups = new List<int>(pictures.Count);
        foreach (var (name, picture) in pictures)
        {
            if (ArtGenerator.IsBlank(name)) { AddBlank(name); continue; }
            names.Add(name);
            drawn.Add(picture);
            groups.Add(ArtGroups.Of(name));
        }
        foreach (var page in AtlasBuilder.Build(names, drawn.ToArray(), groups)) AddPage(page);
    }

    /// <summary>A name meant to draw nothing.</summary>
    public void AddBlank(string name) => At(SpriteIds.Of(name)).State = State.Blank;

    /// <summary>
    /// Uploads a page built off the main thread (<see cref="AtlasBuilder.Build"/>) and points its sprites at it;
    /// a sprite the loading screen had early on a texture of its own moves here and that texture is freed.
    /// </summary>
    public void AddPage(AtlasPage page)
    {
        var texture = _gpu.UploadPage(page.Width, page.Height, page.Levels, page.Chain);
        _made.Add(texture);
        foreach (var (name, rect) in page.Sprites) Set(SpriteIds.Of(name), new SpriteSource(texture, rect), fromFile: false);
    }

    /// <summary>
    /// One picture on a texture of its own ahead of its page, so the loading screen can show it at once; its
    /// page replaces it. With levels made on a worker they are uploaded as they are, otherwise the GL makes them.
    /// </summary>
    public void AddEarly(PaintedArt art)
    {
        if (ArtGenerator.IsBlank(art.Name)) { AddBlank(art.Name); return; }
        var texture = art.Mipmaps > 1
            ? _gpu.UploadPage(art.Width, art.Height, art.Mipmaps, art.Rgba)
            : _gpu.UploadPicture(art.Width, art.Height, art.Rgba, smooth: true);
        Set(SpriteIds.Of(art.Name), new SpriteSource(texture, new Rectangle(0, 0, art.Width, art.Height)), fromFile: false, early: true);
    }

    /// <summary>Where to draw the sprite called <paramref name="name"/> from (see the numbered one).</summary>
    public bool TryGet(string name, out SpriteSource source) => TryGet(SpriteIds.Of(name), name, out source);

    /// <summary>
    /// Where to draw sprite <paramref name="id"/> (named <paramref name="name"/>) from; false for the blank
    /// cells and blank names, which draw nothing. A known number costs one array read.
    /// </summary>
    public bool TryGet(int id, string name, out SpriteSource source)
    {
        var slots = _slots;
        if ((uint)id < (uint)slots.Length)
        {
            ref var slot = ref slots[id];
            if (slot.State == State.Drawn) { source = slot.Source; return true; }
            if (slot.State == State.Blank) { source = default; return false; }
        }
        return Resolve(id, name, out source);
    }

    // The first draw of a number not yet on the GPU: a file, a picture painted late, or the placeholder.
    private bool Resolve(int id, string name, out SpriteSource source)
    {
        source = default;
        if (id == SpriteIds.None) id = SpriteIds.Of(name);
        if (id == SpriteIds.None) return false;
        name ??= SpriteIds.NameOf(id);
        if (FileTextures.TryGetPath(name, out string path)) return TryLoadFile(id, path, out source);
        if (ArtGenerator.IsBlank(name))
        {
            At(id).State = State.Blank;
            return false;
        }
        if (ArtGenerator.TryDraw(name, PaintScale, out var img))
        {
            Log.Debug("art", $"'{name}' was painted on first use; it has a texture of its own");
            var texture = _gpu.UploadPicture(img.Width, img.Height, img.ToRgba8(), smooth: true);
            _made.Add(texture);
            source = new SpriteSource(texture, new Rectangle(0, 0, img.Width, img.Height));
        }
        else
        {
            Log.Warn("art", $"no art named '{name}', drawing a placeholder");
            var placeholder = Placeholder();
            source = new SpriteSource(placeholder, new Rectangle(0, 0, placeholder.Width, placeholder.Height));
        }
        Set(id, source, fromFile: false);
        return true;
    }

    // A picture that cannot be read draws nothing, and says so once.
    private bool TryLoadFile(int id, string path, out SpriteSource source)
    {
        var texture = _gpu.LoadFile(path);
        if (texture.Id == 0)
        {
            Log.Warn("art", $"cannot read the picture {path}; it is not drawn");
            At(id).State = State.Blank;
            source = default;
            return false;
        }
        source = new SpriteSource(texture, new Rectangle(0, 0, texture.Width, texture.Height));
        Set(id, source, fromFile: true);
        return true;
    }

    /// <summary>Marks the generated art on the GPU now as the set a fresh one will replace (<see cref="RetireOld"/>).</summary>
    public int MarkOld() => _made.Count;

    /// <summary>
    /// Frees the textures of the art marked old once its replacement is up. Pages and lone pictures of the new
    /// set have repointed their sprites already; a sprite still on an old texture (painted on first use) is
    /// forgotten and painted again at <see cref="PaintScale"/> when next drawn. The placeholder stays.
    /// </summary>
    public void RetireOld(int mark)
    {
        var old = new HashSet<uint>();
        for (int i = 0; i < mark && i < _made.Count; i++)
            if (!(_hasPlaceholder && _made[i].Id == _placeholder.Id)) old.Add(_made[i].Id);
        if (old.Count == 0) return;
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.State != State.Drawn || slot.FromFile || slot.Early || !old.Contains(slot.Source.Texture.Id)) continue;
            slot = default;
            Count--;
        }
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(_made[i].Id)) continue;
            _gpu.Unload(_made[i]);
            _made.RemoveAt(i);
        }
    }

    /// <summary>Frees the pictures of released file names; a name drawn again is read again.</summary>
    public void DropReleased()
    {
        while (FileTextures.TryTakeReleased(out string name))
        {
            int id = SpriteIds.Of(name);
            if ((uint)id >= (uint)_slots.Length) continue;
            ref var slot = ref _slots[id];
            if (slot.State == State.Drawn) Count--;
            if (slot.FromFile) _gpu.Unload(slot.Source.Texture);
            slot = default;
        }
    }

    private Texture2D Placeholder()
    {
        if (!_hasPlaceholder)
        {
            var img = ArtGenerator.Placeholder();
            _placeholder = _gpu.UploadPicture(img.Width, img.Height, img.ToRgba8(), smooth: false);
            _made.Add(_placeholder);
            _hasPlaceholder = true;
        }
        return _placeholder;
    }

    private void Set(int id, SpriteSource source, bool fromFile, bool early = false)
    {
        ref var slot = ref At(id);
        if (slot.State != State.Drawn) Count++;
        if (slot.Early) _gpu.Unload(slot.Source.Texture);
        slot = new Slot { State = State.Drawn, Source = source, FromFile = fromFile, Early = early };
    }

    private ref Slot At(int id)
    {
        if (id >= _slots.Length) Array.Resize(ref _slots, Math.Max(id + 1, _slots.Length * 2));
        return ref _slots[id];
    }

    public void Dispose()
    {
        foreach (var t in _made) _gpu.Unload(t);
        _made.Clear();
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].FromFile || _slots[i].Early) _gpu.Unload(_slots[i].Source.Texture);
        Array.Clear(_slots);
        Count = 0;
        _hasPlaceholder = false;
    }
}
