using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

// The game against the floor (a minimal Raylib-cs app), side by side: every round runs both, in turn,
// under the same display, and each screen's frame times are divided by the floor's of that round. The
// medians of those ratios over the rounds are printed. Run from the repository root under a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/FrameBench -- [--rounds 5] [--frames 300] [--aot]
// --aot publishes both as native executables first and measures those; --package publishes both the way the
// Windows and macOS packages are made (self-contained single files of ReadyToRun code that unpack on first
// start), for this Linux machine, and measures those. Each round also runs, for every screen, the floor app
// as the plain program that writes that screen's pixels, triangles and letters (FloorApp --windows
// --triangles --glyphs), and sets the screen against it: the renderer's own share.
var rounds = 5;
var frames = 300;
var aot = false;
var package = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--rounds":
            rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--frames":
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--aot":
            aot = true;
            break;
        case "--package":
            package = true;
            break;
        default:
            Console.Error.WriteLine($"FrameBench: unknown option {args[i]} (try --rounds N, --frames N, --aot, --package)");
            return 2;
    }
}

var root = Directory.GetCurrentDirectory();
if (!File.Exists(Path.Combine(root, "Kampanya.slnx")))
{
    Console.Error.WriteLine("FrameBench: run it from the repository root");
    return 2;
}

var work = Directory.CreateTempSubdirectory("kampanya-framebench-").FullName;
var (game, floor) = aot || package
    ? (Publish("src/Kampanya.Desktop", "kampanya"), Publish("benchmarks/FloorApp", "FloorApp"))
    : (Build("src/Kampanya.Desktop", "kampanya"), Build("benchmarks/FloorApp", "FloorApp"));
if (game == null || floor == null)
{
    return 1;
}

// A single file unpacks what it carries on its first start only: one start of each before the rounds, so
// every measured start is the player's second and later ones.
var extractTo = Path.Combine(work, "extracted");
if (package && !(Run(game, ["--version"]) && Run(floor, ["--frames", "1"])))
{
    return 1;
}

var loadBefore = LoadAverage();
var script = Path.Combine(work, "tour.txt");
File.WriteAllText(script, Tour(frames));
var perRound = new List<(JsonElement Game, JsonElement Floor, Dictionary<string, JsonElement> Plain)>();
for (var round = 0; round < rounds; round++)
{
    // Alternate who goes first, so neither always runs on a machine the other has just warmed.
    JsonElement? g = null, f = null;
    foreach (var which in round % 2 == 0 ? new[] { "floor", "game" } : ["game", "floor"])
    {
        var stats = Path.Combine(work, $"{which}-{round}.json");
        var data = Path.Combine(work, $"data-{round}");
        var ok = which == "floor"
            ? Run(floor, ["--frames", (frames * 4).ToString(CultureInfo.InvariantCulture), "--stats", stats])
            : Run(game, ["--data-dir", data, "--no-ads", "--fixed-dt", "0.016667", "--seed", "1", "--script", script, "--stats", stats]);
        if (!ok)
        {
            return 1;
        }

        var doc = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        if (which == "floor")
        {
            f = doc;
        }
        else
        {
            g = doc;
        }
    }

    var plain = new Dictionary<string, JsonElement>();
    var font = FontOf(Path.Combine(work, $"data-{round}", "kampanya.log"));
    foreach (var scene in g!.Value.GetProperty("scenes").EnumerateObject())
    {
        if (!scene.Value.TryGetProperty("mean_pixels_windows", out var pixels) || !scene.Value.TryGetProperty("mean_triangles", out var triangles))
        {
            continue;
        }

        var stats = Path.Combine(work, $"plain-{round}-{scene.Name}.json");
        string[] figures =
        [
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", stats,
            "--windows", pixels.GetDouble().ToString(CultureInfo.InvariantCulture), "--triangles", triangles.GetDouble().ToString("0", CultureInfo.InvariantCulture),
            "--glyphs", (scene.Value.TryGetProperty("mean_glyphs", out var glyphs) ? glyphs.GetDouble() : 0).ToString("0", CultureInfo.InvariantCulture),
        ];
        if (!Run(floor, font == null ? figures : [.. figures, "--font", font]))
        {
            return 1;
        }

        plain[scene.Name] = JsonDocument.Parse(File.ReadAllText(stats)).RootElement.GetProperty("scenes").GetProperty("0");
    }

    perRound.Add((g!.Value, f!.Value, plain));
    Console.Error.WriteLine($"round {round + 1} of {rounds} done");
}

