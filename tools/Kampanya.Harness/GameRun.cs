using System.Diagnostics;
using System.Globalization;

namespace Kampanya.Harness;

/// <summary>One run of the real game to its end, or to a hang: its exit code and what it said.</summary>
public sealed record GameRun(int? ExitCode, string Stderr)
{
    public static readonly TimeSpan Hang = TimeSpan.FromSeconds(90);

    public bool Hung => ExitCode == null;

    /// <summary>
    /// An end the player can live with: played (0), a failed script step (1), a refusal with a message (2).
    /// An internal error (3), a native crash or a death by signal (128 and above) is not one.
    /// </summary>
    public bool EndedCleanly => ExitCode is 0 or 1 or 2 && !Stderr.Contains("Unhandled exception", StringComparison.Ordinal);

    public string Describe() => Hung ? "hang: no exit within " + Hang.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s" : $"exit {ExitCode}: {Stderr.Trim()}";

    /// <summary>Runs the game with a script in a data folder; <paramref name="shellSetup"/> runs in a shell first.</summary>
    public static GameRun Play(string dataDir, string script, bool ads = false, IDictionary<string, string?>? environment = null, string? shellSetup = null)
    {
        var scriptPath = Path.Combine(Path.GetTempPath(), $"kampanya-harness-{Guid.NewGuid():N}.txt");
        File.WriteAllText(scriptPath, script);
        try
        {
            string[] noAds = ads ? [] : ["--no-ads"];
            return Start(["--data-dir", dataDir, "--fixed-dt", "0.016667", "--seed", "1", "--script", scriptPath, .. noAds], environment, shellSetup).Finish();
        }
        finally
        {
            File.Delete(scriptPath);
        }
    }

    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? shellSetup = null)
    {
        var start = new ProcessStartInfo(shellSetup == null ? "dotnet" : "bash") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (shellSetup != null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(shellSetup + "; exec \"$0\" \"$@\"");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(GameProcess.Executable);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v == null)
            {
                start.Environment.Remove(k);
            }
            else
            {
                start.Environment[k] = v;
            }
        }

        return new Running(Process.Start(start)!);
    }

    public sealed class Running(Process process)
    {
        private readonly Task<string> _err = process.StandardError.ReadToEndAsync();
        private readonly Task<string> _out = process.StandardOutput.ReadToEndAsync();

        public Process Process { get; } = process;

        public void Signal(string name) => Process.Start("kill", ["-s", name, Process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();

        public GameRun Finish()
        {
            using (Process)
            {
                if (!Process.WaitForExit(Hang))
                {
                    Process.Kill(entireProcessTree: true);
                    Process.WaitForExit();
                    return new GameRun(null, "");
                }

                _ = _out.Result;
                return new GameRun(Process.ExitCode, _err.Result);
            }
        }
    }
}
