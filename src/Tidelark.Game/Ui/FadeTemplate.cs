using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>"F.I_F.O": the screen darkens to the sea colour and clears again, hiding a change of screens.</summary>
public static class FadeTemplate
{
    public const float Duration = 1f;

    public static void Register(ObjectPoolManager pools)
    {
        if (pools.UI.HasTemplate(TitleUI.FadeName)) return;
        pools.UI.Add(Make(pools.world), 1);
    }

    public static GameObject Make(World world)
    {
        var root = GameObject.CreateTemplate(TitleUI.FadeName, world);
        // Its own canvas above every screen: a pooled copy must stay in its pool's folder to go back.
        root.AddComponent<Canvas>().sortingOrder = 500;
        var body = GameObject.CreateTemplate("Body", world);
        body.transform.SetParent(root.transform);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.sprite = "white";
        sr.size = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);
        sr.color = UiKit.Sea;
        sr.sortingOrder = 50;

        var clip = new AnimationClip("fade", Duration)
            .ColorKey("Body", 0f, Color.white.WithAlpha(0f))
            .ColorKey("Body", Duration * 0.5f, Color.white, Ease.OutQuad)
            .ColorKey("Body", Duration, Color.white.WithAlpha(0f), Ease.InQuad);
        clip.events.Add((Duration * 0.5f, "effect"));
        var anim = root.AddComponent<SkeletonAnimation>();
        anim.library = new AnimationLibrary().Add(clip);
        anim.animationName = "fade";

        var effect = root.AddComponent<Effect>();
        effect.spineAnimation = anim;
        return root;
    }
}
