using Kampanya.Campaign;
using Kampanya.Model.Campaign;

namespace Kampanya.Tests.Campaign;

public class RosterTests
{
    [Fact]
    public void States_AreFiftyDistinct_WithoutTheDistrict()
    {
        var tags = Roster.States.Select(s => s.Tag).ToList();

        Assert.Equal(50, tags.Count);
        Assert.Equal(tags.Count, tags.Distinct().Count());
        Assert.DoesNotContain(Roster.DistrictOfColumbia, tags);
        Assert.Equal(("Washington", "Maine"), (tags[0], tags[^1]));
    }

    [Fact]
    public void Shares_AreKeptAsPublished()
    {
        // The published splits are rounded, so 999 and 1001 occur; anything further off is a typo.
        Assert.All(Roster.States, s => Assert.InRange(s.Republic + s.Democrat + s.Other, 999, 1001));
        Assert.Equal(new RosterState("Oregon", 411, 517, 73), Roster.States.Single(s => s.Tag == "Oregon"));
        Assert.Equal(new RosterState("Mississippi", 583, 397, 19), Roster.States.Single(s => s.Tag == "Mississippi"));
    }
}
