namespace Kampanya.Desktop.Tests;

public sealed class SoundOutputsTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("kampanya-sound-");

    public void Dispose() => _root.Delete(recursive: true);

    // A machine with none of these (a server, a container, this test's empty root) has nothing to play on;
    // any one of them may make a device open, so the game asks raylib for one.
    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "", "dev/snd/controlC0", "dev/snd/pcmC0D0c", "dev/snd/seq", "usr/share/alsa/alsa.conf")]
    [InlineData(true, "", "dev/snd/controlC0", "dev/snd/pcmC0D0p")]
    [InlineData(true, "", "run/user/1000/pulse/native")]
    [InlineData(true, "", "run/user/1000/pipewire-0")]
    [InlineData(true, "XDG_RUNTIME_DIR=/session", "session/pulse/native")]
    [InlineData(false, "XDG_RUNTIME_DIR=/session", "session/bus")]
    [InlineData(true, "PULSE_RUNTIME_PATH=/elsewhere", "elsewhere/native")]
    [InlineData(true, "PULSE_SERVER=tcp:speakers.local")]
    [InlineData(true, "", "usr/bin/pulseaudio")]
    [InlineData(true, "", "etc/asound.conf")]
    [InlineData(true, "", "usr/share/alsa/alsa.conf.d/20-bluealsa.conf")]
    [InlineData(true, "HOME=/home/player", "home/player/.asoundrc")]
    [InlineData(false, "HOME=/home/player", "home/player/.config/kampanya/desktop.json")]
    public void Sound_is_asked_for_wherever_something_could_play_it(bool expected, string environment, params string[] files)
    {
        foreach (var f in files)
        {
            var path = Path.Combine(_root.FullName, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }

        var variables = environment.Length == 0 ? [] : new[] { environment.Split('=', 2) }.ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, SoundOutputs.MayExistOnLinux(_root.FullName, name => variables.GetValueOrDefault(name)));
    }
}