Report(perRound, loadBefore, LoadAverage());

// The builds, data folders and figures of a run that went through are not needed again.
Directory.Delete(work, recursive: true);
return 0;

void Report(List<(JsonElement Game, JsonElement Floor, Dictionary<string, JsonElement> Plain)> results, string? loadBefore, string? loadAfter)
{
    var floorScene = (JsonElement r) => r.GetProperty("scenes").GetProperty("0");
    Console.WriteLine($"Kampanya against the floor ({(aot ? "native builds" : package ? "single files as packaged" : "JIT builds")}), {results.Count} rounds, medians of the per-round ratios");
    if (loadBefore != null)
    {
        Console.WriteLine($"load average (1, 5, 15 min): {loadBefore} before, {loadAfter} after, on {Environment.ProcessorCount} cores");
    }

    Console.WriteLine($"floor frame: p50 {Median(results.Select(r => floorScene(r.Floor).GetProperty("p50").GetDouble())):0.00} ms, p95 {Median(results.Select(r => floorScene(r.Floor).GetProperty("p95").GetDouble())):0.00} ms, p99 {Median(results.Select(r => floorScene(r.Floor).GetProperty("p99").GetDouble())):0.00} ms");
    Console.WriteLine();
    Console.WriteLine("scene               frames   p50 ms   p50 ×   p95 ×   p99 ×   max ms  >33ms  >50ms   cpu ×  pixels  triangles  glyphs  plain p50 ×  plain cpu ×");
    var scenes = results[0].Game.GetProperty("scenes").EnumerateObject().Select(p => p.Name).OrderBy(n => int.Parse(n, CultureInfo.InvariantCulture));
    foreach (var index in scenes)
    {
        var rows = results.Where(r => r.Game.GetProperty("scenes").TryGetProperty(index, out _)).ToList();
        var name = rows[0].Game.GetProperty("scenes").GetProperty(index).GetProperty("name").GetString();
        double Value(JsonElement game, string key) => game.GetProperty("scenes").GetProperty(index).GetProperty(key).GetDouble();
        double Optional(JsonElement game, string key) => game.GetProperty("scenes").GetProperty(index).TryGetProperty(key, out var v) ? v.GetDouble() : double.NaN;
        double Ratio((JsonElement Game, JsonElement Floor, Dictionary<string, JsonElement> Plain) r, string key) => Value(r.Game, key) / floorScene(r.Floor).GetProperty(key).GetDouble();
        double Plain((JsonElement Game, JsonElement Floor, Dictionary<string, JsonElement> Plain) r, string key) =>
            r.Plain.TryGetValue(index, out var p) ? Value(r.Game, key) / p.GetProperty(key).GetDouble() : double.NaN;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{index,2} {name,-16} {Median(rows.Select(r => Value(r.Game, "count"))),6:0} {Median(rows.Select(r => Value(r.Game, "p50"))),8:0.00} {Median(rows.Select(r => Ratio(r, "p50"))),7:0.00} {Median(rows.Select(r => Ratio(r, "p95"))),7:0.00} {Median(rows.Select(r => Ratio(r, "p99"))),7:0.00} {Median(rows.Select(r => Value(r.Game, "max"))),8:0.0} {rows.Max(r => Value(r.Game, "over_33ms")),6:0} {rows.Max(r => Value(r.Game, "over_50ms")),6:0} {Median(rows.Select(r => Ratio(r, "mean_cpu"))),7:0.00} {Median(rows.Select(r => Optional(r.Game, "mean_pixels_windows"))),7:0.00} {Median(rows.Select(r => Optional(r.Game, "mean_triangles"))),10:0} {Median(rows.Select(r => Optional(r.Game, "mean_glyphs"))),7:0} {Median(rows.Select(r => Plain(r, "p50"))),12:0.00} {Median(rows.Select(r => Plain(r, "mean_cpu"))),12:0.00}"));
    }

    double Top(JsonElement e, string key) => e.GetProperty(key).GetDouble();
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"first frame: {Median(results.Select(r => Top(r.Game, "first_frame_ms") / Top(r.Floor, "first_frame_ms"))):0.00}× (game {Median(results.Select(r => Top(r.Game, "first_frame_ms"))):0} ms, floor {Median(results.Select(r => Top(r.Floor, "first_frame_ms"))):0} ms)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"peak memory: {Median(results.Select(r => Top(r.Game, "peak_working_set_mb") / Top(r.Floor, "peak_working_set_mb"))):0.00}× (game {Median(results.Select(r => Top(r.Game, "peak_working_set_mb"))):0} MB, floor {Median(results.Select(r => Top(r.Floor, "peak_working_set_mb"))):0} MB)"));
    Console.WriteLine("(>33ms and >50ms: the most frames over those times in any round, the run's first frame aside; cpu ×: the processor time of");
    Console.WriteLine(" all threads per frame against the floor's; pixels: written per frame, in windows' worth; triangles: drawn per frame, glyphs: letters");
    Console.WriteLine(" among them; plain: the screen against a plain Raylib-cs program writing the same pixels, triangles and letters)");
}

