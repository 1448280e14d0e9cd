using System.Text.RegularExpressions;

namespace Kampanya.Tests.Architecture;

/// <summary>
/// Imports run one way: the desktop, then the scene table at the top of the game, then the
/// subsystems, then the shared floor, then the engine. A subsystem that needs a sibling says why on
/// the import line, and no two subsystems lean on each other.
/// </summary>
public sealed partial class ImportFloorTests
{
    private const int Core = 0, Shared = 1, Subsystem = 2, Root = 3, Desktop = 4;

    private static readonly Dictionary<string, (int Floor, string Place)> Namespaces = new()
    {
        ["Kampanya.Core"] = (Core, "core"),
        ["Kampanya.Shared"] = (Shared, "shared"),
        ["Kampanya.Campaign"] = (Subsystem, "campaign"),
        ["Kampanya.Map"] = (Subsystem, "map"),
        ["Kampanya.Shell"] = (Subsystem, "shell"),
        ["Kampanya.Racer"] = (Subsystem, "racer"),
        ["TrafficRacer"] = (Subsystem, "racer"),
        ["Common"] = (Subsystem, "racer"),
        ["Kampanya.Rally"] = (Subsystem, "rally"),
        ["Kampanya.Tv"] = (Subsystem, "tv"),
        ["Kampanya.Slap"] = (Subsystem, "slap"),
        ["Kampanya.Ads"] = (Subsystem, "ads"),
        ["Kampanya"] = (Root, "root"),
        ["Kampanya.Desktop"] = (Desktop, "desktop"),
    };

    [GeneratedRegex(@"^using\s+(?:static\s+)?([A-Za-z_][\w.]*)\s*;\s*(//.*)?$")]
    private static partial Regex UsingLine();

    [Fact]
    public void No_file_imports_upward_and_every_sideways_import_says_why()
    {
        var faults = new List<string>();
        var sideways = new HashSet<(string From, string To)>();
        foreach (var (file, floor, place) in SourceFiles())
        {
            foreach (var (line, number) in File.ReadLines(file).Select((l, i) => (l.Trim(), i + 1)))
            {
                var match = UsingLine().Match(line);
                if (!match.Success || !Namespaces.TryGetValue(match.Groups[1].Value, out var target))
                {
                    continue;
                }

                var where = $"{Path.GetRelativePath(RepoRoot, file)}:{number}";
                if (target.Floor > floor)
                {
                    faults.Add($"{where} imports {match.Groups[1].Value}, which is above it");
                }
                else if (target.Floor == floor && floor == Subsystem && target.Place != place)
                {
                    sideways.Add((place, target.Place));
                    if (!match.Groups[2].Success)
                    {
                        faults.Add($"{where} imports its sibling {target.Place} without a comment saying why");
                    }
                }
            }
        }

        faults.AddRange(sideways.Where(a => sideways.Contains((a.To, a.From)) && string.CompareOrdinal(a.From, a.To) < 0)
            .Select(a => $"{a.From} and {a.To} import each other"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<(string File, int Floor, string Place)> SourceFiles()
    {
        var game = Path.Combine(RepoRoot, "src", "Kampanya");
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var folder = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";
            yield return folder switch
            {
                "" => (file, Root, "root"),
                "core" => (file, Core, "core"),
                "shared" => (file, Shared, "shared"),
                _ => (file, Subsystem, folder),
            };
        }

        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot, "src", "Kampanya.Desktop"), "*.cs", SearchOption.AllDirectories))
        {
            yield return (file, Desktop, "desktop");
        }
    }

    private static string RepoRoot { get; } = FindRoot();

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kampanya.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Kampanya.slnx) is not above " + AppContext.BaseDirectory);
    }
}
