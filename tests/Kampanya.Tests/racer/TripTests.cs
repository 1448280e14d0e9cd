using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using TrafficRacer;
using Kampanya.Shared;

namespace Kampanya.Tests.Racer;

public sealed class TripTests
{
    [Theory]
    [InlineData(PrefKeys.Korvan, SceneIndex.RoadTripKorvan)]
    [InlineData(PrefKeys.Melsor, SceneIndex.RoadTripMelsor)]
    public void A_trip_to_Texas_played_with_the_keyboard_to_the_end_makes_Texas_the_current_state(int candidate, int racerScene)
    {
        var game = GameHost.At(SceneIndex.TravelMap, p =>
        {
            SaveKeys.ChosenCampaign(p, candidate);
            p.SetString(SaveKeys.Kaldiginsehir, "Ohio");
        }).Frames(1);
        var camera = game.Game.FindObjectOfType<Harita>()!.cam!;
        game.Tap(StateMap.ScreenPointOf(camera, game.Game.FindObjectOfType<StateMap>()!.Region("Texas")!));
        game.Click("sahnebekletveyukle").Seconds(4.5f);
        Assert.Equal(racerScene, game.Scene);
        var days = game.Prefs.GetInt(SaveKeys.Gun);

        game.Game.Input.KeyDown(Key.Enter);
        game.Frames(1);
        game.Game.Input.KeyUp(Key.Enter);
        Assert.Equal(GameStatus.PLAYING, game.Game.Singletons.Get<TrafficRacer.GameManager>()!.gameStatus);
        RacerHost.DriveWithKeys(game);

        Assert.True(game.Visible("panel1"), $"the ride ended at {game.Game.Singletons.Get<LevelManager>()!.distanceTravelled:0} without arriving");
        Assert.Equal("Welcome to Texas!", game.Text("arrivalTitle"));
        game.Game.Input.KeyDown(Key.Enter);
        game.Frames(2);

        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.Equal("Texas", game.Prefs.GetString(SaveKeys.Kaldiginsehir));
        Assert.False(game.Prefs.HasKey(SaveKeys.Gidileceksehir));
        Assert.Equal(days, game.Prefs.GetInt(SaveKeys.Gun));

        // Now that the campaign stands in Texas, the office's poll there works.
        var money = game.Prefs.GetInt(SaveKeys.Para);
        game.Click("anket");
        Assert.Equal(money - 2, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(Figures.Share(game.Prefs.GetInt("Texasrepublicekleme")), game.Text("republiccikti"));
    }
}
