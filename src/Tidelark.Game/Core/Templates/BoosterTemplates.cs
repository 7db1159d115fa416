using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.BoardTemplates;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The boosters' interface effects, one copy each in the interface pool: the mallet's blow ("M13_brok"), the
/// lighthouse's cross of light ("M14_brok") and the rainbow pearl ("M15_brok"). Each is drawn in units of
/// <see cref="MatchManager.ItemEffectScale"/> canvas pixels with the struck cell at its origin, reaches out to
/// the right (turned round near the map's right edge), and fires "effect" when it lands.
/// </summary>
public static class BoosterTemplates
{
    public const int CanvasOrder = 25;
    public const float HammerHit = 0.26f, CrossHit = 0.3f, RainbowHit = 0.32f;
    private static readonly Color Gold = Color.FromRgb(0xffd54a), Light = Color.FromRgb(0xfff1a0);
    private static readonly Color Clear = Color.white.WithAlpha(0f);

    public static void Register(ObjectPoolManager pools)
    {
        var ui = pools.UI;
        if (!ui.HasTemplate(MatchManager.HammerEffect)) ui.Add(MakeHammer(pools.world), 1);
        if (!ui.HasTemplate(MatchManager.CrossEffect)) ui.Add(MakeCross(pools.world), 1);
        if (!ui.HasTemplate(MatchManager.RainbowEffect)) ui.Add(MakeRainbow(pools.world), 1);
    }

    private static GameObject EffectRoot(World world, string name)
    {
        var go = Root(world, name);
        // A pooled copy stays in its pool's folder, so it brings its own canvas, over the HUD.
        go.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        return go;
    }

    // The mallet winds up from the upper right and comes down on the cell; chips of light fly at the blow.
    public static GameObject MakeHammer(World world)
    {
        var go = EffectRoot(world, MatchManager.HammerEffect);
        var flash = Sprite(go, "Flash", ParticleSoft, Vector2.Zero, new Vector2(0.7f, 0.7f), 1);
        // Keyed colours multiply into the pictures' own: the keys only fade them in and out.
        flash.color = Light;
        // The arm turns about the grip; the picture hangs from it head first, so at rest the head is on the cell.
        var arm = Child(go, "Arm", new Vector2(0.37f, 0.38f));
        var mallet = Sprite(arm, "Mallet", "item_icon00", new Vector2(-0.26f, -0.27f), new Vector2(1.1f, 1.1f), 3);
        mallet.transform.localRotation = 180f;

        var clip = new AnimationClip(ClipName, 0.8f)
            .RotateKey("Arm", 0f, 70f)
            .RotateKey("Arm", 0.12f, 90f, Ease.OutQuad)
            .RotateKey("Arm", HammerHit, 0f, Ease.InQuad)
            .RotateKey("Arm", 0.32f, 12f, Ease.OutQuad)
            .RotateKey("Arm", 0.4f, 0f, Ease.InQuad)
            .ScaleKey("Arm", 0f, 0.8f)
            .ScaleKey("Arm", 0.12f, 1f, Ease.OutBack)
            .Event(HammerHit, EventName);
        Shown(clip, "Mallet", 0.08f, 0.6f, 0.8f);
        Flash(clip, "Flash", HammerHit, 0.5f, 1.7f);
        var effect = SkeletalEffect(go, clip);
        Puff(go, effect, "Stars", ParticleStar, Gold, 10, 2.4f, 0.45f, 0.1f);
        Puff(go, effect, "Chips", ParticleSpark, Color.white, 8, 3.2f, 0.3f, 0.07f);
        ImpactRing(go, effect, Light, 0.3f, 3f);
        return go;
    }

