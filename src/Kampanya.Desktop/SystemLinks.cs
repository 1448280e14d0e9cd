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

        var launcher = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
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
}
