using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Slap;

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
        if (!Match.IsBonus)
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
        if (Match.IsBonus)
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
        opponentAnimator?.ResetTrigger(FighterAnim.ProvokeTrigger);
        opponentAnimator?.SetFloat(FighterAnim.GetSlappedNumber, a);

        var values = Values;
        var knockOut = Match.WouldKnockOut(Side.Opponent, values.Power);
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
        else if (Match.LastSlap)
        {
            // The last slap bought after a knock-out did not finish the opponent: the match is lost for good.
            gamecontroller?.MatchOver = true;
            Sounds?.Lose();
            Crowd.Defeat(Game);
            opponentAnimator?.SetFloat(FighterAnim.VictoryNumber, Draws.RoundedHundredths(Random, 0, 20));
            opponentAnimator?.SetBool(FighterAnim.IsOpponentDead, true);
            canvasmanager?.LosePanel();
        }
        else
        {
            Animator?.ResetTrigger(FighterAnim.StartSlap);
            opponentAnimator?.SetBool(FighterAnim.StartGettingSlapped, true);
            opponentAnimator?.SetFloat(FighterAnim.SlapPower, values.PowerPercentage);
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
        bonus ??= Game.FindObjectOfType<Bonus>()?.GameObject;
        Invoke(OneTrue, 1.5f);
        Animator?.ResetTrigger(FighterAnim.StartSlap);

        // Hidden and shown again, the meter starts a fresh swing.
        var meter = gamecontroller?.PowerBarInstantiated;
        meter?.SetActive(false);
        meter?.SetActive(true);

        if (Match.WouldKnockOut(Side.Opponent, values.Power))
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
        if (Match.SlapsLeft < 1)
        {
            Animator?.ResetTrigger(FighterAnim.StartSlap);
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
        var match = Match;
        if (match.IsBonus && match.SlapsLeft >= 1 && !match.Decided)
        {
            gamecontroller?.TapButton?.SetActive(true);
        }
    }

    /// <summary>A taunt while the opponent is not slapping; none in a bonus level or once the match is decided.</summary>
    public void Provoke()
    {
        if (Match.IsBonus || gamecontroller is { MatchOver: true })
        {
            return;
        }

        enemy ??= Game.FindWithTag("Enemy");
        if (enemy?.GetComponent<Animator>() is { } opponent && opponent.GetFloat(FighterAnim.SlapPower) <= 0f)
        {
            gamecontroller?.SetPositionsAndRotations();
            Animator?.SetTrigger(FighterAnim.ProvokeTrigger);
            Animator?.SetBool(FighterAnim.WaitForSlap, false);
        }
    }

    /// <summary>After each of the opponent's hits: a quarter of the full health or less shows the beaten hair, face and teeth.</summary>
    public void changePlayerFaceAndHairs()
    {
        var r = Match.PlayerHealth / (float)Match.PlayerFullHealth;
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
