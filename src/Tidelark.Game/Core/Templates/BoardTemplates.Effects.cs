using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.ParticlePresets;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

// Skeletal break animations and the particle debris that follows them.
public static partial class BoardTemplates
{
    internal static readonly Color[] GemColours =
    {
        Color.FromRgb(0xff4a4a), Color.FromRgb(0xff9a2e), Color.FromRgb(0x4cd964),
        Color.FromRgb(0x3d8bff), Color.FromRgb(0xb05cff), Color.FromRgb(0xf2f2f2),
    };

    private static readonly Color Metal = Color.FromRgb(0x9aa3ad);
    private static readonly Color Wood = Color.FromRgb(0xa0662e);
    private static readonly Color Gold = Color.FromRgb(0xffd54a);
    private static readonly Color PaleGold = Color.FromRgb(0xfff3b0);
    private static readonly Color Rock = Color.FromRgb(0x8d7b68);
    private static readonly Color Vine = Color.FromRgb(0x6fbf4a);
    private static readonly Color Dust = Color.FromRgb(0xb0a89c);

    // ---- skeletal ------------------------------------------------------------------------------------

    /// <summary>A "_brok" or "_hit" effect: the broken piece's own picture animated, firing "effect" midway.</summary>
    private static GameObject MakeSpineEffect(World world, string name)
    {
        if (name == BoardCodes.RainbowHalo) return MakeRainbowHalo(world, name);
        string code = name.Substring(0, 3);
        var go = Root(world, name);
        var body = Child(go, "Body", Vector3.Zero);
        Sprite(body, code, code[0] == 'T' || code[0] == 'L' ? CellSize : 0.78f, 3);

        var clip = code[0] switch
        {
            'L' => LockBreakClip(code == BoardCodes.ChainLock),
            'O' => ObstacleHitClip(),
            'G' => SpecialBurstClip(),
            _ when code == BoardCodes.GoldTile => GoldFillClip(),
            _ => TileBreakClip(),
        };
        var effect = SkeletalEffect(go, clip);
        return go;
    }

    /// <summary>
    /// The part name must match the child called "Body" that the skeletal templates create. White
    /// as the tint leaves the picture's colours alone, so alpha does nothing but fade it.
    /// </summary>
    private static AnimationKey Key(float time, float scale, float alpha, float rotation = 0f, float x = 0f, Ease ease = Ease.Linear)
        => new()
        {
            time = time, part = "Body", position = new Vector3(x, 0f, 0f), scale = new Vector3(scale, scale, 1f),
            rotation = rotation, color = Color.white.WithAlpha(alpha), ease = ease,
        };

    /// <summary>
    /// Keys are passed in time order, the last one at the full duration. The callers place eventAt
    /// on a key's time, so the debris starts on a definite pose, such as the lock's 1.15 swell at
    /// 0.12 seconds.
    /// </summary>
    private static AnimationClip Clip(float duration, float eventAt, params AnimationKey[] keys)
    {
        var clip = new AnimationClip { name = ClipName, duration = duration };
        clip.keys.AddRange(keys);
        clip.events.Add((eventAt, EventName));
        return clip;
    }

    // A chain snaps with a twist; a chest lid bursts outwards.
    private static AnimationClip LockBreakClip(bool chain) => Clip(0.4f, 0.12f,
        Key(0f, 1f, 1f),
        Key(0.12f, 1.15f, 1f, chain ? 6f : 0f, ease: Ease.OutQuad),
        Key(0.4f, 1.35f, 0f, chain ? -10f : 0f));

    // The struck layer shakes, flashes larger and fades.
    private static AnimationClip ObstacleHitClip() => Clip(0.32f, 0.1f,
        Key(0f, 1f, 1f),
        Key(0.04f, 1f, 1f, x: 0.05f),
        Key(0.08f, 1f, 1f, x: -0.05f),
        Key(0.1f, 1.1f, 1f, ease: Ease.OutQuad),
        Key(0.32f, 1.25f, 0f));

