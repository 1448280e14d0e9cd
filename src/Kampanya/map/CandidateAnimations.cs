using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// The animation controller of a candidate's figure on the end screen: standing at ease until told
/// "mutlu" (cheer and bounce) or "uzgun" (slump, then sway).
/// </summary>
public static class CandidateAnimations
{
    public const string Idle = "Idle";
    public const string Happy = "Happy";
    public const string Sad = "Sad";
    public const string SadIdle = "SadIdle";

    private const float BounceHeight = 18f;
    private const float SlumpDepth = 16f;

    public static Animator Attach(CandidateFigure figure)
    {
        var rect = figure.GameObject.GetComponent<RectTransform>()!;
        var home = rect.LocalRect;
        var animator = figure.GameObject.AddComponent(new Animator());

        animator.AddState(Idle, 2.4f, loop: true, t => rect.Y = home.Y + (2f * MathF.Sin(MathF.Tau * t / 2.4f)));

        animator.AddState(Happy, 0.6f, loop: true, t =>
        {
            Mood(figure, CandidateMood.Happy);
            rect.Y = home.Y - (BounceHeight * MathF.Abs(MathF.Sin(MathF.PI * t / 0.6f)));
        });

        animator.AddState(Sad, 1.2f, loop: false, t =>
        {
            Mood(figure, CandidateMood.Sad);
            var k = t / 1.2f;
            rect.Y = home.Y + (SlumpDepth * k * (2f - k));
        });

        animator.AddState(SadIdle, 3.2f, loop: true, t =>
        {
            rect.Y = home.Y + SlumpDepth;
            rect.X = home.X + (3f * MathF.Sin(MathF.Tau * t / 3.2f));
        });

        animator.AddTriggerTransition(bitisekran.HappyTrigger, Happy);
        animator.AddTriggerTransition(bitisekran.SadTrigger, Sad);
        animator.AddTransition(Sad, SadIdle, hasExitTime: true);
        return animator;
    }

    private static void Mood(CandidateFigure figure, CandidateMood mood)
    {
        if (figure.Mood != mood)
        {
            figure.SetMood(mood);
        }
    }
}
