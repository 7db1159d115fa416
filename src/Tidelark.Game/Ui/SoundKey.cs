namespace Tidelark.Game;

/// <summary>The desktop's sound key: all sound off or on at once, said on screen for a moment.</summary>
public static class SoundKey
{
    public static void Press()
    {
        bool on = PlayerOptions.ToggleAllSound();
        SoundToast.Instance?.Show(on);
    }
}
