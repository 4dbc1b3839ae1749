using Outbreak.Engine.Desktop.Hosting;

namespace Outbreak.Engine.Desktop.Tests;

/// <summary>
/// A window start with no usable X display is refused by name before raylib sees it: raylib's own
/// failure there ends the process in native code (a segfault), not in a message.
/// </summary>
public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are unset")]
    [InlineData("", "wayland-0", "on Wayland the window needs XWayland")]
    [InlineData(":32767", null, "cannot open the X display ':32767'")]
    [InlineData(":1\u001b[2J", null, "cannot open the X display ':1?[2J'")]
    public void A_display_that_cannot_be_opened_is_named_with_the_reason(string? display, string? wayland, string reason)
    {
        Assert.False(DisplayProbe.CanOpen(display, wayland, out string why));
        Assert.Contains(reason, why);
        Assert.DoesNotContain(why, char.IsControl);
    }
}