    // A special gem swells, flashes and is gone; the sweep or blast follows at the event.
    private static AnimationClip SpecialBurstClip() => Clip(0.3f, 0.08f,
        Key(0f, 1f, 1f),
        Key(0.08f, 1.3f, 1f, ease: Ease.OutQuad),
        Key(0.3f, 1.8f, 0f, ease: Ease.InQuad));

    // A stone or ice layer cracks inwards and fades.
    private static AnimationClip TileBreakClip() => Clip(0.3f, 0.1f,
        Key(0f, 1f, 1f),
        Key(0.1f, 0.95f, 1f),
        Key(0.3f, 0.8f, 0f, ease: Ease.InQuad));

    // Gold grows in from nothing; the real tile is shown at the event and the overlay fades over it.
    private static AnimationClip GoldFillClip() => Clip(0.35f, 0.15f,
        Key(0f, 0.2f, 0f),
        Key(0.15f, 1.1f, 1f, ease: Ease.OutBack),
        Key(0.35f, 1f, 0f));

    // ---- particles -----------------------------------------------------------------------------------

    private static GameObject MakeParticleEffect(World world, string name)
    {
        string code = name.Substring(0, 3);
        var go = Root(world, name);
        var effect = ParticleEffect(go);

        if (Array.IndexOf(BoardCodes.SpecialParticleEffects, name) >= 0)
        {
            SpecialParticles(world, go, effect, name);
            return go;
        }

        switch (code[0])
        {
            case 'G':
                GemBurst(go, effect, code, GemColours[code[2] - '0']);
                break;
            case 'L':
                bool chain = code == BoardCodes.ChainLock;
                Shards(go, effect, chain ? Metal : Wood, 10);
                Sparks(go, effect, chain ? ParticleSpark : ParticleStar, chain ? Color.white : Gold, 5);
                break;
            case 'O':
                bool growing = code == BoardCodes.GrowingObstacle;
                Shards(go, effect, growing ? Vine : Rock, 10);
                Smoke(go, effect, growing ? Vine : Dust, 4);
                break;
            default:
                if (code == BoardCodes.IceTile)
                {
                    Flakes(go, effect);
                    Sparks(go, effect, ParticleSpark, Color.white, 5);
                }
                else if (code == BoardCodes.GoldTile)
                {
                    Sparks(go, effect, ParticleStar, Gold, 8);
                    Sparks(go, effect, ParticleSpark, PaleGold, 6);
                }
                else
                {
                    Smoke(go, effect, Dust, 6);
                    Shards(go, effect, Dust, 5);
                }
                break;
        }
        return go;
    }

    // A gem pops: its own picture swells and blows out under a white flash and a bloom of its colour, a ring
    // goes out, chips of it are flung round with a few sparks, all gone within half a second so the gems
    // falling in are seen.
    private static void GemBurst(GameObject go, Effect effect, string gem, Color c)
    {
        Pop(go, effect, gem, 0.78f);
        Flash(go, effect, "Bloom", c.WithAlpha(0.9f), 0.9f, 2f, 0.3f);
        Flash(go, effect, "Flash", Color.white, 0.7f, 1.6f, 0.16f);
        Ring(go, effect, c);
        Chips(go, effect, Color.Lerp(c, Color.white, 0.15f), 9);
        Sparks(go, effect, ParticleStar, c, 6);
    }

    // Merges glow golden; line sweeps throw sparks along the board; bomb blasts throw a wide ring of debris.
    private static void SpecialParticles(World world, GameObject root, Effect effect, string name)
    {
        if (AbilityParticles(world, root, effect, name)) return;
        bool big = name.EndsWith("X3", StringComparison.Ordinal);
        switch (name)
        {
            case "matchmaking":
                Ring(root, effect, PaleGold);
                Sparks(root, effect, ParticleStar, Gold, 8);
                break;
            case "G2x3x_effect":
            case "G2x3x_effectX3":
                Sparks(root, effect, ParticleSpark, Color.white, big ? 24 : 12);
                Ring(root, effect, PaleGold);
                break;
            default:
                Puff(root, effect, "Blast", ParticleSoft, Gold, big ? 28 : 16, big ? 5f : 3.5f, 0.5f, 0.25f);
                Smoke(root, effect, Dust, big ? 8 : 5);
                Ring(root, effect, Gold);
                break;
        }
    }
}
