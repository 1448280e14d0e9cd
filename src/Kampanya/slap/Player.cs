using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// The player fighter: resolves its own slap when the palm lands, provokes the opponent between
/// slaps, and takes a beaten look once a quarter of its health or less is left.
/// </summary>
public sealed class Player : Fighter
{
    public const string HairPrefix = "slapMAINhair";
    public const string HeadPrefix = "slapMAINhead";
    public const string ToothPrefix = "toothMain";

    public GameObject? enemy;
    public GameObject? bonus;
    public GameObject? HairsParent;
    public GameObject? FaceParent;
    public List<GameObject> hair = [];
    public List<GameObject> playerface = [];
    public List<GameObject> tooth = [];

    protected override GameObject? Other => enemy ??= Game.FindObjectOfType<Enemy>()?.GameObject;

    public override void Start()
    {
        gamecontroller = Game.FindObjectOfType<GameController>();
        if (!Values.isBonus)
        {
            InvokeRepeating(Provoke, 2f, Draws.Between(Random, 4, 5));
        }

        canvasmanager = Game.FindObjectOfType<CanvasManager>();
        hair.Clear();
        playerface.Clear();
        tooth.Clear();
        Collect(HairsParent, HairPrefix, hair);
        Collect(FaceParent, HeadPrefix, playerface);
        Collect(HairsParent, ToothPrefix, tooth);
    }

    public override void SlapHit()
    {
        if (Values.isBonus)
        {
            BonusHit();
            return;
        }

        if (Onetime)
        {
            Log.Write("slap: a second hit of the same slap is ignored");
            return;
        }

        Onetime = true;
        var opponent = Other;
        var opponentAnimator = opponent?.GetComponent<Animator>();
        var a = Draws.RoundedHundredths(Random, 0, 40);
        opponentAnimator?.ResetTrigger("Provoke");
        opponentAnimator?.SetFloat("GetSlappedNumber", a);

        var values = Values;
        var knockOut = values.EnemyHealth - values.Power < 1;
        if (knockOut && !diedAnimationPlayed)
        {
            Log.Write("slap: the opponent is knocked out");
            KnockOut("Enemy");
        }

        if (knockOut)
        {
            gamecontroller?.MatchOver = true;
            Win();
            Sounds?.Win();
            Crowd.Victory(Game);
        }
        else if (values.OneSlap)
        {
            // The last slap bought after a knock-out did not finish the opponent: the match is lost for good.
            gamecontroller?.MatchOver = true;
            Sounds?.Lose();
            Crowd.Defeat(Game);
            opponentAnimator?.SetFloat("VictoryNumber", Draws.RoundedHundredths(Random, 0, 20));
            opponentAnimator?.SetBool("IsOpponentDead", true);
            canvasmanager?.LosePanel();
        }
        else
        {
            Animator?.ResetTrigger("StartSlap");
            opponentAnimator?.SetBool("StartGettingSlapped", true);
            opponentAnimator?.SetFloat("SlapPower", values.PowerPercentage);
            Mood(1, cheer: true);
        }

        StartCoroutine(WaitForAnimation());
        opponent?.GetComponent<Enemy>()?.changePlayerFaceAndHairs();
        canvasmanager?.ReduceEnemyHealth();
        Sounds?.Slap();
    }

    private void BonusHit()
    {
        if (Onetime)
        {
            Log.Write("slap: a second hit of the same slap is ignored");
            return;
        }

        Onetime = true;
        var values = Values;
        values.TurnLeft -= 1;
        bonus ??= Game.FindObjectOfType<Bonus>()?.GameObject;
        Invoke(OneTrue, 1.5f);
        Animator?.ResetTrigger("StartSlap");

        // Hidden and shown again, the meter starts a fresh swing.
        var meter = gamecontroller?.PowerBarInstantiated;
        meter?.SetActive(false);
        meter?.SetActive(true);

        if (values.EnemyHealth - values.Power < 1)
        {
            gamecontroller?.MatchOver = true;
            Win();
            Sounds?.Win();
            Crowd.Victory(Game);
        }
        else
        {
            Mood(1, cheer: true);
        }

        canvasmanager?.ReduceEnemyHealth();
        canvasmanager?.SlapsLeft();
        bonus?.GetComponent<Bonus>()?.Slap();
        if (values.TurnLeft < 1)
        {
            Animator?.ResetTrigger("StartSlap");
        }

        // No burst plays on a target, so the view jolts here.
        Shake();
        Sounds?.Slap();
    }

    /// <summary>A bonus slap has settled: the next one may land, and the button returns while slaps and target are left.</summary>
    public void OneTrue()
    {
        Onetime = false;
        gamecontroller?.SetPositionsAndRotations();
        var values = Values;
        if (values.isBonus && values.TurnLeft >= 1 && values.EnemyHealth > 0)
        {
            gamecontroller?.TapButton?.SetActive(true);
        }
    }

    /// <summary>A taunt while the opponent is not slapping; none in a bonus level or once the match is decided.</summary>
    public void Provoke()
    {
        if (Values.isBonus || gamecontroller is { MatchOver: true })
        {
            return;
        }

        enemy ??= Game.FindWithTag("Enemy");
        if (enemy?.GetComponent<Animator>() is { } opponent && opponent.GetFloat("SlapPower") <= 0f)
        {
            gamecontroller?.SetPositionsAndRotations();
            Animator?.SetTrigger("Provoke");
            Animator?.SetBool("WaitForSlap", false);
        }
    }

    /// <summary>After each of the opponent's hits: a quarter of the full health or less shows the beaten hair, face and teeth.</summary>
    public void changePlayerFaceAndHairs()
    {
        var full = Values.GetPlayerHealth();
        var r = full == 0 ? 0f : Values.PlayerHealth / (float)full;
        Log.Write("slap: player health ratio " + r.ToString(CultureInfo.InvariantCulture));
        if ((r > 0.5f && r <= 0.75f) || (r > 0.25f && r <= 0.5f))
        {
            Log.Write("slap: the player is hurt");
            return;
        }

        if (r > 0.25f || hair.Count < 4 || playerface.Count < 3)
        {
            return;
        }

        hair[0].SetActive(false);
        playerface[0].SetActive(false);
        hair[1].SetActive(false);
        hair[2].SetActive(true);
        hair[3].SetActive(true);
        playerface[1].SetActive(false);
        playerface[2].SetActive(true);
        foreach (var t in tooth)
        {
            t.SetActive(true);
        }

        Log.Write("slap: the player looks beaten");
    }

    private static void Collect(GameObject? parent, string prefix, List<GameObject> into)
    {
        if (parent == null)
        {
            return;
        }

        foreach (var child in parent.Transform.Children)
        {
            if (NameContains(prefix, child))
            {
                into.Add(child.GameObject);
            }
        }
    }
}
