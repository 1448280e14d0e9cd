using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// The C heap on Linux. glibc gives each thread that allocates at the same time as another a heap of its
/// own, and what one frees only that one reuses: the display's check, the font's atlases, the sounds and
/// the graphics driver, each allocating on its own thread at the start, left up to 9 MB more resident than
/// the same work in one heap. So the game asks for one heap as it starts and hands free pages back when a
/// screen changes. Large blocks keep glibc's own rule (pages of their own until one of that size has been
/// freed, then the heap): giving every block of a megabyte or more pages of its own saved 2.5 MB at the
/// peak of a tour but made the national map's frame 1.17× as long, as the driver takes and frees such
/// blocks every frame there.
/// </summary>
public static unsafe class NativeHeap
{
    // glibc's mallopt parameter (malloc.h): the most heaps it may make.
    private const int ArenaMax = -8;

    private static readonly nint Libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;
    private static readonly nint MallocTrim = Export("malloc_trim");

    /// <summary>
    /// Asks glibc for as few heaps as it still can (the runtime's own threads may have made some before);
    /// elsewhere (another C library, another system) nothing changes. True when it took.
    /// </summary>
    public static bool Configure()
    {
        var export = Export("mallopt");
        if (export == 0)
        {
            return false;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        return mallopt(ArenaMax, 1) == 1;
    }

    /// <summary>Hands the heaps' free pages back to the system; a fraction of a millisecond, so only when a screen changes.</summary>
    public static void Trim()
    {
        if (MallocTrim != 0)
        {
            _ = ((delegate* unmanaged<nuint, int>)MallocTrim)(0);
        }
    }

    private static nint Export(string name) => Libc != 0 && NativeLibrary.TryGetExport(Libc, name, out var export) ? export : 0;
}
