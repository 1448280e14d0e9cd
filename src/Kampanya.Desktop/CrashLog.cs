using System.Globalization;

namespace Kampanya.Desktop;

/// <summary>The report of an internal error, for a bug report: in the logs' folder, else in the temporary folder.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Writes the report and returns where, or null when no folder took it.</summary>
    public static string? Write(string folder, Exception error)
    {
        var text = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + Environment.NewLine + error + Environment.NewLine;
        foreach (var path in new[] { Path.Combine(folder, FileName), Path.Combine(Path.GetTempPath(), $"kampanya-crash-{Environment.ProcessId}.log") })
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
