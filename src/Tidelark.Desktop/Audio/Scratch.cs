using System.Runtime.InteropServices;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// Zeroed floats outside the managed heap, for the big working buffers of the music. They are needed for a
/// moment at start-up; freed here they go straight back to the system, where as arrays they would sit in
/// the large-object heap, resident, until a full collection that a game allocating nothing never triggers.
/// </summary>
internal sealed unsafe class Scratch : IDisposable
{
    private float* _p;
    public readonly int Length;

    public Scratch(int length)
    {
        Length = Math.Max(1, length);
        _p = (float*)NativeMemory.AllocZeroed((nuint)Length, sizeof(float));
    }

    public float* Pointer => _p;
    public Span<float> Span => new(_p, Length);

    public void Dispose()
    {
        if (_p == null) return;
        NativeMemory.Free(_p);
        _p = null;
    }
}
