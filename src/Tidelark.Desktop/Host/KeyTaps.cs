using Raylib_cs;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The keys pressed since the last frame, taken from Raylib's queue of presses. A tap that goes down and up
/// between two frames leaves no trace in the key's down state, but it is in the queue.
/// </summary>
internal sealed class KeyTaps
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Empties the queue into this frame's set; call once a frame, after the window's events were read.</summary>
    public void Read()
    {
        _pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressed.Add((KeyboardKey)key);
    }

    /// <summary>Pressed this frame, held or already let go.</summary>
    public bool Pressed(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressed(key);
}
