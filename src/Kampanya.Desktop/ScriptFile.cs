using System.Text;

namespace Kampanya.Desktop;

/// <summary>Reads a script file; a device or a file far larger than any script is refused, not read forever.</summary>
public static class ScriptFile
{
    public const int LargestScript = 4 * 1024 * 1024;

    public static string[] Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var content = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > LargestScript)
            {
                throw new InvalidDataException($"it is larger than {LargestScript / (1024 * 1024)} MB, which no script is");
            }
        }

        content.Position = 0;
        using var reader = new StreamReader(content, Encoding.UTF8);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }
}
