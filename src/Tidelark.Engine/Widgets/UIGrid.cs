using System.Numerics;

namespace Tidelark.Engine;

/// <summary>
/// Lays its active children out in one row, <see cref="cellWidth"/> apart and centred on itself, whenever it
/// is enabled or <see cref="Reposition"/> is called: hiding a child and re-enabling the grid closes the gap.
/// </summary>
public sealed class UIGrid : Component
{
    public float cellWidth = 100f;

    protected internal override void OnEnable() => Reposition();

    public void Reposition()
    {
        var kids = transform._children;
        int shown = 0;
        for (int i = 0; i < kids.Count; i++) if (kids[i].gameObject.activeSelf) shown++;
        float x = -(shown - 1) * cellWidth * 0.5f;
        for (int i = 0; i < kids.Count; i++)
        {
            var t = kids[i];
            if (!t.gameObject.activeSelf) continue;
            var p = t.localPosition;
            t.localPosition = new Vector3(x, p.Y, p.Z);
            x += cellWidth;
        }
    }
}
