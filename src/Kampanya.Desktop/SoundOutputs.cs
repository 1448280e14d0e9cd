namespace Kampanya.Desktop;

/// <summary>
/// Whether this machine has anywhere to play sound at all. raylib's sound library asks PulseAudio and then
/// ALSA, loading each one's libraries (PulseAudio's bring a dozen more with them) and ALSA's configuration,
/// and keeps them loaded when neither answers: 3–4 MB for a game that then plays silently. On Linux, where
/// there is no sound server, no sound server that would be started on demand, no card to play on and no
/// ALSA configuration of the system's or the user's that could name another device, no device can open,
/// so the game does not ask. Anywhere else it always asks.
/// </summary>
public static class SoundOutputs
{
    private static readonly Lazy<bool> Answer = new(() => !OperatingSystem.IsLinux() || MayExistOnLinux("/", Environment.GetEnvironmentVariable));

    /// <summary>Asked once a run: the start and the sound card's opening both want it.</summary>
    public static bool MayExist() => Answer.Value;

    /// <summary>The same question of a system laid out under <paramref name="root"/>, with its own environment.</summary>
    internal static bool MayExistOnLinux(string root, Func<string, string?> environment)
    {
        string Under(string path) => Path.Combine(root, path.TrimStart('/'));
        string? Set(string name) => environment(name) is { Length: > 0 } value ? value : null;

        // A server named outright, or a configuration ALSA is pointed at.
        if (Set("PULSE_SERVER") != null || Set("ALSA_CONFIG_PATH") != null)
        {
            return true;
        }

        // A PulseAudio or PipeWire server listening (in the session's runtime folder, any user's, the system's),
        // or PulseAudio installed, which starts itself for the first program that asks.
        List<string> places = ["/run/pulse/native", "/var/run/pulse/native", "/usr/bin/pulseaudio", "/bin/pulseaudio", "/etc/asound.conf"];
        if (Set("PULSE_RUNTIME_PATH") is { } pulseRuntime)
        {
            places.Add(Path.Combine(pulseRuntime, "native"));
        }

        if (Set("XDG_RUNTIME_DIR") is { } runtime)
        {
            places.AddRange([Path.Combine(runtime, "pulse", "native"), Path.Combine(runtime, "pipewire-0")]);
        }

        // ALSA's own configuration beside the stock one may name a device elsewhere (Bluetooth, the network).
        if (Set("HOME") is { } home)
        {
            places.AddRange([Path.Combine(home, ".asoundrc"), Path.Combine(home, ".config", "alsa", "asoundrc")]);
        }

        return places.Any(p => Path.Exists(Under(p)))
            || AnyIn(Under("/run/user"), user => Path.Exists(Path.Combine(user, "pulse", "native")) || Path.Exists(Path.Combine(user, "pipewire-0")))
            || AnyIn(Under("/etc/alsa/conf.d"), _ => true)
            || AnyIn(Under("/usr/share/alsa/alsa.conf.d"), _ => true)
            // A card that plays: a capture-only device has no "p" at the end of its name.
            || AnyIn(Under("/dev/snd"), device => Path.GetFileName(device) is var name && name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p'));
    }

    private static bool AnyIn(string folder, Func<string, bool> match)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any(match);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be read may well hold a device: ask.
            return true;
        }
    }
}
