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

    /// <summary>Shows the panel at once; once a load exists, mirrors its progress every frame until it is done.</summary>
    public static IEnumerator Progress(Func<AsyncOperation?> operation, GameObject? panel, Slider? bar, Text? text)
    {
        panel?.SetActive(true);
        while (operation() == null)
        {
            yield return null;
        }

        var op = operation()!;
        while (!op.IsDone)
        {
            var n = Percent(op.Progress);
            if (bar != null)
            {
                bar.Value = n / 100f;
            }

            if (text != null)
            {
                text.Value = n + "%";
            }

            yield return null;
        }
    }

    /// <summary>Progress as a whole percentage, rounded up (0.451 is 46).</summary>
    public static int Percent(float progress) => (int)Math.Ceiling(Math.Round(progress * 100.0, 3));

    /// <summary>Progress as a whole percentage, cut (0.459 is 45).</summary>
    public static int PercentCut(float progress) => (int)Math.Floor(Math.Round(progress * 100.0, 3));
}
