using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// OpenGL functions raylib does not wrap. raylib loads OpenGL through glad and keeps every entry point in
/// an exported variable, filled once the window has its context; a build of raylib that does not export
/// them leaves the caller to go without.
/// </summary>
public static unsafe class GladEntry
{
    private static readonly nint Library = NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ? library : NativeLibrary.GetMainProgramHandle();

    /// <summary>True when raylib exports the variable of <paramref name="name"/>; known before the window opens.</summary>
    public static bool Exported(string name) => NativeLibrary.TryGetExport(Library, "glad_" + name, out _);

    /// <summary>The entry point of <paramref name="name"/> (such as "glBeginQuery"), or 0 when it cannot be had.</summary>
    public static nint Find(string name) => NativeLibrary.TryGetExport(Library, "glad_" + name, out var slot) ? *(nint*)slot : 0;
}
