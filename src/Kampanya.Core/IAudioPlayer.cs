namespace Kampanya.Core;

/// <summary>Plays named sound effects and one looping music track.</summary>
public interface IAudioPlayer
{
    void Play(string clip, float volume);

    /// <summary>Starts <paramref name="track"/> looping; the track already playing carries on without a break.</summary>
    // Quiet by default, so a player that only knows effects needs nothing more.
    void PlayMusic(string track) { }

    void StopMusic() { }
}
