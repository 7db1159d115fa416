namespace Tidelark.Game;

/// <summary>The desktop's sound key: all sound off or on at once, said on screen for a moment.</summary>
public static class SoundKey
{
    // A press before the save is read waits for it: the switches are the defaults until then, and flipping
    // those would leave the player's own setting as it was, or turn it the wrong way.
    private static bool _pending;

    static SoundKey() { GameStatics.OnReset(static () => _pending = false); }

    public static void Press()
    {
        if (!DataParse.isLoaded)
        {
            _pending = !_pending;
            return;
        }
        bool on = PlayerOptions.ToggleAllSound();
        SoundToast.Instance?.Show(on);
    }

    /// <summary>The save is read: a press made before it switches the player's setting now.</summary>
    public static void ApplyPending()
    {
        if (!_pending) return;
        _pending = false;
        Press();
    }
}
