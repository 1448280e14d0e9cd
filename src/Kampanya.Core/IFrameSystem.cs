namespace Kampanya.Core;

/// <summary>An engine piece that advances with the frame (physics, tweens, animation).</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Step(Game game, float deltaTime);
}
