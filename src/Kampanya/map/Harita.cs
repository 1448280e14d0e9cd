using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// The travel map: drag to pan, tap a state to make it the destination and see its polled shares,
/// and start the bus trip, which costs $1 at departure and $1 more when the road scene loads.
/// </summary>
public sealed class Harita : Behaviour
{
    public const string FinishTag = "Finish";
    public const string NoMoneyLine = "paran mı var? utubuse binemen";

    /// <summary>What a trip costs and what it takes to board, said the same way wherever the map says it.</summary>

    /// <summary>What the extra fare buys, said when it is paid.</summary>

    /// <summary>The last thing the map told the player about money, shown in the trip hint for a moment.</summary>
    public string Note { get; private set; } = "";

    public float NoteUntil { get; private set; }

    /// <summary>The way onto the road, behind the loading panel.</summary>
    public LoadingDoor? door;
    public Text? parayazi;
    public Material? renksecildi;
    public Vector3 touchStart;
    public Camera? cam;
    public float groundZ;
    public RaycastHit? hit;
    public Text? sehiradi;
    public Text? republiccikti;
    public Text? democratcikti;
    public Text? othercikti;

    /// <summary>The screen's own buttons, put away while a trip is starting so no key can reach them.</summary>
    public GameObject? Controls;

    /// <summary>The part of the loading panel that tells the player the bus could not be boarded.</summary>
    public GameObject? RefusalPanel;

    public Text? RefusalText;

    /// <summary>What the loading panel shows while loading; hidden when the load is refused.</summary>
    public GameObject[] LoadingParts = [];

    /// <summary>The world rectangle the camera's centre stays inside, so the map cannot be lost off screen.</summary>
    public Rect? PanLimits;

    /// <summary>How far, in canvas pixels, a press may wander and still count as a tap that picks a state.</summary>
    public const float TapSlop = 10f;

    private bool _panning;
    private bool _tapping;
    private Vector2 _pressedAt;

    private CampaignState Campaign => CampaignState.Of(Game);

    public override void Start()
    {
        if (parayazi != null)
        {
            parayazi.Value = Texts.Of(Game).Money(Campaign.Money);
        }

        // A destination chosen on an earlier visit is still the destination: show it as if just picked.
        var stored = Campaign.Destination;
        if (stored.Length > 0)
        {
            ShowDestination(stored);
        }
    }

    public override void Update()
    {
        if (Input.PointerDown)
        {
            // A press on a button or panel belongs to the interface, not to the map beneath it.
            _panning = !Input.PointerOverUi && cam != null;
            _tapping = !Input.PointerOverUi;
            _pressedAt = Input.PointerPosition;
            if (_panning)
            {
                touchStart = PlanePoint(Input.PointerPosition);
            }
        }

        if (_tapping && Vector2.Distance(_pressedAt, Input.PointerPosition) > TapSlop)
        {
            // The press became a drag: it moves the map and chooses nothing.
            _tapping = false;
        }

        if (_panning && Input.PointerHeld)
        {
            var delta = touchStart - PlanePoint(Input.PointerPosition);
            var p = cam!.Transform.Position + delta;
            if (PanLimits is { } limits)
            {
                p.X = Math.Clamp(p.X, limits.X, limits.Right);
                p.Y = Math.Clamp(p.Y, limits.Y, limits.Bottom);
            }

            cam.Transform.Position = p;
        }
        else
        {
            _panning = false;
        }

        if (Input.PointerUp && _tapping)
        {
            _tapping = false;
            Pick(Input.PointerPosition);
        }
    }

    private Vector3 PlanePoint(Vector2 screen) =>
        cam!.ScreenPointToRay(screen).IntersectPlaneZ(groundZ, out var point) ? point : touchStart;

