using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>The slap section's entry: clears the contest's leftover loading canvas and finds the persistent loader.</summary>
public sealed class Load : Behaviour
{
    public DontDestroy? des;

    public override void Awake()
    {
        var leftover = Game.Find("LoadCanvas");
        if (leftover != null)
        {
            Game.Destroy(leftover);
        }

        var existing = Game.FindObjectsOfType<DontDestroy>().FirstOrDefault(d => d.IsAlive);
        if (existing != null)
        {
            des = existing;
        }
        else
        {
            // A fresh visit to the contest starts with the player to slap first.
            GlobalValues.Of(Game).CurrentTurn = "Player";
        }
    }
}
