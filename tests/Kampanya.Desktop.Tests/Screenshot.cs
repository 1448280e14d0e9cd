using System.Diagnostics;
using Raylib_cs;

namespace Kampanya.Desktop.Tests;

/// <summary>Reads pixels of a PNG the game saved.</summary>
public sealed class Screenshot : IDisposable
{
    private readonly Image _image;

    public Screenshot(string path)
    {
        Assert.True(System.IO.File.Exists(path), "no screenshot at " + path);
        _image = Raylib.LoadImage(path);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color Pixel(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>How many distinct colours a coarse grid of samples finds: a blank frame has one.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y += 8)
        {
            for (var x = 0; x < Width; x += 8)
            {
                var c = Pixel(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        }

        return seen.Count;
    }

    /// <summary>The mean x of the pixels of <paramref name="colour"/> between rows <paramref name="top"/> and <paramref name="bottom"/>, or null if there are none.</summary>
    public double? MeanXOf(Color colour, int top, int bottom)
    {
        long sum = 0;
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Pixel(x, y);
                if (c.R == colour.R && c.G == colour.G && c.B == colour.B)
                {
                    sum += x;
                    count++;
                }
            }
        }

        return count == 0 ? null : (double)sum / count;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
