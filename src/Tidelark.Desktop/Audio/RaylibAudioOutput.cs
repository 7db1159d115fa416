using Raylib_cs;
using Tidelark.Engine;
using Tidelark.Game;
using AudioClip = Tidelark.Game.AudioClip;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Sound through Raylib. The clips are made (or read from the cache) on worker threads from launch, and
/// each effect is handed to the device on the main thread as soon as it is ready, a few a frame; an effect
/// asked for before then is silent, music asked for before its piece is made starts when it is. Effects
/// play as Sounds (each source has its own alias of a clip, so overlapping plays of one effect are separate
/// voices); music is streamed from its 16-bit samples in chunks, never held by the device as a whole.
/// Without a sound device the game runs silent, with the same clips to name.
/// Call <see cref="Update"/> once a frame to feed the music streams.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Half of a stream's buffer, in samples: about 93 ms, so a slow frame or two never runs it dry.</summary>
    internal const int ChunkFrames = 4096;
    // Main-thread time a frame may spend giving effects to the device while they arrive.
    private static readonly TimeSpan HandOverBudget = TimeSpan.FromMilliseconds(2);
    private static bool _toldSilent;

    private readonly List<AudioClip> _effects = new();
    private readonly List<AudioClip> _music = new();
    private readonly bool[] _isMusic;          // by clip id
    private readonly Sound[] _sounds;          // effects by clip id, once on the device
    private readonly bool[] _settled;          // by clip id: on the device, or never coming
    private readonly List<RaylibSource> _sources = new();
    private readonly SilentAudioOutput _silent;
    private ClipStore _store;
    private bool _disposed;

    public bool HasDevice { get; }
    /// <summary>True once every clip is made and every effect is on the device.</summary>
    public bool IsReady { get; private set; }
    /// <summary>Main-thread time spent giving the finished effects to the device, all frames together.</summary>
    public TimeSpan HandOverTime { get; private set; }
    /// <summary>Chunks of music given to the streams so far: a stream the device plays asks for about 11 a second.</summary>
    public long MusicChunksFed { get; private set; }
    public IReadOnlyList<AudioClip> EffectClips => _effects;
    public IReadOnlyList<AudioClip> MusicClips => _music;
    internal ClipStore Store => _store;

    private RaylibAudioOutput(bool device)
    {
        HasDevice = device;
        var catalogue = ClipLibrary.Catalogue;
        _isMusic = new bool[catalogue.Length];
        for (int id = 0; id < catalogue.Length; id++)
        {
            _isMusic[id] = catalogue[id].IsMusic;
            (catalogue[id].IsMusic ? _music : _effects).Add(new AudioClip(catalogue[id].Name, id));
        }
        _silent = new SilentAudioOutput(_effects, _music);
        _sounds = new Sound[catalogue.Length];
        _settled = new bool[catalogue.Length];
    }

    /// <summary>
    /// Opens the sound device and starts making the clips, returning at once; silent (and says so once)
    /// when there is no device.
    /// </summary>
    public static RaylibAudioOutput Open()
    {
        bool ready = false;
        try
        {
            // Raylib's own warning about a missing device would repeat the one line we log below.
            bool quiet = Log.Threshold > LogLevel.Debug;
            if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warn("audio", "Raylib could not be loaded (" + e.Message + ")");
        }
        if (!ready && !_toldSilent)
        {
            _toldSilent = true;
            Log.Warn("audio", "no sound device; the game runs silent");
        }
        var output = new RaylibAudioOutput(ready);
        if (!ready) return output;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        output._store = ClipStore.Start(ClipCache.Default());
        return output;
    }

    public IAudioSource CreateSource()
    {
        if (!HasDevice || _disposed) return _silent.CreateSource();
        var s = new RaylibSource(this);
        _sources.Add(s);
        return s;
    }

    /// <summary>Feeds the music streams, restarts looping effects, takes new clips; once per frame, on the main thread.</summary>
    public void Update()
    {
        if (!HasDevice || _disposed) return;
        if (!IsReady) HandOver(HandOverBudget);
        for (int i = 0; i < _sources.Count; i++) _sources[i].Update();
    }

    // Effects made since the last frame go to the device (which keeps its own copy, so ours is let go);
    // music stays with the store, which the streams read from.
    private void HandOver(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool all = true;
        for (int id = 0; id < _settled.Length; id++)
        {
            if (_settled[id]) continue;
            if (_isMusic[id]) { _settled[id] = _store.IsSettled(id); all &= _settled[id]; continue; }
            if (_store.TryGet(id, out var pcm) && System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
            {
                _sounds[id] = LoadEffect(pcm);
                _store.Release(id);
                _settled[id] = true;
            }
            else if (!_store.TryGet(id, out _) && _store.IsSettled(id)) _settled[id] = true; // failed: stays silent
            all &= _settled[id];
        }
        HandOverTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        IsReady = all;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!HasDevice) return;
        // The workers are not waited for: what they still make is dropped with the process.
        foreach (var s in _sources) s.Unload();
        _sources.Clear();
        for (int id = 0; id < _sounds.Length; id++)
            if (_sounds[id].FrameCount > 0) Raylib.UnloadSound(_sounds[id]);
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadEffect(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames, one sample each in mono
                SampleRate = Dsp.Rate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into its own buffer
        }
    }

    private bool IsMusic(AudioClip clip) => clip != null && _isMusic[clip.id];
    private bool EffectReady(AudioClip clip) => _sounds[clip.id].FrameCount > 0;

    /// <summary>One voice. Holds its own alias of each effect it has played and one stream for its music.</summary>
    private sealed class RaylibSource : IAudioSource
    {
        private readonly RaylibAudioOutput _out;
        private readonly Dictionary<int, Sound> _aliases = new();
        private readonly short[] _chunk = new short[ChunkFrames];
        private AudioStream _stream;
        private bool _hasStream;
        private LoopFeed _feed;       // the piece being streamed; null while it waits to be made
        private int _drained;         // chunks played out after a piece played once gave its last sample
        private AudioClip _clip;
        private bool _loop;
        private bool _wantPlaying;
        private float _volume = 1f;

        public RaylibSource(RaylibAudioOutput output) { _out = output; }

        public bool loop
        {
            get => _loop;
            set
            {
                _loop = value;
                if (_feed != null) _feed.Loop = value;
            }
        }

        public AudioClip clip
        {
            get => _clip;
            set
            {
                Stop();
                _clip = value;
            }
        }

        public float volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_clip == null) return;
                if (_out.IsMusic(_clip)) { if (_hasStream) Raylib.SetAudioStreamVolume(_stream, _volume); }
                else if (_out.EffectReady(_clip)) Raylib.SetSoundVolume(Alias(), _volume);
            }
        }

        public bool isPlaying
        {
            get
            {
                if (_clip == null || !_wantPlaying) return false;
                // Music waiting for its piece counts as playing, and stops counting when a piece played once ends.
                if (_out.IsMusic(_clip)) return true;
                // A looping effect counts as playing across the instant it restarts.
                return loop || Raylib.IsSoundPlaying(Alias());
            }
        }

        public void Play()
        {
            if (_clip == null) return;
            if (_out.IsMusic(_clip))
            {
                _wantPlaying = true;
                StartMusic();
                return;
            }
            // An effect that is not on the device yet is dropped: by the time it is, the moment has passed.
            _wantPlaying = _out.EffectReady(_clip);
            if (!_wantPlaying) return;
            var s = Alias();
            Raylib.SetSoundVolume(s, _volume);
            Raylib.PlaySound(s);
        }

        public void Stop()
        {
            if (_clip != null && _wantPlaying)
            {
                if (_out.IsMusic(_clip)) { if (_hasStream) Raylib.StopAudioStream(_stream); }
                else if (_out.EffectReady(_clip)) Raylib.StopSound(Alias());
            }
            _feed = null;
            _wantPlaying = false;
        }

        private void StartMusic()
        {
            if (!_out._store.TryGet(_clip.id, out var pcm)) { _feed = null; return; }
            if (!_hasStream)
            {
                _stream = Raylib.LoadAudioStream(Dsp.Rate, 16, 1);
                _hasStream = true;
            }
            Raylib.StopAudioStream(_stream); // both halves free, the next chunk goes first
            _feed = new LoopFeed(pcm, _loop);
            _drained = 0;
            Feed();
            Raylib.SetAudioStreamVolume(_stream, _volume);
            Raylib.PlayAudioStream(_stream);
        }

        // Refills every half of the stream the device has finished with.
        private void Feed()
        {
            // Only two halves: a device that keeps asking (a null one runs faster than time) waits for the next frame.
            for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
            {
                if (_feed.Ended && ++_drained >= 2)
                {
                    // The half holding the last samples has played too: the piece is over.
                    Raylib.StopAudioStream(_stream);
                    _feed = null;
                    _wantPlaying = false;
                    return;
                }
                _feed.Fill(_chunk);
                fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
                _out.MusicChunksFed++;
            }
        }

        public void Update()
        {
            if (!_wantPlaying || _clip == null) return;
            if (_out.IsMusic(_clip))
            {
                if (_feed == null) StartMusic(); // its piece may have been made since
                else Feed();
                return;
            }
            var s = Alias();
            if (Raylib.IsSoundPlaying(s)) return;
            if (loop) Raylib.PlaySound(s);
            else _wantPlaying = false;
        }

        private Sound Alias()
        {
            if (_aliases.TryGetValue(_clip.id, out var s)) return s;
            s = Raylib.LoadSoundAlias(_out._sounds[_clip.id]);
            _aliases[_clip.id] = s;
            return s;
        }

        public void Unload()
        {
            foreach (var s in _aliases.Values) Raylib.UnloadSoundAlias(s);
            _aliases.Clear();
            if (_hasStream) Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
    }
}
