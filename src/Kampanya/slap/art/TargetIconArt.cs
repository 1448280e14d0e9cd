using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>The bonus target's picture beside its bar: each of the five in its own colours, drawn flat in an 84 × 100 box.</summary>
public static class TargetIconArt
{
    public const string ResourcePrefix = "bonusicon/";

    public static void Build(GameObject holder, string name)
    {
        switch (name)
        {
            case "Brick":
                Box(holder, "Brick", 10, 36, 64, 32, 0xB5533C, 4f);
                Box(holder, "Mortar", 10, 51, 64, 3, 0x7A3426);
                Box(holder, "Joint", 40, 36, 3, 15, 0x7A3426);
                Box(holder, "Joint2", 26, 54, 3, 14, 0x7A3426);
                Box(holder, "Joint3", 56, 54, 3, 14, 0x7A3426);
                break;
            case "Fish":
                var tail = Box(holder, "Tail", 56, 38, 22, 24, 0x4F8DB0, 3f);
                tail.Rotation = 45f;
                Oval(holder, "Body", 6, 32, 60, 36, 0x6FA8C9);
                Oval(holder, "Belly", 16, 50, 40, 14, 0xD8E6EE);
                Oval(holder, "Eye", 16, 40, 8, 8, 0x1B1B1E);
                break;
            case "Pinata":
                uint[] bands = [0xF25C9B, 0xF2C14E, 0x3FB6D9, 0x7BC950];
                for (var i = 0; i < bands.Length; i++)
                {
                    Box(holder, "Band" + i, 18, 26 + (i * 13), 48, 13, bands[i], i is 0 or 3 ? 5f : 0f);
                }

                Box(holder, "Neck", 54, 14, 12, 16, 0xF25C9B, 3f);
                Box(holder, "Leg", 22, 78, 8, 12, 0x3FB6D9);
                Box(holder, "Leg2", 54, 78, 8, 12, 0x3FB6D9);
                break;
            case "SandBag":
                Box(holder, "Bag", 17, 24, 50, 64, 0xC8A26B, 14f);
                Box(holder, "Tie", 32, 16, 20, 10, 0x8E6E43, 3f);
                Box(holder, "Seam", 20, 60, 44, 3, 0x8E6E43);
                break;
            default:
                Oval(holder, "Rind", 8, 30, 68, 46, 0x2E7D32);
                Oval(holder, "Stripe", 22, 31, 10, 44, 0x1B5E20);
                Oval(holder, "Stripe2", 37, 30, 10, 46, 0x1B5E20);
                Oval(holder, "Stripe3", 52, 31, 10, 44, 0x1B5E20);
                break;
        }
    }

    private static Image Box(GameObject holder, string name, float x, float y, float w, float h, uint colour, float corner = 0f) =>
        Ui.Image(holder, name, new Rect(x, y, w, h), Color.Hex(colour), corner: corner);

    private static void Oval(GameObject holder, string name, float x, float y, float w, float h, uint colour) =>
        Box(holder, name, x, y, w, h, colour).Shape = ImageShape.Ellipse;
}
