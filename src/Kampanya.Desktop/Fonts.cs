using System.Diagnostics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>The platform's TrueType font with the Latin and Turkish letters the game shows, one atlas per size.</summary>
public sealed class Fonts : IDisposable
{
    private static readonly int[] Sizes = [16, 20, 24, 28, 32, 40, 48, 64, 96];

    private readonly Dictionary<int, Font> _loaded = [];
    private readonly string? _file;
    private readonly int[] _codepoints;

    public Fonts(Action<string> log)
    {
        _file = FindFontFile();
        log(_file == null ? "no TrueType font found; using raylib's built-in font" : "font: " + _file);
        var points = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x20AC]);
        _codepoints = [.. points];
    }

    /// <summary>Loads one more size that has not been used yet; false once all are loaded.</summary>
    public bool WarmNext()
    {
        foreach (var size in Sizes)
        {
            if (!_loaded.ContainsKey(size))
            {
                For(size);
                return true;
            }
        }

        return false;
    }

    public Font For(float size)
    {
        var bucket = Sizes.FirstOrDefault(s => s >= size);
        if (bucket == 0)
        {
            bucket = Sizes[^1];
        }

        if (_loaded.TryGetValue(bucket, out var font))
        {
            return font;
        }

        font = _file == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(_file, bucket, _codepoints, _codepoints.Length);
        if (_file != null)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _loaded[bucket] = font;
        return font;
    }

    public void Dispose()
    {
        if (_file == null)
        {
            return;
        }

        foreach (var f in _loaded.Values)
        {
            Raylib.UnloadFont(f);
        }

        _loaded.Clear();
    }

    private static string? FindFontFile()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "Nunito:extrabold", "DejaVu Sans:bold", "sans:bold" })
            {
                var file = FcMatch(pattern);
                if (file != null && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(file))
                {
                    return file;
                }
            }

            return null;
        }

        var folders = OperatingSystem.IsWindows()
            ? [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)]
            : new[] { "/System/Library/Fonts/Supplemental", "/Library/Fonts", "/System/Library/Fonts" };
        foreach (var name in new[] { "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf" })
        {
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }
        }

        return null;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false, ArgumentList = { "-f", "%{file}", pattern } };
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length == 0 ? null : output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
