/*
 * Checks the order and content of the world's draw list, and that its fast build gives the same
 * commands as a plain visit of the whole hierarchy. Tests set up a camera, sprites, canvases and
 * masks, then read the frame through Drawn or Commands, which rebuild the list on each call.
 * AssertSameAsFullVisit compares both builds command by command, and Visits shows how many objects
 * a build looked at, so that skipped work can be checked as well as the picture. Both builds write
 * to the same world.Draw, so its Count and Visits belong to whichever ran last.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class DrawListTests : EngineTest
{
    /// <summary>The commands of the frame in drawing order, built the fast way or the plain way.</summary>
    internal static DrawCommand[] Commands(World world, bool full)
    {
        // Rebuilds the shared list and copies it into an array, so that the result outlives the
        // next build and two builds can be compared.
        if (full) world.Draw.BuildByFullVisit(); else world.Draw.Build();
        var list = new DrawCommand[world.Draw.Count];
        for (int i = 0; i < list.Length; i++) list[i] = world.Draw[i];
        return list;
    }

    /// <summary>
    /// The fast build runs last, so world.Draw holds its result afterwards; a caller that wants the
    /// full visit's count has to build again.
    /// </summary>
    internal static void AssertSameAsFullVisit(World world)
    {
        var full = Commands(world, full: true);
        var fast = Commands(world, full: false);
        Assert.Equal(full.Length, fast.Length);
        for (int i = 0; i < full.Length; i++)
            Assert.True(full[i].Equals(fast[i]), $"command {i}: {fast[i].Sprite ?? fast[i].Text.ToString()} where the full visit has {full[i].Sprite ?? full[i].Text.ToString()}");
    }

    /// <summary>
    /// The sprite is named after its object, so the expected lists in the tests read as object
    /// names.
    /// </summary>
    private SpriteRenderer Sprite(string name, Transform parent, float z = 0f, int order = 0)
    {
        var r = Make(name, parent, new Vector3(0f, 0f, z)).AddComponent<SpriteRenderer>();
        r.sprite = name;
        r.sortingOrder = order;
        return r;
    }

    private string[] Drawn() => Commands(world, full: false).Select(c => c.Sprite).ToArray();

    [Fact]
    public void World_draws_far_to_near_then_by_order_then_as_emitted_and_the_canvas_after_it_by_canvas_order()
    {
        // The camera stands at z -30, so a larger z is farther away and is drawn earlier.
        MakeCamera();
        var board = Make("board");
        Sprite("near", board.transform, z: -1f);
        Sprite("far", board.transform, z: 2f);
        Sprite("zero-late", board.transform, z: 0f, order: 1);
        // Negative zero must tie with zero. Told apart, it would count as nearer and be drawn
        // after "zero"; as a tie, the order of creation keeps it first.
        Sprite("minus-zero", board.transform, z: -0f);
        Sprite("zero", board.transform, z: 0f);
        Sprite("negative-order", board.transform, z: 0f, order: -5);
        var hud = Make("hud");
        hud.AddComponent<Canvas>().sortingOrder = 10;
        // Sorting orders count only inside their own canvas: -100 here does not bring the hud
        // below the popup, whose sprite has 50, because canvas order -3 goes before 10.
        Sprite("hud", hud.transform, order: -100);
        var popup = Make("popup");
        popup.AddComponent<Canvas>().sortingOrder = -3;
        Sprite("popup", popup.transform, order: 50);

        Assert.Equal(new[] { "far", "negative-order", "minus-zero", "zero", "zero-late", "near", "popup", "hud" }, Drawn());
        AssertSameAsFullVisit(world);
    }

    [Fact]
    public void Sprite_commands_carry_the_number_of_their_name_through_renames_copies_and_particles()
    {
        MakeCamera();
        var gem = Sprite("G13", Make("board").transform);
        var copy = GameObject.Instantiate(gem.gameObject).GetComponent<SpriteRenderer>();
        copy.sprite = "G2" + 3;   // a name built at run time, not the same string object as any literal
        var sparks = Make("sparks").AddComponent<ParticleSystem>();
        sparks.sprite = "particle_star";
        sparks.startSpeed = 0f;
        sparks.burstCount = 2;
        sparks.Play();
        Ticks(1);

        var drawn = Commands(world, full: false);
        Assert.Equal(new[] { "G13", "G23", "particle_star", "particle_star" }, drawn.Select(c => c.Sprite).ToArray());
        foreach (var c in drawn) Assert.Equal(SpriteIds.Of(c.Sprite), c.SpriteId);
        // Four commands but three numbers, since the two particles share a name and so a number.
        Assert.Equal(3, drawn.Select(c => c.SpriteId).Distinct().Count());

        // The renamed gem must get the number its copy had for "G23" in the earlier frame.
        gem.sprite = "G23";
        Assert.Equal(drawn[1].SpriteId, Commands(world, full: false)[0].SpriteId);
    }

    [Fact]
    public void Sprite_numbers_are_one_per_name_from_any_thread_and_lead_back_to_the_name()
    {
        Assert.Equal(SpriteIds.None, SpriteIds.Of(null));
        Assert.Equal(SpriteIds.None, SpriteIds.Of(""));
        Assert.Null(SpriteIds.NameOf(SpriteIds.None));
        // A number that was never given out answers null instead of throwing.
        Assert.Null(SpriteIds.NameOf(int.MaxValue));

        var names = Enumerable.Range(0, 2000).Select(i => "ids-test-" + i).ToArray();
        var ids = new int[4][];
        // Four workers ask for the same 2000 names at once, each through a new string object, so
        // equal numbers show that lookup goes by content and that a race does not number a name
        // twice.
        Parallel.For(0, ids.Length, t => ids[t] = names.Select(n => SpriteIds.Of(new string(n.AsSpan()))).ToArray());
        for (int t = 1; t < ids.Length; t++) Assert.Equal(ids[0], ids[t]);
        Assert.Equal(names.Length, ids[0].Distinct().Count());
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], SpriteIds.NameOf(ids[0][i]));
    }

    [Fact]
    public void Switched_off_copies_in_a_live_folder_are_not_visited_and_come_back_in_their_place()
    {
        MakeCamera();
        var folder = Make("folder");
        var copies = Enumerable.Range(0, 50).Select(i => Sprite("copy" + i, folder.transform)).ToArray();
        foreach (var c in copies) c.gameObject.SetActive(false);
        // Switched on in reverse, 30 before 7, yet drawn in sibling order: the place comes from
        // the hierarchy and not from the moment of activation.
        copies[30].gameObject.SetActive(true);
        copies[7].gameObject.SetActive(true);

        Assert.Equal(new[] { "copy7", "copy30" }, Drawn());
        Assert.Equal(4, world.Draw.Visits);   // the camera, the folder and its two live copies

        // Moves a live copy to the front while most of its siblings are off, so the fast build
        // must pick up a changed order as well as a changed active state.
        copies[30].transform.SetAsFirstSibling();
        copies[3].gameObject.SetActive(true);
        Assert.Equal(new[] { "copy30", "copy3", "copy7" }, Drawn());

        copies[7].transform.SetParent(copies[3].transform);   // hung under another copy, as a gem under its cell
        copies[3].gameObject.SetActive(false);                // and switched off with it
        Assert.Equal(new[] { "copy30" }, Drawn());
        // copy7 was never switched off itself, so it returns with its new parent and is drawn
        // right after it.
        copies[3].gameObject.SetActive(true);
        copies[30].transform.SetAsLastSibling();
        Assert.Equal(new[] { "copy3", "copy7", "copy30" }, Drawn());
        // The tick lets the destruction take effect; copy7 goes too because it now hangs under
        // copy3.
        GameObject.Destroy(copies[3].gameObject);
        Ticks(1);
        Assert.Equal(new[] { "copy30" }, Drawn());
        AssertSameAsFullVisit(world);
    }

    [Fact]
    public void Under_a_mask_only_pictures_that_reach_into_its_window_are_drawn()
    {
        MakeCamera();   // 128 canvas pixels a unit
        var board = Make("board");
        // Two units wide around the board, so the window spans -1 to 1 on both axes. A sprite
        // centred at 1.4 reaches back over the edge, while those at y -3 and x 4 do not.
        board.AddComponent<RectMask>().size = new Vector2(2f, 2f);
        Sprite("inside", board.transform);
        Sprite("straddling", Make("edge", board.transform, new Vector3(1.4f, 0f, 0f)).transform);
        Sprite("next-map", Make("below", board.transform, new Vector3(0f, -3f, 0f)).transform);
        Sprite("far-right", Make("right", board.transform, new Vector3(4f, 0.5f, 0f)).transform);
        Sprite("unmasked", Make("free", position: new Vector3(0f, -3f, 0f)).transform);

        Assert.Equal(new[] { "inside", "straddling", "unmasked" }, Drawn());
        // A mask of zero size hides what is under it; it does not mean that there is no mask.
        board.GetComponent<RectMask>().size = Vector2.Zero;
        Assert.Equal(new[] { "unmasked" }, Drawn());
    }

    [Fact]
    public void Pieces_of_a_culling_mask_out_of_reach_of_its_window_are_skipped_whole_and_the_rest_draw_as_the_full_visit()
    {
        MakeCamera();
        var board = Make("board");
        var mask = board.AddComponent<RectMask>();
        mask.size = new Vector2(2f, 2f);
        // Promises that nothing in a piece reaches more than one unit from it. The window's edge
        // is at 1, so a piece at 1.8 is still looked at and one at -6 is skipped with its
        // children.
        mask.childReach = 1f;
        // Depth two makes the pieces the mask's grandchildren: inside, edge and next-map under the
        // "gems" folder, not the folder itself.
        mask.pieceDepth = 2;   // pieces in a folder per kind, as the pools keep them
        var folder = Make("gems", board.transform);
        Sprite("inside", folder.transform);
        // Its own picture is out of the window, but its child's reaches in: within the piece's reach, it is looked at.
        var edge = Make("edge", folder.transform, new Vector3(1.8f, 0f, 0f));
        // Half a unit back from 1.8 puts the glow at 1.3, close enough to the edge to show.
        Sprite("edge-glow", Make("glow", edge.transform, new Vector3(-0.5f, 0f, 0f)).transform);
        var far = Make("next-map", folder.transform, new Vector3(0f, -6f, 0f));
        Sprite("next-map-gem", far.transform);
        var counter = Make("counter", far.transform).AddComponent<TextLabel>();
        counter.text = "12";

        Assert.Equal(new[] { "inside", "edge-glow" }, Drawn());
        int fast = world.Draw.Visits;
        AssertSameAsFullVisit(world);
        // The comparison above ended with a fast build, so the full visit is run again before its
        // count is read.
        world.Draw.BuildByFullVisit();
        Assert.Equal(world.Draw.Visits - 2, fast);   // the far piece's gem and counter were never looked at

        // Moving in, the far piece is drawn again; a mask without the promise looks at every piece.
        far.transform.localPosition = new Vector3(0f, -1.5f, 0f);
        Assert.Contains("next-map-gem", Drawn());
        AssertSameAsFullVisit(world);
        far.transform.localPosition = new Vector3(0f, -6f, 0f);
        mask.childReach = 0f;
        // Called for its build alone. The assertion reads that count as its first argument, before
        // the second one rebuilds the list with the full visit.
        Drawn();
        Assert.Equal(world.Draw.Visits, Visits(full: true));
    }

    [Fact]
    public void A_text_under_a_mask_that_cannot_reach_its_window_is_left_out()
    {
        MakeCamera();
        var board = Make("board");
        board.AddComponent<RectMask>().size = new Vector2(2f, 2f);
        // The window ends at x = 1, so this text starts one unit outside it. The single glyph at x
        // = 4 is three units out and is dropped.
        var near = Make("near", board.transform, new Vector3(2f, 0f, 0f)).AddComponent<TextLabel>();
        near.text = "999";   // starts past the edge, but three glyphs may reach back in
        var far = Make("far", board.transform, new Vector3(4f, 0f, 0f)).AddComponent<TextLabel>();
        far.text = "9";
        var wrapped = Make("wrapped", board.transform, new Vector3(0f, 4f, 0f)).AddComponent<TextLabel>();
        wrapped.text = "a b";
        wrapped.wrap = true;   // its lines may run down into the window, however the host spaces them

        Assert.Equal(new[] { "999", "a b" }, Commands(world, full: false).Select(c => c.Text.ToString()).ToArray());
        AssertSameAsFullVisit(world);
    }

    /// <summary>
    /// Returns how many objects the chosen build looked at, and leaves world.Draw holding that
    /// build.
    /// </summary>
    private int Visits(bool full)
    {
        if (full) world.Draw.BuildByFullVisit(); else world.Draw.Build();
        return world.Draw.Visits;
    }
}
