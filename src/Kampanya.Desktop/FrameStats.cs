using System.Globalization;
using System.Text.Json;

namespace Kampanya.Desktop;

/// <summary>Frame times per scene, written as JSON on exit for benchmarks and reviews.</summary>
public sealed class FrameStats
{
    private readonly Dictionary<int, (string Name, List<double> Ms, double[] Phases, List<long> Allocated)> _scenes = [];

    public double? FirstFrameMs { get; set; }

    /// <summary>One frame: its whole time, how much of it went to the game, to issuing the drawing and to presenting it, and what it allocated.</summary>
    public void Add(int buildIndex, string name, double ms, double gameMs, double drawMs, double presentMs, long allocatedBytes)
    {
        if (!_scenes.TryGetValue(buildIndex, out var entry))
        {
            entry = (name, new List<double>(4096), new double[3], new List<long>(4096));
            _scenes[buildIndex] = entry;
        }

        entry.Ms.Add(ms);
        entry.Phases[0] += gameMs;
        entry.Phases[1] += drawMs;
        entry.Phases[2] += presentMs;
        entry.Allocated.Add(allocatedBytes);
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
        foreach (var (index, (name, ms, phases, allocated)) in _scenes.OrderBy(kv => kv.Key))
        {
            var sorted = ms.Order().ToArray();
            json.WriteStartObject(index.ToString(CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteNumber("count", sorted.Length);
            json.WriteNumber("mean", Math.Round(sorted.Average(), 3));
            json.WriteNumber("p50", Math.Round(Percentile(sorted, 0.50), 3));
            json.WriteNumber("p95", Math.Round(Percentile(sorted, 0.95), 3));
            json.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), 3));
            json.WriteNumber("max", Math.Round(sorted[^1], 3));
            json.WriteNumber("mean_game", Math.Round(phases[0] / sorted.Length, 3));
            json.WriteNumber("mean_draw", Math.Round(phases[1] / sorted.Length, 3));
            json.WriteNumber("mean_present", Math.Round(phases[2] / sorted.Length, 3));

            // The median says what a steady frame allocates; the first frames of a screen build it.
            json.WriteNumber("p50_allocated_bytes", allocated.Order().ElementAt(allocated.Count / 2));
            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
