namespace Tidelark.Desktop.Rendering;

/// <summary>Where one picture sits: its page and its rectangle in that page's pixels; page -1 for a picture
/// that keeps a texture of its own (see <see cref="AtlasPacker.LoneSide"/>).</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y, int Width, int Height)
{
    public bool OnPage => Page >= 0;
}

/// <summary>The pages an atlas needs, each side a multiple of the gutter, and the place of every picture.</summary>
public sealed class AtlasLayout
{
    public AtlasLayout(AtlasPlace[] places, (int Width, int Height)[] pages, int gutter)
    {
        Places = places;
        Pages = pages;
        Gutter = gutter;
    }

    public AtlasPlace[] Places { get; }
    public (int Width, int Height)[] Pages { get; }
    /// <summary>Pixels of the picture's own extruded edge kept on every side, and the step its corner is aligned to.</summary>
    public int Gutter { get; }

    /// <summary>The whole block a picture owns: its rectangle grown by the gutter, and its far sides to the next step.</summary>
    public (int X, int Y, int Width, int Height) Slot(int i)
    {
        var p = Places[i];
        return (p.X - Gutter, p.Y - Gutter, AtlasPacker.SlotSide(p.Width, Gutter), AtlasPacker.SlotSide(p.Height, Gutter));
    }
}

/// <summary>
/// Packs pictures onto pages along a skyline: tallest first, each where its top ends lowest, so short pictures
/// fill in beside and on top of tall ones. Every picture gets a block of its own that starts on a multiple of the gutter
/// and reaches at least a gutter past each side; the builder fills that block with the picture's extruded
/// edge. So the first log2(gutter) mipmap levels (0–3 for 8 pixels) never mix two pictures, and filtered
/// sampling at the edge reads what a lone clamped texture would.
/// </summary>
public static class AtlasPacker
{
    public const int PageSize = 2048;
    public const int Gutter = 8;
    /// <summary>A picture with a side this long (a quarter page) keeps a texture of its own: backdrops and panels
    /// leave the room around them on a page hard to fill, and are drawn by themselves anyway.</summary>
    public const int LoneSide = PageSize / 4;

    /// <summary>The side of a picture's block: its side rounded up to the step, and a gutter on either end.</summary>
    public static int SlotSide(int side, int gutter) => (side + gutter - 1) / gutter * gutter + 2 * gutter;

    /// <summary>Whether a picture of this size keeps a texture of its own instead of a place on a page.</summary>
    public static bool IsLone(int width, int height, int pageSize = PageSize, int gutter = Gutter, int loneSide = LoneSide) =>
        SlotSide(width, gutter) > pageSize || SlotSide(height, gutter) > pageSize || Math.Max(width, height) >= loneSide;

    /// <summary>
    /// Packs the pictures; <paramref name="groups"/> (optional, one number per picture) keeps pictures drawn
    /// together next to each other: group by group, so a screen's art shares as few pages as it can.
    /// </summary>
    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize = PageSize, int gutter = Gutter, IReadOnlyList<int> groups = null, int loneSide = LoneSide)
    {
        if (gutter < 1 || pageSize < gutter * 3 || (pageSize & (pageSize - 1)) != 0)
            throw new ArgumentException($"a page of {pageSize} (a power of two) cannot hold a gutter of {gutter}");
        var places = new AtlasPlace[sizes.Count];
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // By group, then tallest first, widest next, then the given order, so the same art always packs the same way.
        Array.Sort(order, (a, b) =>
        {
            int c = groups != null ? groups[a].CompareTo(groups[b]) : 0;
            if (c == 0) c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0) c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var pages = new List<Skyline>();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"picture {i} is {w}x{h}");
            int sw = SlotSide(w, gutter), sh = SlotSide(h, gutter);
            if (IsLone(w, h, pageSize, gutter, loneSide))
            {
                places[i] = new AtlasPlace(-1, 0, 0, w, h);
                continue;
            }
            int group = groups != null ? groups[i] : 0;
            int page = -1, x = 0, y = 0;
            for (int p = 0; p < pages.Count && page < 0; p++)
                if (pages[p].Group == group && pages[p].TryPlace(sw, sh, out x, out y)) page = p;
            if (page < 0)
            {
                page = pages.Count;
                pages.Add(new Skyline(pageSize, group));
                pages[page].TryPlace(sw, sh, out x, out y);
            }
            places[i] = new AtlasPlace(page, x + gutter, y + gutter, w, h);
        }

        // A page is cut down to what is on it; its sides stay multiples of the gutter, so the clean mipmap
        // levels halve every block evenly.
        var sides = new (int, int)[pages.Count];
        for (int p = 0; p < sides.Length; p++) sides[p] = (pages[p].Right, pages[p].Top);
        return new AtlasLayout(places, sides, gutter);
    }

    /// <summary>
    /// One page's outline of what is packed so far, as steps from left to right; a block goes where its top
    /// ends lowest (then leftmost), resting on the highest step beneath it.
    /// </summary>
    private sealed class Skyline
    {
        private readonly int _size;
        private readonly List<(int X, int Y, int Width)> _steps = new();

        public Skyline(int size, int group)
        {
            _size = size;
            Group = group;
            _steps.Add((0, 0, size));
        }

        public int Group { get; }
        public int Right { get; private set; }
        public int Top { get; private set; }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            int best = -1, bestTop = int.MaxValue;
            x = y = 0;
            for (int i = 0; i < _steps.Count; i++)
            {
                int left = _steps[i].X;
                if (left + w > _size) break;
                int under = 0;
                for (int k = i, covered = 0; covered < w; covered += _steps[k].Width, k++) under = Math.Max(under, _steps[k].Y);
                if (under + h > _size || under + h >= bestTop) continue;
                best = i; bestTop = under + h; x = left; y = under;
            }
            if (best < 0) return false;
            Raise(best, x, w, y + h);
            Right = Math.Max(Right, x + w);
            Top = Math.Max(Top, y + h);
            return true;
        }

        // The steps under [x, x + w) become one step at the block's top; a step cut in part keeps its rest.
        private void Raise(int first, int x, int w, int top)
        {
            int end = x + w;
            int k = first;
            while (k < _steps.Count && _steps[k].X < end)
            {
                var s = _steps[k];
                if (s.X + s.Width > end) { _steps[k] = (end, s.Y, s.X + s.Width - end); break; }
                _steps.RemoveAt(k);
            }
            _steps.Insert(first, (x, top, w));
            // Neighbours at one height are one step.
            for (int i = _steps.Count - 1; i > 0; i--)
                if (_steps[i].Y == _steps[i - 1].Y)
                {
                    _steps[i - 1] = (_steps[i - 1].X, _steps[i - 1].Y, _steps[i - 1].Width + _steps[i].Width);
                    _steps.RemoveAt(i);
                }
        }
    }
}
