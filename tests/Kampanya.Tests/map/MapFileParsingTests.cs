using System.Numerics;
using Kampanya.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public class MapFileParsingTests
{
    // A 10x10 square around a 2x2 hole, triangulated by hand.
    private const string SquareWithHole = """
        {"width":20,"height":10,"regions":[{"tag":"Frame","polygons":[{
          "rings":[[0,0,10,0,10,10,0,10],[4,4,6,4,6,6,4,6]],
          "triangles":[0,1,5, 0,5,4, 1,2,6, 1,6,5, 2,3,7, 2,7,6, 3,0,4, 3,4,7]}]}]}
        """;

    [Fact]
    public void Holes_AreExcludedFromAreaAndHitTests()
    {
        var map = UsMapData.Parse(SquareWithHole);
        var region = Assert.Single(map.Regions);

        Assert.Equal(new Vector2(20, 10), map.Size);
        Assert.Equal(96, region.Area, 3);
        Assert.Equal(new MapBounds(Vector2.Zero, new Vector2(10, 10)), region.Bounds);
        Assert.True(region.Contains(new Vector2(1, 1)));
        Assert.True(region.Contains(new Vector2(10, 5)), "edges count as inside");
        Assert.False(region.Contains(new Vector2(5, 5)), "the hole");
        Assert.False(region.Contains(new Vector2(15, 5)), "inside the frame, outside the shape");
        Assert.True(region.Contains(region.InteriorPoint));
    }

    [Theory]
    [InlineData("""{"rings":[[0,0,1,0,0,1]],"triangles":[0,1,3]}""")] // index past the points
    [InlineData("""{"rings":[[0,0,1,0,0,1]],"triangles":[0,1,-1]}""")] // negative index
    [InlineData("""{"rings":[[0,0,1,0,0,1]],"triangles":[0,1]}""")] // incomplete triangle
    [InlineData("""{"rings":[[0,0,1,0,0,1]],"triangles":[]}""")] // no triangles
    [InlineData("""{"rings":[[0,0,1,0,0,1,5]],"triangles":[0,1,2]}""")] // odd coordinate count
    [InlineData("""{"rings":[[0,0,1,0]],"triangles":[0,1,0]}""")] // ring of two points
    [InlineData("""{"rings":[],"triangles":[0,1,2]}""")] // no rings
    public void BrokenPolygons_AreRejected(string polygon)
    {
        var json = $$"""{"width":1,"height":1,"regions":[{"tag":"X","polygons":[{{polygon}}]}]}""";
        Assert.Throws<InvalidDataException>(() => UsMapData.Parse(json));
    }

    [Fact]
    public void DuplicateTags_AreRejected()
    {
        const string region = """{"tag":"X","polygons":[{"rings":[[0,0,1,0,0,1]],"triangles":[0,1,2]}]}""";
        var json = $$"""{"width":1,"height":1,"regions":[{{region}},{{region}}]}""";
        Assert.Throws<InvalidDataException>(() => UsMapData.Parse(json));
    }
}
