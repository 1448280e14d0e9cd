using System.Collections;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The wait-then-load routine shared by every screen that shows a loading panel: wait a few seconds of
/// game time, then load in the background while a bar and a percentage follow the progress.
/// </summary>
public static class WaitThenLoad
{
    public const float WaitSeconds = 3f;

    /// <summary>Waits in game time, then runs the screen's load step.</summary>
    public static IEnumerator Wait(float seconds, Action loadStep)
    {
        yield return new WaitForSeconds(seconds);
        loadStep();
    }

    /// <summary>How much of the bar the wait before the load fills; the load itself fills the rest.</summary>
    public const float WaitShare = 0.8f;

    /// <summary>
    /// Shows the panel at once and fills its bar over the whole wait: the first part while the screen
    /// waits (<paramref name="wait"/> seconds of game time), the rest with the load's own progress, so
    /// the bar never stands at 0% while the player waits.
    /// </summary>
    public static IEnumerator Progress(Func<AsyncOperation?> operation, GameObject? panel, Slider? bar, Text? text, GameTime time, float wait = WaitSeconds)
    {
        panel?.SetActive(true);
        var waited = 0f;
        var shown = -1;
        while (operation() == null)
        {
            Show(WaitShare * Math.Clamp(waited / MathF.Max(wait, 0.01f), 0f, 1f));
            waited += time.DeltaTime;
            yield return null;
        }

        var op = operation()!;
        while (!op.IsDone)
        {
            Show(WaitShare + ((1f - WaitShare) * op.Progress));
            yield return null;
        }

        Show(1f);

        void Show(float progress)
        {
            var n = Percent(progress);
            if (n <= shown)
            {
                return;
            }

            shown = n;
            if (bar != null)
            {
                bar.Value = n / 100f;
            }

            if (text != null)
            {
                text.Value = n + "%";
            }
        }
    }

    /// <summary>Progress as a whole percentage, rounded up (0.451 is 46).</summary>
    public static int Percent(float progress) => (int)Math.Ceiling(Math.Round(progress * 100.0, 3));

    /// <summary>Progress as a whole percentage, cut (0.459 is 45).</summary>
    public static int PercentCut(float progress) => (int)Math.Floor(Math.Round(progress * 100.0, 3));
}
