namespace Kampanya.Core;

/// <summary>What the game asks of the platform beyond the engine: advertisements, web links, configuration.</summary>
public sealed class GameServices
{
    /// <summary>The advertising service; until one is installed, requests do nothing.</summary>
    public IAdvertisingService Ads { get; set; } = NoAdvertising.Instance;

    /// <summary>The advertisements' controls and the run's start, which the composition root installs.</summary>
    public IAdsKit AdsKit
    {
        get => _adsKit ?? throw new InvalidOperationException("no advertising kit: the composition root (SceneTable.Register) installs it");
        set => _adsKit = value;
    }

    private IAdsKit? _adsKit;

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
