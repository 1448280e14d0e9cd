using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// Rides on the main camera: each turn of the view between the fighters shows or hides the power
/// meter, so the meter is there while the player is to slap and away while the opponent slaps.
/// </summary>
public sealed class CameraController : Behaviour, IAnimationEventReceiver
{
    public GameObject? PowerBar;

    /// <summary>The set's short shake of the view, for a slap that lands.</summary>
    public Action? ShakeCamera;

    public void OnAnimationEvent(string function, float a, float b)
    {
        if (function == nameof(SetPowerPower))
        {
            SetPowerPower();
        }
    }

    /// <summary>Refreshes the meter's figure and flips whether it is shown.</summary>
    public void SetPowerPower()
    {
        PowerBar ??= Game.FindObjectOfType<Slap.PowerBar>()?.GameObject;
        if (PowerBar == null)
        {
            return;
        }

        // The meter's own figure, not whichever label comes first on the dial.
        var maxPower = GlobalValues.Of(Game).MaxPower;
        if (PowerBar.GetComponent<Slap.PowerBar>() is { PowerText: not null } meter)
        {
            meter.SetText(maxPower);
        }
        else if (PowerBar.GetComponentInChildren<Text>() is { } text)
        {
            text.Value = maxPower.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        PowerBar.SetActive(!PowerBar.ActiveSelf);
    }

    /// <summary>A short shake of the main camera for a slap that lands.</summary>
    public static void ShakeMain(Game game) => Camera.Main(game)?.GetComponent<CameraController>()?.ShakeCamera?.Invoke();
}
