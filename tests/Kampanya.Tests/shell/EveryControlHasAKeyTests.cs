using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Shell;

/// <summary>Every button on every screen, shown or waiting in a hidden panel, answers to a key, and shows it.</summary>
public sealed class EveryControlHasAKeyTests
{
    // The garage's bay names: a click picks that vehicle; the keyboard steps through the same fleet
    // with the Previous and Next buttons beside them.
    private static readonly string[] PointerOnly = ["vehicleName0", "vehicleName1", "vehicleName2", "vehicleName3", "vehicleName4"];

    public static TheoryData<int> Screens() =>
    [
        SceneIndex.Splash, SceneIndex.CandidateChoice, SceneIndex.Office, SceneIndex.Rally, SceneIndex.CarMenu,
        SceneIndex.NationalMap, SceneIndex.TvProgramme, SceneIndex.TravelMap, SceneIndex.RoadTripKorvan,
        SceneIndex.EndScreen, SceneIndex.RoadTripMelsor, SceneIndex.SlapEntry, SceneIndex.Unused, SceneIndex.SlapArena,
        SceneIndex.ElectionNight,
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_has_a_key(int scene)
    {
        var game = GameHost.At(scene, p =>
        {
            SaveKeys.ChosenCampaign(p, PrefKeys.Korvan);
            p.SetString(SaveKeys.Kaldiginsehir, "Ohio");
            p.SetString(SaveKeys.Gidileceksehir, "Texas");
        });
        game.Frames(2);

        var names = game.Game.Objects
            .Where(o => o.IsAlive && o.GetComponent<Button>() is { Shortcut: null } && !PointerOnly.Contains(o.Name))
            .Select(o => o.Name).ToList();
        Assert.True(names.Count == 0, "no key for: " + string.Join(", ", names));
    }
}
