using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;
using Kampanya.Core;
using Raylib_cs;
using Kampanya.Shared;

namespace Kampanya.Desktop;

/// <summary>
/// Plays the synthesised effects and the looping music on the audio device. The player's sound
/// setting is obeyed on every call and every frame: switched off, no effect starts and the music
/// is turned down to nothing while it keeps its place.
/// </summary>
public sealed unsafe class DesktopAudio : IAudioPlayer, IFrameSystem, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = [];
    private readonly IPreferenceStore _prefs;
    private Task<SynthesisedSounds>? _synthesised;
    private Music _music;
    private byte[]? _musicWav;
    private string? _wanted;
    private byte* _musicData;
    private string? _track;

    /// <summary>
    /// A player for the sound card once it is open (<see cref="Open"/>); until the sounds are ready, effects
    /// are skipped and the music waits. Without a sound card it stays silent and never synthesises a sound.
    /// </summary>
    public DesktopAudio(IPreferenceStore prefs) => _prefs = prefs;

    /// <summary>The sound card is open: plays what <paramref name="sounds"/> delivers from the first frame after it has.</summary>
    public void Open(Task<SynthesisedSounds> sounds) => _synthesised = sounds;

    /// <summary>Synthesises every effect and the tune on a worker thread, so no frame waits for them.</summary>
    public static Task<SynthesisedSounds> StartSynthesis() => Task.Run(() => new SynthesisedSounds(
        SoundSynth.Clips.ToDictionary(c => c, SoundSynth.Make),
        Wav(SoundSynth.MakeMusic())));

    // The sounds go to the device on the first frame after the worker is done: a copy, not a synthesis.
    // Then the effects' samples are let go (the device holds its own copy) and only the tune's file is kept,
    // for each time the music starts again.
    [MemberNotNullWhen(true, nameof(_musicWav))]
    private bool Ready()
    {
        if (_synthesised is not { IsCompleted: true } done)
        {
            return _musicWav != null;
        }

        _synthesised = null;
        if (!done.IsCompletedSuccessfully)
        {
            // Synthesis failed: the game goes on silently rather than asking again every frame.
            return false;
        }

        foreach (var (clip, samples) in done.Result.Clips)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
            };
            fixed (short* data = samples)
            {
                wave.Data = data;
                _sounds[clip] = Raylib.LoadSoundFromWave(wave);
            }
        }

        _musicWav = done.Result.MusicWav;
        return true;
    }

    public FramePhase Phase => FramePhase.Late;

    // The player's stored choice decides: it holds from the first frame of a run (the contest's flag
    // only takes it once a settings panel is shown), and a reset, which deletes it, brings sound back.
    private bool Muted => _prefs.GetInt(PrefKeys.Sound) != 0;

    /// <summary>The player's volumes, read on every call and every frame, under the sound switch.</summary>
    public IPlayerSettings Volumes { get; init; } = new MemoryPlayerSettings();

    private float MusicLevel => Muted ? 0f : SoundSynth.MusicVolume * Volumes.MusicVolume;

    public void Play(string clip, float volume)
    {
        if (!Muted && Ready() && _sounds.TryGetValue(clip, out var sound))
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f) * Volumes.EffectsVolume);
            Raylib.PlaySound(sound);
        }
    }

    public void PlayMusic(string track)
    {
        if (track == _track)
        {
            return;
        }

        StopMusic();
        _wanted = track;
        Start();
    }

    private void Start()
    {
        if (_wanted != SoundClips.CampaignTheme || !Ready())
        {
            return;
        }

        var track = _wanted;
        _wanted = null;

        // The stream reads its samples from this memory for as long as it plays, so it is ours to keep.
        var wav = _musicWav;
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        var type = Encoding.ASCII.GetBytes(".wav\0");
        fixed (byte* t = type)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, _musicData, wav.Length);
        }

        if (!Raylib.IsMusicValid(_music))
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
            return;
        }

        _music.Looping = true;
        _track = track;
        Raylib.SetMusicVolume(_music, MusicLevel);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        _wanted = null;
        if (_track == null)
        {
            return;
        }

        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        _musicData = null;
        _track = null;
    }

    /// <summary>Keeps the music's buffers filled; once a frame.</summary>
    public void Step(Game game, float deltaTime)
    {
        if (_wanted != null)
        {
            Start();
        }

        if (_track != null)
        {
            Raylib.SetMusicVolume(_music, MusicLevel);
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        _sounds.Clear();
    }

    /// <summary>A mono 16-bit WAV file in memory.</summary>
    private static byte[] Wav(short[] samples)
    {
        var data = samples.Length * sizeof(short);
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SoundSynth.SampleRate);
        w.Write(SoundSynth.SampleRate * sizeof(short));
        w.Write((short)sizeof(short));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        return bytes;
    }
}
