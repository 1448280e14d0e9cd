using System.Diagnostics;
using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>Opens web pages in the system's browser: only http and https, the address as one argument.</summary>
public sealed class SystemLinks(Action<string> log) : ILinkOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log("link refused (not an http or https address): " + url);
            return false;
        }

        var launcher = OperatingSystem.IsWindows() ? null : FindLauncher(OperatingSystem.IsMacOS() ? "open" : "xdg-open", Environment.GetEnvironmentVariable("PATH"));
        if (!OperatingSystem.IsWindows() && launcher == null)
        {
            log("could not open link " + uri.AbsoluteUri + ": no " + (OperatingSystem.IsMacOS() ? "open" : "xdg-open") + " on PATH or in " + string.Join(", ", FixedFolders));
            return false;
        }

        try
        {
            var start = launcher == null
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(launcher) { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
            using var process = Process.Start(start);
            log("opened link " + uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log("could not open link " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Where the system keeps its own programs, searched after <c>PATH</c>.</summary>
    public static readonly string[] FixedFolders = ["/usr/local/bin", "/usr/bin", "/bin"];

    /// <summary>
    /// The launcher's full path: from the absolute folders of <c>PATH</c>, then the system's fixed folders.
    /// Never the working folder or the game's own: a program put there by a download or an archive would run
    /// in place of the browser (which a bare name given to the process starter allows).
    /// </summary>
    public static string? FindLauncher(string name, string? pathVariable)
    {
        var untrusted = new[] { Environment.CurrentDirectory, AppContext.BaseDirectory }.Select(Normal).ToHashSet(StringComparer.Ordinal);
        var folders = (pathVariable ?? "").Split(Path.PathSeparator).Where(d => Path.IsPathRooted(d) && !untrusted.Contains(Normal(d))).Concat(FixedFolders);
        foreach (var folder in folders)
        {
            var candidate = Path.Combine(folder, name);
            if (!OperatingSystem.IsWindows() && File.Exists(candidate) && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Normal(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
