namespace Kampanya.Desktop.Tests.Slap;

public sealed class SlapWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_match_entered_from_the_office_is_won_with_the_space_key_and_pays_its_coins()
    {
        KampanyaProcess.RequireDisplay();
        var arena = _kampanya.File("arena.png");
        var won = _kampanya.File("won.png");
        var card = _kampanya.File("card.png");

        // Equal weakest and strongest slaps make the first slap a knock-out wherever the needle stops.
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 1
            set-pref gun int 30
            set-pref para int 25
            set-pref MinPower int 150
            set-pref MaxPower int 150
            load-scene 2
            wait 0.5
            click tokatgitt
            wait 1
            expect-scene 13
            expect-text LevelNo "LEVEL 1"
            expect-text EnemyHealth 102
            wait-until-visible TapButton 5
            screenshot {arena}
            key SPACE
            wait-until-visible CompletePanel 15
            expect-text CompleteRewardText 100
            expect-pref Coins 100
            screenshot {won}
            click NoThanks
            wait-until-visible SlapResult 2
            expect-text SlapResultValue0 +100
            screenshot {card}
            click SlapResultContinue
            wait 0.5
            expect-scene 2
            expect-pref Level 2
            expect-pref Coins 100
            """).AssertPassed();

        foreach (var shot in new[] { arena, won, card })
        {
            using var image = new Screenshot(shot);
            Assert.True(image.DistinctColours() > 20, Path.GetFileName(shot) + " looks blank");
        }
    }
}
