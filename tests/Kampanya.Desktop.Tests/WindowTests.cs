namespace Kampanya.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_new_player_chooses_a_candidate_and_reaches_the_office_and_a_restart_continues_the_campaign()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("office.png");
        _kampanya.Run($"""
            wait 4.2
            expect-scene 1
            expect-hidden garapanel
            click korvan
            wait 4
            expect-scene 2
            expect-pref para 25
            expect-pref hangikaraktersecildi 1
            screenshot {shot}
            key ESCAPE
            frames 2
            expect-pref ipucugoruldu 1
            """).AssertPassed();

        using (var image = new Screenshot(shot))
        {
            Assert.Equal(1280, image.Width);
            Assert.True(image.DistinctColours() > 5, "the screenshot looks blank");
        }

        Assert.Contains("\"hangikaraktersecildi\"", File.ReadAllText(_kampanya.PrefsPath));

        _kampanya.Run("""
            wait 4.2
            expect-scene 1
            expect-hidden garapanel
            wait 4
            expect-scene 2
            expect-visible welcomeBack
            expect-pref para 25
            """).AssertPassed();
    }

    [Fact]
    public void A_first_start_on_a_Turkish_system_speaks_Turkish()
    {
        KampanyaProcess.RequireDisplay();
        var turkish = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LANG"] = "tr_TR.UTF-8" };
        _kampanya.RunIn(_kampanya.DataDir, """
            wait 4.2
            expect-scene 1
            expect-text title "Adayını seç"
            expect-text korvanCardParty "Cumhuriyetçi"
            """, environment: turkish).AssertPassed();
    }

    [Fact]
    public void A_corrupt_save_file_is_kept_aside_the_player_is_told_and_a_new_campaign_starts()
    {
        KampanyaProcess.RequireDisplay();
        File.WriteAllText(_kampanya.PrefsPath, "{ this is not a save file");
        _kampanya.Run("""
            expect-visible SaveNotice
            wait 4.2
            expect-scene 1
            expect-visible SaveNotice
            expect-hidden garapanel
            click melsor
            frames 2
            expect-pref hangikaraktersecildi 2
            """).AssertPassed();

        var aside = Directory.GetFiles(_kampanya.DataDir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal("{ this is not a save file", File.ReadAllText(aside[0]));
        Assert.Contains("\"int\": 2", File.ReadAllText(_kampanya.PrefsPath));
    }
}
