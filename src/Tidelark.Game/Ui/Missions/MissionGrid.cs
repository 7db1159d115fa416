/*
 * Counts the active children, then walks them again to set each x, so it must be called again
 * after a child is shown or hidden.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Lays its shown children out in one centred row, <see cref="cellWidth"/> apart.</summary>
public sealed class MissionGrid : Component
{
    public float cellWidth = 150f;

    public void Reposition()
    {
        var kids = transform;
        int shown = 0;
        for (int i = 0; i < kids.childCount; i++) if (kids.GetChild(i).gameObject.activeSelf) shown++;
        // Two shown children 104 apart land at -52 and 52.
        float x = -(shown - 1) * cellWidth * 0.5f;
        for (int i = 0; i < kids.childCount; i++)
        {
            var c = kids.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            c.localPosition = new Vector3(x, c.localPosition.Y, 0f);
            x += cellWidth;
        }
    }
}
