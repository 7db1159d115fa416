/*
 * Lays the generator's names out in a grid, filled row by row from the top and centred on the
 * canvas. Build makes one item object per name and hangs a floor sprite, the picture and a label
 * under it, so the three move with the item and stack by sorting order.
 */
using System.Numerics;
using Tidelark.Desktop.Art;
using Tidelark.Engine;

namespace Tidelark.Desktop.Host;

/// <summary>Every generated picture on a floor square with its name under it, to look the art over.</summary>
public static class ArtSheetScene
{
    public const int Columns = 10;

    public static void Build(World world)
    {
        var root = new GameObject("ArtSheet");
        root.AddComponent<Canvas>();
        world.Draw.Background = Engine.Color.FromRgb(0x1b2a49);
        var names = ArtGenerator.Names;
        // Rounds up so that a part-filled last row counts: 23 names give (23 + 9) / 10 = 3 rows.
        int rows = (names.Count + Columns - 1) / Columns;
        float cell = DrawList.CanvasWidth / Columns;
        // Many rows share out the canvas height; with few, the cap of cell + 30 stops them
        // spreading apart.
        float rowH = MathF.Min(DrawList.CanvasHeight / rows, cell + 30f);
        float top = rowH * rows * 0.5f;
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float x = -DrawList.CanvasWidth * 0.5f + cell * (col + 0.5f);
            float y = top - rowH * row - cell * 0.45f;
            var item = new GameObject(names[i], root.transform);
            item.transform.localPosition = new Vector3(x, y, 0);
            var floor = new GameObject("floor", item.transform).AddComponent<SpriteRenderer>();
            // Column plus row alternates in parity between neighbours, which gives a checkerboard
            // of the two floors.
            floor.sprite = (col + row) % 2 == 0 ? "Floor0" : "Floor1";
            floor.size = new Vector2(cell - 4, cell - 4);
            var pic = new GameObject("art", item.transform).AddComponent<SpriteRenderer>();
            pic.sprite = names[i];
            // The backdrop is portrait: shown at its own aspect, not squeezed into the square.
            pic.size = names[i] == "Background" ? new Vector2((cell - 4) * 9f / 16f, cell - 4) : new Vector2(cell - 4, cell - 4);
            pic.sortingOrder = 1;
            var label = new GameObject("name", item.transform).AddComponent<TextLabel>();
            label.transform.localPosition = new Vector3(0, -cell * 0.5f - 9f, 0);
            label.text = names[i];
            label.fontSize = names[i].Length > 6 ? 11f : 15f;
            label.color = Engine.Color.white;
            label.sortingOrder = 2;
        }
    }
}
