/*
 * Builds the effects of special abilities as templates made of emitters, glow rings and, for the
 * halo, an animated body. Control comes in two ways: SpecialParticles offers a name to
 * AbilityParticles first and uses its own recipes when that returns false, while MakeSpineEffect
 * hands the halo's name to MakeRainbowHalo before it reads a code from it. Both work on a fresh
 * root and its Effect, which the builders fill and do not keep. RainbowColours is shared by the
 * flash, the wave, the streak and the halo, and its length sets how many emitters, rings or keys
 * they make.
 */
using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

// The show of special abilities: beams along swept lines, shockwave rings of blasts, the rainbow's halo,
// its flying streaks and the double rainbow's flash and wave.
public static partial class BoardTemplates
{
    /// <summary>
    /// The order is not that of GemColours, so an index here is no gem digit: index 2 is yellow
    /// here and green there. MakeRainbowHalo also needs an even number of entries for its pulse to
    /// close.
    /// </summary>
    private static readonly Color[] RainbowColours =
    {
        Color.FromRgb(0xff4a4a), Color.FromRgb(0xff9a2e), Color.FromRgb(0xffe14a),
        Color.FromRgb(0x4cd964), Color.FromRgb(0x3d8bff), Color.FromRgb(0xb05cff),
    };

    /// <summary>Builds one of the ability particle effects; false for a name that is none of them.</summary>
    private static bool AbilityParticles(World world, GameObject root, Effect effect, string name)
    {
        switch (name)
        {
            case BoardCodes.LineBeam:
            case BoardCodes.LineBeamBig:
                Beam(world, root, effect, name == BoardCodes.LineBeamBig);
                return true;
            case BoardCodes.BombWave:
            case BoardCodes.BombWaveBig:
                Shockwave(world, root, effect, name == BoardCodes.BombWaveBig);
                return true;
            case BoardCodes.RainbowSpark:
                RainbowStreak(world, root, effect);
                return true;
            case BoardCodes.DoubleRainbowFlash:
                // Each emitter is given a single colour, so the mixed burst takes one per entry:
                // six of them with 10 stars each make 60.
                for (int i = 0; i < RainbowColours.Length; i++)
                {
                    var ps = Emitter(root, effect, "Flash" + i, ParticleStar, RainbowColours[i], 10);
                    ps.shape = ParticleShape.Circle;
                    ps.shapeRadius = 0.3f;
                    ps.startSpeed = 4f;
                    ps.startSpeedRandom = 2f;
                    ps.startLifetime = 0.8f;
                    ps.startSize = 0.22f;
                    ps.endSizeFactor = 0.2f;
                    ps.angularVelocity = 240f;
                    ps.drag = 2f;
                    ps.sortingOrder = 8;
                }
                GlowRing(root, effect, "Glow", Color.white, 0f, 0.7f, 0.6f, 5f);
                return true;
            case BoardCodes.RainbowWave:
                // The step of 0.06 runs from 0 for red to 0.30 for purple. Without it the six
                // rings would differ in nothing but name and colour and would cover one another.
                for (int i = 0; i < RainbowColours.Length; i++)
                    GlowRing(root, effect, "Wave" + i, RainbowColours[i], i * 0.06f, 1.1f, 0.6f, 26f);
                return true;
            // Names such as "matchmaking" or "G4X_effect" arrive here with nothing added to the
            // root, so SpecialParticles can still build them on it.
            default:
                return false;
        }
    }

    // A bright band across the whole map, drawn as horizontal: dense glow along its length and streaks
    // racing out both ways. The board turns it upright for a sweep along the rows.
    private static void Beam(World world, GameObject root, Effect effect, bool big)
    {
        // Thickness of the band across its length. The glow box, the core and the mouths of the
        // streaks are all derived from it, so they stay in proportion when it changes.
        float width = big ? 2.2f : 0.45f;
        var glow = Emitter(root, effect, "Glow", ParticleSoft, Gold.WithAlpha(0.85f), big ? 70 : 45);
        glow.shape = ParticleShape.Box;
        glow.boxSize = new Vector2(14.5f, width);
        glow.startSpeed = 0f;
        glow.startLifetime = 0.5f;
        glow.startLifetimeRandom = 0.1f;
        glow.startSize = big ? 1.7f : 1.0f;
        glow.endSizeFactor = 0.3f;
        glow.sortingOrder = 6;
        // The white core is half as thick as the glow (1.1 big, 0.225 small), is drawn one order
        // above it and dies 0.1 sooner, so the band ends in gold.
        var core = Emitter(root, effect, "Core", ParticleSoft, Color.white, big ? 110 : 70);
        core.shape = ParticleShape.Box;
        core.boxSize = new Vector2(14.5f, width * 0.5f);
        core.startSpeed = 0f;
        core.startLifetime = 0.4f;
        core.startLifetimeRandom = 0.1f;
        core.startSize = big ? 1.0f : 0.6f;
        core.endSizeFactor = 0.1f;
        core.sortingOrder = 7;
        for (int side = 0; side < 2; side++)
        {
            var s = Emitter(root, effect, side == 0 ? "StreakR" : "StreakL", ParticleSpark, Color.white, big ? 30 : 18);
            // Opposite quarter turns point the two cones away from each other along the band.
            s.transform.localRotation = side == 0 ? -90f : 90f;
            s.shape = ParticleShape.Cone;
            s.coneAngle = big ? 8f : 3f;
            // A radius of half the width lets the streaks leave across the full thickness: 1.1 for
            // a band of 2.2.
            s.shapeRadius = width * 0.5f;
            s.startSpeed = 16f;
            s.startSpeedRandom = 5f;
            s.startLifetime = 0.45f;
            s.startSize = 0.32f;
            s.startSizeRandom = 0.08f;
            s.endSizeFactor = 0.4f;
            s.sortingOrder = 8;
        }
    }

