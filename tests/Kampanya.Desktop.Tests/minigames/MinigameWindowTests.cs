namespace Kampanya.Desktop.Tests.Minigames;

public sealed class MinigameWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void The_rally_and_the_tv_programme_draw_their_games_and_a_topic_key_catches_the_first_item_once()
    {
        KampanyaProcess.RequireDisplay();
        var rally = _kampanya.File("rally.png");
        var tv = _kampanya.File("tv.png");
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 2
            set-pref kaldiginsehir string Ohio
            set-pref gun int 30
            load-scene 3
            wait 0.5
            expect-visible oyunbasipanel
            key ENTER
            wait 3
            screenshot {rally}
            expect-hidden oyunbasipanel
            """).AssertPassed();

        // A run of its own, so the random draws before the first throw are the programme's alone.
        _kampanya.Run($"""
            set-pref hangikaraktersecildi int 2
            set-pref kaldiginsehir string Ohio
            set-pref gun int 30
            load-scene 6
            wait 0.5
            key ENTER
            wait 2.5
            # With seed 1 the first item thrown is a factory, the topic of key 1; a second press finds none.
            key ONE
            frames 2
            expect-text cantext %4.25
            screenshot {tv}
            key ONE
            frames 2
            expect-text cantext %0
            expect-hidden panelbasla
            click geridon
            expect-visible ayrilOnay
            click ayrilOnayEvet
            wait 0.5
            expect-scene 2
            expect-pref gun 29
            """).AssertPassed();

        foreach (var shot in new[] { rally, tv })
        {
            using var image = new Screenshot(shot);
            Assert.True(image.DistinctColours() > 20, Path.GetFileName(shot) + " looks blank");
        }
    }
}
