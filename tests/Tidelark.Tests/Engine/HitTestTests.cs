/*
 * Checks what lies under a point, first for colliders through Physics2D and then for canvas
 * buttons through the world's input. Collider tests place shapes around a point and ask directly,
 * without ticking. Button tests feed world.Input a pointer position and state, tick the world so
 * that the UI reads them, and look at pressedButton, the button's scale and the list of click
 * names. Box, Button, MakeCanvas and Tap build these scenes, and each test keeps its own click
 * list, so the order of clicks is checked too.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class HitTestTests : EngineTest
{
    /// <summary>
    /// Boxes differ in depth but share x and y, so without a parent shift they all cover the
    /// origin. Leaving sortingOrder null adds no renderer at all, which is not the same as a
    /// renderer of order 0.
    /// </summary>
    private BoxCollider2D Box(string name, float z, Transform parent = null, int? sortingOrder = null)
    {
        var go = Make(name, parent, new Vector3(0, 0, z));
        if (sortingOrder is int order) go.AddComponent<SpriteRenderer>().sortingOrder = order;
        return go.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void Colliders_come_topmost_first_nearest_then_sorting_order_then_later_in_hierarchy()
    {
        var back = Box("back", -2f);
        Box("later", -2f);
        Box("child", 0f, back.transform);     // world z -2, under "back": after it in the hierarchy
        var near = Box("near", -3f);
        var ordered = Box("ordered", -2f, sortingOrder: 5);
        // This one and "off" would be nearest of all at z -9, so they would head the list if
        // inactive objects or disabled colliders were counted.
        var hidden = Box("hidden", -9f);
        hidden.gameObject.SetActive(false);
        var off = Box("off", -9f);
        off.enabled = false;

        var hits = new List<Collider2D>();
        // Near wins at z -3. The other four tie at z -2, where order 5 puts "ordered" first, and
        // the remaining three come in reverse hierarchy order.
        Assert.Equal(5, Physics2D.OverlapPointAll(world, Vector2.Zero, hits));
        Assert.Equal(new[] { "near", "ordered", "later", "child", "back" }, hits.Select(h => h.name));
        Assert.Same(near, Physics2D.OverlapPoint(world, Vector2.Zero));

        near.gameObject.SetActive(false);
        Assert.Same(ordered, Physics2D.OverlapPoint(world, Vector2.Zero));
        Assert.Null(Physics2D.OverlapPoint(world, new Vector2(3, 3)));
        Assert.Equal(0, Physics2D.OverlapPointAll(world, new Vector2(3, 3), hits));
    }

    [Theory]
    // box 1 x 0.5 offset (0.5, 0) on an object at (2, 0) scaled 2: spans x 2..4, y -0.5..0.5
    [InlineData(3.9f, 0.4f, 0f, true)]
    [InlineData(1.9f, 0f, 0f, false)]
    [InlineData(3f, 0.6f, 0f, false)]
    // the same turned 90 degrees: the offset now points up, spanning x 1.5..2.5, y 0..2
    [InlineData(2f, 1.9f, 90f, true)]
    [InlineData(3.5f, 0f, 90f, false)]
    public void A_box_follows_its_objects_position_scale_rotation_and_offset(float x, float y, float rotation, bool hit)
    {
        // Offset and size are scaled by 2, so the centre is at (3, 0) with half extents 1 and 0.5.
        // Without the offset the box would span x 1..3 and the point at 1.9 would hit; without the
        // turn the point (3.5, 0) would.
        var go = Make("box", position: new Vector3(2, 0, 0));
        go.transform.localScale = new Vector3(2, 2, 1);
        go.transform.localRotation = rotation;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 0.5f);
        box.offset = new Vector2(0.5f, 0f);
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1.0f, 1.44f, true)]   // radius 0.3 x scale 1.5 = 0.45 around (1, 1)
    [InlineData(1.0f, 1.5f, false)]
    [InlineData(0.6f, 1.0f, true)]
    public void A_circle_grows_with_the_larger_scale(float x, float y, bool hit)
    {
        var go = Make("ball", position: new Vector3(1, 1, 0));
        // The larger scale applies in both directions. By its own y scale of 0.5 the circle would
        // reach only 0.15 up, and the point 0.44 above the centre would miss.
        go.transform.localScale = new Vector3(1.5f, 0.5f, 1);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 0.3f;
        Assert.Equal(hit, Physics2D.OverlapPoint(world, new Vector2(x, y)) == c);
    }

    [Fact]
    public void Touch_triggers_answer_only_for_colliders_that_carry_one()
    {
        Box("plain", 0f);
        Assert.False(Physics2D.HasTouchTrigger(world, Vector2.Zero));
        var marked = Make("marked", position: new Vector3(5, 0, 0));
        marked.AddComponent<BoxCollider2D>();
        var trigger = marked.AddComponent<TouchTrigger>();
        Assert.True(Physics2D.HasTouchTrigger(world, new Vector2(5, 0)));
        Assert.False(Physics2D.HasTouchTrigger(world, Vector2.Zero));
        // The collider is still live and still under the point; a disabled trigger alone is enough
        // to turn the answer to false.
        trigger.enabled = false;
        Assert.False(Physics2D.HasTouchTrigger(world, new Vector2(5, 0)));
    }

    // ---- buttons ------------------------------------------------------------------------------------

    private GameObject MakeCanvas(string name, int order)
    {
        var go = Make(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// Without a given size a button is 100 x 100 and reaches 50 to each side of its position; a
    /// click adds its name to the caller's list.
    /// </summary>
    private UIButton Button(string name, Transform parent, Vector2 at, List<string> clicks, Vector2? size = null)
    {
        var go = Make(name, parent, new Vector3(at, 0));
        var b = go.AddComponent<UIButton>();
        b.size = size ?? new Vector2(100, 100);
        b.onClick = () => clicks.Add(name);
        return b;
    }

    /// <summary>
    /// Press and release each get a tick of their own, so the UI sees the button held for a frame;
    /// the click, if there is one, comes in the second tick.
    /// </summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        world.Input.SetPointer(down, true);
        world.Tick(Step);
        world.Input.SetPointer(up, false);
        world.Tick(Step);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_topmost_button()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas("hud", 0);
        Button("under", canvas.transform, Vector2.Zero, clicks);
        // Spans x -10..90 while "under" spans -50..50. So 20 lies on both, -40 on "under" alone
        // and 80 on "over" alone.
        var over = Button("over", canvas.transform, new Vector2(40, 0), clicks);
        over.pressedScale = 0.95f;

        world.Input.SetPointer(new Vector2(20, 0), true);
        world.Tick(Step);
        Assert.Same(over, world.UiInput.pressedButton);
        Assert.Equal(0.95f, over.transform.localScale.X, 4);
        world.Input.SetPointer(new Vector2(20, 0), false);
        world.Tick(Step);
        Assert.Equal(1f, over.transform.localScale.X, 4);
        Assert.Equal(new[] { "over" }, clicks);

        Tap(new Vector2(-40, 0), new Vector2(-40, 0));   // only "under" is there
        Tap(new Vector2(-40, 0), new Vector2(80, 0));    // released over another button
        // Of the three taps only the first ends on the button it began on, so "under" is the
        // single name added.
        Tap(new Vector2(20, 0), new Vector2(300, 0));    // released over nothing
        Assert.Equal(new[] { "over", "under" }, clicks);
        Assert.Null(world.UiInput.pressedButton);
    }

    [Fact]
    public void A_quick_tap_inside_one_frame_still_clicks()
    {
        var clicks = new List<string>();
        Button("ok", MakeCanvas("popup", 0).transform, Vector2.Zero, clicks);
        // Both changes arrive before the tick, when the pointer is already up again; the press
        // must be remembered for the click to happen.
        world.Input.SetPointer(Vector2.Zero, true);
        world.Input.SetPointer(Vector2.Zero, false);
        world.Tick(Step);
        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void A_higher_canvas_wins_over_hierarchy_and_a_covering_button_that_is_not_interactable_blocks()
    {
        var clicks = new List<string>();
        var popup = MakeCanvas("popup", 10);
        var hud = MakeCanvas("hud", 0);          // later in the hierarchy, drawn below
        var close = Button("close", popup.transform, Vector2.Zero, clicks);
        Button("pause", hud.transform, Vector2.Zero, clicks);

        Assert.Same(close, world.UiInput.TopmostButton(Vector2.Zero));
        Tap(Vector2.Zero, Vector2.Zero);
        // A button that is not interactable still counts as topmost and swallows the tap, so
        // "pause" beneath it hears nothing until the popup is hidden.
        close.interactable = false;
        Tap(Vector2.Zero, Vector2.Zero);
        Assert.Equal(new[] { "close" }, clicks);

        popup.SetActive(false);
        Tap(Vector2.Zero, Vector2.Zero);
        Assert.Equal(new[] { "close", "pause" }, clicks);
    }

    [Fact]
    public void With_an_exclusive_root_only_its_buttons_take_the_pointer_wherever_they_sort()
    {
        var clicks = new List<string>();
        var dialog = MakeCanvas("dialog", 5);
        var hud = MakeCanvas("hud", 50);         // drawn above the dialog, yet shut out while it owns the pointer
        // A canvas of its own inside the dialog: being below the exclusive root in the hierarchy
        // is what counts, not being on the root's own canvas.
        var nested = MakeCanvas("panel", 7);
        nested.transform.SetParent(dialog.transform);
        var ok = Button("ok", nested.transform, Vector2.Zero, clicks);
        Button("pause", hud.transform, Vector2.Zero, clicks);
        Button("menu", hud.transform, new Vector2(200, 0), clicks);

        world.UiInput.exclusiveRoot = dialog.transform;
        Assert.Same(ok, world.UiInput.TopmostButton(Vector2.Zero));
        // "menu" is the one button at this point, so null shows that it is shut out and not merely
        // outranked.
        Assert.Null(world.UiInput.TopmostButton(new Vector2(200, 0)));
        Tap(Vector2.Zero, Vector2.Zero);
        Tap(new Vector2(200, 0), new Vector2(200, 0));
        Assert.Equal(new[] { "ok" }, clicks);

        // A root that is not live shuts nothing out.
        dialog.SetActive(false);
        Tap(new Vector2(200, 0), new Vector2(200, 0));
        Assert.Equal(new[] { "ok", "menu" }, clicks);
    }

    [Fact]
    public void A_renderers_sorting_order_puts_its_button_on_top_within_a_canvas()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas("hud", 0);
        var raised = Button("raised", canvas.transform, Vector2.Zero, clicks);
        // "raised" comes earlier in the hierarchy and would lose the tie to "plain"; the order of
        // 3 on its renderer lifts it above.
        raised.gameObject.AddComponent<SpriteRenderer>().sortingOrder = 3;
        Button("plain", canvas.transform, Vector2.Zero, clicks);
        Assert.Same(raised, world.UiInput.TopmostButton(Vector2.Zero));
    }

    [Fact]
    public void Buttons_outside_their_mask_or_off_the_canvas_are_not_hit()
    {
        var clicks = new List<string>();
        var canvas = MakeCanvas("map", 0);
        var view = Make("view", canvas.transform);
        // The window reaches 100 to each side, while the button at y 400 starts at 350 and lies
        // wholly outside.
        view.AddComponent<RectMask>().size = new Vector2(200, 200);
        var inside = Button("inside", view.transform, Vector2.Zero, clicks);
        Button("scrolled_away", view.transform, new Vector2(0, 400), clicks);
        Make("board").AddComponent<UIButton>(); // not under a canvas

        Assert.Same(inside, world.UiInput.TopmostButton(Vector2.Zero));
        Assert.Null(world.UiInput.TopmostButton(new Vector2(0, 400)));
        // No tick follows: IsPointerOverButton answers for the pointer's latest position, with the
        // pointer up.
        world.Input.SetPointer(new Vector2(0, 400), false);
        Assert.False(world.UiInput.IsPointerOverButton);
        world.Input.SetPointer(new Vector2(10, 10), false);
        Assert.True(world.UiInput.IsPointerOverButton);
    }

    [Fact]
    public void A_held_button_that_goes_away_is_released_without_a_click()
    {
        var clicks = new List<string>();
        var b = Button("buy", MakeCanvas("shop", 0).transform, Vector2.Zero, clicks);
        b.pressedScale = 0.9f;
        world.Input.SetPointer(Vector2.Zero, true);
        world.Tick(Step);
        // Deactivation itself clears the press and restores the scale, before another tick runs.
        b.gameObject.SetActive(false);
        Assert.False(b.isPressed);
        Assert.Equal(1f, b.transform.localScale.X, 4);
        // The button is back under the pointer when it is released, but the press was forgotten,
        // so no click follows.
        b.gameObject.SetActive(true);
        world.Input.SetPointer(Vector2.Zero, false);
        world.Tick(Step);
        Assert.Empty(clicks);
    }
}
