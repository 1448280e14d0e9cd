using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>Remembers where a fighter's body stood at the start, so a fighter knocked flying can stand up again for a last slap.</summary>
public sealed class FighterPose : Behaviour
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    private Transform? Body => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public override void Awake()
    {
        if (Body is { } body)
        {
            _position = body.LocalPosition;
            _rotation = body.LocalRotation;
        }
    }

    public void Restore()
    {
        if (Body is not { } body)
        {
            return;
        }

        body.LocalPosition = _position;
        body.LocalRotation = _rotation;
        if (body.GameObject.GetComponent<Rigidbody>() is { } rigidbody)
        {
            rigidbody.IsKinematic = true;
            rigidbody.Velocity = default;
            rigidbody.AngularVelocity = default;
        }
    }
}
