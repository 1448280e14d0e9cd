using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kampanya.Core;

namespace Kampanya.Harness;

/// <summary>
/// A scripted campaign that saves every frame, killed without warning at random moments. After every
/// kill the save must be whole, of the documented shape, no older than the one before, and the next
/// start must open the campaign.
/// </summary>
public static class KillTest
{
    private const int WritesPerRun = 1500;

    public static void Run(Report report, int kills, int seed)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("kill test: skipped, no display (run the harness under xvfb-run)");
            return;
        }

        var random = new Random(seed);
        var dir = Directory.CreateTempSubdirectory("kampanya-kill-").FullName;
        var prefs = Path.Combine(dir, "prefs.json");
        var whole = 0;
        var corrupt = 0;
        var notOpened = 0;
        var exitedEarly = 0;
        var leftTemps = 0;
        var lastCounter = -1;
        var advanced = 0;
        int settingsWhole = 0, settingsBroken = 0;
        var timer = Stopwatch.StartNew();
        try
        {
            for (var kill = 0; kill < kills; kill++)
            {
                var script = Path.Combine(dir, "script.txt");
                File.WriteAllText(script, Script(kill));
                using var game = GameProcess.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--seed", kill.ToString(CultureInfo.InvariantCulture), "--script", script]);
                var stderr = game.StandardError.ReadToEndAsync();
                _ = game.StandardOutput.ReadToEndAsync();
                var delay = 700 + random.Next(3000);
                if (game.WaitForExit(delay))
                {
                    exitedEarly++;
                    if (kill > 0)
                    {
                        notOpened++;
                        report.Failure("kill test", $"run {kill} ended by itself (exit {game.ExitCode}) before the kill: {stderr.Result.Trim()}");
                    }
                }
                else
                {
                    game.Kill();
                    game.WaitForExit();
                }

                leftTemps += Directory.GetFiles(dir, "prefs.json.*tmp").Length + Directory.GetFiles(dir, "desktop.json.*tmp").Length;
                if (File.Exists(Path.Combine(dir, Kampanya.Desktop.DesktopSettings.FileName)))
                {
                    var settingsLog = new List<string>();
                    Kampanya.Desktop.DesktopSettings.Load(dir, settingsLog.Add);
                    if (settingsLog.Count > 0)
                    {
                        settingsBroken++;
                        report.Failure("kill test", $"after kill {kill}: desktop.json is not whole: {settingsLog[0]}");
                    }
                    else
                    {
                        settingsWhole++;
                    }
                }

                var check = Check(prefs);
                if (check.Problem != null)
                {
                    corrupt++;
                    report.Failure("kill test", $"after kill {kill}: {check.Problem}");
                    File.Copy(prefs, Path.Combine(Path.GetTempPath(), $"kampanya-kill-corrupt-{kill}.json"), overwrite: true);
                    continue;
                }

                if (check.Counter < lastCounter)
                {
                    corrupt++;
                    report.Failure("kill test", $"after kill {kill}: the save went back from {lastCounter} to {check.Counter}");
                }

                if (check.Counter > lastCounter)
                {
                    advanced++;
                }

                lastCounter = check.Counter;
                whole++;
            }

            // The last kill must not stop the next start either.
            File.WriteAllText(Path.Combine(dir, "last.txt"), "expect-pref hangikaraktersecildi 1\nquit\n");
            using var last = GameProcess.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--script", Path.Combine(dir, "last.txt")]);
            var lastErr = last.StandardError.ReadToEndAsync();
            if (!last.WaitForExit(60_000) || last.ExitCode != 0)
            {
                notOpened++;
                report.Failure("kill test", "the start after the last kill did not open the campaign: " + lastErr.Result.Trim());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        report.Line($"kill test: {kills} kills in {timer.Elapsed.TotalSeconds:0} s, {whole} saves whole ({advanced} with progress since the kill before), {corrupt} corrupt or older, {notOpened} starts that did not open the campaign, "
            + $"{settingsWhole} desktop.json whole and {settingsBroken} broken, {leftTemps} temporary files seen after a kill (cleared at the next start), {exitedEarly} runs ended before their kill");
    }

    private static string Script(int run)
    {
        var text = new StringBuilder();
        if (run == 0)
        {
            text.AppendLine("set-pref hangikaraktersecildi int 1");
            text.AppendLine("set-pref para int 25");
            text.AppendLine("set-pref gun int 60");
        }
        else
        {
            text.AppendLine("expect-pref hangikaraktersecildi 1");
        }

        text.AppendLine("load-scene 2");
        text.AppendLine("frames 2");
        for (var i = 0; i < WritesPerRun; i++)
        {
            if (i % 50 == 0)
            {
                text.AppendLine("set-pref gun int 60");
            }

            // Now and then the music volume, so desktop.json is being written when a kill comes too.
            if (i % 10 == 3)
            {
                text.AppendLine("click ayarlarpanel").AppendLine("frames 1").AppendLine(i % 20 == 3 ? "click MusicDown" : "click MusicUp").AppendLine("key ESCAPE").AppendLine("frames 1");
            }

            text.Append("set-pref harness int ").AppendLine((run * 10000 + i).ToString(CultureInfo.InvariantCulture));
            // A day advance every few frames: up to 459 writes in one frame, the largest save there is.
            text.AppendLine(i % 5 == 0 ? "click gungec" : "frames 1");
        }

        text.AppendLine("quit");
        return text.ToString();
    }

    private static (string? Problem, int Counter) Check(string prefs)
    {
        if (!File.Exists(prefs))
        {
            return ("no prefs.json", -1);
        }

        var copyDir = Directory.CreateTempSubdirectory("kampanya-kill-check-").FullName;
        try
        {
            var copy = Path.Combine(copyDir, "prefs.json");
            File.Copy(prefs, copy);
            using var store = FilePreferenceStore.Open(copy);
            if (store.LoadError != null)
            {
                return ("unreadable: " + store.LoadError, -1);
            }

            if (store.DroppedKeys.Count > 0)
            {
                return ("entries left out: " + string.Join(", ", store.DroppedKeys), -1);
            }

            if (store.GetInt("hangikaraktersecildi") != 1)
            {
                return ("the campaign is gone", -1);
            }

            return (null, store.GetInt("harness", -1));
        }
        finally
        {
            Directory.Delete(copyDir, recursive: true);
        }
    }
}
