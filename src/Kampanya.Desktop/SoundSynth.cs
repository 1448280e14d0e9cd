using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>The game's sound effects, made from sine waves and noise: no sound file is shipped.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static readonly string[] Clips = [SoundClips.Correct, SoundClips.Wrong, SoundClips.Click, SoundClips.Applause, SoundClips.Crash, SoundClips.Fanfare];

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
            _ => [],
        };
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
