using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public sealed class StateMapTests
{
    [Fact]
    public void Every_region_is_picked_at_its_own_interior_point_and_empty_space_picks_nothing()
    {
        var game = new Game();
        var camera = StateMap.BuildCamera(game, Color.Black);
        var map = StateMap.Build(game, new Rect(40, 80, 820, 520), groundZ: 2f);
        Assert.Equal(51, map.Regions.Count);
        foreach (var region in map.Regions)
        {
            var at = StateMap.ScreenPointOf(camera, region);
            Assert.InRange(at.X, 40f, 860f);
            Assert.InRange(at.Y, 80f, 600f);
            Assert.Same(region, map.RegionAt(camera, at));
            Assert.True(Physics.Raycast(game, camera.ScreenPointToRay(at), out var hit));
            Assert.Equal(region.GameObject.Tag, hit.GameObject.Tag);
        }

        Assert.Null(map.RegionAt(camera, new Vector2(1200, 40)));
        Assert.False(Physics.Raycast(game, camera.ScreenPointToRay(new Vector2(1200, 40)), out _));
    }

    [Fact]
    public void The_hover_label_names_the_state_under_the_pointer()
    {
        var game = new Game();
        var camera = StateMap.BuildCamera(game, Color.Black);
        var map = StateMap.Build(game, new Rect(0, 0, 1280, 720));
        map.AddHoverLabel(Ui.Canvas(game, "Canvas"));
        game.Input.MovePointer(StateMap.ScreenPointOf(camera, map.Region("Texas")!));
        game.Tick(0.016f);
        Assert.Equal("Texas", map.HoverLabel!.Value);
        Assert.True(map.HoverBox!.ActiveInHierarchy);
        game.Input.MovePointer(new Vector2(5, 5));
        game.Tick(0.016f);
        Assert.False(map.HoverBox.ActiveInHierarchy);
    }

    [Fact]
    public void A_pointer_left_on_a_state_by_the_last_screen_shows_no_label_until_it_moves()
    {
        var game = GameHost.NewCampaign(PrefKeys.Korvan);
        var texas = new Vector2(400, 470);
        game.Game.Input.MovePointer(texas);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(3);
        var map = game.Game.FindObjectOfType<StateMap>()!;
        Assert.Equal("Texas", map.Hovered?.GameObject.Tag);
        Assert.False(map.HoverBox!.ActiveInHierarchy);

        game.Game.Input.MovePointer(texas + new Vector2(3, 0));
        game.Frames(1);
        Assert.True(map.HoverBox.ActiveInHierarchy);
        Assert.Equal("Texas", map.HoverLabel!.Value);
    }
}
