using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// raylib's own messages go to the game's log file, not the terminal (the log echoes them to stderr
/// with --verbose), and the sound drivers' chatter is kept off the terminal where they let us.
/// </summary>
public static unsafe class RaylibLog
{
    private static Action<string>? _sink;
    private static List<string>? _captured;
    private static Action<string>? _watch;

    /// <summary>
    /// Keeps raylib's lines until the game's log exists (the window opens before it); <see cref="Install"/>
    /// hands them on. The list is also how the caller reads why a window did not open; <paramref name="watch"/>
    /// sees each line as it comes, until <see cref="StopWatching"/>.
    /// </summary>
    public static IReadOnlyList<string> Capture(Action<string>? watch = null)
    {
        var lines = new List<string>();
        _captured = lines;
        _sink = lines.Add;
        _watch = watch;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
        return lines;
    }

    public static void StopWatching() => _watch = null;

    /// <summary>From now on raylib writes its lines, informational ones included, through <paramref name="sink"/>.</summary>
    public static void Install(Action<string> sink)
    {
        foreach (var line in _captured ?? [])
        {
            sink(line);
        }

        _captured = null;
        _sink = sink;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    public static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "trace",
        TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        TraceLogLevel.Fatal => "fatal",
        _ => "level " + level,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // A failure here would cross back into C; the line is dropped instead.
        try
        {
            var line = "raylib " + LevelName(level) + ": " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            _sink?.Invoke(line);
            _watch?.Invoke(line);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// ALSA prints a page of messages to stderr when it finds no sound card; the game says it in one line
    /// instead. The handler is process-wide, so it also covers the copy of the library the audio layer opens.
    /// </summary>
    public static void QuietSoundDrivers()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&IgnoreAlsa);
        }

        // Left loaded on purpose: the handler must stay in place for as long as the library is used.
    }

    // ALSA's handler is variadic; the extra arguments are never read, which every C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
