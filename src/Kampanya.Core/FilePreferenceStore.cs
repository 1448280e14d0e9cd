using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Kampanya.Core;

/// <summary>
/// The save file: <c>prefs.json</c>, human-readable JSON with each value's type.
/// Changes reach the disk by write-temp, flush, rename, so a crash never leaves half a file.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const int FormatVersion = 1;

    /// <summary>A save is a few kilobytes; anything this large is not one, and reading it would only cost memory.</summary>
    public const int LargestFile = 16 * 1024 * 1024;

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText ValuesName = JsonEncodedText.Encode("values");
    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText StringName = JsonEncodedText.Encode("string");

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, not by a browser: keep ü and ş as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly SaveFileWriter _writer;
    private Utf8JsonWriter? _json;
    private string[] _sortedKeys = [];
    private JsonEncodedText[] _encodedKeys = [];
    private int _sortedVersion = -1;

    private FilePreferenceStore(string path, bool background)
    {
        FilePath = path;
        _writer = new SaveFileWriter(path, background);
    }

    public string FilePath { get; }

    /// <summary>Set when the file on disk could not be read, whole or in part: where the original was kept.</summary>
    public string? QuarantinedTo { get; private set; }

    /// <summary>Why the file could not be read at all; null when it was read, whole or in part.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Keys of entries that were left out because they were not valid, as they appear in the file.</summary>
    public IReadOnlyList<string> DroppedKeys { get; private set; } = [];

    /// <summary>Why the last write failed; null while saving works.</summary>
    public string? SaveError => _writer.Error;

    /// <summary>True while changes exist that are not on disk yet.</summary>
    public bool HasUnsavedChanges => IsDirty || _writer.HasPending;

    /// <summary>How many snapshots have reached the disk since the store was opened.</summary>
    public long Writes => _writer.Writes;

    /// <summary>
    /// Opens the store. A file that cannot be read is moved aside and the store starts empty; a file with
    /// some bad entries is copied aside and its good entries are kept. With <paramref name="background"/>
    /// the writes happen on a thread of their own.
    /// </summary>
    public static FilePreferenceStore Open(string path, Func<DateTime>? clock = null, bool background = false)
    {
        var store = new FilePreferenceStore(path, background);
        store.RemoveLeftoverTemps();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return store;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > LargestFile)
            {
                throw new InvalidDataException($"the file is {stream.Length / (1024 * 1024)} MB, far larger than any save");
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            store.LoadError = e is InvalidDataException ? e.Message : SaveFileWriter.Describe(e);
            store.SetAside(clock, move: true);
            return store;
        }

        var read = Read(bytes);
        if (read.Error != null)
        {
            store.LoadError = read.Error;
            store.SetAside(clock, move: true);
            return store;
        }

        store.ReplaceAll(read.Values);
        store.DroppedKeys = read.Dropped;
        if (read.Dropped.Count > 0)
        {
            // The good entries carry on in prefs.json, written at the first flush so the next start does
            // not set the same file aside again; the original goes aside whole, as it was.
            store.SetAside(clock, move: false);
            store.IsDirty = true;
        }

        return store;
    }

    public override void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        var buffer = _writer.Rent();
        if (_json == null)
        {
            _json = new Utf8JsonWriter(buffer, WriterOptions);
        }
        else
        {
            _json.Reset(buffer);
        }

        Serialize(_json);
        _json.Flush();
        buffer.Write("\n"u8);
        IsDirty = false;
        _writer.Submit(buffer);
    }

    /// <summary>
    /// Puts every change on disk before the game ends: the frame's changes when <paramref name="includeChanges"/>,
    /// else only the whole frames already handed over. Returns true when nothing is left unsaved.
    /// </summary>
    public bool Close(bool includeChanges, TimeSpan timeout)
    {
        if (includeChanges)
        {
            Flush();
        }

        var done = _writer.Drain(timeout);
        _writer.Dispose();
        return done && (!includeChanges || !IsDirty);
    }

    /// <summary>Waits until the queued writes are on disk (or have failed); for tests and tools.</summary>
    public bool WaitForWrites(TimeSpan timeout) => _writer.Drain(timeout);

    public void Dispose() => _writer.Dispose();

    private void Serialize(Utf8JsonWriter json)
    {
        if (_sortedVersion != KeySetVersion)
        {
            _sortedKeys = [.. Values.Keys];
            Array.Sort(_sortedKeys, StringComparer.Ordinal);
            _encodedKeys = new JsonEncodedText[_sortedKeys.Length];
            for (var i = 0; i < _sortedKeys.Length; i++)
            {
                _encodedKeys[i] = JsonEncodedText.Encode(_sortedKeys[i], WriterOptions.Encoder);
            }

            _sortedVersion = KeySetVersion;
        }

        json.WriteStartObject();
        json.WriteNumber(VersionName, FormatVersion);
        json.WriteStartObject(ValuesName);
        for (var i = 0; i < _sortedKeys.Length; i++)
        {
            var value = Values[_sortedKeys[i]];
            json.WriteStartObject(_encodedKeys[i]);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumber(IntName, value.Int);
                    break;
                case PreferenceKind.Float:
                    // The shortest text that reads back as the same float, so 50.864 stays 50.864.
                    json.WriteNumber(FloatName, value.Float);
                    break;
                default:
                    json.WriteString(StringName, value.String);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private void SetAside(Func<DateTime>? clock, bool move)
    {
        var stamp = (clock?.Invoke() ?? DateTime.UtcNow).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (move)
            {
                File.Move(FilePath, aside);
            }
            else
            {
                File.Copy(FilePath, aside);
            }

            QuarantinedTo = aside;
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        try
        {
            File.Copy(FilePath, aside);
            QuarantinedTo = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to keep the original: then it must not be written over either.
            _writer.Blocked = "the unreadable save could not be set aside, so it is left untouched";
        }
    }

    private void RemoveLeftoverTemps()
    {
        try
        {
            var full = Path.GetFullPath(FilePath);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir))
            {
                return;
            }

            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*tmp"))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>What a save file holds: its entries, the keys of entries left out, or why it is not a save at all.</summary>
    internal readonly record struct ReadResult(List<KeyValuePair<string, PreferenceValue>> Values, List<string> Dropped, string? Error);

    /// <summary>Reads a save file's bytes. Never throws: whatever is wrong is in the result.</summary>
    internal static ReadResult Read(ReadOnlyMemory<byte> bytes)
    {
        var values = new List<KeyValuePair<string, PreferenceValue>>();
        var dropped = new List<string>();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // A key with a broken byte would otherwise be read as a different key, and its value lost quietly.
        if (!Utf8.IsValid(bytes.Span))
        {
            return new(values, dropped, "the file is not valid UTF-8 text");
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                return new(values, dropped, "not a Kampanya save file (no version)");
            }

            if (!version.TryGetInt32(out var v) || v != FormatVersion)
            {
                return new(values, dropped, $"save file version {version.GetRawText()} is not supported");
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return new(values, dropped, "save file has no values");
            }

            foreach (var entry in entries.EnumerateObject())
            {
                if (ReadEntry(entry) is { } good)
                {
                    values.Add(good);
                }
                else
                {
                    dropped.Add(NameOf(entry));
                }
            }
        }
        catch (JsonException e)
        {
            return new(values, dropped, e.Message);
        }

        return new(values, dropped, null);
    }

    private static KeyValuePair<string, PreferenceValue>? ReadEntry(JsonProperty entry)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        if (!MemoryPreferenceStore.IsWholeText(key) || entry.Value.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        PreferenceValue? parsed = null;
        foreach (var typed in entry.Value.EnumerateObject())
        {
            if (parsed != null)
            {
                return null;
            }

            var value = typed.Value;
            parsed = typed.Name switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => PreferenceValue.Of(i),
                "float" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue => PreferenceValue.Of((float)d),
                "string" when value.ValueKind == JsonValueKind.String && TryGetText(value, out var s) => PreferenceValue.Of(s),
                _ => null,
            };
            if (parsed == null)
            {
                return null;
            }
        }

        return parsed is { } p ? new(key, p) : null;
    }

    private static bool TryGetText(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString()!;
            return MemoryPreferenceStore.IsWholeText(text);
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string NameOf(JsonProperty entry)
    {
        try
        {
            var name = entry.Name;
            return MemoryPreferenceStore.IsWholeText(name) ? name : "(a key that is not valid text)";
        }
        catch (InvalidOperationException)
        {
            return "(a key that is not valid text)";
        }
    }
}
