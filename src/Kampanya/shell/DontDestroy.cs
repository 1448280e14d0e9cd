using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>The slap section's persistent loader: opens the arena, or the scene stored for a retry.</summary>
public sealed class DontDestroy : Behaviour
{
    public override void Start()
    {
        Game.DontDestroyOnLoad(GameObject);
        var retry = Prefs.GetString(PrefKeys.RetryScene);

        // Before the contest has ever run the key is missing; a missing or unknown name opens the arena.
        if (retry != "Null" && retry.Length > 0 && Scenes.All.Any(s => s.Name == retry))
        {
            Scenes.LoadScene(retry);
            Prefs.SetString(PrefKeys.RetryScene, "Null");
        }
        else
        {
            Scenes.LoadScene(SceneIndex.SlapArena);
        }
    }
}
