using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The window opens first, hidden, before the game writes anything: on a machine without a display or
/// without OpenGL 3.3 the game says so in one line and leaves the data folder as it found it.
/// </summary>
public static unsafe class WindowStart
{
    public const string NoDisplay = "no display found: set DISPLAY, or run under a desktop session";

    /// <summary>
    /// Opens the hidden window once <paramref name="displayProblem"/> (from <see cref="DisplayProbe"/>) is null;
    /// null when it opened, else the line for the terminal. On Linux a window whose context cannot be made
    /// ends the game from inside raylib's start with <paramref name="openGlProblem"/>'s line, or GLFW's.
    /// </summary>
    public static string? Open(AppOptions options, string? displayProblem, Func<string?>? openGlProblem = null)
    {
        if (displayProblem != null)
        {
            return displayProblem;
        }

        var lines = RaylibLog.Capture(OperatingSystem.IsLinux() ? line => LeaveIfNoWindow(line, openGlProblem) : null);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.FixedDt == null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowLook.Game);
        RaylibLog.StopWatching();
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

    /// <summary>
    /// GLFW's errors that leave raylib without a window, which it then uses regardless (its start reads the
    /// window's place and crashes): no GLX (65542, API unavailable), no context of the version asked for
    /// (65543), no pixel format for it (65545), and any other error GLX reports while the context is made.
    /// GLFW's other errors (a display it cannot open among them) raylib handles.
    /// </summary>
    internal static string? WindowLost(string line)
    {
        const string Marker = "GLFW: Error: ";
        var at = line.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var rest = line[(at + Marker.Length)..];
        var space = rest.IndexOf(' ');
        if (space < 0 || !int.TryParse(rest[..space], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var code))
        {
            return null;
        }

        const string Description = "Description: ";
        var text = rest[(space + 1)..];
        text = text.StartsWith(Description, StringComparison.Ordinal) ? text[Description.Length..].Trim() : text.Trim();
        return code is 0x10006 or 0x10007 or 0x10009 || (code == 0x10008 && text.StartsWith("GLX:", StringComparison.Ordinal)) ? text : null;
    }

    // Nothing is written yet and raylib would crash on its next step: the game says why and ends at once,
    // without the exit handlers of a graphics driver caught halfway through its start.
    private static void LeaveIfNoWindow(string line, Func<string?>? openGlProblem)
    {
        if (WindowLost(line) is not { } glfw)
        {
            return;
        }

        Console.Error.WriteLine("kampanya: " + (openGlProblem?.Invoke() ?? "OpenGL 3.3 is not available: " + glfw));
        Console.Error.Flush();
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "_exit", out var exit))
        {
            ((delegate* unmanaged<int, void>)exit)(1);
        }

        Environment.Exit(1);
    }
}
