using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>
/// The desktop's own settings, in <c>desktop.json</c> beside the save and apart from it: the volumes,
/// full screen, and where the window was. Written as the save is (temporary file, flushed, renamed);
/// a file that cannot be read gives the defaults and one log line, and is replaced at the next change.
/// </summary>
public sealed class DesktopSettings : IPlayerSettings
{
    public const string FileName = "desktop.json";
    public const int FormatVersion = 1;

    /// <summary>The file is a few hundred bytes; anything far larger is not one.</summary>
    public const int LargestFile = 64 * 1024;

    private float _music = 1f;
    private float _effects = 1f;
    private bool _fullscreen;
    private WindowPlace? _window;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private int _failures;
    private double _retryAt;
    private string? _language;
    private SaveFileWriter? _writer;
    private string? _reportedError;

    public DesktopSettings(string path) => FilePath = path;

    /// <summary>The system's language, for a player who has not chosen one yet.</summary>
    public string SystemLanguage { get; init; } = "en";

    public string FilePath { get; }

    /// <summary>Something changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    public float MusicVolume
    {
        get => _music;
        set => Set(ref _music, MemoryPlayerSettings.Volume(value));
    }

    public float EffectsVolume
    {
        get => _effects;
        set => Set(ref _effects, MemoryPlayerSettings.Volume(value));
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    /// <summary>The language chosen in the settings, else the system's; kept only once the player chooses.</summary>
    public string Language
    {
        get => _language ?? SystemLanguage;
        set => Set(ref _language, value);
    }

    /// <summary>Where the window last was while it was not full screen; null before the first run ends.</summary>
    public WindowPlace? Window
    {
        get => _window;
        set => Set(ref _window, value);
    }

    /// <summary>Reads the file in <paramref name="dataDir"/>; a missing one is the defaults, a bad one too, said once in the log.</summary>
    public static DesktopSettings Load(string dataDir, Action<string> log)
    {
        var system = Desktop.SystemLanguage.Detect();
        var settings = new DesktopSettings(Path.Combine(dataDir, FileName)) { SystemLanguage = system };
        SmallFile.RemoveLeftoverTemps(settings.FilePath);
        try
        {
            if (SmallFile.Read(settings.FilePath, LargestFile) is { } bytes)
            {
                settings.Read(bytes);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            settings = new DesktopSettings(settings.FilePath) { SystemLanguage = system };
            log($"desktop settings {settings.FilePath} unreadable ({e.Message}); using the defaults");
        }

        return settings;
    }

    /// <summary>
    /// From now on a write goes to a thread of its own, so the frame that moved the window does not wait
    /// for the disk (8–10 ms with the flushes); the running game asks for this, tests and tools write at once.
    /// </summary>
    public void WriteInBackground()
    {
        if (_writer != null)
        {
            return;
        }

        _writer = new SaveFileWriter(FilePath, background: true);

        // The first JSON written sets up its encoder and compiles the whole path (4–5 ms), so a throwaway
        // copy is written now, beside the first frames, rather than by the frame that first has a change.
        _ = Task.Run(() => WriteJson(new ArrayBufferWriter<byte>(512)));
    }

    /// <summary>
    /// Writes the settings if they changed. A failed write stays pending and is tried again with a growing
    /// pause, as the save is; <paramref name="now"/> (at the end of the run) tries without waiting.
    /// </summary>
    public void Flush(Action<string> log, bool now = false)
    {
        if (_writer != null)
        {
            FlushInBackground(_writer, log, now);
            return;
        }

        if (!IsDirty || (!now && _clock.Elapsed.TotalSeconds < _retryAt))
        {
            return;
        }

        try
        {
            SmallFile.WriteWhole(FilePath, ToJson());
            IsDirty = false;
            _failures = 0;
            _retryAt = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"desktop settings not written ({SaveFileWriter.Describe(e)})");
            _failures++;
            _retryAt = _clock.Elapsed.TotalSeconds + Math.Min(15, 0.25 * Math.Pow(2, _failures - 1));
        }
    }

    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        WriteJson(buffer);
        return buffer.WrittenSpan.ToArray();
    }

    // The writer keeps a failed snapshot and tries it again with its own pause; each new reason is logged once.
    private void FlushInBackground(SaveFileWriter writer, Action<string> log, bool now)
    {
        if (IsDirty)
        {
            var buffer = writer.Rent();
            WriteJson(buffer);
            writer.Submit(buffer);
            IsDirty = false;
        }

        if (now)
        {
            _ = writer.Drain(TimeSpan.FromSeconds(2));
        }

        var error = writer.Error;
        if (error != null && error != _reportedError)
        {
            log($"desktop settings not written ({error})");
        }

        _reportedError = error;
    }

    private void WriteJson(IBufferWriter<byte> buffer)
    {
        using var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        json.WriteNumber("musicVolume", Math.Round(_music, 3));
        json.WriteNumber("effectsVolume", Math.Round(_effects, 3));
        json.WriteBoolean("fullscreen", _fullscreen);
        if (_language != null)
        {
            json.WriteString("language", _language);
        }

        if (_window is { } w)
        {
            json.WriteStartObject("window");
            json.WriteNumber("x", w.X);
            json.WriteNumber("y", w.Y);
            json.WriteNumber("width", w.Width);
            json.WriteNumber("height", w.Height);
            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    // Missing values keep their defaults, so an older or hand-trimmed file still works; a wrong one is refused whole.
    private void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("not a JSON object");
        }

        // A file without a version is read as this one: a hand-written file often leaves it out.
        if (root.TryGetProperty("version", out var version) && (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != FormatVersion))
        {
            throw new InvalidDataException("version " + FormatVersion.ToString(CultureInfo.InvariantCulture) + " expected");
        }

        if (root.TryGetProperty("musicVolume", out var music))
        {
            _music = ReadVolume(music, "musicVolume");
        }

        if (root.TryGetProperty("effectsVolume", out var effects))
        {
            _effects = ReadVolume(effects, "effectsVolume");
        }

        if (root.TryGetProperty("fullscreen", out var fullscreen))
        {
            _fullscreen = fullscreen.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new InvalidDataException("fullscreen must be true or false"),
            };
        }

        if (root.TryGetProperty("language", out var language))
        {
            _language = language.ValueKind == JsonValueKind.String && language.GetString() is "en" or "tr"
                ? language.GetString()
                : throw new InvalidDataException("language must be \"en\" or \"tr\"");
        }

        if (root.TryGetProperty("window", out var window))
        {
            if (window.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("window must be an object");
            }

            var place = new WindowPlace(ReadInt(window, "x", -100_000, 100_000), ReadInt(window, "y", -100_000, 100_000),
                ReadInt(window, "width", WindowPlace.SmallestWidth, WindowPlace.LargestSide), ReadInt(window, "height", WindowPlace.SmallestHeight, WindowPlace.LargestSide));
            _window = place;
        }
    }

    private static float ReadVolume(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d is >= 0 and <= 1
            ? (float)d
            : throw new InvalidDataException(name + " must be a number from 0 to 1");

    private static int ReadInt(JsonElement parent, string name, int min, int max) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && i >= min && i <= max
            ? i
            : throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"window.{name} must be a whole number from {min} to {max}"));

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            IsDirty = true;
        }
    }
}

/// <summary>A window's place on the desktop: its top-left corner and its size, in screen pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height)
{
    public const int SmallestWidth = 320;
    public const int SmallestHeight = 180;
    public const int LargestSide = 8192;
}
