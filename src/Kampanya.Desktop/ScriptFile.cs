using System.Text;
using Kampanya.Core;

namespace Kampanya.Desktop;

/// <summary>Reads a script file; a pipe, a device or a file far larger than any script is refused, not read forever.</summary>
public static class ScriptFile
{
    public const int LargestScript = 4 * 1024 * 1024;

    public static string[] Read(string path)
    {
        var bytes = SmallFile.Read(path, LargestScript) ?? throw new FileNotFoundException($"Could not find file '{Path.GetFullPath(path)}'.");
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }
}
