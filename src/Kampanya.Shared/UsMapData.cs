using System.Collections.ObjectModel;
using System.Numerics;
using System.Text.Json;

namespace Kampanya.Shared;

/// <summary>
/// The US map shipped inside the game library: 50 states and the District of Columbia,
/// already projected into a <see cref="Size"/> frame (y down, Alaska and Hawaii as insets)
/// and triangulated by tools/MapTool. Read once, on first use.
/// </summary>
public static class UsMapData
{
    private const string ResourceName = "Kampanya.shared.us-states.json";

    private static readonly Lazy<MapData> _data = new(LoadEmbedded);

    /// <summary>Width and height of the map frame, in map units.</summary>
    public static Vector2 Size => _data.Value.Size;

    /// <summary>Every region, in the order of the map file.</summary>
    public static IReadOnlyList<MapRegionShape> Regions => _data.Value.Regions;

    /// <summary>The region with this tag, or null for a tag the map does not have.</summary>
    public static MapRegionShape? Find(string tag) => _data.Value.ByTag.GetValueOrDefault(tag);

    /// <summary>The first region under <paramref name="p"/>, or null over sea and off the map.</summary>
    public static MapRegionShape? RegionAt(Vector2 p) => RegionAt(Regions, p);

    internal static MapRegionShape? RegionAt(IReadOnlyList<MapRegionShape> regions, Vector2 p)
    {
        foreach (var region in regions)
        {
            if (region.Contains(p))
            {
                return region;
            }
        }

        return null;
    }

    private static MapData LoadEmbedded()
    {
        using var stream = typeof(UsMapData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"embedded resource {ResourceName} is missing");
        using var doc = JsonDocument.Parse(stream);
        return Parse(doc.RootElement);
    }

    internal static MapData Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return Parse(doc.RootElement);
    }

    // A broken map file is a build fault, not something to limp along with, so every
    // inconsistency throws rather than being skipped.
    private static MapData Parse(JsonElement root)
    {
        var size = new Vector2(root.GetProperty("width").GetSingle(), root.GetProperty("height").GetSingle());
        var regions = new List<MapRegionShape>();
        foreach (var region in root.GetProperty("regions").EnumerateArray())
        {
            var tag = region.GetProperty("tag").GetString();
            if (string.IsNullOrEmpty(tag))
            {
                throw new InvalidDataException("map region without a tag");
            }

            var polygons = region.GetProperty("polygons").EnumerateArray().Select(p => ParsePolygon(tag, p)).ToArray();
            if (polygons.Length == 0)
            {
                throw new InvalidDataException($"map region {tag} has no polygons");
            }

            regions.Add(new MapRegionShape(tag, polygons));
        }

        var byTag = new Dictionary<string, MapRegionShape>(StringComparer.Ordinal);
        foreach (var region in regions)
        {
            if (!byTag.TryAdd(region.Tag, region))
            {
                throw new InvalidDataException($"map region {region.Tag} appears twice");
            }
        }

        return new MapData(size, new ReadOnlyCollection<MapRegionShape>(regions), byTag);
    }

    private static MapPolygon ParsePolygon(string tag, JsonElement polygon)
    {
        var rings = polygon.GetProperty("rings").EnumerateArray().Select(r => ParseRing(tag, r)).ToArray();
        if (rings.Length == 0)
        {
            throw new InvalidDataException($"map region {tag} has a polygon without rings");
        }

        var pointCount = rings.Sum(r => r.Length);
        var triangles = polygon.GetProperty("triangles").EnumerateArray().Select(i => i.GetInt32()).ToArray();
        if (triangles.Length == 0 || triangles.Length % 3 != 0)
        {
            throw new InvalidDataException($"map region {tag} has {triangles.Length} triangle indices");
        }

        if (triangles.Any(i => i < 0 || i >= pointCount))
        {
            throw new InvalidDataException($"map region {tag} indexes past its {pointCount} points");
        }

        return new MapPolygon(rings, triangles);
    }

    private static Vector2[] ParseRing(string tag, JsonElement ring)
    {
        var flat = ring.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        if (flat.Length % 2 != 0 || flat.Length < 6)
        {
            throw new InvalidDataException($"map region {tag} has a ring of {flat.Length} numbers");
        }

        var points = new Vector2[flat.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(flat[2 * i], flat[2 * i + 1]);
        }

        return points;
    }

    internal sealed record MapData(
        Vector2 Size,
        IReadOnlyList<MapRegionShape> Regions,
        IReadOnlyDictionary<string, MapRegionShape> ByTag);
}
