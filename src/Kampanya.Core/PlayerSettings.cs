namespace Kampanya.Core;

/// <summary>
/// The player's choices about the machine rather than the campaign: how loud the music and the effects
/// are, and whether the game fills the screen. The platform keeps them apart from the save.
/// </summary>
public interface IPlayerSettings
{
    /// <summary>0 (silent) to 1 (full).</summary>
    float MusicVolume { get; set; }

    /// <summary>0 (silent) to 1 (full).</summary>
    float EffectsVolume { get; set; }

    bool Fullscreen { get; set; }

    /// <summary>The code of the language the player reads ("en", "tr"); the game falls back to English for any other.</summary>
    string Language { get; set; }
}

/// <summary>Settings that last as long as the run: headless games and tests.</summary>
public sealed class MemoryPlayerSettings : IPlayerSettings
{
    private float _music = 1f;
    private float _effects = 1f;

    public float MusicVolume
    {
        get => _music;
        set => _music = Volume(value);
    }

    public float EffectsVolume
    {
        get => _effects;
        set => _effects = Volume(value);
    }

    public bool Fullscreen { get; set; }

    public string Language { get; set; } = "en";

    /// <summary>Inside 0–1, and a value that is not a number is silence rather than a fault.</summary>
    public static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
