namespace Kampanya.Desktop;

/// <summary>Where the save file, the log and the configuration live.</summary>
public static class DataFolder
{
    /// <summary>The absolute data folder, or null when the home folder is unknown and none was given.</summary>
    public static string? Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        // Without a home folder the path comes out relative, and the campaign would follow the working directory.
        static string? Rooted(string path) => Path.IsPathRooted(path) ? path : null;

        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Rooted(Path.Combine(baseDir, "kampanya"));
        }

        return Rooted(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kampanya"));
    }
}
