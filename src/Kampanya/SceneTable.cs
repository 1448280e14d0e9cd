using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Shell;

namespace Kampanya;

/// <summary>
/// The composition root: the screens by build index. It is the one place that knows every
/// subsystem; each screen's builder lives beside its controller.
/// </summary>
public static class SceneTable
{
    public static void Register(Game game)
    {
        var scenes = game.Scenes;
        scenes.Register(new(SceneIndex.Splash, "Logo", SplashScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.CandidateChoice, SceneIndex.MainMenuName, CandidateChoiceScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.Office, "Ofis", OfficeScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.Rally, "Miting", Rally.RallyScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.CarMenu, "Arabamenu", Racer.CarMenuScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.NationalMap, "GenelHarita", Map.NationalMapScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.TvProgramme, "TvProgrami", Tv.TvScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.TravelMap, "Harita", Map.TravelMapScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.RoadTripKorvan, "YolKorvan", Racer.RoadTripScene.For(PrefKeys.Korvan), FitsWindow: true));
        scenes.Register(new(SceneIndex.EndScreen, "Bitis", Map.EndScreenScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.RoadTripMelsor, "YolMelsor", Racer.RoadTripScene.For(PrefKeys.Melsor), FitsWindow: true));
        scenes.Register(new(SceneIndex.SlapEntry, "TokatGiris", SlapEntryScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.Unused, "Bos", NotBuiltScene.For("notBuilt.nothingHere")));
        scenes.Register(new(SceneIndex.SlapArena, SceneIndex.SlapArenaName, Slap.SlapArenaScene.Build, FitsWindow: true));
        scenes.Register(new(SceneIndex.ElectionNight, "SecimGecesi", Map.ElectionNightScene.Build, FitsWindow: true));

        game.Services.AdsKit = Ads.AdsKit.Instance;
        game.Resources.Register(LoadingEkrani.TemplatePath, LoadingEkrani.CreateTemplate());
    }
}
