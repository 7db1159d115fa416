/*
 * Checks when the program may try to open a window, from the two display variables and whether the
 * system is Linux.
 */
using Tidelark.Desktop.Host;

namespace Tidelark.Tests.Desktop;

public class DisplayCheckTests
{
    /// <summary>
    /// An empty variable counts as unset. On Linux either variable is enough; elsewhere neither is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(":99", "wayland-1", true, true)]
    [InlineData(null, null, false, true)]     // other systems always have a desktop to open a window on
    public void A_window_is_tried_only_where_a_display_is_named(string display, string wayland, bool linux, bool ok)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Null means no problem; otherwise the text is the message for the user.
        string problem = DisplayCheck.Problem(k => env.GetValueOrDefault(k), linux);
        if (ok) Assert.Null(problem);
        else Assert.Contains("needs a graphical display", problem);
    }
}
