using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>The six campaign topics as icons drawn from interface shapes, with their names and colours.</summary>
public static class TvIcons
{
    public static readonly string[] Tags = [tvprogrami.Fabrika, tvprogrami.Egitim, tvprogrami.Amele, tvprogrami.Orman, tvprogrami.Ulke, tvprogrami.Dunya];

    public static string Name(string tag) => tag switch
    {
        tvprogrami.Fabrika => "Industry",
        tvprogrami.Egitim => "Education",
        tvprogrami.Amele => "Workers",
        tvprogrami.Orman => "Forests",
        tvprogrami.Ulke => "Homeland",
        tvprogrami.Dunya => "The world",
        _ => tag,
    };

    public static Color Accent(string tag) => tag switch
    {
        tvprogrami.Fabrika => Color.Hex(0xD9822B),
        tvprogrami.Egitim => Color.Hex(0x7E57C2),
        tvprogrami.Amele => Color.Hex(0xE0B100),
        tvprogrami.Orman => Color.Hex(0x2E9E4F),
        tvprogrami.Ulke => Color.Hex(0xC8102E),
        tvprogrami.Dunya => Color.Hex(0x1E88E5),
        _ => Color.White,
    };

    /// <summary>Draws the topic's icon on a round badge filling a square of side <paramref name="size"/>.</summary>
    public static void Draw(GameObject parent, string tag, float x, float y, float size)
    {
        var u = size / 100f;
        var badge = Ui.Image(parent, tag + "Badge", new Rect(x, y, size, size), Color.Hex(0xF4F1E8));
        badge.Shape = ImageShape.Ellipse;
        badge.OutlineColor = Accent(tag);
        badge.OutlineWidth = MathF.Max(2f, 6f * u);

        void P(string part, float px, float py, float w, float h, Color color, ImageShape shape = ImageShape.Rectangle, float rot = 0f, float corner = 0f)
        {
            var img = Ui.Image(parent, tag + part, new Rect(x + (px * u), y + (py * u), w * u, h * u), color, corner: corner * u);
            img.Shape = shape;
            img.Rotation = rot;
        }

        switch (tag)
        {
            case tvprogrami.Fabrika:
                var wall = Color.Hex(0x8D6E63);
                P("Chimney", 62, 18, 12, 34, Color.Hex(0x5D4037));
                P("Smoke1", 62, 8, 12, 10, Color.Hex(0xB0BEC5), ImageShape.Ellipse);
                P("Smoke2", 70, 2, 10, 8, Color.Hex(0xCFD8DC), ImageShape.Ellipse);
                P("Roof1", 20, 38, 22, 14, wall, rot: -20f);
                P("Roof2", 40, 38, 22, 14, wall, rot: -20f);
                P("Wall", 20, 46, 60, 32, wall);
                P("Window1", 26, 54, 12, 10, Color.Hex(0xFFD54F));
                P("Window2", 44, 54, 12, 10, Color.Hex(0xFFD54F));
                P("Door", 62, 58, 12, 20, Color.Hex(0x4E342E));
                break;
            case tvprogrami.Egitim:
                P("Cover", 16, 28, 68, 48, Color.Hex(0x5E35B1), corner: 4f);
                P("PageL", 20, 24, 29, 46, Color.White);
                P("PageR", 51, 24, 29, 46, Color.White);
                P("Spine", 48, 24, 4, 50, Color.Hex(0x311B92));
                for (var i = 0; i < 4; i++)
                {
                    P("LineL" + i, 24, 32 + (i * 9), 21, 3, Color.Hex(0x9E9E9E));
                    P("LineR" + i, 55, 32 + (i * 9), 21, 3, Color.Hex(0x9E9E9E));
                }

                break;
            case tvprogrami.Amele:
                P("Dome", 24, 12, 52, 44, Color.Hex(0xFFC107), ImageShape.Ellipse);
                P("Face", 30, 34, 40, 44, Color.Hex(0xF0C7A0), ImageShape.Ellipse);
                P("Brim", 18, 32, 64, 9, Color.Hex(0xFFA000), corner: 4f);
                P("Ridge", 46, 12, 8, 22, Color.Hex(0xFFA000), corner: 3f);
                P("EyeL", 40, 50, 6, 6, Color.Hex(0x2A1E1A), ImageShape.Ellipse);
                P("EyeR", 54, 50, 6, 6, Color.Hex(0x2A1E1A), ImageShape.Ellipse);
                P("Mouth", 43, 64, 14, 4, Color.Hex(0x8D4A3A), corner: 2f);
                break;
            case tvprogrami.Orman:
                P("TrunkL", 30, 56, 9, 24, Color.Hex(0x6D4C41));
                P("TrunkR", 60, 52, 10, 28, Color.Hex(0x6D4C41));
                P("CrownL", 14, 30, 40, 34, Color.Hex(0x43A047), ImageShape.Ellipse);
                P("CrownR", 44, 18, 42, 42, Color.Hex(0x2E7D32), ImageShape.Ellipse);
                P("Ground", 14, 78, 72, 6, Color.Hex(0x7CB342), corner: 3f);
                break;
            case tvprogrami.Ulke:
                for (var i = 0; i < 7; i++)
                {
                    P("Stripe" + i, 16, 26 + (i * 7), 68, 7, i % 2 == 0 ? Color.Hex(0xC8102E) : Color.White);
                }

                P("Canton", 16, 26, 30, 24, Color.Hex(0x1A3A7A));
                for (var i = 0; i < 6; i++)
                {
                    P("Star" + i, 19 + ((i % 3) * 9), 30 + ((i / 3) * 10), 5, 5, Color.White, ImageShape.Ellipse);
                }

                P("Pole", 12, 20, 4, 62, Color.Hex(0x757575));
                break;
            case tvprogrami.Dunya:
                P("Sea", 16, 16, 68, 68, Color.Hex(0x1E88E5), ImageShape.Ellipse);
                P("Land1", 26, 28, 24, 18, Color.Hex(0x43A047), ImageShape.Ellipse, rot: -20f);
                P("Land2", 50, 46, 22, 28, Color.Hex(0x43A047), ImageShape.Ellipse, rot: 15f);
                P("Land3", 30, 58, 14, 10, Color.Hex(0x66BB6A), ImageShape.Ellipse);
                P("Land4", 58, 24, 12, 8, Color.Hex(0x66BB6A), ImageShape.Ellipse);
                break;
        }
    }
}
