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

    /// <summary>Flips whether the meter is shown; shown again, its figure follows the needle's fresh swing.</summary>
    public void SetPowerPower()
    {
        PowerBar ??= Game.FindObjectOfType<Slap.PowerBar>()?.GameObject;
        PowerBar?.SetActive(!PowerBar.ActiveSelf);
    }

    /// <summary>A short shake of the main camera for a slap that lands.</summary>
    public static void ShakeMain(Game game) => Camera.Main(game)?.GetComponent<CameraController>()?.ShakeCamera?.Invoke();
}
