using Kampanya.Core;

namespace Kampanya.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_documented_option_is_understood()
    {
        var options = AppOptions.Parse(
            ["--data-dir", "/tmp/k", "--seed", "7", "--no-ads", "--fixed-dt", "0.02", "--script", "s.txt", "--stats", "st.json", "--window", "800x450", "--verbose"],
            out var message, out _);
        Assert.Null(message);
        Assert.Equal(new AppOptions
        {
            DataDir = "/tmp/k", Seed = 7, NoAds = true, FixedDt = 0.02f, Script = "s.txt", Stats = "st.json", WindowWidth = 800, WindowHeight = 450, WindowGiven = true, Verbose = true,
        }, options);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "1e-40")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "fast")]
    [InlineData("--window", "big")]
    [InlineData("--window", "10x10")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    public void A_bad_option_gets_a_clear_message(params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var message, out var help));
        Assert.False(help);
        Assert.StartsWith("kampanya:", message);
    }

    [Fact]
    public void Script_lines_are_checked_before_anything_runs()
    {
        var lines = ScriptLine.ParseAll(
            [
                "# comment",
                "tap-at \"New Mexico\"",
                "",
                "jump 3",
                "wait soon",
                "key NOPE",
                "set-pref para int 2.5",
                "click",
                "expect-text sehiradi \"New \"Mexico",
                "swipe up",
                "expect-text x \"open",
                "frames 216001",
            ],
            out var errors);
        Assert.Equal(["tap-at", "expect-text"], lines.Select(l => l.Command.Name));
        Assert.Equal(["New Mexico"], lines[0].Args);
        Assert.Equal(["sehiradi", "New Mexico"], lines[1].Args);
        Assert.Equal(2, lines[0].Number);
        Assert.Equal(
            ["script:4:", "script:5:", "script:6:", "script:7:", "script:8:", "script:10:", "script:11:", "script:12:"],
            errors.Select(e => e[..(e.IndexOf(':', 7) + 1)]));
    }

    [Theory]
    [InlineData("LEFT", Key.Left)]
    [InlineData("escape", Key.Escape)]
    [InlineData("KEY_SPACE", Key.Space)]
    [InlineData("ONE", Key.One)]
    [InlineData("RIGHT_SHIFT", null)]
    [InlineData("KP_ADD", null)]
    [InlineData("LFET", null)]
    public void Script_keys_go_by_raylib_names_and_only_the_game_s_keys_pass(string given, Key? key) => Assert.Equal(key, DesktopInput.KeyByName(given));

    [Fact]
    public void The_version_option_prints_the_build_s_version_and_exits()
    {
        Assert.Null(AppOptions.Parse(["--version"], out var message, out var shown));
        Assert.True(shown);
        Assert.Equal("kampanya " + typeof(App).Assembly.GetName().Version!.ToString(3), message!.Trim());
    }

    [Fact]
    public void The_readme_documents_every_script_command_with_its_arguments_and_no_other()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Kampanya.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }

        var readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        var section = readme[readme.IndexOf("## Automation scripts", StringComparison.Ordinal)..];
        section = section[..section.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        var documented = section.Split('\n')
            .Where(row => row.StartsWith("| `", StringComparison.Ordinal))
            .Select(row => row[2..row.IndexOf(" | ", 2, StringComparison.Ordinal)])
            .SelectMany(cell => System.Text.RegularExpressions.Regex.Matches(cell, "`([^`]+)`").Select(m => m.Groups[1].Value.Replace("\\|", "|", StringComparison.Ordinal)));

        Assert.Equal(ScriptRunner.Commands.Values.Select(c => c.Usage).Order(), documented.Order());
    }
}
