using System.Runtime.InteropServices;

namespace Tidelark.Desktop.Audio;

/// <summary>
/// ALSA writes a few dozen lines of its own to the terminal when a machine has no sound card, before the
/// game's single "no sound device" line says the same. This hands ALSA a handler that drops them; with
/// --verbose they stay. Nothing happens where there is no ALSA library.
/// </summary>
public static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to be given, and it ignores them.
    [UnmanagedCallersOnly]
    private static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
