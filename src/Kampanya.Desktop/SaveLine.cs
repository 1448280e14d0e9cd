using System.Numerics;
using System.Text;
using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// The one line the player sees while the campaign cannot be saved, drawn over every screen until a
/// write succeeds. Play goes on; what changed waits in memory and is tried again.
/// </summary>
public sealed class SaveLine(FilePreferenceStore store, string? problemAtStart)
{
    private const float Size = 24f;

    private string? _shown;
    private byte[] _utf8 = [];

    /// <summary>What is wrong right now, or null while saving works.</summary>
    public string? Problem => store.SaveError ?? (store.Writes == 0 ? problemAtStart : null);

    public static string TextFor(string problem) => "Your campaign cannot be saved: " + problem;

    public unsafe void Draw(Fonts fonts, float canvasHeight)
    {
        var problem = Problem;
        if (problem == null)
        {
            return;
        }

        if (!ReferenceEquals(problem, _shown))
        {
            _shown = problem;
            _utf8 = Encoding.UTF8.GetBytes(TextFor(problem) + "\0");
        }

        var font = fonts.For(Size);
        Raylib.DrawRectangle(0, (int)(canvasHeight - Size - 16), (int)Canvas.Width, (int)Size + 16, new Raylib_cs.Color(120, 20, 20, 230));
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(16, canvasHeight - Size - 8), Size, 1f, Raylib_cs.Color.White);
        }
    }
}
