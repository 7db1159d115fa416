/*
 * Exercises board pieces and their pools on a hand-built cell, without a loaded level. Pools
 * registers the templates a test names, Cell and Put take copies out and link them, and the test
 * then bursts, disables or counts down a piece. Delayed effects advance when the test calls
 * f.Root.Run or f.Frame, so the state can be checked before, during and after a delay. Several
 * tests return a piece to its pool and take it out again to show what is reset.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;
using Lock = Tidelark.Game.Lock;

namespace Tidelark.Tests.Core;

/// <summary>
/// Test classes in one xunit collection do not run in parallel, which matters because the cells are
/// wired to the static MatchManager.Instance.
/// </summary>
[Collection("Game")]
public class BoardObjectTests
{
    /// <summary>A game whose pools hold a cell and the named pieces, filled and ready.</summary>
    private static PoolFixture Pools(params string[] codes)
    {
        var f = new PoolFixture();
        // Cell takes its copy from this pool, so M10 is registered whatever codes are asked for.
        f.Manager.MapTiles.Add(f.Board("M10"), 2);
        foreach (var code in codes)
        {
            var t = f.Board(code);
            // The component found on the template picks the pool, and the first match wins. A code
            // whose template has none of the five is not registered.
            if (t.GetComponent<Block>() != null) f.Manager.Blocks.Add(t, 2);
            else if (t.GetComponent<Effect>() != null) f.Manager.Effects.Add(t, 2);
            else if (t.GetComponent<Tile>() != null) f.Manager.Tiles.Add(t, 2);
            else if (t.GetComponent<Lock>() != null) f.Manager.Locks.Add(t, 2);
            else if (t.GetComponent<Trail>() != null) f.Manager.Trails.Add(t, 2);
        }
        // Done after the loop, once the named templates are all registered.
        f.FillAll();
        return f;
    }

    private static MapTile Cell(PoolFixture f, int x, int y)
    {
        var cell = f.Manager.MapTiles.Get("M10").GetComponent<MapTile>();
        cell.Code = "M10";
        cell.X = x;
        cell.Y = y;
        // Rows grow downward while the y axis grows upward, so cell (2,3) sits at (2,-3).
        cell.transform.localPosition = new Vector3(x, -y, 0);
        // A cell reports to the board that wired it; this one is wired by hand.
        cell.board = MatchManager.Instance;
        return cell;
    }

    private static Block Put(PoolFixture f, MapTile cell, string code)
    {
        var block = f.Manager.Blocks.Get(code).GetComponent<Block>();
        // Clears any blockEvent along with setting the state, so a test must assign its event
        // after calling Put.
        block.Ininialize(GemState.NORMAL, GemBurst.NONE);
        // The link is set on both sides, because a block finds its cell through Parent and the
        // cell finds its block through Block.
        cell.Block = block;
        block.Parent = cell;
        return block;
    }

    [Theory]
    [InlineData("O10")]
    [InlineData("O20")]
    [InlineData("A10")]
    [InlineData("A20")]
    public void Bursting_anything_but_a_gem_does_nothing(string code)
    {
        var f = Pools(code);
        var block = Put(f, Cell(f, 0, 0), code);
        int ran = 0;
        block.blockEvent = () => ran++;
        var list = new List<Block>();

        block.Burst(list);

        // The list, state, visibility, event and sound are all checked, since a burst of a gem
        // changes each of them.
        Assert.Empty(list);
        Assert.Equal(GemState.NORMAL, block.GemState);
        Assert.True(block.gameObject.activeSelf);
        Assert.Equal(0, ran);
        Assert.Empty(f.Sounds);
    }

    /// <summary>
    /// The last digit selects the effect: G13 plays G13_effect and G60 plays G10_effect. G24 plays
    /// none, which is the case with a null effect.
    /// </summary>
    [Theory]
    [InlineData("G13", "G13_effect")]
    [InlineData("G60", "G10_effect")]
    [InlineData("G24", null)]
    public void A_gem_bursts_once_with_its_colour_effect_in_front_of_the_cell(string code, string effect)
    {
        var f = Pools(code, "G13_effect", "G10_effect");
        var cell = Cell(f, 2, 3);
        var gem = Put(f, cell, code);
        int ran = 0;
        gem.blockEvent = () => ran++;
        var list = new List<Block>();

        gem.Burst(list);
        // The second call must find the gem already destroyed and add nothing: one list entry, one
        // event run and one sound.
        gem.Burst(list);

        Assert.Equal(new[] { gem }, list);
        Assert.Equal(GemState.DESTROYED, gem.GemState);
        Assert.False(gem.gameObject.activeSelf);
        Assert.Equal(1, ran);
        Assert.Null(gem.blockEvent);
        Assert.Equal(new[] { "3match" }, f.Sounds);

        // Gathers the copies in use from all effect pools, so an extra effect of another colour
        // would be noticed too.
        var played = f.Manager.Effects.ObjectPoolList.Values.SelectMany(p => p.UsedObjectList).ToList();
        if (effect == null)
        {
            Assert.Empty(played);
            // With no effect to cover it, the gem keeps its renderers enabled; it disappears by
            // being made inactive.
            Assert.All(gem.m_childRenderer, r => Assert.True(r.enabled));
        }
        else
        {
            var fx = Assert.Single(played);
            Assert.Equal(effect, fx.name);
            // For cell (2,3) the effect lands at (2,-3,-11): same place, 11 nearer on the z axis.
            Assert.Equal(cell.transform.localPosition - new Vector3(0, 0, 11), fx.transform.localPosition);
            Assert.All(gem.m_childRenderer, r => Assert.False(r.enabled));
        }
    }

    [Fact]
    public void A_hidden_gem_comes_back_from_its_pool_whole()
    {
        var f = Pools("G62", "G12_effect");
        var gem = Put(f, Cell(f, 0, 0), "G62");
        Assert.Equal(2, gem.m_childRenderer.Count); // picture and counter label
        // The burst switches the renderers off, which is the state the pool has to undo.
        gem.Burst(new List<Block>());
        f.Manager.Blocks.Return(gem.gameObject);
        f.Manager.Blocks.Return(f.Manager.Blocks.Get("G62")); // take the other copy out of the way

        var again = f.Manager.Blocks.Get("G62").GetComponent<Block>();
        // It must be the same copy: the other one was never hidden and would pass the renderer
        // check for the wrong reason.
        Assert.Same(gem, again);
        Assert.Equal("G62", again.Code);
        Assert.All(again.m_childRenderer, r => Assert.True(r.enabled));
    }

    [Fact]
    public void The_block_event_runs_at_most_once_and_a_fresh_block_drops_it_unrun()
    {
        var f = Pools("G11");
        var gem = Put(f, Cell(f, 0, 0), "G11");
        int ran = 0;

        gem.blockEvent = () => ran++;
        gem.StartEvent();
        // The first call used the event up, so this one has nothing to run.
        gem.StartEvent();
        Assert.Equal(1, ran);

        gem.blockEvent = () => ran++;
        gem.Disible(0.1f);
        // The event has run at once, before any time passes; letting the delay end below must not
        // run it again.
        Assert.Equal(2, ran);
        f.Root.Run(0.2f);
        Assert.Equal(2, ran);

        var next = Put(f, Cell(f, 1, 0), "G11");
        next.blockEvent = () => ran++;
        // Initialising discards the pending event without running it, so the count stays at 2 and
        // a reused block does not carry an old action along.
        next.Ininialize(GemState.DRAW, GemBurst.BOMB);
        Assert.Null(next.blockEvent);
        Assert.Equal(2, ran);
        Assert.Equal((GemState.DRAW, GemBurst.BOMB), (next.GemState, next.GemBurst));
        Assert.Equal(Constants.BLOCK_DROP_SPEED, next.DropSpeed);
    }

    [Fact]
    public void Disible_claims_the_block_then_takes_it_off_its_cell_into_the_pool()
    {
        var f = Pools("G12");
        var cell = Cell(f, 0, 0);
        var gem = Put(f, cell, "G12");

        gem.Disible(0.2f);
        // The state changes at once, while the block stays on its cell until the delay is over.
        Assert.Equal(GemState.PROTECTED, gem.GemState);
        f.Root.Run(0.15f);
        Assert.Same(gem, cell.Block);

        // 0.15 and 0.1 seconds make 0.25, past the 0.2 delay. By then the links are cut on both
        // sides and the state is back to NORMAL for the next user.
        f.Root.Run(0.1f);
        Assert.Null(cell.Block);
        Assert.Null(gem.Parent);
        Assert.Equal(GemState.NORMAL, gem.GemState);
        Assert.False(gem.gameObject.activeSelf);
        Assert.Contains(gem.gameObject, f.Manager.Blocks.ObjectPoolList["G12"].UnusedObjectList);
    }

    [Fact]
    public void Disible_leaves_a_block_that_has_since_taken_the_cell()
    {
        var f = Pools("G12", "G42");
        var cell = Cell(f, 0, 0);
        var gem = Put(f, cell, "G12");
        gem.Disible(0.1f);
        var special = f.Manager.Blocks.Get("G42").GetComponent<Block>();
        // Another block moves in during the delay. When the delay ends, the old gem may clear the
        // cell just if it still holds that gem, or the newcomer would be lost.
        cell.Block = special;

        f.Root.Run(0.2f);
        Assert.Same(special, cell.Block);
        Assert.False(gem.gameObject.activeSelf);
    }

    [Fact]
    public void The_time_bomb_counter_pops_its_label_and_stops_at_zero()
    {
        var f = Pools("G61");
        var bomb = (Bomb)Put(f, Cell(f, 0, 0), "G61");
        var label = bomb.m_Number;

        // A negative count is raised to 0, and taking one from 0 below leaves it there without a
        // pop, so the label keeps its scale of 1.
        bomb.InitBombCount(-3);
        Assert.Equal((0, "0"), (bomb.BombCount, label.text));
        bomb.DelBombCount(1);
        f.Root.Run(0.1f);
        Assert.Equal((0, "0"), (bomb.BombCount, label.text));
        Assert.Equal(1f, label.transform.localScale.X);

        bomb.InitBombCount(3);
        Assert.Equal("3", label.text);
        bomb.DelBombCount(1);
        // The number drops immediately; the label follows later, so game rules must read BombCount
        // and not the text.
        Assert.Equal(2, bomb.BombCount);
        float peak = 0f;
        // Records the largest scale over nine frames, as the peak may fall between two checks. The
        // upper bound leaves a little room above 1.2 for rounding.
        for (int i = 0; i < 9; i++) { f.Frame(); peak = MathF.Max(peak, label.transform.localScale.X); }
        Assert.Equal("3", label.text); // the new count shows when the pop ends
        Assert.InRange(peak, 1.15f, 1.2001f);
        f.Root.Run(0.1f);
        Assert.Equal("2", label.text);
        Assert.Equal(1f, label.transform.localScale.X);

        bomb.AddBombCount(5);
        f.Root.Run(0.3f);
        // 2 left from before plus 5 makes 7, and the label has caught up after the pop.
        Assert.Equal((7, "7"), (bomb.BombCount, label.text));
    }

    /// <summary>
    /// The twelve valid codes map to the four straight directions. The last five rows are not
    /// recognised and leave the direction alone: numbers out of range, another first letter, a code
    /// too short and an empty one.
    /// </summary>
    [Theory]
    [InlineData("R01", MapTileDirection.R)]
    [InlineData("R02", MapTileDirection.D)]
    [InlineData("R03", MapTileDirection.L)]
    [InlineData("R04", MapTileDirection.U)]
    [InlineData("R05", MapTileDirection.D)]
    [InlineData("R06", MapTileDirection.R)]
    [InlineData("R07", MapTileDirection.U)]
    [InlineData("R08", MapTileDirection.L)]
    [InlineData("R09", MapTileDirection.R)]
    [InlineData("R10", MapTileDirection.L)]
    [InlineData("R11", MapTileDirection.U)]
    [InlineData("R12", MapTileDirection.D)]
    [InlineData("R00", MapTileDirection.UL)]
    [InlineData("R13", MapTileDirection.UL)]
    [InlineData("X05", MapTileDirection.UL)]
    [InlineData("R5", MapTileDirection.UL)]
    [InlineData("", MapTileDirection.UL)]
    public void Conveyor_direction_comes_from_its_code(string code, MapTileDirection expected)
    {
        // UL is set beforehand because no valid code yields it, so finding it afterwards shows
        // that nothing was assigned.
        var trail = new Trail { Code = code, TrailDirection = MapTileDirection.UL };
        trail.TrailInitialize();
        Assert.Equal(expected, trail.TrailDirection);
    }

    /// <summary>
    /// The floor picture follows the parity of x + y: (1,1) gives 2 and Floor0, (3,4) gives 7 and
    /// Floor1. The M1 and M3 codes take part, while M20 and M21 keep the picture named after their
    /// code.
    /// </summary>
    [Theory]
    [InlineData("M10", 0, 0, "Floor0")]
    [InlineData("M10", 0, 1, "Floor1")]
    [InlineData("M10", 1, 1, "Floor0")]
    [InlineData("M11", 3, 4, "Floor1")]
    [InlineData("M30", 1, 0, "Floor1")]
    [InlineData("M21", 0, 1, "M21")]
    [InlineData("M20", 0, 0, "M20")]
    public void Playable_cells_draw_a_checkerboard_and_decorations_keep_their_picture(string code, int x, int y, string sprite)
    {
        var f = new PoolFixture();
        var cell = GameObject.Instantiate(f.Board(code)).GetComponent<MapTile>();
        Assert.Equal(code, cell.Code);
        cell.X = x;
        cell.Y = y;
        // Has to come after X and Y are set, since the picture is chosen from them.
        cell.Initialize();
        Assert.Equal(sprite, cell.m_spriteRenderer.sprite);
    }

    [Fact]
    public void Pooled_cells_and_layers_forget_their_board_when_taken_back()
    {
        var f = Pools("G10", "T10", "L20", "R03");
        var cell = Cell(f, 4, 5);
        // These values differ from the reset ones, so the checks below cannot pass on fields
        // nobody cleared.
        cell.MapIndex = 2;
        cell.TeleportIndex = cell.TeleportOrder = 1;
        cell.Direction = BlockDirection.LEFT;
        cell.ReverseDirection = BlockDirection.UP;
        // Kept to show later that the cell received a new array and not the old one emptied.
        var neighbours = cell.NeighborMapTile;
        neighbours[0] = new NeighborMapTile(MapTileDirection.D, cell);
        var block = Put(f, cell, "G10");
        var tile = f.Manager.Tiles.Get("T10").GetComponent<Tile>();
        var cover = f.Manager.Locks.Get("L20").GetComponent<Lock>();
        var trail = f.Manager.Trails.Get("R03").GetComponent<Trail>();
        (cell.Tile, cell.Lock, cell.Trail) = (tile, cover, trail);
        tile.Parent = cover.Parent = trail.Parent = cell;
        // The direction is already worked out when the trail leaves its pool: R03 gives L without
        // a call to TrailInitialize here.
        Assert.Equal(MapTileDirection.L, trail.TrailDirection);

        f.Manager.ReturnThreeMatchObjectAll();

        Assert.Equal((-1, -1, -1, -1, -1), (cell.MapIndex, cell.X, cell.Y, cell.TeleportIndex, cell.TeleportOrder));
        Assert.Equal(BlockDirection.NONE, cell.Direction);
        Assert.Equal("", cell.Code);
        Assert.True(cell.Block == null && cell.Tile == null && cell.Lock == null && cell.Trail == null);
        Assert.True(tile.Parent == null && cover.Parent == null && trail.Parent == null);
        // A returned block keeps its code, unlike the cell, whose code is emptied above.
        Assert.Equal("G10", block.Code);

        var again = f.Manager.MapTiles.Get("M10").GetComponent<MapTile>();
        Assert.Same(cell, again);
        Assert.Equal(BlockDirection.DONTILE, again.ReverseDirection);
        // A fresh array of eight nulls means that code still holding the old one cannot alter the
        // reused cell.
        Assert.NotSame(neighbours, again.NeighborMapTile);
        Assert.Equal(8, again.NeighborMapTile.Length);
        Assert.All(again.NeighborMapTile, Assert.Null);
        Assert.Equal("R03", f.Manager.Trails.Get("R03").GetComponent<Trail>().Code);
    }
}
