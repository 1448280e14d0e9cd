namespace Kampanya.Core;

/// <summary>Plays one named sound effect; the platform synthesises the sounds the game names.</summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";
    public float Volume { get; set; } = 1f;

    /// <summary>When false the source stays quiet, as when the player has switched sound off.</summary>
    public bool Enabled { get; set; } = true;

    public void Play()
    {
        if (Enabled && Clip.Length > 0)
        {
            Game.Services.Audio.Play(Clip, Volume);
        }
    }
}
