/*
 * Checks how the engine copies object trees and which objects outlive a scene change. The first
 * test wires a template by hand, instantiates it and compares the copy with the template field by
 * field. The second loads two scenes in turn, ticking the world after each request because a load
 * is applied only when the frame ends.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class ObjectTests : EngineTest
{
    /// <summary>
    /// Holds one field for each case the copier must treat differently: a transform, a component
    /// and an object as single references, a list and an array of references, and a plain number.
    /// </summary>
    private sealed class Wiring : Component
    {
        public Transform handle;
        public SpriteRenderer picture;
        public GameObject outside;
        public List<GameObject> parts = new();
        public SpriteRenderer[] pictures;
        public int count;
    }

    [Fact]
    public void Instantiate_copies_the_tree_remaps_inner_references_and_shares_no_list()
    {
        var outside = Make("outside");
        var template = GameObject.CreateTemplate("gem");
        var child = GameObject.CreateTemplate("shine");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(0, 0.2f, 0);
        var sr = child.AddComponent<SpriteRenderer>();
        sr.sprite = "shine";
        var w = template.AddComponent<Wiring>();
        w.handle = child.transform;
        w.picture = sr;
        w.outside = outside;
        w.parts.Add(child);
        // One element lies inside the template and one outside, so the copied list must decide
        // element by element: the child becomes the copied child, while outside stays the same
        // object.
        w.parts.Add(outside);
        w.pictures = new[] { sr };
        w.count = 7;

        var copy = GameObject.Instantiate(template);
        var cw = copy.GetComponent<Wiring>();
        var cchild = copy.transform.GetChild(0);

        Assert.NotSame(template, copy);
        Assert.Equal("gem", copy.name);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy); // the template stays out of the scene
        Assert.Same(cchild, cw.handle);
        Assert.Same(cchild.gameObject.GetComponent<SpriteRenderer>(), cw.picture);
        Assert.Same(outside, cw.outside);
        Assert.Equal(new[] { cchild.gameObject, outside }, cw.parts);
        Assert.Same(cw.picture, cw.pictures[0]);
        Assert.Equal(7, cw.count);
        Assert.Equal(new Vector3(0, 0.2f, 0), cchild.localPosition);

        // Emptying the copy's list and array shows that the containers themselves were duplicated;
        // with a shared one, the template would lose its entries here too.
        cw.parts.Clear();
        cw.pictures[0] = null;
        Assert.Equal(2, w.parts.Count);
        Assert.Same(sr, w.pictures[0]);
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_those_marked_to_survive()
    {
        // The builder runs when the scene is loaded, not when it is registered. The Recorder on
        // the root logs its destruction, which is checked below.
        world.Scenes.Register("title", wld => new GameObject("title_root").AddComponent<Recorder>());
        world.Scenes.Register("map", wld => new GameObject("map_root"));
        world.Scenes.LoadScene("title");
        world.Tick(Step);
        var keeper = Make("keeper");
        Make("keeper_child", keeper.transform);
        GameObject.DontDestroyOnLoad(keeper.transform.GetChild(0).gameObject); // marks the whole tree

        world.Scenes.LoadScene("map");
        Assert.NotNull(world.Find("title_root")); // applied at the end of the frame
        world.Tick(Step);

        Assert.Equal("map", world.Scenes.activeScene);
        Assert.Null(world.Find("title_root"));
        Assert.Contains("title_root:OnDestroy", Recorder.Log);
        Assert.NotNull(world.Find("keeper"));
        Assert.NotNull(world.Find("keeper_child"));
        Assert.NotNull(world.Find("map_root"));
    }
}
