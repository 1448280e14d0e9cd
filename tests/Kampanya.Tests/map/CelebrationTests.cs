using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

/// <summary>The end screen says plainly how the player's own campaign ended, and a win is celebrated.</summary>
public sealed class CelebrationTests
{
    private static GameHost Result(int player, float r, float d)
    {
        var game = new GameHost();
        SaveKeys.ChosenCampaign(game.Prefs, player);
        game.Prefs.SetFloat(SaveKeys.Republicbitis, r);
        game.Prefs.SetFloat(SaveKeys.Democratbitis, d);
        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        return game.Frames(1);
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, 52f, 45f, "korvanCard", "You won", true)]
    [InlineData(PrefKeys.Melsor, 52f, 45f, "melsorCard", "You lost", false)]
    [InlineData(PrefKeys.Melsor, 40f, 55.5f, "melsorCard", "You won", true)]
    [InlineData(PrefKeys.Korvan, 45f, 45f, "korvanCard", "You tied", false)]
    public void The_players_card_says_won_or_lost_and_only_a_win_brings_confetti(int player, float r, float d, string card, string said, bool confetti)
    {
        var game = Result(player, r, d);

        var pill = game.Object("sonucSenText");
        Assert.Equal(card, pill.Transform.Parent!.Parent!.GameObject.Name);
        Assert.Equal(said, game.Text("sonucSenText"));
        Assert.Equal(confetti, game.Game.FindObjectOfType<Confetti>()!.IsPlaying);
    }

    [Fact]
    public void The_confetti_rains_from_one_pool_and_is_gone_when_the_celebration_ends()
    {
        var game = Result(PrefKeys.Korvan, 52f, 45f);
        var bits = game.Object("Konfeti").Transform.ChildCount;
        Assert.Equal(Confetti.Count, bits);

        game.Seconds(Confetti.RainSeconds);
        Assert.Equal(bits, game.Object("Konfeti").Transform.ChildCount);
        Assert.True(game.Game.FindObjectOfType<Confetti>()!.IsPlaying);

        // The last bits back in at the top take a few seconds to flutter down.
        game.Seconds(8f);
        Assert.False(game.Game.FindObjectOfType<Confetti>()!.IsPlaying);
        Assert.DoesNotContain(game.Object("Konfeti").Transform.Children, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_national_poll_nobody_is_told_they_won_or_lost()
    {
        var game = new GameHost();
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Korvan);
        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        game.Frames(1);

        Assert.Null(game.Game.FindIncludingInactive("sonucSen"));
        Assert.False(game.Game.FindObjectOfType<Confetti>()!.IsPlaying);
    }
}
