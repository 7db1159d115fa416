using System.Runtime.InteropServices;

namespace Tidelark.Desktop.Host;

/// <summary>
/// Whether a graphical display is there to open a window on. Raylib does not fail cleanly without one: on
/// Linux its window set-up crashes the process when the display cannot be reached, so the program asks
/// first. The window library we ship draws through X11 (XWayland on a Wayland desktop), so besides the
/// variables the X display itself is opened once and closed again.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Tidelark needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session, or under a virtual display such as xvfb-run.";

    public const string NoWindowMessage = "Tidelark could not open a window on this display.";

    /// <summary>Exit code of a run that could not get a window.</summary>
    public const int ExitCode = 1;

    /// <summary>None when a window can be tried; otherwise the message to print.</summary>
    public static string Problem(Func<string, string> getEnv, bool isLinux)
    {
        if (!isLinux) return null;   // Windows and macOS always have their own desktop
        if (!string.IsNullOrEmpty(getEnv("DISPLAY")) || !string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY"))) return null;
        return NoDisplayMessage;
    }

    /// <summary>The check for this process: the variables, then the X display itself.</summary>
    public static string Problem()
    {
        string problem = Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        if (problem != null || !OperatingSystem.IsLinux()) return problem;
        string display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
                return string.IsNullOrEmpty(display)
                    ? "Tidelark needs an X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the game draws through XWayland."
                    : $"Tidelark needs a graphical display and cannot reach the X display '{display}'.";
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "Tidelark needs a graphical display through the X11 client library (libX11.so.6), which is not installed.";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
