namespace Kampanya.Core;

/// <summary>
/// The persistent key-value store: one int, float or string per key. A missing key, or one
/// holding another type, reads as the reader's default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True when something changed since the last <see cref="Flush"/>.</summary>
    bool IsDirty { get; }

    /// <summary>Makes every change durable. The game loop calls it at the end of a frame that wrote.</summary>
    void Flush();
}
