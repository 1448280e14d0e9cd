using System.Collections;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The slap arena's turns: the player's slap from the tap button, the hand-over after each slap, the
/// waits before the opponent's slap and before the tap button returns, and the fighters put back on
/// their spawn points while they stand idle.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string PlayerTurn = "Player";
    public const string EnemyTurn = "Enemy";
    public const string WaitingForGetSlap = FighterAnim.WaitingForGetSlap;
    public const string ReadyForSlap = FighterAnim.ReadyForSlap;

    private static readonly WaitForSeconds TwoSeconds = new(2f);
    private static readonly WaitForSeconds OneSecond = new(1f);

    public GameObject? StartText;
    public Template? PowerBar;
    public GameObject? TapButton;
    public GameObject? PowerBarInstantiated;
    public GameObject? player;
    public GameObject? enemy;
    public GameObject? bonus;
    public Transform? PlayerSpawnpoint;
    public Transform? EnemySpawnPoint;

    /// <summary>Flipped after every slap; mirrors the side the camera shows.</summary>
    public bool turn = true;

    private bool _placing;

    // A tap that comes on the frame the arena opens, before the fighters stand and the meter swings.
    private bool _heldTap;

    private GlobalValues Values => GlobalValues.Of(Game);

    private SlapMatch? Match => SlapContest.Of(Game).Match;

    /// <summary>Whose slap comes next or is under way: "Player" or "Enemy". Kept for the run.</summary>
    public string CurrentTurn
    {
        get => Values.CurrentTurn;
        set => Values.CurrentTurn = value;
    }

    /// <summary>
    /// Set once a result is decided (a knock-out or a failed last slap), so a slap that ends after it
    /// hands no turn on and nobody slaps a fighter who has already lost; a last slap clears it.
    /// </summary>
    public bool MatchOver { get; set; }

    private CanvasManager? Canvas => Game.FindObjectOfType<CanvasManager>();

    public override void Start()
    {
        CurrentTurn = PlayerTurn;
        if (PowerBar != null)
        {
            PowerBarInstantiated = Game.Instantiate(PowerBar);
            if (Transform.Parent != null)
            {
                PowerBarInstantiated.Transform.SetParent(Transform.Parent, keepWorld: true);
            }
        }

        player = Game.FindObjectOfType<Player>()?.GameObject;

        // The view starts on the player's side, who slaps first.
        Camera.Main(Game)?.GetComponent<Animator>()?.SetBool(ArenaArt.Turn, turn);
    }

    /// <summary>The player's slap: the tap button's action.</summary>
    public void Slap()
    {
        var values = Values;
        var bonusLevel = Match is { IsBonus: true };
        if (bonusLevel && Match!.SlapsLeft < 1)
        {
            // Three slaps are all a bonus level gives.
            return;
        }

        if (!ReadyToSlap())
        {
            // Pressed before the set-up has run: the tap is kept for the first frame that can take it, not lost.
            _heldTap = true;
            return;
        }

        PowerBarInstantiated?.GetComponent<PowerBar>()?.StopBar();
        var animator = player!.GetComponent<Animator>();
        if (bonusLevel)
        {
            bonus ??= Game.FindObjectOfType<Bonus>()?.GameObject;
            animator?.SetBool(FighterAnim.IsBonusLevel, true);

            // The button comes back once this slap has landed and settled, so one tap is one slap.
            TapButton?.SetActive(false);
        }
        else
        {
            enemy ??= Game.FindObjectOfType<Enemy>()?.GameObject;
            animator?.ResetTrigger(FighterAnim.ProvokeTrigger);
            var enemyAnimator = enemy?.GetComponent<Animator>();
            enemyAnimator?.ResetTrigger(FighterAnim.ProvokeTrigger);
            enemyAnimator?.SetBool(FighterAnim.WaitForSlap, true);
            TapButton?.SetActive(false);

            // Once a second for the rest of the visit; one series is enough, as a second would only repeat it.
            if (!_placing)
            {
                _placing = true;
                InvokeRepeating(SetPositionsAndRotations, 0f, 1f);
            }
        }

        if (animator != null)
        {
            animator.SetTrigger(FighterAnim.StartSlap);
            animator.SetFloat(FighterAnim.SlapPower, values.PowerPercentage);
            var number = Draws.RoundedHundredths(Random, 0, 120);
            animator.SetFloat(FighterAnim.SlapNumber, number);
            Log.Write("slap: SlapNumber " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        StartText?.SetActive(false);
        Canvas?.HideButtons();
    }

    public override void Update()
    {
        if (_heldTap && ReadyToSlap())
        {
            _heldTap = false;
            Slap();
        }
    }

    private bool ReadyToSlap()
    {
        player ??= Game.FindObjectOfType<Player>()?.GameObject;
        return player != null && (PowerBarInstantiated?.GetComponent<PowerBar>() is not { } meter || meter.Started);
    }

    /// <summary>The hand-over after a slap, called by the fighter whose slap has ended.</summary>
    public void AfterSlap()
    {
        enemy ??= Game.FindObjectOfType<Enemy>()?.GameObject;
        player ??= Game.FindObjectOfType<Player>()?.GameObject;
        if (MatchOver)
        {
            return;
        }

        turn = !turn;
        Camera.Main(Game)?.GetComponent<Animator>()?.SetBool(ArenaArt.Turn, turn);

        var playerAnimator = player?.GetComponent<Animator>();
        var enemyAnimator = enemy?.GetComponent<Animator>();
        if (CurrentTurn == EnemyTurn)
        {
            Log.Write("slap: the opponent's turn");
            enemyAnimator?.SetBool(FighterAnim.StartGettingSlapped, false);
            enemyAnimator?.SetBool(FighterAnim.WaitForSlap, false);
            StartCoroutine(WaitForAISlap());
        }
        else
        {
            StartCoroutine(TurnButtonOn());
            Log.Write("slap: the player's turn");
            playerAnimator?.SetBool(FighterAnim.StartGettingSlapped, false);
            playerAnimator?.SetBool(FighterAnim.WaitForSlap, false);
        }

        Zero(playerAnimator);
        Zero(enemyAnimator);
        SetPositionsAndRotations();
    }

    /// <summary>Puts a fighter who stands idle back on its spawn point; one mid-animation is left alone.</summary>
    public void SetPositionsAndRotations()
    {
        if (Match is not { IsBonus: true })
        {
            enemy ??= Game.FindObjectOfType<Enemy>()?.GameObject;
            EnemySpawnPoint ??= Game.Find("EnemySpawnPoint")?.Transform;
            Place(enemy, EnemySpawnPoint);
        }

        player ??= Game.FindObjectOfType<Player>()?.GameObject;
        PlayerSpawnpoint ??= Game.Find("PlayerSpawnPoint")?.Transform;
        Place(player, PlayerSpawnpoint);
    }

    public IEnumerator TurnButtonOn()
    {
        yield return OneSecond;

        // The button waits for the meter, which comes back as the view finishes turning to the player,
        // so a tap never stops a needle that is not there; a meter that does not come back holds it a moment only.
        for (var waited = 0f; PowerBarInstantiated is { ActiveSelf: false } && waited < 2f; waited += Time.DeltaTime)
        {
            yield return null;
        }

        if (!MatchOver)
        {
            TapButton?.SetActive(true);
        }
    }

    public IEnumerator WaitForAISlap()
    {
        yield return TwoSeconds;
        if (!MatchOver)
        {
            (enemy ??= Game.FindObjectOfType<Enemy>()?.GameObject)?.GetComponent<Enemy>()?.Slap();
        }
    }

    /// <summary>Whether a fighter stands in one of its two idle states.</summary>
    public static bool IsIdle(Animator? animator) =>
        animator?.CurrentState?.Name is WaitingForGetSlap or ReadyForSlap;

    private static void Place(GameObject? fighter, Transform? spawn)
    {
        if (fighter == null || spawn == null || !IsIdle(fighter.GetComponent<Animator>()))
        {
            return;
        }

        fighter.Transform.Position = spawn.Position;
        fighter.Transform.Rotation = spawn.Rotation;
    }

    private static void Zero(Animator? animator)
    {
        if (animator == null)
        {
            return;
        }

        animator.SetFloat(FighterAnim.SlapNumber, 0f);
        animator.SetFloat(FighterAnim.SlapPower, 0f);
        animator.SetFloat(FighterAnim.GetSlappedNumber, 0f);
        animator.SetFloat(FighterAnim.HappyAfterSlapNumber, 0f);
        animator.SetFloat(FighterAnim.SadAfterSlapNumber, 0f);
    }
}
