namespace Kampanya.Core;

/// <summary>A behaviour that answers the events of its own object's animator clips.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when a state's time crosses an event: the function named there, with its two numbers.</summary>
    void OnAnimationEvent(string function, float a, float b);
}
