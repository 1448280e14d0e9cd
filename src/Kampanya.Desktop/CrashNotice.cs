using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The player's one line when the game stops on an internal error: the window stays a few seconds
/// (or until a key or a click) to say so, instead of just vanishing.
/// </summary>
public static class CrashNotice
{
    private const double ShownSeconds = 6;

    public static void Show(Fonts fonts, string saveReport)
    {
        try
        {
            var font = fonts.For(24);
            var shown = Stopwatch.StartNew();
            while (shown.Elapsed.TotalSeconds < ShownSeconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 22, 30, 255));
                var y = Raylib.GetScreenHeight() / 2f - 40;
                Raylib.DrawTextEx(font, "Kampanya stopped because of an internal error.", new Vector2(32, y), 24, 1, Raylib_cs.Color.White);
                Raylib.DrawTextEx(font, saveReport, new Vector2(32, y + 36), 20, 1, new Raylib_cs.Color(240, 200, 90, 255));
                Raylib.DrawTextEx(font, "The details are in crash.log (the terminal says where).", new Vector2(32, y + 68), 20, 1, Raylib_cs.Color.LightGray);
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                {
                    break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The error may have come from the drawing itself: then the terminal's line has to do.
        }
    }
}
