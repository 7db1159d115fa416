using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelark.Engine;
using Tidelark.Game;
using AudioClip = Tidelark.Game.AudioClip;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Sound through Raylib. The clips are made on a worker thread at start-up and handed to the device on the
/// main thread as soon as they are ready; effects play as Sounds (each source has its own alias of a clip,
/// so overlapping plays of one effect are separate voices), music as streams that loop without a gap.
/// Without a sound device the game runs silent, with the same clips to name.
/// Call <see cref="Update"/> once a frame to feed the music streams.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private static bool _toldSilent;

    private readonly List<AudioClip> _effects = new();
    private readonly List<AudioClip> _music = new();
    private readonly bool[] _isMusic;          // by clip id
    private readonly Sound[] _sounds;          // effects by clip id
    private readonly IntPtr[] _wavMemory;      // music files the streams read from, by clip id
    private readonly int[] _wavBytes;
    private readonly List<RaylibSource> _sources = new();
    private readonly SilentAudioOutput _silent;
    private Task<SynthClip[]> _making;
    private bool _disposed;

    public bool HasDevice { get; }
    /// <summary>True once every clip is on the device; until then effects are dropped and music waits.</summary>
    public bool IsReady { get; private set; }
    /// <summary>Main-thread time spent giving the finished clips to the device.</summary>
    public TimeSpan HandOverTime { get; private set; }
    public IReadOnlyList<AudioClip> EffectClips => _effects;
    public IReadOnlyList<AudioClip> MusicClips => _music;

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
        _wavMemory = new IntPtr[catalogue.Length];
        _wavBytes = new int[catalogue.Length];
    }

    /// <summary>
    /// Opens the sound device and starts making the clips; silent (and says so once) when there is no
    /// device. With <paramref name="wait"/> the clips are ready when this returns.
    /// </summary>
    public static RaylibAudioOutput Open(bool wait = false)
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
        output._making = Task.Run(output.MakeClips);
        if (wait) { output._making.Wait(); output.Update(); }
        return output;
    }

    public IAudioSource CreateSource()
    {
        if (!HasDevice || _disposed) return _silent.CreateSource();
        var s = new RaylibSource(this);
        _sources.Add(s);
        return s;
    }

    /// <summary>Feeds the music streams and restarts looping effects; once per frame, on the main thread.</summary>
    public void Update()
    {
        if (!HasDevice || _disposed) return;
        if (!IsReady) { TakeClips(); if (!IsReady) return; }
        for (int i = 0; i < _sources.Count; i++) _sources[i].Update();
    }

    // On the worker: make every clip and lay out the music files, so the main thread only hands them over.
    private SynthClip[] MakeClips()
    {
        var clips = ClipLibrary.MakeAll(out _);
        for (int id = 0; id < clips.Length; id++)
            if (clips[id].IsMusic) LoadMusicData(id, clips[id].Pcm);
        return clips;
    }

    private void TakeClips()
    {
        if (_making == null || !_making.IsCompleted) return;
        var task = _making;
        _making = null;
        if (!task.IsCompletedSuccessfully)
        {
            // Sound is not worth stopping the game for: stay silent and say why, once.
            Log.Error("audio", "could not make the sounds: " + task.Exception?.GetBaseException().Message);
            return;
        }
        var clips = task.Result;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (int id = 0; id < clips.Length; id++)
            if (!clips[id].IsMusic) _sounds[id] = LoadEffect(clips[id].Pcm);
        HandOverTime = sw.Elapsed;
        IsReady = true;
        for (int i = 0; i < _sources.Count; i++) _sources[i].ClipsArrived();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!HasDevice) return;
        try { _making?.Wait(); } catch (AggregateException) { }
        foreach (var s in _sources) s.Unload();
        _sources.Clear();
        for (int id = 0; id < _sounds.Length; id++)
        {
            if (_sounds[id].FrameCount > 0) Raylib.UnloadSound(_sounds[id]);
            if (_wavMemory[id] != IntPtr.Zero) NativeMemory.Free((void*)_wavMemory[id]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadEffect(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Dsp.Rate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into its own buffer
        }
    }

    // A music stream decodes from memory as it plays, so the file must stay where it is for as long.
    private void LoadMusicData(int id, short[] pcm)
    {
        var bytes = WavFile.Encode(pcm);
        var mem = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(mem, bytes.Length));
        _wavMemory[id] = (IntPtr)mem;
        _wavBytes[id] = bytes.Length;
    }

    private bool IsMusic(AudioClip clip) => clip != null && _isMusic[clip.id];

    private Music OpenMusic(int id)
    {
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        return Raylib.LoadMusicStreamFromMemory(type, (byte*)_wavMemory[id], _wavBytes[id]);
    }

    /// <summary>One voice. Holds its own alias of each effect it has played and its own stream of each loop.</summary>
    private sealed class RaylibSource : IAudioSource
    {
        private readonly RaylibAudioOutput _out;
        private readonly Dictionary<int, Sound> _aliases = new();
        private readonly Dictionary<int, Music> _streams = new();
        private AudioClip _clip;
        private bool _wantPlaying;
        private float _volume = 1f;

        public RaylibSource(RaylibAudioOutput output) { _out = output; }

        public bool loop { get; set; }

        public AudioClip clip
        {
            get => _clip;
            set
            {
                if (_clip == value) { Stop(); return; }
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
                if (_clip == null || !_out.IsReady) return;
                if (_out.IsMusic(_clip)) Raylib.SetMusicVolume(Stream(), _volume);
                else Raylib.SetSoundVolume(Alias(), _volume);
            }
        }

        public bool isPlaying
        {
            get
            {
                if (_clip == null || !_wantPlaying) return false;
                if (!_out.IsReady) return _out.IsMusic(_clip); // music waits for its clip; effects were dropped
                if (_out.IsMusic(_clip)) return Raylib.IsMusicStreamPlaying(Stream());
                // A looping effect counts as playing across the instant it restarts.
                return loop || Raylib.IsSoundPlaying(Alias());
            }
        }

        public void Play()
        {
            if (_clip == null) return;
            _wantPlaying = true;
            if (!_out.IsReady) { _wantPlaying = _out.IsMusic(_clip); return; }
            if (_out.IsMusic(_clip))
            {
                var m = Stream();
                m.Looping = loop;
                _streams[_clip.id] = m;
                Raylib.SetMusicVolume(m, _volume);
                Raylib.StopMusicStream(m);
                Raylib.PlayMusicStream(m);
            }
            else
            {
                var s = Alias();
                Raylib.SetSoundVolume(s, _volume);
                Raylib.PlaySound(s);
            }
        }

        public void Stop()
        {
            if (_clip == null || !_out.IsReady) { _wantPlaying = false; return; }
            if (_wantPlaying)
            {
                if (_out.IsMusic(_clip)) Raylib.StopMusicStream(Stream());
                else Raylib.StopSound(Alias());
            }
            _wantPlaying = false;
        }

        /// <summary>Music asked for before the clips were made starts now.</summary>
        public void ClipsArrived()
        {
            if (_wantPlaying && _out.IsMusic(_clip)) Play();
        }

        public void Update()
        {
            if (!_wantPlaying || _clip == null) return;
            if (_out.IsMusic(_clip))
            {
                var m = Stream();
                if (m.Looping != loop) { m.Looping = loop; _streams[_clip.id] = m; }
                Raylib.UpdateMusicStream(m);
                if (!Raylib.IsMusicStreamPlaying(m)) _wantPlaying = false;
            }
            else
            {
                var s = Alias();
                if (Raylib.IsSoundPlaying(s)) return;
                if (loop) Raylib.PlaySound(s);
                else _wantPlaying = false;
            }
        }

        private Sound Alias()
        {
            if (_aliases.TryGetValue(_clip.id, out var s)) return s;
            s = Raylib.LoadSoundAlias(_out._sounds[_clip.id]);
            _aliases[_clip.id] = s;
            return s;
        }

        private Music Stream()
        {
            if (_streams.TryGetValue(_clip.id, out var m)) return m;
            m = _out.OpenMusic(_clip.id);
            _streams[_clip.id] = m;
            return m;
        }

        public void Unload()
        {
            foreach (var s in _aliases.Values) Raylib.UnloadSoundAlias(s);
            foreach (var m in _streams.Values) Raylib.UnloadMusicStream(m);
            _aliases.Clear();
            _streams.Clear();
        }
    }
}
