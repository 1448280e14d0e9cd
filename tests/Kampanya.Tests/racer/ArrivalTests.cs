using System.Numerics;
using Kampanya.Core;
using TrafficRacer;
using Kampanya.Shared;

namespace Kampanya.Tests.Racer;

public sealed class ArrivalTests
{
    [Fact]
    public void Play_starts_the_ride_the_counter_follows_the_distance_and_at_speed_8_the_destination_comes_after_43_75_s()
    {
        var racer = RacerHost.Open();
        Assert.True(racer.Host.Visible("mainMenu"));
        Assert.False(racer.Host.Visible("gameMenu"));
        Assert.Equal("To Texas", racer.Host.Text("destinationLabel"));

        racer.PlayOnEmptyRoad();
        Assert.False(racer.Host.Visible("mainMenu"));
        Assert.True(racer.Host.Visible("gameMenu"));
        Assert.Equal(GameStatus.PLAYING, racer.Status);

        racer.Seconds(10f);
        Assert.Equal("80", racer.Host.Text("distanceText"));
        Assert.Equal(racer.Level.distanceTravelled, racer.Host.Component<Slider>("bayrakbar").Value);

        var frames = 60 * 10 + racer.FramesUntilFailed();
        Assert.InRange(frames * GameHost.Dt, 43.75f - GameHost.Dt, 43.75f + GameHost.Dt);
        Assert.True(racer.Host.Visible("panel1"));
        Assert.Equal("350", racer.Host.Text("distanceText"));
    }

    [Fact]
    public void A_distance_of_349_9_does_not_arrive_and_the_next_frame_does()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.Level.distanceTravelled = 349.9f - (8f * GameHost.Dt);
        racer.Frames(1);
        Assert.Equal(349.9f, racer.Level.distanceTravelled, 3);
        Assert.Equal(GameStatus.PLAYING, racer.Status);
        Assert.False(racer.Host.Visible("panel1"));

