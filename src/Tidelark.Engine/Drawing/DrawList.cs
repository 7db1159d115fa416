using System.Numerics;

namespace Tidelark.Engine;

public enum DrawKind : byte { Sprite, Text }

/// <summary>One thing to draw, already in canvas pixels (origin at the centre, y up).</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public string Sprite;
    public int SpriteId;            // the sprite's number from SpriteIds, what a host looks its picture up by
    /// <summary>A text's characters: a label's string or its own buffer, to be read while this frame is drawn.</summary>
    public ReadOnlyMemory<char> Text;
    public float X, Y, Width, Height;
    public float Rotation;          // degrees, counter-clockwise
    public Color Color;
    public Color Outline;
    public float OutlineWidth;      // share of the line height; 0: the host's usual width
    public bool Wrap;               // break into lines at MaxWidth rather than shrink
    public float FontSize;
    public float MaxWidth;          // 0: the text may be as wide as it is
    public TextAlign Align;
    public bool FlipX;
    public float Fill;
    public bool Clipped;
    /// <summary>
    /// Meaningful only when Clipped is set.
    /// </summary>
    public float ClipX, ClipY, ClipW, ClipH;  // centre and size
    /// <summary>
    /// Sort key with two meanings: the canvas sorting order for UI commands, the world z for the
    /// others.
    /// </summary>
    internal float Depth;
    internal int Order;
    internal int Seq;
    internal bool Ui;
}

/// <summary>What a renderer needs to know about where it sits: its space and the clip it is under.</summary>
public struct DrawContext
{
    public bool Ui;
    public Camera Camera;
    public bool Clipped;
    public float ClipX, ClipY, ClipW, ClipH;
    public int CanvasOrder;
    // The camera's place and scale, read once a frame: the scene holds still while the list is built.
    internal float CameraX, CameraY, PixelsPerUnit;
}

