using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The six campaign topics drawn from interface shapes, for the rally's and the TV programme's thrown
/// items and buttons alike:
/// a factory with smoking chimneys, a stack of school books under a mortarboard, a worker in a hard hat,
/// a pair of pine trees, the stars and stripes, and a globe.
/// </summary>
public static class TopicIcons
{
    private static readonly Color Brick = Color.Hex(0xB5523B);
    private static readonly Color Smoke = Color.Hex(0xC9CED6);
    private static readonly Color Window = Color.Hex(0xF6D365);
    private static readonly Color Ink = Color.Hex(0x1E2833);
    private static readonly Color Helmet = Color.Hex(0xF2B705);
    private static readonly Color Skin = Color.Hex(0xF0C7A0);
    private static readonly Color Overall = Color.Hex(0x2F6FA8);
    private static readonly Color Pine = Color.Hex(0x2E8B57);
    private static readonly Color PineDark = Color.Hex(0x1F6B40);
    private static readonly Color Trunk = Color.Hex(0x7A4E2D);
    private static readonly Color FlagRed = Color.Hex(0xC8323C);
    private static readonly Color FlagBlue = Color.Hex(0x27407A);
    private static readonly Color Ocean = Color.Hex(0x2F86D6);
    private static readonly Color Land = Color.Hex(0x4CB963);

    /// <summary>
    /// Draws <paramref name="topic"/> into <paramref name="rect"/> of <paramref name="parent"/>; with a badge,
    /// on a light disc ringed in the topic's colour.
    /// </summary>
    public static GameObject Draw(GameObject parent, string name, Rect rect, string topic, bool badge = false)
    {
        if (badge)
        {
            var disc = Ui.Image(parent, name + "Badge", rect, Color.Hex(0xF4F1E8));
            disc.Shape = ImageShape.Ellipse;
            disc.OutlineColor = Topics.Accent(topic);
            disc.OutlineWidth = MathF.Max(2f, rect.Width * 0.06f);
            rect = new Rect(rect.X + (rect.Width * 0.18f), rect.Y + (rect.Height * 0.18f), rect.Width * 0.64f, rect.Height * 0.64f);
        }

        var icon = Ui.Group(parent, name, rect);
        var pen = new Pen(icon, name, rect.Width, rect.Height);
        switch (topic)
        {
            case Topics.Fabrika:
                pen.Box(0.18f, 0.08f, 0.12f, 0.22f, Smoke, ellipse: true);
                pen.Box(0.50f, 0.02f, 0.14f, 0.20f, Smoke, ellipse: true);
                pen.Box(0.20f, 0.26f, 0.10f, 0.34f, Brick);
                pen.Box(0.52f, 0.20f, 0.10f, 0.40f, Brick);
                pen.Box(0.08f, 0.52f, 0.84f, 0.42f, Brick, corner: 0.03f);
                pen.Box(0.16f, 0.62f, 0.16f, 0.14f, Window);
                pen.Box(0.42f, 0.62f, 0.16f, 0.14f, Window);
                pen.Box(0.68f, 0.62f, 0.16f, 0.14f, Window);
                break;
            case Topics.Egitim:
                pen.Box(0.12f, 0.74f, 0.76f, 0.16f, Color.Hex(0xC8323C), corner: 0.03f);
                pen.Box(0.18f, 0.58f, 0.66f, 0.16f, Color.Hex(0x2F6FDE), corner: 0.03f);
                pen.Box(0.14f, 0.42f, 0.70f, 0.16f, Color.Hex(0x3FA34D), corner: 0.03f);
                pen.Box(0.16f, 0.18f, 0.68f, 0.14f, Ink, rotation: 0f);
                pen.Box(0.34f, 0.28f, 0.32f, 0.14f, Ink);
                pen.Box(0.78f, 0.24f, 0.04f, 0.20f, Helmet);
                break;
            case Topics.Amelesprite:
                pen.Box(0.22f, 0.66f, 0.56f, 0.34f, Overall, corner: 0.08f);
                pen.Box(0.32f, 0.30f, 0.36f, 0.38f, Skin, ellipse: true);
                pen.Box(0.26f, 0.12f, 0.48f, 0.30f, Helmet, ellipse: true);
                pen.Box(0.16f, 0.32f, 0.68f, 0.08f, Helmet, corner: 0.03f);
                pen.Box(0.40f, 0.46f, 0.06f, 0.06f, Ink, ellipse: true);
                pen.Box(0.55f, 0.46f, 0.06f, 0.06f, Ink, ellipse: true);
                break;
            case Topics.Orman:
                Tree(pen, 0.04f, 0.06f, 0.52f, Pine);
                Tree(pen, 0.42f, 0.18f, 0.46f, PineDark);
                break;
            case Topics.Ulke:
                for (var s = 0; s < 7; s++)
                {
                    pen.Box(0.06f, 0.14f + (s * 0.1f), 0.88f, 0.1f, s % 2 == 0 ? FlagRed : Color.White);
                }

                pen.Box(0.06f, 0.14f, 0.40f, 0.40f, FlagBlue);
                for (var s = 0; s < 4; s++)
                {
                    pen.Box(0.1f + ((s % 2) * 0.18f), 0.2f + ((s / 2) * 0.16f), 0.1f, 0.1f, Color.White, ellipse: true);
                }

                break;
            default:
                pen.Box(0.08f, 0.08f, 0.84f, 0.84f, Ocean, ellipse: true);
                pen.Box(0.20f, 0.20f, 0.30f, 0.24f, Land, ellipse: true, rotation: -20f);
                pen.Box(0.46f, 0.46f, 0.30f, 0.34f, Land, ellipse: true, rotation: 25f);
                pen.Box(0.22f, 0.56f, 0.16f, 0.14f, Land, ellipse: true);
                break;
        }

        return icon;
    }

    private static void Tree(Pen pen, float x, float y, float width, Color leaves)
    {
        pen.Box(x + (width * 0.42f), y + 0.62f, width * 0.16f, 0.26f, Trunk);
        pen.Box(x + (width * 0.1f), y + 0.40f, width * 0.8f, 0.30f, leaves, ellipse: true);
        pen.Box(x + (width * 0.18f), y + 0.20f, width * 0.64f, 0.28f, leaves, ellipse: true);
        pen.Box(x + (width * 0.28f), y + 0.02f, width * 0.44f, 0.24f, leaves, ellipse: true);
    }

    /// <summary>Places parts given as fractions of the icon's box.</summary>
    private sealed class Pen(GameObject icon, string name, float width, float height)
    {
        private int _part;

        public void Box(float x, float y, float w, float h, Color color, bool ellipse = false, float rotation = 0f, float corner = 0f)
        {
            var image = Ui.Image(icon, name + "Part" + _part++, new Rect(x * width, y * height, w * width, h * height), color, corner: corner * width);
            image.Shape = ellipse ? ImageShape.Ellipse : ImageShape.Rectangle;
            image.Rotation = rotation;
        }
    }
}
