namespace Kampanya.Core;

/// <summary>The names of the sound effects the platform knows how to make.</summary>
public static class SoundClips
{
    /// <summary>A bright rising chime: a right answer.</summary>
    public const string Correct = "correct";

    /// <summary>A low buzz: a wrong answer.</summary>
    public const string Wrong = "wrong";

    /// <summary>A short click for buttons.</summary>
    public const string Click = "click";

    /// <summary>Applause from a studio audience.</summary>
    public const string Applause = "applause";

    /// <summary>A crash of metal: the bus hit a car.</summary>
    public const string Crash = "crash";

    /// <summary>A short fanfare: arrival or victory.</summary>
    public const string Fanfare = "fanfare";

    /// <summary>A sharp smack: a slap lands.</summary>
    public const string Slap = "slap";

    /// <summary>A crowd's short roar: a strong slap.</summary>
    public const string Cheer = "cheer";

    /// <summary>A bright rising flourish: the opponent is knocked out.</summary>
    public const string Win = "win";

    /// <summary>A falling, deflated phrase: the player is knocked out.</summary>
    public const string Lose = "lose";

    /// <summary>A short newsroom blip: a state's result is in on election night.</summary>
    public const string StateIn = "state-in";

    /// <summary>A brass flourish on a held chord: election night calls the race.</summary>
    public const string RaceCall = "race-call";

    /// <summary>The campaign's background tune, a music track that loops.</summary>
    public const string CampaignTheme = "campaign-theme";
}
