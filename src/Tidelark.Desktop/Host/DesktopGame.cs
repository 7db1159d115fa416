using Raylib_cs;
using Tidelark.Desktop.Audio;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The game on the desktop: the save in the user's data folder, the tables, sound through the sound card
/// (or silence), and the board of the chosen stage.
/// </summary>
public static class DesktopGame
{
    public static int Run(DesktopOptions options, string[] args)
    {
        var root = new GameRoot(options.Seed);
        using var prefs = DataFolder.OpenPrefs(args);
        pPrefs.Store = prefs;
        try
        {
            DataParse.InitializeData();
        }
        catch (GameDataException e)
        {
            // Playing with half a table would go wrong later in stranger ways.
            Console.Error.WriteLine("Tidelark cannot start: " + e.Message);
            return 1;
        }

        using var audio = RaylibAudioOutput.Open();
        AudioManager.Output = audio;
        var sound = AudioManager.Instance;
        sound.ApplySwitches(UserData.data.BGM > 0, UserData.data.SFX > 0);

        int stage = options.Stage ?? 1;
        return DesktopHost.Run(options, () =>
        {
            StagePreview.Create(root.World, stage);
            sound.ChangeBGM("stage_BGM" + CustomUtils.Rand(1, 3), 0);
            sound.BGMPlay(0, true);
            return root.World;
        }, world =>
        {
            if (Raylib.IsKeyPressed(KeyboardKey.M)) AudioManager.Instance.ToggleAllSound();
            audio.Update();
        });
    }
}
