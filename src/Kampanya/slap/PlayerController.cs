using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>Makes the player fighter in the chosen candidate's looks and stands it on its spawn point.</summary>
public sealed class PlayerController : Behaviour
{
    public GameObject? player;

    public static string TemplateFor(int candidate) => candidate == PrefKeys.Melsor ? "player/Player2" : "player/Player1";

    public override void Start()
    {
        var candidate = (int)CampaignState.Of(Game).Candidate;
        if (PrefKeys.IsCandidate(candidate) && Game.Resources.Load(TemplateFor(candidate)) is { } template)
        {
            player = Game.Instantiate(template, Transform);
            player.Name = "Player";
        }
    }

    public void SetTransform()
    {
        if (player == null)
        {
            return;
        }

        player.Transform.SetParent(null);
        if (Game.Find("PlayerSpawnPoint") is { } spawn)
        {
            player.Transform.Position = spawn.Transform.Position;
            player.Transform.Rotation = spawn.Transform.Rotation;
        }
    }
}
