using Kampanya.Core;
using Kampanya.Shared;
using TrafficRacer;

namespace Kampanya.Racer;

/// <summary>
/// The road trip's lines that name the vehicle: the menu's "whose vehicle, bound where" and the arrival
/// card, always the vehicle actually chosen for this trip (the garage's or the fleet's pick).
/// </summary>
public sealed class VehicleLines : Behaviour
{
    public string who = "";
    public string destination = "";
    public Text? tripLine;
    public Text? arrivalLine;

    private int _shown = -1;

    public override void Update()
    {
        var index = Math.Clamp(Game.Singletons.Get<GameManager>()?.currentCarIndex ?? 0, 0, Vehicles.DisplayNames.Length - 1);
        if (index == _shown)
        {
            return;
        }

        _shown = index;
        var texts = Texts.Of(Game);
        var vehicle = texts.Language.Lower(Vehicles.DisplayName(texts, index));
        tripLine?.Value = texts.Format("road.tripLine", who, vehicle, destination);
        arrivalLine?.Value = texts.Format("road.arrivalText", vehicle);
    }

    public override void Start() => Update();
}
