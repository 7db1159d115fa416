using Raylib_cs;
using Tidelark.Desktop.Audio;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The game on the desktop: the save and the settings file in the user's data folder, the local platform
/// layers, sound through the sound card (or silence), and the start-up scenes. `--stage N` skips the
/// first-launch rule and opens that stage through the game manager.
/// </summary>
public static class DesktopGame
{
    private sealed class StartupFailed : Exception
    {
        public StartupFailed(string message) : base(message) { }
    }

    public const int AlreadyRunningExitCode = 4;

    public static int Run(DesktopOptions options)
    {
        var root = new GameRoot(options.Seed);
        DeviceInfo.LanguageName = DeviceInfo.LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        string folder = DataFolder.Prepare(options.DataDir);
        using var running = DataFolderLock.TryAcquire(folder);
        if (running == null)
        {
            // Another copy plays on this save: say so and leave it alone rather than play on a blank profile.
            string message = DataFolderLock.AlreadyRunningMessage(folder);
            Console.Error.WriteLine(message);
            AlreadyRunningWindow.Show(options, message);
            return AlreadyRunningExitCode;
        }
        using var prefs = new SqlitePrefsStore(DataFolder.PrefsPath(folder));
        pPrefs.Store = prefs;
        PlatformServices.UseLocal(LocalSettings.Load(folder));
        Startup.DirectStage = options.Stage;
        // The font is made before the save is read in full: its regional Han forms follow the saved language.
        options.Language ??= DataParse.LanguageColumn(pPrefs.GetString(SaveKeys.Localize, DeviceInfo.LanguageName)).ToString();

        using var audio = RaylibAudioOutput.Open();
        AudioManager.Output = audio;
        var sound = AudioManager.Instance;
        bool switchesApplied = false;
        bool paused = false;
        var popups = new PopupOpener(options.Popups);

        int code;
        try
        {
            code = DesktopHost.Run(options, () =>
            {
                Startup.Register(root.World);
                root.World.Scenes.LoadScene(Startup.LogoSceneName);
                return root.World;
            }, world =>
            {
                if (Startup.Failed) throw new StartupFailed(Startup.Error);
                if (!switchesApplied && DataParse.isLoaded)
                {
                    sound.ApplySwitches(UserData.data.BGM > 0, UserData.data.SFX > 0);
                    switchesApplied = true;
                }
                if (Raylib.IsKeyPressed(KeyboardKey.M)) SoundKey.Press();
                // A lets the game play the stage by itself, and takes it back.
                if (Raylib.IsKeyPressed(KeyboardKey.A) && GameManager.HasInstance && MatchManager.HasInstance
                    && GameManager.Instance.CurrentSceneState == SceneState.THREEMATCH)
                    MatchManager.Instance.StartAuto();
                float wheel = Raylib.GetMouseWheelMove();
                if (wheel != 0f) WorldMapUI.PendingWheel += wheel;

                // Losing focus or being minimised is the desktop's way of going to the background.
                bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
                if (options.Screenshot != null) away = false;   // a capture run has no one to pause for
                if (away != paused && GameManager.HasInstance)
                {
                    paused = away;
                    GameManager.Instance.OnApplicationPause(away);
                }
                audio.Update();
                AutoSwap.BeforeTick(world, options.Stage);
                popups.BeforeTick();
            });
        }
        catch (StartupFailed e)
        {
            Console.Error.WriteLine("Tidelark cannot start: " + e.Message);
            code = 1;
        }
        finally
        {
            if (GameManager.HasInstance) GameManager.Instance.OnApplicationQuit();
            else Startup.Companion?.ApplicationQuit();
        }
        return code;
    }
}
