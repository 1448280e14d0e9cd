using System.Text;

namespace Kampanya.Desktop.Tests;

/// <summary>
/// What a player's machine does to the real executable: no display, a program planted beside the game,
/// signals, special files where the game's files belong, a full disk, a removed data folder, a window
/// larger than the screen.
/// </summary>
public sealed class MachineFaultTests : IDisposable
{
    private const string Office = "wait 4.2\nclick korvan\nwait 4\n";
    private const string MusicDown = "click ayarlarpanel\nframes 2\nclick MusicDown\nframes 2\n";

    private readonly KampanyaProcess _kampanya = new();
    private readonly List<string> _mounts = [];

    public void Dispose()
    {
        foreach (var m in _mounts)
        {
            Process.Start("umount", ["-l", m])?.WaitForExit();
        }

        _kampanya.Dispose();
    }

    private string Script(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "kampanya-machine-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    // "no GLX" is an X server of its own without the OpenGL extension; "old OpenGL, told by GLFW" goes
    // through the X server's OpenGL, where the driver's version query does not answer and the window's own
    // start is what finds the context refused.
    [Theory]
    [InlineData("unset")]
    [InlineData("dead")]
    [InlineData("old OpenGL")]
    [InlineData("old OpenGL, told by GLFW")]
    [InlineData("no GLX")]
    public void Without_a_display_or_OpenGL_3_3_the_game_says_so_in_one_line_and_writes_nothing(string machine)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the display is found through X on Linux");
        using var server = machine == "no GLX" ? XServer.StartWithoutGlx() : null;
        var environment = machine switch
        {
            "unset" => new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "dead" => new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null },
            "no GLX" => new Dictionary<string, string?> { ["DISPLAY"] = server!.Display, ["WAYLAND_DISPLAY"] = null },
            "old OpenGL, told by GLFW" => new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.1", ["LIBGL_ALWAYS_INDIRECT"] = "1" },
            _ => new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
        };
        if (machine.StartsWith("old OpenGL", StringComparison.Ordinal))
        {
            KampanyaProcess.RequireDisplay();
        }

