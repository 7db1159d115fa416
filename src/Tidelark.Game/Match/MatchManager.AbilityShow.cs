using System.Numerics;

namespace Tidelark.Game;

// Beams, shockwaves and waves that accompany the abilities; pure show, nothing on the board changes.
public sealed partial class MatchManager
{
    /// <summary>A beam through the cell: along X (upright on screen, X grows downward) or along Y.</summary>
    private void PlayLineBeam(MapTile tile, bool alongX, bool big)
    {
        var p = tile.transform.localPosition;
        var e = CreateObject<Effect>(ObjectPoolType.EFFECTS, big ? BoardCodes.LineBeamBig : BoardCodes.LineBeam, true,
            new Vector3(p.X, p.Y, p.Z - 16f));
        if (e == null) return;
        e.transform.localRotation = alongX ? 90f : 0f;
        e.Initialize(0f, false, null, null);
    }

    private void PlayShockwave(MapTile tile, bool big)
    {
        var p = tile.transform.localPosition;
        CreateObject<Effect>(ObjectPoolType.EFFECTS, big ? BoardCodes.BombWaveBig : BoardCodes.BombWave, true,
            new Vector3(p.X, p.Y, p.Z - 16f))?.Initialize(0f, false, null, null);
    }

    /// <summary>The double rainbow's rings of colour, sent out at the start of the wave and twice more as it spreads.</summary>
    private void PlayRainbowWave(MapTile tile, int step)
    {
        if (step != 1 && step != 4 && step != 8) return;
        var p = tile.transform.localPosition;
        CreateObject<Effect>(ObjectPoolType.EFFECTS, BoardCodes.RainbowWave, true, new Vector3(p.X, p.Y, p.Z - 16f))
            ?.Initialize(0f, false, null, null);
    }
}
