using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

// The floor the game is measured against: the least a Raylib-cs window can do each frame (clear it and
// draw one line of text), timed the way the game times its own frames, written in the game's --stats
// format as scene 0. Run: FloorApp --frames N --stats FILE
//
// With --windows W --triangles T --glyphs K [--font FILE] it is instead the plain program that writes what
// a screen of the game writes: W windows' worth of pixels and T triangles a frame, K of them letters of
// text, drawn the plainest way raylib offers (full-width rectangles, one batch of small triangles, lines of
// text from one atlas), so the game's frame can be set against what those pixels and triangles cost alone.
var frames = 600;
string? statsPath = null;
double? windows = null;
var triangles = 0;
var glyphs = 0;
string? fontPath = null;
string? shotPath = null;
for (var i = 0; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--stats":
            statsPath = args[i + 1];
            break;
        case "--windows":
            windows = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--triangles":
            triangles = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--glyphs":
            glyphs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--font":
            fontPath = args[i + 1];
            break;
        case "--screenshot":
            shotPath = args[i + 1];
            break;
    }
}

var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "floor");
var plain = windows is { } w ? Plain.Make(w, triangles, glyphs, fontPath) : null;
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
    if (plain is { } p)
    {
        p.Draw();
    }
    else
    {
        Raylib.DrawText("Kampanya floor: one line of text", 40, 40, 20, Color.RayWhite);
    }

    Raylib.EndDrawing();
    if (frame == 5 && shotPath != null)
    {
        Raylib.TakeScreenshot(shotPath);
    }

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
json.WriteString("name", plain == null ? "floor" : "plain");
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

/// <summary>What one frame of the plain program draws, laid out once.</summary>
internal sealed class Plain
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int TextSize = 24;
    private const int Side = 12;

    private readonly List<Rectangle> _fill = [];
    private readonly List<(string Line, Vector2 At)> _lines = [];
    private readonly List<Vector2> _triangles = [];
    private Font _font;

    public static Plain Make(double windows, int triangles, int glyphs, string? fontPath)
    {
        var plain = new Plain();
        plain._font = fontPath != null && File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, TextSize, null, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(plain._font.Texture, TextureFilter.Bilinear);

        // Lines of letters, no blanks, so every character is one quad.
        const string Letters = "KampanyaCampaignTonightOfficeNextDayPollsPropagandaTripRally0123456789";
        var textPixels = 0.0;
        var y = 0f;
        var left = glyphs;
        while (left > 0)
        {
            var count = Math.Min(left, 40);
            var line = string.Concat(Enumerable.Repeat(Letters, 2))[..count];
            plain._lines.Add((line, new Vector2(8, y)));
            foreach (var c in line)
            {
                var index = Raylib.GetGlyphIndex(plain._font, c);
                unsafe
                {
                    var rec = plain._font.Recs[index];
                    var pad = plain._font.GlyphPadding;
                    textPixels += (rec.Width + (2 * pad)) * (rec.Height + (2 * pad)) * TextSize / (double)plain._font.BaseSize * TextSize / plain._font.BaseSize;
                }
            }

            left -= count;
            y = (y + (TextSize * 1.2f)) % (Height - TextSize);
        }

        // The fill is full-width rectangles from the top down, starting over at the bottom; each is two
        // triangles, and the small triangles make up the rest of the count.
        var fillPixels = Math.Max(0.0, (windows * Width * Height) - textPixels);
        var rows = (int)Math.Round(fillPixels / Width);
        var top = 0;
        while (rows > 0)
        {
            var h = Math.Min(rows, Height - top);
            plain._fill.Add(new Rectangle(0, top, Width, h));
            rows -= h;
            top = (top + h) % Height;
        }

        var small = Math.Max(0, triangles - (2 * glyphs) - (2 * plain._fill.Count));
        for (var i = 0; i < small; i++)
        {
            plain._triangles.Add(new Vector2(16 + (i * 20 % (Width - 32)), 16 + (i * 20 / (Width - 32) * 20 % (Height - 32))));
        }

        // Each small triangle writes half a square of pixels: taken from the fill, which stays roughly right.
        return plain;
    }

    public void Draw()
    {
        foreach (var r in _fill)
        {
            Raylib.DrawRectangleRec(r, new Color(16, 28, 46, 255));
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(63, 124, 172, 255);
        foreach (var p in _triangles)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Vertex2f(p.X, p.Y);
            Rlgl.Vertex2f(p.X, p.Y + Side);
            Rlgl.Vertex2f(p.X + Side, p.Y);
        }

        Rlgl.End();
        foreach (var (line, at) in _lines)
        {
            Raylib.DrawTextEx(_font, line, at, TextSize, 1f, new Color(244, 241, 232, 255));
        }
    }
}
