using System.Diagnostics;
using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Engine;

namespace Tidelark.Desktop.Rendering;

/// <summary>
/// The GPU copies of the generated art, found by sprite number (<see cref="SpriteIds"/>). The art painted at
/// start-up goes onto a few atlas pages (<see cref="AddPainted"/>); a name first drawn later is painted then and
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
    }

    private readonly IGpuTextures _gpu;
    private Slot[] _slots = new Slot[512];
    private readonly List<Texture2D> _made = new();   // atlas pages, late pictures, the placeholder
    private Texture2D _placeholder;
    private bool _hasPlaceholder;

    public TextureBank(IGpuTextures gpu = null) { _gpu = gpu ?? new RaylibTextures(); }

    /// <summary>Pictures ready to draw, wherever they are.</summary>
    public int Count { get; private set; }
    /// <summary>Textures on the GPU for the generated art: atlas pages, lone large pictures, late ones.</summary>
    public int TextureCount => _made.Count;

    /// <summary>Paints all known art in parallel, then packs and uploads it; returns the milliseconds it took.</summary>
    public long Preload()
    {
        var sw = Stopwatch.StartNew();
        var names = ArtGenerator.Names;
        var images = new ArtImage[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            if (ArtGenerator.TryDraw(names[i], out var img)) images[i] = img;
        });
        var painted = new List<(string, ArtImage)>(names.Count);
        for (int i = 0; i < names.Count; i++)
            if (images[i] != null) painted.Add((names[i], images[i]));
        AddPainted(painted);
        return sw.ElapsedMilliseconds;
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
            if (ArtGenerator.IsBlank(name)) { At(SpriteIds.Of(name)).State = State.Blank; continue; }
            names.Add(name);
            drawn.Add(picture);
            groups.Add(ArtGroups.Of(name));
        }
        var sources = AtlasBuilder.Upload(_gpu, drawn, _made, groups);
        for (int i = 0; i < names.Count; i++) Set(SpriteIds.Of(names[i]), sources[i], fromFile: false);
    }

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
        if (ArtGenerator.TryDraw(name, out var img))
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

    private void Set(int id, SpriteSource source, bool fromFile)
    {
        ref var slot = ref At(id);
        if (slot.State != State.Drawn) Count++;
        slot = new Slot { State = State.Drawn, Source = source, FromFile = fromFile };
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
            if (_slots[i].FromFile) _gpu.Unload(_slots[i].Source.Texture);
        Array.Clear(_slots);
        Count = 0;
        _hasPlaceholder = false;
    }
}
