/*
 * Checks that a display counts as available only when DISPLAY is non-empty and the server it names
 * opens.
 */
using Engine.Backends;

namespace Engine.Tests.Backends;

public class DisplayTests
{
    [Theory]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", "wayland-0", true, true)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, true, false)]
    [InlineData("", null, true, false)]
    [InlineData(":99", null, false, false)]
    public void NeedsAnXServerThatOpens(string? display, string? wayland, bool serverUp, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();
        // Both lookups are passed in as delegates, so the result depends on the row and not on the
        // machine. The second one also records the names it was asked to open.
        var available = Display.IsAvailable(
            name => env.GetValueOrDefault(name),
            name => { asked.Add(name); return serverUp; });

        Assert.Equal(expected, available);
        // The server asked for is the one DISPLAY names, and none is asked for without a name.
        Assert.Equal(display is { Length: > 0 } ? [display] : Array.Empty<string>(), asked);
    }
}
