using System.Globalization;

namespace Kampanya.Desktop;

/// <summary>
/// Where the game keeps its files: the campaign and the lock that guards it in <see cref="Data"/>, the
/// settings (desktop.json, ads.json) in <see cref="Config"/>, the logs in <see cref="State"/>. On Linux
/// they follow the XDG base directories; elsewhere, and with <c>--data-dir</c>, all three are one folder.
/// </summary>
public sealed record DataFolder(string Data, string Config, string State)
{
    /// <summary>The settings an older version kept beside the save.</summary>
    public static readonly string[] ConfigFiles = [DesktopSettings.FileName, Kampanya.Ads.AdsConfig.FileName];

    /// <summary>The logs an older version kept beside the save.</summary>
    public static readonly string[] StateFiles = [FileLog.FileName, FileLog.PreviousFileName, CrashLog.FileName];

    /// <summary>Every file in one folder, as <c>--data-dir</c> asks.</summary>
    public static DataFolder InOne(string folder) => new(folder, folder, folder);

    /// <summary>The folders for this system, or null when the home folder is unknown and none was given.</summary>
    public static DataFolder? Resolve(string? overridePath)
    {
        if (OperatingSystem.IsLinux())
        {
            return ResolveOnLinux(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }

        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return InOne(Path.GetFullPath(overridePath));
        }

        return Rooted(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kampanya")) is { } folder ? InOne(folder) : null;
    }

    /// <summary>
    /// The Linux rule: the given folder for everything; else <c>$XDG_DATA_HOME</c>, <c>$XDG_CONFIG_HOME</c>
    /// and <c>$XDG_STATE_HOME</c> (each only when set to an absolute path) or their defaults under the
    /// home folder, <c>~/.local/share</c>, <c>~/.config</c> and <c>~/.local/state</c>, each with <c>kampanya</c> in it.
    /// </summary>
    public static DataFolder? ResolveOnLinux(string? overridePath, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return InOne(Path.GetFullPath(overridePath));
        }

        var data = Base(environment("XDG_DATA_HOME"), home, ".local", "share");
        var config = Base(environment("XDG_CONFIG_HOME"), home, ".config");
        var state = Base(environment("XDG_STATE_HOME"), home, ".local", "state");
        return data == null || config == null || state == null ? null : new DataFolder(data, config, state);
    }

    /// <summary>The distinct folders, to create before anything is written.</summary>
    public IEnumerable<string> All => new[] { Data, Config, State }.Distinct(StringComparer.Ordinal);

    /// <summary>
    /// Moves the settings and logs an older version left beside the save into their own folders, once.
    /// A file that already has a copy at its new place keeps that one and moves in beside it with a
    /// timestamp, so nothing is lost; a file that cannot be moved stays where it was. Returns the one
    /// log line that says what moved, or null when nothing was there.
    /// </summary>
    public string? MoveOldFiles(DateTime now)
    {
        var moved = new List<string>();
        var stayed = new List<string>();
        foreach (var (names, to) in new[] { (ConfigFiles, Config), (StateFiles, State) })
        {
            if (string.Equals(to, Data, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var name in names)
            {
                var from = Path.Combine(Data, name);
                if (!File.Exists(from))
                {
                    continue;
                }

                var target = Path.Combine(to, name);
                if (File.Exists(target) || Directory.Exists(target))
                {
                    target += ".old-" + now.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
                }

                try
                {
                    File.Move(from, target);
                    moved.Add($"{name} to {target}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stayed.Add($"{name} ({e.Message})");
                }
            }
        }

        if (moved.Count == 0 && stayed.Count == 0)
        {
            return null;
        }

        var line = $"moved from {Data}: " + (moved.Count > 0 ? string.Join(", ", moved) : "nothing");
        return stayed.Count > 0 ? $"{line}; left there: {string.Join(", ", stayed)}" : line;
    }

    // The XDG rule for one variable: set to an absolute path, else the default under the home folder.
    private static string? Base(string? variable, string? home, params string[] fallback)
    {
        if (!string.IsNullOrWhiteSpace(variable) && Path.IsPathRooted(variable))
        {
            return Path.Combine(variable, "kampanya");
        }

        return string.IsNullOrWhiteSpace(home) ? null : Rooted(Path.Combine([home, .. fallback, "kampanya"]));
    }

    // Without a home folder the path comes out relative, and the campaign would follow the working directory.
    private static string? Rooted(string path) => Path.IsPathRooted(path) ? path : null;
}
