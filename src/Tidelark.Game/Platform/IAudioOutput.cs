namespace Tidelark.Game;

/// <summary>A sound or music asset, known to the game by its name. The output that made it can play it.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int id;

    public AudioClip(string name, int id)
    {
        this.name = name;
        this.id = id;
    }

    public override string ToString() => name;
}

/// <summary>
/// One voice: plays one clip at a time. Setting <see cref="clip"/> stops what was playing; a source without
/// a clip plays nothing and never reports playing.
/// </summary>
public interface IAudioSource
{
    AudioClip clip { get; set; }
    bool loop { get; set; }
    float volume { get; set; }
    bool isPlaying { get; }
    void Play();
    void Stop();
}

/// <summary>Where sound goes: a sound device, or nowhere. Owns the clips it can play.</summary>
public interface IAudioOutput
{
    IReadOnlyList<AudioClip> EffectClips { get; }
    IReadOnlyList<AudioClip> MusicClips { get; }
    IAudioSource CreateSource();
}

/// <summary>No device: sources accept every call, never play, and the clip lists are empty.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public IReadOnlyList<AudioClip> EffectClips { get; }
    public IReadOnlyList<AudioClip> MusicClips { get; }

    public SilentAudioOutput() : this(Array.Empty<AudioClip>(), Array.Empty<AudioClip>()) { }

    /// <summary>Silent, but with clips to name, so the game behaves as with a device.</summary>
    public SilentAudioOutput(IReadOnlyList<AudioClip> effects, IReadOnlyList<AudioClip> music)
    {
        EffectClips = effects;
        MusicClips = music;
    }

    public IAudioSource CreateSource() => new SilentSource();

    private sealed class SilentSource : IAudioSource
    {
        public AudioClip clip { get; set; }
        public bool loop { get; set; }
        public float volume { get; set; } = 1f;
        public bool isPlaying => false;
        public void Play() { }
        public void Stop() { }
    }
}
