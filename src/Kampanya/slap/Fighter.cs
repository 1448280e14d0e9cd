using System.Collections;
using System.Globalization;
using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// What the player fighter and the opponent share: the events of their slap animation, the push on
/// the other's body, and the wait for the slap's end that hands the turn over.
/// </summary>
public abstract class Fighter : Behaviour, IAnimationEventReceiver
{
    private static readonly WaitForSeconds Tenth = new(0.1f);

    public GameController? gamecontroller;

    /// <summary>Set once the current slap's hit has been resolved; a second hit event of the same slap does nothing.</summary>
    public bool Onetime;

    public int Health;
    public CanvasManager? canvasmanager;

    /// <summary>The other fighter has been sent flying; never cleared.</summary>
    public bool diedAnimationPlayed;

    private Animator? _animator;

    protected Animator? Animator => _animator ??= GetComponent<Animator>();

    protected GlobalValues Values => GlobalValues.Of(Game);

    protected SlapContest Contest => SlapContest.Of(Game);

    protected SlapMatch Match => Contest.Match ?? Contest.OpenArena();

    /// <summary>The other fighter's object.</summary>
    protected abstract GameObject? Other { get; }

    public abstract void SlapHit();

    public void OnAnimationEvent(string function, float a, float b)
    {
        switch (function)
        {
            case nameof(SlapHit):
                SlapHit();
                break;
            case nameof(AddForceAtAngle):
                AddForceAtAngle(a, b);
                break;
        }
    }

    /// <summary>Pushes the other fighter's body, in world axes, at <paramref name="angle"/> degrees about the vertical.</summary>
    public void AddForceAtAngle(float force, float angle)
    {
        if (Other is not { } other || other.Transform.ChildCount == 0)
        {
            return;
        }

        other.Transform.GetChild(0).GameObject.GetComponent<Rigidbody>()?.AddForce(Push(force, angle));
    }

    /// <summary>The push of <paramref name="force"/> at <paramref name="angle"/> degrees: 0 is along +z, 90 along +x.</summary>
    public static Vector3 Push(float force, float angle)
    {
        var theta = angle * 3.1415927f / 180f;
        return new Vector3(MathF.Sin(theta) * force, 0f, MathF.Cos(theta) * force);
    }

    public static bool NameContains(string start, Transform transform) =>
        transform.GameObject.Name.StartsWith(start, true, CultureInfo.CurrentCulture);

    /// <summary>Reads this fighter's animation every tenth of a second until the slap is back at rest, then hands the turn over.</summary>
    public IEnumerator WaitForAnimation()
    {
        Log.Write("slap: slap state length " + (Animator?.CurrentState?.Length ?? 0f).ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            yield return Tenth;
            if (Animator?.CurrentState?.Name == GameController.WaitingForGetSlap)
            {
                break;
            }
        }

        Other?.GetComponent<Animator>()?.SetFloat(FighterAnim.SlapPower, 0f);
        Onetime = false;
        var controller = gamecontroller ??= Game.FindObjectOfType<GameController>();
        if (controller == null)
        {
            yield break;
        }

        controller.CurrentTurn = controller.CurrentTurn == GameController.PlayerTurn ? GameController.EnemyTurn : GameController.PlayerTurn;
        if (this is Player)
        {
            Log.Write("slap: next turn " + controller.CurrentTurn);
        }

        controller.AfterSlap();
    }

    /// <summary>The slapper's mood after a slap that did not decide the match: happy at 0.85 of full power or more.</summary>
    protected bool Mood(int leastApplause, bool cheer)
    {
        var strong = (double)Values.PowerPercentage >= 0.85;
        if (strong)
        {
            Animator?.SetFloat(FighterAnim.HappyAfterSlapNumber, Draws.RoundedHundredths(Random, 0, 50));
            if (cheer)
            {
                Sounds?.Cheer();
            }

            Crowd.Applause(Game, leastApplause);
        }
        else
        {
            Animator?.SetFloat(FighterAnim.SadAfterSlapNumber, Draws.RoundedHundredths(Random, 0, 90));
        }

        return strong;
    }

    protected SoundManager? Sounds => Game.FindObjectOfType<SoundManager>();

    /// <summary>Sends the fighter tagged <paramref name="tag"/> flying, once per visit.</summary>
    protected void KnockOut(string tag)
    {
        if (diedAnimationPlayed)
        {
            return;
        }

        if (Game.FindWithTag(tag)?.GetComponent<Animator>() is { } loser)
        {
            loser.StopPlayback();
            loser.Play(FighterAnim.Flying);
        }

        diedAnimationPlayed = true;
    }

    protected void Win()
    {
        Animator?.SetFloat(FighterAnim.VictoryNumber, Draws.RoundedHundredths(Random, 0, 20));
        Animator?.SetBool(FighterAnim.IsOpponentDead, true);
    }

    protected void Shake() => CameraController.ShakeMain(Game);
}
