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
}
