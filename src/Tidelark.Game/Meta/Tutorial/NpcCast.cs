using System.Numerics;
using Tidelark.Engine;
using static Tidelark.Game.TemplateKit;

namespace Tidelark.Game;

/// <summary>
/// The dialogue cast: Pip the lark, Maren the old keeper and Gully the gull. Each is a figure with its eyes,
/// mouth (or beak) and, for the birds, a wing as parts, and a clip for every animation the story table
/// names, all built here; the pictures are "npc_" + name + part.
/// </summary>
public static class NpcCast
{
    public sealed class Member
    {
        public string name;
        public int nameText;
        public Vector2 origin;
        public Vector2 size;
        /// <summary>Which way it leaves and comes back: −1 left, +1 right.</summary>
        public float side;
        public bool bird, flying;
        /// <summary>Where the wing is hinged on the figure, in pixels from its centre.</summary>
        public Vector2 wingPivot;
        /// <summary>The pictures of the eyes and of the mouth cover only these boxes (centre, size) of the figure.</summary>
        public Vector2 eyesAt, eyesSize, mouthAt, mouthSize;
    }

    public static readonly Member[] Members =
    {
        new() { name = "Pip", nameText = 141, origin = new Vector2(-190f, -170f), size = new Vector2(300f, 330f), side = -1f, bird = true, wingPivot = new Vector2(-20f, -30f),
                 eyesAt = new Vector2(15f, 79f), eyesSize = new Vector2(112f, 60f), mouthAt = new Vector2(86f, 52f), mouthSize = new Vector2(76f, 56f) },
        new() { name = "Maren", nameText = 142, origin = new Vector2(190f, -160f), size = new Vector2(300f, 350f), side = 1f,
                 eyesAt = new Vector2(0f, 48f), eyesSize = new Vector2(100f, 52f), mouthAt = new Vector2(0f, 2f), mouthSize = new Vector2(64f, 52f) },
        new() { name = "Gully", nameText = 143, origin = new Vector2(10f, 60f), size = new Vector2(280f, 280f), side = 1f, bird = true, flying = true, wingPivot = new Vector2(20f, 10f),
                 eyesAt = new Vector2(57f, 56f), eyesSize = new Vector2(90f, 48f), mouthAt = new Vector2(114f, 34f), mouthSize = new Vector2(76f, 52f) },
    };

    public static readonly string[] Clips = { "idle", "talk", "happy", "worry", "surprise", "move_in", "move_out" };

    /// <summary>The picture names a member is drawn with.</summary>
    public static IEnumerable<string> Pictures(Member m)
    {
        string p = "npc_" + m.name;
        yield return p;
        foreach (var part in new[] { "_eyes", "_blink", "_mouth", "_talk", "_o", "_sad" }) yield return p + part;
        if (m.bird) yield return p + "_wing";
    }

    /// <summary>All the cast's picture names.</summary>
    public static IEnumerable<string> AllPictures() => Members.SelectMany(Pictures);

    public static NPCAnimation Build(GameObject parent, Member m)
    {
        var root = Child(parent, "NPC_" + m.name, m.origin);
        var body = Child(root, "Body");
        string p = "npc_" + m.name;
        Sprite(body, "Figure", p, Vector2.Zero, m.size, 0);
        if (m.bird)
        {
            // The wing turns about its shoulder; its picture covers the figure so the two line up.
            var hinge = Child(body, "Wing", m.wingPivot);
            Sprite(hinge, "Pic", p + "_wing", -m.wingPivot, m.size, 3);
        }
        Sprite(body, "Eyes", p + "_eyes", m.eyesAt, m.eyesSize, 1);
        Sprite(body, "Mouth", p + "_mouth", m.mouthAt, m.mouthSize, 2);

        var anim = root.AddComponent<SkeletonAnimation>();
        anim.library = Library(m);
        var npc = root.AddComponent<NPCAnimation>();
        npc.skeletonAnimation = anim;
        return npc;
    }

