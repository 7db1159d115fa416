namespace Tidelark.Desktop.Rendering;

/// <summary>
/// Counts how often a frame's drawing changes the texture it samples. Raylib keeps batching while the texture
/// stays the same and starts a new draw call when it changes, so this is the figure that atlases bring down.
/// </summary>
public sealed class TextureBinds
{
    private uint _current;
    private int _count;

    /// <summary>Changes of texture in the frame drawn last.</summary>
    public int LastFrame { get; private set; }

    public void BeginFrame()
    {
        _current = 0;
        _count = 0;
    }

    public void Use(uint textureId)
    {
        if (textureId == _current) return;
        _current = textureId;
        _count++;
    }

    public void EndFrame() => LastFrame = _count;
}
