using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The two advert balloons of the interface pool: "AdBallon", which flies over the world map with a gift,
/// and "AdBallonInGame", which floats over the board with a special gem. Both sway on their "idle" clip.
/// </summary>
public static class AdvertTemplates
{
    public const string IdleClip = "idle";

    public static void Register(ObjectPoolManager pools)
    {
        if (!pools.UI.HasTemplate(ADBallon.TemplateName)) pools.UI.Add(MakeMapBalloon(pools.world), 1);
        if (!pools.UI.HasTemplate(AdBallonInGame.TemplateName)) pools.UI.Add(MakeInGameBalloon(pools.world), 1);
    }

    public static GameObject MakeMapBalloon(World world)
    {
        var root = Balloon(world, ADBallon.TemplateName, ADBallon.CanvasOrder, "AdGift", 96f, 1f, out var skeleton, out _);
        var balloon = root.AddComponent<ADBallon>();
        balloon.skeletonAnimation = skeleton;
        balloon.button = Press(root, 1f, balloon.OnClick);
        return root;
    }

    public static GameObject MakeInGameBalloon(World world)
    {
        // Smaller over the board, where it shares the top with the HUD and the banner.
        var root = Balloon(world, AdBallonInGame.TemplateName, AdBallonInGame.CanvasOrder, AdBallonInGame.ItemSprites[0], 92f, 0.8f, out var skeleton, out var item);
        var balloon = root.AddComponent<AdBallonInGame>();
        balloon.skeletonAnimation = skeleton;
        balloon.spr_item = item;
        balloon.onClickCollider2D = Press(root, 0.8f, balloon.OnClick);
        return root;
    }

    /// <summary>A balloon on a canvas of its own, carrying <paramref name="payload"/> under it, swaying from its top.</summary>
    private static GameObject Balloon(World world, string name, int canvasOrder, string payload, float payloadSize, float scale, out SkeletonAnimation skeleton, out SpriteRenderer carried)
    {
        var root = Root(world, name);
        // A pooled copy stays in its pool's folder, so it brings its own canvas.
        root.AddComponent<Canvas>().sortingOrder = canvasOrder;
        var sway = Child(root, "Sway");
        sway.transform.localScale = new Vector3(scale, scale, 1f);
        Sprite(sway, "Glow", "PopupGlow", new Vector2(0f, 10f), new Vector2(300f, 260f), 0).color = Color.white.WithAlpha(0.55f);
        Sprite(sway, "Envelope", "AdBallon", new Vector2(0f, 40f), new Vector2(170f, 236f), 1);
        carried = Sprite(sway, "Payload", payload, new Vector2(0f, -112f), new Vector2(payloadSize, payloadSize), 2);

        var clip = new AnimationClip(IdleClip, 2.4f)
            .RotateKey("Sway", 0f, -5f, Ease.InOutSine)
            .RotateKey("Sway", 1.2f, 5f, Ease.InOutSine)
            .RotateKey("Sway", 2.4f, -5f, Ease.InOutSine)
            .MoveKey("Sway", 0f, Vector3.Zero, Ease.InOutSine)
            .MoveKey("Sway", 0.6f, new Vector3(0f, 8f, 0f), Ease.InOutSine)
            .MoveKey("Sway", 1.8f, new Vector3(0f, -8f, 0f), Ease.InOutSine)
            .MoveKey("Sway", 2.4f, Vector3.Zero, Ease.InOutSine);
        skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.library = new AnimationLibrary().Add(clip);
        skeleton.animationName = IdleClip;
        skeleton.startingLoop = true;
        skeleton.playOnEnable = true;
        return root;
    }

    private static UIButton Press(GameObject root, float scale, Action onClick)
    {
        var button = root.AddComponent<UIButton>();
        button.size = new Vector2(190f, 330f) * scale;
        button.pressedScale = 0.95f;
        button.onClick = onClick;
        return button;
    }
}
