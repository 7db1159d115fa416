/*
 * Shows a gem's burst by hiding its block and playing a pooled effect chosen by colour; Block and
 * GemState stay as they are, so removing the block is left to BreakGem.
 */
using System.Numerics;

namespace Tidelark.Game;

public partial class MapTile
{
    private static readonly string[] GemEffectNames =
        { "G10_effect", "G11_effect", "G12_effect", "G13_effect", "G14_effect", "G15_effect" };

    /// <summary>Burst picture of the cell's gem: hides normal gems and time bombs and plays their colour's burst.</summary>
    public void BreakAnimation()
    {
        var block = Block;
        if (block == null || block.Code == null) return;
        if (!block.Code.StartsWith("G1", StringComparison.Ordinal) && !block.Code.StartsWith("G6", StringComparison.Ordinal)) return;
        block.SetRenderersVisible(false);

        int colour = (int)block.GemColor;
        // The unsigned cast turns a negative colour into a huge number, so one comparison rejects
        // both ends. The block is already hidden by then.
        if ((uint)colour >= (uint)GemEffectNames.Length) return;
        var at = transform.localPosition - new Vector3(0f, 0f, 11f);
        var effect = board.CreateObject<Effect>(ObjectPoolType.EFFECTS, GemEffectNames[colour], true, at);
        effect?.Initialize(0f, false, null, null);
    }
}
