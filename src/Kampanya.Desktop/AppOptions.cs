using System.CommandLine;
using System.Globalization;
using System.Reflection;

namespace Kampanya.Desktop;

/// <summary>The command line of <c>kampanya</c>; a contract that CI, benchmarks and reviews rely on.</summary>
public sealed record AppOptions
{
    /// <summary>Below this a frame adds so little time that a wait could take longer than anyone would watch.</summary>
    public const float SmallestFixedDt = 0.0001f;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool NoAds { get; init; }
    public float? FixedDt { get; init; }
    public string? Script { get; init; }
    public string? Stats { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>The size came from the command line, so it wins over the size the last run left.</summary>
    public bool WindowGiven { get; init; }
    public bool Verbose { get; init; }

    /// <summary>The version players see, as the build stamped it.</summary>
    public static string Version =>
        typeof(AppOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Parses the arguments; on a mistake returns null and a message for the user.</summary>
    public static AppOptions? Parse(string[] args, out string? message, out bool helpShown)
    {
        helpShown = false;
        var dataDir = new Option<string?>("--data-dir") { Description = "folder of the save file, the log and the config", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "seed of the random generator", HelpName = "N" };
        var noAds = new Option<bool>("--no-ads") { Description = "no advertisement of any kind" };
        var fixedDt = new Option<string?>("--fixed-dt") { Description = "every frame advances time by exactly this much", HelpName = "SECONDS" };
        var script = new Option<string?>("--script") { Description = "run an automation script, then quit", HelpName = "FILE" };
        var stats = new Option<string?>("--stats") { Description = "on exit, write frame-time figures per scene as JSON", HelpName = "FILE" };
        var window = new Option<string?>("--window") { Description = "initial window size", HelpName = "WxH" };
        var verbose = new Option<bool>("--verbose") { Description = "diagnostic lines to stderr as well" };
        var root = new RootCommand("Kampanya — run a US presidential campaign in 60 days.")
        {
            dataDir, seed, noAds, fixedDt, script, stats, window, verbose,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            message = string.Join(Environment.NewLine, result.Errors.Select(e => "kampanya: " + e.Message)) + Environment.NewLine + "Try 'kampanya --help'.";
            return null;
        }

        // The game's own version, not the one of whichever program hosts this parser.
        if (args.Contains("--version"))
        {
            message = "kampanya " + Version + Environment.NewLine;
            helpShown = true;
            return null;
        }

        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            using var writer = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = writer });
            message = writer.ToString();
            helpShown = true;
            return null;
        }

        // An empty folder would quietly mean the default one, the player's real campaign.
        if (result.GetValue(dataDir) is { } given && string.IsNullOrWhiteSpace(given))
        {
            message = "kampanya: --data-dir wants a folder, not an empty name.";
            return null;
        }

        var options = new AppOptions
        {
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            NoAds = result.GetValue(noAds),
            Script = result.GetValue(script),
            Stats = result.GetValue(stats),
            Verbose = result.GetValue(verbose),
        };

        if (result.GetValue(fixedDt) is { } dtText)
        {
            if (!float.TryParse(dtText, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt >= SmallestFixedDt && dt <= 1f))
            {
                message = $"kampanya: --fixed-dt wants seconds from 0.0001 to 1 (for example 0.016667), not '{dtText}'.";
                return null;
            }

            options = options with { FixedDt = dt };
        }

        if (result.GetValue(window) is { } size)
        {
            var parts = size.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
                || w < 320 || h < 180 || w > 8192 || h > 8192)
            {
                message = $"kampanya: --window wants a size such as 1280x720 (at least 320x180), not '{size}'.";
                return null;
            }

            options = options with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
        }

        message = null;
        return options;
    }
}
