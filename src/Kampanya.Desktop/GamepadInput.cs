using System.Numerics;
using Kampanya.Core;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>
/// A gamepad plays the whole game: the stick or the D-pad changes lanes and moves a focus between the
/// buttons on screen, A presses the focused button (through the same pointer path as a click), B goes
/// back where Esc does, Start pauses, and the other face buttons, bumpers and triggers are the six
/// topic keys of the rally and the TV programme. Touching the mouse or the keyboard hands back to them.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>What the pad's buttons stand for, as the key badges show them while a pad is in use.</summary>
    private static readonly (GamepadButton Button, Key Key, string Label)[] Keyed =
    [
        (GamepadButton.RightFaceRight, Key.Escape, "B"),
        (GamepadButton.MiddleRight, Key.P, "Start"),
        (GamepadButton.RightFaceLeft, Key.One, "X"),
        (GamepadButton.RightFaceUp, Key.Two, "Y"),
        (GamepadButton.LeftTrigger1, Key.Three, "LB"),
        (GamepadButton.RightTrigger1, Key.Four, "RB"),
        (GamepadButton.LeftTrigger2, Key.Five, "LT"),
        (GamepadButton.RightTrigger2, Key.Six, "RT"),
    ];

    private static readonly (GamepadButton Button, Key Key, Vector2 Direction)[] Pads =
    [
        (GamepadButton.LeftFaceLeft, Key.Left, new Vector2(-1f, 0f)),
        (GamepadButton.LeftFaceRight, Key.Right, new Vector2(1f, 0f)),
        (GamepadButton.LeftFaceUp, Key.Up, new Vector2(0f, -1f)),
        (GamepadButton.LeftFaceDown, Key.Down, new Vector2(0f, 1f)),
    ];

    // Past this the stick counts as pushed; it must come back under the lower mark before it counts again.
    private const float StickOn = 0.6f;
    private const float StickOff = 0.35f;

    private readonly List<Button> _all = [];
    private readonly List<Button> _reachable = [];
    private readonly List<Vector2> _centres = [];
    private Vector2 _stickHeld;
    private Vector2 _lastMouse;
    private Vector2? _pressedAt;

    /// <summary>A pad was the last device used; the badges show its buttons and the focus is drawn.</summary>
    public bool InUse { get; private set; }

    /// <summary>The button A would press, while a pad is in use.</summary>
    public Button? Focus { get; private set; }

    /// <summary>The pad's name for a key, or null when no pad button stands for it.</summary>
    public static string? Label(Key key)
    {
        if (key == Key.Enter)
        {
            return "A";
        }

        foreach (var (_, k, label) in Keyed)
        {
            if (k == key)
            {
                return label;
            }
        }

        return null;
    }

    /// <summary>
    /// Of the <paramref name="candidates"/>, the nearest one in <paramref name="direction"/> from
    /// <paramref name="from"/>, or -1. Straight ahead beats slightly nearer but far off to the side.
    /// </summary>
    public static int Next(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> candidates)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var offset = candidates[i] - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2.5f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>Reads the first pad once a frame, after the mouse and keyboard have been read.</summary>
    public void Poll(Game game)
    {
        var mouse = Raylib.GetMousePosition();
        if (InUse && (mouse != _lastMouse || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.GetKeyPressed() != 0))
        {
            InUse = false;
            Focus = null;
        }

        _lastMouse = mouse;
        var pad = FirstPad();
        if (pad < 0)
        {
            InUse = false;
            Focus = null;
            return;
        }

        var input = game.Input;
        var moved = Vector2.Zero;
        foreach (var (button, key, direction) in Pads)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                input.KeyDown(key);
                moved = direction;
                InUse = true;
            }
            else if (Raylib.IsGamepadButtonReleased(pad, button))
            {
                input.KeyUp(key);
            }
        }

        moved = Stick(pad, input, moved);
        foreach (var (button, key, _) in Keyed)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                input.KeyDown(key);
                InUse = true;
            }
            else if (Raylib.IsGamepadButtonReleased(pad, button))
            {
                input.KeyUp(key);
            }
        }

        var a = Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown);
        InUse |= a;
        if (!InUse)
        {
            return;
        }

        UpdateFocus(game, moved);
        Press(game, input, pad, a);
    }

    private static int FirstPad()
    {
        for (var i = 0; i < 4; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    // The stick acts as the D-pad: one push, one step, whichever way it leans most.
    private Vector2 Stick(int pad, InputState input, Vector2 moved)
    {
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (_stickHeld != Vector2.Zero)
        {
            if (stick.Length() < StickOff)
            {
                input.KeyUp(KeyOf(_stickHeld));
                _stickHeld = Vector2.Zero;
            }

            return moved;
        }

        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickOn)
        {
            return moved;
        }

        _stickHeld = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        input.KeyDown(KeyOf(_stickHeld));
        InUse = true;
        return _stickHeld;
    }

    private static Key KeyOf(Vector2 direction) =>
        direction.X < 0 ? Key.Left : direction.X > 0 ? Key.Right : direction.Y < 0 ? Key.Up : Key.Down;

    private void UpdateFocus(Game game, Vector2 moved)
    {
        game.FindObjectsOfType(_all);
        _reachable.Clear();
        _centres.Clear();
        foreach (var button in _all)
        {
            if (button.Interactable && button.GameObject.ActiveInHierarchy && game.Aim(button) is { Reaches: true } aim)
            {
                _reachable.Add(button);
                _centres.Add(aim.Point);
            }
        }

        var at = Focus == null ? -1 : _reachable.IndexOf(Focus);
        if (at < 0)
        {
            // A new screen or a closed panel: start on the button Enter would press, else the first one.
            Focus = _reachable.FirstOrDefault(b => b.Shortcut == Key.Enter) ?? (_reachable.Count > 0 ? _reachable[0] : null);
            return;
        }

        if (moved != Vector2.Zero && Next(_centres[at], moved, _centres) is var next and >= 0)
        {
            Focus = _reachable[next];
        }
    }

    // A presses where the focus is and lets go where it pressed, so the button sees a whole click.
    private void Press(Game game, InputState input, int pad, bool pressed)
    {
        if (pressed && Focus != null && game.Aim(Focus) is { Reaches: true } aim)
        {
            input.MovePointer(aim.Point);
            input.Press(aim.Point);
            _pressedAt = aim.Point;
        }
        else if (pressed)
        {
            // Nothing to focus on: A confirms, as Enter does.
            input.KeyDown(Key.Enter);
        }

        if (_pressedAt is { } at)
        {
            input.MovePointer(at);
            if (Raylib.IsGamepadButtonReleased(pad, GamepadButton.RightFaceDown) || !Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown))
            {
                input.Release(at);
                _pressedAt = null;
            }
        }
        else if (Raylib.IsGamepadButtonReleased(pad, GamepadButton.RightFaceDown))
        {
            input.KeyUp(Key.Enter);
        }
    }

    /// <summary>A ring around the focused button, on the canvas; drawn after the interface.</summary>
    public void DrawFocus()
    {
        if (!InUse || Focus is not { IsAlive: true } focus || focus.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var r = rect.WorldRect;
        var ring = new Rectangle(r.X - 5f, r.Y - 5f, r.Width + 10f, r.Height + 10f);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.3f, 8, 4f, new Raylib_cs.Color(255, 214, 64, 255));
    }
}
