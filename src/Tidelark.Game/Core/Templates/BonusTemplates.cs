using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The pieces the stage clear needs besides the board's own: the "StageClear" banner of the interface pool
/// and the rainbow sparkle "G50_effecx3" of the effects pool.
/// </summary>
public static class BonusTemplates
{
    public const string StageClearName = "StageClear";
    public const string RainbowSparkleName = "G50_effecx3";
    /// <summary>The banner's title in the text table, the same words as the result popup's title.</summary>
    public const int StageClearTextId = 32;

    /// <summary>How long the banner stays; the bonus time starts when it has gone.</summary>
    public const float BannerTime = 1.5f;

    private static readonly Color[] Rainbow =
    {
        Color.FromRgb(0xff5a5a), Color.FromRgb(0xffb347), Color.FromRgb(0xfff06a),
        Color.FromRgb(0x6ee07a), Color.FromRgb(0x5ab4ff), Color.FromRgb(0xc38bff),
    };

    /// <summary>Adds what is missing; a template another part already made is left as it is.</summary>
    public static void Register(ObjectPoolManager pools)
    {
        var world = pools.world;
        if (!pools.UI.HasTemplate(StageClearName)) pools.UI.Add(MakeBanner(world), 1);
        if (!pools.Effects.HasTemplate(RainbowSparkleName)) pools.Effects.Add(MakeRainbowSparkle(world), 4);
    }

    public static GameObject MakeBanner(World world)
    {
        var root = Root(world, StageClearName);
        root.AddComponent<Canvas>().sortingOrder = 300;

        Sprite(Child(root, "Band"), "white", new Vector2(UiKit.CanvasWidth + 4f, 200f), 1).color = UiKit.Sea.WithAlpha(0.82f);
        var title = Child(root, "Title");
        // The title comes from the text table, in the current language.
        var label = TableText.Keep(Label(title, "", 88f, UiKit.Gold, 2), StageClearTextId);
        label.outline = UiKit.DeepSea;

        // The band opens, the title pops in, both hold, then close.
        var clip = new AnimationClip(ClipName, BannerTime)
            .ScaleKey("Band", 0f, new Vector3(1f, 0f, 1f))
            .ScaleKey("Band", 0.2f, Vector3.One, Ease.OutBack)
            .ScaleKey("Band", BannerTime - 0.2f, Vector3.One)
            .ScaleKey("Band", BannerTime, new Vector3(1f, 0f, 1f), Ease.InBack)
            .ScaleKey("Title", 0f, 0f)
            .ScaleKey("Title", 0.15f, 0f)
            .ScaleKey("Title", 0.4f, 1.15f, Ease.OutBack)
            .ScaleKey("Title", 0.55f, 1f)
            .ScaleKey("Title", BannerTime - 0.2f, 1f)
            .ScaleKey("Title", BannerTime, 0f, Ease.InBack);
        clip.events.Add((0.4f, EventName));
        SkeletalEffect(root, clip);
        return root;
    }

    public static GameObject MakeRainbowSparkle(World world)
    {
        var root = Root(world, RainbowSparkleName);
        var effect = ParticleEffect(root);
        for (int i = 0; i < Rainbow.Length; i++)
        {
            var ps = Emitter(root, effect, "Sparks" + i, BoardTemplates.ParticleStar, Rainbow[i], 5);
            ps.maxParticles = 8;
            ps.shape = ParticleShape.Circle;
            ps.shapeRadius = 0.25f;
            ps.startSpeed = 2.6f;
            ps.startSpeedRandom = 1f;
            ps.startLifetime = 0.55f;
            ps.startLifetimeRandom = 0.15f;
            ps.startSize = 0.16f;
            ps.startSizeRandom = 0.05f;
            ps.endSizeFactor = 0.3f;
            ps.startRotationRandom = 180f;
            ps.angularVelocity = 240f;
            ps.drag = 3f;
        }
        return root;
    }
}
