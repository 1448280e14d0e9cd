using System.Diagnostics;
using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Harness;

/// <summary>
/// What a player's machine does to the real executable, beyond bad bytes: special files where the game's
/// own belong, signals and a dying X server, a real full disk, no display at all.
/// </summary>
public static class MachineFaults
{
    /// <summary>The office, reached as a player does, then a change of the music volume that writes desktop.json.</summary>
    public const string Office = "wait 4.2\nclick korvan\nwait 4\n";

    public const string MusicDown = "click ayarlarpanel\nframes 2\nclick MusicDown\nframes 2\n";

    private const string Campaign = """{"version": 1, "values": {"hangikaraktersecildi": {"int": 1}, "para": {"int": 25}, "gun": {"int": 60}}}""";

    private static readonly string[] Files = ["prefs.json", "desktop.json", "ads.json", "kampanya.lock", "kampanya.log", "script"];
    private static readonly string[] Kinds = ["fifo", "device", "folder", "link", "dangling link", "sparse giant"];

    public static void RunAll(Report report, int signalRounds)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsWindows())
        {
            report.Line("machine faults: skipped, no display (run the harness under xvfb-run) or not a Unix system");
            return;
        }

        SpecialFiles(report);
        Signals(report, signalRounds);
        FullDisk(report);
        NoDisplay(report);
    }

    private static void SpecialFiles(Report report)
    {
        var cases = Files.SelectMany(f => Kinds.Select(k => (File: f, Kind: k)))
            .Concat(new (string File, string Kind)[] { ("desktop.json.tmp", "link"), ("desktop.json.tmp", "dangling link"), ("ads.json.tmp", "link"), ("ads.json.tmp", "dangling link") }).ToList();
        int passed = 0, failed = 0;
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 4 }, c =>
        {
            var problem = SpecialFile(c.File, c.Kind);
            lock (report)
            {
                if (problem == null)
                {
                    passed++;
                }
                else
                {
                    failed++;
                    report.Failure("special files", $"{c.File} as {c.Kind}: {problem}");
                }
            }
        });
        report.Line($"special files: {cases.Count} cases ({string.Join(", ", Kinds)} as each of {string.Join(", ", Files)}; planted temporary names), {passed} ended cleanly with nothing written through, {failed} failed");
    }

    private static string? SpecialFile(string name, string kind)
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-special-").FullName;
        var victim = Path.Combine(Path.GetTempPath(), $"kampanya-victim-{Guid.NewGuid():N}");
        try
        {
            var path = Path.Combine(dir, name == "script" ? "script.txt" : name);
            switch (kind)
            {
                case "fifo":
                    Process.Start("mkfifo", [path])!.WaitForExit();
                    break;
                case "device":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                case "link":
                    File.WriteAllText(victim, "precious");
                    File.CreateSymbolicLink(path, victim);
                    break;
                case "dangling link":
                    File.CreateSymbolicLink(path, victim);
                    break;
                default:
                    using (var giant = File.Create(path))
                    {
                        giant.SetLength(3L << 30);
                    }

                    break;
            }

            GameRun run;
            if (name == "script")
            {
                run = GameRun.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--script", path]).Finish();
            }
            else
            {
                run = GameRun.Play(dir, Office + MusicDown + "quit\n", ads: name.StartsWith("ads", StringComparison.Ordinal));
            }

            if (!run.EndedCleanly)
            {
                return run.Describe();
            }

            if (kind == "link" && File.ReadAllText(victim) != "precious")
            {
                return "the file a link pointed to was written through";
            }

            if (kind == "dangling link" && File.Exists(victim))
            {
                return "a dangling link's target was created";
            }

            return null;
        }
        finally
        {
            File.Delete(victim);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Signals(Report report, int rounds)
    {
        string[] signals = ["TERM", "INT", "HUP", "QUIT", "X server killed"];
        var counts = signals.ToDictionary(s => s, _ => 0);
        var failed = 0;
        var timer = Stopwatch.StartNew();
        var work = Enumerable.Range(0, rounds).SelectMany(r => signals.Select(s => (Round: r, Signal: s))).ToList();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = 3 }, w =>
        {
            var problem = Signal(w.Signal, w.Round);
            lock (report)
            {
                if (problem == null)
                {
                    counts[w.Signal]++;
                }
                else
                {
                    failed++;
                    report.Failure("signals", $"{w.Signal}, round {w.Round}: {problem}");
                }
            }
        });
        report.Line($"signals: {work.Count} runs in {timer.Elapsed.TotalSeconds:0} s, saved and whole after {string.Join(", ", signals.Select(s => $"{s} {counts[s]}"))}; {failed} failed");
    }

    private static string? Signal(string signal, int round)
    {
        var dir = Directory.CreateTempSubdirectory("kampanya-signal-").FullName;
        Process? xserver = null;
        var script = Path.Combine(dir, "long.txt");
        var value = 1000 + round;
        File.WriteAllText(script, $"set-pref hangikaraktersecildi int 1\nload-scene 2\nframes 3\nset-pref para int {value}\nwait 600\n");
        try
        {
            var environment = new Dictionary<string, string?>();
            if (signal == "X server killed")
            {
                (xserver, var display) = StartXServer();
                if (xserver == null)
                {
                    return "no X server of its own could be started (Xvfb)";
                }

                environment["DISPLAY"] = display;
            }

            var game = GameRun.Start(["--data-dir", dir, "--no-ads", "--script", script], environment);
            var prefs = Path.Combine(dir, "prefs.json");
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(prefs) && File.ReadAllText(prefs).Contains($"\"int\": {value}", StringComparison.Ordinal)))
            {
                if (game.Process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(60))
                {
                    return "the save never held the value: " + game.Finish().Describe();
                }

                Thread.Sleep(50);
            }

            if (xserver != null)
            {
                xserver.Kill();
            }
            else
            {
                game.Signal(signal);
            }

            var run = game.Finish();
            if (run.Hung)
            {
                return run.Describe();
            }

            // Without its X server the window system ends the process; what matters then is the save.
            if (xserver == null && run.ExitCode != 0)
            {
                return "did not end as a request to stop: " + run.Describe();
            }

            var copy = CopyOf(prefs);
            using var store = FilePreferenceStore.Open(copy);
            Directory.Delete(Path.GetDirectoryName(copy)!, recursive: true);
            return store.LoadError != null || store.DroppedKeys.Count > 0 ? "the save is not whole: " + (store.LoadError ?? string.Join(", ", store.DroppedKeys))
                : store.GetInt("para") != value ? "the save lost the last value"
                : Directory.GetFiles(dir, "prefs.json.*tmp").Length > 0 && xserver == null ? "a temporary file was left" : null;
        }
        finally
        {
            if (xserver is { HasExited: false })
            {
                xserver.Kill();
            }

            xserver?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (Process?, string) StartXServer()
    {
        for (var n = 0; n < 20; n++)
        {
            var number = Random.Shared.Next(200, 900);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            try
            {
                var x = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
                _ = x.StandardError.ReadToEndAsync();
                _ = x.StandardOutput.ReadToEndAsync();
                var waited = Stopwatch.StartNew();
                while (!File.Exists($"/tmp/.X11-unix/X{number}") && !x.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
                {
                    Thread.Sleep(50);
                }

                if (!x.HasExited)
                {
                    return (x, $":{number}");
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return (null, "");
            }
        }

        return (null, "");
    }

    /// <summary>A real full disk (a 200 KB tmpfs, as root) and the file-size limit that imitates one.</summary>
    private static void FullDisk(Report report)
    {
        var results = new List<string>();
        var failed = 0;
        var dir = Directory.CreateTempSubdirectory("kampanya-full-").FullName;
        try
        {
            if (Run("mount", "-t", "tmpfs", "-o", "size=200k", "tmpfs", dir))
            {
                try
                {
                    File.WriteAllText(Path.Combine(dir, "prefs.json"), Campaign);
                    Fill(Path.Combine(dir, "filler"));
                    var full = GameRun.Play(dir, "wait 4.2\nwait 4\nset-pref para int 31\nframes 30\nquit\n");
                    var problem = !full.EndedCleanly ? full.Describe()
                        : !full.Stderr.Contains("(the disk is full)", StringComparison.Ordinal) ? "the disk full was not said in plain words: " + full.Stderr.Trim()
                        : File.ReadAllText(Path.Combine(dir, "prefs.json")) != Campaign ? "the old save was changed" : null;
                    File.Delete(Path.Combine(dir, "filler"));
                    var freed = problem == null ? GameRun.Play(dir, "set-pref para int 32\nframes 5\nquit\n") : null;
                    problem ??= !freed!.EndedCleanly ? freed.Describe() : !File.ReadAllText(Path.Combine(dir, "prefs.json")).Contains("\"int\": 32", StringComparison.Ordinal) ? "no save once there was room" : null;
                    Tally(report, results, ref failed, "tmpfs of 200 KB", problem);
                }
                finally
                {
                    Run("umount", "-l", dir);
                }
            }
            else
            {
                results.Add("tmpfs skipped (mounting needs root where it is allowed)");
            }

            var limited = Path.Combine(dir, "limited");
            Directory.CreateDirectory(limited);
            File.WriteAllText(Path.Combine(limited, "prefs.json"), Campaign);
            var run = GameRun.Play(limited, "wait 4.2\nwait 4\nclick gungec\nframes 10\nquit\n", shellSetup: "trap '' XFSZ; ulimit -f 8; export DOTNET_EnableWriteXorExecute=0");
            Tally(report, results, ref failed, "file-size limit of 8 KB",
                !run.EndedCleanly ? run.Describe()
                : !run.Stderr.Contains("Your latest changes could not be saved", StringComparison.Ordinal) ? "the failed save was not reported"
                : File.ReadAllText(Path.Combine(limited, "prefs.json")) != Campaign ? "the old save was changed" : null);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        report.Line($"full disk: {string.Join("; ", results)}; {failed} failed");
    }

    private static void NoDisplay(Report report)
    {
        var machines = new Dictionary<string, Dictionary<string, string?>>
        {
            ["DISPLAY unset"] = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            ["a dead DISPLAY"] = new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null },
            ["OpenGL 2.1 only"] = new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
        };
        var results = new List<string>();
        var failed = 0;
        foreach (var (machine, environment) in machines)
        {
            var dir = Path.Combine(Path.GetTempPath(), $"kampanya-nodisplay-{Guid.NewGuid():N}");
            var script = Path.Combine(Path.GetTempPath(), $"kampanya-nodisplay-{Guid.NewGuid():N}.txt");
            File.WriteAllText(script, "quit\n");
            var run = GameRun.Start(["--data-dir", dir, "--script", script], environment).Finish();
            File.Delete(script);
            var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Tally(report, results, ref failed, machine,
                run.ExitCode != 1 || lines.Length != 1 || !(lines[0].Contains("no display found", StringComparison.Ordinal) || lines[0].Contains("OpenGL 3.3 is not available", StringComparison.Ordinal))
                    ? "not one clear line and exit 1: " + run.Describe()
                    : Directory.Exists(dir) ? "the data folder was made" : null);
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        report.Line($"no display: {string.Join("; ", results)}; {failed} failed");
    }

    private static void Tally(Report report, List<string> results, ref int failed, string what, string? problem)
    {
        results.Add(what + (problem == null ? " ok" : " FAILED"));
        if (problem != null)
        {
            failed++;
            report.Failure("machine", what + ": " + problem);
        }
    }

    private static void Fill(string path)
    {
        using var fill = File.Create(path);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                fill.Write(block);
                fill.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    private static string CopyOf(string path)
    {
        var copy = Path.Combine(Directory.CreateTempSubdirectory("kampanya-check-").FullName, "prefs.json");
        File.Copy(path, copy);
        return copy;
    }

    private static bool Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
