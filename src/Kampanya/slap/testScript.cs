using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>A development aid: a key shoves the object's first child as a slap would. Off unless a key is given.</summary>
public sealed class testScript : Behaviour
{
    /// <summary>The key that shoves; none in play, where the space key is the slap.</summary>
    public Key? PushKey;

    public override void Update()
    {
        if (PushKey is { } key && Input.GetKeyDown(key))
        {
            if (Body is { } body)
            {
                body.IsKinematic = false;
            }

            AddForceAtAngle(800f, 0f);
            Invoke(StopForce, 1.37f);
        }
    }

    public void AddForceAtAngle(float force, float angle) => Body?.AddForce(Fighter.Push(force, angle));

    public void StopForce()
    {
        if (Body is { } body)
        {
            body.IsKinematic = true;
        }
    }

    private Rigidbody? Body => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Rigidbody>() : null;
}
