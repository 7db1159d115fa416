namespace Tidelark.Game;

/// <summary>
/// The switches the pause and option screens and the sound key share: music, effects and game speed, each
/// saved at once and applied at once. <see cref="Changed"/> tells every open screen, so all of them show the
/// same state at every moment, whichever of them (or the key) made the change.
/// </summary>
public static class PlayerOptions
{
    /// <summary>Runs after any switch changed. Screens add themselves while they are shown.</summary>
    public static Action Changed;

    static PlayerOptions() { GameStatics.OnReset(static () => Changed = null); }

    public static void ToggleBGM()
    {
        SoundSwitches.Write(SoundSwitches.BGM, SoundSwitches.IsBGMOn ? 0 : 1);
        ApplySound();
    }

    public static void ToggleSFX()
    {
        SoundSwitches.Write(SoundSwitches.SFX, SoundSwitches.IsSFXOn ? 0 : 1);
        ApplySound();
    }

    /// <summary>
    /// One key for all sound: when anything is on, music and effects both go off; when both are off, both
    /// come on. Answers whether sound is on now.
    /// </summary>
    public static bool ToggleAllSound()
    {
        bool on = !(SoundSwitches.IsBGMOn || SoundSwitches.IsSFXOn);
        int v = on ? 1 : 0;
        SoundSwitches.Write(SoundSwitches.BGM, v);
        SoundSwitches.Write(SoundSwitches.SFX, v);
        ApplySound();
        return on;
    }

    /// <summary>The next game speed, wrapping from the last to the first; play takes it at once.</summary>
    public static void NextGameSpeed()
    {
        var d = UserData.data;
        d.GameSpeed = (d.GameSpeed + 1) % Constants.OPTION_SPEED.Length;
        pPrefs.SetInt(SaveKeys.GameSpeed, d.GameSpeed, true);
        if (GameManager.HasInstance) GameManager.Instance.ApplyGameSpeed();
        Changed?.Invoke();
    }

    private static void ApplySound()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.ApplySwitches(SoundSwitches.IsBGMOn, SoundSwitches.IsSFXOn);
        Changed?.Invoke();
    }
}
