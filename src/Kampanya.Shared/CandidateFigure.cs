using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// A candidate drawn from interface shapes, so it scales to any card and can change pose in code.
/// Korvan: grey flat-top, square jaw, dark suit, red tie and rosette. Melsor: dark curls, oval face,
/// round glasses, brown suit, blue tie and rosette. Every part is an element named after the figure
/// followed by the part ("korvankarakterHead", "…MouthSmile", "…ArmLeft"), so other screens can find
/// and animate them; <see cref="SetMood"/> swaps the mouth, brows and arms.
/// </summary>
public sealed class CandidateFigure : Behaviour
{
    // The figure is laid out in a 100 × 130 box and scaled to fit its rectangle.
    private const float BoxWidth = 100f;
    private const float BoxHeight = 130f;
    private const float ArmLength = 40f;
    private const float ArmThickness = 12f;
    private const float HandSize = 13f;

    private static readonly Vector2 ShoulderLeft = new(25f, 76f);
    private static readonly Vector2 ShoulderRight = new(75f, 76f);
    private static readonly Color Skin = Color.Hex(0xF0C7A0);
    private static readonly Color SkinShade = Color.Hex(0xD9A57E);
    private static readonly Color Feature = Color.Hex(0x2A1E1A);
    private static readonly Color Shirt = Color.Hex(0xF7F7F2);

    private float _scale = 1f;
    private Vector2 _offset;

    public int Candidate { get; private set; }

    public CandidateMood Mood { get; private set; } = CandidateMood.Neutral;

    public GameObject Head { get; private set; } = null!;
    public GameObject MouthSmile { get; private set; } = null!;
    public GameObject MouthFrown { get; private set; } = null!;
    public GameObject MouthNeutral { get; private set; } = null!;
    public Image ArmLeft { get; private set; } = null!;
    public Image ArmRight { get; private set; } = null!;
    public Image HandLeft { get; private set; } = null!;
    public Image HandRight { get; private set; } = null!;
    public Image BrowLeft { get; private set; } = null!;
    public Image BrowRight { get; private set; } = null!;

    /// <summary>Draws candidate 1 (korvan) or 2 (melsor) into <paramref name="rect"/> of <paramref name="parent"/>.</summary>
    /// <summary>
    /// Shows what belongs to the chosen candidate and hides the other's; with no campaign chosen both stay
    /// as the screen built them.
    /// </summary>
    public static void ShowChosen(int candidate, GameObject? korvan, GameObject? melsor)
    {
        if (!PrefKeys.IsCandidate(candidate))
        {
            return;
        }

        korvan?.SetActive(candidate == PrefKeys.Korvan);
        melsor?.SetActive(candidate == PrefKeys.Melsor);
    }

    public static CandidateFigure Build(GameObject parent, string name, Rect rect, int candidate)
    {
        var root = Ui.Group(parent, name, rect);

        // Two dozen shapes that change only with the mood: the renderer keeps them as one picture.
        root.AddComponent(new StillLayer());
        var figure = root.AddComponent(new CandidateFigure { Candidate = candidate });
        figure._scale = MathF.Min(rect.Width / BoxWidth, rect.Height / BoxHeight);
        figure._offset = new Vector2((rect.Width - (BoxWidth * figure._scale)) / 2f, (rect.Height - (BoxHeight * figure._scale)) / 2f);
        figure.Draw(name, candidate == PrefKeys.Melsor);
        figure.SetMood(CandidateMood.Neutral);
        return figure;
    }

    /// <summary>Neutral: arms at the sides, a straight mouth. Happy: arms up in a V, a smile. Sad: arms hanging in, a frown, brows raised inside.</summary>
    public void SetMood(CandidateMood mood)
    {
        Mood = mood;
        MouthSmile.SetActive(mood == CandidateMood.Happy);
        MouthFrown.SetActive(mood == CandidateMood.Sad);
        MouthNeutral.SetActive(mood == CandidateMood.Neutral);

        var (left, right) = mood switch
        {
            CandidateMood.Happy => (235f, 305f),
            CandidateMood.Sad => (96f, 84f),
            _ => (106f, 74f),
        };
        PlaceArm(ArmLeft, HandLeft, ShoulderLeft, left);
        PlaceArm(ArmRight, HandRight, ShoulderRight, right);

        var tilt = mood == CandidateMood.Sad ? 16f : 0f;
        var lift = mood == CandidateMood.Happy ? -2f : 0f;
        PlaceBrow(BrowLeft, new Vector2(40f, 28f + lift), -tilt);
        PlaceBrow(BrowRight, new Vector2(60f, 28f + lift), tilt);
    }

