namespace Kampanya.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_new_player_chooses_a_candidate_and_reaches_the_office_and_a_restart_continues_the_campaign()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("office.png");
        _kampanya.Run($"""
            wait 4.2
            expect-scene 1
            expect-hidden garapanel
            click korvan
            wait 4
            expect-scene 2
            expect-pref para 25
            expect-pref hangikaraktersecildi 1
            screenshot {shot}
            """).AssertPassed();

        using (var image = new Screenshot(shot))
        {
            Assert.Equal(1280, image.Width);
            Assert.True(image.DistinctColours() > 5, "the screenshot looks blank");
        }

        Assert.Contains("\"hangikaraktersecildi\"", File.ReadAllText(_kampanya.PrefsPath));

        _kampanya.Run("""
            wait 4.2
            expect-scene 1
            expect-visible garapanel
            wait 4
            expect-scene 2
            expect-pref para 25
            """).AssertPassed();
    }

    [Fact]
    public void A_corrupt_save_file_is_kept_aside_the_player_is_told_and_a_new_campaign_starts()
    {
        KampanyaProcess.RequireDisplay();
        File.WriteAllText(_kampanya.PrefsPath, "{ this is not a save file");
        _kampanya.Run("""
            expect-visible SaveNotice
            wait 4.2
            expect-scene 1
            expect-visible SaveNotice
            expect-hidden garapanel
            click melsor
            frames 2
            expect-pref hangikaraktersecildi 2
            """).AssertPassed();

        var aside = Directory.GetFiles(_kampanya.DataDir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not a save file", File.ReadAllText(aside[0]));
        Assert.Contains("\"int\": 2", File.ReadAllText(_kampanya.PrefsPath));
    }

    [Fact]
    public void A_failing_step_names_its_line_and_exits_1()
    {
        KampanyaProcess.RequireDisplay();
        var result = _kampanya.Run("""
            # the splash first
            expect-scene 0
            expect-scene 2
            """);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("script:3: expected scene 2, found 0", result.Stderr);
    }

    [Fact]
    public void Stopping_the_process_keeps_what_was_written()
    {
        KampanyaProcess.RequireDisplay();
        var script = _kampanya.File("long.txt");
        File.WriteAllText(script, "set-pref para int 77\nwait 600\n");
        var running = _kampanya.Start(["--data-dir", _kampanya.DataDir, "--no-ads", "--script", script]);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(_kampanya.PrefsPath) && File.ReadAllText(_kampanya.PrefsPath).Contains("77")) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }

        Process.Start("kill", ["-TERM", running.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        var result = running.Wait(60);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("\"int\": 77", File.ReadAllText(_kampanya.PrefsPath));
        Assert.False(File.Exists(_kampanya.PrefsPath + ".tmp"));
    }

    [Fact]
    public void Raylib_s_own_lines_go_to_the_log_and_the_terminal_stays_quiet_unless_asked()
    {
        KampanyaProcess.RequireDisplay();
        var quiet = _kampanya.Run("frames 2\n");
        quiet.AssertPassed();
        var log = File.ReadAllText(_kampanya.File("kampanya.log"));
        Assert.Contains("raylib info: Initializing raylib", log);
        Assert.DoesNotContain("INFO:", quiet.Stderr);
        Assert.DoesNotContain("WARNING:", quiet.Stderr);
        Assert.DoesNotContain("ALSA lib", quiet.Stderr);

        var verbose = _kampanya.Run("frames 2\n", "--verbose");
        verbose.AssertPassed();
        Assert.Contains("raylib info: Initializing raylib", verbose.Stderr);
    }

    [Fact]
    public void The_volumes_and_the_window_s_size_come_back_after_a_restart_and_stay_out_of_the_save()
    {
        KampanyaProcess.RequireDisplay();
        _kampanya.Run("""
            wait 4.2
            click korvan
            wait 4
            click ayarlarpanel
            frames 2
            click MusicDown
            click MusicDown
            click EffectsDown
            frames 2
            quit
            """, "--window", "960x540").AssertPassed();
        Assert.DoesNotContain("Volume", File.ReadAllText(_kampanya.PrefsPath));

        var shot = _kampanya.File("again.png");
        _kampanya.Run($"""
            wait 4.2
            wait 4
            expect-scene 2
            click ayarlarpanel
            frames 2
            expect-text MusicVolumeText 80%
            expect-text EffectsVolumeText 90%
            screenshot {shot}
            """).AssertPassed();
        using var image = new Screenshot(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }
}
