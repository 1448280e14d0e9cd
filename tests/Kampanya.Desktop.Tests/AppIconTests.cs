using Raylib_cs;

namespace Kampanya.Desktop.Tests;

public sealed class AppIconTests
{
    // Read back by raylib's own PNG decoder, as a desktop would read the package's files.
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_file_decodes_at_its_size_with_clear_corners_a_white_star_and_both_sides(int size)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("kampanya-icon-").FullName, "icon.png");
        File.WriteAllBytes(path, AppIcon.Png(size));
        using var icon = new Screenshot(path);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        Assert.Equal(0, icon.Pixel(0, 0).A);
        Assert.Equal(0, icon.Pixel(size - 1, size - 1).A);
        var centre = icon.Pixel(size / 2, size / 2);
        Assert.True(centre is { R: > 230, G: > 230, B: > 230, A: 255 }, $"the star's centre is {centre}");
        var left = icon.Pixel(size / 8, size / 2);
        var right = icon.Pixel(size - 1 - (size / 8), size / 2);
        Assert.True(left.R > left.B + 80 && right.B > right.R + 80, $"the sides are {left} and {right}");
    }
}
