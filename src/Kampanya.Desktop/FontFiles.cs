namespace Kampanya.Desktop;

/// <summary>
/// Finds the game's TrueType font among the system's font folders by file name, in order of preference:
/// Nunito ExtraBold, DejaVu Sans Bold, then the common bold sans fonts of Windows, macOS and Linux.
/// Reading folders needs no helper program, so it works the same on every system and never waits on one.
/// </summary>
public static class FontFiles
{
    /// <summary>File names in order of preference, compared without regard to case.</summary>
    public static readonly IReadOnlyList<string> Preferred =
    [
        "Nunito-ExtraBold.ttf", "Nunito ExtraBold.ttf", "NunitoSans-ExtraBold.ttf",
        "DejaVuSans-Bold.ttf",
        "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Helvetica-Bold.ttf", "Helvetica Bold.ttf",
        "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf", "Roboto-Bold.ttf", "Ubuntu-B.ttf",
        "FreeSansBold.ttf", "verdanab.ttf", "Verdana Bold.ttf", "tahomabd.ttf", "Tahoma Bold.ttf",
    ];

    /// <summary>The usual font folders of this system, the user's own first.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts) is { Length: > 0 } fonts ? fonts : Path.Combine(Environment.GetEnvironmentVariable("WINDIR") ?? @"C:\Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
        }
        else
        {
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
            yield return Path.Combine(dataHome, "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return "/usr/local/share/fonts";
            yield return "/usr/share/fonts";
        }
    }

    /// <summary>The most preferred font file under any of the folders (searched with their subfolders), or null.</summary>
    public static string? Find(IEnumerable<string> folders)
    {
        var rank = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < Preferred.Count; i++)
        {
            rank.TryAdd(Preferred[i], i);
        }

        string? best = null;
        var bestRank = int.MaxValue;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", options))
            {
                if (rank.TryGetValue(Path.GetFileName(file), out var r) && r < bestRank)
                {
                    (best, bestRank) = (file, r);
                    if (r == 0)
                    {
                        return best;
                    }
                }
            }
        }

        return best;
    }
}
