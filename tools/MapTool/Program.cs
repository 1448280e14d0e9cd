// Turns us-atlas' projected state TopoJSON into the game's ready-to-draw map file.
//
// Usage: MapTool <states-albers-10m.json> <us-states.json>
//
// Winding convention of the output (y grows downwards, as on screen):
//   every triangle (a, b, c) satisfies cross(b - a, c - a) < 0, which is counter-clockwise
//   as the player sees it. raylib's DrawTriangle culls the other winding without a word, so
//   the game must be able to hand triangles over untouched. Outer rings follow the same
//   on-screen counter-clockwise turn and holes the opposite one.
//
// Everything is decided here, once, so the game never tessellates at run time.

using System.Globalization;
using System.Text;
using System.Text.Json;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Operation.Valid;
using NetTopologySuite.Simplify;
using NetTopologySuite.Triangulate.Polygon;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: MapTool <states-albers-10m.json> <us-states.json>");
    return 2;
}

var topology = Topology.Read(args[0]);
var report = new Report();
var regions = new List<RegionOut>();

foreach (var state in topology.States)
{
    var polygons = new List<PolygonOut>();
    foreach (var polygonArcs in state.Polygons)
    {
        var rings = polygonArcs.Select(topology.AssembleRing).ToList();
        foreach (var polygon in Shapes.BuildPolygons(rings, state.Name, report))
        {
            polygons.Add(Shapes.Triangulate(polygon, state.Name, report));
        }
    }

    if (polygons.Count == 0)
    {
        throw new InvalidOperationException($"{state.Name} lost every polygon to simplification");
    }

    regions.Add(new RegionOut(Names.ToTag(state.Name), polygons));
}

var json = Output.Write(regions);
File.WriteAllText(args[1], json, new UTF8Encoding(false));

Console.WriteLine($"regions:        {regions.Count}");
Console.WriteLine($"polygons:       {regions.Sum(r => r.Polygons.Count)}");
Console.WriteLine($"holes:          {regions.Sum(r => r.Polygons.Sum(p => p.Rings.Count - 1))}");
Console.WriteLine($"outline points: {regions.Sum(r => r.Polygons.Sum(p => p.Rings.Sum(ring => ring.Count)))}");
Console.WriteLine($"triangles:      {regions.Sum(r => r.Polygons.Sum(p => p.Triangles.Count / 3))}");
Console.WriteLine($"flat triangles: {report.FlatTriangles} left out");
Console.WriteLine($"repaired:       {report.Repaired.Count}");
report.Repaired.ForEach(r => Console.WriteLine($"  {r}"));
Console.WriteLine($"off the frame:  {report.ClippedAway} polygons dropped, {report.ClippedAcross} cut at the edge");
Console.WriteLine($"rings dropped:  {string.Join(", ", report.DroppedRings.Select(d => $"{d.Key} {d.Value}"))}");
Console.WriteLine($"file size:      {Encoding.UTF8.GetByteCount(json)} bytes");
return 0;

internal sealed record StateIn(string Name, List<List<int[]>> Polygons);

internal sealed record PolygonOut(List<List<Coordinate>> Rings, List<int> Triangles);

internal sealed record RegionOut(string Tag, List<PolygonOut> Polygons);

internal sealed class Report
{
    public List<string> Repaired { get; } = [];

    public Dictionary<string, int> DroppedRings { get; } = [];

    public int FlatTriangles { get; set; }

    public int ClippedAway { get; set; }

    public int ClippedAcross { get; set; }

    public void Clip(bool partly)
    {
        if (partly)
        {
            ClippedAcross++;
        }
        else
        {
            ClippedAway++;
        }
    }

    public void Drop(string name, int rings) =>
        DroppedRings[name] = DroppedRings.GetValueOrDefault(name) + rings;
}

internal static class Names
{
    // The game's own tag for the state; every other name passes through untouched.
    public static string ToTag(string name) => name == "Montana" ? "Montano" : name;
}

internal sealed class Topology
{
    // Half a unit of the 975x610 frame: below a pixel at the game's native size, and what
    // lands the outline near 5-6k points.
    private const double SimplifyTolerance = 0.5;

    private readonly List<Coordinate[]> _arcs;

    private Topology(List<Coordinate[]> arcs, List<StateIn> states)
    {
        _arcs = arcs;
        States = states;
    }

    public List<StateIn> States { get; }

