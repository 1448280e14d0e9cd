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
    public Running Start(IEnumerable<string> args, string? shellSetup = null, IDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(shellSetup == null ? "dotnet" : "bash")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (shellSetup != null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(shellSetup + "; exec \"$0\" \"$@\"");
            start.ArgumentList.Add("dotnet");
        }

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

/// <summary>Reads pixels of a PNG the game saved.</summary>
public sealed class Screenshot : IDisposable
{
    private readonly Image _image;

    public Screenshot(string path)
    {
        Assert.True(System.IO.File.Exists(path), "no screenshot at " + path);
        _image = Raylib.LoadImage(path);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color Pixel(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>How many distinct colours a coarse grid of samples finds: a blank frame has one.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += 8)
        {
            for (var x = 0; x < Width; x += 8)
            {
                var c = Pixel(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        }

        return seen.Count;
    }

    /// <summary>The mean x of the pixels of <paramref name="colour"/> between rows <paramref name="top"/> and <paramref name="bottom"/>, or null if there are none.</summary>
    public double? MeanXOf(Color colour, int top, int bottom)
    {
        long sum = 0;
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Pixel(x, y);
                if (c.R == colour.R && c.G == colour.G && c.B == colour.B)
                {
                    sum += x;
                    count++;
                }
            }
        }

        return count == 0 ? null : (double)sum / count;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
