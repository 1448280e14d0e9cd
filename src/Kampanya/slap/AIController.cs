using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>Makes the opponent, the other candidate, and stands it on its spawn point.</summary>
public sealed class AIController : Behaviour
{
    public GameObject? enemy;

    /// <summary>The opponent is always the candidate the player did not choose.</summary>
    public static string TemplateFor(int candidate) => candidate == PrefKeys.Melsor ? "enemies/characters/CIT1" : "enemies/characters/CIT2";

    public void SetTransform()
    {
        if (SlapContest.Of(Game).Match is { } match)
        {
            match.IsBonus = false;
        }

        SpawnEnemy();
        if (enemy == null)
        {
            return;
        }

        enemy.Transform.SetParent(null);
        if (Game.Find("EnemySpawnPoint") is { } spawn)
        {
            enemy.Transform.Position = spawn.Transform.Position;
            enemy.Transform.Rotation = spawn.Transform.Rotation;
        }
    }

    private void SpawnEnemy()
    {
        var retry = SlapContest.Of(Game).TakeRematchOpponent();
        var scene = Scenes.ActiveScene?.Name ?? "";
        var name = retry ?? scene[..Math.Min(3, scene.Length)] + "1";

        var candidate = (int)CampaignState.Of(Game).Candidate;
        if (!PrefKeys.IsCandidate(candidate) || Game.Resources.Load(TemplateFor(candidate)) is not { } template)
        {
            return;
        }

        enemy = Game.Instantiate(template, Transform);
        enemy.Name = name;
        enemy.GetComponent<Animator>()?.SetBool(FighterAnim.WaitForSlap, true);
        Game.FindObjectOfType<CanvasManager>()?.SetEnemySprite();
    }
}
