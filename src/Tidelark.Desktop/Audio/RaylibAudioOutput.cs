using Tidelark.Desktop.Host;
using Raylib_cs;
using Tidelark.Engine;
using Tidelark.Game;
using AudioClip = Tidelark.Game.AudioClip;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Sound through Raylib. The clips are made (or read from the cache) on worker threads from launch, while
/// the game already runs; an effect asked for before it is made is dropped, music asked for before its
/// piece is made starts when it is. Every voice is a stream fed in chunks from the clip's 16-bit samples:
/// a Raylib Sound would hold its own copy widened to the device's 32-bit stereo, four times the size.
/// Without a sound device the game runs silent, with the same clips to name.
/// Call <see cref="Update"/> once a frame to feed the streams.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Half of a stream's buffer, in samples: about 93 ms, so a slow frame or two never runs it dry.</summary>
    internal const int ChunkFrames = 4096;
    private static bool _toldSilent;

    private readonly List<AudioClip> _effects = new();
    private readonly List<AudioClip> _music = new();
    private readonly bool[] _isMusic;          // by clip id
    private readonly List<RaylibSource> _sources = new();
    private readonly SilentAudioOutput _silent;
    private Task<bool> _opening;
    private ClipStore _store;
    private bool _toldReady;
    private bool _disposed;

    /// <summary>True once the device is open; false while it is being opened, and for good without one.</summary>
    public bool HasDevice { get; private set; }
    /// <summary>True once it is known whether there is a device.</summary>
    public bool DeviceKnown => _opening == null;
    /// <summary>True once every clip is made (or has failed and stays silent).</summary>
    public bool IsReady => _store != null && _store.IsDone;
    /// <summary>Chunks given to the streams so far: a stream the device plays asks for about 11 a second.</summary>
    public long ChunksFed { get; private set; }
    public IReadOnlyList<AudioClip> EffectClips => _effects;
    public IReadOnlyList<AudioClip> MusicClips => _music;
    internal ClipStore Store => _store;

    // The folder given with --cache-dir, if any; the sound entries live in the same cache as the art.
    private string _cacheDir;

    private RaylibAudioOutput()
    {
        var catalogue = ClipLibrary.Catalogue;
        _isMusic = new bool[catalogue.Length];
        for (int id = 0; id < catalogue.Length; id++)
        {
            _isMusic[id] = catalogue[id].IsMusic;
            (catalogue[id].IsMusic ? _music : _effects).Add(new AudioClip(catalogue[id].Name, id));
        }
        _silent = new SilentAudioOutput(_effects, _music);
    }

    /// <summary>
    /// Starts opening the sound device on a worker and returns at once: the window need not wait for it.
    /// Once it is open (seen by <see cref="Update"/>) the clips start being made; without a device the game
    /// is silent and says so once.
    /// </summary>
    public static RaylibAudioOutput Open(string cacheDir = null)
    {
        var output = new RaylibAudioOutput { _cacheDir = cacheDir };
        output._opening = Task.Run(OpenDevice);
        return output;
    }

    private static bool OpenDevice()
    {
        bool ready = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            // Raylib's own warning about a missing device would repeat the one line we log.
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
        Log.Debug("audio", $"{(ready ? "device open" : "no device")} after {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
        return ready;
    }

    // On the main thread, once the worker has an answer: from here on only the main thread calls Raylib's audio.
    private void TakeDevice()
    {
        bool ready = _opening.IsCompletedSuccessfully && _opening.Result;
        _opening = null;
        HasDevice = ready;
        if (!ready)
        {
            if (!_toldSilent) Log.Warn("audio", "no sound device; the game runs silent");
            _toldSilent = true;
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _store = ClipStore.Start(ClipCache.In(CacheFolder.ForProcess(_cacheDir)));
    }

    /// <summary>A voice; silent for good when there turns out to be no device.</summary>
    public IAudioSource CreateSource()
    {
        if ((DeviceKnown && !HasDevice) || _disposed) return _silent.CreateSource();
        var s = new RaylibSource(this);
        _sources.Add(s);
        return s;
    }

    /// <summary>Feeds the streams; once per frame, on the main thread.</summary>
    public void Update()
    {
        if (_disposed) return;
        if (_opening != null && _opening.IsCompleted) TakeDevice();
        if (!HasDevice) return;
        if (!_toldReady && _store.IsDone)
        {
            _toldReady = true;
            Log.Info("audio", $"{_store.Count} clips in {_store.Took.TotalMilliseconds:0} ms, {_store.FromCache} from the cache");
        }
        for (int i = 0; i < _sources.Count; i++) _sources[i].Update();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A device still opening is waited for, so it is closed rather than left behind.
        if (_opening != null)
        {
            try { _opening.Wait(); } catch (AggregateException) { }
            HasDevice = _opening.IsCompletedSuccessfully && _opening.Result;
            _opening = null;
        }
        if (!HasDevice) return;
        // The workers are not waited for: what they still make is dropped with the process.
        foreach (var s in _sources) s.Unload();
        _sources.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool IsMusic(AudioClip clip) => clip != null && _isMusic[clip.id];

    /// <summary>One voice: one stream, fed with whatever clip it plays.</summary>
    private sealed class RaylibSource : IAudioSource
    {
        private readonly RaylibAudioOutput _out;
        private readonly short[] _chunk = new short[ChunkFrames];
        private AudioStream _stream;
        private bool _hasStream;
        private LoopFeed _feed;       // the clip being streamed; null while music waits to be made
        private int _drained;         // halves played out after a clip played once gave its last sample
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
                if (_hasStream) Raylib.SetAudioStreamVolume(_stream, _volume);
            }
        }

        /// <summary>True from Play until the clip has played out; music waiting for its piece counts as playing.</summary>
        public bool isPlaying => _clip != null && _wantPlaying && !(_out.DeviceKnown && !_out.HasDevice);

        public void Play()
        {
            if (_clip == null) return;
            _wantPlaying = true;
            Start();
            // An effect that is not made yet is dropped: by the time it is, its moment has passed.
            if (_feed == null && !_out.IsMusic(_clip)) _wantPlaying = false;
        }

        public void Stop()
        {
            if (_hasStream && _feed != null) Raylib.StopAudioStream(_stream);
            _feed = null;
            _wantPlaying = false;
        }

        private void Start()
        {
            if (!_out.HasDevice || !_out._store.TryGet(_clip.id, out var pcm)) { _feed = null; return; }
            if (!_hasStream)
            {
                _stream = Raylib.LoadAudioStream(Dsp.Rate, 16, 1);
                _hasStream = true;
            }
            Raylib.StopAudioStream(_stream); // both halves free, the clip's first chunk goes first
            _feed = new LoopFeed(pcm, _loop);
            _drained = 0;
            Feed();
            Raylib.SetAudioStreamVolume(_stream, _volume);
            Raylib.PlayAudioStream(_stream);
        }

        // Refills the halves of the stream the device has finished with.
        private void Feed()
        {
            // Only two halves: a device that keeps asking (a null one runs faster than time) waits for the next frame.
            for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(_stream); half++)
            {
                if (_feed.Ended && ++_drained >= 2)
                {
                    // The half holding the last samples has played too: the clip is over.
                    Raylib.StopAudioStream(_stream);
                    _feed = null;
                    _wantPlaying = false;
                    return;
                }
                _feed.Fill(_chunk);
                fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
                _out.ChunksFed++;
            }
        }

        public void Update()
        {
            if (!_wantPlaying || _clip == null || !_out.HasDevice) return;
            if (_feed == null) Start(); // music whose piece may have been made since
            else Feed();
        }

        public void Unload()
        {
            if (_hasStream) Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
    }
}
