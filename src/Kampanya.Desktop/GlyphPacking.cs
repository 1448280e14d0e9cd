namespace Kampanya.Desktop;

/// <summary>
/// Where each glyph of a font atlas goes: shelves of glyphs, the tallest first, in a picture just wide
/// enough to come out about square and just as tall as its shelves. raylib's own atlas is a power of two
/// on each side, up to twice the pixels the glyphs take; this one holds the same glyphs in little more
/// than their own area.
/// </summary>
public static class GlyphPacking
{
    /// <summary>
    /// Places glyphs of the given sizes with <paramref name="padding"/> clear pixels on every side of each
    /// (so no glyph's filtered edge reads its neighbour); returns the picture's size and each glyph's corner.
    /// The width is a multiple of four, as rows of texture data are.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Corners) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + (2 * padding)) * (h + (2 * padding));
            widest = Math.Max(widest, w + (2 * padding));
        }

        // A little over the square root of the area leaves room for the shelves' ragged ends.
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.05));
        width = (width + 3) / 4 * 4;

        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenBy(i => i).ToArray();
        var corners = new (int X, int Y)[glyphs.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = (glyphs[i].Width + (2 * padding), glyphs[i].Height + (2 * padding));
            if (x + w > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            corners[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return (width, Math.Max(1, y + shelf), corners);
    }
}