// The font the game found, so the plain program draws its letters from the same file.
static string? FontOf(string log)
{
    try
    {
        return File.Exists(log) ? File.ReadLines(log).Select(l => l.Split(" font: ", 2)).FirstOrDefault(p => p.Length == 2)?[1].Trim() : null;
    }
    catch (IOException)
    {
        return null;
    }
}

// The machine's load says how far to trust the times; the counts of pixels and triangles do not depend on it.
static string? LoadAverage()
{
    try
    {
        return File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : null;
    }
    catch (IOException)
    {
        return null;
    }
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2.0;
}

// Every screen for the same number of frames, reached the way the game's own scripts reach them.
static string Tour(int frames) => string.Join('\n',
[
    "wait 4.2", $"frames {frames}", "click korvan", "wait 4", "expect-scene 2", $"frames {frames}",
    "set-pref kaldiginsehir string Ohio",
    "load-scene 3", "wait 0.5", "key ENTER", $"frames {frames}",
    "load-scene 4", $"frames {frames}",
    "load-scene 5", $"frames {frames}",
    "load-scene 6", "wait 0.5", "key ENTER", $"frames {frames}",
    "load-scene 7", $"frames {frames}",
    "set-pref gidileceksehir string Texas",
    "load-scene 8", "wait 0.5", "click PlayButton", $"frames {frames}",
    "load-scene 10", "wait 0.5", "click PlayButton", $"frames {frames}",
    "load-scene 9", $"frames {frames}",
    "load-scene 11", $"frames {frames}",
    "load-scene 13", $"frames {frames}",
    "load-scene 12", $"frames {frames}",
    "quit",
]) + "\n";

string[]? Build(string project, string name)
{
    if (!Dotnet(["build", "-c", "Release", project, "-v", "q", "-nologo"]))
    {
        return null;
    }

    return ["dotnet", Path.Combine(root, project, "bin", "Release", "net10.0", name + ".dll")];
}

string[]? Publish(string project, string name)
{
    var output = Path.Combine(work, "publish-" + name);
    // The same properties as tools/package.sh's single files.
    string[] asPackaged = package
        ? ["--self-contained", "-p:PublishAot=false", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true", "-p:IncludeNativeLibrariesForSelfExtract=true",
            "-p:IncludeAllContentForSelfExtract=true", "-p:PublishTrimmed=true", "-p:DebugType=none"]
        : [];
    return Dotnet(["publish", "-c", "Release", "-r", "linux-x64", project, "-o", output, "-v", "q", "-nologo", .. asPackaged]) ? [Path.Combine(output, name)] : null;
}

static bool Dotnet(string[] args)
{
    var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
    foreach (var a in args)
    {
        start.ArgumentList.Add(a);
    }

    using var p = Process.Start(start)!;
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode != 0)
    {
        Console.Error.WriteLine($"FrameBench: dotnet {string.Join(' ', args)} failed:\n{output}");
    }

    return p.ExitCode == 0;
}

bool Run(string[] command, string[] args)
{
    var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
    start.Environment["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = extractTo;
    foreach (var a in command.Skip(1).Concat(args))
    {
        start.ArgumentList.Add(a);
    }

    using var p = Process.Start(start)!;
    var err = p.StandardError.ReadToEndAsync();
    _ = p.StandardOutput.ReadToEndAsync();
    if (!p.WaitForExit(300_000))
    {
        p.Kill(entireProcessTree: true);
        Console.Error.WriteLine($"FrameBench: {Path.GetFileName(command[^1])} did not finish in time");
        return false;
    }

    if (p.ExitCode != 0)
    {
        Console.Error.WriteLine($"FrameBench: {Path.GetFileName(command[^1])} exited with {p.ExitCode}:\n{err.Result}");
    }

    return p.ExitCode == 0;
}
