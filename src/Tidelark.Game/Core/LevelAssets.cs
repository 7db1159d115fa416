/*
 * Looks up board pictures by code in one list per kind of piece. Since a picture is its sprite
 * name, a lookup is in effect a membership test: it hands back the matching entry, or null when
 * the list lacks it. The lists start empty and have to be filled before a lookup can succeed.
 */
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Pictures of the board vocabulary by code, for level editing and inspection; a picture is its sprite name.</summary>
public sealed class LevelAssets : Component
{
    public List<string> MapTileImageList = new();
    public List<string> GemImageList = new();
    public List<string> ObstacleImageList = new();
    public List<string> ArtifactImageLIst = new();
    public List<string> LockImageList = new();
    public List<string> TileImageList = new();
    public List<string> TrailImageList = new();
    public List<string> DirectionImageList = new();

    /// <summary>
    /// Gives the position of the first match, or -1 when the code is absent.
    /// </summary>
    public int GetGemIndexByCode(string Code) => GemImageList.IndexOf(Code);

    public string GetMapTileImageByCode(string Code) => Find(MapTileImageList, Code);
    public string GetGemImageByCode(string Code) => Find(GemImageList, Code);
    public string GetObstacleImageByCode(string Code) => Find(ObstacleImageList, Code);
    public string GetArtifactImageByCode(string Code) => Find(ArtifactImageLIst, Code);
    public string GetLockImageByCode(string Code) => Find(LockImageList, Code);
    public string GetTileImageByCode(string Code) => Find(TileImageList, Code);
    public string GetTrailImageByCode(string Code) => Find(TrailImageList, Code);
    public string GetDirectionImageByCode(string Code) => Find(DirectionImageList, Code);

    /// <summary>
    /// Scans in order with an exact, case-sensitive comparison, so "g10" does not find "G10". A
    /// null list or code gives null, the same answer as no match.
    /// </summary>
    private static string Find(List<string> list, string code)
    {
        if (list == null || code == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == code) return list[i];
        return null;
    }
}
