using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// "F.I_F.O": the screen darkens to the sea colour and clears again, hiding a change of screens; its "effect"
/// event comes when the screen is wholly covered. Its shield, switched on by a change of screens, takes every
/// press while it plays, so nothing under it is touched on the way between two screens.
/// </summary>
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
        var root = Root(world, TitleUI.FadeName);
        // Its own canvas above every screen: a pooled copy must stay in its pool's folder to go back.
        root.AddComponent<Canvas>().sortingOrder = 500;
        var cover = new Vector2(UiKit.CanvasWidth + 4f, UiKit.CanvasHeight + 4f);
        Sprite(Child(root, "Body"), "white", cover, 50).color = UiKit.Sea;
        var shield = root.AddComponent<UIButton>();
        shield.size = cover;
        shield.interactable = false;
        shield.enabled = false;

        var clip = new AnimationClip("fade", Duration)
            .ColorKey("Body", 0f, Color.white.WithAlpha(0f))
            .ColorKey("Body", Duration * 0.5f, Color.white, Ease.OutQuad)
            .ColorKey("Body", Duration, Color.white.WithAlpha(0f), Ease.InQuad);
        clip.events.Add((Duration * 0.5f, EventName));
        SkeletalEffect(root, clip);
        return root;
    }
}
