namespace Tidelark.Game;

/// <summary>
/// The switches the pause and option screens share: music, effects and game speed, each saved at once and
/// applied at once, so every screen shows the same state.
/// </summary>
public static class PlayerOptions
{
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

    /// <summary>The next game speed, wrapping from the last to the first; play takes it at once.</summary>
    public static void NextGameSpeed()
    {
        var d = UserData.data;
        d.GameSpeed = (d.GameSpeed + 1) % Constants.OPTION_SPEED.Length;
        pPrefs.SetInt(SaveKeys.GameSpeed, d.GameSpeed, true);
        if (GameManager.HasInstance) GameManager.Instance.ApplyGameSpeed();
    }

    private static void ApplySound()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.ApplySwitches(SoundSwitches.IsBGMOn, SoundSwitches.IsSFXOn);
    }
}
