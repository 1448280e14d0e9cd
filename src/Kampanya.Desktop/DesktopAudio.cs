using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>Plays the synthesised effects on the audio device.</summary>
public sealed unsafe class DesktopAudio : IAudioPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = [];

    public DesktopAudio()
    {
        foreach (var clip in SoundSynth.Clips)
        {
            var samples = SoundSynth.Make(clip);
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
            };
            var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
            wave.Data = data;
            _sounds[clip] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
    }

    public void Play(string clip, float volume)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
            Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        _sounds.Clear();
    }
}
