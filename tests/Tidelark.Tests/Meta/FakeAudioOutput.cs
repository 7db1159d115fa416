/*
 * Stands in for the audio device: clips are made from plain names, and the sources handed out are
 * kept in a list so that a test can inspect or finish them.
 */
using Tidelark.Game;

namespace Tidelark.Tests.Meta;

/// <summary>Sources that play until a test says they finished.</summary>
internal sealed class FakeAudioOutput : IAudioOutput
{
    public readonly List<FakeSource> Sources = new();
    public IReadOnlyList<AudioClip> EffectClips { get; }
    public IReadOnlyList<AudioClip> MusicClips { get; }

    public FakeAudioOutput(string[] effects, string[] music)
    {
        int id = 0;
        // Ids run on from effects to music, so two effects take 0 and 1 and the first track 2.
        // ToArray fixes them; a lazy query would renumber on each pass.
        EffectClips = effects.Select(n => new AudioClip(n, id++)).ToArray();
        MusicClips = music.Select(n => new AudioClip(n, id++)).ToArray();
    }

    public IAudioSource CreateSource()
    {
        var s = new FakeSource();
        Sources.Add(s);
        return s;
    }

    internal sealed class FakeSource : IAudioSource
    {
        private AudioClip _clip;
        public int Plays;
        public AudioClip clip { get => _clip; set { _clip = value; isPlaying = false; } }
        public bool loop { get; set; }
        public float volume { get; set; } = 1f;
        public bool isPlaying { get; private set; }
        /// <summary>
        /// Counts the call even when no clip is set and nothing starts.
        /// </summary>
        public void Play() { Plays++; isPlaying = _clip != null; }
        public void Stop() => isPlaying = false;
        public void Finish() => isPlaying = false;
    }
}