    // Rings racing out from a blast with a flash at the centre and flying debris.
    private static void Shockwave(World world, GameObject root, Effect effect, bool big)
    {
        // The white ring gets the full reach and the orange one 0.8 of it, 11.2 for a big blast
        // and 6.4 for a small one, so the two stay apart.
        float reach = big ? 14f : 8f;
        GlowRing(root, effect, "Wave", Color.white, 0f, 0.45f, 0.5f, reach);
        GlowRing(root, effect, "Wave2", Color.FromRgb(0xff9a2e), 0.08f, 0.5f, 0.5f, reach * 0.8f);
        // One particle that stands still at the centre. Its end factor is above 1, so it grows as
        // it fades out of the blast, from 3.2 to 4.48 when big, while the debris shrinks.
        var flash = Emitter(root, effect, "Flash", ParticleSoft, Color.FromRgb(0xfff6d0), 1);
        flash.startSpeed = 0f;
        flash.startLifetime = 0.25f;
        flash.startSize = big ? 3.2f : 1.9f;
        flash.endSizeFactor = 1.4f;
        flash.sortingOrder = 7;
        var debris = Emitter(root, effect, "Debris", ParticleStar, Gold, big ? 36 : 20);
        debris.shape = ParticleShape.Circle;
        debris.shapeRadius = 0.3f;
        debris.startSpeed = big ? 9f : 6f;
        debris.startSpeedRandom = 3f;
        debris.startLifetime = 0.55f;
        debris.startSize = 0.2f;
        debris.endSizeFactor = 0.2f;
        debris.angularVelocity = 360f;
        debris.drag = 3f;
        debris.sortingOrder = 8;
    }

    // A streak in every colour of the rainbow that leaves a trail while the board flies it to its gem.
    private static void RainbowStreak(World world, GameObject root, Effect effect)
    {
        var head = Emitter(root, effect, "Head", ParticleStar, Color.white, 1);
        head.startSpeed = 0f;
        head.startLifetime = 1.1f;
        head.startSize = 0.45f;
        head.endSizeFactor = 0.6f;
        head.angularVelocity = 400f;
        // The single head particle has to travel with the flying root; in world space it would
        // stay where it was born.
        head.worldSpace = false;
        head.sortingOrder = 9;
        for (int i = 0; i < RainbowColours.Length; i++)
        {
            // No burst here: 14 a second for one second gives about 14 particles per colour, below
            // the cap of 24. With a lifetime of 0.4 some five or six of each colour are alive at
            // once, which sets the trail's length.
            var t = Emitter(root, effect, "Trail" + i, ParticleSoft, RainbowColours[i], 0);
            t.emissionRate = 14f;
            t.duration = 1f;
            t.maxParticles = 24;
            t.shape = ParticleShape.Circle;
            t.shapeRadius = 0.08f;
            t.startSpeed = 0.3f;
            t.startLifetime = 0.4f;
            t.startSize = 0.22f;
            t.endSizeFactor = 0.1f;
            t.sortingOrder = 8;
        }
    }

    /// <summary>The rainbow's halo: a ring turning through every colour, throwing sparkles, looped while it works.</summary>
    private static GameObject MakeRainbowHalo(World world, string name)
    {
        var go = Root(world, name);
        // The keys below address this child by the name "Body", so the two must match. Inner hangs
        // under it and is therefore turned and scaled along with the ring.
        var body = Child(go, "Body", Vector3.Zero);
        Sprite(body, ParticleRing, 1.4f, 6);
        var inner = Child(body, "Inner", Vector3.Zero);
        Sprite(inner, BoardCodes.RainbowGem, 0.7f, 7);

        var clip = new AnimationClip { name = ClipName, duration = 0.9f };
        // The bound is inclusive: six colours give seven keys, 0.15 apart and 60 degrees further
        // each. The last one lands on 0.9 with -360 degrees, colour 0 and scale 1, the same pose
        // as the first, so the loop shows no jump.
        for (int i = 0; i <= RainbowColours.Length; i++)
        {
            float t = 0.9f * i / RainbowColours.Length;
            clip.keys.Add(new AnimationKey
            {
                time = t, part = "Body", scale = new Vector3(1f + 0.08f * (i % 2), 1f + 0.08f * (i % 2), 1f),
                rotation = -360f * i / RainbowColours.Length, color = RainbowColours[i % RainbowColours.Length],
            });
        }
        // The event stands at the very start, not midway as in the break clips, so nothing that
        // waits for it is held up by the turn.
        clip.events.Add((0f, EventName));
        var effect = SkeletalEffect(go, clip);
        for (int i = 0; i < RainbowColours.Length; i++)
        {
            // The emitters belong to the root and not to Body, so the clip's turning and pulsing
            // do not move them.
            var ps = Emitter(go, effect, "Glitter" + i, ParticleSpark, RainbowColours[i], 0);
            ps.emissionRate = 10f;
            ps.duration = 2f;
            ps.maxParticles = 30;
            ps.shape = ParticleShape.Circle;
            ps.shapeRadius = 0.7f;
            ps.startSpeed = 1.2f;
            ps.startLifetime = 0.6f;
            ps.startSize = 0.14f;
            ps.endSizeFactor = 0.2f;
            ps.angularVelocity = 200f;
            ps.sortingOrder = 8;
        }
        return go;
    }
}