    private void Pick(Vector2 screen)
    {
        var main = Camera.Main(Game);
        if (main == null || !Physics.Raycast(Game, main.ScreenPointToRay(screen), out var h))
        {
            return;
        }

        hit = h;
        var tag = h.GameObject.Tag;
        if (tag != FinishTag)
        {
            Campaign.ChooseDestination(tag);
            Log.Write("gidilecek sehir: " + Campaign.Destination);
            ShowDestination(tag);
        }

        if (tag == Campaign.CurrentState && renksecildi != null && h.GameObject.GetComponent<ShapeRenderer>() is { } surface)
        {
            surface.Material = renksecildi;
        }
    }

    /// <summary>The keyboard's way to choose: the next state in alphabetical order, past the current one.</summary>
    public void NextState() => Step(1);

    public void PreviousState() => Step(-1);

    private static readonly string[] _alphabetical = [.. Roster.Regions.Order(StringComparer.Ordinal)];

    private void Step(int direction)
    {
        var current = Campaign.CurrentState;
        var at = Array.IndexOf(_alphabetical, Campaign.Destination);
        if (at < 0)
        {
            at = direction > 0 ? -1 : 0;
        }

        for (var i = 0; i < _alphabetical.Length; i++)
        {
            at = (at + direction + _alphabetical.Length) % _alphabetical.Length;
            if (_alphabetical[at] != current)
            {
                break;
            }
        }

        Campaign.ChooseDestination(_alphabetical[at]);
        ShowDestination(_alphabetical[at]);
    }

    private void ShowDestination(string tag)
    {
        var polled = Campaign.Polled(tag);
        Show(sehiradi, tag);
        Show(republiccikti, Texts.Of(Game).Figure(Figures.Share(polled.Republic)));
        Show(democratcikti, Texts.Of(Game).Figure(Figures.Share(polled.Democrat)));
        Show(othercikti, Texts.Of(Game).Figure(Figures.Share(polled.Other)));
    }

    private static void Show(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    /// <summary>Starts the trip: the departure fare, then the road of the player's candidate after the wait.</summary>
    public void sahnebekletveyukle()
    {
        var departure = Campaign.SetOut();
        if (!departure.Done || door == null)
        {
            return;
        }

        Controls?.SetActive(false);
        var road = departure.Candidate == Candidate.Korvan ? SceneIndex.RoadTripKorvan : SceneIndex.RoadTripMelsor;
        door.Open(road, () => SahneYukle(road));
    }

    /// <summary>The load step: the boarding fare, then the road. Without it the bus leaves without the player.</summary>
    public void SahneYukle(int sahneIndex)
    {
        var boarding = Campaign.Board();
        if (!boarding.Done)
        {
            Log.Write(NoMoneyLine);
            ShowRefusal(boarding.MoneyLeft);
            return;
        }

        door?.Load(sahneIndex);
    }

    public void sehregit()
    {
        if (Campaign.ExtraFare().Done)
        {
            Note = Texts.Of(Game)["travel.extraNote"];
            NoteUntil = Time.UnscaledTime + 4f;
        }
        else
        {
            Log.Write(NoMoneyLine);
        }
    }

    public void tumunugor() => Scenes.LoadScene(SceneIndex.NationalMap);

    public void geri() => Scenes.LoadScene(SceneIndex.Office);

    /// <summary>Leaves a refused trip's panel and gives the map back to the player.</summary>
    public void BackToMap()
    {
        door?.Close();
        RefusalPanel?.SetActive(false);
        foreach (var part in LoadingParts)
        {
            part.SetActive(true);
        }

        Controls?.SetActive(true);
    }

    // The bus cannot be boarded and no scene follows: the panel says why instead of waiting forever.
    private void ShowRefusal(int para)
    {
        foreach (var part in LoadingParts)
        {
            part.SetActive(false);
        }

        if (RefusalText != null)
        {
            var texts = Texts.Of(Game);
            RefusalText.Value = texts.Format("travel.setOutWith", texts["travel.tripRule"], texts.Money(para + 1));
        }

        RefusalPanel?.SetActive(true);
    }
}
