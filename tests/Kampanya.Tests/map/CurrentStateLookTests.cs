using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

/// <summary>The state where the campaign stands is outlined on every map, and still shows who leads it.</summary>
public sealed class CurrentStateLookTests
{
    [Theory]
    [InlineData(SceneIndex.Office, 600, 300)]
    [InlineData(SceneIndex.Office, 300, 600)]
    [InlineData(SceneIndex.TravelMap, 600, 300)]
    [InlineData(SceneIndex.NationalMap, 300, 600)]
    public void The_current_state_keeps_its_leaders_colour_under_the_outline(int scene, int republic, int democrat)
    {
        var game = GameHost.At(scene, p =>
        {
            SaveKeys.ChosenCampaign(p, PrefKeys.Korvan);
            p.SetInt(SaveKeys.Verilericek, 1);
            p.SetString(SaveKeys.Kaldiginsehir, "Ohio");
            p.SetInt("Ohio" + SaveKeys.Republic, republic);
            p.SetInt("Ohio" + SaveKeys.Democrat, democrat);
        }).Frames(2);

        var ohio = game.Component<MapRegion>("Ohio").Renderer;
        Assert.Equal(republic > democrat ? Palette.Republican : Palette.Democrat, ohio.FillColor);
        Assert.Equal(Palette.Current, ohio.Material.OutlineColor);
        Assert.True(ohio.Material.OutlineWidth > game.Component<MapRegion>("Texas").Renderer.Material.OutlineWidth);
    }
}
