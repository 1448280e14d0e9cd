namespace Kampanya.Desktop.Tests;

public sealed class RestartWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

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
