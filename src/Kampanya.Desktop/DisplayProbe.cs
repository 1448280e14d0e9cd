using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// Asks the X server, before raylib does, whether a window with an OpenGL 3.3 core context can be made:
/// raylib carries on after its window fails and crashes inside its renderer, so the question must come first.
/// </summary>
public static unsafe class DisplayProbe
{
    private static int _lastError;

    /// <summary>Null when the display and OpenGL 3.3 are there; else the line for the terminal.</summary>
    public static string? Check()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return WindowStart.NoDisplay;
        }

        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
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

        var ready = false;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)
                || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyExport))
            {
                return "OpenGL 3.3 is not available: no OpenGL library (libGL.so.1) was found";
            }

            var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
            var getProc = (delegate* unmanaged<byte*, nint>)procExport;
            var destroy = (delegate* unmanaged<nint, nint, void>)destroyExport;

            // A double-buffered RGBA window, as raylib asks for.
            int* attributes = stackalloc int[] { 0x8012, 1, 0x8011, 1, 0x8010, 1, 5, 1, 0 };
            var count = 0;
            var configs = choose(display, defaultScreen(display), attributes, &count);
            if (configs == null || count == 0)
            {
                return "OpenGL 3.3 is not available: the display offers no OpenGL window (GLX)";
            }

            try
            {
                // Mesa says which core version its renderer offers without a context being made (4–6 ms of
                // the start on a software renderer, which the window then spends again on its own context).
                if (CoreVersionWithoutContext(gl, display, defaultScreen(display), getProc) is { } offered)
                {
                    if (offered.CompareTo((3, 3)) < 0)
                    {
                        return "OpenGL 3.3 is not available: the graphics driver offers an older version only"
                            + (offered.Major > 0 ? $" ({offered.Major}.{offered.Minor})" : "");
                    }

                    ready = true;
                    return null;
                }

                nint create;
                fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
                {
                    create = getProc(name);
                }

                if (create == 0)
                {
                    return "OpenGL 3.3 is not available: the graphics driver cannot make a context of a chosen version";
                }

                // Major 3, minor 3, core profile.
                int* context = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 };
                _lastError = 0;
                var previous = setErrorHandler(&OnError);
                var made = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, configs[0], 0, 1, context);
                _ = sync(display, 0);
                _ = setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
                if (made == 0)
                {
                    return "OpenGL 3.3 is not available: the graphics driver offers an older version only"
                        + (_lastError != 0 ? $" (X error {_lastError})" : "");
                }

                destroy(display, made);
                ready = true;
                return null;
            }
            finally
            {
                _ = Call(free, (nint)configs);
            }
        }
        finally
        {
            // Kept open when all is well: closing it unloads the graphics driver, which the window then loads
            // again (some 60 ms of the start on a software renderer). It closes with the process.
            if (!ready)
            {
                _ = Call(closeDisplay, display);
            }
        }
    }

    /// <summary>
    /// The newest core profile Mesa's renderer offers, from its renderer query; null where the driver has no
    /// such query (the context is then made to find out), or where rendering goes through the X server,
    /// which the query does not speak for.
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

    // A call into native code made straight from a finally block keeps the whole method out of the packaged
    // builds' ahead-of-time code: the check, which the start waits for, was then compiled at run time, fully
    // optimised, before it could begin. Made through this, it stays in.
    private static int Call(delegate* unmanaged<nint, int> function, nint argument) => function(argument);

    // The default handler ends the process on the refused context; this one only notes the code.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint errorEvent)
    {
        _lastError = ((byte*)errorEvent)[32];
        return 0;
    }
}
