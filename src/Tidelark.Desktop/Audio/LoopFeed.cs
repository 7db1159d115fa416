namespace Tidelark.Desktop.Audio;

/// <summary>
/// Reads a piece of music out in chunks for a stream to play: a loop runs on past its end into its start
/// (the loops are made circular, so the wrap has no seam), a piece played once ends in silence.
/// </summary>
internal sealed class LoopFeed
{
    private readonly short[] _pcm;
    private int _pos;

    public LoopFeed(short[] pcm, bool loop)
    {
        _pcm = pcm;
        Loop = loop;
    }

    /// <summary>May change while playing: a loop let go plays to its end and stops there.</summary>
    public bool Loop { get; set; }

    /// <summary>True once a piece played once has given out its last sample.</summary>
    public bool Ended => !Loop && _pos >= _pcm.Length;

    /// <summary>Fills the whole chunk; returns how many of its samples are music, the rest being silence.</summary>
    public int Fill(Span<short> chunk)
    {
        int written = 0;
        while (written < chunk.Length && _pcm.Length > 0)
        {
            if (_pos >= _pcm.Length)
            {
                if (!Loop) break;
                _pos = 0;
            }
            int n = Math.Min(chunk.Length - written, _pcm.Length - _pos);
            _pcm.AsSpan(_pos, n).CopyTo(chunk[written..]);
            _pos += n;
            written += n;
        }
        chunk[written..].Clear();
        return written;
    }
}
