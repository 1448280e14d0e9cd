namespace Kampanya.Desktop.Tests;

public sealed class ScriptAndLogWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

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
}
