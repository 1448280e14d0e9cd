using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// A body that the 2D physics moves in its object's x–y plane under the 2D gravity and its forces,
/// unless it is kinematic, in which case only the game moves it and it merely takes part in contacts.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IContactBody
{
    public float Mass { get; set; } = 1f;

    /// <summary>How strongly the world's 2D gravity pulls this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    /// <summary>Units per second in the x–y plane.</summary>
    public Vector2 Velocity { get; set; }

    internal Vector2 PendingForce { get; set; }

    public override void Awake() => Physics2D.For(Game);

    /// <summary>
    /// A force acting through the next physics step: the velocity changes by force × step ÷ mass
    /// (a force of 50 on a mass of 1 over a 0.02 s step adds 1 unit per second). Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    /// <summary>The x–y part of a world direction, for forces given in 3D terms (a transform's Up or Right).</summary>
    public void AddForce(Vector3 force) => PendingForce += new Vector2(force.X, force.Y);
}
