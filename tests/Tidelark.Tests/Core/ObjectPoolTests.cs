/*
 * Drives the object pools through the game's own frames: templates are registered with a group,
 * frames are ticked until the copies exist, and copies are then taken and given back. A test
 * builds a PoolFixture, which makes a new GameRoot and picks up ObjectPoolManager.Instance; it
 * then adds templates and calls Frame or FillAll before it uses Get and Return. The results are
 * read straight from a pool's UsedObjectList and UnusedObjectList, and from the active flag,
 * parent and scale of the copies. Two tests go through MatchManager.Instance instead, which finds
 * the group from an ObjectPoolType.
 */
using System.Numerics;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Tests.Core;

/// <summary>
/// The fixtures replace process-wide state (Log.Sink, GameSound.Player, the manager behind
/// Instance), so these tests must not overlap with others that do the same. xUnit runs classes of
/// one collection one after another.
/// </summary>
[Collection("Game")]
public class ObjectPoolTests
{
    /// <summary>
    /// A plain template is a single object, so here the budget of 6 counts copies. A gives 2, B is
    /// added without an amount and gets 10, C gives 5 and D 3, which makes 20.
    /// </summary>
    [Fact]
    public void Groups_fill_copy_by_copy_within_one_budget_a_frame_then_the_manager_is_ready()
    {
        var f = new PoolFixture();
        f.Manager.FillObjectsPerFrame = 6;
        var blocks = f.Manager.Blocks;
        blocks.Add(f.Plain("A"), 2);
        blocks.Add(f.Plain("B"));
        blocks.Add(f.Plain("C"), 5);
        f.Manager.Tiles.Add(f.Plain("D"), 3);
        // Counts the waiting copies over all groups. That equals the copies made because this test
        // takes none out; a group with no pool list yet counts as 0.
        int Made() => f.Manager.Groups.Sum(g => g.ObjectPoolList?.Values.Sum(p => p.UnusedObjectList.Count) ?? 0);

        // The scene's first frame is left alone; then 20 copies of one object each, six a frame, the budget
        // running on from one group into the next.
        var made = new List<int>();
        // Frame by frame: nothing; A2 and B4; B6; C5 and D1; D2. That gives the running totals 0,
        // 6, 12, 18 and 20. Readiness is checked before each tick, so the manager may turn ready
        // in the fifth frame and no earlier.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(f.Manager.IsInitialized);
            f.Frame();
            made.Add(Made());
            if (i == 1)
            {
                Assert.Equal(4, blocks.ObjectPoolList["B"].UnusedObjectList.Count);   // a pool cut between frames
                Assert.False(blocks.IsInitialized);
            }
        }
        Assert.Equal(new[] { 0, 6, 12, 18, 20 }, made);
        Assert.True(blocks.IsInitialized);
        Assert.True(f.Manager.IsInitialized);

