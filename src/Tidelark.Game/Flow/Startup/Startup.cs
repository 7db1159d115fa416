using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// The start of a launch: the logo scene, then the main scene with the title. Hosts register the scenes
/// with <see cref="Register"/> and load <see cref="LogoSceneName"/>; what happened is kept here.
/// </summary>
public static class Startup
{
    public const string LogoSceneName = "Logo";
    public const string MainSceneName = "Main";

    /// <summary>A stage to open straight after the title instead of the first-launch rule (the desktop's --stage).</summary>
    public static int? DirectStage;

    /// <summary>Why the tables could not be loaded ("" while nothing went wrong); start-up stops there.</summary>
    public static string Error { get; internal set; } = "";
    public static bool Failed => Error.Length > 0;

    /// <summary>How often the loading routine started this launch (once, whichever path led to it).</summary>
    public static int LoadingStarts { get; internal set; }
    /// <summary>Whether the remote values were applied.</summary>
    public static bool IsRemote { get; internal set; }

    /// <summary>The companion plugin started in the logo scene; none when its class was refused.</summary>
    public static CompanionPlugin Companion { get; internal set; }

    static Startup()
    {
        GameStatics.OnReset(static () =>
        {
            DirectStage = null;
            Error = "";
            LoadingStarts = 0;
            IsRemote = false;
            Companion = null;
        });
    }

    public static void Register(World world)
    {
        world.Scenes.Register(LogoSceneName, static w => LogoUI.Build(w));
        world.Scenes.Register(MainSceneName, static w => MainScene.Build(w));
    }
}
