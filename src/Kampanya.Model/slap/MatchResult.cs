namespace Kampanya.Model.Slap;

/// <summary>How a match stands.</summary>
public enum MatchResult
{
    /// <summary>Still being fought.</summary>
    Open,

    /// <summary>The opponent or the bonus target was knocked out; the win is paid.</summary>
    Won,

    /// <summary>The player was knocked out; half the win is paid, and one last slap may still be bought.</summary>
    Lost,

    /// <summary>The last slap bought after a knock-out left the opponent standing.</summary>
    LastSlapMissed,

    /// <summary>The bonus target still stood after the level's slaps; nothing is paid.</summary>
    TargetStood,
}
