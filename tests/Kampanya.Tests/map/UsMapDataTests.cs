using System.Numerics;
using Kampanya.Campaign;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public class UsMapDataTests
{
    private static IEnumerable<(MapRegionShape Region, MapPolygon Polygon)> AllPolygons() =>
        UsMapData.Regions.SelectMany(r => r.Polygons.Select(p => (r, p)));

    [Fact]
    public void Tags_AreTheRosterPlusDistrictOfColumbia()
    {
        var tags = UsMapData.Regions.Select(r => r.Tag).ToList();

        Assert.Equal(51, tags.Count);
        Assert.Equal(tags.Count, tags.Distinct().Count());
        Assert.Equal(
            Roster.States.Select(s => s.Tag).Append(Roster.DistrictOfColumbia).Order(),
            tags.Order());
        Assert.Contains("Montano", tags);
        Assert.DoesNotContain("Montana", tags);
        Assert.NotNull(UsMapData.Find("New Mexico"));
        Assert.Null(UsMapData.Find("Montana"));
    }

    [Fact]
    public void EveryRegion_HasAreaAndTriangles_InsideTheFrame()
    {
        Assert.Equal(new Vector2(975, 610), UsMapData.Size);
        var frame = new MapBounds(Vector2.Zero, UsMapData.Size);
        Assert.All(UsMapData.Regions, region =>
        {
            Assert.True(region.Area > 0, region.Tag);
            Assert.True(frame.Contains(region.Bounds.Min) && frame.Contains(region.Bounds.Max), region.Tag);
            Assert.All(region.Polygons, p =>
            {
                Assert.True(p.Area > 0, region.Tag);
                Assert.True(p.TriangleCount > 0, region.Tag);
                Assert.Equal(p.Rings.Sum(r => r.Length), p.Points.Length);
            });
        });
    }

    [Fact]
    public void EveryTriangle_IsCounterClockwiseOnScreen()
    {
        // y points down, so a triangle that turns counter-clockwise for the viewer has a
        // negative cross product; raylib would silently skip any other.
        Assert.All(AllPolygons(), item =>
        {
            var (region, p) = item;
            for (var i = 0; i < p.Triangles.Length; i += 3)
            {
                var a = p.Points[p.Triangles[i]];
                var b = p.Points[p.Triangles[i + 1]];
                var c = p.Points[p.Triangles[i + 2]];
                Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0, $"{region.Tag} triangle {i / 3}");
            }
        });
    }

    [Fact]
    public void Triangles_CoverTheOutline()
    {
        Assert.All(AllPolygons(), item =>
        {
            var (region, p) = item;
            double covered = 0;
            for (var i = 0; i < p.Triangles.Length; i += 3)
            {
                var a = p.Points[p.Triangles[i]];
                var b = p.Points[p.Triangles[i + 1]];
                var c = p.Points[p.Triangles[i + 2]];
                covered += Math.Abs((double)(b.X - a.X) * (c.Y - a.Y) - (double)(b.Y - a.Y) * (c.X - a.X)) / 2;
            }

            Assert.True(Math.Abs(covered - p.Area) <= p.Area * 0.01, $"{region.Tag}: {covered} vs {p.Area}");
        });
    }

    [Fact]
    public void InteriorPoint_BelongsToItsRegionAlone()
    {
        Assert.All(UsMapData.Regions, region =>
        {
            Assert.True(region.LargestPolygon.Contains(region.InteriorPoint), region.Tag);
            var hits = UsMapData.Regions.Where(r => r.Contains(region.InteriorPoint)).Select(r => r.Tag);
            Assert.Equal([region.Tag], hits);
            Assert.Same(region, UsMapData.RegionAt(region.InteriorPoint));
        });
    }

    [Theory]
    [InlineData(-50, -50)] // off the frame
    [InlineData(1000, 300)] // past the right edge
    [InlineData(640, 560)] // Gulf of Mexico
    [InlineData(643, 176)] // Lake Michigan, between two states' shores
    public void PointsOverWater_HitNothing(float x, float y)
    {
        Assert.Null(UsMapData.RegionAt(new Vector2(x, y)));
    }

    [Fact]
    public void InteriorPoint_AvoidsTheOutline()
    {
        // A label anchored there should not sit on a border. Half a unit is far below what
        // any state offers, but rules out a point picked from a sliver along the edge.
        Assert.All(UsMapData.Regions, region =>
        {
            var p = region.InteriorPoint;
            var nearest = region.LargestPolygon.Rings
                .SelectMany(r => r.Select((a, i) => DistanceToSegment(p, a, r[(i + 1) % r.Length])))
                .Min();
            Assert.True(nearest > 0.5f, $"{region.Tag}: {nearest}");
        });
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