/// <summary>
/// The frame's drawing, rebuilt by <see cref="Build"/>: world objects through the world camera, sorted far
/// to near (larger z first, the camera looks from negative z) and then by sorting order; UI objects after,
/// by canvas order, sorting order and hierarchy order. Nothing is allocated once the buffers have grown.
/// </summary>
public sealed class DrawList
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    private readonly World _world;
    private DrawCommand[] _items = new DrawCommand[1024];
    private int[] _order = new int[1024];
    private UInt128[] _keys = new UInt128[1024];
    private ulong[] _shortKeys = new ulong[1024];
    private int _count;
    private readonly Comparison<int> _compare;
    private readonly List<Renderer> _scratch = new();

    public Color Background = Color.FromRgb(0x1b2a49);

    internal DrawList(World world) { _world = world; _compare = new OrderComparer(this).Compare; }

    public int Count => _count;
    /// <summary>How many scene objects the last <see cref="Build"/> looked at, drawn or not: its cost.</summary>
    public int Visits { get; private set; }
    /// <summary>The i-th command in drawing order.</summary>
    public ref readonly DrawCommand this[int i] => ref _items[_order[i]];

    /// <summary>
    /// Room for a frame of this many commands, so a busier frame than any before grows nothing. It is made when
    /// the list is next built (before the frames it is meant for): a host that never draws never makes it.
    /// </summary>
    public void SetCapacity(int commands) => _wanted = Math.Max(_wanted, commands);

    private int _wanted;

    private void MakeWantedRoom()
    {
        if (_items.Length >= _wanted) return;
        Array.Resize(ref _items, _wanted);
        Array.Resize(ref _order, _wanted);
        _shortKeys = new ulong[_wanted];
    }

    public void Build() => Build(full: false);

    /// <summary>
    /// The same list built the plain way: every child looked at, live or not, and the commands sorted by
    /// comparing them field by field. Slower; the reference that <see cref="Build"/> is checked against.
    /// </summary>
    public void BuildByFullVisit() => Build(full: true);

    private void Build(bool full)
    {
        MakeWantedRoom();
        _count = 0;
        Visits = 0;
        var cam = _world.WorldCamera;
        if (cam != null && cam.isActiveAndEnabled) Background = cam.backgroundColor;
        var roots = _world.Roots;
        var ctx = new DrawContext { Camera = cam != null && cam.isActiveAndEnabled ? cam : null };
        if (ctx.Camera != null)
        {
            var at = ctx.Camera.transform.position;
            (ctx.CameraX, ctx.CameraY, ctx.PixelsPerUnit) = (at.X, at.Y, ctx.Camera.PixelsPerUnit);
        }
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], ctx, full, 0f, 0);
        if (full)
        {
            for (int i = 0; i < _count; i++) _order[i] = i;
            // A span sort with a cached delegate: Array.Sort with a comparer makes a new delegate every call.
            _order.AsSpan(0, _count).Sort(_compare);
        }
        else SortByKey();
    }

    /// <summary>
    /// One object and what hangs under it. Under a mask that culls its pieces, <paramref name="reach"/> is the
    /// pieces' reach in canvas pixels and <paramref name="levels"/> how far down they hang from here.
    /// </summary>
    private void Visit(GameObject go, DrawContext ctx, bool full, float reach, int levels)
    {
        Visits++;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        if (full || go.hasDrawScope)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas canvas && canvas.enabled) { ctx.Ui = true; ctx.CanvasOrder = canvas.sortingOrder; }
                else if (c is RectMask mask && mask.enabled)
                {
                    Clip(ref ctx, mask);
                    if (!full && mask.childReach > 0f && mask.pieceDepth > 0 && (ctx.Ui || ctx.Camera != null))
                    {
                        ToCanvas(ctx, mask.transform.position, out float k);
                        reach = mask.childReach * MathF.Abs(mask.transform.lossyScale.X) * k;
                        levels = mask.pieceDepth;
                    }
                }
            }
        }
        if (ctx.Ui || ctx.Camera != null)
        {
            if (full)
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Renderer r && r.isActiveAndEnabled) r.Emit(this, ctx);
            }
            else
            {
                // The object's renderers in component order, kept as they came: no type test per component.
                var renderers = go.renderers;
                for (int i = 0; i < renderers.Count; i++)
                    if (renderers[i].isActiveAndEnabled) renderers[i].Emit(this, ctx);
            }
        }
        var kids = full ? go.transform._children : go.transform.LiveChildren;
        if (levels != 1)
        {
            for (int i = 0; i < kids.Count; i++) Visit(kids[i].gameObject, ctx, full, reach, levels - 1);
            return;
        }
        // The pieces: one wholly out of the window's reach is counted as looked at and skipped, subtree and all.
        for (int i = 0; i < kids.Count; i++)
        {
            if (OutsideClip(ctx, ToCanvas(ctx, kids[i].position, out _), reach)) { Visits++; continue; }
            Visit(kids[i].gameObject, ctx, full, 0f, 0);
        }
    }

    /// <summary>
    /// Sorts by one 128-bit number per command that orders as the comparer does: the world before the UI; world
    /// depth far to near, UI canvas order low to high; then sorting order; then the order of emission, which
    /// is also the command's index and so is read back out of the low bits.
    /// </summary>
    private void SortByKey()
    {
        if (SortByShortKey()) return;
        if (_keys.Length < _count) _keys = new UInt128[_items.Length];
        for (int i = 0; i < _count; i++)
        {
            ref var d = ref _items[i];
            uint depth = d.Ui ? SortableBits(d.Depth) : ~SortableBits(d.Depth);
            ulong high = (d.Ui ? 1UL << 63 : 0UL) | ((ulong)depth << 31) | ((uint)(d.Order ^ int.MinValue) >> 1);
            ulong low = ((ulong)((uint)(d.Order ^ int.MinValue) & 1u) << 63) | (uint)i;
            _keys[i] = new UInt128(high, low);
        }
        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        for (int i = 0; i < _count; i++) _order[i] = (int)(uint)keys[i];
    }

    // Sorting orders that fit in 16 bits and up to 32,768 commands (every frame the game draws) fit one 64-bit
    // key, which sorts about twice as fast as the 128-bit one: the world before the UI, the depth, the order,
    // then the index.
    private const int ShortOrderBits = 16, ShortIndexBits = 15;

    private bool SortByShortKey()
    {
        if (_count > 1 << ShortIndexBits) return false;
        if (_shortKeys.Length < _count) _shortKeys = new ulong[_items.Length];
        const int orderBias = 1 << (ShortOrderBits - 1);
        for (int i = 0; i < _count; i++)
        {
            ref var d = ref _items[i];
            uint order = (uint)(d.Order + orderBias);
            if (order >= 1u << ShortOrderBits) return false;
            uint depth = d.Ui ? SortableBits(d.Depth) : ~SortableBits(d.Depth);
            _shortKeys[i] = (d.Ui ? 1UL << 63 : 0UL) | ((ulong)depth << (ShortOrderBits + ShortIndexBits))
                            | ((ulong)order << ShortIndexBits) | (uint)i;
        }
        var keys = _shortKeys.AsSpan(0, _count);
        keys.Sort();
        const ulong indexMask = (1UL << ShortIndexBits) - 1;
        for (int i = 0; i < _count; i++) _order[i] = (int)(keys[i] & indexMask);
        return true;
    }

    /// <summary>A float's bits as an unsigned number in the float's own order; both zeros alike, NaN lowest, as float comparison has them.</summary>
    private static uint SortableBits(float f)
    {
        if (float.IsNaN(f)) return 0;
        if (f == 0f) f = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private static void Clip(ref DrawContext ctx, RectMask mask)
    {
        var centre = ToCanvas(ctx, mask.Centre, out float k);
        var s = mask.transform.lossyScale;
        var size = mask.size;
        float w = size.X * MathF.Abs(s.X) * k, h = size.Y * MathF.Abs(s.Y) * k;
        if (ctx.Clipped)
        {
            float x0 = MathF.Max(centre.X - w / 2, ctx.ClipX - ctx.ClipW / 2), x1 = MathF.Min(centre.X + w / 2, ctx.ClipX + ctx.ClipW / 2);
            float y0 = MathF.Max(centre.Y - h / 2, ctx.ClipY - ctx.ClipH / 2), y1 = MathF.Min(centre.Y + h / 2, ctx.ClipY + ctx.ClipH / 2);
            ctx.ClipX = (x0 + x1) / 2; ctx.ClipY = (y0 + y1) / 2; ctx.ClipW = MathF.Max(0, x1 - x0); ctx.ClipH = MathF.Max(0, y1 - y0);
        }
        else
        {
            ctx.Clipped = true; ctx.ClipX = centre.X; ctx.ClipY = centre.Y; ctx.ClipW = w; ctx.ClipH = h;
        }
    }

    private static Vector2 ToCanvas(in DrawContext ctx, Vector3 p, out float unitsToPixels)
    {
        if (ctx.Ui) { unitsToPixels = 1f; return new Vector2(p.X, p.Y); }
        float k = unitsToPixels = ctx.PixelsPerUnit;
        return new Vector2((p.X - ctx.CameraX) * k, (p.Y - ctx.CameraY) * k);
    }

    /// <summary>A picture on a transform; <paramref name="spriteId"/> is the name's number (<see cref="SpriteIds"/>).</summary>
    public void AddSprite(in DrawContext ctx, Transform t, string sprite, int spriteId, Vector2 size, Color color, int order, bool flipX = false, float fill = 1f)
    {
        t.GetWorld(out var p, out var s, out float rotation);
        AddSpriteAt(ctx, p, new Vector2(size.X * s.X, size.Y * s.Y), rotation, sprite, spriteId, color, order, flipX, fill);
    }

    /// <summary>A picture at a point of the renderer's space (world units or canvas pixels).</summary>
    public void AddSpriteAt(in DrawContext ctx, Vector3 position, Vector2 size, float rotation, string sprite, int spriteId, Color color, int order, bool flipX = false, float fill = 1f)
    {
        if (color.a <= 0f) return;
        var c = ToCanvas(ctx, position, out float k);
        float w = size.X * k, h = size.Y * k;
        float reach = (MathF.Abs(w) + MathF.Abs(h)) * 0.75f;
        if (c.X + reach < -CanvasWidth / 2 || c.X - reach > CanvasWidth / 2 || c.Y + reach < -CanvasHeight / 2 || c.Y - reach > CanvasHeight / 2) return;
        // Under a mask, a picture wholly outside its window is never seen: the pieces of the maps beside the
        // one in play are left out here rather than sorted and sent to be clipped away.
        if (ctx.Clipped && OutsideClip(ctx, c, reach)) return;
        ref var d = ref Next(ctx, position.Z, order);
        d.Kind = DrawKind.Sprite;
        d.Sprite = sprite;
        d.SpriteId = spriteId;
        d.X = c.X; d.Y = c.Y; d.Width = w; d.Height = h;
        d.Rotation = rotation;
        d.Color = color;
        d.FlipX = flipX;
        d.Fill = fill;
    }

    /// <summary>Canvas pixels a clip may grow by when the host rounds it to whole window pixels.</summary>
    private const float ClipSlack = 2f;

    private static bool OutsideClip(in DrawContext ctx, Vector2 c, float reach)
    {
        float rx = ctx.ClipW / 2 + reach + ClipSlack, ry = ctx.ClipH / 2 + reach + ClipSlack;
        return ctx.ClipW <= 0f || ctx.ClipH <= 0f || MathF.Abs(c.X - ctx.ClipX) > rx || MathF.Abs(c.Y - ctx.ClipY) > ry;
    }

    public void AddText(in DrawContext ctx, Transform t, ReadOnlyMemory<char> text, float fontSize, TextAlign align, Color color, Color outline, int order, float maxWidth = 0f, float outlineWidth = 0f, bool wrap = false)
    {
        if (color.a <= 0f) return;
        var p = t.position;
        var c = ToCanvas(ctx, p, out float k);
        // A line of text under a mask is left out, as pictures are, when even a glyph an em wide each, with its
        // outline, could not reach the window. Wrapped text, whose lines a host may space as it likes, always goes.
        if (ctx.Clipped && !wrap && OutsideClip(ctx, c, (text.Length + 2) * fontSize * k * MathF.Abs(t.lossyScale.Y))) return;
        ref var d = ref Next(ctx, p.Z, order);
        d.Kind = DrawKind.Text;
        d.Text = text;
        d.X = c.X; d.Y = c.Y;
        d.FontSize = fontSize * k * MathF.Abs(t.lossyScale.Y);
        d.MaxWidth = maxWidth * k * MathF.Abs(t.lossyScale.X);
        d.Align = align;
        d.Color = color;
        // The outline fades with its text, or a fading label would leave its dark rim behind; it is drawn as
        // overlapping copies, so it goes faster than the text to look as faint.
        d.Outline = outline.WithAlpha(outline.a * color.a * color.a);
        d.OutlineWidth = outlineWidth;
        d.Wrap = wrap;
        d.Rotation = t.rotation;
    }

    private ref DrawCommand Next(in DrawContext ctx, float z, int order)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _order, _count * 2);
        }
        ref var d = ref _items[_count];
        // Slots are reused between frames; clearing keeps an earlier command's fields from showing
        // through those the caller leaves unset.
        d = default;
        d.Ui = ctx.Ui;
        d.Depth = ctx.Ui ? ctx.CanvasOrder : z;
        d.Order = order;
        d.Seq = _count;
        d.Clipped = ctx.Clipped;
        d.ClipX = ctx.ClipX; d.ClipY = ctx.ClipY; d.ClipW = ctx.ClipW; d.ClipH = ctx.ClipH;
        _count++;
        return ref d;
    }

    private sealed class OrderComparer : IComparer<int>
    {
        private readonly DrawList _list;
        public OrderComparer(DrawList list) { _list = list; }
        public int Compare(int x, int y)
        {
            ref var a = ref _list._items[x];
            ref var b = ref _list._items[y];
            // World commands come before UI ones, so the UI is drawn over them.
            if (a.Ui != b.Ui) return a.Ui ? 1 : -1;
            if (!a.Ui)
            {
                int z = b.Depth.CompareTo(a.Depth); // far (larger z) first
                if (z != 0) return z;
            }
            else
            {
                int c = a.Depth.CompareTo(b.Depth);
                if (c != 0) return c;
            }
            int o = a.Order.CompareTo(b.Order);
            // The span sort is not stable; Seq, unique within a build, keeps ties in the order
            // they were emitted, parents before children.
            return o != 0 ? o : a.Seq.CompareTo(b.Seq);
        }
    }
}
