/*
 * Builds the pulsing banner template once and puts it in the interface pool under the name the
 * Warning component declares. Make assembles a root with a canvas, a Parent child holding banner
 * and label, and a skeletal clip, then hands these pieces to the Warning component through its
 * fields.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>"Warning": the low-moves banner of the interface pool, with its pulse.</summary>
public static class WarningTemplate
{
    public static void Register(ObjectPoolManager pools)
    {
        if (!pools.UI.HasTemplate(Warning.TemplateName)) pools.UI.Add(Make(pools.world), 1);
    }

    public static GameObject Make(World world)
    {
        var root = Root(world, Warning.TemplateName);
        // A pooled copy stays in its pool's folder, so it brings its own canvas.
        root.AddComponent<Canvas>().sortingOrder = Warning.CanvasOrder;
        var parent = Child(root, "Parent");
        Sprite(parent, "Banner", "WarningBanner", Vector2.Zero, new Vector2(600f, 150f));
        var label = Label(parent, "Label", "", new Vector2(0f, 4f), 50f, Color.FromRgb(0xfff4dc), 2);
        label.outline = Color.FromRgb(0x4a0d06).WithAlpha(0.8f);

        // The keys find their target by name, so "Label" must match the child created above. The
        // scale swells to 1.12, then more weakly to 1.08, and ends at its starting value of 1.
        var clip = new AnimationClip(Warning.ClipName, 1.6f)
            .ScaleKey("Label", 0f, 1f)
            .ScaleKey("Label", 0.45f, 1.12f, Ease.OutQuad)
            .ScaleKey("Label", 0.9f, 1f, Ease.InOutSine)
            .ScaleKey("Label", 1.3f, 1.08f, Ease.OutQuad)
            .ScaleKey("Label", 1.6f, 1f, Ease.InOutSine);
        var anim = root.AddComponent<SkeletonAnimation>();
        anim.library = new AnimationLibrary().Add(clip);
        anim.animationName = Warning.ClipName;

        var warning = root.AddComponent<Warning>();
        warning.Parent = parent.transform;
        warning.m_label = label;
        warning.skeleton = anim;
        // Read from the component, so this must follow AddComponent; moving Parent carries banner
        // and label together.
        parent.transform.localPosition = warning.startPos;
        return root;
    }
}
