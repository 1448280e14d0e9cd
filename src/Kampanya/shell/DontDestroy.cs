using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>The slap section's persistent loader: opens the arena, or the scene stored for a retry.</summary>
public sealed class DontDestroy : Behaviour
{
    public override void Start()
    {
        Game.DontDestroyOnLoad(GameObject);
        var retry = SlapContest.Of(Game).TakeRematchScene();

        // Before the contest has ever run there is none; a missing or unknown name opens the arena.
        if (retry != null && Scenes.All.Any(s => s.Name == retry))
        {
            Scenes.LoadScene(retry);
        }
        else
        {
            Scenes.LoadScene(SceneIndex.SlapArena);
        }
    }
}
