namespace Kampanya.Core;

public enum FramePhase
{
    /// <summary>Every fixed 0.02 s physics step.</summary>
    Physics,

    /// <summary>Once per frame after the routines: tweens, animation.</summary>
    Late,
}
