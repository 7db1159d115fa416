using System.Numerics;
using Raylib_cs;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The window and its frame loop: the devices read into a host frame, handed to the game, a tick, a draw
/// list, a render. With a screenshot, a recording or a replay the loop runs on a fixed 60 Hz step, so the
/// picture and the run are the same every time.
/// </summary>
public static class DesktopHost
{
    public const int MinWidth = 270, MinHeight = 480;
    public const float MaxFrameTime = 0.1f;

    /// <summary>Opens the window, builds the world with <paramref name="makeWorld"/> and runs until closed.
    /// <paramref name="beforeTick"/> gets the devices' frame to put into the world; without one the pointer
    /// and the back key go in as they are.</summary>
    public static int Run(DesktopOptions options, Func<World> makeWorld, Action<World, HostFrame> beforeTick = null)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Tidelark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoWindowMessage);
            return DisplayCheck.ExitCode;
        }
        try
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            Raylib.SetTargetFPS(60);
            Raylib.SetExitKey(KeyboardKey.Null);   // Escape is the game's back key, not quit

            using var textures = new TextureBank();
            long ms = textures.Preload();
            Log.Info("art", $"{textures.Count} pictures on {textures.TextureCount} textures in {ms} ms");
            using var fonts = new FontBank();
            fonts.Load(TextCodepoints.ForGame(), language: options.Language);
            Log.Info("font", $"{fonts.Source}, {fonts.GlyphCount} glyphs on {fonts.PageCount} pages in {fonts.LoadMilliseconds} ms");
            var renderer = new DrawListRenderer(textures, fonts);
            var world = makeWorld();
            return Loop(options, world, renderer, beforeTick);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(DesktopOptions options, World world, DrawListRenderer renderer, Action<World, HostFrame> beforeTick)
    {
        var stats = options.FrameStats ? new FrameStats() : null;
        try
        {
            return Frames(options, world, renderer, beforeTick, stats);
        }
        finally
        {
            if (stats != null) Console.WriteLine(stats.Summary());
        }
    }

    private static int Frames(DesktopOptions options, World world, DrawListRenderer renderer, Action<World, HostFrame> beforeTick, FrameStats stats)
    {
        bool capture = options.Screenshot != null;
        bool fixedStep = capture || options.Record != null || options.Replay != null;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            frame++;
            stats?.BeginFrame();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var box = new Letterbox(w, h);
            var devices = ReadDevices(box, awayAllowed: !capture);
            if (beforeTick != null) beforeTick(world, devices);
            else
            {
                world.Input.SetPointer(devices.Pointer, devices.Down);
                if (devices.Back) world.Input.PressBack();
            }
            float dt = fixedStep ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
            world.Tick(dt);
            stats?.Ticked();
            world.BuildDrawList();
            stats?.Drawn();

            Raylib.BeginDrawing();
            renderer.Render(world.Draw, w, h);
            if (stats != null)
            {
                Rlgl.DrawRenderBatchActive();   // the batch's last draw calls belong to this frame's submission
                stats.Rendered(renderer.TextureBindsLastFrame);
            }
            if (capture && frame >= options.Frames)
            {
                bool ok = Save(options.Screenshot);
                Raylib.EndDrawing();
                return ok ? 0 : 3;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>
    /// The pointer in canvas pixels and its button, Escape (back), M (all sound), A (the automatic player), the
    /// wheel, and whether the window is away: unfocused or minimised, the desktop's going to the background.
    /// </summary>
    private static HostFrame ReadDevices(Letterbox box, bool awayAllowed) => new()
    {
        Pointer = box.ToCanvas(Raylib.GetMousePosition()),
        Down = Raylib.IsMouseButtonDown(MouseButton.Left),
        Back = Raylib.IsKeyPressed(KeyboardKey.Escape),
        Mute = Raylib.IsKeyPressed(KeyboardKey.M),
        Auto = Raylib.IsKeyPressed(KeyboardKey.A),
        Wheel = Raylib.GetMouseWheelMove(),
        // A capture run has no one to pause for.
        Away = awayAllowed && (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized()),
    };

    // Reads the back buffer before the swap, where the frame just drawn still is.
    private static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(image, path);
            if (!ok) Console.Error.WriteLine($"could not write screenshot '{path}'");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