    private static AnimationLibrary Library(Member m)
    {
        var lib = new AnimationLibrary();
        string p = "npc_" + m.name;
        float bob = m.flying ? 10f : 4f;

        // Rest: a slow breath (a hover for Gully) and a blink.
        var idle = Pose(new AnimationClip("idle", 2.4f), m, p);
        idle.MoveKey("Body", 1.2f, new Vector3(0f, bob, 0f), Ease.InOutSine).MoveKey("Body", 2.4f, Vector3.Zero, Ease.InOutSine)
            .ScaleKey("Body", 1.2f, new Vector3(1.01f, 1.025f, 1f), Ease.InOutSine).ScaleKey("Body", 2.4f, Vector3.One, Ease.InOutSine)
            .SpriteKey("Eyes", 1.9f, p + "_blink").SpriteKey("Eyes", 2.02f, p + "_eyes");
        Flap(idle, m, 2.4f, m.flying ? 0.3f : 0f);
        lib.Add(idle);

        // Talking: the mouth opens and shuts, the head nods a little.
        var talk = Pose(new AnimationClip("talk", 1.2f), m, p);
        for (int i = 0; i < 4; i++)
        {
            talk.SpriteKey("Mouth", i * 0.3f, p + "_talk").SpriteKey("Mouth", i * 0.3f + 0.15f, p + "_mouth");
            talk.RotateKey("Body", i * 0.3f + 0.15f, i % 2 == 0 ? 1.5f : -1.5f, Ease.InOutSine);
        }
        talk.RotateKey("Body", 1.2f, 0f, Ease.InOutSine);
        Flap(talk, m, 1.2f, m.flying ? 0.3f : 0f);
        lib.Add(talk);

        // Happy: two hops with a smile, the wing up.
        var happy = Pose(new AnimationClip("happy", 1.0f), m, p);
        happy.SpriteKey("Mouth", 0f, p + "_talk")
            .MoveKey("Body", 0.2f, new Vector3(0f, 34f, 0f), Ease.OutQuad).MoveKey("Body", 0.4f, Vector3.Zero, Ease.InQuad)
            .ScaleKey("Body", 0.4f, new Vector3(1.06f, 0.94f, 1f)).ScaleKey("Body", 0.48f, Vector3.One)
            .MoveKey("Body", 0.6f, new Vector3(0f, 20f, 0f), Ease.OutQuad).MoveKey("Body", 0.8f, Vector3.Zero, Ease.InQuad)
            .SpriteKey("Eyes", 0.3f, p + "_blink").SpriteKey("Eyes", 0.7f, p + "_eyes")
            .SpriteKey("Mouth", 0.85f, p + "_mouth");
        Flap(happy, m, 1.0f, 0.2f);
        lib.Add(happy);

        // Worry: the figure sinks and leans, the mouth turned down.
        var worry = Pose(new AnimationClip("worry", 1.6f), m, p);
        worry.SpriteKey("Mouth", 0f, p + "_sad")
            .MoveKey("Body", 0.4f, new Vector3(0f, -8f, 0f), Ease.OutQuad).RotateKey("Body", 0.4f, m.side * -4f, Ease.OutQuad)
            .RotateKey("Body", 0.8f, m.side * 4f, Ease.InOutSine).RotateKey("Body", 1.2f, m.side * -3f, Ease.InOutSine)
            .MoveKey("Body", 1.6f, Vector3.Zero, Ease.InOutSine).RotateKey("Body", 1.6f, 0f, Ease.InOutSine)
            .SpriteKey("Eyes", 1.0f, p + "_blink").SpriteKey("Eyes", 1.12f, p + "_eyes");
        Flap(worry, m, 1.6f, m.flying ? 0.4f : 0f);
        lib.Add(worry);

        // Surprise: a start upwards, stretched, mouth round open.
        var surprise = Pose(new AnimationClip("surprise", 0.9f), m, p);
        surprise.SpriteKey("Mouth", 0f, p + "_o")
            .MoveKey("Body", 0.12f, new Vector3(0f, 26f, 0f), Ease.OutQuad).ScaleKey("Body", 0.12f, new Vector3(0.95f, 1.08f, 1f), Ease.OutQuad)
            .MoveKey("Body", 0.35f, Vector3.Zero, Ease.InQuad).ScaleKey("Body", 0.35f, new Vector3(1.04f, 0.97f, 1f), Ease.InQuad)
            .ScaleKey("Body", 0.5f, Vector3.One, Ease.OutQuad).SpriteKey("Mouth", 0.85f, p + "_mouth");
        Flap(surprise, m, 0.9f, 0.15f);
        lib.Add(surprise);

        // Entering from its side, leaving the same way (Gully flies up and away).
        var off = m.flying ? new Vector3(m.side * 560f, 260f, 0f) : new Vector3(m.side * 520f, 0f, 0f);
        var moveIn = Pose(new AnimationClip("move_in", 0.7f), m, p, off);
        moveIn.MoveKey("Body", 0.55f, new Vector3(0f, 14f, 0f), Ease.OutQuad).MoveKey("Body", 0.7f, Vector3.Zero, Ease.InQuad);
        Flap(moveIn, m, 0.7f, 0.12f);
        lib.Add(moveIn);

        var moveOut = Pose(new AnimationClip("move_out", 0.7f), m, p);
        moveOut.MoveKey("Body", 0.15f, new Vector3(-m.side * 16f, 12f, 0f), Ease.OutQuad)
            .MoveKey("Body", 0.7f, off, Ease.InQuad).SpriteKey("Mouth", 0f, p + "_talk");
        Flap(moveOut, m, 0.7f, 0.12f);
        lib.Add(moveOut);
        return lib;
    }

    // Every clip starts from the rest pose, so whatever played before leaves nothing behind.
    private static AnimationClip Pose(AnimationClip clip, Member m, string p, Vector3 start = default)
    {
        clip.MoveKey("Body", 0f, start).ScaleKey("Body", 0f, Vector3.One).RotateKey("Body", 0f, 0f)
            .SpriteKey("Eyes", 0f, p + "_eyes").SpriteKey("Mouth", 0f, p + "_mouth");
        if (m.bird) clip.RotateKey("Body/Wing", 0f, 0f);
        return clip;
    }

    // The wing beats at this period (none for 0), ending at rest.
    private static void Flap(AnimationClip clip, Member m, float length, float period)
    {
        if (!m.bird || period <= 0f) return;
        float t = 0f;
        bool up = true;
        while (t + period * 0.5f < length)
        {
            t += period * 0.5f;
            clip.RotateKey("Body/Wing", t, up ? m.side * -18f : m.side * 6f, Ease.InOutSine);
            up = !up;
        }
        clip.RotateKey("Body/Wing", length, 0f, Ease.InOutSine);
    }
}
