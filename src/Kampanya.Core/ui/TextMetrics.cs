namespace Kampanya.Core;

/// <summary>
/// How much room a text needs, without a font: a per-glyph advance at least as wide as the widest
/// bold sans-serif the desktop picks, so a text that fits here fits on screen. The renderer wraps with
/// the real font, which is never wider.
/// </summary>
public static class TextMetrics
{
    /// <summary>Pixels the renderer puts between two glyphs, whatever the size.</summary>
    public const float Spacing = 1f;

    /// <summary>A line's height as a multiple of the font size; the renderer stacks wrapped lines by it.</summary>
    public const float LineSpacing = 1.2f;

    // Advances of the printable ASCII glyphs (space to tilde) in hundredths of the font size, rounded up.
    private static readonly byte[] Ascii =
    [
        30, 40, 45, 72, 60, 87, 75, 27, 40, 40, 45, 72, 33, 36, 33, 32, 60, 60, 60, 60, 60, 60, 60, 60, 60, 60, 35, 35, 72, 72, 72, 50,
        86, 67, 66, 64, 72, 59, 59, 71, 72, 32, 32, 67, 55, 86, 72, 74, 63, 74, 67, 62, 59, 70, 67, 95, 67, 63, 63, 40, 32, 40, 72, 43,
        43, 58, 62, 51, 62, 59, 38, 62, 62, 30, 30, 58, 30, 90, 62, 60, 62, 62, 43, 52, 42, 62, 56, 80, 56, 56, 51, 62, 32, 62, 72,
    ];

    /// <summary>The width of one line drawn at <paramref name="size"/>.</summary>
    public static float Width(string line, float size) => Width(line.AsSpan(), size);

    /// <summary>The width of one line drawn at <paramref name="size"/>.</summary>
    public static float Width(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        var glyphs = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            width += Advance(rune.Value) * size;
            glyphs++;
        }

        return glyphs == 0 ? 0f : width + (Spacing * (glyphs - 1));
    }

    /// <summary>The lines a text breaks into inside <paramref name="width"/>: at its own line breaks, and between words when it wraps.</summary>
    public static List<string> Lines(string value, float size, float width, bool wrap)
    {
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>The height <paramref name="lines"/> lines need: the last one only as tall as the glyphs.</summary>
    public static float Height(int lines, float size) => lines <= 0 ? 0f : size * ((LineSpacing * lines) - (LineSpacing - 1f));

    /// <summary>Why <paramref name="text"/> does not fit in a rectangle of that size, or null when it fits.</summary>
    public static string? Overflow(Text text, float width, float height) => Overflow(text, width, height, text.DrawnSize);

    /// <summary>Why <paramref name="text"/> drawn at <paramref name="size"/> would not fit, or null when it would.</summary>
    public static string? Overflow(Text text, float width, float height, float size)
    {
        // One line needs no breaking: measured as it is, it costs nothing to check every time it changes.
        if (!text.Wrap && !text.Value.Contains('\n'))
        {
            var wide = Width(text.Value, size);
            return wide > width + 0.5f ? $"a line {wide:0} wide in a box {width:0} wide"
                : size > height + 0.5f ? $"1 line(s) {size:0} tall in a box {height:0} tall"
                : null;
        }

        var lines = Lines(text.Value, size, width, text.Wrap);
        var widest = lines.Max(l => Width(l, size));
        if (widest > width + 0.5f)
        {
            return $"a line {widest:0} wide in a box {width:0} wide";
        }

        var tall = Height(lines.Count, size);
        return tall > height + 0.5f ? $"{lines.Count} line(s) {tall:0} tall in a box {height:0} tall" : null;
    }

    /// <summary>
    /// The answer of <see cref="Overflow(Text, float, float, float)"/> without its reason: whether the
    /// text fits at <paramref name="size"/>. Fitting asks it at one size after another whenever a value
    /// changes, so it breaks the lines as <see cref="Lines"/> does but measures them where they lie in the
    /// value, building no strings: each candidate line is a stretch of the value itself.
    /// </summary>
    public static bool Fits(Text text, float width, float height, float size)
    {
        var value = text.Value.AsSpan();
        if (!text.Wrap && !value.Contains('\n'))
        {
            return Width(value, size) <= width + 0.5f && size <= height + 0.5f;
        }

        var lines = 0;
        var widest = 0f;
        while (true)
        {
            var end = value.IndexOf('\n');
            var paragraph = end < 0 ? value : value[..end];
            if (!text.Wrap)
            {
                widest = MathF.Max(widest, Width(paragraph, size));
                lines++;
            }
            else
            {
                // The line runs from lineStart to lineEnd in the paragraph; words are split at every space.
                var (lineStart, lineEnd, wordStart) = (0, 0, 0);
                while (true)
                {
                    var space = paragraph[wordStart..].IndexOf(' ');
                    var wordEnd = space < 0 ? paragraph.Length : wordStart + space;
                    if (lineEnd == lineStart)
                    {
                        (lineStart, lineEnd) = (wordStart, wordEnd);
                    }
                    else if (Width(paragraph[lineStart..wordEnd], size) > width)
                    {
                        widest = MathF.Max(widest, Width(paragraph[lineStart..lineEnd], size));
                        lines++;
                        (lineStart, lineEnd) = (wordStart, wordEnd);
                    }
                    else
                    {
                        lineEnd = wordEnd;
                    }

                    if (space < 0)
                    {
                        break;
                    }

                    wordStart = wordEnd + 1;
                }

                widest = MathF.Max(widest, Width(paragraph[lineStart..lineEnd], size));
                lines++;
            }

            if (end < 0)
            {
                break;
            }

            value = value[(end + 1)..];
        }

        return widest <= width + 0.5f && Height(lines, size) <= height + 0.5f;
    }

    private static float Advance(int codepoint)
    {
        if (codepoint is >= 32 and <= 126)
        {
            return Ascii[codepoint - 32] / 100f;
        }

        return codepoint switch
        {
            'ı' or 'î' or 'İ' or 'ì' or 'í' or 'ï' => 0.32f,
            '–' or '’' or '‘' => 0.43f,
            '•' => 0.55f,
            '“' or '”' => 0.57f,
            '—' or '…' => 0.86f,
            'Æ' or 'æ' or 'Œ' or 'œ' => 1f,
            >= 0xC0 and <= 0x17F => 0.75f,
            _ => 1f,
        };
    }
}
