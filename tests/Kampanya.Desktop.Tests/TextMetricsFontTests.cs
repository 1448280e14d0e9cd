using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop.Tests;

/// <summary>The check that every text fits its box measures without a font; it must never be narrower than the font drawn.</summary>
public sealed class TextMetricsFontTests
{
    [Fact]
    public unsafe void The_font_free_measure_is_at_least_as_wide_as_every_glyph_of_the_desktop_font()
    {
        var path = FontFiles.Find(FontFiles.SystemFolders());
        Assert.SkipWhen(path == null, "no TrueType font on this machine");
        var data = File.ReadAllBytes(path!);
        var points = Fonts.Codepoints();
        const int size = 100;
        var narrow = new List<string>();
        fixed (byte* file = data)
        fixed (int* codepoints = points)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, size, codepoints, points.Length, FontType.Default);
            Assert.True(glyphs != null, "the font could not be read: " + path);
            for (var i = 0; i < points.Length; i++)
            {
                var advance = glyphs[i].AdvanceX > 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
                var estimate = TextMetrics.Width(char.ConvertFromUtf32(points[i]), size);
                if (advance > estimate + 0.5f)
                {
                    narrow.Add($"U+{points[i]:X4} is {advance} wide, estimated {estimate:0.#}");
                }
            }

            Raylib.UnloadFontData(glyphs, points.Length);
        }

        Assert.True(narrow.Count == 0, Path.GetFileName(path) + ": " + string.Join("; ", narrow));
    }
}
