using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Slap;

/// <summary>
/// The power meter: a dial whose needle swings to and fro through upright, green in the middle where
/// the slap is strongest, red at the ends, with the figure beneath the hub. Drawn as interface, in a
/// canvas of its own, so it reads the same wherever the camera stands.
/// </summary>
public static class PowerMeterArt
{
    public const string SwingClip = "PowerBarAnim3D";

    /// <summary>How far either side of upright the needle swings, in degrees.</summary>
    public const float SwingDegrees = 60f;

    /// <summary>Seconds of one swing there and back, before the level speeds it up.</summary>
    public const float SwingSeconds = 1.6f;

    public static readonly Rect Placement = new(990, 372, 260, 196);

    private const float Radius = 98f;
    private static readonly Vector2 Hub = new(130f, 128f);

    /// <summary>The meter; <paramref name="swung"/> runs after every step of the swing has placed the needle.</summary>
    public static PowerMeterParts Build(GameObject parent, Action? swung = null)
    {
        var root = Ui.Panel(parent, "PowerBar", Placement, Color.Hex(0x16202C, 235), corner: 18f, blocks: false);
        root.AddComponent(new UiCanvas { SortOrder = 10 });

        // The needle is the first child, so it is the object the swing turns; its bar is placed to match.
        var needle = Ui.Group(root, "Needle", new Rect(0, 0, Placement.Width, Placement.Height));
        var bar = Ui.Image(needle, "NeedleBar", default, Color.Hex(0xF5F7FA), corner: 3f);
        var tip = Ui.Image(needle, "NeedleTip", default, Color.Hex(0xE2384A));
        tip.Shape = ImageShape.Ellipse;

        for (var a = -SwingDegrees; a <= SwingDegrees + 0.01f; a += 10f)
        {
            var colour = MathF.Abs(a) <= 10f ? Color.Hex(0x46C16A) : MathF.Abs(a) <= 30f ? Color.Hex(0xF2C14E) : Color.Hex(0xE2384A);
            var segment = Ui.Image(root, "Dial", default, colour, corner: 2f);
            Place(segment, a, Radius + 8f, 24f, 12f, rotate: true);
        }

        var hub = Ui.Image(root, "Hub", new Rect(Hub.X - 11f, Hub.Y - 11f, 22f, 22f), Color.Hex(0xF5F7FA));
        hub.Shape = ImageShape.Ellipse;
        Ui.Text(root, "PowerCaption", new Rect(14, 6, 90, 26), Texts.Of(root.Game)["slap.powerCaption"], 20f, Ui.Muted, TextAlign.Left);
        var text = Ui.Text(root, "PowerText", new Rect(70, 144, 120, 48), "35", 40f, Palette.Current);

        var animation = root.AddComponent(new Animation { PlayAutomatically = true });
        animation.AddClip(SwingClip, SwingSeconds, phase =>
        {
            Swing(needle.Transform, bar, tip, phase);
            swung?.Invoke();
        }, ClipWrap.Loop);
        Swing(needle.Transform, bar, tip, 0f);
        return new PowerMeterParts(root, needle, text, animation);
    }

    /// <summary>
    /// The needle at a point of its swing: starting at one end, through upright a quarter of the way
    /// round, at the other end half-way, and back.
    /// </summary>
    public static float Angle(float phase)
    {
        var p = (phase + 0.25f) % 1f;
        var wave = p < 0.25f ? 4f * p : p < 0.75f ? 2f - (4f * p) : (4f * p) - 4f;
        return SwingDegrees * wave;
    }

    private static void Swing(Transform needle, Image bar, Image tip, float phase)
    {
        var angle = Angle(phase);
        needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        Place(bar, angle, Radius / 2f, 6f, Radius, rotate: true);
        Place(tip, angle, Radius - 4f, 12f, 12f, rotate: false);
    }

    // Positive angles turn the needle anticlockwise, as the rotation about z does.
    // An upright rectangle centred that far from the hub along the angle, turned with it if asked.
    private static void Place(Image image, float degrees, float distance, float width, float height, bool rotate)
    {
        var a = degrees * MathF.PI / 180f;
        var centre = Hub + (new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * distance);
        image.GameObject.GetComponent<RectTransform>()!.LocalRect = new Rect(centre.X - (width / 2f), centre.Y - (height / 2f), width, height);
        if (rotate)
        {
            image.Rotation = -degrees;
        }
    }
}
