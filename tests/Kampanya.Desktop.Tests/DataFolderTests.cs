namespace Kampanya.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 25, 3, 4, 5, DateTimeKind.Utc);

    private readonly string _root = Directory.CreateTempSubdirectory("kampanya-folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("", "", "", "/home/ana", "/home/ana/.local/share/kampanya", "/home/ana/.config/kampanya", "/home/ana/.local/state/kampanya")]
    [InlineData("/d", "/c", "/s", "/home/ana", "/d/kampanya", "/c/kampanya", "/s/kampanya")]
    [InlineData("/d", "", "", null, "/d/kampanya", null, null)]
    [InlineData("rel/d", "rel/c", "/s", "/home/ana", "/home/ana/.local/share/kampanya", "/home/ana/.config/kampanya", "/s/kampanya")]
    [InlineData("", "", "", "", null, null, null)]
    [InlineData("", "", "", "relative-home", null, null, null)]
    public void Each_folder_follows_its_variable_else_the_home_folder_and_is_never_relative(
        string data, string config, string state, string? home, string? wantData, string? wantConfig, string? wantState)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };
        var folders = DataFolder.ResolveOnLinux(null, name => variables.GetValueOrDefault(name), home);

        // One folder that cannot be placed refuses them all: the game never splits its files over the working directory.
        var expected = wantData == null || wantConfig == null || wantState == null ? null : new DataFolder(wantData, wantConfig, wantState);
        Assert.Equal(expected, folders);
    }

    [Fact]
    public void A_given_folder_holds_everything_and_moves_nothing()
    {
        var folders = DataFolder.ResolveOnLinux(_root, _ => "/elsewhere", "/home/ana");
        Assert.Equal(DataFolder.InOne(_root), folders);
        File.WriteAllText(Path.Combine(_root, "desktop.json"), "{}");

        Assert.Null(folders!.MoveOldFiles(Now));
        Assert.True(File.Exists(Path.Combine(_root, "desktop.json")));
    }

    [Fact]
    public void Settings_and_logs_left_beside_the_save_move_once_with_one_line_and_keep_their_contents()
    {
        var folders = Folders();
        var old = new[] { "desktop.json", "ads.json", "kampanya.log", "kampanya.previous.log", "crash.log" };
        foreach (var name in old.Append("prefs.json"))
        {
            File.WriteAllText(Path.Combine(folders.Data, name), "contents of " + name);
        }

        var line = folders.MoveOldFiles(Now);

        Assert.NotNull(line);
        Assert.DoesNotContain('\n', line);
        Assert.All(old, name => Assert.Contains(name, line, StringComparison.Ordinal));
        Assert.Equal(["prefs.json"], Directory.GetFiles(folders.Data).Select(Path.GetFileName));
        Assert.Equal("contents of prefs.json", File.ReadAllText(Path.Combine(folders.Data, "prefs.json")));
        foreach (var (name, folder) in new[] { ("desktop.json", folders.Config), ("ads.json", folders.Config), ("kampanya.log", folders.State), ("kampanya.previous.log", folders.State), ("crash.log", folders.State) })
        {
            Assert.Equal("contents of " + name, File.ReadAllText(Path.Combine(folder, name)));
        }

        Assert.Null(folders.MoveOldFiles(Now));
    }

    [Fact]
    public void A_file_already_at_its_new_place_is_kept_and_the_old_one_moves_in_beside_it()
    {
        var folders = Folders();
        File.WriteAllText(Path.Combine(folders.Data, "desktop.json"), "old");
        File.WriteAllText(Path.Combine(folders.Config, "desktop.json"), "new");

        var line = folders.MoveOldFiles(Now);

        Assert.Equal("new", File.ReadAllText(Path.Combine(folders.Config, "desktop.json")));
        Assert.Equal("old", File.ReadAllText(Path.Combine(folders.Config, "desktop.json.old-20261225T030405Z")));
        Assert.Empty(Directory.GetFiles(folders.Data));
        Assert.Contains("desktop.json.old-20261225T030405Z", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_move_stays_where_it_was_and_the_line_says_so()
    {
        var folders = Folders();
        File.WriteAllText(Path.Combine(folders.Data, "ads.json"), "mine");
        File.WriteAllText(Path.Combine(folders.Data, "crash.log"), "report");

        // A file where the settings' folder should be: nothing can move into it.
        Directory.Delete(folders.Config);
        File.WriteAllText(folders.Config, "in the way");

        var line = folders.MoveOldFiles(Now);

        Assert.Equal("mine", File.ReadAllText(Path.Combine(folders.Data, "ads.json")));
        Assert.Equal("report", File.ReadAllText(Path.Combine(folders.State, "crash.log")));
        Assert.Contains("left there: ads.json", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_started_without_a_data_folder_option_moves_old_settings_and_logs_into_the_xdg_folders()
    {
        KampanyaProcess.RequireDisplay();
        using var kampanya = new KampanyaProcess();
        var folders = Folders();
        File.WriteAllText(Path.Combine(folders.Data, "desktop.json"), """{"version": 1, "musicVolume": 0.3, "effectsVolume": 1, "fullscreen": false}""");
        File.WriteAllText(Path.Combine(folders.Data, "kampanya.log"), "an old run\n");
        var script = Path.Combine(_root, "script.txt");
        File.WriteAllText(script, "wait 0.2\nquit\n");

        var result = kampanya.Start(
            ["--no-ads", "--fixed-dt", "0.016667", "--script", script],
            environment: new Dictionary<string, string?>
            {
                ["HOME"] = _root,
                ["XDG_DATA_HOME"] = Path.Combine(_root, "data"),
                ["XDG_CONFIG_HOME"] = Path.Combine(_root, "config"),
                ["XDG_STATE_HOME"] = Path.Combine(_root, "state"),
            }).Wait();

        result.AssertPassed();
        Assert.Contains("0.3", File.ReadAllText(Path.Combine(folders.Config, "desktop.json")), StringComparison.Ordinal);
        Assert.Equal("an old run\n", File.ReadAllText(Path.Combine(folders.State, "kampanya.previous.log")));
        var log = File.ReadAllText(Path.Combine(folders.State, "kampanya.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("moved from", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(folders.Data, "desktop.json")) || File.Exists(Path.Combine(folders.Data, "kampanya.log")));
    }

    private DataFolder Folders()
    {
        var folders = new DataFolder(Path.Combine(_root, "data", "kampanya"), Path.Combine(_root, "config", "kampanya"), Path.Combine(_root, "state", "kampanya"));
        foreach (var folder in folders.All)
        {
            Directory.CreateDirectory(folder);
        }

        return folders;
    }
}