        var dataDir = Path.Combine(_kampanya.DataDir, "never-made");
        var script = Script("quit\n");
        var result = _kampanya.Start(["--data-dir", dataDir, "--script", script], environment: environment).Wait(60);
        File.Delete(script);

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Stderr}");
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(machine is "unset" or "dead" ? "kampanya: no display found: set DISPLAY, or run under a desktop session" : "kampanya: OpenGL 3.3 is not available: ", line);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void A_program_named_like_the_browser_launcher_in_the_working_folder_never_runs()
    {
        KampanyaProcess.RequireDisplay();
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("xdg-open is the Linux launcher");
            return;
        }

        var planted = Directory.CreateDirectory(Path.Combine(_kampanya.DataDir, "downloads")).FullName;
        var onPath = Directory.CreateDirectory(Path.Combine(_kampanya.DataDir, "bin")).FullName;
        foreach (var (folder, mark) in new[] { (planted, "planted"), (onPath, "launcher") })
        {
            var launcher = Path.Combine(folder, "xdg-open");
            File.WriteAllText(launcher, $"#!/bin/sh\necho \"$1\" > '{Path.Combine(_kampanya.DataDir, mark)}'\n");
            File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var script = Script(Office + "click instagram\nframes 60\nquit\n");
        var run = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--fixed-dt", "0.016667", "--script", script],
            environment: new Dictionary<string, string?> { ["PATH"] = onPath + ":" + Environment.GetEnvironmentVariable("PATH") }, workingDirectory: planted);
        run.Wait().AssertPassed();
        File.Delete(script);

        var waited = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(_kampanya.DataDir, "launcher")) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(50);
        }

        Assert.StartsWith("http", File.ReadAllText(Path.Combine(_kampanya.DataDir, "launcher")));
        Assert.False(File.Exists(Path.Combine(_kampanya.DataDir, "planted")));
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void A_closed_terminal_or_a_request_to_stop_ends_the_game_as_TERM_does(string signal)
    {
        KampanyaProcess.RequireDisplay();
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Unix signals");
        var script = Script("set-pref para int 77\nwait 600\n");
        var run = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--script", script]);
        WaitFor(() => File.Exists(_kampanya.PrefsPath) && File.ReadAllText(_kampanya.PrefsPath).Contains("\"int\": 77", StringComparison.Ordinal));
        Process.Start("kill", ["-s", signal, run.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        var result = run.Wait(30);
        File.Delete(script);

        // Killed by the signal the exit code would be 128 + its number, and the last frame's changes lost.
        result.AssertPassed();
        Assert.Contains("\"int\": 77", File.ReadAllText(_kampanya.PrefsPath));
        Assert.Empty(Directory.GetFiles(_kampanya.DataDir, "prefs.json.*tmp"));
    }

    [Theory]
    [InlineData("prefs.json", "fifo", 0, "")]
    [InlineData("desktop.json", "fifo", 0, "")]
    [InlineData("ads.json", "fifo", 0, "")]
    [InlineData("script", "fifo", 2, "named pipe")]
    [InlineData("desktop.json", "device", 0, "")]
    [InlineData("desktop.json", "giant", 0, "")]
    [InlineData("kampanya.lock", "folder", 2, "kampanya.lock in the data folder is a folder")]
    [InlineData("kampanya.lock", "dangling link", 0, "")]
    [InlineData("desktop.json.tmp", "link", 0, "")]
    [InlineData("ads.json.tmp", "dangling link", 0, "")]
    public void A_special_file_where_the_game_s_own_belongs_never_hangs_nor_is_written_through(string name, string kind, int exitCode, string said)
    {
        KampanyaProcess.RequireDisplay();
        Assert.SkipWhen(OperatingSystem.IsWindows(), "named pipes, devices and links are Unix files");
        var path = name == "script" ? Path.Combine(_kampanya.DataDir, "script.txt") : _kampanya.File(name);
        var victim = Path.Combine(Path.GetTempPath(), "kampanya-victim-" + Guid.NewGuid().ToString("N")[..8]);
        switch (kind)
        {
            case "fifo":
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "giant":
                using (var giant = File.Create(path))
                {
                    giant.SetLength(1L << 31);
                }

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
        }

        var script = name == "script" ? path : Script(Office + MusicDown + "quit\n");
        try
        {
            string[] ads = name.StartsWith("ads", StringComparison.Ordinal) ? [] : ["--no-ads"];
            var result = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--fixed-dt", "0.016667", "--script", script, .. ads]).Wait(60);
            Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Stderr}");
            Assert.Contains(said, result.Stderr);
            Assert.Equal(kind == "link" ? "precious" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        }
        finally
        {
            File.Delete(victim);
            if (name != "script")
            {
                File.Delete(script);
            }
        }
    }

    [Fact]
    public void A_window_larger_than_the_screen_comes_back_inside_it()
    {
        KampanyaProcess.RequireDisplay();
        File.WriteAllText(_kampanya.File("desktop.json"), """{"version": 1, "window": {"x": 5000, "y": 5000, "width": 8192, "height": 8192}}""");
        _kampanya.Run("frames 5\nquit\n").AssertPassed();

        var window = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_kampanya.File("desktop.json"))).RootElement.GetProperty("window");
        Assert.InRange(window.GetProperty("width").GetInt32(), 320, 1280);
        Assert.InRange(window.GetProperty("height").GetInt32(), 180, 720);
    }

    [Fact]
    public void On_a_full_disk_the_line_says_so_in_plain_words_and_what_was_changed_is_written_once_there_is_room()
    {
        KampanyaProcess.RequireDisplay();
        var dir = Path.Combine(_kampanya.DataDir, "small-disk");
        Directory.CreateDirectory(dir);
        Assert.SkipUnless(Mount(dir, "size=200k"), "needs a small tmpfs mount (as root, where mounting is allowed)");
        var filler = Path.Combine(dir, "filler");
        using (var fill = File.Create(filler))
        {
            // As much as the disk takes; what is left is too little for any save.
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

        var shot = Path.Combine(_kampanya.DataDir, "full.png");
        var script = Script(Office + MusicDown + $"set-pref para int 31\nframes 30\nscreenshot {shot}\nwait 600\n");
        var stderr = new StringBuilder();
        using var game = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "kampanya.dll"), "--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--verbose", "--script", script },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        game.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            string Seen()
            {
                lock (stderr)
                {
                    return stderr.ToString();
                }
            }

            // The screenshot comes after the volume and the money changed and their writes failed.
            WaitFor(() => File.Exists(shot) || game.HasExited);
            Thread.Sleep(500);
            Assert.False(game.HasExited, Seen());
            Assert.Contains("desktop settings not written (the disk is full)", Seen());
            using (var image = new Screenshot(shot))
            {
                var strip = image.Pixel(1200, 700);
                Assert.True(strip.R > 90 && strip.G < 50 && strip.B < 50, $"no save line at the bottom of the screen: {strip.R},{strip.G},{strip.B}");
            }

            File.Delete(filler);
            Process.Start("kill", ["-s", "TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not stop");
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, Seen());
            Assert.DoesNotContain("allocation", Seen());
            Assert.Contains("0.9", File.ReadAllText(Path.Combine(dir, "desktop.json")));
            Assert.Contains("\"int\": 31", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }

            File.Delete(script);
        }
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_is_made_again_with_the_campaign()
    {
        KampanyaProcess.RequireDisplay();
        var dir = Path.Combine(_kampanya.DataDir, "removed");
        var script = Script(Office + "set-pref para int 44\nwait 600\n");
        var run = _kampanya.Start(["--data-dir", dir, "--no-ads", "--fixed-dt", "0.016667", "--script", script]);
        var prefs = Path.Combine(dir, "prefs.json");
        WaitFor(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"int\": 44", StringComparison.Ordinal));
        Directory.Delete(dir, recursive: true);
        Process.Start("kill", ["-s", "TERM", run.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        var result = run.Wait(30);
        File.Delete(script);

        result.AssertPassed();
        Assert.Contains("\"int\": 44", File.ReadAllText(prefs));
    }

    private static void WaitFor(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "waited a minute in vain");
            Thread.Sleep(50);
        }
    }

    private bool Mount(string dir, string options)
    {
        try
        {
            using var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", options, "tmpfs", dir]) { RedirectStandardError = true })!;
            mount.WaitForExit();
            if (mount.ExitCode != 0)
            {
                return false;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }

        _mounts.Add(dir);
        return true;
    }
}
