namespace Kampanya.Core;

/// <summary>No sound: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    public static readonly SilentAudio Instance = new();

    public void Play(string clip, float volume) { }

    public void PlayMusic(string track) { }

    public void StopMusic() { }
}