    private void Draw(string name, bool melsor)
    {
        var party = melsor ? Palette.Democrat : Palette.Republican;
        var suit = melsor ? Color.Hex(0x6A4E3A) : Color.Hex(0x262B35);
        var sleeve = melsor ? Color.Hex(0x5A4130) : Color.Hex(0x1C2028);
        var hair = melsor ? Color.Hex(0x2B1B12) : Color.Hex(0xBFC4CA);

        // Body first, then the arms over it, then the head over everything.
        Part(name + "Body", 20, 68, 60, 62, suit, corner: 14f);
        Part(name + "Shirt", 41, 68, 18, 26, Shirt);
        Part(name + "LapelLeft", 36, 70, 7, 28, sleeve, rotation: -18f);
        Part(name + "LapelRight", 57, 70, 7, 28, sleeve, rotation: 18f);
        Part(name + "TieKnot", 47, 69, 6, 6, party.Lerp(Color.Black, 0.2f));
        Part(name + "Tie", 47, 74, 6, 18, party);
        Part(name + "TieTip", 47, 89, 6, 6, party, rotation: 45f);
        Part(name + "Rosette", 25, 80, 11, 11, party, ImageShape.Ellipse);
        Part(name + "RosetteCentre", 28.5f, 83.5f, 4, 4, Color.White, ImageShape.Ellipse);

        ArmLeft = Part(name + "ArmLeft", 0, 0, ArmLength, ArmThickness, sleeve);
        ArmRight = Part(name + "ArmRight", 0, 0, ArmLength, ArmThickness, sleeve);
        HandLeft = Part(name + "HandLeft", 0, 0, HandSize, HandSize, Skin, ImageShape.Ellipse);
        HandRight = Part(name + "HandRight", 0, 0, HandSize, HandSize, Skin, ImageShape.Ellipse);

        Part(name + "Neck", 43, 56, 14, 14, SkinShade);
        Part(name + "EarLeft", melsor ? 26 : 24, 32, 9, 13, SkinShade, ImageShape.Ellipse);
        Part(name + "EarRight", melsor ? 65 : 67, 32, 9, 13, SkinShade, ImageShape.Ellipse);
        if (melsor)
        {
            // Curls behind the face frame it, curls in front make the fringe.
            foreach (var (x, y, d) in new[] { (24f, 18f, 16f), (60f, 18f, 16f), (22f, 28f, 14f), (64f, 28f, 14f) })
            {
                Part(name + "HairBack" + x + "_" + y, x, y, d, d, hair, ImageShape.Ellipse);
            }

            var head = Part(name + "Head", 30, 12, 40, 52, Skin, ImageShape.Ellipse);
            head.OutlineColor = SkinShade;
            head.OutlineWidth = 1.5f * _scale;
            Head = head.GameObject;
            var curl = 0;
            foreach (var (x, y, d) in new[] { (27f, 10f, 15f), (36f, 4f, 16f), (47f, 3f, 16f), (57f, 6f, 15f), (63f, 13f, 13f), (26f, 20f, 11f) })
            {
                Part(name + "Hair" + curl++, x, y, d, d, hair, ImageShape.Ellipse);
            }
        }
        else
        {
            var head = Part(name + "Head", 28, 12, 44, 48, Skin, corner: 9f);
            head.OutlineColor = SkinShade;
            head.OutlineWidth = 1.5f * _scale;
            Head = head.GameObject;
            Part(name + "Jaw", 31, 50, 38, 12, Skin, corner: 5f);
            Part(name + "ChinLine", 49, 57, 2, 4, SkinShade);
            Part(name + "Hair", 26, 6, 48, 14, hair, corner: 5f);
            Part(name + "HairSideLeft", 27, 16, 5, 16, hair);
            Part(name + "HairSideRight", 68, 16, 5, 16, hair);
        }

        BrowLeft = Part(name + "BrowLeft", 0, 0, melsor ? 11 : 13, melsor ? 2.5f : 4f, melsor ? hair : Color.Hex(0x8E949B));
        BrowRight = Part(name + "BrowRight", 0, 0, melsor ? 11 : 13, melsor ? 2.5f : 4f, melsor ? hair : Color.Hex(0x8E949B));
        Part(name + "EyeLeft", 37, 33, 6, 6, Feature, ImageShape.Ellipse);
        Part(name + "EyeRight", 57, 33, 6, 6, Feature, ImageShape.Ellipse);
        if (melsor)
        {
            foreach (var (side, x) in new[] { ("Left", 32f), ("Right", 52f) })
            {
                var lens = Part(name + "Glasses" + side, x, 29, 16, 13, Color.White.WithAlpha((byte)40), ImageShape.Ellipse);
                lens.OutlineColor = Feature;
                lens.OutlineWidth = 2f * _scale;
            }

            Part(name + "GlassesBridge", 47.5f, 34, 5, 2, Feature);
        }

        Part(name + "Nose", 47, 39, 6, 8, SkinShade, ImageShape.Ellipse);

        MouthSmile = Mouth(name + "MouthSmile", 50f, 51f, 18f, 9f, -2.5f);
        MouthFrown = Mouth(name + "MouthFrown", 50f, 53f, 16f, 8f, 2.5f);
        MouthNeutral = Part(name + "MouthNeutral", 43, 51, 14, 2.5f, Feature).GameObject;
    }

