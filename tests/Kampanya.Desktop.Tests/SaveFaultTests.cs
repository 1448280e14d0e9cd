using System.Diagnostics;

namespace Kampanya.Desktop.Tests;

/// <summary>
/// The game on a machine that will not let it save: a read-only folder, a full disk, a save file that is
/// a folder, a second game on the same folder. Play goes on, the player is told, nothing is lost.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    private const string SavedCampaign = """{"version": 1, "values": {"hangikaraktersecildi": {"int": 1}, "para": {"int": 25}, "gun": {"int": 60}}}""";

    private readonly KampanyaProcess _kampanya = new();
    private readonly List<string> _mounts = [];

    public void Dispose()
    {
        foreach (var m in _mounts)
        {
            Process.Start("umount", ["-l", m])?.WaitForExit();
        }

        var readOnly = Path.Combine(_kampanya.DataDir, "readonly");
        if (!IsRoot && !OperatingSystem.IsWindows() && Directory.Exists(readOnly))
        {
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _kampanya.Dispose();
    }

    private static bool IsRoot => Environment.GetEnvironmentVariable("USER") == "root" || (OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("Uid:\t0\t", StringComparison.Ordinal));

    /// <summary>A folder holding <paramref name="prefs"/> that nothing can be written into: chmod for a user, a read-only mount for root.</summary>
    private string ReadOnlyFolder(string prefs)
    {
        var dir = Path.Combine(_kampanya.DataDir, "readonly");
        Directory.CreateDirectory(dir);
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return dir;
        }

        // chmod does not stop root: mount a small file system, fill it in, and make it read-only.
        Assert.SkipUnless(Mount(dir, "size=256k"), "needs a tmpfs mount to make a folder read-only as root");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
        Assert.SkipUnless(Run("mount", "-o", "remount,ro", dir), "cannot remount the tmpfs read-only");
        return dir;
    }

    private bool Mount(string dir, string options)
    {
        if (!Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", dir))
        {
            return false;
        }

        _mounts.Add(dir);
        return true;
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

    [Fact]
    public void With_a_read_only_folder_play_goes_on_the_line_shows_and_the_save_is_untouched()
    {
        KampanyaProcess.RequireDisplay();
        var dir = ReadOnlyFolder(SavedCampaign);
        var shot = Path.Combine(Path.GetTempPath(), $"kampanya-readonly-{Guid.NewGuid():N}.png");
        try
        {
            var result = _kampanya.RunIn(dir, $"""
                wait 4.2
                expect-scene 1
                wait 4
                expect-scene 2
                click gungec
                frames 30
                expect-pref gun 59
                screenshot {shot}
                quit
                """);
            result.AssertPassed();
            Assert.Contains("cannot be written", result.Stderr);
            Assert.Contains("Your latest changes could not be saved (the data folder is read-only)", result.Stderr);
            Assert.Contains("runs without a lock", result.Stderr);
            Assert.DoesNotContain("Your campaign is saved", result.Stderr);
            Assert.Equal(SavedCampaign, File.ReadAllText(Path.Combine(dir, "prefs.json")));
            using var image = new Screenshot(shot);
            var strip = image.Pixel(1200, 700);
            Assert.True(strip.R > 90 && strip.G < 50 && strip.B < 50, $"no save line at the bottom of the screen: {strip.R},{strip.G},{strip.B}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void A_full_disk_keeps_the_old_save_whole_and_says_so()
    {
        KampanyaProcess.RequireDisplay();
        File.WriteAllText(_kampanya.PrefsPath, SavedCampaign);

        // A file-size limit of 8 KB, with the signal it raises ignored, makes every larger write fail as a full
        // disk does. The runtime's double-mapped code pages would count against the limit: switch them off.
        var result = _kampanya.RunIn(_kampanya.DataDir, """
            wait 4.2
            wait 4
            expect-scene 2
            click gungec
            frames 10
            quit
            """, shellSetup: "trap '' XFSZ; ulimit -f 8; export DOTNET_EnableWriteXorExecute=0");
        result.AssertPassed();
        Assert.Contains("Your latest changes could not be saved", result.Stderr);
        Assert.Equal(SavedCampaign, File.ReadAllText(_kampanya.PrefsPath));
        Assert.Empty(Directory.GetFiles(_kampanya.DataDir, "prefs.json.*tmp"));
    }

    [Fact]
    public void A_save_file_that_is_a_folder_costs_no_play_and_is_reported_honestly()
    {
        KampanyaProcess.RequireDisplay();
        Directory.CreateDirectory(_kampanya.PrefsPath);
        var result = _kampanya.Run("""
            set-pref para int 30
            frames 5
            expect-pref para 30
            quit
            """);
        result.AssertPassed();
        Assert.Contains("Your latest changes could not be saved (prefs.json is a folder)", result.Stderr);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_turned_away_and_a_killed_game_does_not_block_the_next()
    {
        KampanyaProcess.RequireDisplay();
        var script = _kampanya.File("long.txt");
        File.WriteAllText(script, "set-pref para int 1\nwait 600\n");
        var first = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--fixed-dt", "0.016667", "--script", script]);
        var log = _kampanya.File("kampanya.log");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(log) && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(100);
        }

        var second = _kampanya.Run("quit");
        Assert.Equal(2, second.ExitCode);
        Assert.Contains("open in another window", second.Stderr);

        first.Process.Kill();
        first.Process.WaitForExit();
        var third = _kampanya.Run("set-pref para int 2\nquit");
        third.AssertPassed();
        Assert.Contains("\"int\": 2", File.ReadAllText(_kampanya.PrefsPath));
    }

    [Theory]
    [InlineData(2, "cannot read the script", "--script", "/dev/zero")]
    [InlineData(2, "is not a file name", "--script", "@screenshot-empty")]
    [InlineData(1, "could not write the screenshot", "--script", "@screenshot-impossible")]
    [InlineData(1, "could not write the frame figures", "--stats", "/dev/null/stats.json", "--script", "@quit")]
    [InlineData(2, "--fixed-dt", "--fixed-dt", "1e-40")]
    public void Impossible_files_and_values_get_a_clear_message_and_exit_code(int exitCode, string message, params string[] args)
    {
        KampanyaProcess.RequireDisplay();
        var scripts = new Dictionary<string, string>
        {
            ["@screenshot-empty"] = "screenshot \"\"\n",
            ["@screenshot-impossible"] = "screenshot /dev/null/x.png\n",
            ["@quit"] = "quit\n",
        };
        var resolved = args.Select(a =>
        {
            if (!scripts.TryGetValue(a, out var text))
            {
                return a;
            }

            var path = _kampanya.File(a[1..] + ".txt");
            File.WriteAllText(path, text);
            return path;
        });
        var result = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", .. resolved]).Wait(60);
        Assert.True(exitCode == result.ExitCode, $"exit {result.ExitCode}, stderr: {result.Stderr}");
        Assert.Contains(message, result.Stderr);
    }
}
