using System.Diagnostics;
using Raylib_cs;

namespace Kampanya.Desktop.Tests;

/// <summary>Runs the real executable under the display with a script, in a data folder of its own.</summary>
public sealed class KampanyaProcess : IDisposable
{
    public KampanyaProcess() => DataDir = Directory.CreateTempSubdirectory("kampanya-window-").FullName;

    public string DataDir { get; }

    public string PrefsPath => Path.Combine(DataDir, "prefs.json");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void RequireDisplay() => Assert.SkipUnless(HasDisplay, "needs a display (run the tests under xvfb-run)");

    public string File(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs a script to its end with no advertisements; the result carries the exit code and both output streams.</summary>
    public Result Run(string script, params string[] extraArgs) => RunScript(script, ["--no-ads", .. extraArgs]);

    /// <summary>Runs a script to its end with the studio's house advertisements as a player gets them.</summary>
    public Result RunWithAds(string script) => RunScript(script, []);

    /// <summary>Runs a script on another data folder, after a shell set-up (a limit) when one is given.</summary>
    public Result RunIn(string dataDir, string script, string? shellSetup = null, IDictionary<string, string?>? environment = null)
    {
        var scriptPath = Path.Combine(Path.GetTempPath(), "kampanya-script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        System.IO.File.WriteAllText(scriptPath, script);
        try
        {
            return Start(["--data-dir", dataDir, "--no-ads", "--fixed-dt", "0.016667", "--seed", "1", "--script", scriptPath], shellSetup, environment).Wait();
        }
        finally
        {
            System.IO.File.Delete(scriptPath);
        }
    }

    private Result RunScript(string script, string[] extraArgs)
    {
        var scriptPath = File("script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        System.IO.File.WriteAllText(scriptPath, script);
        return Start(["--data-dir", DataDir, "--fixed-dt", "0.016667", "--seed", "1", "--script", scriptPath, .. extraArgs]).Wait();
    }

    /// <summary>
    /// Starts the game; <paramref name="shellSetup"/> runs in a shell first (a limit such as
    /// <c>ulimit -f 8</c>), and <paramref name="environment"/> changes variables (null removes one).
    /// </summary>
    public Running Start(IEnumerable<string> args, string? shellSetup = null, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        // A test run started in the background (`cmd &` in a script) hands its children SIGINT and SIGQUIT
        // ignored, and the game, as every Unix program does, keeps what it was handed: start it with the
        // defaults a player's terminal gives, whatever started the tests.
        var program = shellSetup == null ? "dotnet" : "bash";
        var resetSignals = OperatingSystem.IsLinux() && System.IO.File.Exists("/usr/bin/env");
        var start = new ProcessStartInfo(resetSignals ? "/usr/bin/env" : program)
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (resetSignals)
        {
            start.ArgumentList.Add("--default-signal=INT,QUIT");
            start.ArgumentList.Add(program);
        }

        if (shellSetup != null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(shellSetup + "; exec \"$0\" \"$@\"");
            start.ArgumentList.Add("dotnet");
        }

        // The first start follows the system's language: pinned to English, so no test depends on the machine's.
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.Environment.Remove("LC_MESSAGES");
        start.Environment.Remove("LANG");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kampanya.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new Running(Process.Start(start)!);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public sealed class Running(Process process)
    {
        private readonly Task<string> _out = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> _err = process.StandardError.ReadToEndAsync();

        public Process Process { get; } = process;

        public Result Wait(int timeoutSeconds = 120)
        {
            if (!Process.WaitForExit(timeoutSeconds * 1000))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException("kampanya did not finish in time");
            }

            return new Result(Process.ExitCode, _out.Result, _err.Result);
        }
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public void AssertPassed() => Assert.True(ExitCode == 0, $"exit code {ExitCode}\nstderr:\n{Stderr}\nstdout:\n{Stdout}");
    }
}
