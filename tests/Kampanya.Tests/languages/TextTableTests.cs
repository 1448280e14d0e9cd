using System.Text.RegularExpressions;
using Kampanya.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tests.Languages;

public sealed partial class TextTableTests
{
    [GeneratedRegex(@"\{(\d+)(?::[^}]*)?\}")]
    private static partial Regex Placeholder();

    private static string[] Holes(string text) => [.. Placeholder().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order()];

    [Fact]
    public void Every_language_has_every_key_with_the_same_numbered_holes()
    {
        var english = Texts.KeysOf(Language.English);
        foreach (var language in Language.All)
        {
            var keys = Texts.KeysOf(language);
            Assert.Empty(english.Except(keys).Select(k => $"{language.Name} lacks \"{k}\""));
            Assert.Empty(keys.Except(english).Select(k => $"{language.Name} has \"{k}\" that English lacks"));
            foreach (var key in keys)
            {
                var text = Texts.Find(language, key)!;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language.Name} \"{key}\" is empty");
                Assert.Equal(Holes(Texts.Find(Language.English, key)!), Holes(text));
            }
        }
    }

    [Theory]
    [InlineData("en", "istanbul ığdır", "ISTANBUL IĞDIR", 1234567L, "1,234,567", 49.94f, "%49.9")]
    [InlineData("tr", "istanbul ığdır", "İSTANBUL IĞDIR", 1234567L, "1.234.567", 49.94f, "%49,9")]
    public void A_language_writes_case_and_numbers_by_its_own_rules(string code, string lower, string upper, long number, string written, float share, string percent)
    {
        var language = Language.FromCode(code);
        Assert.Equal(upper, language.Upper(lower));
        Assert.Equal(written, language.Number(number));
        Assert.Equal(percent, language.Percent(share));
        Assert.Equal("−" + written, language.Number(-number));
    }

    [Theory]
    [InlineData("tr_TR.UTF-8", "tr")]
    [InlineData("tr-TR", "tr")]
    [InlineData("TR", "tr")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("de_DE", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_system_locale_names_its_language_or_none(string? locale, string? code) =>
        Assert.Equal(code, Language.FromLocale(locale)?.Code);

    [Fact]
    public void The_language_switch_builds_the_office_again_in_Turkish_with_the_settings_still_open_and_remembers_it()
    {
        var host = new GameHost();
        SaveKeys.ChosenCampaign(host.Prefs, PrefKeys.Korvan);
        host.Game.Scenes.LoadImmediately(SceneIndex.Office);
        host.Frames(2).Click("ayarlarpanel");
        Assert.Equal("Language: English", host.Text("LanguageText"));

        host.Click("SetLanguage").Frames(2);
        Assert.Equal("tr", host.Game.Services.Settings.Language);
        Assert.True(host.Visible("ayarlarpanel1"));
        Assert.Equal("Dil: Türkçe", host.Text("LanguageText"));
        Assert.Equal("Ses", host.Text("SoundLabel"));

        host.Click("SetLanguage").Frames(2);
        Assert.Equal(("en", "Sound"), (host.Game.Services.Settings.Language, host.Text("SoundLabel")));
    }

    [Fact]
    public void An_unknown_key_fails_loudly_under_test() =>
        Assert.Throws<KeyNotFoundException>(() => Texts.Of(new GameHost().Game)["no.such.text"]);
}
