namespace Tidelark.Engine;

/// <summary>The set of clips a player can play.</summary>
public sealed class AnimationLibrary
{
    public readonly Dictionary<string, AnimationClip> clips = new();
    public AnimationClip Find(string name) => name != null && clips.TryGetValue(name, out var c) ? c : null;

    public AnimationLibrary Add(AnimationClip clip)
    {
        clips[clip.name] = clip;
        return this;
    }
}