    public static Topology Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var transform = root.GetProperty("transform");
        var scale = transform.GetProperty("scale");
        var translate = transform.GetProperty("translate");
        double sx = scale[0].GetDouble(), sy = scale[1].GetDouble();
        double tx = translate[0].GetDouble(), ty = translate[1].GetDouble();

        // Arcs are simplified one by one, before any ring is built, so that the two states on
        // either side of a border get exactly the same points. Rounding happens here too for
        // the same reason.
        var arcs = new List<Coordinate[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            var points = new List<Coordinate>();
            long qx = 0, qy = 0;
            foreach (var delta in arc.EnumerateArray())
            {
                qx += delta[0].GetInt64();
                qy += delta[1].GetInt64();
                points.Add(new Coordinate(qx * sx + tx, qy * sy + ty));
            }

            var simplified = DouglasPeuckerLineSimplifier.Simplify(points.ToArray(), SimplifyTolerance, true);
            arcs.Add(simplified.Select(c => new Coordinate(Round(c.X), Round(c.Y))).ToArray());
        }

        var states = new List<StateIn>();
        foreach (var geometry in root.GetProperty("objects").GetProperty("states").GetProperty("geometries").EnumerateArray())
        {
            var name = geometry.GetProperty("properties").GetProperty("name").GetString()
                ?? throw new InvalidDataException("state without a name");
            var arcsOf = geometry.GetProperty("arcs");
            var polygons = geometry.GetProperty("type").GetString() switch
            {
                "Polygon" => new List<List<int[]>> { ReadPolygon(arcsOf) },
                "MultiPolygon" => arcsOf.EnumerateArray().Select(ReadPolygon).ToList(),
                var other => throw new InvalidDataException($"{name}: unexpected geometry type {other}"),
            };
            states.Add(new StateIn(name, polygons));
        }

        return new Topology(arcs, states);
    }

    public static double Round(double v) => Math.Round(v * 10, MidpointRounding.AwayFromZero) / 10;

    // A ring arrives as a list of arc references; ~i walks arc i backwards. Consecutive arcs
    // share their joining point, and rounding can make neighbours coincide, so repeats go.
    public List<Coordinate> AssembleRing(int[] arcRefs)
    {
        var ring = new List<Coordinate>();
        foreach (var reference in arcRefs)
        {
            IEnumerable<Coordinate> arc = reference >= 0 ? _arcs[reference] : _arcs[~reference].Reverse();
            foreach (var c in arc)
            {
                if (ring.Count == 0 || !ring[^1].Equals2D(c))
                {
                    ring.Add(c);
                }
            }
        }

        return ring;
    }

    private static List<int[]> ReadPolygon(JsonElement rings) =>
        rings.EnumerateArray().Select(r => r.EnumerateArray().Select(i => i.GetInt32()).ToArray()).ToList();
}

internal static class Shapes
{
    // The projection's frame. A few of Alaska's western Aleutians project left of it; the
    // game draws the map into a panel of exactly this size, so they are clipped away rather
    // than drawn over whatever sits beside the panel.
    public const double Width = 975;
    public const double Height = 610;

    private static readonly GeometryFactory _factory = new(new PrecisionModel(10));
    private static readonly Polygon _frame = (Polygon)_factory.ToGeometry(new Envelope(0, Width, 0, Height));

    // Rings are closed lists of points (first == last). Outer ring first.
    public static List<Polygon> BuildPolygons(List<List<Coordinate>> rings, string name, Report report)
    {
        var outer = ToRing(rings[0]);
        if (outer is null)
        {
            report.Drop(name, rings.Count);
            return [];
        }

        var holes = new List<LinearRing>();
        foreach (var hole in rings.Skip(1))
        {
            var ring = ToRing(hole);
            if (ring is null)
            {
                report.Drop(name, 1);
            }
            else
            {
                holes.Add(ring);
            }
        }

        Geometry geometry = _factory.CreatePolygon(outer, holes.ToArray());
        if (!geometry.IsValid)
        {
            // Simplifying arcs independently can, rarely, make a ring touch or cross itself.
            // The factory's 0.1 grid keeps repaired output on the same grid as the rest.
            report.Repaired.Add($"{name} ({new IsValidOp(geometry).ValidationError})");
            geometry = GeometryFixer.Fix(geometry);
        }

        if (!_frame.EnvelopeInternal.Contains(geometry.EnvelopeInternal))
        {
            report.Clip(partly: _frame.Intersects(geometry));
            geometry = OverlayNG.Overlay(geometry, _frame, SpatialFunction.Intersection, _factory.PrecisionModel);
        }

        return Enumerable.Range(0, geometry.NumGeometries)
            .Select(geometry.GetGeometryN)
            .OfType<Polygon>()
            .Where(p => p.Area > 0)
            .ToList();
    }

