using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

// The floor the game is measured against: the least a Raylib-cs window can do each frame (clear it and
// draw one line of text), timed the way the game times its own frames, written in the game's --stats
// format as scene 0. Run: FloorApp --frames N --stats FILE
var frames = 600;
string? statsPath = null;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames")
    {
        frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--stats")
    {
        statsPath = args[i + 1];
    }
}

var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "floor");
var cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
var clock = Stopwatch.StartNew();
var ms = new List<double>(frames);
double? firstFrameMs = null;
var previous = -1.0;
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    var now = clock.Elapsed.TotalMilliseconds;
    if (previous >= 0)
    {
        ms.Add(now - previous);
    }

    previous = now;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(27, 40, 56, 255));
    Raylib.DrawText("Kampanya floor: one line of text", 40, 40, 20, Color.RayWhite);
    Raylib.EndDrawing();
    firstFrameMs ??= (DateTime.UtcNow - started).TotalMilliseconds;
}

ms.Add(clock.Elapsed.TotalMilliseconds - previous);
var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
Raylib.CloseWindow();
if (statsPath == null)
{
    return;
}

var sorted = ms.Order().ToArray();
using var stream = File.Create(statsPath);
using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
json.WriteStartObject();
json.WriteNumber("first_frame_ms", Math.Round(firstFrameMs ?? 0, 2));
json.WriteNumber("peak_working_set_mb", Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1));
json.WriteStartObject("scenes");
json.WriteStartObject("0");
json.WriteString("name", "floor");
json.WriteNumber("count", sorted.Length);
json.WriteNumber("mean", Math.Round(sorted.Average(), 3));
json.WriteNumber("p50", Math.Round(Percentile(0.50), 3));
json.WriteNumber("p95", Math.Round(Percentile(0.95), 3));
json.WriteNumber("p99", Math.Round(Percentile(0.99), 3));
json.WriteNumber("max", Math.Round(sorted[^1], 3));
json.WriteNumber("mean_cpu", Math.Round(cpuMs / sorted.Length, 3));
json.WriteEndObject();
json.WriteEndObject();
json.WriteEndObject();

double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
