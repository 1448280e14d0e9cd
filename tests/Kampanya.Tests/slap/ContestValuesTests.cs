using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class ContestValuesTests
{
    [Theory]
    [InlineData(1, 102)]
    [InlineData(2, 127)]
    [InlineData(3, 152)]
    [InlineData(4, 115)]
    [InlineData(5, 202)]
    [InlineData(6, 227)]
    [InlineData(7, 252)]
    [InlineData(8, 215)]
    [InlineData(12, 315)]
    public void The_opponents_full_health_by_level(int level, int health)
    {
        var game = new Game();
        game.Prefs.SetInt(PrefKeys.Level, level);
        var values = GlobalValues.Of(game);
        values.Level = level;
        Assert.Equal(health, values.GetEnemyHealth());
    }

    [Fact]
    public void The_first_visit_of_a_run_tests_the_level_held_in_memory_which_is_still_1()
    {
        var game = new Game();
        game.Prefs.SetInt(PrefKeys.Level, 4);
        var values = GlobalValues.Of(game);

        values.OpenArena();
        Assert.Equal(177, values.EnemyHealth);
        Assert.False(values.isBonus);
        Assert.Equal(4, values.Level);

        // From the second visit on, the level in memory agrees with the store.
        values.TurnLeft = 0;
        values.OpenArena();
        Assert.Equal(115, values.EnemyHealth);
        Assert.True(values.isBonus);
        Assert.Equal(3, values.TurnLeft);
    }

    [Fact]
    public void An_opening_reads_the_defaults_and_makes_the_retry_keys_present()
    {
        var game = new Game();
        var values = GlobalValues.Of(game);
        values.OneSlap = true;
        values.OpenArena();

        Assert.Equal((102, 100, 1, 0, 17, 35), (values.EnemyHealth, values.PlayerHealth, values.Level, values.Coins, values.MinPower, values.MaxPower));
        Assert.False(values.OneSlap);
        Assert.Equal("Null", game.Prefs.GetString(PrefKeys.Retry));
        Assert.Equal("Null", game.Prefs.GetString(PrefKeys.RetryScene));
        Assert.Same(values, values.current);
    }

    [Fact]
    public void Each_game_has_its_own_values()
    {
        var first = new Game();
        var second = new Game();
        GlobalValues.Of(first).Sound = 1;
        GlobalValues.Of(first).CurrentTurn = "Enemy";

        Assert.Equal(0, GlobalValues.Of(second).Sound);
        Assert.Equal("Player", GlobalValues.Of(second).CurrentTurn);
        Assert.Same(GlobalValues.Of(first), GlobalValues.Of(first));
    }

    [Theory]
    [InlineData(0, 0.0f)]
    [InlineData(25, 0.2f)]
    [InlineData(120, 1.2f)]
    [InlineData(44, 0.4f)]
    [InlineData(46, 0.5f)]
    public void Animation_picks_are_hundredths_rounded_to_tenths_halves_to_even(int n, float expected) =>
        Assert.Equal(expected, Draws.Tenths(n));
}
