/*
 * Builds the template of every board piece: a root named after its code, with a picture and,
 * except for arrows, the component whose type fields tell play what the piece is. Each method
 * works alone and reads the kind and variant out of the code's characters, so codes must have the
 * shape that BoardCodes gives them. Codes are not checked: one that matches no special case takes
 * the method's fallback type, such as NORMAL for a cell or OBSTACLE for a block.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

// Cells, blocks, floor tiles, conveyors, locks and arrows.
public static partial class BoardTemplates
{
    private static GameObject MakeCell(World world, string code)
    {
        var go = Root(world, code);
        // Also sets the depth of the shadow: a decoration cell stands 3 nearer, so its 3.5 ends up
        // level with the 0.5 of the other cells.
        bool deco = code.StartsWith("M2", StringComparison.Ordinal);
        // Only decoration shows its own code as its picture. Play and exit cells start on Floor0
        // and carry both floors in their list.
        var sr = Sprite(go, deco ? code : Floor0, CellSize);
        var cell = go.AddComponent<MapTile>();
        cell.m_spriteRenderer = sr;
        cell.mapTileSpriteList = new List<string> { Floor0, Floor1 };
        // "M11" alone is spawnable; the other "M1" cells fall through to NORMAL, and "M30" and
        // "M31" both become GOAL.
        cell.MapTileType = code == "M11" ? MapTileType.SPAWNABLE
            : deco ? MapTileType.DECO
            : code.StartsWith("M3", StringComparison.Ordinal) ? MapTileType.GOAL
            : MapTileType.NORMAL;
        // A soft backing under every cell, behind every floor (decoration cells stand 3 nearer): the shadows of
        // neighbouring cells merge into one frame that follows the board's outline, holes included.
        Sprite(Child(go, "Shadow", new Vector3(0f, 0f, deco ? 3.5f : 0.5f)), CellShadow, CellSize * 1.15f);
        // The cup's exit draws a marker over its checkerboard floor; the other "M3" cells are plain floor.
        if (code == BoardCodes.CupExit)
            Sprite(Child(go, "Mark", new Vector3(0f, 0f, -0.05f)), code, CellSize, 1);
        return go;
    }

    private static GameObject MakeBlock(World world, string code)
    {
        var go = Root(world, code);
        bool gem = code[0] == 'G';
        var sr = Sprite(go, code, gem ? GemSize : 0.78f);
        Block block;
        // Time bombs get a Bomb, which is itself a Block, so the shared setup below serves both
        // branches. The blast gems "G4" are plain blocks and differ only in their match type.
        if (code.StartsWith("G6", StringComparison.Ordinal))
        {
            var bomb = go.AddComponent<Bomb>();
            var label = Child(go, "Number", new Vector3(0f, -0.04f, -0.01f)).AddComponent<TextLabel>();
            label.text = "0";
            label.fontSize = 0.3f;
            label.color = Color.white;
            label.outline = Color.black;
            label.sortingOrder = 1;
            NumberText.Reserve(label);
            bomb.m_Number = label;
            bomb.GemType = GemType.BOMB;
            block = bomb;
        }
        else
        {
            block = go.AddComponent<Block>();
            // Obstacles, the cup and the crown get GEM here as well; BlockType is what tells them
            // from real gems.
            block.GemType = GemType.GEM;
        }
        block.m_spriteRenderer = sr;
        block.DropSpeed = Constants.BLOCK_DROP_SPEED;
        // Defaults that the gem switch overrides; blocks that are not gems keep them.
        block.GemColor = GemColor.NONE;
        block.GemMatchType = GemMatchType.NORMAL;
        if (gem)
        {
            block.BlockType = BlockType.GEM;
            // The third character is the colour, cast straight to GemColor, so the enum's values
            // must follow the digits: "G23" gives colour 3 with GV. "G50" ignores its digit and
            // takes RAINBOW.
            int digit = code[2] - '0';
            switch (code[1])
            {
                case '1': block.GemColor = (GemColor)digit; break;
                case '2': block.GemColor = (GemColor)digit; block.GemMatchType = GemMatchType.GV; break;
                case '3': block.GemColor = (GemColor)digit; block.GemMatchType = GemMatchType.GH; break;
                case '4': block.GemColor = (GemColor)digit; block.GemMatchType = GemMatchType.GB; break;
                case '5': block.GemColor = GemColor.RAINBOW; block.GemMatchType = GemMatchType.RAINBOW; break;
                // Only the colour is set, so a time bomb keeps the NORMAL match type.
                case '6': block.GemColor = (GemColor)digit; break;
            }
        }
        else
        {
            block.BlockType = code switch
            {
                BoardCodes.GrowingObstacle => BlockType.GROWING,
                BoardCodes.GoldCup => BlockType.DELIVERY,
                BoardCodes.Crown => BlockType.ARTIFACT,
                _ => BlockType.OBSTACLE,
            };
        }
        // Comes last because it counts the children made above: a time bomb already has its
        // Number, so it reserves one place more than a plain block.
        go.transform.ReserveChildren(go.transform.childCount + BlockAttachments);
        return go;
    }

    /// <summary>What play hangs under a block besides its own parts: the move hint and a bomb's waiting glow.</summary>
    public const int BlockAttachments = 2;

    private static GameObject MakeTile(World world, string code)
    {
        var go = Root(world, code);
        Sprite(go, code, CellSize);
        var tile = go.AddComponent<Tile>();
        // The stone codes "T10" to "T14" all share MULTI; the root's name and picture still tell
        // them apart.
        tile.TileType = code switch
        {
            BoardCodes.IceTile => TileType.GROWING,
            BoardCodes.GoldTile => TileType.GOLD,
            _ => TileType.MULTI,
        };
        return go;
    }

    private static GameObject MakeTrail(World world, string code)
    {
        var go = Root(world, code);
        Sprite(go, code, CellSize);
        var trail = go.AddComponent<Trail>();
        trail.TrailType = TrailType.CONVEYOR;
        // The template knows its own direction too, for anything that reads it before a copy wakes.
        trail.Code = code;
        // Takes no argument, so Code has to be set before this call.
        trail.TrailInitialize();
        return go;
    }

    private static GameObject MakeLock(World world, string code)
    {
        var go = Root(world, code);
        Sprite(go, code, CellSize);
        var l = go.AddComponent<Lock>();
        l.LockType = code == BoardCodes.ChainLock ? LockType.CHAIN : LockType.CHEST;
        return go;
    }

    private static GameObject MakeArrow(World world, string code)
    {
        // An arrow is only a picture, drawn at order 2 and smaller than a cell; it carries no
        // component of its own to hold a direction.
        var go = Root(world, code);
        Sprite(go, code, 0.5f, 2);
        return go;
    }
}
