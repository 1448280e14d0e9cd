using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// The C heap on Linux. glibc gives each thread that allocates at the same time as another a heap of its
/// own, and what one frees only that one reuses: the display's check, the font's atlases, the sounds and
/// the graphics driver, each allocating on its own thread at the start, left up to 9 MB more resident than
/// the same work in one heap. And once a large block is freed, glibc serves the next ones of that size from
/// the heap, where the pictures the renderer makes and drops (a map's, a screen's still layers, a window's
/// worth each) leave holes. So the game asks for one heap as it starts, gives every block of a megabyte or
/// more pages of its own, returned the moment it is freed (2.5 MB less at the peak of a tour), and hands free
/// pages back when a screen changes. Smaller blocks stay in the heap: pages of their own for every block
/// from 64 KB made frames up to twice as slow, as the driver takes and frees such blocks every frame.
/// </summary>
public static unsafe class NativeHeap
{
    // glibc's mallopt parameters (malloc.h): the most heaps it may make, and the size from which a block gets pages of its own.
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;
    private const int OwnPagesFrom = 1024 * 1024;

    private static readonly nint Libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;
    private static readonly nint MallocTrim = Export("malloc_trim");

    /// <summary>
    /// Asks glibc for as few heaps as it still can (the runtime's own threads may have made some before) and
    /// for pages of their own for large blocks; elsewhere (another C library, another system) nothing
    /// changes. True when both took.
    /// </summary>
    public static bool Configure()
    {
        var export = Export("mallopt");
        if (export == 0)
        {
            return false;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        return (mallopt(ArenaMax, 1) == 1) & (mallopt(MmapThreshold, OwnPagesFrom) == 1);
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
