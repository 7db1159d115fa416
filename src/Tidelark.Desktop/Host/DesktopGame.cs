using System.Runtime.InteropServices;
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

    /// <summary>What a replay that did not end where its recording did exits with.</summary>
    public const int ReplayDiffersExitCode = 5;

    public static int Run(DesktopOptions options)
    {
        if (options.Replay != null) return RunReplay(options);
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
        var settings = LocalSettings.Load(folder);
        PlatformServices.UseLocal(settings);
        using var games = new LocalGamesService(settings, folder, prefs.Connection);
        GameCenter.Platform = games;
        Startup.DirectStage = options.Stage;
        // Noted before the game reads a thing, so the replay starts from the same save.
        var record = options.Record == null ? null
            : ReplayStart.Note(root, options.Seed, options.Stage, prefs, SettingsText(folder));
        int code = Play(options, root, record, null);
        if (record != null && !WriteRecord(options.Record, record)) code = 3;
        return code;
    }

    /// <summary>A recording played in the window, on its own save in memory; the player's save is not touched.</summary>
    private static int RunReplay(DesktopOptions options)
    {
        InputRecord replay;
        try { replay = InputRecord.Read(File.ReadAllText(options.Replay), options.Replay); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine("cannot replay: " + e.Message);
            return DesktopOptions.BadArgumentsExitCode;
        }
        var root = ReplayStart.Begin(replay);
        options.Stage = replay.Stage;
        int code = Play(options, root, null, replay);
        if (code != 0) return code;
        string end = GameStateLine.Now(replay.EndFrame);
        Console.WriteLine(end);
        if (replay.FinalState == null || replay.FinalState == end) return 0;
        Console.Error.WriteLine("the recording ended in: " + replay.FinalState);
        return ReplayDiffersExitCode;
    }

    private static string SettingsText(string folder)
    {
        string path = Path.Combine(folder, LocalSettings.FileName);
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static bool WriteRecord(string path, InputRecord record)
    {
        try
        {
            File.WriteAllText(path, record.Write());
            Console.Error.WriteLine($"recorded {record.EndFrame} frames to {path}: {record.FinalState}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the recording '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the player can act: the board waits for a move (or its story, which starts as it does), or the world map is open.</summary>
    private static bool Playable(World world) =>
        GameScene.State == SceneState.WORLDMAP
        || GameScene.State == SceneState.THREEMATCH && GameManager.HasInstance && GameManager.Instance.CurrentGameState is GameState.READY or GameState.TUTORIAL;

    /// <summary>The logo and the title only load (tables, save, pools): they may run unseen behind the loading
    /// screen, which looks as the title does. The first screen of play waits for the art.</summary>
    public static bool StillLoading(World world) => GameScene.State is SceneState.NONE or SceneState.LOADING;

    /// <summary>The game in the window until it closes; with a recording every frame's input is noted, with a replay read.</summary>
    private static int Play(DesktopOptions options, GameRoot root, InputRecord record, InputRecord replay)
    {
        // The font is made before the save is read in full: its regional Han forms follow the saved language.
        options.Language ??= DataParse.LanguageColumn(pPrefs.GetString(SaveKeys.Localize, DeviceInfo.LanguageName)).ToString();

        using var audio = RaylibAudioOutput.Open(options.CacheDir);
        AudioManager.Output = audio;
        var sound = AudioManager.Instance;
        bool switchesApplied = false;
        var controls = new HostControls();
        var cursor = replay?.Play();
        int frame = 0;
        var popups = new PopupOpener(options.Popups);
        // A recording stopped from outside (Ctrl-C, kill) ends after its frame like a closed window, so its file is written.
        bool stopAsked = false;
        using var interrupt = record == null ? null : PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopAsked = true; });
        using var terminate = record == null ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopAsked = true; });

        int code;
        try
        {
            code = DesktopHost.Run(options, () =>
            {
                Startup.Register(root.World);
                root.World.Scenes.LoadScene(Startup.LogoSceneName);
                return root.World;
            }, new HostHooks { Playable = Playable, TicksBehindLoading = StillLoading, BeforeTick = (world, devices) =>
            {
                if (Startup.Failed) throw new StartupFailed(Startup.Error);
                frame++;
                if (!switchesApplied && DataParse.isLoaded)
                {
                    sound.ApplySwitches(UserData.data.BGM > 0, UserData.data.SFX > 0);
                    switchesApplied = true;
                }
                var input = cursor != null ? cursor.At(frame) : devices;
                record?.Add(frame, input);
                controls.Apply(world, input);
                // The loop ends after this frame's tick: the replay stops on the frame its recording did.
                if ((replay != null && frame >= replay.EndFrame) || stopAsked) world.Quit();
                audio.Update();
                AutoSwap.BeforeTick(world, options.Stage);
                popups.BeforeTick();
            } });
            if (record != null)
            {
                record.EndFrame = frame;
                record.FinalState = GameStateLine.Now(frame);
            }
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
