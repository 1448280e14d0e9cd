namespace Kampanya.Desktop.Tests;

public sealed class SoundSynthTests
{
    [Fact]
    public void Every_effect_is_audible_short_and_starts_and_ends_quietly()
    {
        foreach (var clip in SoundSynth.Clips)
        {
            var samples = SoundSynth.Make(clip);
            Assert.InRange(samples.Length, SoundSynth.SampleRate / 100, SoundSynth.SampleRate * 2);
            var peak = samples.Max(s => Math.Abs((int)s));
            Assert.True(peak > short.MaxValue / 10, $"{clip} is nearly silent");

            // A sample jumping from silence to full scale is heard as a click.
            Assert.True(Math.Abs((int)samples[0]) < short.MaxValue / 4, $"{clip} starts with a click");
            Assert.True(Math.Abs((int)samples[^1]) < short.MaxValue / 4, $"{clip} ends with a click");
        }

        Assert.Empty(SoundSynth.Make("no such sound"));
    }

    [Fact]
    public void The_campaign_tune_is_audible_throughout_and_loops_without_a_click()
    {
        var music = SoundSynth.MakeMusic();
        var seconds = music.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 8f, 16f);
        Assert.Equal(SoundSynth.MusicBars * 4 * SoundSynth.MusicBeatSeconds, seconds, 2);

        // No silent stretch: every half second carries sound.
        var half = SoundSynth.SampleRate / 2;
        for (var start = 0; start + half <= music.Length; start += half)
        {
            var rms = Math.Sqrt(music.Skip(start).Take(half).Average(s => (double)s * s));
            Assert.True(rms > short.MaxValue / 40, $"the tune is nearly silent at {start / (float)SoundSynth.SampleRate:0.0} s");
        }

        // The jump from the last sample to the first is no bigger than the tune's own steps.
        var largestStep = 0;
        for (var i = 1; i < music.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        }

        Assert.True(Math.Abs(music[0] - music[^1]) <= largestStep, "the loop clicks at the seam");
        Assert.True(largestStep < short.MaxValue / 8, "the tune has a click inside it");
    }
}
