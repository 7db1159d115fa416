/*
 * Fills the world with one static picture: a backdrop, a checkered board with randomly drawn
 * pieces, two text lines and a row of renderer samples below. Build makes everything in a single
 * pass, giving each cell its shadow and floor first and then what lies on them, through the Sprite
 * and Text helpers. Sorting orders do the layering: backdrop -20, shadows -10, floors 0, pieces 1
 * to 5, text 10. All random picks come from world.Random, so adding or moving a draw changes the
 * pieces that follow.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>A still 9×9 board of random pieces, to judge the art together the way a stage shows it.</summary>
public static class MockBoardScene
{
    public const int Size = 9;
    public const float Cell = 76f;
    /// <summary>
    /// Makes a shadow 87.4 wide on a 76 cell, 5.7 over on each side. Shadows sort below every
    /// floor, so neighbouring floors cover the overlap and it shows only at the board's edges and
    /// holes.
    /// </summary>
    public const float ShadowScale = 1.15f;

    /// <summary>Cells left out, so the shadows' outline can be judged around corners and holes.</summary>
    public static bool IsHole(int r, int c) =>
        (r == 0 && (c == 0 || c == 8)) || (r == 8 && (c == 0 || c == 1 || c == 8)) || (r == 5 && (c == 2 || c == 3)) || (r == 2 && c == 6);

    public static void Build(World world)
    {
        var root = new GameObject("MockBoard");
        root.AddComponent<Canvas>();
        world.Draw.Background = Engine.Color.FromRgb(0x1b2a49);
        var rnd = world.Random;
        // Centre of the first column: -76 * 8 / 2 = -304, which puts the last one at 304.
        float origin = -Cell * (Size - 1) * 0.5f;
        var backdrop = new GameObject("Background", root.transform).AddComponent<SpriteRenderer>();
        backdrop.sprite = "Background";
        backdrop.size = new Vector2(DrawList.CanvasWidth, DrawList.CanvasHeight);
        backdrop.sortingOrder = -20;
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
            {
                if (IsHole(r, c)) continue;
                // Rows run downwards while y grows upwards, so row 0 is at 304 - 40 = 264 and row
                // 8 at -344; the 40 lowers the whole board.
                float x = origin + c * Cell, y = -origin - r * Cell - 40f;
                var shadow = new GameObject("CellShadow", root.transform);
                shadow.transform.localPosition = new Vector3(x, y, 0);
                var sr = shadow.AddComponent<SpriteRenderer>();
                sr.sprite = "CellShadow";
                sr.size = new Vector2(Cell * ShadowScale, Cell * ShadowScale);
                sr.sortingOrder = -10;
                Sprite(root, (r + c) % 2 == 0 ? "Floor0" : "Floor1", x, y, 0);
                // One roll decides both the tile under the piece and what covers or replaces it.
                // The ranges do not overlap: below 15 gives a T tile, 80 to 86 an L cover over the
                // gem, 87 and up an O piece in the gem's place. A roll of 85 thus gives a gem with
                // an L2 cover and no T tile.
                int roll = rnd.Range(0, 100);
                if (r == 0) Sprite(root, "M11", x, y, 1);
                if (roll < 8) Sprite(root, "T1" + rnd.Range(0, 5), x, y, 1);
                else if (roll < 12) Sprite(root, "T20", x, y, 1);
                else if (roll < 15) Sprite(root, "T30", x, y, 1);
                // The centre cell and the O pieces end the cell here, so they get neither a gem
                // nor an L cover, though a T tile may already lie under the centre one.
                if (r == 4 && c == 4) { Sprite(root, "M2" + rnd.Range(0, 10), x, y, 5); continue; }
                if (roll >= 90) { Sprite(root, "O1" + rnd.Range(0, 10), x, y, 3); continue; }
                if (roll >= 87) { Sprite(root, "O20", x, y, 3); continue; }
                string gem;
                int kind = rnd.Range(0, 100);
                // Drawn even when the kind turns out to be G50, which has no colour digit, so each
                // gem uses up the same two draws.
                int colour = rnd.Range(0, 6);
                gem = kind switch
                {
                    < 80 => "G1" + colour,
                    < 84 => "G2" + colour,
                    < 88 => "G3" + colour,
                    < 92 => "G4" + colour,
                    < 94 => "G50",
                    _ => "G6" + colour,
                };
                Sprite(root, gem, x, y, 2);
                // The second character tells the kind: "G63" gets the number, "G13" does not.
                if (gem[1] == '6') Text(root, "5", x, y - 4f, 34f);
                if (roll >= 80 && roll < 84) Sprite(root, "L10", x, y, 4);
                else if (roll >= 84 && roll < 87) Sprite(root, "L2" + rnd.Range(0, 5), x, y, 4);
            }
        Text(root, "Moves 25", 0, 520, 56f);
        // A gauge (fill from the bottom), a tilted and a mirrored piece, and a clipped strip: renderer checks.
        var gauge = new GameObject("gauge", root.transform);
        gauge.transform.localPosition = new Vector3(-300, -470, 0);
        var g = gauge.AddComponent<SpriteRenderer>();
        g.sprite = "white"; g.size = new Vector2(30, 90); g.fillAmount = 0.4f; g.color = Engine.Color.FromRgb(0xffc93c);
        var tilted = new GameObject("tilted", root.transform);
        tilted.transform.localPosition = new Vector3(-220, -470, 0);
        tilted.transform.localRotation = 30f;
        var t = tilted.AddComponent<SpriteRenderer>();
        t.sprite = "A20"; t.size = new Vector2(Cell, Cell);
        var mirrored = new GameObject("mirrored", root.transform);
        mirrored.transform.localPosition = new Vector3(-130, -470, 0);
        var m = mirrored.AddComponent<SpriteRenderer>();
        m.sprite = "A10"; m.size = new Vector2(Cell, Cell); m.flipX = true;
        var strip = new GameObject("strip", root.transform);
        strip.transform.localPosition = new Vector3(150, -470, 0);
        // The pieces' centres run from -130 to 130, the mask's own left and right edges, so the
        // end pieces are cut in half. Being 76 high and raised by 10, they also lose more at the
        // top than at the bottom of the 50 high strip.
        strip.AddComponent<RectMask>().size = new Vector2(260, 50);
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("clipped", strip.transform);
            go.transform.localPosition = new Vector3(-130 + i * 65, 10, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "G1" + i; sr.size = new Vector2(Cell, Cell);
        }
        Text(root, "Score 12,340 ★", 0, -560, 40f);
    }

    private static void Sprite(GameObject root, string name, float x, float y, int order)
        => TemplateKit.Sprite(root, name, name, new Vector2(x, y), new Vector2(Cell, Cell), order);

    private static void Text(GameObject root, string s, float x, float y, float size)
        => TemplateKit.Label(root, "label", s, new Vector2(x, y), size, Engine.Color.white, 10).outline = Engine.Color.FromRgb(0x10203a);
}