    /// <summary>A crescent: a dark ellipse partly covered by skin above (a smile) or below (a frown).</summary>
    private GameObject Mouth(string name, float cx, float cy, float w, float h, float coverShift)
    {
        var group = Ui.Group(GameObject, name, new Rect(0, 0, GameObject.GetComponent<RectTransform>()!.Width, GameObject.GetComponent<RectTransform>()!.Height));
        Part(group, name + "Line", cx - (w / 2f), cy - (h / 2f), w, h, Feature, ImageShape.Ellipse);
        Part(group, name + "Cover", cx - (w / 2f) - 1f, cy - (h / 2f) + coverShift, w + 2f, h, Skin, ImageShape.Ellipse);
        return group;
    }

    private void PlaceArm(Image arm, Image hand, Vector2 shoulder, float degrees)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        Place(arm, shoulder + (dir * (ArmLength / 2f)), ArmLength, ArmThickness);
        arm.Rotation = degrees;
        Place(hand, shoulder + (dir * ArmLength), HandSize, HandSize);
    }

    private void PlaceBrow(Image brow, Vector2 centre, float degrees)
    {
        var rect = brow.GameObject.GetComponent<RectTransform>()!;
        Place(brow, centre, rect.Width / _scale, rect.Height / _scale);
        brow.Rotation = degrees;
    }

    private void Place(Image image, Vector2 centre, float w, float h)
    {
        var rect = image.GameObject.GetComponent<RectTransform>()!;
        rect.LocalRect = ToCanvas(centre.X - (w / 2f), centre.Y - (h / 2f), w, h);
    }

    private Image Part(string name, float x, float y, float w, float h, Color color, ImageShape shape = ImageShape.Rectangle, float rotation = 0f, float corner = 0f) =>
        Part(GameObject, name, x, y, w, h, color, shape, rotation, corner);

    private Image Part(GameObject parent, string name, float x, float y, float w, float h, Color color, ImageShape shape = ImageShape.Rectangle, float rotation = 0f, float corner = 0f)
    {
        var image = Ui.Image(parent, name, ToCanvas(x, y, w, h), color, corner: corner * _scale);
        image.Shape = shape;
        image.Rotation = rotation;
        return image;
    }

    private Rect ToCanvas(float x, float y, float w, float h) =>
        new(_offset.X + (x * _scale), _offset.Y + (y * _scale), w * _scale, h * _scale);
}
