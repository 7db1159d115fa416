using System.ComponentModel;
using System.Diagnostics;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>Hands a web address to whatever opens it outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already known to be http or https; false when it could not be handed on.</summary>
    bool Open(string address);
}

/// <summary>
/// Opens the web pages and store links the game shows. Only http and https go out: an address from a
/// downloaded list could say file:, javascript: or anything else, and those are logged and left alone.
/// </summary>
public static class WebOpener
{
    public static IUrlOpener Current = new DesktopOpener();

    static WebOpener() { GameStatics.OnReset(static () => Current = new DesktopOpener()); }

    public static bool Open(string address)
    {
        if (!WebRequests.IsWebAddress(address, out var uri))
        {
            Log.Warn("web", "not an http or https address, not opened: " + Quote(address));
            return false;
        }
        return Current.Open(uri.AbsoluteUri);
    }

    private static string Quote(string text)
    {
        text ??= "";
        if (text.Length > 80) text = text[..80] + "…";
        return "\"" + text + "\"";
    }
}

/// <summary>
/// The desktop's own opener, xdg-open, given the address as its one argument and started without a
/// shell, so nothing in the address is ever read as a command.
/// </summary>
public sealed class DesktopOpener : IUrlOpener
{
    public const string DefaultProgram = "xdg-open";
    public readonly string Program;
    private bool _saidMissing;

    public DesktopOpener(string program = DefaultProgram) { Program = program; }

    public bool Open(string address)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            if (!_saidMissing) Log.Warn("web", Program + " cannot be started (" + e.Message + "); links stay closed");
            _saidMissing = true;
            return false;
        }
    }
}
