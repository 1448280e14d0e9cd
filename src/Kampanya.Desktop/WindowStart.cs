using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The window opens first, hidden, before the game writes anything: on a machine without a display or
/// without OpenGL 3.3 the game says so in one line and leaves the data folder as it found it.
/// </summary>
public static class WindowStart
{
    public const string NoDisplay = "no display found: set DISPLAY, or run under a desktop session";

    /// <summary>Opens the hidden window; null when it opened, else the line for the terminal.</summary>
    public static string? Open(AppOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return NoDisplay;
        }

        if (OperatingSystem.IsLinux() && DisplayProbe.Check() is { } missing)
        {
            return missing;
        }

        var lines = RaylibLog.Capture();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.FixedDt == null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowLook.Game);
        if (Raylib.IsWindowReady())
        {
            return null;
        }

        // raylib only logs why; past this point every call of it would touch a window that is not there.
        if (lines.Any(l => l.Contains("Failed to initialize GLFW", StringComparison.Ordinal)))
        {
            return NoDisplay;
        }

        var reason = lines.LastOrDefault(l => l.Contains("Description:", StringComparison.Ordinal)) is { } error
            ? error[(error.IndexOf("Description:", StringComparison.Ordinal) + "Description:".Length)..].Trim()
            : "the window could not be made";
        return "OpenGL 3.3 is not available: " + reason;
    }
}