        // Each pool keeps its idle copies inactive under a folder object named after the template,
        // and the folder hangs under the group. Copies bear the template's exact name.
        foreach (var (group, name, amount) in new[] { (blocks, "A", 2), (blocks, "B", 10), (blocks, "C", 5), (f.Manager.Tiles, "D", 3) })
        {
            var pool = group.ObjectPoolList[name];
            Assert.Equal(amount, pool.MaxAmount);
            Assert.Equal(amount, pool.UnusedObjectList.Count);
            Assert.Empty(pool.UsedObjectList);
            Assert.Equal(name, pool.Folder.name);
            Assert.Same(group.transform, pool.Folder.transform.parent);
            Assert.All(pool.UnusedObjectList, c =>
            {
                Assert.Equal(name, c.name);
                Assert.False(c.activeSelf);
                Assert.Same(pool.Folder.transform, c.transform.parent);
            });
        }
    }

    /// <summary>
    /// The cost of a copy is its whole hierarchy: Big and three parts make 4 objects against a
    /// budget of 2. One copy a frame has to go through even so, or the filling would never end.
    /// </summary>
    [Fact]
    public void A_template_dearer_than_the_budget_fills_a_copy_a_frame_and_hands_out_copies_meanwhile()
    {
        var f = new PoolFixture();
        f.Manager.FillObjectsPerFrame = 2;
        var big = f.Plain("Big");
        for (int i = 0; i < 3; i++) new GameObject("part" + i, big.transform);   // four objects a copy
        f.Manager.Effects.Add(big, 3);

        f.Frame();
        f.Frame();
        var pool = f.Manager.Effects.ObjectPoolList["Big"];
        Assert.Single(pool.UnusedObjectList);
        // Taken while the pool is still filling, so one of the three copies is out when the other
        // two are made.
        var early = f.Manager.Effects.Get("Big");
        Assert.Same(pool.Folder.transform, early.transform.parent);
        Assert.Equal(3, early.transform.childCount);

        // These frames make the second and third copy. The early one still counts towards the
        // amount of 3; if only waiting copies were counted, a fourth would be made.
        f.Frame();
        f.Frame();
        Assert.True(f.Manager.IsInitialized);
        Assert.Equal(3, pool.MaxAmount);
        Assert.Equal(2, pool.UnusedObjectList.Count);             // three made, the early one still out
        f.Manager.Effects.Return(early);
        Assert.Equal(3, pool.UnusedObjectList.Count);
    }

    /// <summary>
    /// The waiting copies work as a stack: the last one returned is the next one handed out.
    /// </summary>
    [Fact]
    public void Get_hands_out_the_most_recently_returned_copy_at_unit_scale()
    {
        var f = new PoolFixture();
        f.Manager.Blocks.Add(f.Plain("A"), 3);
        f.FillAll();
        var g = f.Manager.Blocks;

        var a = g.Get("A");
        var b = g.Get("A");
        Assert.True(a.activeSelf);
        Assert.NotSame(a, b);
        // Spoils the scale on purpose, so that the check for unit scale below proves a reset and
        // not just an untouched copy.
        b.transform.localScale = new Vector3(3, 3, 3);
        // With a returned before b, b lies on top: the next Get gives b and the one after it gives
        // a.
        g.Return(a);
        g.Return(b);

        var again = g.Get("A");
        Assert.Same(b, again);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Same(a, g.Get("A"));
    }

    /// <summary>
    /// An empty pool makes a new copy instead of failing, and that copy goes straight into the used
    /// list. MaxAmount stays at 1, so it tells the amount asked for and not how many copies exist.
    /// </summary>
    [Fact]
    public void Get_on_an_empty_pool_grows_with_a_copy_in_use()
    {
        var f = new PoolFixture();
        f.Manager.Blocks.Add(f.Plain("A"), 1);
        f.FillAll();
        var pool = f.Manager.Blocks.ObjectPoolList["A"];

        var first = f.Manager.Blocks.Get("A");
        var grown = f.Manager.Blocks.Get("A");

        Assert.NotSame(first, grown);
        Assert.Equal("A", grown.name);
        Assert.True(grown.activeInHierarchy);
        Assert.Same(pool.Folder.transform, grown.transform.parent);
        Assert.Equal(new[] { first, grown }, pool.UsedObjectList);
        Assert.Empty(pool.UnusedObjectList);
        Assert.Equal(1, pool.MaxAmount);
    }

    [Fact]
    public void Return_counts_once_and_refuses_strangers_and_unknown_names()
    {
        var f = new PoolFixture();
        f.Manager.Blocks.Add(f.Plain("A"), 2);
        f.FillAll();
        var g = f.Manager.Blocks;
        var pool = g.ObjectPoolList["A"];

        var copy = g.Get("A");
        g.Return(copy);
        Assert.False(copy.activeSelf);
        Assert.Empty(pool.UsedObjectList);
        Assert.Equal(2, pool.UnusedObjectList.Count);
        // The second Return of the same copy must change nothing and log nothing. Listed twice,
        // the copy could be handed to two callers at once.
        g.Return(copy);
        Assert.Equal(2, pool.UnusedObjectList.Count);
        Assert.Empty(f.Logged);

        // The orphan has the name of a pool but never came out of it, so a matching name is not
        // enough to be taken in. It stays active under its own parent, and the log message names
        // that parent.
        var stranger = new GameObject("Stranger");
        var orphan = new GameObject("A", stranger.transform);
        g.Return(orphan);
        Assert.Contains("Stranger doesn't exist.", f.Logged);
        Assert.True(orphan.activeSelf);
        Assert.Same(stranger.transform, orphan.transform.parent);
        Assert.Equal(2, pool.UnusedObjectList.Count);

        Assert.Null(g.Get("Nope"));
        Assert.Contains("Nope doesn't exist.", f.Logged);
    }

    /// <summary>
    /// The copy of A hangs under a copy named B when it is returned. Choosing the pool by the
    /// parent's name would put it into pool B, so the test checks that A gets it back, that it
    /// hangs under A's folder again and that B still has its holder in use.
    /// </summary>
    [Fact]
    public void A_copy_hung_under_another_object_goes_home_to_its_own_pool()
    {
        var f = new PoolFixture();
        var g = f.Manager.Blocks;
        g.Add(f.Plain("A"), 1);
        g.Add(f.Plain("B"), 1);
        f.FillAll();
        var holder = g.Get("B");          // named like another pool of the group
        var copy = g.Get("A");
        copy.transform.SetParent(holder.transform);

        g.Return(copy);

        var a = g.ObjectPoolList["A"];
        Assert.Empty(a.UsedObjectList);
        Assert.Equal(new[] { copy }, a.UnusedObjectList);
        Assert.Same(a.Folder.transform, copy.transform.parent);
        Assert.Single(g.ObjectPoolList["B"].UsedObjectList);
        Assert.Empty(f.Logged);
    }

    [Fact]
    public void Return_of_a_pool_and_ReturnAll_take_back_every_copy_in_use()
    {
        var f = new PoolFixture();
        var g = f.Manager.Blocks;
        g.Add(f.Plain("A"), 1);
        g.Add(f.Plain("B"), 1);
        f.FillAll();
        // Each pool was filled with one copy, so two of the A copies and one of the B copies are
        // grown. Grown copies must come back like the others, which leaves A with 3 waiting
        // although it was registered with 1.
        var used = new List<GameObject> { g.Get("A"), g.Get("A"), g.Get("A"), g.Get("B"), g.Get("B") };

        g.Return(g.ObjectPoolList["A"]);
        Assert.Empty(g.ObjectPoolList["A"].UsedObjectList);
        Assert.Equal(3, g.ObjectPoolList["A"].UnusedObjectList.Count);
        Assert.Equal(2, g.ObjectPoolList["B"].UsedObjectList.Count);

        g.ReturnAll();
        Assert.Empty(g.ObjectPoolList["B"].UsedObjectList);
        Assert.All(used, c => Assert.False(c.activeSelf));
    }

    /// <summary>
    /// Warning messages and the like live in the UI group and must outlast a stage, so
    /// ReturnThreeMatchObjectAll passes that group over. ReturnAll takes it in as well.
    /// </summary>
    [Fact]
    public void Leaving_a_stage_keeps_ui_items_but_leaving_the_play_screen_does_not()
    {
        var f = new PoolFixture();
        f.Manager.Blocks.Add(f.Plain("G10"), 1);
        f.Manager.Mask.Add(f.Plain("Mask"), 1);
        f.Manager.UI.Add(f.Plain("Warning"), 1);
        f.FillAll();
        var gem = f.Manager.Blocks.Get("G10");
        var mask = f.Manager.Mask.Get("Mask");
        var warning = f.Manager.UI.Get("Warning");

        f.Manager.ReturnThreeMatchObjectAll();
        Assert.False(gem.activeSelf);
        Assert.False(mask.activeSelf);
        Assert.True(warning.activeSelf);
        Assert.Single(f.Manager.UI.ObjectPoolList["Warning"].UsedObjectList);

        f.Manager.ReturnAll();
        Assert.False(warning.activeSelf);
    }

    /// <summary>
    /// The casts to 9 and -1 are values outside the named members. They must give no group, and
    /// CreateObject must then return null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ObjectPoolType.MAPTILES, "MapTiles")]
    [InlineData(ObjectPoolType.BLOCKS, "Blocks")]
    [InlineData(ObjectPoolType.TILES, "Tiles")]
    [InlineData(ObjectPoolType.LOCKS, "Locks")]
    [InlineData(ObjectPoolType.SPINES, "Spines")]
    [InlineData(ObjectPoolType.EFFECTS, "Effects")]
    [InlineData(ObjectPoolType.GRAVITYS, "Gravitys")]
    [InlineData(ObjectPoolType.UI, "UI")]
    [InlineData(ObjectPoolType.MASK, "Mask")]
    [InlineData((ObjectPoolType)9, null)]
    [InlineData((ObjectPoolType)(-1), null)]
    public void Pool_type_selects_its_group(ObjectPoolType type, string group)
    {
        new PoolFixture();
        var found = MatchManager.Instance.GetObjectPoolType(type);
        Assert.Equal(group, found?.name);
        if (group == null) Assert.Null(MatchManager.Instance.CreateObject(type, "G10"));
    }

    [Fact]
    public void CreateObject_places_in_local_or_world_space_and_typed_forms_give_the_component()
    {
        var f = new PoolFixture();
        f.Manager.Tiles.Add(f.Plain("T10"), 4);
        f.FillAll();
        // Offset the pools so local and world positions differ.
        f.Manager.transform.localPosition = new Vector3(10, 0, 0);
        var mm = MatchManager.Instance;

        // The flag true means the position is local. The manager stands at x = 10, so local x = 1
        // is world x = 11.
        var local = mm.CreateObject(ObjectPoolType.TILES, "T10", true, new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(1, 2, 3), local.transform.localPosition);
        Assert.Equal(new Vector3(11, 2, 3), local.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), local.transform.localScale);

        // With false the position is in world space, and the offset of the manager must not be
        // added to it.
        var world = mm.CreateObject<Tile>(ObjectPoolType.TILES, "T10", false, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), world.transform.position);

        // This form takes a scale and no position, so the copy must sit at the local origin
        // whatever place it had before.
        var scaled = mm.CreateObject<Tile>(ObjectPoolType.TILES, "T10", new Vector3(0.5f, 0.5f, 1));
        Assert.Equal(Vector3.Zero, scaled.transform.localPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), scaled.transform.localScale);
        Assert.Equal("T10", scaled.Code);

        // No template T99 was added, so the typed form has no object to take a component from and
        // gives null.
        Assert.Null(mm.CreateObject<Tile>(ObjectPoolType.TILES, "T99"));

        // One of the three copies in use goes back by itself, and ReturnObjectAll must then clear
        // the two that are left.
        mm.ReturnObject(ObjectPoolType.TILES, local);
        Assert.False(local.activeSelf);
        mm.ReturnObjectAll(ObjectPoolType.TILES);
        Assert.Empty(f.Manager.Tiles.ObjectPoolList["T10"].UsedObjectList);
    }

    /// <summary>
    /// No frame runs between Add and the count, so a group that has finished filling must make the
    /// copies within Add itself.
    /// </summary>
    [Fact]
    public void A_group_that_has_filled_still_takes_a_late_template()
    {
        var f = new PoolFixture();
        f.FillAll();
        f.Manager.UI.Add(f.Plain("Late"), 2);
        Assert.Equal(2, f.Manager.UI.ObjectPoolList["Late"].UnusedObjectList.Count);
        Assert.NotNull(f.Manager.UI.Get("Late"));
    }
}
