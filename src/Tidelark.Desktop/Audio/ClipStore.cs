using System.Diagnostics;
using Tidelark.Engine;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// The samples of every clip in <see cref="ClipLibrary.Catalogue"/>, made on worker threads from launch
/// (or read from the <see cref="ClipCache"/>) while the game already runs. Asking never waits: a clip that
/// is not made yet is simply not there. Music is made one piece at a time, the world map's first, its
/// parts side by side, so the big working buffers of only one piece exist at once; the effects are made
/// in parallel beside it.
/// </summary>
internal sealed class ClipStore
{
    private const int Waiting = 0, Ready = 1, Failed = 2;

    private readonly (string Name, bool IsMusic)[] _catalogue;
    private readonly short[][] _pcm;
    private readonly int[] _state;
    private readonly Func<string, bool, short[]> _make;
    private readonly ClipCache _cache;
    private int _settled;

    public Task Completion { get; private set; }
    public int Count => _catalogue.Length;
    private int _fromCache;
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _finished;

    /// <summary>How many clips so far were read from the cache rather than made.</summary>
    public int FromCache => Volatile.Read(ref _fromCache);
    /// <summary>From the start to the last clip settled; zero until then.</summary>
    public TimeSpan Took => IsDone ? Stopwatch.GetElapsedTime(_started, Volatile.Read(ref _finished)) : TimeSpan.Zero;
    /// <summary>True once every clip is made or has failed.</summary>
    public bool IsDone => Volatile.Read(ref _settled) == _catalogue.Length;

    private ClipStore((string, bool)[] catalogue, Func<string, bool, short[]> make, ClipCache cache)
    {
        _catalogue = catalogue;
        _make = make;
        _cache = cache;
        _pcm = new short[catalogue.Length][];
        _state = new int[catalogue.Length];
    }

    /// <summary>Starts making the clips and returns at once.</summary>
    public static ClipStore Start(ClipCache cache) => Start(ClipLibrary.Catalogue, ClipLibrary.Make, cache);

    public static ClipStore Start((string Name, bool IsMusic)[] catalogue, Func<string, bool, short[]> make, ClipCache cache)
    {
        var store = new ClipStore(catalogue, make, cache);
        var music = Task.Run(() => { for (int id = 0; id < catalogue.Length; id++) if (catalogue[id].IsMusic) store.MakeOne(id); });
        // Half the cores at most: the main thread draws the first frames meanwhile, and the art is painted too.
        var wide = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        var effects = Task.Run(() => Parallel.For(0, catalogue.Length, wide, id => { if (!catalogue[id].IsMusic) store.MakeOne(id); }));
        store.Completion = Task.WhenAll(music, effects);
        return store;
    }

    /// <summary>The samples of a made clip; false (at once) while it is being made, or when it could not be.</summary>
    public bool TryGet(int id, out short[] pcm)
    {
        pcm = Volatile.Read(ref _pcm[id]);
        return pcm != null;
    }

    /// <summary>True once the clip is made (and perhaps let go again) or has failed: it is no longer coming.</summary>
    public bool IsSettled(int id) => Volatile.Read(ref _state[id]) != Waiting;

    /// <summary>Lets go of a clip's samples once the device holds its own copy, so there is only one.</summary>
    public void Release(int id) => Volatile.Write(ref _pcm[id], null);

    private void MakeOne(int id)
    {
        var (name, music) = _catalogue[id];
        try
        {
            var pcm = _cache?.TryRead(name, music);
            if (pcm != null) Interlocked.Increment(ref _fromCache);
            else
            {
                pcm = _make(name, music);
                _cache?.Write(name, music, pcm);
            }
            Volatile.Write(ref _pcm[id], pcm);
            Volatile.Write(ref _state[id], Ready);
        }
        catch (Exception e)
        {
            // One clip that cannot be made is one silent sound, not a silent game.
            Volatile.Write(ref _state[id], Failed);
            Log.Error("audio", $"could not make the sound \"{name}\": {e.Message}");
        }
        Volatile.Write(ref _finished, Stopwatch.GetTimestamp());
        Interlocked.Increment(ref _settled);
    }
}
