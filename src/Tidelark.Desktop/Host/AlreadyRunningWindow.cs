using Raylib_cs;
using Tidelark.Desktop.Rendering;
using Tidelark.Engine;
using Color = Raylib_cs.Color;

namespace Tidelark.Desktop.Host;

/// <summary>A small window that says why the game does not start, until closed or for a few seconds.</summary>
public static class AlreadyRunningWindow
{
    private const float ShownSeconds = 6f;

    public static void Show(DesktopOptions options, string message)
    {
        Raylib.InitWindow(options.WindowWidth, 200, "Tidelark");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            using var fonts = new FontBank();
            fonts.Load(TextCodepoints.ForGame(), language: options.Language);
            float shown = 0f;
            // The message breaks at its colon: the folder on a line of its own.
            int colon = message.IndexOf(':');
            string head = colon > 0 ? message[..(colon + 1)] : message;
            string folder = colon > 0 ? message[(colon + 1)..].Trim() : "";
            while (!Raylib.WindowShouldClose() && shown < ShownSeconds && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                shown += Raylib.GetFrameTime();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(18, 40, 66, 255));
                int w = Raylib.GetScreenWidth();
                var none = new Color(0, 0, 0, 0);
                fonts.Draw(head, w * 0.5f, 80f, 26f, TextAlign.Center, Color.RayWhite, none, 0f, w - 24f);
                fonts.Draw(folder, w * 0.5f, 125f, 20f, TextAlign.Center, new Color(190, 210, 230, 255), none, 0f, w - 24f);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
