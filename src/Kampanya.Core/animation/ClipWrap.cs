namespace Kampanya.Core;

/// <summary>What a clip of an <see cref="Animation"/> does when it reaches its end.</summary>
public enum ClipWrap
{
    /// <summary>Poses its last frame and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back to the beginning, then forward again.</summary>
    PingPong,
}
