namespace Kampanya.Desktop.Tests.Campaign;

public sealed class AdCardWindowTests : IDisposable
{
    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void A_script_cannot_advance_the_day_through_an_advertisement_card()
    {
        KampanyaProcess.RequireDisplay();
        var result = _kampanya.RunWithAds("""
            wait 4.2
            click korvan
            wait 4
            click gungec
            wait-until-visible InterstitialAd 3
            click gungec
            """);

        Assert.Equal(1, result.ExitCode);
        Assert.Matches(@"script:6: expected a press at the centre of button 'gungec' \(\d+, \d+\) to reach it, found the press would land on '\w+', an overlay that takes all input", result.Stderr);
        _kampanya.Run("expect-pref gun 59").AssertPassed();
    }
}
