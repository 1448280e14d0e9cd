using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kampanya.Core;

/// <summary>
/// The save file: <c>prefs.json</c>, human-readable JSON with each value's type.
/// Changes reach the disk by write-temp, flush, rename, so a crash never leaves half a file.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const int FormatVersion = 1;

    private FilePreferenceStore(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>Set when the file on disk could not be read: where it was moved, for the player's notice.</summary>
    public string? QuarantinedTo { get; private set; }

    public string? LoadError { get; private set; }

    /// <summary>Opens the store; a file that cannot be read is moved aside and the store starts empty.</summary>
    public static FilePreferenceStore Open(string path, Func<DateTime>? clock = null)
    {
        var store = new FilePreferenceStore(path);
        if (!File.Exists(path))
        {
            return store;
        }

        try
        {
            store.ReplaceAll(Parse(File.ReadAllText(path, Encoding.UTF8)));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            store.LoadError = e.Message;
            var stamp = (clock?.Invoke() ?? DateTime.UtcNow).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var aside = path + ".corrupt-" + stamp;
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            try
            {
                File.Move(path, aside);
                store.QuarantinedTo = aside;
            }
            catch (IOException)
            {
                // Leave it where it is; the next successful flush replaces it, so copy it first.
                File.Copy(path, aside);
                store.QuarantinedTo = aside;
            }
        }

        return store;
    }

    public override void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Serialize(stream);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, FilePath, overwrite: true);
        IsDirty = false;
    }

    private void Serialize(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", FormatVersion);
        json.WriteStartObject("values");
        foreach (var (key, value) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    json.WriteNumber("int", value.Int);
                    break;
                case PreferenceKind.Float:
                    // Written through double with the float's shortest text, so 50.864 stays 50.864.
                    json.WriteNumber("float", double.Parse(value.Float.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString("string", value.String);
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    internal static IEnumerable<KeyValuePair<string, PreferenceValue>> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            throw new InvalidDataException("not a Kampanya save file (no version)");
        }

        if (version.GetInt32() != FormatVersion)
        {
            throw new InvalidDataException($"save file version {version.GetInt32()} is not supported");
        }

        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("save file has no values");
        }

        var result = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var entry in values.EnumerateObject())
        {
            var v = entry.Value;
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"value of '{entry.Name}' is not typed");
            }

            PreferenceValue? parsed = null;
            foreach (var typed in v.EnumerateObject())
            {
                parsed = typed.Name switch
                {
                    "int" when typed.Value.TryGetInt32(out var i) => PreferenceValue.Of(i),
                    "float" when typed.Value.ValueKind == JsonValueKind.Number => PreferenceValue.Of((float)typed.Value.GetDouble()),
                    "string" when typed.Value.ValueKind == JsonValueKind.String => PreferenceValue.Of(typed.Value.GetString()!),
                    _ => throw new InvalidDataException($"value of '{entry.Name}' has a bad type '{typed.Name}'"),
                };
            }

            result.Add(new(entry.Name, parsed ?? throw new InvalidDataException($"value of '{entry.Name}' is empty")));
        }

        return result;
    }
}
