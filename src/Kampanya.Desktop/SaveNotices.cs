using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>What the player is told about the save file, at start and at the end of a run.</summary>
public static class SaveNotices
{
    private const int KeysNamed = 3;

    /// <summary>The one line shown at start when the save file could not be read, whole or in part.</summary>
    public static string? ForLoad(FilePreferenceStore store)
    {
        if (store.QuarantinedTo is not { } aside)
        {
            return null;
        }

        var kept = Path.GetFileName(aside);
        if (store.LoadError != null)
        {
            return $"Your saved campaign could not be read, so a new one begins. The old file was kept as {kept}.";
        }

        var keys = store.DroppedKeys;
        var named = string.Join(", ", keys.Take(KeysNamed).Select(k => k.Length > 24 ? k[..24] + "…" : k));
        var more = keys.Count > KeysNamed ? $" and {keys.Count - KeysNamed} more" : "";
        return $"Some saved values could not be read and were left out ({named}{more}). The old file was kept as {kept}.";
    }

    /// <summary>What became of the changes when the run ended.</summary>
    public static string ForExit(FilePreferenceStore store, bool allWritten, bool crashed)
    {
        if (allWritten && store.SaveError == null)
        {
            return crashed ? "Your campaign is saved as of the last whole frame." : "Your campaign is saved.";
        }

        var reason = store.SaveError ?? "the save did not finish in time";
        return $"Your latest changes could not be saved ({reason}); {store.FilePath} holds the last save that could be written.";
    }
}
