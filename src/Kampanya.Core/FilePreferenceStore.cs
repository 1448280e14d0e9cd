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

    /// <summary>No entry is nested more than three deep; past this one is cut to null before the reader sees it.</summary>
    private const int DeepestEntry = 32;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, not by a browser: keep ü and ş as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly SaveFileWriter _writer;
    private Utf8JsonWriter? _json;
    private readonly List<string> _sortedKeys = [];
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
        if (background)
        {
            // The first save compiles the writer's whole path, on the frame that first saves (the candidate's
            // choice, a press): a store of its own writes one value of each kind into a buffer beside the start.
            _ = Task.Run(Rehearse);
        }

        SmallFile.RemoveLeftoverTemps(path);
        // A folder in the save's place is nothing to read or set aside: the writer says what is wrong.
        if (Directory.Exists(path))
        {
            return store;
        }

        byte[]? bytes;
        try
        {
            bytes = SmallFile.Read(path, LargestFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            store.LoadError = e is InvalidDataException ? e.Message : SaveFileWriter.Describe(e);
            store.SetAside(clock, move: true);
            return store;
        }

        if (bytes == null)
        {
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
            // A data folder removed while the game ran took the save with it: the campaign in memory is put back.
            if (Values.Count > 0 && !File.Exists(FilePath) && !Directory.Exists(FilePath))
            {
                IsDirty = true;
            }

            Flush();
        }

        var done = _writer.Drain(timeout);
        _writer.Dispose();
        return done && (!includeChanges || !IsDirty);
    }

    /// <summary>Waits until the queued writes are on disk (or have failed); for tests and tools.</summary>
    public bool WaitForWrites(TimeSpan timeout) => _writer.Drain(timeout);

    public void Dispose() => _writer.Dispose();

    private static void Rehearse()
    {
        var store = new FilePreferenceStore(string.Empty, background: false);
        store.SetInt("int", 1);
        store.SetFloat("float", 0.5f);
        store.SetString("string", "ş");
        using var json = new Utf8JsonWriter(new ArrayBufferWriter<byte>(256), WriterOptions);
        store.Serialize(json);
    }

    private void Serialize(Utf8JsonWriter json)
    {
        // A day can add a key (a new day of the trend): the sorted list keeps its room, so the frame that
        // adds it allocates next to nothing. The writer escapes each name as it writes it, into its buffer:
        // names kept encoded cost the first save of a campaign some 500 allocations and 3 ms.
        if (_sortedVersion != KeySetVersion)
        {
            _sortedKeys.Clear();
            _sortedKeys.AddRange(Values.Keys);
            _sortedKeys.Sort(StringComparer.Ordinal);
            _sortedVersion = KeySetVersion;
        }

        json.WriteStartObject();
        json.WriteNumber(VersionName, FormatVersion);
        json.WriteStartObject(ValuesName);
        for (var i = 0; i < _sortedKeys.Count; i++)
        {
            var value = Values[_sortedKeys[i]];
            json.WriteStartObject(_sortedKeys[i]);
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
            using var doc = JsonDocument.Parse(CutDeepEntries(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                return new(values, dropped, "not a Kampanya save file (no version)");
            }

            // Of two "values" one would be lost without a word: which one the player meant, only they know.
            if (TwiceNamed(root) is { } twice)
            {
                return new(values, dropped, $"the file names \"{twice}\" twice");
            }

            if (!version.TryGetInt32(out var v) || v != FormatVersion)
            {
                return new(values, dropped, $"save file version {version.GetRawText()} is not supported");
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return new(values, dropped, "save file has no values");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (!seen.Add(NameOf(entry)))
                {
                    repeated.Add(NameOf(entry));
                }
            }

            foreach (var entry in entries.EnumerateObject())
            {
                // A key given twice is a mistake in the file, whichever of the two is right: both are left out.
                if (repeated.Contains(NameOf(entry)))
                {
                    if (!dropped.Contains(NameOf(entry)))
                    {
                        dropped.Add(NameOf(entry));
                    }
                }
                else if (ReadEntry(entry) is { } good)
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

    /// <summary>
    /// The reader gives up on the whole file past 64 levels, and one entry nested that deep would cost every
    /// other: such an entry's value becomes <c>null</c>, so it is left out and named like any bad entry.
    /// </summary>
    internal static ReadOnlyMemory<byte> CutDeepEntries(ReadOnlyMemory<byte> json)
    {
        var span = json.Span;
        List<(int Start, int End)>? cuts = null;
        int depth = 0, entryStart = -1;
        var tooDeep = false;
        var inString = false;
        for (var i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (inString)
            {
                if (b == (byte)'\\')
                {
                    i++;
                }
                else if (b == (byte)'"')
                {
                    inString = false;
                }

                continue;
            }

            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'{' or (byte)'[':
                    if (++depth == 3)
                    {
                        entryStart = i;
                    }

                    tooDeep |= depth > DeepestEntry && entryStart >= 0;
                    break;
                case (byte)'}' or (byte)']':
                    if (depth-- == 3)
                    {
                        if (tooDeep)
                        {
                            (cuts ??= []).Add((entryStart, i + 1));
                        }

                        tooDeep = false;
                        entryStart = -1;
                    }

                    break;
            }
        }

        if (cuts == null)
        {
            return json;
        }

        var result = new List<byte>(span.Length);
        var at = 0;
        foreach (var (start, end) in cuts)
        {
            result.AddRange(span[at..start]);
            result.AddRange("null"u8);
            at = end;
        }

        result.AddRange(span[at..]);
        return result.ToArray();
    }

    private static string? TwiceNamed(JsonElement root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.NameEquals("version") || property.NameEquals("values"))
            {
                if (!names.Add(property.Name))
                {
                    return property.Name;
                }
            }
        }

        return null;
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
                // Whatever a float holds, the largest included, since that is what the game writes back.
                "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) => PreferenceValue.Of(f),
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
