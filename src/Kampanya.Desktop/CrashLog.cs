using System.Globalization;
using System.Text;
using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>The report of an internal error, for a bug report: in the logs' folder, else in the temporary folder.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Writes the report and returns where, or null when no folder took it.</summary>
    public static string? Write(string folder, Exception error)
    {
        var text = Encoding.UTF8.GetBytes(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture) + Environment.NewLine + error + Environment.NewLine);
        var path = Path.Combine(folder, FileName);
        try
        {
            SmallFile.WriteWhole(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }

        // The temporary folder is everyone's: a name nobody can guess, made new, so no planted link is followed.
        path = Path.Combine(Path.GetTempPath(), string.Create(CultureInfo.InvariantCulture, $"kampanya-crash-{Environment.ProcessId}-{Guid.NewGuid():N}.log"));
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            file.Write(text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
