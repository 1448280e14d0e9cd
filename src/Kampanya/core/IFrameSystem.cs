namespace Kampanya.Core;

public enum FramePhase
{
    /// <summary>Every fixed 0.02 s physics step.</summary>
    Physics,

    /// <summary>Once per frame after the routines: tweens, animation.</summary>
    Late,
}

/// <summary>An engine piece that advances with the frame (physics, tweens, animation).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Step(Game game, float deltaTime);
}
