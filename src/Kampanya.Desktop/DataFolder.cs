namespace Kampanya.Desktop;

/// <summary>Where the save file, the log and the configuration live.</summary>
public static class DataFolder
{
    /// <summary>The absolute data folder, or null when the home folder is unknown and none was given.</summary>
    public static string? Resolve(string? overridePath) =>
        OperatingSystem.IsLinux()
            ? ResolveOnLinux(overridePath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : !string.IsNullOrWhiteSpace(overridePath)
                ? Path.GetFullPath(overridePath)
                : Rooted(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kampanya"));

    /// <summary>The Linux rule: the given folder, else <c>$XDG_DATA_HOME/kampanya</c>, else <c>~/.local/share/kampanya</c>.</summary>
    public static string? ResolveOnLinux(string? overridePath, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "kampanya");
        }

        return string.IsNullOrWhiteSpace(home) ? null : Rooted(Path.Combine(home, ".local", "share", "kampanya"));
    }

    // Without a home folder the path comes out relative, and the campaign would follow the working directory.
    private static string? Rooted(string path) => Path.IsPathRooted(path) ? path : null;
}
