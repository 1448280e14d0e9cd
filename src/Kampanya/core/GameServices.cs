namespace Kampanya.Core;

/// <summary>What the game asks of the platform beyond the engine: advertisements, web links, configuration.</summary>
public sealed class GameServices
{
    /// <summary>The advertising service; until one is installed, requests do nothing.</summary>
    public IAdvertisingService Ads { get; set; } = NoAdvertising.Instance;

    public ILinkOpener Links { get; set; } = NoLinks.Instance;

    /// <summary>Where sound effects go; silent until the platform installs a player.</summary>
    public IAudioPlayer Audio { get; set; } = SilentAudio.Instance;

    /// <summary>The studio's Instagram profile page, opened from the office and the end screen.</summary>
    public string ProfileUrl { get; set; } = "https://www.instagram.com/kampanya.game/";

    /// <summary>The studio's Facebook page, opened by the end screen's Facebook button.</summary>
    public string FacebookUrl { get; set; } = "https://www.facebook.com/kampanya.game/";

    /// <summary>The studio's Twitter profile, opened by the end screen's Twitter button.</summary>
    public string TwitterUrl { get; set; } = "https://twitter.com/kampanya_game";

    /// <summary>Volumes and full screen; kept for the run only until the platform installs its own.</summary>
    public IPlayerSettings Settings { get; set; } = new MemoryPlayerSettings();

    /// <summary>One line the first screen shows the player, such as a save file that had to be set aside.</summary>
    public string? StartupNotice { get; set; }
}

/// <summary>Interstitial and rewarded advertisements. Neither call blocks nor reports whether anything was shown.</summary>
public interface IAdvertisingService
{
    void ShowInterstitial();

    /// <summary>Runs <paramref name="onReward"/> once, on the main loop, only if the reward is earned.</summary>
    void ShowRewarded(Action<AdReward> onReward);
}

/// <summary>What the advertising service reports with an earned reward; the game never reads it.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The service before it exists: nothing is shown and no reward is ever paid.</summary>
public sealed class NoAdvertising : IAdvertisingService
{
    public static readonly NoAdvertising Instance = new();

    public void ShowInterstitial() { }

    public void ShowRewarded(Action<AdReward> onReward) { }
}

/// <summary>Opens a web address in the system's browser.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address could not be handed to a browser: the screen then says so.</summary>
    bool Open(string url);
}

/// <summary>No browser at all: every link fails, and says so.</summary>
public sealed class NoLinks : ILinkOpener
{
    public static readonly NoLinks Instance = new();

    public bool Open(string url) => false;
}

/// <summary>Plays named sound effects and one looping music track.</summary>
public interface IAudioPlayer
{
    void Play(string clip, float volume);

    /// <summary>Starts <paramref name="track"/> looping; the track already playing carries on without a break.</summary>
    // Quiet by default, so a player that only knows effects needs nothing more.
    void PlayMusic(string track) { }

    void StopMusic() { }
}

/// <summary>No sound: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public static readonly SilentAudio Instance = new();

    public void Play(string clip, float volume) { }

    public void PlayMusic(string track) { }

    public void StopMusic() { }
}
