using System.Text;

namespace Kampanya.Desktop;

/// <summary>Reads a script file; a device or a file far larger than any script is refused, not read forever.</summary>
public static class ScriptFile
{
    public const int LargestScript = 4 * 1024 * 1024;

    public static string[] Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[LargestScript + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > LargestScript)
        {
            throw new InvalidDataException($"it is larger than {LargestScript / (1024 * 1024)} MB, which no script is");
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }
}
