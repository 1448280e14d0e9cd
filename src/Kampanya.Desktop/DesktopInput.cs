using System.Numerics;
using System.Text;
using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the game, in canvas coordinates and the game's keys.</summary>
public sealed class DesktopInput
{
    // The game's keys carry raylib's own member names, so the map is made by name once; a key of the
    // game without a raylib twin fails here, at start-up, not silently at the first press.
    private static readonly (Key Key, KeyboardKey Device)[] Keys = Enum.GetValues<Key>()
        .Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString())))
        .ToArray();

    private bool _held;

    /// <summary>
    /// The game's key for a raylib key name without its prefix ("LEFT", "SPACE", "ESCAPE", "ONE"), or null
    /// when the name is not a raylib key or the game never answers to it.
    /// </summary>
    public static Key? KeyByName(string name)
    {
        var wanted = name.Trim().ToUpperInvariant();
        if (wanted.StartsWith("KEY_", StringComparison.Ordinal))
        {
            wanted = wanted[4..];
        }

        foreach (var (key, device) in Keys)
        {
            if (SnakeCase(device.ToString()) == wanted)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>Reads the devices once per frame. Touch screens reach us as the primary mouse button.</summary>
    public void Poll(InputState input, Letterbox box)
    {
        var pointer = box.ToCanvas(Raylib.GetMousePosition());
        input.MovePointer(pointer);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Press(pointer);
            _held = true;
        }

        if (_held && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Release(pointer);
            _held = false;
        }

        foreach (var (key, device) in Keys)
        {
            if (Raylib.IsKeyPressed(device))
            {
                input.KeyDown(key);
            }
            else if (Raylib.IsKeyReleased(device))
            {
                input.KeyUp(key);
            }
        }
    }

    private static string SnakeCase(string pascal)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < pascal.Length; i++)
        {
            var c = pascal[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(pascal[i - 1]))
            {
                sb.Append('_');
            }

            sb.Append(char.ToUpperInvariant(c));
        }

        return sb.ToString();
    }
}
