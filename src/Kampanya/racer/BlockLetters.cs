using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Racer;

/// <summary>Capital letters built from boxes, for names painted on the vehicles.</summary>
public static class BlockLetters
{
    private const int Rows = 5;

    // Each glyph is five rows from the top; 'X' is paint.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".X.", "X.X", "XXX", "X.X", "X.X"],
        ['E'] = ["XXX", "X..", "XX.", "X..", "XXX"],
        ['K'] = ["X.X", "XX.", "X..", "XX.", "X.X"],
        ['L'] = ["X..", "X..", "X..", "X..", "XXX"],
        ['M'] = ["X...X", "XX.XX", "X.X.X", "X...X", "X...X"],
        ['N'] = ["X..X", "XX.X", "X.XX", "X..X", "X..X"],
        ['O'] = ["XXX", "X.X", "X.X", "X.X", "XXX"],
        ['R'] = ["XX.", "X.X", "XX.", "X.X", "X.X"],
        ['S'] = ["XXX", "X..", "XXX", "..X", "XXX"],
        ['V'] = ["X.X", "X.X", "X.X", "X.X", ".X."],
        [' '] = ["..", "..", "..", "..", ".."],
    };

    /// <summary>Width of <paramref name="text"/> in cells, one blank cell between letters.</summary>
    public static int Cells(string text)
    {
        var cells = 0;
        foreach (var c in text)
        {
            cells += Glyph(c)[0].Length + 1;
        }

        return Math.Max(0, cells - 1);
    }

    /// <summary>
    /// Paints <paramref name="text"/> centred on <paramref name="center"/> (local to <paramref name="parent"/>),
    /// reading along <paramref name="along"/> with y up, each cell <paramref name="cell"/> units, raised
    /// <paramref name="depth"/> off the surface along <paramref name="normal"/>.
    /// </summary>
    public static void Paint(GameObject parent, string text, Vector3 center, Vector3 along, Vector3 normal, float cell, float depth, Material paint)
    {
        var start = -Cells(text) * cell / 2f;
        var cursor = 0;
        var n = 0;
        foreach (var c in text)
        {
            var glyph = Glyph(c);
            foreach (var (col, row, width, height) in Blocks(glyph))
            {
                var x = start + ((cursor + col + (width / 2f)) * cell);
                var y = ((Rows / 2f) - row - (height / 2f)) * cell;
                var part = parent.Game.CreateObject("letter" + n++, parent.Transform);
                part.Transform.LocalPosition = center + (along * x) + (Vector3.UnitY * y) + (normal * (depth / 2f));
                part.AddComponent(new ShapeRenderer
                {
                    Shape = ShapeKind.Box,
                    Size = (Vector3.Abs(along) * width * cell) + (Vector3.UnitY * height * cell) + (Vector3.Abs(normal) * depth),
                    Material = paint,
                });
            }

            cursor += glyph[0].Length + 1;
        }
    }

    // Strips of paint, each the longer of the free run across and the free run down from its first
    // cell: a letter takes a handful of boxes rather than one per cell.
    private static IEnumerable<(int Col, int Row, int Width, int Height)> Blocks(string[] glyph)
    {
        var width = glyph[0].Length;
        var used = new bool[Rows, width];
        bool Free(int row, int col) => row < Rows && col < width && glyph[row][col] == 'X' && !used[row, col];
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < width; col++)
            {
                if (!Free(row, col))
                {
                    continue;
                }

                var across = 1;
                while (Free(row, col + across))
                {
                    across++;
                }

                var down = 1;
                while (Free(row + down, col))
                {
                    down++;
                }

                var (w, h) = down > across ? (1, down) : (across, 1);
                for (var r = row; r < row + h; r++)
                {
                    for (var c = col; c < col + w; c++)
                    {
                        used[r, c] = true;
                    }
                }

                yield return (col, row, w, h);
            }
        }
    }

    private static string[] Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : Glyphs[' '];
}
