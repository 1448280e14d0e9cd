using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// Asks X, before raylib does, whether a window with an OpenGL 3.3 core context can be made: raylib carries
/// on after its window fails and crashes inside its renderer. On a thread of its own, begun as the game
/// starts, in two steps. First whether there is a display whose server offers OpenGL windows at all (GLX):
/// a few milliseconds, which the window waits for. Then the graphics driver, loaded on this connection so
/// that it is in memory by the time the window asks for it (a software renderer's takes 30 ms and more),
/// and the newest core version it offers, where Mesa's renderer query tells without a context being made.
/// The window does not wait for the second step: where its context cannot be made, GLFW says so before
/// raylib would crash (<see cref="WindowStart"/>), and the game leaves with this step's line.
/// </summary>
public sealed unsafe class DisplayProbe
{
    private readonly TaskCompletionSource<string?> _display = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<string?> _openGl = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DisplayProbe()
    {
    }

    /// <summary>Null when there is a display that offers OpenGL windows; else the line for the terminal.</summary>
    public Task<string?> Display => _display.Task;

    /// <summary>Null when OpenGL 3.3 is offered or the driver cannot tell without a context; else the line for the terminal. Done once the driver is loaded.</summary>
    public Task<string?> OpenGl => _openGl.Task;

    public static DisplayProbe Start()
    {
        var probe = new DisplayProbe();
        new Thread(probe.Run) { IsBackground = true, Name = "display check" }.Start();
        return probe;
    }

    private void Run()
    {
        try
        {
            var problem = Check();
            _display.TrySetResult(problem);
            _openGl.TrySetResult(problem);
        }
        catch (Exception e)
        {
            _display.TrySetException(e);
            _openGl.TrySetException(e);
        }
    }

    private string? Check()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return WindowStart.NoDisplay;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return WindowStart.NoDisplay;
        }

        // Before any other call of Xlib in the process: the window's start uses it on its own connection
        // while this thread still uses this one.
        _ = ((delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads"))();
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");

        // A busy server may turn a connection away once; a display that is not there does every time.
        var display = openDisplay(0);
        for (var attempt = 0; display == 0 && attempt < 2; attempt++)
        {
            Thread.Sleep(50);
            display = openDisplay(0);
        }

        if (display == 0)
        {
            return WindowStart.NoDisplay;
        }

        int opcode, firstEvent, firstError;
        bool glx;
        fixed (byte* name = "GLX\0"u8)
        {
            glx = queryExtension(display, name, &opcode, &firstEvent, &firstError) != 0;
        }

        if (!glx)
        {
            // Nothing of the graphics driver is loaded yet, so the connection closes cleanly.
            _ = closeDisplay(display);
            return NoGlx;
        }

        _display.TrySetResult(null);

        // From here the connection stays open, whatever the answer: closing it would unload the graphics
        // driver, which the window then loads again (some 60 ms of the start on a software renderer), or
        // tear it down under the window's start. It closes with the process.
        // The library GLFW itself opens first (GLVND's GLX alone), and the whole of OpenGL where there is none:
        // libGL.so.1 beside it would be 0.4 MB more of the process, for the same driver.
        if (!(NativeLibrary.TryLoad("libGLX.so.0", out var gl) || NativeLibrary.TryLoad("libGL.so.1", out gl))
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport))
        {
            return "OpenGL 3.3 is not available: no OpenGL library (libGLX.so.0 or libGL.so.1) was found";
        }

        // A double-buffered RGBA window, as raylib asks for.
        int* attributes = stackalloc int[] { 0x8012, 1, 0x8011, 1, 0x8010, 1, 5, 1, 0 };
        var count = 0;
        var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport)(display, defaultScreen(display), attributes, &count);
        if (configs == null || count == 0)
        {
            return NoGlx;
        }

        _ = free((nint)configs);
        return CoreVersionWithoutContext(gl, display, defaultScreen(display), (delegate* unmanaged<byte*, nint>)procExport) is { } offered && offered.CompareTo((3, 3)) < 0
            ? "OpenGL 3.3 is not available: the graphics driver offers an older version only" + (offered.Major > 0 ? $" ({offered.Major}.{offered.Minor})" : "")
            : null;
    }

    private const string NoGlx = "OpenGL 3.3 is not available: the display offers no OpenGL window (GLX)";

    /// <summary>
    /// The newest core profile Mesa's renderer offers, from its renderer query; null where the driver has no
    /// such query, or where rendering goes through the X server, which the query does not speak for.
    /// </summary>
    private static (int Major, int Minor)? CoreVersionWithoutContext(nint gl, nint display, int screen, delegate* unmanaged<byte*, nint> getProc)
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_INDIRECT") is { Length: > 0 }
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsExport))
        {
            return null;
        }

        var extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensionsExport)(display, screen));
        if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
        {
            return null;
        }

        nint query;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
        {
            query = getProc(name);
        }

        // GLX_RENDERER_OPENGL_CORE_PROFILE_VERSION_MESA: major and minor, 0.0 where there is no core profile.
        var version = stackalloc uint[2];
        return query != 0 && ((delegate* unmanaged<nint, int, int, int, uint*, int>)query)(display, screen, 0, 0x818A, version) != 0
            ? ((int)version[0], (int)version[1])
            : null;
    }
}
