using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Slap;

public sealed class SoundTests
{
    [Fact]
    public void A_slap_sounds_and_a_knock_out_adds_its_win_while_sound_is_on()
    {
        var arena = ArenaHost.Open();
        arena.Match.OpponentHealth = 30;
        arena.PlayerHits(35);
        Assert.Equal([SoundClips.Win, SoundClips.Slap], arena.Sounds.Played);
    }

    [Fact]
    public void With_sound_switched_off_the_hit_resolves_the_same_in_silence()
    {
        var arena = ArenaHost.Open(setup: p => p.SetInt(PrefKeys.Sound, 1));

        // The arena's settings panel applies the stored choice as the arena opens.
        Assert.Equal(1, arena.Values.Sound);
        arena.Match.OpponentHealth = 30;
        arena.PlayerHits(35);
        Assert.Empty(arena.Sounds.Played);
        Assert.Equal(0, arena.Match.OpponentHealth);
    }

    [Fact]
    public void The_settings_slide_in_and_switching_sound_off_there_silences_the_next_slap()
    {
        var arena = ArenaHost.Open();
        arena.Click("SettingsOnAnimations").Seconds(1.5f);
        arena.Click("SetSound");
        Assert.Equal(1, arena.Prefs.GetInt(PrefKeys.Sound));
        arena.Click("SettingsAnimations").Seconds(1f);

        arena.PlayerHits(20);
        Assert.Empty(arena.Sounds.Played);
    }

    [Fact]
    public void The_settings_opened_over_the_fail_panel_cover_it_and_esc_closes_them_before_it_gives_up()
    {
        var arena = ArenaHost.Open();
        arena.Match.PlayerHealth = 5;
        arena.EnemyHits(30).Seconds(3.1f);
        arena.Host.Game.Input.KeyDown(Key.S);
        arena.Frames(1).Seconds(1.5f);

        arena.Host.Game.Input.KeyUp(Key.S);
        arena.Host.Game.Input.KeyDown(Key.Escape);
        arena.Frames(1);
        arena.Host.Game.Input.KeyUp(Key.Escape);
        arena.Seconds(1.5f);
        Assert.Equal(SceneIndex.SlapArena, arena.Host.Scene);
        Assert.True(arena.Visible("FailPanel"));

        arena.Host.Game.Input.KeyDown(Key.Escape);
        arena.Frames(1);
        Assert.False(arena.Visible("FailPanel"));
        Assert.True(arena.Visible("SlapResult"));
    }
}
