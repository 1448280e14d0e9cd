namespace Kampanya.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kampanya-desktop-settings-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, DesktopSettings.FileName);

    [Fact]
    public void Settings_survive_a_write_and_a_read_and_leave_no_temporary_file()
    {
        var first = DesktopSettings.Load(_dir, _log.Add);
        Assert.False(first.IsDirty);
        first.MusicVolume = 0.3f;
        first.EffectsVolume = 0f;
        first.Fullscreen = true;
        first.Window = new WindowPlace(-1200, 40, 1600, 900);
        first.Flush(_log.Add);

        var again = DesktopSettings.Load(_dir, _log.Add);
        Assert.Equal((0.3f, 0f, true, new WindowPlace(-1200, 40, 1600, 900)), (again.MusicVolume, again.EffectsVolume, again.Fullscreen, again.Window));
        Assert.Empty(_log);
        Assert.Equal([DesktopSettings.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"version": 2, "musicVolume": 0.5}""")]
    [InlineData("""{"version": 1, "musicVolume": 1.5}""")]
    [InlineData("""{"version": 1, "effectsVolume": "loud"}""")]
    [InlineData("""{"version": 1, "fullscreen": 1}""")]
    [InlineData("""{"version": 1, "window": {"x": 0, "y": 0, "width": 10, "height": 10}}""")]
    [InlineData("""{"version": 1, "window": {"x": 0, "y": 0, "width": 800}}""")]
    [InlineData("""{"version": 1, "musicVolume": 0.2, "musicVolume": 0.7}""")]
    [InlineData("""{"version": "1"}""")]
    [InlineData("""{"version": 1, "language": "\ud800"}""")]
    [InlineData("""{"version": 1, "language": "de"}""")]
    [InlineData("""{"version": 1, "language": 1}""")]
    public void A_bad_file_gives_the_defaults_and_one_log_line_and_is_replaced_at_the_next_change(string text)
    {
        File.WriteAllText(FilePath, text);
        var settings = DesktopSettings.Load(_dir, _log.Add);
        Assert.Equal((1f, 1f, false, (WindowPlace?)null), (settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen, settings.Window));
        Assert.Contains(DesktopSettings.FileName, Assert.Single(_log));

        settings.MusicVolume = 0.5f;
        settings.Flush(_log.Add);
        Assert.Equal(0.5f, DesktopSettings.Load(_dir, _log.Add).MusicVolume);
        Assert.Single(_log);
    }

    [Fact]
    public void A_change_that_could_not_be_written_stays_pending_and_reaches_the_disk_later()
    {
        var settings = DesktopSettings.Load(_dir, _log.Add);
        Directory.CreateDirectory(FilePath);
        settings.MusicVolume = 0.9f;
        settings.Flush(_log.Add);
        Assert.True(settings.IsDirty);
        Assert.Contains("is a folder", Assert.Single(_log));

        // Tried again with a pause, not every frame; the end of the run tries at once.
        Directory.Delete(FilePath);
        settings.Flush(_log.Add);
        Assert.False(File.Exists(FilePath));
        settings.Flush(_log.Add, now: true);
        Assert.False(settings.IsDirty);
        Assert.Equal(0.9f, DesktopSettings.Load(_dir, _log.Add).MusicVolume);
    }

    [Fact]
    public void Written_in_the_background_a_change_reaches_the_disk_and_a_failure_is_logged_once_and_retried()
    {
        var settings = DesktopSettings.Load(_dir, _log.Add);
        settings.WriteInBackground();
        Directory.CreateDirectory(FilePath);
        settings.MusicVolume = 0.4f;
        settings.Flush(_log.Add, now: true);
        settings.Flush(_log.Add, now: true);
        Assert.Contains("is a folder", Assert.Single(_log));

        Directory.Delete(FilePath);
        settings.EffectsVolume = 0.6f;
        settings.Flush(_log.Add);
        settings.Flush(_log.Add, now: true);
        var again = DesktopSettings.Load(_dir, _log.Add);
        Assert.Equal((0.4f, 0.6f), (again.MusicVolume, again.EffectsVolume));
        Assert.Single(_log);
    }

    [Fact]
    public void The_language_follows_the_system_until_the_player_chooses_one_which_is_kept()
    {
        var first = DesktopSettings.Load(_dir, _log.Add);
        Assert.Equal(SystemLanguage.Detect(), first.Language);
        first.MusicVolume = 0.5f;
        first.Flush(_log.Add);
        Assert.DoesNotContain("language", File.ReadAllText(FilePath));

        first.Language = "tr";
        first.Flush(_log.Add);
        Assert.Equal("tr", DesktopSettings.Load(_dir, _log.Add).Language);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("tr_TR.UTF-8", null, null, "tr")]
    [InlineData("en_US.UTF-8", "tr_TR.UTF-8", null, "en")]
    [InlineData(null, "tr_TR", "en_US", "tr")]
    [InlineData(null, null, "tr_TR.UTF-8", "tr")]
    [InlineData("C", null, "tr_TR.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    public void The_system_language_is_read_as_POSIX_programs_read_it(string? all, string? messages, string? lang, string code)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(code, SystemLanguage.Code(SystemLanguage.Posix(name => environment[name])));
    }

    // A file written by hand may leave out its version too: what it holds is still the player's.
    [Theory]
    [InlineData("""{"version": 1, "effectsVolume": 0.25, "language": "en"}""", "en")]
    [InlineData("""{"effectsVolume": 0.25, "language": "tr"}""", "tr")]
    public void A_trimmed_file_keeps_the_defaults_of_what_it_leaves_out(string text, string language)
    {
        File.WriteAllText(FilePath, text);
        var settings = DesktopSettings.Load(_dir, _log.Add);
        Assert.Equal((1f, 0.25f, false, language), (settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen, settings.Language));
        Assert.Empty(_log);
    }
}
