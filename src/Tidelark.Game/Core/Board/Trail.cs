using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>A conveyor piece; <see cref="TrailDirection"/> is the way it carries blocks.</summary>
public partial class Trail : Component
{
    public MapTile Parent;
    public string Code = "";
    public TrailType TrailType;
    public MapTileDirection TrailDirection;

    // Indexed by the number after "R": pieces 01..12 of the conveyor set.
    private static readonly MapTileDirection[] Directions =
    {
        MapTileDirection.R, MapTileDirection.D, MapTileDirection.L, MapTileDirection.U,
        MapTileDirection.D, MapTileDirection.R, MapTileDirection.U, MapTileDirection.L,
        MapTileDirection.R, MapTileDirection.L, MapTileDirection.U, MapTileDirection.D,
    };

    protected override void Awake()
    {
        Code = name;
        TrailInitialize();
    }

    protected override void OnEnable() { Code = name; }
    protected override void OnDisable() { Parent = null; }

    /// <summary>Derives the direction from the code; codes outside "R01".."R12" keep the template's.</summary>
    public void TrailInitialize()
    {
        var c = Code;
        if (c == null || c.Length != 3 || c[0] != 'R') return;
        char d1 = c[1], d2 = c[2];
        if (d1 < '0' || d1 > '9' || d2 < '0' || d2 > '9') return;
        int n = (d1 - '0') * 10 + (d2 - '0');
        if (n < 1 || n > Directions.Length) return;
        TrailDirection = Directions[n - 1];
    }
}
