using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// Brings the window back where the player left it (size, place, full screen) and keeps the desktop
/// settings file up to date as they change it: F11 and the settings panel's switch both go through here.
/// </summary>
public sealed class WindowSettings(DesktopSettings settings, AppOptions options, Action<string> log)
{
    // The window's place is read now and then, not every frame: it is a round trip to the window system.
    private const int SampleEveryFrames = 30;

    private int _frames;

    // Full screen is a borderless window over the whole monitor at its own resolution: the display's mode
    // never changes, and the canvas is scaled to it like any window size.
    private static bool IsFull => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size to open with: the command line's, else the last run's, else the default.</summary>
    public (int Width, int Height) InitialSize() =>
        !options.WindowGiven && settings.Window is { } place ? (place.Width, place.Height) : (options.WindowWidth, options.WindowHeight);

    /// <summary>
    /// The window opened hidden; now it gets its old size and place, kept inside the current monitor (a
    /// window larger than the screen costs every frame), full screen if it was, and is shown. From then on
    /// the settings are written beside the frames, not in them.
    /// </summary>
    public void Restore()
    {
        settings.WriteInBackground();
        var restored = !options.WindowGiven && settings.Window is { } last ? MonitorOf(last) : -1;
        var monitor = restored >= 0 ? restored : Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = InitialSize();
        if (mw >= WindowPlace.SmallestWidth && mh >= WindowPlace.SmallestHeight)
        {
            (width, height) = (Math.Min(width, mw), Math.Min(height, mh));
        }

        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(width, height);
        }

        if (restored >= 0 && settings.Window is { } place)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var x = Math.Clamp(place.X, (int)origin.X, Math.Max((int)origin.X, (int)origin.X + mw - width));
            var y = Math.Clamp(place.Y, (int)origin.Y, Math.Max((int)origin.Y, (int)origin.Y + mh - height));
            Raylib.SetWindowPosition(x, y);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (settings.Fullscreen && !IsFull)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>True when <see cref="Frame"/> with this key will take the window in or out of full screen.</summary>
    public bool WillChange(bool toggleKey) => toggleKey || settings.Fullscreen != IsFull;

    /// <summary>Once a frame: follows the setting into the window and writes what changed.</summary>
    public void Frame(bool toggleKey)
    {
        if (toggleKey)
        {
            settings.Fullscreen = !settings.Fullscreen;
        }

        if (settings.Fullscreen != IsFull)
        {
            // The windowed place is what comes back after full screen, so it is kept before leaving it.
            Sample();
            Raylib.ToggleBorderlessWindowed();
        }

        // From the first frame on, which is slow anyway: the first sample and write compile their code (19
        // methods), which on the splash's 30th frame made it one of its three slowest (2.3–3.6 ms).
        if (++_frames % SampleEveryFrames == 1)
        {
            Sample();
        }

        settings.Flush(log);
    }

    /// <summary>At the end of the run: the last place, written.</summary>
    public void Close()
    {
        Sample();
        settings.Flush(log, now: true);
    }

    private void Sample()
    {
        if (IsFull || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var width = Math.Clamp(Raylib.GetScreenWidth(), WindowPlace.SmallestWidth, WindowPlace.LargestSide);
        var height = Math.Clamp(Raylib.GetScreenHeight(), WindowPlace.SmallestHeight, WindowPlace.LargestSide);
        settings.Window = new WindowPlace((int)position.X, (int)position.Y, width, height);
    }

    // A monitor unplugged since the last run must not leave the window out of sight: -1 when no monitor has it.
    private static int MonitorOf(WindowPlace place)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var (x, y) = (place.X + 40, place.Y + 20);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(i) && y < origin.Y + Raylib.GetMonitorHeight(i))
            {
                return i;
            }
        }

        return -1;
    }
}
