using Kampanya.Model.Campaign;
using Kampanya.Shared;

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
}
