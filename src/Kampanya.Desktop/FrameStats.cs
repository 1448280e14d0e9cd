using System.Globalization;
using System.Text.Json;

namespace Kampanya.Desktop;

/// <summary>
/// Frame times per scene, written as JSON on exit for benchmarks and reviews. A frame runs from the start
/// of one pass of the loop to the start of the next, so nothing the loop does escapes it, and it counts
/// under the scene it drew.
/// </summary>
public sealed class FrameStats
{
    public const double HitchMs = 33.0;
    public const double SlowMs = 50.0;

    private readonly Dictionary<int, Entry> _scenes = [];

    public double? FirstFrameMs { get; set; }

    /// <summary>
    /// One frame: its whole time, how much of it went to the game, to issuing the drawing and to presenting
    /// it, and what it allocated; the processor time of all the process's threads in it; and, where the
    /// driver counted them, the pixels it wrote (in windows' worth) and the triangles it drew: such a frame
    /// gives only its counts, since counting slows it.
    /// </summary>
    public void Add(int buildIndex, string name, double ms, double gameMs, double drawMs, double presentMs, long allocatedBytes, bool firstOfRun = false,
        double cpuMs = 0, double? windowsOfPixels = null, long? triangles = null, int glyphs = 0)
    {
        if (!_scenes.TryGetValue(buildIndex, out var entry))
        {
            entry = new Entry(name);
            _scenes[buildIndex] = entry;
        }

        if (windowsOfPixels is { } pixels && triangles is { } count)
        {
            entry.Pixels += pixels;
            entry.Triangles += count;
            entry.Glyphs += glyphs;
            entry.Counted++;

            // Counting slows the frame it counts: its time would be the counters', not the game's.
            if (!firstOfRun)
            {
                return;
            }
        }

        entry.Ms.Add(ms);
        entry.Game += gameMs;
        entry.Draw += drawMs;
        entry.Present += presentMs;
        entry.Allocated.Add(allocatedBytes);
        entry.Cpu += cpuMs;

        // The run's first frame opens the window and is reported on its own, as the time to the first frame.
        if (!firstOfRun)
        {
            entry.Over33 += ms > HitchMs ? 1 : 0;
            entry.Over50 += ms > SlowMs ? 1 : 0;
        }
    }

    /// <summary>A frame that showed nothing new and so was neither drawn nor presented: counted apart from the drawn ones.</summary>
    public void AddStill(int buildIndex, string name)
    {
        if (!_scenes.TryGetValue(buildIndex, out var entry))
        {
            entry = new Entry(name);
            _scenes[buildIndex] = entry;
        }

        entry.Still++;
    }

    public void Write(string path, long peakWorkingSetBytes)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        if (FirstFrameMs is { } first)
        {
            json.WriteNumber("first_frame_ms", Math.Round(first, 2));
        }

        json.WriteNumber("peak_working_set_mb", Math.Round(peakWorkingSetBytes / (1024.0 * 1024.0), 1));
        json.WriteStartObject("scenes");
        foreach (var (index, e) in _scenes.OrderBy(kv => kv.Key))
        {
            // A scene of one counted frame has no time of its own to tell.
            if (e.Ms.Count == 0)
            {
                continue;
            }

            var sorted = e.Ms.Order().ToArray();
            var total = sorted.Sum();
            json.WriteStartObject(index.ToString(CultureInfo.InvariantCulture));
            json.WriteString("name", e.Name);
            json.WriteNumber("count", sorted.Length);
            json.WriteNumber("mean", Math.Round(total / sorted.Length, 3));
            json.WriteNumber("p50", Math.Round(Percentile(sorted, 0.50), 3));
            json.WriteNumber("p95", Math.Round(Percentile(sorted, 0.95), 3));
            json.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), 3));
            json.WriteNumber("max", Math.Round(sorted[^1], 3));
            json.WriteNumber("over_33ms", e.Over33);
            json.WriteNumber("over_50ms", e.Over50);
            json.WriteNumber("mean_game", Math.Round(e.Game / sorted.Length, 3));
            json.WriteNumber("mean_draw", Math.Round(e.Draw / sorted.Length, 3));
            json.WriteNumber("mean_present", Math.Round(e.Present / sorted.Length, 3));

            // Whatever the loop did besides the three phases: statistics, caches, font uploads.
            json.WriteNumber("mean_other", Math.Round(Math.Max(0.0, total - e.Game - e.Draw - e.Present) / sorted.Length, 3));

            // The median says what a steady frame allocates; the first frames of a screen build it.
            json.WriteNumber("p50_allocated_bytes", e.Allocated.Order().ElementAt(e.Allocated.Count / 2));

            // The processor time of every thread, the software renderer's too: under load it moves far
            // less than the wall clock does.
            json.WriteNumber("mean_cpu", Math.Round(e.Cpu / sorted.Length, 3));
            if (e.Counted > 0)
            {
                json.WriteNumber("mean_pixels_windows", Math.Round(e.Pixels / e.Counted, 3));
                json.WriteNumber("mean_triangles", Math.Round(e.Triangles / (double)e.Counted, 0));
                json.WriteNumber("mean_glyphs", Math.Round(e.Glyphs / (double)e.Counted, 0));
            }

            if (e.Still > 0)
            {
                json.WriteNumber("still_frames", e.Still);
            }
            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private sealed class Entry(string name)
    {
        public string Name { get; } = name;
        public List<double> Ms { get; } = new(4096);
        public List<long> Allocated { get; } = new(4096);
        public double Game { get; set; }
        public double Draw { get; set; }
        public double Present { get; set; }
        public int Over33 { get; set; }
        public int Over50 { get; set; }
        public double Cpu { get; set; }
        public double Pixels { get; set; }
        public long Triangles { get; set; }
        public long Glyphs { get; set; }
        public int Counted { get; set; }
        public int Still { get; set; }
    }
}
