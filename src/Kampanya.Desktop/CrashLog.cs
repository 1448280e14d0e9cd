using System.Globalization;

namespace Kampanya.Desktop;

/// <summary>The report of an internal error, for a bug report: in the data folder, else in the temporary folder.</summary>
public static class CrashLog
{
    /// <summary>Writes the report and returns where, or null when no folder took it.</summary>
    public static string? Write(string dataDir, Exception error)
    {
        var text = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + Environment.NewLine + error + Environment.NewLine;
        foreach (var path in new[] { Path.Combine(dataDir, "crash.log"), Path.Combine(Path.GetTempPath(), $"kampanya-crash-{Environment.ProcessId}.log") })
        {
            try
            {
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
            }
        }

        return null;
    }
}
