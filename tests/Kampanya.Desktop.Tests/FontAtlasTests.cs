using Kampanya.Model.Campaign;
using Kampanya.Shared;
using Raylib_cs;

namespace Kampanya.Desktop.Tests;

/// <summary>What the font's atlases hold and how tightly: every letter the game can show, in little more than the glyphs' own area.</summary>
public sealed class FontAtlasTests
{
    [Fact]
    public void Every_letter_of_every_text_the_game_ships_is_in_the_atlases()
    {
        var baked = Fonts.Codepoints().ToHashSet();
        var texts = Language.All.SelectMany(language => Texts.KeysOf(language).Select(key => Texts.Find(language, key)!))
            .Concat(Language.All.Select(language => language.Name))
            .Concat(Roster.Regions)
            .Concat([Studio.Name, Studio.GameName]);
        var missing = texts.SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value).Where(c => c != '\n' && !baked.Contains(c)).Distinct()
            .Select(c => $"U+{c:X4} {char.ConvertFromUtf32(c)}").ToList();
        Assert.True(missing.Count == 0, "not in the atlases: " + string.Join(", ", missing));
    }

    public static TheoryData<string, int[]> GlyphSets => new()
    {
        // Glyph sizes like the font's at 16 and at 72 pixels, a single glyph, and one far wider than the rest.
        { "small text", [.. Enumerable.Range(0, 130).Select(i => 4 + (i % 9))] },
        { "large text", [.. Enumerable.Range(0, 130).Select(i => 20 + (i * 7 % 40))] },
        { "one glyph", [30] },
        { "one wide glyph", [.. Enumerable.Range(0, 40).Select(i => i == 17 ? 400 : 10)] },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Packed_glyphs_keep_their_padding_clear_and_fill_most_of_the_picture(string set, int[] widths)
    {
        const int padding = 2;
        var glyphs = widths.Select((w, i) => (Width: w, Height: 8 + (w * 3 % 50) + (i % 3))).ToArray();
        var (width, height, corners) = GlyphPacking.Pack(glyphs, padding);

        Assert.True(width % 4 == 0, $"{set}: width {width} is no multiple of four");
        var padded = glyphs.Select((g, i) => (X: corners[i].X - padding, Y: corners[i].Y - padding, W: g.Width + (2 * padding), H: g.Height + (2 * padding))).ToArray();
        for (var i = 0; i < padded.Length; i++)
        {
            var a = padded[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= width && a.Y + a.H <= height, $"{set}: glyph {i} with its padding leaves the {width}×{height} picture");
            for (var j = i + 1; j < padded.Length; j++)
            {
                var b = padded[j];
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{set}: glyphs {i} and {j} overlap with their padding");
            }
        }

        // A font's worth of glyphs takes little more than its own area (raylib's power-of-two atlas took up to twice it).
        var area = padded.Sum(p => (long)p.W * p.H);
        Assert.True(glyphs.Length < 100 || width * (long)height <= area * 1.3, $"{set}: {width}×{height} for {area} pixels of glyphs");
    }

    // Two sizes whose glyphs lie at different places in their own pictures, one and two bytes a pixel: in
    // the picture of every size each glyph must come out whole, where its size's new places say, its
    // neighbours' padding clear, whatever order the packing put them in.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public unsafe void Every_size_s_glyphs_land_whole_at_their_places_in_the_shared_picture(int channels)
    {
        var atlases = new[] { Fixture(size: 16, glyphs: 5, seed: 1, channels), Fixture(size: 40, glyphs: 3, seed: 7, channels) };
        var combined = Fonts.Combine([.. atlases.Select(a => (a.Size, a.Atlas))], channels);
        var picture = (byte*)combined.Image.Data;
        var width = combined.Image.Width;
        var covered = new bool[width * combined.Image.Height];
        foreach (var (size, atlas, recs) in combined.Sizes)
        {
            var source = (byte*)atlas.Image.Data;
            for (var i = 0; i < atlas.Count; i++)
            {
                var (from, to) = (atlas.Recs[i], ((Rectangle*)recs)[i]);
                Assert.Equal((from.Width, from.Height), (to.Width, to.Height));
                for (var y = 0; y < (int)to.Height; y++)
                {
                    for (var x = 0; x < (int)to.Width; x++)
                    {
                        var at = (((int)to.Y + y) * width) + (int)to.X + x;
                        var was = source[(((((int)from.Y + y) * atlas.Image.Width) + (int)from.X + x) * channels) + channels - 1];
                        Assert.True(picture[(at * channels) + channels - 1] == was, $"size {size}, glyph {i}: pixel ({x}, {y}) changed");
                        covered[at] = true;
                    }
                }
            }
        }

        // Outside the glyphs nothing is covered, so filtering never reads a neighbour.
        for (var p = 0; p < covered.Length; p++)
        {
            Assert.True(covered[p] || picture[(p * channels) + channels - 1] == 0, $"pixel {p % width}, {p / width} is covered by no glyph");
        }

        Raylib.MemFree(combined.Image.Data);
        foreach (var (_, atlas, recs) in combined.Sizes)
        {
            Raylib.MemFree((void*)recs);
        }

        foreach (var (_, atlas) in atlases)
        {
            Raylib.MemFree(atlas.Image.Data);
            Raylib.MemFree(atlas.Recs);
        }
    }

    /// <summary>A size's picture with its glyphs in a row, each filled with its own non-zero pattern.</summary>
    private static unsafe (int Size, Fonts.Atlas Atlas) Fixture(int size, int glyphs, int seed, int channels)
    {
        var (width, height) = (glyphs * (size + 3), size + 6);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * channels));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(glyphs * sizeof(Rectangle)));
        for (var i = 0; i < glyphs; i++)
        {
            var (w, h) = (size - i, size + (i % 3));
            recs[i] = new Rectangle((i * (size + 3)) + 1, 2, w, h);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    pixels[(((((2 + y) * width) + (i * (size + 3)) + 1 + x) * channels) + channels) - 1] = (byte)(1 + (((x * 31) + (y * 17) + (i * 5) + seed) % 254));
                }
            }
        }

        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha };
        return (size, new Fonts.Atlas(null, recs, image, glyphs));
    }
}
