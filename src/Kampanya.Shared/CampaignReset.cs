using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>The full reset behind every "sifirla": nothing survives, and the game starts over.</summary>
public static class CampaignReset
{
    public static void Sifirla(Game game)
    {
        game.Prefs.DeleteAll();
        if (game.Singletons.Get<Listeners>() is { } listeners)
        {
            foreach (var forget in listeners)
            {
                forget();
            }
        }

        game.Scenes.LoadScene(SceneIndex.Splash);
    }

    /// <summary>
    /// <paramref name="forget"/> runs at every reset of <paramref name="game"/>, after the store is emptied:
    /// a model that holds the store's values in memory drops them there, so nothing of the old campaign outlives it.
    /// </summary>
    public static void OnReset(Game game, Action forget) => game.Singletons.GetOrAdd(() => new Listeners()).Add(forget);

    private sealed class Listeners : List<Action>;
}
