using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Tests.Shell;

/// <summary>A control that cannot act looks it, and a press on it says why instead of doing nothing.</summary>
public sealed class RefusalTests
{
    private static GameHost Open(int scene, int para, string current, string destination = "")
    {
        return GameHost.At(scene, p =>
        {
            SaveKeys.ChosenCampaign(p, PrefKeys.Korvan);
            p.SetInt(SaveKeys.Verilericek, 1);
            p.SetInt(SaveKeys.Para, para);
            p.SetString(SaveKeys.Kaldiginsehir, current);
            p.SetString(SaveKeys.Gidileceksehir, destination);
        }).Frames(1);
    }

    [Fact]
    public void A_reason_never_covers_another_control_the_player_can_reach()
    {
        // With ads off, the settings' studio video says why; above it lie full screen and the language.
        var game = Open(SceneIndex.Office, 25, "Ohio");
        game.Press(Key.S).PressAt("InterstitialGoster").Frames(1);
        Assert.NotNull(game.Explanation());

        var tip = game.Component<RectTransform>("DisabledReasonBox").WorldRect;
        foreach (var name in new[] { "SetFullscreen", "SetLanguage", "ayarlarpanelkapa", "InterstitialGoster", "EffectsDown", "EffectsUp" })
        {
            var control = game.Component<RectTransform>(name).WorldRect;
            var overlaps = control.X < tip.Right && tip.X < control.Right && control.Y < tip.Bottom && tip.Y < control.Bottom;
            Assert.False(overlaps, $"the reason {tip} covers '{name}' {control}");
        }
    }

    [Theory]
    [InlineData(SceneIndex.Office, "anket", 25, "", "", "Travel to a state first")]
    [InlineData(SceneIndex.Office, "anket", 1, "Ohio", "", "A poll costs $2")]
    [InlineData(SceneIndex.Office, "propaganda", 4, "Ohio", "", "Propaganda costs $5")]
    [InlineData(SceneIndex.NationalMap, "genelanketyap", 20, "Ohio", "", "needs $21 or more")]
    [InlineData(SceneIndex.TravelMap, "sahnebekletveyukle", 25, "Ohio", "", "Tap a state")]
    [InlineData(SceneIndex.TravelMap, "sahnebekletveyukle", 25, "Ohio", "Ohio", "already there")]
    [InlineData(SceneIndex.TravelMap, "sahnebekletveyukle", 0, "Ohio", "Texas", "needs $3 to start")]
    [InlineData(SceneIndex.TravelMap, "sehregit", 1, "Ohio", "Texas", "more than $1")]
    public void A_refused_press_changes_nothing_and_says_why_where_it_was_made(int scene, string button, int para, string current, string destination, string reason)
    {
        var game = Open(scene, para, current, destination);
        Assert.False(game.Component<Button>(button).Interactable);
        Assert.Null(game.Explanation());

        game.PressAt(button).Seconds(1f);
        Assert.Contains(reason, game.Explanation());
        Assert.Equal(para, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(scene, game.Scene);

        // The reason sits by the button, not across the screen.
        var tip = game.Object("DisabledReasonBox").GetComponent<RectTransform>()!.WorldRect;
        var at = game.Object(button).GetComponent<RectTransform>()!.WorldRect;
        Assert.True(MathF.Abs(tip.Center.X - at.Center.X) < 260f && MathF.Abs(tip.Center.Y - at.Center.Y) < 120f, $"{tip} is far from {at}");
    }

    [Theory]
    [InlineData(SceneIndex.Office, "anket", 2, 0)]
    [InlineData(SceneIndex.NationalMap, "genelanketyap", 21, 1)]
    public void At_the_real_price_the_same_press_goes_through(int scene, string button, int para, int left)
    {
        var game = Open(scene, para, "Ohio");
        game.PressAt(button).Frames(2);
        Assert.Equal(left, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void A_key_on_a_control_that_cannot_act_says_why_too()
    {
        var game = Open(SceneIndex.NationalMap, 20, "Ohio");
        game.Game.Input.KeyDown(Key.Enter);
        game.Frames(1);
        Assert.Contains("needs $21 or more", game.Explanation());
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void A_panel_opened_over_a_refused_button_takes_its_reason_away()
    {
        var game = Open(SceneIndex.Office, 25, "");
        game.Press(Key.P);
        Assert.Contains("Travel to a state first", game.Explanation());

        game.Press(Key.S).Frames(1);
        Assert.True(game.Visible("ayarlarpanel1"));
        Assert.Null(game.Explanation());
    }
}
