using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>The full reset behind every "sifirla": nothing survives, and the game starts over.</summary>
public static class CampaignReset
{
    public static void Sifirla(Game game)
    {
        game.Prefs.DeleteAll();
        game.Scenes.LoadScene(SceneIndex.Splash);
    }
}
