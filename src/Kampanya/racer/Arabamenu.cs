using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>
/// The garage: the campaign's vehicles in their bays. The player picks the one to drive on the road
/// trips (a click on it or on its name, or ← →), and the chosen one turns on its stand to be looked at
/// from every side. The way back goes to the office.
/// </summary>
public sealed class Arabamenu : Behaviour
{
    private const float TurnDegreesPerSecond = 40f;

    public GameObject[] vehicles = [];
    public Button[] names = [];
    public GameObject? stand;
    public Text? chosenText;
    public Camera? view;

    /// <summary>Which way the vehicles face in their bays when they are not turning.</summary>
    public Quaternion restingTurn = Quaternion.Identity;

    /// <summary>How high the stand lifts the vehicle on it.</summary>
    public float standHeight = 0.12f;

    private Vector3[] _bays = [];

    private int _chosen = -1;

    public int Chosen => _chosen;

    public override void Start()
    {
        _bays = [.. vehicles.Select(v => v.Transform.Position)];
        Choose(Game.Singletons.Get<TrafficRacer.GameManager>()?.currentCarIndex ?? 0);
    }

    public override void Update()
    {
        // ← and → reach the fleet through the Previous and Next buttons, which show them.
        if (Input.GetKeyDown(Key.A))
        {
            Previous();
        }

        if (Input.GetKeyDown(Key.D))
        {
            Next();
        }

        if (Input.PointerDown && !Input.PointerOverUi && view != null && Physics.Raycast(Game, view.ScreenPointToRay(Input.PointerPosition), out var hit))
        {
            var picked = Holding(hit.GameObject.Transform);
            if (picked >= 0)
            {
                Choose(picked);
            }
        }

        if (_chosen >= 0 && _chosen < vehicles.Length)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
            vehicles[_chosen].Transform.Rotation = spin * vehicles[_chosen].Transform.Rotation;
        }
    }

    public void Previous() => Choose(_chosen - 1);

    public void Next() => Choose(_chosen + 1);

    /// <summary>Makes vehicle <paramref name="index"/> the one the road trips use, within the fleet.</summary>
    public void Choose(int index)
    {
        if (vehicles.Length == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, vehicles.Length - 1);
        if (_chosen >= 0 && _chosen != index)
        {
            vehicles[_chosen].Transform.Rotation = restingTurn;
            vehicles[_chosen].Transform.Position = _bays[_chosen];
        }

        if (stand != null)
        {
            vehicles[index].Transform.Position = stand.Transform.Position + (Vector3.UnitY * standHeight);
        }

        _chosen = index;
        if (Game.Singletons.Get<TrafficRacer.GameManager>() is { } status)
        {
            status.currentCarIndex = index;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].GetComponent<Image>() is { } image)
            {
                image.Color = i == index ? Palette.Current.Lerp(Color.Black, 0.35f) : Color.Hex(0x2E4A6B);
            }
        }

        if (chosenText != null)
        {
            var texts = Texts.Of(Game);
            chosenText.Value = texts.Format("garage.chosen", Vehicles.DisplayName(texts, index));
        }
    }

    public void geri() => Scenes.LoadScene(SceneIndex.Office);

    // A loop, not a lambda: one that captured the hit would be allocated on every frame, pressed or not.
    private int Holding(Transform part)
    {
        for (var i = 0; i < vehicles.Length; i++)
        {
            if (Belongs(part, vehicles[i].Transform))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Belongs(Transform? part, Transform vehicle)
    {
        for (; part != null; part = part.Parent)
        {
            if (part == vehicle)
            {
                return true;
            }
        }

        return false;
    }
}
