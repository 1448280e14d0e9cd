using System.Runtime.InteropServices;

namespace Kampanya.Desktop;

/// <summary>
/// The Windows build is a GUI program, so a double-click opens no console window. Started from a
/// terminal, it borrows that terminal's console, so the version, the help and every error message
/// still reach the player.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Attaches to the parent's console when there is one and the output goes nowhere else.</summary>
    public static void AttachToParent()
    {
        // Output sent to a file or a pipe already has somewhere to go; only a bare start needs the console.
        if (OperatingSystem.IsWindows() && !Usable(GetStdHandle(StdOutput)) && !Usable(GetStdHandle(StdError)))
        {
            // Fails, harmlessly, on a double-click: Explorer has no console to share.
            _ = AttachConsole(ParentProcess);
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
