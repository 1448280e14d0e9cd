using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class PowerBarTests
{
    // A meter as small as it can be: the needle is its first child.
    private static (PowerBar Bar, Transform Needle, GlobalValues Values) Meter(int min, int max)
    {
        var game = new Game();
        game.Prefs.SetInt(SlapKeys.MinPower, min);
        game.Prefs.SetInt(SlapKeys.MaxPower, max);
        var meter = game.CreateObject("PowerBar");
        var needle = game.CreateObject("Needle", meter.Transform);
        var text = game.CreateObject("PowerText", meter.Transform).AddComponent(new Text());
        var bar = meter.AddComponent(new PowerBar { PowerText = text });
        var values = GlobalValues.Of(game);
        return (bar, needle.Transform, values);
    }

    [Theory]
    [InlineData(0f, 35, 1.0f)]
    [InlineData(359f, 35, 1.0f)]
    [InlineData(4f, 34, 0.971f)]
    [InlineData(10f, 31, 0.886f)]
    [InlineData(350f, 31, 0.886f)]
    [InlineData(20f, 26, 0.743f)]
    [InlineData(340f, 26, 0.743f)]
    [InlineData(30f, 22, 0.629f)]
    [InlineData(330f, 22, 0.629f)]
    [InlineData(39.9f, 18, 0.514f)]
    [InlineData(40f, 17, 0.486f)]
    [InlineData(45f, 17, 0.486f)]
    [InlineData(50f, 17, 0.486f)]
    [InlineData(180f, 17, 0.486f)]
    [InlineData(320f, 17, 0.486f)]
    public void A_stop_turns_the_needles_angle_into_power_with_the_default_powers(float z, int power, float percentage)
    {
        var (bar, needle, values) = Meter(17, 35);
        needle.LocalRotation = Angles.AboutZ(z);
        bar.StopBar();

        Assert.Equal(power, values.Power);
        Assert.Equal(percentage, values.PowerPercentage, 3);
        Assert.Equal(power.ToString(), bar.PowerText!.Value);
    }

    [Theory]
    [InlineData(0f, 75)]
    [InlineData(20f, 46)]
    [InlineData(40f, 17)]
    public void After_two_power_upgrades_the_range_widens_from_17_to_75(float z, int power)
    {
        var (bar, needle, values) = Meter(17, 75);
        needle.LocalRotation = Angles.AboutZ(z);
        bar.StopBar();

        Assert.Equal(power, values.Power);
        Assert.Equal(power / 75f, values.PowerPercentage);
    }

    [Fact]
    public void A_strong_slap_needs_30_of_35_or_a_needle_within_about_13_degrees()
    {
        Assert.True(PowerBar.PowerAt(13f, 17, 35).Percentage >= 0.85f);
        Assert.False(PowerBar.PowerAt(14f, 17, 35).Percentage >= 0.85f);
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(10, 0.5f)]
    public void The_swing_runs_faster_by_a_twentieth_per_level_once_a_visit(int level, float added)
    {
        var arena = ArenaHost.Open(level: level == 1 ? 1 : level);
        var meter = arena.Game.FindObjectOfType<PowerBar>()!;
        var clip = meter._animation![PowerBar.ClipName];
        Assert.Equal((1f / PowerMeterArt.SwingSeconds) + added, clip.NormalizedSpeed, 4);

        meter.GameObject.SetActive(false);
        meter.GameObject.SetActive(true);
        arena.Frames(2);
        Assert.Equal((1f / PowerMeterArt.SwingSeconds) + added, clip.NormalizedSpeed, 4);
        Assert.True(clip.IsPlaying);
    }

    [Fact]
    public void The_figure_under_the_meter_is_the_slap_the_needle_points_at_from_the_first_frame()
    {
        var host = new GameHost();
        host.Prefs.SetInt(SaveKeys.Hangikaraktersecildi, PrefKeys.Korvan);
        host.Prefs.SetInt(SlapKeys.MaxPower, 75);
        host.Game.Scenes.LoadImmediately(SceneIndex.SlapArena);
        var shown = new HashSet<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            host.Frames(1);
            var meter = host.Game.FindObjectOfType<PowerBar>()!;
            var text = meter.PowerText!.Value;
            Assert.Equal(PowerBar.PowerAt(meter.NeedleAngle(), 17, 75).Power.ToString(), text);
            shown.Add(text);
        }

        Assert.Contains("75", shown);
        Assert.True(shown.Count > 10, $"{shown.Count} figures shown");
    }

    [Fact]
    public void The_space_key_slaps_and_does_not_restart_the_meter()
    {
        var arena = ArenaHost.Open();
        arena.Game.Input.KeyDown(Key.Space);
        arena.Frames(1);
        arena.Game.Input.KeyUp(Key.Space);
        var meter = arena.Game.FindObjectOfType<PowerBar>()!;
        Assert.False(meter._animation!.IsPlaying);
        Assert.False(arena.Visible("TapButton"));
        Assert.True(arena.PlayerAnimator.GetTrigger("StartSlap") || !GameController.IsIdle(arena.PlayerAnimator));
    }
}
