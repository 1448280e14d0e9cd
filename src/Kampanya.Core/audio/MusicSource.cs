namespace Kampanya.Core;

/// <summary>A looping music track; the platform makes the track the game names and keeps it going.</summary>
public sealed class MusicSource : Component
{
    public string Track { get; set; } = "";

    public void Play()
    {
        if (Track.Length > 0)
        {
            Game.Services.Audio.PlayMusic(Track);
        }
    }

    public void Stop() => Game.Services.Audio.StopMusic();
}