        racer.Frames(1);
        Assert.Equal(GameStatus.FAILED, racer.Status);
        Assert.True(racer.Host.Visible("panel1"));
        var distance = racer.Level.distanceTravelled;
        racer.Seconds(2f);
        Assert.Equal(distance, racer.Level.distanceTravelled);
    }

    [Theory]
    [InlineData(349.95f, true)]
    [InlineData(100f, false)]
    public void The_frame_that_reaches_350_ends_the_ride_before_a_car_touching_the_bus_next_can_count(float distance, bool arrives)
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.Level.distanceTravelled = distance;

        // This frame the car closes in on the bus's nose; the touch is seen by the next physics step.
        racer.PlaceCar(new Vector3(0, 0, 5.0f));
        racer.Frames(1);
        Assert.Equal(arrives, racer.Status == GameStatus.FAILED);
        racer.Seconds(2f);

        Assert.Equal(GameStatus.FAILED, racer.Status);
        Assert.Equal(arrives, racer.Host.Visible("panel1"));
        Assert.Equal(!arrives, racer.Host.Visible("gameOverMenu"));
        Assert.Equal(arrives ? 0 : 1, racer.Ads.Interstitials);
        Assert.Equal(arrives, racer.Player.myBody!.IsKinematic);
    }

    [Fact]
    public void Going_to_the_office_makes_the_destination_the_current_state_and_spends_no_day()
    {
        var racer = Arrived();
        racer.Click("officedon");

        Assert.Equal(SceneIndex.Office, racer.Host.Scene);
        Assert.Equal("Texas", racer.Host.Prefs.GetString(SaveKeys.Kaldiginsehir));
        Assert.False(racer.Host.Prefs.HasKey(SaveKeys.Gidileceksehir));
        Assert.Equal(40, racer.Host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(1, racer.Ads.Interstitials);
        Assert.Equal(1f, racer.Game.Time.TimeScale);
        racer.Frames(1);
        Assert.Equal("Arrived in Texas: it is your current state now. Poll it, or hold a rally there.", racer.Host.Text("haber"));
    }

    [Fact]
    public void Going_on_to_a_rally_writes_the_arrival_only_when_the_load_starts_and_spends_one_day()
    {
        var racer = Arrived();
        racer.Click("sahnebekletveyukle");
        Assert.True(racer.Host.Visible("theLoadingPanel"));

        // The cover takes a second press, by pointer or by key: no second day is spent.
        racer.Host.Tap(racer.Host.Component<RectTransform>("sahnebekletveyukle").Center);
        racer.Game.Input.KeyDown(Key.R);
        racer.Frames(1);
        racer.Game.Input.KeyUp(Key.R);
        racer.Seconds(2.8f);
        Assert.Equal("Ohio", racer.Host.Prefs.GetString(SaveKeys.Kaldiginsehir));
        Assert.Equal("Texas", racer.Host.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal(40, racer.Host.Prefs.GetInt(SaveKeys.Gun));

        racer.Seconds(0.25f);
        Assert.Equal("Texas", racer.Host.Prefs.GetString(SaveKeys.Kaldiginsehir));
        Assert.True(racer.Host.Prefs.HasKey(SaveKeys.Gidileceksehir));
        Assert.Equal("", racer.Host.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal(39, racer.Host.Prefs.GetInt(SaveKeys.Gun));
        Assert.False(racer.Host.Visible("panel1"));
        Assert.Equal(0, racer.Ads.Interstitials);

        racer.Seconds(1f);
        Assert.Equal(SceneIndex.Rally, racer.Host.Scene);
    }

    [Fact]
    public void Home_after_a_crash_writes_nothing()
    {
        var racer = RacerHost.Open();
        var money = racer.Host.Prefs.GetInt(SaveKeys.Para);
        racer.PlayOnEmptyRoad().PlaceCar(new Vector3(0, 0, 8f));
        racer.FramesUntilFailed(5f);
        racer.Seconds(1.2f).Click("evedons");

        Assert.Equal(SceneIndex.Office, racer.Host.Scene);
        Assert.Equal("Ohio", racer.Host.Prefs.GetString(SaveKeys.Kaldiginsehir));
        Assert.Equal("Texas", racer.Host.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal(money, racer.Host.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(40, racer.Host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(2, racer.Ads.Interstitials);
        racer.Frames(1);
        Assert.Equal("The trip to Texas ended in a crash: you are back at the office and nothing changed.", racer.Host.Text("haber"));
    }

    // The garage may have chosen any vehicle: the travel map's lines and the crash's news never call it the bus.
    [Fact]
    public void With_the_sedan_chosen_in_the_garage_no_line_of_the_trip_calls_it_the_bus()
    {
        var bus = new System.Text.RegularExpressions.Regex(@"\bbus\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        var host = GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.CarMenu, days: 40).Frames(2).Press(Key.Right);
        host.Prefs.SetString(SaveKeys.Kaldiginsehir, "Ohio");
        host.Prefs.SetString(SaveKeys.Gidileceksehir, "Texas");
        host.Game.Scenes.LoadImmediately(SceneIndex.TravelMap);
        var lines = host.Frames(2).Game.Objects.Select(o => o.GetComponent<Text>()?.Value).OfType<string>().ToList();
        Assert.Contains("Setting out for Texas…", lines);
        Assert.DoesNotContain(lines, bus.IsMatch);

        host.Game.Scenes.LoadImmediately(SceneIndex.RoadTripKorvan);
        var racer = RacerHost.Open(host);
        Assert.Contains("sedan", racer.Host.Text("mainMenuDestination"));
        racer.PlayOnEmptyRoad().PlaceCar(new Vector3(0, 0, 8f));
        racer.FramesUntilFailed(5f);
        racer.Seconds(1.2f).Click("evedons").Frames(1);
        Assert.DoesNotMatch(bus, racer.Host.Text("haber"));
    }

    private static RacerHost Arrived()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.Level.distanceTravelled = 349.99f;
        racer.Frames(2);
        Assert.True(racer.Host.Visible("panel1"));
        return racer;
    }
}
