using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>The processor time the whole process has used, every thread together (the software renderer's too).</summary>
public static partial class ProcessCpu
{
    public static double Seconds()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // CLOCK_PROCESS_CPUTIME_ID: a call, no file to read and nothing allocated.
            if (ClockGetTime(OperatingSystem.IsLinux() ? 2 : 12, out var t) == 0)
            {
                return t.Seconds + (t.Nanoseconds / 1e9);
            }
        }

        return System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
