using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// The joints of a fighter built by <see cref="FighterArt"/>, and the looks that go with its moments:
/// the red mark a slap leaves on the cheek, and the throw of a knocked-out body.
/// </summary>
public sealed class FighterRig : Behaviour
{
    private const float MarkSeconds = 3f;

    private const float TrailFrom = FighterAnim.HitTime - 0.2f;
    private const float TrailTo = FighterAnim.HitTime + 0.1f;

    private float _markAge = -1f;
    private Color _markColor;
    private bool _trailing;
    private bool _starry;
    private float _spin;
    private float _hold;

    public Transform Body { get; internal set; } = null!;
    public Transform Hips { get; internal set; } = null!;
    public Transform Chest { get; internal set; } = null!;
    public Transform Head { get; internal set; } = null!;
    public Transform ShoulderLeft { get; internal set; } = null!;
    public Transform ShoulderRight { get; internal set; } = null!;
    public Transform ElbowLeft { get; internal set; } = null!;
    public Transform ElbowRight { get; internal set; } = null!;
    public Transform HandLeft { get; internal set; } = null!;
    public Transform HandRight { get; internal set; } = null!;
    public Transform LegLeft { get; internal set; } = null!;
    public Transform LegRight { get; internal set; } = null!;

    /// <summary>The red print on the left cheek, where the other's right hand lands.</summary>
    public ShapeRenderer SlapMark { get; internal set; } = null!;

    public Rigidbody BodyPhysics { get; internal set; } = null!;

    public Animator Animator { get; internal set; } = null!;

    /// <summary>Ghosts of the slapping hand, left behind along the swing so its speed shows.</summary>
    public ShapeRenderer[] Trail { get; internal set; } = [];

    /// <summary>Stars circling the head of a fighter who has just been slapped.</summary>
    public Transform Stars { get; internal set; } = null!;

    /// <summary>Where the left cheek is in the world now, for the sparks of a hit.</summary>
    public Vector3 Cheek => Vector3.Transform(new Vector3(-0.13f, 0.12f, 0.05f), Head.WorldMatrix);

    /// <summary>Where the palm of the slapping hand is in the world now.</summary>
    public Vector3 Palm => Vector3.Transform(new Vector3(0f, -0.065f, 0f), HandRight.WorldMatrix);

    public override void Awake()
    {
        _markColor = SlapMark.Material.Color;
        SlapMark.Visible = false;
    }

    /// <summary>The cheek glows red and fades over a few seconds.</summary>
    public void ShowSlapMark()
    {
        _markAge = 0f;
        SlapMark.Visible = true;
        SlapMark.Material.Color = _markColor;
    }

    /// <summary>Lets physics take the body: thrown up, back and the way the blow went (to its own right).</summary>
    public void Launch()
    {
        BodyPhysics.IsKinematic = false;
        BodyPhysics.UseGravity = true;
        var back = -Transform.Forward;
        // The body flies upright; the flight's pose topples the figure onto its back as it comes down.
        BodyPhysics.Velocity = (back * 2f) + (Transform.Right * 1.3f) + new Vector3(0f, 4f, 0f);
        BodyPhysics.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Back on its feet where the root stands, held by the animation again.</summary>
    public void Settle()
    {
        if (!BodyPhysics.IsKinematic)
        {
            BodyPhysics.IsKinematic = true;
        }

        BodyPhysics.Velocity = Vector3.Zero;
        BodyPhysics.AngularVelocity = Vector3.Zero;
        Body.LocalPosition = Vector3.Zero;
        Body.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Holds the pose still for a moment, so the instant of a hit registers.</summary>
    public void HitStop(float seconds)
    {
        _hold = MathF.Max(_hold, seconds);
        Animator.Speed = 0f;
    }

    public override void Update()
    {
        if (_hold > 0f)
        {
            _hold -= Time.DeltaTime;
            if (_hold <= 0f)
            {
                Animator.Speed = 1f;
            }
        }

        Swoosh();
        Daze();
        if (_markAge < 0f)
        {
            return;
        }

        _markAge += Time.DeltaTime;
        if (_markAge >= MarkSeconds)
        {
            _markAge = -1f;
            SlapMark.Visible = false;
            return;
        }

        var fade = 1f - (_markAge / MarkSeconds);
        SlapMark.Material.Color = _markColor.WithAlpha((byte)(_markColor.A * fade));
    }

    // Through the fast part of a swing each ghost takes the place the one before it had, the first
    // taking the hand's; outside it they are hidden.
    private void Swoosh()
    {
        var state = Animator.CurrentState;
        var swinging = state != null && (state.Name == FighterAnim.Slap || state.Name == FighterAnim.SlapBonus)
            && Animator.StateTime >= TrailFrom && Animator.StateTime <= TrailTo;
        if (!swinging)
        {
            if (_trailing)
            {
                _trailing = false;
                for (var i = 0; i < Trail.Length; i++)
                {
                    Trail[i].Visible = false;
                }
            }

            return;
        }

        var palm = HandRight.GetChild(0);
        for (var i = Trail.Length - 1; i >= 0; i--)
        {
            var ghost = Trail[i].Transform;
            var (position, rotation) = i == 0 || !_trailing
                ? (palm.Position, palm.Rotation)
                : (Trail[i - 1].Transform.Position, Trail[i - 1].Transform.Rotation);
            ghost.Position = position;
            ghost.Rotation = rotation;
            Trail[i].Visible = true;
        }

        _trailing = true;
    }

    private void Daze()
    {
        var state = Animator.CurrentState;
        var dazed = state != null && (state.Name == FighterAnim.Dazed
            || ((state.Name == FighterAnim.GetSlapped || state.Name == FighterAnim.GetSlappedHard) && Animator.StateTime > 0.25f));
        if (dazed != _starry)
        {
            _starry = dazed;
            Stars.GameObject.SetActive(dazed);
        }

        if (dazed)
        {
            _spin += Time.DeltaTime * 4f;
            Stars.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin);
        }
    }
}