    public static PolygonOut Triangulate(Polygon polygon, string name, Report report)
    {
        var rings = new List<List<Coordinate>>
        {
            OpenRing(polygon.ExteriorRing, screenCounterClockwise: true),
        };
        for (var i = 0; i < polygon.NumInteriorRings; i++)
        {
            rings.Add(OpenRing(polygon.GetInteriorRingN(i), screenCounterClockwise: false));
        }

        // Triangles index the rings' points laid end to end, so the file needs no separate
        // vertex list. The triangulator only ever reuses input vertices.
        var index = new Dictionary<(double, double), int>();
        var n = 0;
        foreach (var c in rings.SelectMany(r => r))
        {
            index.TryAdd((c.X, c.Y), n);
            n++;
        }

        var triangles = new List<int>();
        var result = ConstrainedDelaunayTriangulator.Triangulate(polygon);
        double triangleArea = 0;
        for (var i = 0; i < result.NumGeometries; i++)
        {
            var t = ((Polygon)result.GetGeometryN(i)).ExteriorRing.Coordinates;
            var ids = new int[3];
            for (var k = 0; k < 3; k++)
            {
                if (!index.TryGetValue((t[k].X, t[k].Y), out ids[k]))
                {
                    throw new InvalidOperationException($"{name}: triangulation added vertex {t[k]}");
                }
            }

            var cross = Cross(t[0], t[1], t[2]);
            if (cross == 0)
            {
                report.FlatTriangles++; // draws nothing and would only confuse hit tests
                continue;
            }

            if (cross > 0)
            {
                (ids[1], ids[2]) = (ids[2], ids[1]);
            }

            triangles.AddRange(ids);
            triangleArea += Math.Abs(cross) / 2;
        }

        if (Math.Abs(triangleArea - polygon.Area) > polygon.Area * 1e-6 + 1e-9)
        {
            throw new InvalidOperationException($"{name}: triangles cover {triangleArea}, polygon is {polygon.Area}");
        }

        return new PolygonOut(rings, triangles);
    }

    // Negative in y-down coordinates means counter-clockwise on screen.
    private static double Cross(Coordinate a, Coordinate b, Coordinate c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static LinearRing? ToRing(List<Coordinate> ring)
    {
        // Three distinct points plus the closing one, and some area left after rounding;
        // anything less was an islet smaller than the tolerance.
        if (ring.Count < 4 || !ring[0].Equals2D(ring[^1]))
        {
            return null;
        }

        var linear = _factory.CreateLinearRing(ring.ToArray());
        return _factory.CreatePolygon(linear).Area > 0 ? linear : null;
    }

    private static List<Coordinate> OpenRing(LineString ring, bool screenCounterClockwise)
    {
        var points = ring.Coordinates.Take(ring.NumPoints - 1).ToList();
        double twiceArea = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            twiceArea += a.X * b.Y - b.X * a.Y;
        }

        if ((twiceArea < 0) != screenCounterClockwise)
        {
            points.Reverse();
        }

        return points;
    }
}

internal static class Output
{
    // One region a line: still compact, but a regenerated file diffs state by state.
    public static string Write(List<RegionOut> regions)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"width\":{Shapes.Width},\"height\":{Shapes.Height},\"regions\":[\n");
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            sb.Append("{\"tag\":").Append(JsonSerializer.Serialize(region.Tag)).Append(",\"polygons\":[");
            for (var p = 0; p < region.Polygons.Count; p++)
            {
                var polygon = region.Polygons[p];
                sb.Append(p == 0 ? "" : ",").Append("{\"rings\":[");
                for (var i = 0; i < polygon.Rings.Count; i++)
                {
                    sb.Append(i == 0 ? "[" : ",[");
                    sb.AppendJoin(',', polygon.Rings[i].SelectMany(c => new[] { Number(c.X), Number(c.Y) }));
                    sb.Append(']');
                }

                sb.Append("],\"triangles\":[").AppendJoin(',', polygon.Triangles).Append("]}");
            }

            sb.Append("]}").Append(r == regions.Count - 1 ? "\n" : ",\n");
        }

        sb.Append("]}\n");
        return sb.ToString();
    }

    private static string Number(double v) => Topology.Round(v).ToString("0.#", CultureInfo.InvariantCulture);
}
