using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>Sets the arena up on its first frame: both fighters on their spawn points, the loading cover away; and turns a match into a bonus level.</summary>
public sealed class Manager : Behaviour
{
    public const string BonusTemplate = "enemies/bonus/CIT1";

    public string[] names = ["Brick", "Fish", "Pinata", "SandBag", "WaterMelon"];
    public GameObject? player;
    public GameObject? enemy;
    public GameObject? bonus;

    /// <summary>Set by the scene: whether this visit runs <see cref="BonusRound"/> once the fighters stand.</summary>
    public bool RunBonusRound;

    public override void Start()
    {
        var playerController = Game.FindObjectOfType<PlayerController>();
        if (playerController != null)
        {
            player = playerController.GameObject;
            player.Transform.SetParent(null);
            playerController.SetTransform();
        }

        var aiController = Game.FindObjectOfType<AIController>();
        if (aiController != null)
        {
            enemy = aiController.GameObject;
            enemy.Transform.SetParent(null);
            aiController.SetTransform();
        }

        Game.FindWithTag("Loading")?.SetActive(false);

        if (RunBonusRound)
        {
            BonusRound();
        }
    }

    /// <summary>Turns the match into a bonus level: a breakable target takes the table's place.</summary>
    public void BonusRound()
    {
        (SlapContest.Of(Game).Match ?? SlapContest.Of(Game).OpenArena()).IsBonus = true;
        var name = names[Random.Range(0, names.Length)];
        var template = Game.Resources.Load(BonusTemplate);
        if (template == null)
        {
            Log.Write("slap: no bonus target template at " + BonusTemplate);
            return;
        }

        bonus = Game.Instantiate(template);
        bonus.Name = name;
        Game.FindObjectOfType<CanvasManager>()?.ShowTarget(name);
        if (Game.FindWithTag("Table") is { } table)
        {
            bonus.Transform.Position = table.Transform.Position;
            table.SetActive(false);
        }
    }
}