    // The lighthouse lamp rises over the cell and throws its light along the row and the column.
    public static GameObject MakeCross(World world)
    {
        var go = EffectRoot(world, MatchManager.CrossEffect);
        Sprite(go, "BeamH", "ItemBeam", Vector2.Zero, new Vector2(6f, 0.5f), 1);
        var down = Sprite(go, "BeamV", "ItemBeam", Vector2.Zero, new Vector2(6f, 0.5f), 1);
        down.transform.localRotation = 90f;
        Sprite(go, "Lamp", "item_icon01", Vector2.Zero, new Vector2(0.75f, 0.75f), 3);

        var clip = new AnimationClip(ClipName, 0.8f)
            .ScaleKey("Lamp", 0f, 0f)
            .ScaleKey("Lamp", 0.18f, 1.15f, Ease.OutBack)
            .ScaleKey("Lamp", CrossHit, 1f)
            .ScaleKey("Lamp", 0.45f, 1.25f, Ease.OutQuad)
            .ScaleKey("Lamp", 0.8f, 1.6f)
            .Event(CrossHit, EventName);
        Shown(clip, "Lamp", 0.1f, 0.5f, 0.8f);
        foreach (var beam in new[] { "BeamH", "BeamV" })
        {
            clip.ScaleKey(beam, 0f, new Vector3(0.1f, 1f, 1f))
                .ScaleKey(beam, CrossHit, new Vector3(0.1f, 1f, 1f))
                .ScaleKey(beam, CrossHit + 0.1f, new Vector3(1f, 1f, 1f), Ease.OutQuad)
                .ScaleKey(beam, 0.8f, new Vector3(1f, 0.2f, 1f), Ease.InQuad);
            Appear(clip, beam, CrossHit, 0.8f);
        }
        var effect = SkeletalEffect(go, clip);
        Puff(go, effect, "Sparks", ParticleSpark, Light, 12, 3f, 0.4f, 0.08f);
        ImpactRing(go, effect, Gold, 0.35f, 2.6f);
        return go;
    }

    // The pearl drops onto the gem with a spin and breaks into light of every colour.
    public static GameObject MakeRainbow(World world)
    {
        var go = EffectRoot(world, MatchManager.RainbowEffect);
        Sprite(go, "Halo", "ItemSelect", Vector2.Zero, new Vector2(0.9f, 0.9f), 1);
        Sprite(go, "Pearl", "item_icon02", Vector2.Zero, new Vector2(0.62f, 0.62f), 3);

        var start = new Vector3(0.35f, 0.8f, 0f);
        var clip = new AnimationClip(ClipName, 0.85f)
            .MoveKey("Pearl", 0f, start)
            .MoveKey("Pearl", RainbowHit, Vector3.Zero, Ease.InQuad)
            .RotateKey("Pearl", 0f, 0f)
            .RotateKey("Pearl", RainbowHit, -220f, Ease.InQuad)
            .ScaleKey("Pearl", 0f, 0.5f)
            .ScaleKey("Pearl", RainbowHit, 1f, Ease.InQuad)
            .ScaleKey("Pearl", 0.45f, 1.3f, Ease.OutQuad)
            .ScaleKey("Pearl", 0.85f, 1.9f)
            .Event(RainbowHit, EventName);
        Shown(clip, "Pearl", 0.08f, 0.45f, 0.85f);
        Flash(clip, "Halo", RainbowHit, 0.8f, 2.4f);
        var effect = SkeletalEffect(go, clip);
        for (int c = 0; c < GemColours.Length; c++)
            Puff(go, effect, "Colour" + c, ParticleStar, GemColours[c], 4, 2.6f, 0.5f, 0.09f);
        ImpactRing(go, effect, Color.white, 0.3f, 3.2f);
        return go;
    }

    /// <summary>A piece fades in by <paramref name="inBy"/>, stays until <paramref name="outFrom"/> and is gone at <paramref name="end"/>.</summary>
    private static void Shown(AnimationClip clip, string part, float inBy, float outFrom, float end)
        => clip.ColorKey(part, 0f, Clear)
            .ColorKey(part, inBy, Color.white)
            .ColorKey(part, outFrom, Color.white)
            .ColorKey(part, end, Clear, Ease.InQuad);

    /// <summary>A piece hidden until <paramref name="at"/>, flaring up then and faded out by <paramref name="end"/>.</summary>
    private static void Appear(AnimationClip clip, string part, float at, float end)
        => clip.ColorKey(part, 0f, Clear)
            .ColorKey(part, at, Clear)
            .ColorKey(part, at + 0.03f, Color.white)
            .ColorKey(part, end, Clear, Ease.InQuad);

    /// <summary>A light that flares small at the blow and spreads to the scale <paramref name="spread"/> as it fades.</summary>
    private static void Flash(AnimationClip clip, string part, float at, float end, float spread)
    {
        clip.ScaleKey(part, 0f, 0.4f)
            .ScaleKey(part, at, 0.4f)
            .ScaleKey(part, end, spread, Ease.OutQuad);
        Appear(clip, part, at, end);
    }

    private static void ImpactRing(GameObject go, Effect effect, Color colour, float size, float grow)
        => GlowRing(go, effect, "Ring", colour, 0f, 0.35f, size, grow);
}
