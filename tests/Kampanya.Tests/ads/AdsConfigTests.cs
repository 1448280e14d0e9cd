using Kampanya.Ads;
using Kampanya.Core;

namespace Kampanya.Tests.Ads;

public sealed class AdsConfigTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kampanya-ads-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();

    private string FilePath => Path.Combine(_dir, AdsConfig.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void The_first_run_writes_the_defaults_and_later_runs_read_what_was_edited()
    {
        Assert.Equal(AdsConfig.Defaults, AdsConfig.LoadOrCreate(_dir, _log));
        var written = File.ReadAllText(FilePath);
        Assert.Contains("\"GameID\": \"4812659\"", written);
        Assert.Contains("\"testModu\": false", written);
        Assert.Equal(AdsConfig.Defaults, AdsConfig.LoadOrCreate(_dir, _log));

        var edited = AdsConfig.Defaults with
        {
            BannerUnit = "",
            RewardedUnit = "house/r2",
            TestMode = true,
            GameID = "123",
            testModu = true,
            RewardedLoadSeconds = 12.5,
            VideoLoadSeconds = 0,
            InterstitialPacingSeconds = 0,
        };
        File.WriteAllText(FilePath, edited.ToJson());
        Assert.Equal(edited, AdsConfig.LoadOrCreate(_dir, _log));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Settings_left_out_keep_their_defaults()
    {
        var config = AdsConfig.Parse("""
            // comments and a trailing comma are fine in a hand-edited file
            { "service": { "interstitialUnit": "" }, }
            """);
        Assert.Equal(AdsConfig.Defaults with { InterstitialUnit = "" }, config);
    }

    [Theory]
    [InlineData("{ \"service\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"version\": 2 }")]
    [InlineData("{ \"servce\": {} }")]
    [InlineData("{ \"service\": { \"testMode\": \"yes\" } }")]
    [InlineData("{ \"service\": { \"rewardedUnit\": 7 } }")]
    [InlineData("{ \"videoNetwork\": { \"GameID\": \"12ab\" } }")]
    [InlineData("{ \"houseLoadSeconds\": { \"rewarded\": -1 } }")]
    [InlineData("{ \"houseLoadSeconds\": { \"banner\": \"1\" } }")]
    [InlineData("{ \"houseLoadSeconds\": [] }")]
    [InlineData("{ \"interstitialPacingSeconds\": -5 }")]
    [InlineData("{ \"interstitialPacingSeconds\": \"90\" }")]
    [InlineData("{ \"version\": \"1\" }")]
    [InlineData("{ \"version\": null }")]
    [InlineData("{ \"version\": 1e400 }")]
    [InlineData("{ \"service\": { \"bannerUnit\": \"\\ud800\" } }")]
    [InlineData("{ \"\\ud800\": 1 }")]
    [InlineData("{ \"service\": { \"\\udc00\": 1 } }")]
    [InlineData("{ \"service\": { \"testMode\": true, \"testMode\": false } }")]
    public void A_bad_file_costs_one_log_line_runs_on_the_defaults_and_is_left_as_it_is(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);
        Assert.Equal(AdsConfig.Defaults, AdsConfig.LoadOrCreate(_dir, _log));
        var line = Assert.Single(_log.Recent);
        Assert.Contains(FilePath, line);
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.Equal([AdsConfig.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }
}
