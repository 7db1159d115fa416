using System.Numerics;

namespace Tidelark.Engine;

/// <summary>One key of a clip: at <see cref="time"/>, the named part (a child object, "" for the root) takes these values.</summary>
public struct AnimationKey
{
    public float time;
    public string part;
    public Vector3 position;
    public Vector3 scale;
    public float rotation;
    public Color color;
    public string sprite;        // null keeps the current picture
    public Ease ease;
}

/// <summary>A named animation built in code: keyed parts and named events on a timeline.</summary>
public sealed class AnimationClip
{
    public string name;
    public float duration;
    public readonly List<AnimationKey> keys = new();
    public readonly List<(float time, string name)> events = new();
}

/// <summary>The set of clips a player can play.</summary>
public sealed class AnimationLibrary
{
    public readonly Dictionary<string, AnimationClip> clips = new();
    public AnimationClip Find(string name) => name != null && clips.TryGetValue(name, out var c) ? c : null;
}

/// <summary>
/// Plays named clips on one track: events by name, a completion callback, track time, time scale and a
/// tint applied to every renderer below it.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public AnimationLibrary library;
    /// <summary>The clip played by default (the player's own setting).</summary>
    public string animationName;
    public float timeScale = 1f;
    public Color tint = Color.white;

    public event Action<string> AnimationEvent;
    public event Action Complete;

    public string currentAnimation { get; internal set; }
    public bool loop { get; internal set; }
    public float trackTime { get; set; }
    public bool isPlaying { get; internal set; }

    public void SetAnimation(int track, string clipName, bool loop) { }
    public void ClearTrack() { }

    internal void RaiseEvent(string name) => AnimationEvent?.Invoke(name);
    internal void RaiseComplete() => Complete?.Invoke();
}
