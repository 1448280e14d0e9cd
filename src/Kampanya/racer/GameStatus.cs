namespace TrafficRacer;

/// <summary>Where the ride stands.</summary>
public enum GameStatus
{
    /// <summary>The menu before the ride.</summary>
    NONE = 0,
    PLAYING = 1,

    /// <summary>The ride has ended, by a crash or by arrival.</summary>
    FAILED = 2,
}
