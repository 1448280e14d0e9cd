namespace Kampanya.Core;

/// <summary>A call made when a state's time reaches <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string Function, float A, float B);
