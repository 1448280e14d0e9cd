using Kampanya.Core;

namespace Kampanya.Desktop.Tests;

public sealed class UiCoverTests
{
    // An element is left undrawn only when an opaque panel drawn later hides all of it: a corner of it
    // showing past the panel's rounded corner, or an edge past its side, must keep it drawn.
    [Theory]
    [InlineData(0f, 100f, 100f, 200f, 100f, true)]
    [InlineData(0f, 99f, 100f, 10f, 10f, false)]
    [InlineData(0f, 290f, 190f, 10f, 10f, true)]
    [InlineData(0f, 290f, 190f, 10.5f, 10f, false)]
    [InlineData(20f, 100f, 100f, 10f, 10f, false)]
    [InlineData(20f, 105f, 105f, 10f, 10f, false)]
    [InlineData(20f, 120f, 100f, 160f, 100f, true)]
    [InlineData(20f, 100f, 120f, 200f, 60f, true)]
    [InlineData(20f, 110f, 100f, 180f, 100f, false)]
    [InlineData(50f, 150f, 100f, 100f, 100f, true)]
    [InlineData(50f, 140f, 100f, 100f, 100f, false)]
    public void A_panel_hides_only_what_lies_wholly_inside_its_rounded_shape(float radius, float x, float y, float width, float height, bool hidden)
    {
        var cover = new UiRenderer.Cover(new Rect(100f, 100f, 200f, 100f), radius);
        Assert.Equal(hidden, cover.Contains(new Rect(x, y, width, height)));
    }
}
