using System.Numerics;
using Raylib_cs;
using Tidelark.Desktop.Art;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;
using Tidelark.Game;

namespace Tidelark.Desktop.Host;

/// <summary>
/// The window and its frame loop: first the loading screen while workers make the art, then frame after frame
/// the devices read into a host frame, handed to the game, a tick, a draw list, a render. With a screenshot, a
/// recording or a replay the world ticks on a fixed 60 Hz step, so the picture and the run are the same every
/// time, however long the loading took.
/// </summary>
public static class DesktopHost
{
    public const int MinWidth = 270, MinHeight = 480;
    public const float MaxFrameTime = 0.1f;

    private static readonly KeyTaps Taps = new();

    /// <summary>Milliseconds a loading frame spends handing finished pictures to the GPU.</summary>
    public const double UploadBudgetMs = 10;

    /// <summary>Opens the window, shows the loading screen while the art is made, builds the world with
    /// <paramref name="makeWorld"/> and runs until closed; <paramref name="hooks"/> say how the game takes its
    /// input and when it may run behind the loading screen.</summary>
    public static int Run(DesktopOptions options, Func<World> makeWorld, HostHooks hooks = null)
    {
        hooks ??= new HostHooks();
        var startup = new StartupStats();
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
            using var fonts = new FontBank();
            // A game that can load behind the loading screen is made at once; any other once the art is there.
            var ticker = new WorldTicker(options, hooks.BeforeTick);
            if (hooks.TicksBehindLoading != null) ticker.World = makeWorld();
            var cache = CacheFolder.ForProcess(options.CacheDir);
            // The art is painted as densely as the window draws it; a window that grows later has it painted again.
            using var repaint = new ArtRepaint(cache, textures, ArtScale.ForWindow(new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Scale));
            int? ended = Loading(options, cache, textures, fonts, startup, ticker, hooks.TicksBehindLoading, repaint.Scale);
            if (ended != null) return ended.Value;
            // Loading leaves tens of megabytes of pixels behind that are on the GPU now: given back once, here,
            // between the loading screen and the game's first frame, instead of lingering in the large-object heap.
            StartupMemory.Release();
            ticker.World ??= makeWorld();
            var renderer = new DrawListRenderer(textures, fonts);
            // A font made for one language takes another's characters when the player picks it.
            var topUp = options.Language != null && !options.Languages ? new FontTopUp(fonts, cache, options.Language) : null;
            return Loop(options, ticker, renderer, startup, hooks.Playable, topUp, repaint);
        }
        finally
        {
            if (options.StartupStats) Console.WriteLine(startup.Summary());
            Raylib.CloseWindow();
        }
    }

    // The loading screen until every picture and the font are on the GPU, then a short fade into the game's own
    // first fade; an exit code when the window closed (or a held loading screen was captured) before that, else
    // null and the game goes on. Behind it the world ticks while it only loads, without input, so its own
    // start-up overlaps the painting.
    private static int? Loading(DesktopOptions options, CacheFolder cache, TextureBank textures, FontBank fonts, StartupStats startup, WorldTicker ticker, Func<World, bool> behind, float artScale)
    {
        using var load = new StartupLoad(cache, options.Language, everyLanguage: options.Languages, scale: artScale);
        var screen = new LoadingScreen();
        Action<PaintedArt> addEarly = textures.AddEarly;
        Action<AtlasPage> addPage = textures.AddPage;
        Action<FontPages> addFont = fonts.Load;
        int frame = 0;
        bool capture = options.Screenshot != null;
        while (true)
        {
            if (Raylib.WindowShouldClose()) return 0;
            frame++;
            Taps.Read();
            if (Taps.Pressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            // The first frame is shown before anything else starts. A screenshot of frame K shows the world
            // after K ticks, however long the loading took. The screen stays until the world has loaded too,
            // so the player goes from it straight to the first screen that is not a loading one.
            bool worldLoads = behind != null && !(capture && ticker.Frame >= options.Frames) && behind(ticker.World);
            if (frame > 1 && worldLoads)
            {
                ticker.Tick(default);
                if (ticker.World.QuitRequested) return 0;
            }
            if (frame > 1) load.Upload(addEarly, addPage, addFont, UploadBudgetMs);
            if (load.Ready) startup.ArtReady();
            if (load.Ready && !worldLoads && !options.HoldLoading) screen.FadeOut();
            Raylib.BeginDrawing();
            screen.Draw(load, textures, fonts, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), capture ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), MaxFrameTime));
            if (options.HoldLoading && capture && frame >= options.Frames)
            {
                bool ok = Save(options.Screenshot);
                Raylib.EndDrawing();
                return ok ? 0 : 3;
            }
            Raylib.EndDrawing();
            startup.FirstFrame();
            if (frame == 1) load.Start();
            if (screen.Faded) break;
        }
        startup.ArtPainted = load.Art.Painted;
        startup.ArtCached = load.Total - 1 - load.Art.Painted;
        startup.FontCached = load.Font?.FromCache == true;
        Log.Info("art", $"{textures.Count} pictures on {textures.TextureCount} textures ({textures.PixelBytes >> 20} MB); {load.Art.Painted} of {Art.ArtGenerator.Names.Count} names painted at {artScale:0.###} of their size, the rest read from {cache.Path}; all made in {load.MadeMs:0} ms");
        Log.Info("font", $"{fonts.Source}, {fonts.GlyphCount} glyphs on {fonts.PageCount} pages in {fonts.LoadMilliseconds} ms{(load.Font?.FromCache == true ? " from the cache" : "")}");
        Log.Debug("startup", $"the game ticked {ticker.Frame} frames behind the loading screen");
        return null;
    }

    private static int Loop(DesktopOptions options, WorldTicker ticker, DrawListRenderer renderer, StartupStats startup, Func<World, bool> playable, FontTopUp topUp, ArtRepaint repaint)
    {
        var stats = options.FrameStats ? new FrameStats() : null;
        try
        {
            return Frames(options, ticker, renderer, stats, startup, playable, topUp, repaint);
        }
        finally
        {
            if (stats != null) Console.WriteLine(stats.Summary());
        }
    }

    private static int Frames(DesktopOptions options, WorldTicker ticker, DrawListRenderer renderer, FrameStats stats, StartupStats startup, Func<World, bool> playable, FontTopUp topUp, ArtRepaint repaint)
    {
        var world = ticker.World;
        bool capture = options.Screenshot != null;
        // A tick made behind the loading screen is drawn first, not ticked past unseen.
        bool drawPending = ticker.Frame > 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            stats?.BeginFrame();
            Taps.Read();
            if (Taps.Pressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (!drawPending) ticker.Tick(ReadDevices(new Letterbox(w, h), awayAllowed: !capture));
            drawPending = false;
            topUp?.Update();
            repaint.Update(w, h);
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
            if (capture && ticker.Frame >= options.Frames)
            {
                bool ok = Save(options.Screenshot);
                Raylib.EndDrawing();
                return ok ? 0 : 3;
            }
            Raylib.EndDrawing();
            startup.GameFrame();
            if (startup.PlayableMs == null && playable != null && playable(world))
            {
                startup.Playable();
                if (options.UntilPlayable) return 0;
            }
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
        Back = Taps.Pressed(KeyboardKey.Escape),
        Mute = Taps.Pressed(KeyboardKey.M),
        Auto = Taps.Pressed(KeyboardKey.A),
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
