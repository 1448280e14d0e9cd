using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tv;

/// <summary>
/// One of the studio's four people, drawn from interface shapes in a 100 × 180 box. The animator's
/// "alkis" state raises the arms and claps the hands together; "bekle" lets them hang with a slight sway.
/// </summary>
public sealed class StudioPerson : Behaviour
{
    public const string IdleState = "bekle";
    public const string ApplauseState = "alkis";

    private const float ArmLength = 44f;
    private static readonly Vector2 ShoulderLeft = new(30f, 70f);
    private static readonly Vector2 ShoulderRight = new(70f, 70f);

    private Image _armLeft = null!;
    private Image _armRight = null!;
    private Image _handLeft = null!;
    private Image _handRight = null!;
    private GameObject _smile = null!;

    public static (GameObject Person, Animator Animator) Build(GameObject parent, string name, float x, float y, Color shirt, Color hair)
    {
        var root = Ui.Group(parent, name, new Rect(x, y, 100, 180));
        var person = root.AddComponent(new StudioPerson());
        var skin = Color.Hex(0xE8B98F);

        // Only the arms, the hands and the smile move: what lies under the arms and what lies over them
        // are each kept by the renderer as one picture (a still layer), in the order they were drawn.
        var under = Still(root, name + "Under");
        Ui.Image(under, name + "LegL", new Rect(32, 130, 16, 50), Color.Hex(0x2B2F3A), corner: 4f);
        Ui.Image(under, name + "LegR", new Rect(52, 130, 16, 50), Color.Hex(0x2B2F3A), corner: 4f);
        Ui.Image(under, name + "Body", new Rect(24, 62, 52, 76), shirt, corner: 14f);
        person._armLeft = Ui.Image(root, name + "ArmL", default, shirt, corner: 6f);
        person._armRight = Ui.Image(root, name + "ArmR", default, shirt, corner: 6f);
        person._handLeft = Ui.Image(root, name + "HandL", default, skin);
        person._handLeft.Shape = ImageShape.Ellipse;
        person._handRight = Ui.Image(root, name + "HandR", default, skin);
        person._handRight.Shape = ImageShape.Ellipse;
        var over = Still(root, name + "Over");
        Ui.Image(over, name + "Neck", new Rect(43, 50, 14, 14), skin);
        var head = Ui.Image(over, name + "Head", new Rect(30, 10, 40, 46), skin);
        head.Shape = ImageShape.Ellipse;
        var top = Ui.Image(over, name + "Hair", new Rect(29, 6, 42, 20), hair, corner: 10f);
        top.Shape = ImageShape.Rectangle;
        Ui.Image(over, name + "EyeL", new Rect(39, 28, 5, 6), Color.Hex(0x2A1E1A)).Shape = ImageShape.Ellipse;
        Ui.Image(over, name + "EyeR", new Rect(56, 28, 5, 6), Color.Hex(0x2A1E1A)).Shape = ImageShape.Ellipse;
        person._smile = Ui.Image(root, name + "Smile", new Rect(42, 42, 16, 5), Color.Hex(0x8D3A2E), corner: 2f).GameObject;

        var animator = root.AddComponent(new Animator());
        animator.AddState(IdleState, 2.4f, loop: true, clip: person.Idle);
        animator.AddState(ApplauseState, 1.2f, loop: false, clip: person.Clap);
        animator.AddTriggerTransition(tvprogrami.ApplauseTrigger, ApplauseState);
        animator.AddTransition(ApplauseState, IdleState, hasExitTime: true);
        person.Idle(0f);
        return (root, animator);
    }

    private static GameObject Still(GameObject root, string name)
    {
        var group = Ui.Group(root, name, new Rect(0, 0, 100, 180));
        group.AddComponent(new StillLayer());
        return group;
    }

    /// <summary>Whether the arms are up, as the applause pose has them.</summary>
    public bool Applauding { get; private set; }

    private void Idle(float t)
    {
        Applauding = false;
        var sway = 4f * MathF.Sin(t / 2.4f * MathF.Tau);
        Arm(_armLeft, _handLeft, ShoulderLeft, 100f + sway);
        Arm(_armRight, _handRight, ShoulderRight, 80f + sway);
        _smile.SetActive(false);
    }

    private void Clap(float t)
    {
        Applauding = true;
        // Hands meet in front of the face and part again, three claps a second.
        var open = 0.5f + (0.5f * MathF.Cos(t * 3f * MathF.Tau));
        Arm(_armLeft, _handLeft, ShoulderLeft, 292f - (open * 22f));
        Arm(_armRight, _handRight, ShoulderRight, 248f + (open * 22f));
        _smile.SetActive(true);
    }

    private static void Arm(Image arm, Image hand, Vector2 shoulder, float degrees)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var mid = shoulder + (dir * (ArmLength / 2f));
        arm.GameObject.GetComponent<RectTransform>()!.LocalRect = new Rect(mid.X - (ArmLength / 2f), mid.Y - 6f, ArmLength, 12f);
        arm.Rotation = degrees;
        var end = shoulder + (dir * ArmLength);
        hand.GameObject.GetComponent<RectTransform>()!.LocalRect = new Rect(end.X - 8f, end.Y - 8f, 16f, 16f);
    }
}
