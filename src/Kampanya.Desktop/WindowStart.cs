using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The window opens first, hidden, before the game writes anything: on a machine without a display or
/// without OpenGL 3.3 the game says so in one line and leaves the data folder as it found it.
/// </summary>
public static class WindowStart
{
    public const string NoDisplay = "no display found: set DISPLAY, or run under a desktop session";

    /// <summary>
    /// Whether this Linux session can show the window; null when it can, else the line for the terminal.
    /// It needs no window, so it runs on a worker while the game gets ready (<see cref="EarlyStart"/>).
    /// </summary>
    public static string? Check()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return NoDisplay;
        }

        return DisplayProbe.Check();
    }

    /// <summary>Opens the hidden window once <paramref name="displayProblem"/> (from <see cref="Check"/>) is null; null when it opened, else the line for the terminal.</summary>
    public static string? Open(AppOptions options, string? displayProblem)
    {
        if (displayProblem != null)
        {
            return displayProblem;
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
