using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>The game's sound effects, made from sine waves and noise: no sound file is shipped.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static readonly string[] Clips = [SoundClips.Correct, SoundClips.Wrong, SoundClips.Click, SoundClips.Applause, SoundClips.Crash, SoundClips.Fanfare, SoundClips.Slap, SoundClips.Cheer, SoundClips.Win, SoundClips.Lose, SoundClips.StateIn, SoundClips.RaceCall];

    /// <summary>Mono 16-bit samples of a clip; an unknown name gives none.</summary>
    public static short[] Make(string clip)
    {
        var random = new Random(clip.Length * 7919);
        return clip switch
        {
            SoundClips.Correct => Mix(Tone(880f, 0.09f, Wave.Sine), Tone(1318.5f, 0.16f, Wave.Sine)),
            SoundClips.Wrong => Mix(Tone(150f, 0.28f, Wave.Saw, 0.5f)),
            SoundClips.Click => Mix(Tone(2000f, 0.025f, Wave.Sine, 0.4f)),
            SoundClips.Applause => Mix(Applause(random, 1.4f)),
            SoundClips.Crash => Mix(Crash(random, 0.7f)),
            SoundClips.Fanfare => Mix(Tone(523.3f, 0.12f, Wave.Triangle), Tone(659.3f, 0.12f, Wave.Triangle), Tone(784f, 0.12f, Wave.Triangle), Tone(1046.5f, 0.35f, Wave.Triangle)),
            SoundClips.Slap => Mix(Smack(random, 0.22f)),
            SoundClips.Cheer => Mix(Roar(random, 1.2f)),
            SoundClips.Win => Mix(Tone(659.3f, 0.1f, Wave.Triangle), Tone(784f, 0.1f, Wave.Triangle), Tone(987.8f, 0.1f, Wave.Triangle), Tone(1318.5f, 0.45f, Wave.Triangle)),
            SoundClips.Lose => Mix(Tone(392f, 0.2f, Wave.Saw, 0.4f), Tone(370f, 0.2f, Wave.Saw, 0.4f), Tone(349.2f, 0.2f, Wave.Saw, 0.4f), Tone(311.1f, 0.55f, Wave.Saw, 0.4f)),
            SoundClips.StateIn => Mix(Tone(1174.7f, 0.06f, Wave.Sine, 0.5f), Tone(1568f, 0.11f, Wave.Sine, 0.5f)),
            SoundClips.RaceCall => Mix(Tone(392f, 0.1f, Wave.Saw, 0.35f), Tone(523.3f, 0.1f, Wave.Saw, 0.35f), Tone(659.3f, 0.1f, Wave.Saw, 0.35f),
                Chord([523.3f, 659.3f, 784f, 1046.5f], 1.1f)),
            _ => [],
        };
    }

    // A crack of bright noise over a short thud of skin: a palm meeting a cheek.
    private static float[] Smack(Random random, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var noise = ((float)random.NextDouble() * 2f) - 1f;
            var crack = (noise - previous) * MathF.Exp(-38f * t);
            previous = noise;
            var thud = MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-22f * t);
            var attack = Math.Min(1f, t / 0.0015f);
            samples[i] = ((crack * 0.55f) + (thud * 0.6f)) * attack;
        }

        return samples;
    }

    // A crowd's roar: low rumbling noise that swells and dies away, with claps on top.
    private static float[] Roar(Random random, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var low = 0f;
        var claps = Applause(random, seconds);
        for (var i = 0; i < n; i++)
        {
            var t = i / seconds / SampleRate;
            var noise = ((float)random.NextDouble() * 2f) - 1f;
            low += 0.08f * (noise - low);
            var swell = MathF.Min(1f, t * 5f) * MathF.Min(1f, (1f - t) * 2.5f);
            samples[i] = (low * 1.6f * swell) + (claps[i] * 0.6f);
        }

        return samples;
    }

    /// <summary>The tempo of the campaign tune: eight bars of four beats make a 16-second loop.</summary>
    public const float MusicBeatSeconds = 0.5f;

    public const int MusicBars = 8;

    /// <summary>How loud the tune plays under the effects.</summary>
    public const float MusicVolume = 0.35f;

    // A bright, hopeful I–V–vi–IV walk in C major and back home, one chord a bar (MIDI note numbers).
    private static readonly int[] BassRoots = [48, 43, 45, 41, 48, 41, 43, 48];
    private static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69], [60, 64, 67], [60, 65, 69], [59, 62, 65], [60, 64, 67]];

    // The melody as (note, beats); every bar adds up to four beats.
    private static readonly (int Note, float Beats)[] Melody =
    [
        (64, 1), (67, 1), (72, 1.5f), (67, 0.5f),
        (74, 1), (71, 1), (67, 1.5f), (71, 0.5f),
        (72, 1), (69, 1), (64, 1), (69, 1),
        (69, 1), (72, 1), (77, 2),
        (67, 1), (64, 0.5f), (67, 0.5f), (72, 2),
        (69, 1), (65, 1), (69, 1), (72, 1),
        (71, 1), (74, 1), (77, 1), (74, 1),
        (72, 3), (67, 1),
    ];

    /// <summary>
    /// The campaign tune, mono 16-bit. Notes that ring past the end carry on at the start, so the
    /// last sample leads straight into the first and the loop has no seam.
    /// </summary>
    public static short[] MakeMusic()
    {
        var beat = MusicBeatSeconds;
        var length = (int)(MusicBars * 4 * beat * SampleRate);
        var mix = new float[length];

        var at = 0f;
        foreach (var (note, beats) in Melody)
        {
            AddNote(mix, at, beats * beat, Midi(note), 0.32f, Voice.Lead);
            at += beats * beat;
        }

        for (var bar = 0; bar < MusicBars; bar++)
        {
            var start = bar * 4 * beat;
            var root = Midi(BassRoots[bar]);
            AddNote(mix, start, 2 * beat, root, 0.30f, Voice.Bass);
            AddNote(mix, start + (2 * beat), 2 * beat, root * 1.4983f, 0.26f, Voice.Bass);

            // Soft chord strums on the off beats keep the tune moving.
            foreach (var offbeat in new[] { 1, 3 })
            {
                foreach (var chordNote in Chords[bar])
                {
                    AddNote(mix, start + (offbeat * beat), 0.8f * beat, Midi(chordNote), 0.07f, Voice.Pluck);
                }
            }
        }

        var peak = mix.Max(MathF.Abs);
        var scale = peak > 0f ? 0.8f / peak : 0f;
        var result = new short[length];
        for (var i = 0; i < length; i++)
        {
            result[i] = (short)(mix[i] * scale * short.MaxValue);
        }

        return result;
    }

    private enum Voice
    {
        Lead,
        Bass,
        Pluck,
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static void AddNote(float[] mix, float startSeconds, float seconds, float hz, float gain, Voice voice)
    {
        var start = (int)(startSeconds * SampleRate);

        // The tail rings a little past the note's length, softly, like a struck string.
        var n = (int)(seconds * 1.25f * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var phase = (t * hz) % 1f;
            var v = voice switch
            {
                Voice.Bass => 1f - (4f * MathF.Abs(phase - 0.5f)),
                Voice.Lead => MathF.Sin(MathF.Tau * phase) + (0.25f * MathF.Sin(2f * MathF.Tau * phase)),
                _ => MathF.Sin(MathF.Tau * phase),
            };
            var attack = Math.Min(1f, t / 0.012f);
            var decay = MathF.Exp(-(voice == Voice.Pluck ? 5f : 2.2f) * t / seconds);
            var release = Math.Min(1f, (n - i) / (0.02f * SampleRate));
            mix[(start + i) % mix.Length] += v * gain * attack * decay * release;
        }
    }

    private enum Wave
    {
        Sine,
        Saw,
        Triangle,
    }

    /// <summary>One note with a quick attack and an exponential fade, so no click at either end.</summary>
    private static float[] Tone(float hz, float seconds, Wave wave, float gain = 0.6f)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var phase = (t * hz) % 1f;
            var v = wave switch
            {
                Wave.Saw => (2f * phase) - 1f,
                Wave.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
                _ => MathF.Sin(MathF.Tau * phase),
            };
            var attack = Math.Min(1f, t / 0.005f);
            var release = MathF.Exp(-4f * t / seconds);
            samples[i] = v * gain * attack * release;
        }

        return samples;
    }

    // Notes struck together, a bright saw under a soft triangle, each fading out as one tone does.
    private static float[] Chord(float[] hz, float seconds)
    {
        var mix = new float[(int)(seconds * SampleRate)];
        foreach (var h in hz)
        {
            var saw = Tone(h, seconds, Wave.Saw, 0.5f / hz.Length);
            var soft = Tone(h * 2f, seconds, Wave.Triangle, 0.3f / hz.Length);
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] += saw[i] + soft[i];
            }
        }

        return mix;
    }

    private static float[] Applause(Random random, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var clapEnd = 0;
        var clapLevel = 0f;
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            // Many hands: short noise bursts at random moments over a bed of hiss.
            if (i >= clapEnd && random.NextDouble() < 0.0025)
            {
                clapEnd = i + (int)(0.012f * SampleRate);
                clapLevel = 0.35f + (0.4f * (float)random.NextDouble());
            }

            var noise = ((float)random.NextDouble() * 2f) - 1f;
            low += 0.35f * (noise - low);
            var burst = i < clapEnd ? clapLevel : 0.08f;
            var fade = MathF.Min(1f, (n - i) / (0.3f * SampleRate));
            samples[i] = (noise - low) * burst * fade;
        }

        return samples;
    }

    private static float[] Crash(Random random, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var noise = ((float)random.NextDouble() * 2f) - 1f;
            var thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-9f * t);
            var attack = Math.Min(1f, t / 0.003f);
            samples[i] = ((noise * 0.5f * MathF.Exp(-5f * t)) + (thump * 0.7f)) * 0.8f * attack;
        }

        return samples;
    }

    private static short[] Mix(params float[][] notes)
    {
        var total = notes.Sum(n => n.Length);
        var result = new short[total];
        var at = 0;
        foreach (var note in notes)
        {
            foreach (var v in note)
            {
                result[at++] = (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);
            }
        }

        return result;
    }
}
