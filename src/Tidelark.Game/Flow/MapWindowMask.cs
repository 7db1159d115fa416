using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Clips the board to the window of one map: the pieces of every other map stay out of sight, under the HUD
/// too, and while the camera moves between maps both show only inside that window. The window holds still
/// on screen because it rides on the play camera, a map's height below it.
/// </summary>
public static class MapWindowMask
{
    /// <summary>Width and height of the window in world units: one map of cells.</summary>
    public static Vector2 Size => new(Constants.COL * Constants.BLOCK_WIDTH, Constants.ROW * Constants.BLOCK_HEIGHT);

    /// <summary>Where the window's centre sits from the camera: a map's camera stands above its centre cell.</summary>
    public static Vector2 Offset => new(0f, -Constants.MARGIN_BOTTOM);

    /// <summary>
    /// How far from its cell a piece of the board draws at most, a bomb's glow and a gem popping in included:
    /// pieces farther than this outside the window, those of the maps not in view, are not looked at.
    /// </summary>
    public static float PieceReach => 3f * Constants.BLOCK_WIDTH;

    /// <summary>Masks the groups whose copies lie on the cells; effects and screen items may spill over the edge.</summary>
    public static void Attach(ObjectPoolManager pools, Camera camera)
    {
        if (pools == null || camera == null) return;
        var groups = new[] { pools.MapTiles, pools.Blocks, pools.Tiles, pools.Trails, pools.Locks, pools.Gravitys };
        foreach (var group in groups)
        {
            if (group == null) continue;
            var mask = group.GetComponent<RectMask>() ?? group.gameObject.AddComponent<RectMask>();
            mask.size = Size;
            mask.offset = Offset;
            mask.anchor = camera.transform;
            mask.childReach = PieceReach;
            mask.pieceDepth = 2;   // the copies hang in a folder per template
        }
    }
}
