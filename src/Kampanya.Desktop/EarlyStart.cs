using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>
/// What the first frame needs that needs neither the window nor the data folder, begun on worker threads
/// as soon as the game starts: the display's check, the font's atlases, the icon, the language
/// tables and the map. Opening the window keeps the main thread busy for a tenth of a second or more on
/// a software renderer; this work is done beside it instead of after it. Nothing here writes anything.
/// </summary>
public sealed class EarlyStart
{
    private readonly DisplayProbe? _display;
    private readonly Task<byte[]> _icon;

    private EarlyStart(DisplayProbe? display, Task<byte[]> icon, Fonts fonts)
    {
        _display = display;
        _icon = icon;
        Fonts = fonts;
    }

    /// <summary>The font, its atlases already being rasterised; its log lines wait for the game's log.</summary>
    public Fonts Fonts { get; }

    /// <summary>The window's icon, 64 pixels square, RGBA.</summary>
    public byte[] Icon => _icon.Result;

    /// <summary>Null when there is a display that offers OpenGL windows, else the line for the terminal (see <see cref="DisplayProbe"/>).</summary>
    public string? DisplayProblem => _display?.Display.Result;

    /// <summary>
    /// Once the graphics driver is loaded: null when OpenGL 3.3 is offered or the driver cannot tell without
    /// a context, else the line for the terminal.
    /// </summary>
    public string? OpenGlProblem => _display is { } probe && Finished(probe.OpenGl) && probe.OpenGl.IsCompletedSuccessfully ? probe.OpenGl.Result : null;

    /// <summary>
    /// Waits for the display's check before the game ends without a window: the check talks to the X server
    /// and the graphics driver, and a process that exits while it does dies in the driver's exit handlers
    /// (a segmentation fault or an X error) instead of with its own exit code.
    /// </summary>
    public int Leave(int exitCode)
    {
        if (_display != null)
        {
            _ = Finished(_display.OpenGl);
        }

        return exitCode;
    }

    // The driver's step only advises (the window's own start decides), so a check that failed there is waited
    // for like one that answered, and never ends the game itself.
    private static bool Finished(Task task) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10));

    public static EarlyStart Begin()
    {
        // Only X on Linux is asked beforehand; elsewhere the window's own start says whether it opened.
        var display = OperatingSystem.IsLinux() ? DisplayProbe.Start() : null;
        var fonts = new Fonts();

        // One after another on one worker: several at once would only make the start's largest moment larger.
        var icon = Task.Run(() => AppIcon.Rgba(WindowLook.IconSize));
        _ = icon.ContinueWith(drawn =>
        {
            _ = Texts.KeysOf(Language.English).Count;

            // The map outlines take a tenth of a second to read; the first map screen then opens without a stall.
            _ = UsMapData.Regions.Count;
        }, TaskScheduler.Default);
        return new EarlyStart(display, icon, fonts);
    }
}
