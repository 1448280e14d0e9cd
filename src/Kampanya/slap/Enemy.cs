using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Slap;

namespace Kampanya.Slap;

/// <summary>The opponent: draws the power of its own slap from the level, resolves its hits on the player fighter and taunts between slaps.</summary>
public sealed class Enemy : Fighter
{
    /// <summary>Here: the player fighter's object.</summary>
    public GameObject? enemy;

    protected override GameObject? Other => enemy ??= Game.FindObjectOfType<Player>()?.GameObject;

    /// <summary>The weakest and strongest slap of the opponent at a level.</summary>
    public static (int Weakest, int Strongest) PowerRange(int level) => SlapContest.OpponentPowerAt(level);

    public override void Start()
    {
        gamecontroller = Game.FindObjectOfType<GameController>();
        InvokeRepeating(Provoke, 2f, Draws.Between(Random, 4, 5));
        canvasmanager = Game.FindObjectOfType<CanvasManager>();
    }

    /// <summary>The opponent's slap, two seconds after the hand-over.</summary>
    public void Slap()
    {
        var player = Other;
        Log.Write("slap: the opponent slaps");
        var values = Values;
        var (weakest, strongest) = Contest.OpponentPower;
        values.Power = Draws.Between(Random, weakest, strongest);
        values.PowerPercentage = values.Power / (float)Contest.MaxPower;
        Log.Write("slap: opponent power " + values.Power.ToString(CultureInfo.InvariantCulture));

        var playerAnimator = player?.GetComponent<Animator>();
        playerAnimator?.ResetTrigger(FighterAnim.ProvokeTrigger);
        playerAnimator?.SetBool(FighterAnim.WaitForSlap, true);

        var number = Draws.RoundedHundredths(Random, 0, 120);
        Animator?.SetFloat(FighterAnim.SlapNumber, number);
        Animator?.SetTrigger(FighterAnim.StartSlap);
        Animator?.SetFloat(FighterAnim.SlapPower, values.PowerPercentage);
    }

    public override void SlapHit()
    {
        if (Onetime)
        {
            return;
        }

        Onetime = true;
        var player = Other;
        var playerAnimator = player?.GetComponent<Animator>();
        playerAnimator?.ResetTrigger(FighterAnim.ProvokeTrigger);
        playerAnimator?.SetFloat(FighterAnim.GetSlappedNumber, Draws.RoundedHundredths(Random, 0, 40));

        var values = Values;
        var knockOut = Match.WouldKnockOut(Side.Player, values.Power);
        if (knockOut)
        {
            KnockOut("Player");
            gamecontroller?.MatchOver = true;
            Win();
            Sounds?.Lose();
            Crowd.Defeat(Game);
        }
        else
        {
            Animator?.ResetTrigger(FighterAnim.StartSlap);
            playerAnimator?.SetBool(FighterAnim.StartGettingSlapped, true);
            playerAnimator?.SetFloat(FighterAnim.SlapPower, values.PowerPercentage);
            Mood(0, cheer: false);
        }

        Sounds?.Slap();
        StartCoroutine(WaitForAnimation());
        canvasmanager?.ReducePlayerHealth();
        player?.GetComponent<Player>()?.changePlayerFaceAndHairs();
    }

    /// <summary>A taunt while the player is not slapping, in bonus levels too, but not once the match is decided.</summary>
    public void Provoke()
    {
        if (gamecontroller is { MatchOver: true })
        {
            return;
        }

        if (Other?.GetComponent<Animator>() is { } player && player.GetFloat(FighterAnim.SlapPower) <= 0f)
        {
            gamecontroller?.SetPositionsAndRotations();
            Animator?.SetFloat(FighterAnim.ProvocationNumber, Draws.RoundedHundredths(Random, 0, 30));
            Animator?.SetTrigger(FighterAnim.ProvokeTrigger);
            Animator?.SetBool(FighterAnim.WaitForSlap, false);
        }
    }

    /// <summary>The opponent keeps its looks; its health ratio only goes to the log.</summary>
    public void changePlayerFaceAndHairs()
    {
        var r = Match.OpponentHealth / (float)Match.OpponentFullHealth;
        Log.Write("slap: opponent health ratio " + r.ToString(CultureInfo.InvariantCulture));
        if (r > 0.25 && r <= 0.6)
        {
            Log.Write("slap: the opponent is hurt");
        }
    }
}
