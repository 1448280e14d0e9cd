using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The bonus level's target. Its name decides how it goes: a sand bag tears open in three stages,
/// anything else breaks into pieces that fly off as its health falls. Every slap shoves it along the table.
/// </summary>
public sealed class Bonus : Behaviour
{
    public const string SandBag = "SandBag";

    /// <summary>The intact object.</summary>
    public GameObject? Full;

    /// <summary>The pieces in their fixed order; for the sand bag, its tear stages.</summary>
    public List<GameObject> SmallObjects = [];

    /// <summary>The five looks by name; the target shows the one its object is named after.</summary>
    public Dictionary<string, BonusLook> Looks = [];

    public override void Start()
    {
        foreach (var (kind, look) in Looks)
        {
            look.Root.SetActive(kind == GameObject.Name);
        }

        if (Looks.TryGetValue(GameObject.Name, out var chosen))
        {
            Full = chosen.Full;
            SmallObjects = [.. chosen.SmallObjects];
        }
    }

    /// <summary>The target's reaction once a slap's damage has been applied.</summary>
    public void Slap()
    {
        var match = SlapContest.Of(Game).Match;
        var r = match == null ? 1f : match.OpponentHealth / (float)match.OpponentFullHealth;
        if (GameObject.Name != SandBag)
        {
            Full?.SetActive(false);
            Log.Write("slap: target health ratio " + r.ToString(CultureInfo.InvariantCulture));
            if (r > 0.6 && r <= 0.9)
            {
                Loosen(2);
            }
            else if (r > 0.3 && r <= 0.6)
            {
                Loosen(6);
            }
            else if (r <= 0)
            {
                Loosen(SmallObjects.Count);
            }
        }
        else
        {
            if (r > 0.6 && r <= 0.9)
            {
                Full?.SetActive(false);
                Tear(0);
            }
            else if (r > 0.3 && r <= 0.6)
            {
                Tear(1);
            }
            else if (r > 0 && r <= 0.3)
            {
                Tear(2);
            }
        }

        if (Body is { } body)
        {
            body.IsKinematic = false;
        }

        AddForceAtAngle(800f, 0f);
        CancelInvoke();
        Invoke(StopForce, 1.37f);
    }

    public void AddForceAtAngle(float force, float angle)
    {
        Log.Write("slap: the target is pushed");
        Body?.AddForce(Fighter.Push(force, angle));
    }

    /// <summary>Pushes one piece on its own body.</summary>
    public void AddForceAtAngleSmall(float force, float angle, GameObject piece)
    {
        var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent(new Rigidbody());
        body.IsKinematic = false;
        body.AddForce(Fighter.Push(force, angle));
    }

    /// <summary>The target stops where it is.</summary>
    public void StopForce()
    {
        if (Body is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }

    private Rigidbody? Body => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Rigidbody>() : null;

    private void Loosen(int count)
    {
        for (var i = 0; i < Math.Min(count, SmallObjects.Count); i++)
        {
            SmallObjects[i].SetActive(true);
            AddForceAtAngleSmall(200f, -90f, SmallObjects[i]);
        }
    }

    private void Tear(int stage)
    {
        if (stage >= SmallObjects.Count)
        {
            return;
        }

        var piece = SmallObjects[stage];
        piece.SetActive(true);
        foreach (var burst in piece.GetComponentsInChildren<IBurst>())
        {
            burst.Play();
        }
    }
}
