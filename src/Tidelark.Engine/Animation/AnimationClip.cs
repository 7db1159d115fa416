using System.Numerics;

namespace Tidelark.Engine;

/// <summary>What a key sets. A key with none set is read from its values: position and rotation always,
/// scale unless zero, colour unless fully clear, the picture when named.</summary>
[Flags]
public enum KeyChannels : byte
{
    None = 0,
    Position = 1,
    Scale = 2,
    Rotation = 4,
    Color = 8,
    Sprite = 16,
}

/// <summary>One key of a clip: at <see cref="time"/>, the named part (a child object, "" for the root) takes these values.</summary>
public struct AnimationKey
{
    public float time;
    /// <summary>"" for the player's own object, else a child name path such as "body/head".</summary>
    public string part;
    public Vector3 position;
    public Vector3 scale;
    public float rotation;
    public Color color;
    public string sprite;        // null keeps the current picture
    /// <summary>The curve used to arrive at this key from the one before it.</summary>
    public Ease ease;
    public KeyChannels channels;

    internal KeyChannels EffectiveChannels
    {
        get
        {
            if (channels != KeyChannels.None) return channels;
            var c = KeyChannels.Position | KeyChannels.Rotation;
            if (scale != Vector3.Zero) c |= KeyChannels.Scale;
            if (color != Color.clear) c |= KeyChannels.Color;
            if (sprite != null) c |= KeyChannels.Sprite;
            return c;
        }
    }
}

/// <summary>
/// A named animation built in code: keyed parts and named events on a timeline. Values between two keys of
/// the same part and channel are interpolated; pictures switch at their key. Build it before it is played:
/// the player reads a prepared copy that is redone only when keys or events are added.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    /// <summary>Length in seconds; 0 takes the time of the last key or event.</summary>
    public float duration;
    public readonly List<AnimationKey> keys = new();
    public readonly List<(float time, string name)> events = new();

    internal struct Channel
    {
        public string part;
        public KeyChannels kind;
        public int first, count;    // a run of prepared keys, by time
    }

    private int _preparedKeys = -1, _preparedEvents = -1;
    internal AnimationKey[] preparedKeys = Array.Empty<AnimationKey>();
    internal Channel[] channels = Array.Empty<Channel>();
    internal (float time, string name)[] preparedEvents = Array.Empty<(float, string)>();
    internal bool hasColor;
    internal float length;

    public AnimationClip() { }
    public AnimationClip(string name, float duration = 0f) { this.name = name; this.duration = duration; }

    public AnimationClip MoveKey(string part, float time, Vector3 position, Ease ease = Ease.Linear)
        => Key(new AnimationKey { part = part, time = time, position = position, ease = ease, channels = KeyChannels.Position });

    public AnimationClip ScaleKey(string part, float time, Vector3 scale, Ease ease = Ease.Linear)
        => Key(new AnimationKey { part = part, time = time, scale = scale, ease = ease, channels = KeyChannels.Scale });

    public AnimationClip ScaleKey(string part, float time, float scale, Ease ease = Ease.Linear)
        => ScaleKey(part, time, new Vector3(scale, scale, 1f), ease);

    public AnimationClip RotateKey(string part, float time, float degrees, Ease ease = Ease.Linear)
        => Key(new AnimationKey { part = part, time = time, rotation = degrees, ease = ease, channels = KeyChannels.Rotation });

    public AnimationClip ColorKey(string part, float time, Color color, Ease ease = Ease.Linear)
        => Key(new AnimationKey { part = part, time = time, color = color, ease = ease, channels = KeyChannels.Color });

    public AnimationClip SpriteKey(string part, float time, string sprite)
        => Key(new AnimationKey { part = part, time = time, sprite = sprite, channels = KeyChannels.Sprite });

    public AnimationClip Key(AnimationKey key)
    {
        key.part ??= "";
        keys.Add(key);
        return this;
    }

    public AnimationClip Event(float time, string eventName)
    {
        events.Add((time, eventName));
        return this;
    }

    /// <summary>The clip's length as played.</summary>
    public float Duration { get { Prepare(); return length; } }

    internal void Prepare()
    {
        if (_preparedKeys == keys.Count && _preparedEvents == events.Count) return;
        _preparedKeys = keys.Count;
        _preparedEvents = events.Count;

        // One run of keys per (part, channel), each run sorted by time (stable for equal times).
        var runs = new List<(string part, KeyChannels kind, List<AnimationKey> keys)>();
        float last = 0f;
        foreach (var k in keys)
        {
            if (k.time > last) last = k.time;
            var eff = k.EffectiveChannels;
            for (int bit = 1; bit <= (int)KeyChannels.Sprite; bit <<= 1)
            {
                var kind = (KeyChannels)bit;
                if ((eff & kind) == 0) continue;
                var part = k.part ?? "";
                int at = runs.FindIndex(r => r.part == part && r.kind == kind);
                if (at < 0) { runs.Add((part, kind, new List<AnimationKey>())); at = runs.Count - 1; }
                runs[at].keys.Add(k);
            }
        }
        var flat = new List<AnimationKey>();
        channels = new Channel[runs.Count];
        hasColor = false;
        for (int i = 0; i < runs.Count; i++)
        {
            var list = runs[i].keys.Select((k, n) => (k, n)).OrderBy(p => p.k.time).ThenBy(p => p.n).Select(p => p.k).ToList();
            channels[i] = new Channel { part = runs[i].part, kind = runs[i].kind, first = flat.Count, count = list.Count };
            flat.AddRange(list);
            if (runs[i].kind == KeyChannels.Color) hasColor = true;
        }
        preparedKeys = flat.ToArray();
        preparedEvents = events.Select((e, n) => (e, n)).OrderBy(p => p.e.time).ThenBy(p => p.n).Select(p => p.e).ToArray();
        foreach (var e in preparedEvents) if (e.time > last) last = e.time;
        length = duration > 0f ? duration : last;
    }

    /// <summary>The keyed values of one channel at time t: (a, b, eased fraction); a == b outside the keys.</summary>
    internal void Sample(in Channel ch, float t, out int a, out int b, out float e)
    {
        int first = ch.first, lastIndex = ch.first + ch.count - 1;
        if (t <= preparedKeys[first].time) { a = b = first; e = 0f; return; }
        if (t >= preparedKeys[lastIndex].time) { a = b = lastIndex; e = 0f; return; }
        int lo = first;
        while (lo + 1 <= lastIndex && preparedKeys[lo + 1].time <= t) lo++;
        a = lo; b = lo + 1;
        float span = preparedKeys[b].time - preparedKeys[a].time;
        float f = span <= 0f ? 1f : (t - preparedKeys[a].time) / span;
        e = Easing.Evaluate(preparedKeys[b].ease, f);
    }
}
