using System.Collections;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Tests.Racer;
using Kampanya.Shared;

namespace Kampanya.Tests.Shell;

// The music object is a static that outlives a game, as it outlives a scene.
public sealed class MusicSettingsPauseTests
{
    private static GameHost Office(Action<IPreferenceStore>? setup = null, MusicLog? music = null)
    {
        var host = new GameHost();
        SaveKeys.ChosenCampaign(host.Prefs, PrefKeys.Korvan);
        setup?.Invoke(host.Prefs);
        if (music != null)
        {
            host.Game.Services.Audio = music;
        }

        host.Game.Scenes.LoadImmediately(SceneIndex.Office);
        return host.Frames(2);
    }

    public static TheoryData<string, string, string, string> Toggles => new()
    {
        { "SetSound", PrefKeys.Sound, "SoundOnImage", "SoundOffImage" },
        { "SetVibrate", PrefKeys.Vibrate, "VibrateOnImage", "VibrateOffImage" },
    };

    private static int Flag(GameHost host, string key) => key == PrefKeys.Sound ? GlobalValues.Of(host.Game).Sound : GlobalValues.Of(host.Game).Vibrate;

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Pressing_a_toggle_twice_from_on_stores_off_then_on_and_ends_on_the_on_image(string button, string key, string onImage, string offImage)
    {
        var office = Office().Click("ayarlarpanel");
        Assert.True(office.Visible(onImage));
        Assert.False(office.Prefs.HasKey(key));

        office.Click(button);
        Assert.Equal(1, office.Prefs.GetInt(key));
        Assert.Equal(1, Flag(office, key));
        Assert.True(office.Visible(offImage));
        Assert.False(office.Visible(onImage));

        office.Click(button);
        Assert.Equal(0, office.Prefs.GetInt(key));
        Assert.Equal(0, Flag(office, key));
        Assert.True(office.Visible(onImage));
        Assert.False(office.Visible(offImage));
    }

