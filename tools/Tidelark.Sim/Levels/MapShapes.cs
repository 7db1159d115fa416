namespace Tidelark.Sim.Levels;

/// <summary>
/// Board outlines as hole masks, drawn for gems falling down and mirrored left to right, then turned to the
/// map's gravity so a gap always lies across the fall.
/// </summary>
public static class MapShapes
{
    public enum Kind { Full, CutCorners, Diamond, Hourglass, CenterHole, Pillars, Neck, Ring, Gap, TwinGap }

    /// <summary>Outlines that leave a band of holes across every line, for teleports to bridge.</summary>
    public static readonly Kind[] Gapped = { Kind.Gap, Kind.TwinGap };

    public static readonly Kind[] Open = { Kind.CutCorners, Kind.Diamond, Kind.Hourglass, Kind.CenterHole, Kind.Pillars, Kind.Neck, Kind.Ring };

    /// <summary>True where the canonical outline has a hole.</summary>
    public static bool[,] Holes(Kind kind, StageRandom rng)
    {
        const int n = MapDraft.N;
        var h = new bool[n, n];
        void Hole(int r, int c) { h[r, c] = true; h[r, n - 1 - c] = true; }
        switch (kind)
        {
            case Kind.Full:
                break;
            case Kind.CutCorners:
            {
                int k = rng.Range(1, 3);
                bool top = rng.Chance(0.5), bottom = !top || rng.Chance(0.5);
                for (int i = 0; i < k; i++)
                    for (int j = 0; j < k - i; j++)
                    {
                        if (top) Hole(i, j);
                        if (bottom) Hole(n - 1 - i, j);
                    }
                break;
            }
            case Kind.Diamond:
                for (int r = 0; r < n; r++)
                {
                    int cut = Math.Max(0, Math.Abs(r - 4) - 1);
                    for (int c = 0; c < cut; c++) Hole(r, c);
                }
                break;
            case Kind.Hourglass:
                for (int r = 3; r <= 5; r++)
                    for (int c = 0; c < (r == 4 ? 3 : 2); c++) Hole(r, c);
                break;
            case Kind.CenterHole:
            {
                int half = rng.Range(0, 2);
                for (int r = 4 - half; r <= 4 + half; r++)
                    for (int c = 4 - half; c <= 4; c++) Hole(r, c);
                if (half == 0) { Hole(3, 4); Hole(5, 4); }
                break;
            }
            case Kind.Pillars:
            {
                int col = rng.Range(1, 3);
                for (int r = 2; r <= 6; r++) Hole(r, col);
                break;
            }
            case Kind.Neck:
                for (int r = 3; r <= 5; r++)
                    for (int c = 0; c < 3; c++) Hole(r, c);
                break;
            case Kind.Ring:
                for (int r = 3; r <= 5; r++)
                    for (int c = 3; c <= 5; c++) Hole(r, c);
                Hole(0, 0); Hole(8, 0);
                break;
            case Kind.Gap:
            {
                int g = rng.Range(3, 6);
                for (int c = 0; c < n; c++) Hole(g, c);
                break;
            }
            case Kind.TwinGap:
            {
                int g = rng.Range(3, 5);
                for (int c = 0; c < n; c++) { Hole(g, c); Hole(g + 1, c); }
                Hole(0, 0);
                break;
            }
        }
        return h;
    }

    /// <summary>Turns a canonical position (gems falling down) into the map position for gravity <paramref name="f"/>.</summary>
    public static (int r, int c) Orient(Fall f, int r, int c) => f switch
    {
        Fall.Down => (r, c),
        Fall.Up => (MapDraft.N - 1 - r, c),
        Fall.Left => (c, MapDraft.N - 1 - r),
        _ => (c, r),
    };
}
