using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kampanya.Desktop;
using Kampanya.Shared;

namespace Kampanya.Harness;

/// <summary>
/// The soak in the real window: a seeded script of random taps, swipes and keys, with a jump to every
/// screen in a shuffled round, so the renderer, the fonts and the sound are exercised too. The resident
/// memory is read with the office open after one round and again at the end.
/// </summary>
public static class WindowSoak
{
    private const int SecondsPerVisit = 15;
    private static readonly string[] Keys = ["ESCAPE", "SPACE", "LEFT", "RIGHT", "ENTER", "N", "P", "A", "D", "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX"];

    public static void Run(Report report, int gameSeconds, int seed)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("window soak: skipped, no display (run the harness under xvfb-run)");
            return;
        }

        var dir = Directory.CreateTempSubdirectory("kampanya-window-soak-").FullName;
        try
        {
            var warm = Path.Combine(dir, "warm.png");
            var end = Path.Combine(dir, "end.png");
            var script = Path.Combine(dir, "soak.txt");
            File.WriteAllText(script, Script(new Random(seed), gameSeconds, warm, end));
            var stats = Path.Combine(dir, "stats.json");
            var timer = Stopwatch.StartNew();
            using var game = GameProcess.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--script", script, "--stats", stats]);
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            long? warmRss = null, endRss = null, peakRss = 0;
            while (!game.WaitForExit(200))
            {
                var rss = Rss(game.Id);
                peakRss = Math.Max(peakRss ?? 0, rss ?? 0);
                if (warmRss == null && File.Exists(warm))
                {
                    warmRss = rss;
                }

                if (endRss == null && File.Exists(end))
                {
                    endRss = rss;
                }

                if (timer.Elapsed > TimeSpan.FromSeconds(gameSeconds * 2 + 300))
                {
                    game.Kill();
                    report.Failure("window soak", "hang: the run took far longer than its script");
                    return;
                }
            }

            var errors = stderr.Result.Split('\n').Where(l => l.StartsWith("kampanya:", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.Ordinal)).ToList();
            if (game.ExitCode != 0)
            {
                report.Failure("window soak", $"exit {game.ExitCode}: {string.Join(" | ", errors)}");
            }

            var change = warmRss is > 0 && endRss != null ? (endRss.Value - warmRss.Value) * 100.0 / warmRss.Value : double.NaN;
            report.Line($"window soak: {gameSeconds / 60} min of play in the window in {timer.Elapsed.TotalSeconds:0} s, exit {game.ExitCode}, "
                + $"resident memory with the office open after one round {Mb(warmRss)} MB, at the end {Mb(endRss)} MB ({change:+0.0;-0.0} %), peak {Mb(peakRss)} MB");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Script(Random random, int gameSeconds, string warm, string end)
    {
        var text = new StringBuilder();
        var round = new List<int>();
        var visits = gameSeconds / SecondsPerVisit;
        for (var visit = 0; visit < visits; visit++)
        {
            if (visit == SceneIndex.Count)
            {
                Office(text, warm);
            }

            if (round.Count == 0)
            {
                round.AddRange(Enumerable.Range(0, SceneIndex.Count).OrderBy(_ => random.Next()));
            }

            text.Append("load-scene ").AppendLine(round[^1].ToString(CultureInfo.InvariantCulture));
            round.RemoveAt(round.Count - 1);
            var frames = 0;
            while (frames < SecondsPerVisit * 60)
            {
                switch (random.Next(10))
                {
                    case < 5:
                        text.AppendLine(CultureInfo.InvariantCulture, $"tap {random.Next(1280)} {random.Next(720)}");
                        frames += 2;
                        break;
                    case 5:
                        text.AppendLine(random.Next(2) == 0 ? "swipe left" : "swipe right");
                        frames += 10;
                        break;
                    case 6:
                        text.Append("key ").AppendLine(Keys[random.Next(Keys.Length)]);
                        frames += 2;
                        break;
                    default:
                        var n = random.Next(5, 40);
                        text.Append("frames ").AppendLine(n.ToString(CultureInfo.InvariantCulture));
                        frames += n;
                        break;
                }
            }
        }

        Office(text, end);
        text.AppendLine("quit");

        // Lines the parser refuses (a key this build does not answer to) are left out, not failed on.
        var lines = text.ToString().Split('\n');
        var parsed = ScriptLine.ParseAll(lines, out var errors);
        return errors.Count == 0 ? text.ToString() : string.Join('\n', parsed.Select(l => lines[l.Number - 1]));
    }

    private static void Office(StringBuilder text, string marker)
    {
        text.AppendLine("load-scene 2");
        text.AppendLine("frames 60");
        text.Append("screenshot ").AppendLine(marker);
        text.AppendLine("frames 60");
    }

    private static long? Rss(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line == null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string Mb(long? bytes) => bytes == null ? "?" : (bytes.Value / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
}
