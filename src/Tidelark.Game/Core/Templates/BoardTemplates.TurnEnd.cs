using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

// The effects of the turn end: a magic cell's recolouring swirl, a time bomb going off, a growing obstacle
// taking a cell, and the freed crown flying to the goal panel.
public static partial class BoardTemplates
{
    public const string MagicChange = "change";
    public const string TimeBombBlast = "B1x_effectX3";
    public const string GrowInfect = "O20_infect";

    private static readonly Color Ember = Color.FromRgb(0xff6a2a);
    private static readonly Color Flash = Color.FromRgb(0xfff1c2);

    /// <summary>Every turn-end effect name, so the templates can be asked for by name too.</summary>
    public static readonly string[] TurnEndEffects = { MagicChange, TimeBombBlast, GrowInfect, MatchManager.CrownFlyName };

    private static void RegisterTurnEnd(ObjectPoolManager manager)
    {
        var world = manager.world;
        manager.Effects.Add(MakeMagicChange(world), AmountOf(MagicChange));
        manager.Effects.Add(MakeTimeBombBlast(world), AmountOf(TimeBombBlast));
        manager.Spines.Add(MakeGrowInfect(world), AmountOf(GrowInfect));
        manager.UI.Add(MakeCrownFly(world), 4);
    }

    private static GameObject CreateTurnEndTemplate(World world, string name) => name switch
    {
        MagicChange => MakeMagicChange(world),
        TimeBombBlast => MakeTimeBombBlast(world),
        GrowInfect => MakeGrowInfect(world),
        MatchManager.CrownFlyName => MakeCrownFly(world),
        _ => null,
    };

    // A ring of every gem colour swirls out while bright sparks spin in the middle.
    private static GameObject MakeMagicChange(World world)
    {
        var go = Root(world, MagicChange);
        var effect = ParticleEffect(go);
        for (int c = 0; c < GemColours.Length; c++)
        {
            var ps = Emitter(go, effect, "Swirl" + c, ParticleStar, GemColours[c], 3);
            ps.shape = ParticleShape.Circle;
            ps.shapeRadius = 0.3f;
            ps.startSpeed = 1.2f;
            ps.startSpeedRandom = 0.4f;
            ps.startLifetime = 0.5f;
            ps.startLifetimeRandom = 0.1f;
            ps.startSize = 0.16f;
            ps.endSizeFactor = 0.2f;
            ps.startRotationRandom = 180f;
            ps.angularVelocity = 540f;
            ps.drag = 2.5f;
        }
        Ring(go, effect, Color.white);
        Sparks(go, effect, ParticleSpark, Color.white, 6);
        return go;
    }

    // A hot flash, a wide ring of embers and dark smoke: bigger than a bomb gem's blast.
    private static GameObject MakeTimeBombBlast(World world)
    {
        var go = Root(world, TimeBombBlast);
        var effect = ParticleEffect(go);
        Puff(go, effect, "Flash", ParticleSoft, Flash, 10, 1.5f, 0.3f, 0.6f);
        Puff(go, effect, "Embers", ParticleSoft, Ember, 30, 6f, 0.6f, 0.22f);
        Shards(go, effect, Color.FromRgb(0x3a3a3a), 12);
        Smoke(go, effect, Color.FromRgb(0x555049), 10);
        Ring(go, effect, Ember);
        return go;
    }

    // The vine bursts out of the cell, overshoots and settles; leaves fly at the event.
    private static GameObject MakeGrowInfect(World world)
    {
        var go = Root(world, GrowInfect);
        var body = Child(go, "Body", Vector3.Zero);
        Sprite(body, BoardCodes.GrowingObstacle, 0.78f, 3);
        var clip = Clip(0.55f, 0.2f,
            Key(0f, 0.1f, 0.6f, -20f),
            Key(0.2f, 1.25f, 1f, 8f, ease: Ease.OutQuad),
            Key(0.35f, 0.92f, 1f, -4f),
            Key(0.55f, 1f, 1f, 0f, ease: Ease.OutBack));
        var effect = SkeletalEffect(go, clip);
        Shards(go, effect, Vine, 8);
        Sparks(go, effect, ParticleSpark, Color.FromRgb(0xc8ff9a), 5);
        return go;
    }

    // On the interface canvas: a crown one pixel across (its flight scale makes it icon-sized) over a soft
    // golden glow that breathes while it flies.
    private static GameObject MakeCrownFly(World world)
    {
        var go = Root(world, MatchManager.CrownFlyName);
        go.AddComponent<Canvas>().sortingOrder = 40;
        var body = Child(go, "Body", Vector3.Zero);
        var glow = Child(body, "Glow", Vector3.Zero);
        var g = Sprite(glow, ParticleSoft, 1.9f, 1);
        g.color = Gold.WithAlpha(0.7f);
        Sprite(Child(body, "Crown", Vector3.Zero), BoardCodes.Crown, 1f, 2);

        SkeletalEffect(go, BreatheClip(ClipName, "Glow", 0.6f, 0.9f, 1.2f, 0.6f));
        return go;
    }
}
