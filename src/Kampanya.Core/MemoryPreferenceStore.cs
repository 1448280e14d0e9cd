namespace Kampanya.Core;

/// <summary>A preference store that lives in memory only; the base of the file store and the store of tests.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>Changes whenever a key is added or removed, so a writer can keep its sorted key list.</summary>
    protected int KeySetVersion { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    /// <summary>Infinity and NaN are refused (the old value stays): no save file could hold them.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value))
        {
            Set(key, PreferenceValue.Of(value));
        }
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(WholeText(value ?? "")));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
            KeySetVersion++;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
        KeySetVersion++;
    }

    public bool TryGet(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    public virtual void Flush() => IsDirty = false;

    protected void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            if (old == value)
            {
                return;
            }
        }
        else
        {
            key = WholeText(key);
            KeySetVersion++;
        }

        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>True when the text has no half of a surrogate pair, so it can be written as UTF-8.</summary>
    public static bool IsWholeText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The text with any half surrogate pair replaced, so that every stored text can be saved.</summary>
    private static string WholeText(string text) =>
        IsWholeText(text) ? text : System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));

    protected void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        _values.Clear();
        KeySetVersion++;
        foreach (var (k, v) in values)
        {
            _values[k] = v;
        }
    }
}