    [Fact]
    public void Stored_choices_reach_the_flags_only_when_the_panel_is_shown_and_are_not_written_again()
    {
        var office = Office(prefs => prefs.SetInt(PrefKeys.Sound, 1));

        // A fresh start plays sound until a settings panel has been shown.
        Assert.Equal(0, GlobalValues.Of(office.Game).Sound);

        var before = office.Prefs.Values.ToDictionary();
        office.Click("ayarlarpanel");
        Assert.True(office.Visible("SoundOffImage"));
        Assert.True(office.Visible("VibrateOnImage"));
        Assert.Equal(1, GlobalValues.Of(office.Game).Sound);
        Assert.Equal(0, GlobalValues.Of(office.Game).Vibrate);
        Assert.Equal(before, office.Prefs.Values.ToDictionary());
        Assert.False(office.Prefs.HasKey(PrefKeys.Vibrate));

        // The button's image, not the store, decides what the next press does.
        office.Prefs.SetInt(PrefKeys.Sound, 0);
        office.Click("ayarlarpanelkapa").Click("ayarlarpanel").Click("SetSound");
        Assert.Equal(0, office.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(0, GlobalValues.Of(office.Game).Sound);
    }

    [Fact]
    public void The_music_plays_on_through_other_scenes_and_ends_when_the_main_menu_loads()
    {
        var music = new MusicLog();
        var office = Office(music: music);
        var first = office.Game.Singletons.Get<SingletonMuzik>();
        Assert.NotNull(first);
        Assert.Equal([$"play {SoundClips.CampaignTheme}"], music.Calls);

        foreach (var scene in new[] { SceneIndex.TravelMap, SceneIndex.Office, SceneIndex.NationalMap, SceneIndex.Office })
        {
            office.Game.Scenes.LoadScene(scene);
            office.Frames(2);
            Assert.Same(first, office.Game.Singletons.Get<SingletonMuzik>());
            Assert.True(first.GameObject.IsAlive);

            // The office's own copy gives way to the one already playing.
            Assert.Single(office.Game.FindObjectsOfType<SingletonMuzik>());
        }

        Assert.Equal([$"play {SoundClips.CampaignTheme}"], music.Calls);

        office.Game.Scenes.LoadScene(SceneIndex.MainMenuName);
        office.Frames(2);
        Assert.Equal(SceneIndex.CandidateChoice, office.Scene);
        Assert.Null(office.Game.Singletons.Get<SingletonMuzik>());
        Assert.False(first.GameObject.IsAlive);
        Assert.Empty(office.Game.FindObjectsOfType<SingletonMuzik>());
        Assert.Equal("stop", music.Calls[^1]);

        // The next office starts the music again, once.
        office.Game.Scenes.LoadScene(SceneIndex.Office);
        office.Frames(2);
        Assert.NotNull(office.Game.Singletons.Get<SingletonMuzik>());
        Assert.Equal(2, music.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pausing_the_tv_programme_holds_every_timed_wait_until_the_second_press()
    {
        var tv = GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.TvProgramme).Frames(2);
        Assert.False(tv.Visible("PausePanel"));
        var timer = tv.Game.CreateObject("Timer").AddComponent(new WaitsOneSecond());
        var clock = tv.Text("timerText");

        tv.Click("pausegame");
        Assert.True(tv.Visible("PausePanel"));
        Assert.Equal(0f, tv.Game.Time.TimeScale);
        tv.Seconds(3f);
        Assert.False(timer.Done);
        Assert.Equal(clock, tv.Text("timerText"));

        tv.Click("pausegame2");
        Assert.False(tv.Visible("PausePanel"));
        Assert.Equal(1f, tv.Game.Time.TimeScale);
        tv.Seconds(1.1f);
        Assert.True(timer.Done);
    }

    [Fact]
    public void A_paused_ride_stands_still_and_ignores_swipes()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad().Seconds(1f);
        PressP(racer);
        Assert.True(racer.Host.Visible("PausePanel"));

        var distance = racer.Host.Text("distanceText");
        var x = racer.PlayerX;
        racer.SwipeLeft().Seconds(2f);
        Assert.Equal(distance, racer.Host.Text("distanceText"));
        Assert.Equal(x, racer.PlayerX);

        PressP(racer);
        Assert.False(racer.Host.Visible("PausePanel"));
        racer.Seconds(1f);
        Assert.NotEqual(distance, racer.Host.Text("distanceText"));
    }

    private static void PressP(RacerHost racer)
    {
        racer.Host.Game.Input.KeyDown(Key.P);
        racer.Frames(1);
        racer.Host.Game.Input.KeyUp(Key.P);
    }

    private sealed class WaitsOneSecond : Behaviour
    {
        public bool Done { get; private set; }

        public override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Done = true;
        }
    }

    private sealed class MusicLog : IAudioPlayer
    {
        public List<string> Calls { get; } = [];

        public void Play(string clip, float volume) { }

        public void PlayMusic(string track) => Calls.Add("play " + track);

        public void StopMusic() => Calls.Add("stop");
    }

    [Fact]
    public void The_volume_buttons_move_in_tenths_stop_at_both_ends_and_the_full_screen_switch_flips_the_setting()
    {
        var office = Office();
        var settings = office.Game.Services.Settings;
        settings.MusicVolume = 0.73f;
        office.Click("ayarlarpanel");
        Assert.Equal("73%", office.Text("MusicVolumeText"));

        // A value off the scale snaps onto it with the first press.
        office.Click("MusicUp");
        Assert.Equal(0.8f, settings.MusicVolume, 3);
        for (var i = 0; i < 4; i++)
        {
            office.Click("MusicUp");
        }

        Assert.Equal((1f, "100%"), (settings.MusicVolume, office.Text("MusicVolumeText")));

        for (var i = 0; i < 12; i++)
        {
            office.Click("EffectsDown");
        }

        Assert.Equal((0f, "0%"), (settings.EffectsVolume, office.Text("EffectsVolumeText")));
        Assert.Equal(1f, settings.MusicVolume);

        Assert.Equal("Full screen: off", office.Text("FullscreenText"));
        office.Click("SetFullscreen");
        Assert.True(settings.Fullscreen);
        Assert.Equal("Full screen: on", office.Text("FullscreenText"));

        // The sound switch is the campaign's and stays apart: the volumes are left as they were.
        office.Click("SetSound");
        Assert.Equal(1, office.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal((1f, 0f), (settings.MusicVolume, settings.EffectsVolume));
    }
}
